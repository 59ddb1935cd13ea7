/*
 * Plays a shake as a path of offsets worked out in advance. When the tween starts, PrepareStart
 * reads the resting value once and BuildOffsets lays out points that begin and end at zero. Each
 * later move of the playhead reaches ApplyState, which blends the two neighbouring points and
 * writes the resting value plus that offset. Restarts and further loops reuse the same base and
 * points.
 */
using System.Numerics;

namespace DoorRow.Engine.Tweens;

/// <summary>
/// Shakes a position or a rotation around where it was when the shake started and comes back there at the end.
/// About <c>vibrato</c> moves per second, each roughly opposite to the one before, scattered by up to
/// <c>randomness</c> degrees and, with fade-out, shrinking towards the end. Linear by default.
/// </summary>
public sealed class ShakeTweener : Tween
{
    /// <summary>
    /// Each public route fills one getter and setter pair; which pair is non-null decides between
    /// position and rotation.
    /// </summary>
    readonly Func<Vector3>? getPosition;
    readonly Action<Vector3>? setPosition;
    readonly Func<Quaternion>? getRotation;
    readonly Action<Quaternion>? setRotation;
    readonly Vector3 strength;
    readonly int vibrato;
    readonly float randomness;
    readonly bool fadeOut, snapping;
    Vector3 basePosition;
    Quaternion baseRotation = Quaternion.Identity;
    Vector3[] offsets = Array.Empty<Vector3>();

    ShakeTweener(object? target, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, bool snapping)
        : base(duration)
    {
        this.target = target;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = randomness;
        this.fadeOut = fadeOut;
        this.snapping = snapping;
        // Replaces the base default of OutQuad, so swings are evenly spaced in time unless SetEase
        // changes it.
        ease = Ease.Linear;
    }

    /// <summary>Shakes a position (local or world, anchored position…) through its getter and setter.</summary>
    internal ShakeTweener(object? target, Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength,
        int vibrato, float randomness, bool fadeOut, bool snapping)
        : this(target, duration, strength, vibrato, randomness, fadeOut, snapping)
    {
        getPosition = get ?? throw new ArgumentNullException(nameof(get));
        setPosition = set ?? throw new ArgumentNullException(nameof(set));
    }

    /// <summary>Shakes a rotation by Euler offsets about the object's own axes.</summary>
    internal ShakeTweener(object? target, Func<Quaternion> get, Action<Quaternion> set, float duration, Vector3 strengthDegrees,
        int vibrato, float randomness, bool fadeOut)
        : this(target, duration, strengthDegrees, vibrato, randomness, fadeOut, snapping: false)
    {
        getRotation = get ?? throw new ArgumentNullException(nameof(get));
        setRotation = set ?? throw new ArgumentNullException(nameof(set));
    }

    private protected override bool PrepareStart()
    {
        if (getPosition != null) basePosition = getPosition();
        else baseRotation = getRotation!();
        // The generator is shared by the engine, so the order in which shakes start affects the
        // points each one gets.
        offsets = BuildOffsets(engine.Random);
        return true;
    }

    /// <summary>Shake points: home, then the swings, then home again.</summary>
    Vector3[] BuildOffsets(Random random)
    {
        // At least two moves leave room for one swing between the two zero ends. Vibrato 10 over
        // 0.5 s gives 5 moves and 6 points, with fade-out sizes 0.8, 0.6, 0.4 and 0.2.
        int moves = Math.Max(2, (int)(vibrato * duration));
        var result = new Vector3[moves + 1];
        Vector3 direction = RandomDirection(random);
        for (int i = 1; i < moves; i++)
        {
            if (i > 1) direction = Scatter(-direction, random);
            float size = fadeOut ? (moves - i) / (float)moves : 1f;
            // Strength scales per component, so a zero component keeps that axis still.
            result[i] = direction * strength * size;
        }
        return result;
    }

    static Vector3 RandomDirection(Random random)
    {
        for (int attempt = 0; attempt < 16; attempt++)
        {
            // Points outside the unit sphere are redrawn so cube corners are not favoured, and
            // very short ones before dividing by the length.
            var v = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            float l = v.Length();
            if (l > 0.1f && l <= 1f) return v / l;
        }
        return Vector3.UnitX;
    }

    Vector3 Scatter(Vector3 direction, Random random)
    {
        if (randomness <= 0f) return direction;
        var axis = Vector3.Cross(direction, RandomDirection(random));
        // Nearly parallel vectors give no usable rotation axis to normalize.
        if (axis.LengthSquared() < 1e-6f) return direction;
        float angle = (random.NextSingle() * 2f - 1f) * randomness * EulerMath.Deg2Rad;
        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
    }

    /// <summary>
    /// Negative makes SpeedDuration keep the given seconds.
    /// </summary>
    private protected override float ChangeMagnitude() => -1f;

    private protected override bool ApplyState(int fromLoops, float fromPos, bool wasComplete, bool inner)
    {
        if (!TargetLiveness.IsAlive(target)) return false;
        // Overshooting eases and curves are clamped, as they would index outside the points.
        float e = Math.Clamp(EasedFraction(out _), 0f, 1f);
        int moves = offsets.Length - 1;
        float along = e * moves;
        // At the end along equals moves, so the cap keeps i + 1 valid and the blend lands on the
        // final zero.
        int i = Math.Min((int)along, moves - 1);
        Vector3 offset = Vector3.Lerp(offsets[i], offsets[i + 1], along - i);
        if (setPosition != null)
        {
            Vector3 p = basePosition + offset;
            if (snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
            setPosition(p);
        }
        else setRotation!(baseRotation * EulerMath.FromEuler(offset));
        return true;
    }
}
