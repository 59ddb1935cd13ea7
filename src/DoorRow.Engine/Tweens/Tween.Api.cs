using System.Numerics;

namespace DoorRow.Engine.Tweens;

/// <summary>Creating tweens and acting on groups of them, in the current world (<c>World.Current.Tweens</c>).</summary>
public abstract partial class Tween
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => new ValueTweener<float, FloatMath>(null, getter, setter, endValue, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => new ValueTweener<Vector2, Vector2Math>(null, getter, setter, endValue, duration);

    /// <summary>Three floats, each eased on its own (also Euler angles moved component by component).</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => new ValueTweener<Vector3, Vector3Math>(null, getter, setter, endValue, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => new ValueTweener<Color, ColorMath>(null, getter, setter, endValue, duration);

    /// <summary>A rotation turned towards Euler angles the fast way (per component, within ±180).</summary>
    public static Tweener<Vector3> To(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration,
        RotateMode mode = RotateMode.Fast)
        => new RotationTweener(null, getter, setter, endEuler, duration, mode);

    /// <summary>A rotation along the shortest arc to a quaternion.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        => new QuaternionTweener(null, getter, setter, endValue, duration);

    /// <summary>Shakes a vector value around where it is when the shake starts.</summary>
    public static ShakeTweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool snapping = false)
        => new ShakeTweener(null, getter, setter, duration, strength, vibrato, randomness, fadeOut, snapping);

    /// <summary>Shakes a 2D value (an anchored position) in its plane.</summary>
    public static ShakeTweener Shake(Func<Vector2> getter, Action<Vector2> setter, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool snapping = false)
        => new ShakeTweener(null, () => { var v = getter(); return new Vector3(v.X, v.Y, 0f); },
            v => setter(new Vector2(v.X, v.Y)), duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut, snapping);

    public static Sequence Sequence() => new();

    /// <summary>Calls back once after <paramref name="delay"/> seconds (unscaled time by default). Complete-all does not fire it.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        if (callback == null) throw new ArgumentNullException(nameof(callback));
        var s = new Sequence();
        s.unscaledTime = ignoreTimeScale;
        s.AppendInterval(delay);
        s.onStepComplete = callback;
        return s;
    }

    public static int Kill(object idOrTarget, bool complete = false) => TweenEngine.Current.Kill(idOrTarget, complete);
    public static int KillAll(bool complete = false) => TweenEngine.Current.KillAll(complete);
    public static int Complete(object idOrTarget, bool withCallbacks = false) => TweenEngine.Current.Complete(idOrTarget, withCallbacks);
    public static int CompleteAll(bool withCallbacks = false) => TweenEngine.Current.CompleteAll(withCallbacks);
    public static int Pause(object idOrTarget) => TweenEngine.Current.Pause(idOrTarget);
    public static int Play(object idOrTarget) => TweenEngine.Current.Play(idOrTarget);
    public static int PauseAll() => TweenEngine.Current.PauseAll();
    public static int PlayAll() => TweenEngine.Current.PlayAll();
    public static int Restart(object idOrTarget) => TweenEngine.Current.Restart(idOrTarget);
    public static bool IsTweening(object idOrTarget, bool onlyPlaying = false) => TweenEngine.Current.IsTweening(idOrTarget, onlyPlaying);
    public static int TotalPlaying() => TweenEngine.Current.TotalPlaying();
    public static int ActiveCount => TweenEngine.Current.ActiveCount;
}
