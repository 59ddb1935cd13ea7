namespace DoorRow.Engine.Tweens;

/// <summary>How a jump of the playhead reports itself.</summary>
internal enum GotoMode
{
    /// <summary>Normal stepping: start, update, loop-completion and completion callbacks.</summary>
    Step,
    /// <summary>Forced completion: update and completion callbacks only.</summary>
    Complete,
    /// <summary>Rewinds and silent jumps: values only.</summary>
    Silent,
}

/// <summary>
/// Base of tweens and sequences: timing (delay, loops, ease), state and control. Values are written by the
/// subclasses. Settings are made through <see cref="TweenSettings"/>; the static entry points are in Tween.Api.cs.
/// </summary>
public abstract partial class Tween
{
    internal readonly TweenEngine engine;

    // Settings. Delay, loops, relative and speed-based close at the first step.
    internal object? id;
    internal object? target;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal Ease ease = Ease.OutQuad;
    internal AnimationCurve? easeCurve;
    internal float overshoot = EaseFunctions.DefaultOvershoot;
    internal float period;
    internal bool relative, speedBased, autoKill = true, unscaledTime;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    // State.
    internal bool killed, playing = true, settingsLocked, startedUp, playedOnce, delayDone = true, complete;
    internal float elapsedDelay, position, duration;
    /// <summary>The number given at creation: seconds, or units per second once speed-based.</summary>
    internal float speedOrDuration;
    internal int completedLoops;
    internal Sequence? owner;

    private protected Tween(float duration)
    {
        engine = TweenEngine.Current;
        this.duration = duration;
        speedOrDuration = duration;
        engine.Add(this);
    }

    // ---- state -------------------------------------------------------------------------------

    /// <summary>False once killed (by hand, by auto-kill after completion, or because its target was destroyed).</summary>
    public bool IsActive => !killed;
    public bool IsPlaying => !killed && playing && !complete;
    public bool IsComplete => complete;
    public object? Id => id;
    public object? Target => target;
    /// <summary>Length of one loop in seconds (for a speed-based tween, known once it has started).</summary>
    public float Duration => duration;
    public float Delay => delay;
    public int Loops => loops;
    public LoopType LoopType => loopType;
    public Ease Ease => ease;
    public bool IsRelative => relative;
    public bool IsSpeedBased => speedBased;
    public bool AutoKill => autoKill;
    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => complete ? duration * Math.Max(loops, 0) : completedLoops * duration + position;
    public int CompletedLoops => completedLoops;
    /// <summary>Nested tweens are driven by their sequence and hidden from group operations.</summary>
    public bool IsInSequence => owner != null;

    // ---- control -----------------------------------------------------------------------------

    /// <summary>Removes the tween now: the value stays where it is. With <paramref name="complete"/> it completes first.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete) Complete();
        if (!killed) KillNow(fireCallback: true);
    }

    /// <summary>Jumps to the end: update and completion callbacks fire, start and loop callbacks do not. Endless tweens stay.</summary>
    public void Complete() => Complete(false);

    /// <param name="withCallbacks">For sequences: also fire the callbacks inside.</param>
    public void Complete(bool withCallbacks)
    {
        if (killed || owner != null || complete || loops < 0) return;
        settingsLocked = true;
        delayDone = true;
        elapsedDelay = delay;
        if (!startedUp && !StartUp()) return;
        Goto(loops, duration, GotoMode.Complete, withCallbacks);
    }

    /// <summary>Writes the start value and plays from the beginning; works on a completed tween that is not auto-killed.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (killed || owner != null) return;
        RewindToStart(includeDelay);
        if (!killed) playing = true;
    }

    /// <summary>Writes the start value and pauses.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (killed || owner != null) return;
        RewindToStart(includeDelay);
        playing = false;
    }

    internal bool PlayInternal()
    {
        if (killed || owner != null || complete || playing) return false;
        playing = true;
        return true;
    }

    internal bool PauseInternal()
    {
        if (killed || owner != null || !playing) return false;
        playing = false;
        return true;
    }

    public override string ToString()
        => $"{GetType().Name}(id {id ?? "none"}, target {target ?? "none"}, {duration}s)";

    // ---- stepping ----------------------------------------------------------------------------

    /// <summary>One tween step of a top-level tween.</summary>
    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (killed || !playing || complete || owner != null) return;
        float dt = unscaledTime ? unscaledDelta : scaledDelta;
        if (dt < 1e-7f) return;
        settingsLocked = true;
        if (!delayDone)
        {
            // A paused tween's delay does not advance; the surplus over the delay is played now.
            elapsedDelay += dt;
            if (elapsedDelay < delay) return;
            dt = elapsedDelay - delay;
            elapsedDelay = delay;
            delayDone = true;
        }
        if (!startedUp && !StartUp()) return;
        AdvanceBy(dt);
    }

    void AdvanceBy(float dt)
    {
        int toLoops = completedLoops;
        float toPos = position + dt;
        if (duration <= 0f)
        {
            toLoops = loops < 0 ? completedLoops + 1 : loops;
            toPos = 0f;
        }
        else if (toPos >= duration)
        {
            float wraps = MathF.Floor(toPos / duration);
            if (loops >= 0 && completedLoops + wraps >= loops) toLoops = loops;
            else
            {
                toLoops = completedLoops + (int)wraps;
                toPos = Math.Clamp(toPos - wraps * duration, 0f, duration);
            }
        }
        if (loops >= 0 && toLoops >= loops)
        {
            toLoops = loops;
            toPos = duration;
        }
        Goto(toLoops, toPos, GotoMode.Step, inner: true);
    }

    /// <summary>Reads the start values once, after the delay. False (and killed silently) when the target is gone.</summary>
    internal bool StartUp()
    {
        settingsLocked = true;
        if (!TargetLiveness.IsAlive(target)) { KillSilently(); return false; }
        bool ok;
        try { ok = PrepareStart(); }
        catch (Exception e) when (SwallowValueFault(e)) { ok = false; }
        if (!ok) { KillSilently(); return false; }
        startedUp = true;
        if (speedBased && owner == null) duration = SpeedDuration();
        // An endless loop of no length would complete a loop every frame for ever.
        if (duration <= 0f && loops < 0) loops = 1;
        return true;
    }

    private protected float SpeedDuration()
    {
        float magnitude = ChangeMagnitude();
        if (magnitude < 0f) return duration;
        return speedOrDuration > 0f ? magnitude / speedOrDuration : 0f;
    }

    /// <summary>Puts the playhead at (loops done, position in the loop), writes the value and runs the callbacks of <paramref name="mode"/>.</summary>
    internal bool Goto(int toLoops, float toPos, GotoMode mode, bool inner)
    {
        int fromLoops = completedLoops;
        float fromPos = position;
        bool wasComplete = complete;
        completedLoops = toLoops;
        position = toPos;
        complete = loops >= 0 && toLoops >= loops;
        if (complete && !wasComplete) playing = false;

        if (mode == GotoMode.Step && !playedOnce)
        {
            playedOnce = true;
            if (!Fire(onStart)) return false;
        }

        bool applied;
        try { applied = ApplyState(fromLoops, fromPos, wasComplete, inner); }
        catch (Exception e) when (SwallowValueFault(e)) { applied = false; }
        if (!applied) { KillSilently(); return false; }
        if (killed) return false;
        if (mode == GotoMode.Silent) return true;

        if (!Fire(onUpdate)) return false;
        if (mode == GotoMode.Step)
            for (int i = fromLoops; i < toLoops; i++)
                if (!Fire(onStepComplete)) return false;
        if (complete && !wasComplete)
        {
            if (!Fire(onComplete)) return false;
            // Re-read: the completion callback may have restarted it.
            if (complete && autoKill && owner == null) KillNow(fireCallback: true);
        }
        return true;
    }

    /// <summary>Driven by a sequence: goes to <paramref name="time"/> seconds after its place (negative = before it).</summary>
    internal void GotoNested(float time, GotoMode mode)
    {
        if (killed) return;
        bool fresh = !startedUp;
        if (fresh && !StartUp()) return;
        int l;
        float p;
        if (time < 0f) { l = 0; p = 0f; }
        else if (duration <= 0f) { l = loops; p = 0f; }
        else
        {
            l = (int)(time / duration);
            p = time - l * duration;
            if (l >= loops) { l = loops; p = duration; }
        }
        if (!fresh && l == completedLoops && p == position && (playedOnce || mode != GotoMode.Step)) return;
        Goto(l, p, mode, inner: mode == GotoMode.Step);
    }

    void RewindToStart(bool includeDelay)
    {
        elapsedDelay = includeDelay ? 0f : delay;
        delayDone = !includeDelay || delay <= 0f;
        if (startedUp)
        {
            Goto(0, 0f, GotoMode.Silent, inner: false);
            Rewound();
        }
        else
        {
            completedLoops = 0;
            position = 0f;
            complete = false;
        }
    }

    /// <summary>Fraction of the change for the current playhead (ease, yo-yo direction) and the whole changes to add (incremental).</summary>
    private protected float EasedFraction(out int increments)
    {
        int loop = complete ? Math.Max(loops - 1, 0) : completedLoops;
        bool backwards = loopType == LoopType.Yoyo && (loop & 1) == 1;
        increments = loopType == LoopType.Incremental ? loop : 0;
        if (duration <= 0f) return complete && !backwards ? 1f : 0f;
        float p = complete ? duration : position;
        if (backwards) p = duration - p;
        return EvaluateEase(p / duration);
    }

    private protected float EvaluateEase(float t)
    {
        if (easeCurve is { Length: > 0 } curve) return curve.Evaluate(t * curve.EndTime);
        return EaseFunctions.Evaluate(ease, t, overshoot, period, duration);
    }

    // ---- what subclasses provide ---------------------------------------------------------------

    /// <summary>Reads start values from the target and works out the change. False when the tween cannot start.</summary>
    private protected abstract bool PrepareStart();

    /// <summary>Size of the change for speed-based timing (units, degrees, path length); negative when that makes no sense.</summary>
    private protected abstract float ChangeMagnitude();

    /// <summary>Writes the value for the playhead. False when the target is gone.</summary>
    private protected abstract bool ApplyState(int fromLoops, float fromPos, bool wasComplete, bool inner);

    private protected virtual void Rewound() { }
    private protected virtual void Killed() { }

    // ---- kill and faults -----------------------------------------------------------------------

    /// <summary>A destroyed target ends its tween without any callback.</summary>
    internal void KillSilently()
    {
        if (killed) return;
        killed = true;
        playing = false;
        engine.MarkDirty();
        Killed();
    }

    void KillNow(bool fireCallback)
    {
        if (killed) return;
        KillSilently();
        if (fireCallback) Fire(onKill);
    }

    /// <summary>Runs a callback; a failing one is logged like a failing component step. Returns false if this tween got killed.</summary>
    private protected bool Fire(Action? callback)
    {
        if (callback == null) return !killed;
        try { callback(); }
        catch (Exception e) when (!engine.ThrowOnError)
        {
            Log.Error($"Tween callback failed ({this}): {e}");
        }
        return !killed;
    }

    /// <summary>Safe mode: a getter or setter failing on a destroyed target ends the tween quietly; other faults are logged.</summary>
    bool SwallowValueFault(Exception e)
    {
        if (!TargetLiveness.IsAlive(target)) return true;
        if (engine.ThrowOnError) return false;
        Log.Error($"Tween stopped because its value could not be read or written ({this}): {e}");
        return true;
    }
}
