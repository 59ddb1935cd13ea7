namespace DoorRow.Engine.Tweens;

/// <summary>
/// A designer's curve: keys sorted by time, Hermite segments between them, the end values held outside.
/// Used as an ease: the tween reads curve(t × time of the last key).
/// </summary>
public sealed class AnimationCurve
{
    readonly List<Keyframe> keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => keys;
    public int Length => keys.Count;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float EndTime => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>Adds a key in time order; a key at the same time as another goes after it.</summary>
    public void AddKey(Keyframe key)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        keys.Insert(i, key);
    }

    public void AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public float Evaluate(float time)
    {
        int n = keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;
        // First key after the time: at a key the segment starting there gives exactly its value.
        int i = 1;
        while (keys[i].Time <= time) i++;
        return EvaluateSegment(keys[i - 1], keys[i], time);
    }

    static float EvaluateSegment(Keyframe k0, Keyframe k1, float time)
    {
        float span = k1.Time - k0.Time;
        if (span <= 0f) return k1.Value;
        float m0 = k0.OutTangent, m1 = k1.InTangent;
        if (!float.IsFinite(m0) || !float.IsFinite(m1)) return k0.Value;
        float x = (time - k0.Time) / span;
        if (IsWeighted(k0.OutWeight) || IsWeighted(k1.InWeight))
            return EvaluateWeighted(k0, k1, span, x);
        float x2 = x * x, x3 = x2 * x;
        return (2f * x3 - 3f * x2 + 1f) * k0.Value
             + (x3 - 2f * x2 + x) * span * m0
             + (-2f * x3 + 3f * x2) * k1.Value
             + (x3 - x2) * span * m1;
    }

    static bool IsWeighted(float w) => MathF.Abs(w - Keyframe.DefaultWeight) > 1e-6f;

    /// <summary>Bézier segment with the control points placed by the weights; x is found by bisection.</summary>
    static float EvaluateWeighted(Keyframe k0, Keyframe k1, float span, float x)
    {
        float w0 = Math.Clamp(k0.OutWeight, 0f, 1f), w1 = Math.Clamp(k1.InWeight, 0f, 1f);
        float x1 = w0, x2 = 1f - w1;
        float y0 = k0.Value, y1 = k0.Value + w0 * span * k0.OutTangent;
        float y2 = k1.Value - w1 * span * k1.InTangent, y3 = k1.Value;
        float lo = 0f, hi = 1f, s = x;
        for (int iter = 0; iter < 40; iter++)
        {
            s = (lo + hi) / 2f;
            if (Bezier(0f, x1, x2, 1f, s) < x) lo = s; else hi = s;
        }
        return Bezier(y0, y1, y2, y3, s);
    }

    static float Bezier(float p0, float p1, float p2, float p3, float s)
    {
        float r = 1f - s;
        return r * r * r * p0 + 3f * r * r * s * p1 + 3f * r * s * s * p2 + s * s * s * p3;
    }
}
