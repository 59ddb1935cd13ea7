/*
 * Builds the tweeners that move, turn, scale, shake and recolour engine objects, keeping no state
 * of its own. Apart from the path methods, which pass the transform itself, a call ends in a
 * tweener given the target plus a getter and a setter lambda over one property. Creating a value
 * tweener does not run the getter: the start is read when the tween starts, after its delay, so
 * the animation begins from wherever the object is by then. Single-number tweens share the Float
 * helper, and the overloads taking one float for all axes forward to their vector versions.
 */
using System.Numerics;

namespace DoorRow.Engine.Tweens;

/// <summary>
/// Tweens of transforms, materials and coloured UI. The target of each is the animated object itself, so
/// <c>Tween.Kill(transform)</c> and <c>Tween.IsTweening(image)</c> find them.
/// </summary>
public static class TweenShortcuts
{
    // ---- position ------------------------------------------------------------------------------

    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 endValue, float duration)
        => new ValueTweener<Vector3, Vector3Math>(t, () => t.Position, v => t.Position = v, endValue, duration);

    /// <summary>
    /// The end value is in the same space as LocalPosition, because both the start and every write
    /// go through that property.
    /// </summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 endValue, float duration)
        => new ValueTweener<Vector3, Vector3Math>(t, () => t.LocalPosition, v => t.LocalPosition = v, endValue, duration);

    /// <summary>
    /// Each write reads the whole position again and replaces only X, so tweens of Y and Z, or
    /// other code moving those axes, can run at the same time. Going from X = 2 to 10, an eased
    /// fraction of 0.25 writes 2 + 8 × 0.25 = 4. A TweenMove on the same transform writes all three
    /// axes and would compete with this one.
    /// </summary>
    public static Tweener<float> TweenMoveX(this Transform t, float endValue, float duration)
        => Float(t, () => t.Position.X, v => t.Position = t.Position with { X = v }, endValue, duration);

    public static Tweener<float> TweenMoveY(this Transform t, float endValue, float duration)
        => Float(t, () => t.Position.Y, v => t.Position = t.Position with { Y = v }, endValue, duration);

    public static Tweener<float> TweenMoveZ(this Transform t, float endValue, float duration)
        => Float(t, () => t.Position.Z, v => t.Position = t.Position with { Z = v }, endValue, duration);

    /// <summary>
    /// Reads and writes one component of LocalPosition; Y and Z are taken afresh at each write, as
    /// in the world-space versions.
    /// </summary>
    public static Tweener<float> TweenLocalMoveX(this Transform t, float endValue, float duration)
        => Float(t, () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, endValue, duration);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float endValue, float duration)
        => Float(t, () => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, endValue, duration);

    public static Tweener<float> TweenLocalMoveZ(this Transform t, float endValue, float duration)
        => Float(t, () => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, endValue, duration);

    // ---- rotation ------------------------------------------------------------------------------

    /// <summary>The world rotation towards (or, in the axis-add modes, by) Euler angles in degrees.</summary>
    public static Tweener<Vector3> TweenRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => new RotationTweener(t, () => t.Rotation, q => t.Rotation = q, endEuler, duration, mode);

    /// <summary>
    /// The end and the tweener's value type are Euler angles, while the lambdas pass quaternions,
    /// so a later ChangeEndValue on the result also takes Euler angles.
    /// </summary>
    public static Tweener<Vector3> TweenLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => new RotationTweener(t, () => t.LocalRotation, q => t.LocalRotation = q, endEuler, duration, mode);

    /// <summary>
    /// Typed by quaternion throughout: ChangeEndValue and ChangeValues on the result take
    /// quaternions, and there is no RotateMode to choose.
    /// </summary>
    public static Tweener<Quaternion> TweenRotateQuaternion(this Transform t, Quaternion endValue, float duration)
        => new QuaternionTweener(t, () => t.Rotation, q => t.Rotation = q, endValue, duration);

    public static Tweener<Quaternion> TweenLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration)
        => new QuaternionTweener(t, () => t.LocalRotation, q => t.LocalRotation = q, endValue, duration);

    /// <summary>Turns the fast way until +Z points at <paramref name="towards"/>, as seen when the tween starts.</summary>
    public static Tweener<Vector3> TweenLookAt(this Transform t, Vector3 towards, float duration)
        => new RotationTweener(t, () => t.Rotation, q => t.Rotation = q, Vector3.Zero, duration, RotateMode.Fast,
            () => EulerMath.ToEuler(EulerMath.LookRotation(towards - t.Position, Vector3.UnitY)));

    // ---- scale ---------------------------------------------------------------------------------

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 endValue, float duration)
        => new ValueTweener<Vector3, Vector3Math>(t, () => t.LocalScale, v => t.LocalScale = v, endValue, duration);

    /// <summary>
    /// Spreads the number over the three axes, so 2 becomes (2, 2, 2). A start of (1, 2, 4) need
    /// not be uniform: each axis covers its own distance to 2.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float endValue, float duration)
        => t.TweenScale(new Vector3(endValue), duration);

    // ---- paths and shakes ----------------------------------------------------------------------

    /// <summary>Straight lines through world-space waypoints at constant speed.</summary>
    public static PathTweener TweenPath(this Transform t, Vector3[] waypoints, float duration)
        => new(t, waypoints, local: false, duration);

    public static PathTweener TweenLocalPath(this Transform t, Vector3[] waypoints, float duration)
        => new(t, waypoints, local: true, duration);

    /// <summary>Shakes the local position and comes back to it.</summary>
    public static ShakeTweener TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => t.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// The constructor takes fadeOut before snapping, the reverse of this method's parameters. Both
    /// are bools, so swapping them would still compile and silently change the shake.
    /// </summary>
    public static ShakeTweener TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => new(t, () => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut, snapping);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis and comes back to it.</summary>
    public static ShakeTweener TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
        => t.TweenShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Strength is set per axis here; the float overload fills all three axes with the same number.
    /// No snapping argument is passed for rotations.
    /// </summary>
    public static ShakeTweener TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
        => new(t, () => t.LocalRotation, q => t.LocalRotation = q, duration, strength, vibrato, randomness, fadeOut);

    // ---- colour --------------------------------------------------------------------------------

    /// <summary>All four channels.</summary>
    public static Tweener<Color> TweenColor(this Material m, Color endValue, float duration)
        => new ValueTweener<Color, ColorMath>(m, () => m.Color, c => m.Color = c, endValue, duration);

    /// <summary>Alpha only.</summary>
    public static Tweener<float> TweenFade(this Material m, float endAlpha, float duration)
        => Float(m, () => m.Color.A, a => m.Color = m.Color with { A = a }, endAlpha, duration);

    /// <summary>
    /// Serves any IColorTarget, graphics included. It writes Color and leaves a graphic's Tint
    /// alone, so a button's state tint is not overwritten by the tween.
    /// </summary>
    public static Tweener<Color> TweenColor(this IColorTarget c, Color endValue, float duration)
        => new ValueTweener<Color, ColorMath>(c, () => c.Color, v => c.Color = v, endValue, duration);

    /// <summary>
    /// Takes red, green and blue from the current colour at each write, so they may change during
    /// the fade. Running TweenColor on the same target is different: it writes alpha too, and the
    /// later write of a frame wins.
    /// </summary>
    public static Tweener<float> TweenFade(this IColorTarget c, float endAlpha, float duration)
        => Float(c, () => c.Color.A, a => c.Color = c.Color with { A = a }, endAlpha, duration);

    /// <summary>
    /// The target is passed apart from the lambdas because they deal only in a float; the tweener
    /// needs the object itself to check that it is still alive before writing.
    /// </summary>
    static Tweener<float> Float(object target, Func<float> get, Action<float> set, float end, float duration)
        => new ValueTweener<float, FloatMath>(target, get, set, end, duration);
}
