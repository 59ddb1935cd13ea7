namespace DoorRow.Engine.Tweens;

/// <summary>
/// Fluent settings of a tween. Each returns the tween with its own type, so
/// <c>transform.TweenMove(p, 1).SetEase(Ease.Linear).OnComplete(...)</c> stays a <see cref="Tweener{T}"/>.
/// Delay, loops, relative and speed-based close at the first step; later calls are ignored.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.easeCurve = null;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude) where T : Tween
    {
        tween.SetEase(ease);
        tween.overshoot = overshootOrAmplitude;
        return tween;
    }

    /// <param name="period">Elastic period in seconds; 0 for the standard one.</param>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude, float period) where T : Tween
    {
        tween.SetEase(ease, overshootOrAmplitude);
        tween.period = period;
        return tween;
    }

    /// <summary>Eases by a curve: the fraction is curve(t × time of the last key), unclamped. A null or empty curve keeps the ease.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve? curve) where T : Tween
    {
        if (curve is { Length: > 0 }) tween.easeCurve = curve;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (tween.settingsLocked) return tween;
        tween.delay = Math.Max(0f, seconds);
        tween.elapsedDelay = 0f;
        tween.delayDone = tween.delay <= 0f;
        return tween;
    }

    /// <param name="count">−1 for endless; 0 counts as 1.</param>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        if (tween.settingsLocked) return tween;
        tween.loops = count < 0 ? -1 : Math.Max(1, count);
        tween.loopType = type;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.id = id;
        return tween;
    }

    /// <summary>The end value becomes an offset from the value read when the tween starts (after its delay).</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        if (!tween.settingsLocked) tween.relative = relative;
        return tween;
    }

    /// <summary>The duration given becomes a speed: units (or degrees) per second.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        if (!tween.settingsLocked) tween.speedBased = speedBased;
        return tween;
    }

    /// <summary>Off keeps a completed tween so it can be restarted or retargeted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>True runs on unscaled time.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        tween.unscaledTime = unscaledTime;
        return tween;
    }

    /// <summary>Once, at the first play after the delay, before the first value is written.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>After each completed loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }

    /// <summary>Resumes a paused tween (one created paused starts now). Does nothing on a completed or killed one.</summary>
    public static T Play<T>(this T tween) where T : Tween
    {
        tween.PlayInternal();
        return tween;
    }

    /// <summary>Stops its time, delay included.</summary>
    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.PauseInternal();
        return tween;
    }
}
