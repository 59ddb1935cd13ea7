namespace DoorRow.Engine.Tweens;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes arriving and leaving.
/// An infinite tangent holds the value until the next key (a step). Weights of 1/3 are plain Hermite
/// segments; other weights bend the segment as a Bézier.
/// </summary>
public readonly struct Keyframe
{
    public const float DefaultWeight = 1f / 3f;

    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    public Keyframe(float time, float value, float inTangent, float outTangent,
        float inWeight = DefaultWeight, float outWeight = DefaultWeight)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
        InWeight = inWeight;
        OutWeight = outWeight;
    }

    public float Time { get; }
    public float Value { get; }
    public float InTangent { get; }
    public float OutTangent { get; }
    public float InWeight { get; }
    public float OutWeight { get; }

    public override string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
