/*
 * Reads and writes a rotation through two delegates: ReadCurrent supplies the start, ApplyRelative
 * may turn the given rotation into an end, and ApplyState writes the blend between them.
 */
using System.Numerics;

namespace DoorRow.Engine.Tweens;

/// <summary>A rotation towards a quaternion along the shortest arc (spherical interpolation). Relative: end = start · given.</summary>
internal sealed class QuaternionTweener : Tweener<Quaternion>
{
    readonly Func<Quaternion> getter;
    readonly Action<Quaternion> setter;

    public QuaternionTweener(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        : base(target, end, duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    private protected override Quaternion ReadCurrent() => getter();
    /// <summary>
    /// StartValue must be known first. In this order the given rotation acts in the start
    /// rotation's own axes.
    /// </summary>
    private protected override void ApplyRelative() => EndValue = StartValue * EndValue;
    private protected override void ComputeChange() { }

    private protected override float ChangeMagnitude()
    {
        // The absolute value treats q and -q as one rotation, and the cap keeps rounding from
        // making Acos return NaN. A dot of 0.7071 gives 2 × 45 = 90 degrees.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(StartValue), Quaternion.Normalize(EndValue))));
        return 2f * MathF.Acos(dot) * EulerMath.Rad2Deg;
    }

    private protected override bool ApplyState(int fromLoops, float fromPos, bool wasComplete, bool inner)
    {
        if (!TargetLiveness.IsAlive(target)) return false;
        float e = EasedFraction(out _);
        // The ends bypass Slerp so that the exact quaternions are written.
        setter(e == 1f ? EndValue : e == 0f ? StartValue : Quaternion.Slerp(StartValue, EndValue, e));
        return true;
    }
}
