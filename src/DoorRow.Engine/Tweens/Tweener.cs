namespace DoorRow.Engine.Tweens;

/// <summary>A tween of one value of type <typeparamref name="T"/> from a start (read after the delay) to an end.</summary>
public abstract class Tweener<T> : Tween
{
    /// <summary>Start given by <see cref="ChangeValues"/> instead of read from the target.</summary>
    private protected bool startGiven;
    /// <summary>The relative end has been turned into an absolute one (start + offset).</summary>
    private protected bool relativeApplied;

    private protected Tweener(object? target, T endValue, float duration) : base(duration)
    {
        this.target = target;
        EndValue = endValue;
        StartValue = default!;
    }

    /// <summary>Read from the target when the tween starts (after its delay), unless given.</summary>
    public T StartValue { get; private protected set; }
    public T EndValue { get; private protected set; }

    private protected abstract T ReadCurrent();
    /// <summary>Turns the offset in <see cref="EndValue"/> into an absolute end.</summary>
    private protected abstract void ApplyRelative();
    /// <summary>Works out the change from <see cref="StartValue"/> and <see cref="EndValue"/>.</summary>
    private protected abstract void ComputeChange();
    private protected virtual void StartValueSet() { }

    private protected override bool PrepareStart()
    {
        if (startGiven) StartValueSet();
        else StartValue = ReadCurrent();
        if (relative)
        {
            ApplyRelative();
            relativeApplied = true;
        }
        ComputeChange();
        return true;
    }

    /// <summary>
    /// New end (relative mode is cleared). On a started tween <paramref name="snapStartValue"/> takes the target's
    /// current value as the start. A duration above 0 replaces the old one. The tween is rewound to its start value
    /// but keeps playing (or not) as before. No effect inside a sequence.
    /// </summary>
    public Tweener<T> ChangeEndValue(T end, float duration = -1f, bool snapStartValue = false)
    {
        if (killed || owner != null) return this;
        EndValue = end;
        relative = false;
        relativeApplied = false;
        if (startedUp)
        {
            if (snapStartValue)
            {
                if (!TargetLiveness.IsAlive(target)) { KillSilently(); return this; }
                StartValue = ReadCurrent();
                startGiven = false;
            }
            ComputeChange();
        }
        ReplaceDurationAndRewind(duration);
        return this;
    }

    /// <summary>New start and end (relative mode is cleared); otherwise as <see cref="ChangeEndValue"/>.</summary>
    public Tweener<T> ChangeValues(T start, T end, float duration = -1f)
    {
        if (killed || owner != null) return this;
        StartValue = start;
        startGiven = true;
        EndValue = end;
        relative = false;
        relativeApplied = false;
        if (startedUp)
        {
            StartValueSet();
            ComputeChange();
        }
        ReplaceDurationAndRewind(duration);
        return this;
    }

    void ReplaceDurationAndRewind(float newDuration)
    {
        if (newDuration > 0f) speedOrDuration = newDuration;
        if (startedUp && speedBased) this.duration = SpeedDuration();
        else if (newDuration > 0f) this.duration = newDuration;
        if (startedUp) Goto(0, 0f, GotoMode.Silent, inner: false);
        else
        {
            completedLoops = 0;
            position = 0f;
            complete = false;
        }
    }
}
