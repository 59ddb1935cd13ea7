using System.Numerics;

namespace DoorRow.Engine.Tweens;

/// <summary>
/// A rotation towards Euler angles (degrees). S = the start rotation's Euler angles read back (each in [0, 360)),
/// E = the given angles, R0 = the start rotation:
/// Fast: C = E − S with each component brought within ±180 (E above 360 taken modulo 360), value = rot(S + C·e);
/// FastBeyond360 or relative: C = E − S (relative: the given angles), value = rot(S + C·e);
/// WorldAxisAdd: value = rot(E·e)·R0; LocalAxisAdd: value = R0·rot(E·e).
/// </summary>
internal sealed class RotationTweener : Tweener<Vector3>
{
    readonly Func<Quaternion> getter;
    readonly Action<Quaternion> setter;
    readonly RotateMode mode;
    readonly Func<Vector3>? endAtStart;
    Quaternion startRotation = Quaternion.Identity;
    Vector3 change;

    /// <param name="endAtStart">Works out the end when the tween starts (look-at), instead of <paramref name="endEuler"/>.</param>
    public RotationTweener(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler,
        float duration, RotateMode mode, Func<Vector3>? endAtStart = null)
        : base(target, endEuler, duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.mode = mode;
        this.endAtStart = endAtStart;
    }

    public RotateMode Mode => mode;

    private protected override bool PrepareStart()
    {
        if (endAtStart != null) EndValue = endAtStart();
        return base.PrepareStart();
    }

    private protected override Vector3 ReadCurrent()
    {
        startRotation = getter();
        return EulerMath.ToEuler(startRotation);
    }

    private protected override void StartValueSet() => startRotation = EulerMath.FromEuler(StartValue);

    private protected override void ApplyRelative()
    {
        // The axis-add modes are always relative and keep the given angles as they are.
        if (mode is RotateMode.Fast or RotateMode.FastBeyond360) EndValue = StartValue + EndValue;
    }

    private protected override void ComputeChange()
    {
        switch (mode)
        {
            case RotateMode.WorldAxisAdd:
            case RotateMode.LocalAxisAdd:
                change = EndValue;
                break;
            case RotateMode.FastBeyond360:
                change = EndValue - StartValue;
                break;
            default:
                if (relativeApplied) { change = EndValue - StartValue; break; }
                var end = new Vector3(Above360(EndValue.X), Above360(EndValue.Y), Above360(EndValue.Z));
                var c = end - StartValue;
                change = new Vector3(Shortest(c.X), Shortest(c.Y), Shortest(c.Z));
                break;
        }
    }

    static float Above360(float a) => a > 360f ? a % 360f : a;
    static float Shortest(float c) => MathF.Abs(c) > 180f ? c - MathF.Sign(c) * 360f : c;

    private protected override float ChangeMagnitude() => change.Length();

    private protected override bool ApplyState(int fromLoops, float fromPos, bool wasComplete, bool inner)
    {
        if (!TargetLiveness.IsAlive(target)) return false;
        float e = EasedFraction(out int increments);
        Quaternion q = mode switch
        {
            RotateMode.WorldAxisAdd => EulerMath.FromEuler(change * e) * startRotation,
            RotateMode.LocalAxisAdd => startRotation * EulerMath.FromEuler(change * e),
            // Incremental loops keep turning only in the Euler modes.
            _ => EulerMath.FromEuler(StartValue + change * (e + increments)),
        };
        setter(q);
        return true;
    }
}
