namespace DoorRow.Engine.Tweens;

/// <summary>
/// Steps every tween of the world once a frame, right after the per-frame updates, and runs the group
/// operations. Tweens created before the step are stepped the same frame; created during it (in a tween
/// callback), they wait for the next one. Killed and nested tweens leave the list when no walk is running.
/// </summary>
public sealed class TweenEngine
{
    readonly World world;
    readonly List<Tween> tweens = new(64);
    int walking;
    bool dirty;

    internal TweenEngine(World world) => this.world = world;

    /// <summary>The current world's tweens; tweens need a world.</summary>
    internal static TweenEngine Current
        => World.Current?.Tweens ?? throw new InvalidOperationException("No world exists to run tweens");

    /// <summary>Random numbers of the shakes; fixed seed so that runs repeat.</summary>
    public Random Random { get; set; } = new(20240601);

    internal bool ThrowOnError => world.ThrowOnComponentError;

    internal void Add(Tween tween) => tweens.Add(tween);
    internal void MarkDirty() => dirty = true;

    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        if (tweens.Count == 0) return;
        walking++;
        try
        {
            int n = tweens.Count;
            for (int i = 0; i < n; i++)
            {
                var t = tweens[i];
                if (t.killed || t.owner != null) continue;
                if (!TargetLiveness.IsAlive(t.target)) { t.KillSilently(); continue; }
                t.Step(deltaTime, unscaledDeltaTime);
            }
        }
        finally { EndWalk(); }
    }

    void EndWalk()
    {
        if (--walking > 0 || !dirty) return;
        tweens.RemoveAll(static t => t.killed || t.owner != null);
        dirty = false;
    }

    // ---- group operations ----------------------------------------------------------------------

    /// <summary>Top-level tweens with this identifier or target (text and numbers by value), killed now; the values stay.</summary>
    public int Kill(object idOrTarget, bool complete = false)
        => ForEach(idOrTarget, false, complete ? KillCompleting : KillWhereItIs);

    /// <summary>Every top-level tween, endless ones too.</summary>
    public int KillAll(bool complete = false)
        => ForEach(null, true, complete ? KillCompleting : KillWhereItIs);

    static readonly Func<Tween, bool> KillCompleting = static t => { t.Kill(true); return true; };
    static readonly Func<Tween, bool> KillWhereItIs = static t => { t.Kill(); return true; };

    /// <summary>Jumps matching tweens to their end (update and completion callbacks only); endless ones stay.</summary>
    public int Complete(object idOrTarget, bool withCallbacks = false)
        => ForEach(idOrTarget, false, withCallbacks ? CompleteWithCallbacks : CompleteQuietly);

    public int CompleteAll(bool withCallbacks = false)
        => ForEach(null, true, withCallbacks ? CompleteWithCallbacks : CompleteQuietly);

    static readonly Func<Tween, bool> CompleteQuietly = t => CompleteOne(t, false);
    static readonly Func<Tween, bool> CompleteWithCallbacks = t => CompleteOne(t, true);

    static bool CompleteOne(Tween t, bool withCallbacks)
    {
        if (t.complete || t.loops < 0) return false;
        t.Complete(withCallbacks);
        return t.complete;
    }

    public int Pause(object idOrTarget) => ForEach(idOrTarget, false, static t => t.PauseInternal());
    public int PauseAll() => ForEach(null, true, static t => t.PauseInternal());

    /// <summary>Starts every paused, uncompleted matching tween, also ones created paused and never played.</summary>
    public int Play(object idOrTarget) => ForEach(idOrTarget, false, static t => t.PlayInternal());
    public int PlayAll() => ForEach(null, true, static t => t.PlayInternal());

    public int Restart(object idOrTarget, bool includeDelay = true)
        => ForEach(idOrTarget, false, includeDelay ? RestartWithDelay : RestartWithoutDelay);

    static readonly Func<Tween, bool> RestartWithDelay = static t => { t.Restart(true); return !t.killed; };
    static readonly Func<Tween, bool> RestartWithoutDelay = static t => { t.Restart(false); return !t.killed; };

    /// <summary>A matching top-level tween exists (paused and delayed ones count unless <paramref name="onlyPlaying"/>).</summary>
    public bool IsTweening(object? idOrTarget, bool onlyPlaying = false)
    {
        if (idOrTarget is null) return false;
        foreach (var t in tweens)
        {
            if (t.killed || t.owner != null || !Matches(t, idOrTarget)) continue;
            if (!onlyPlaying || (t.playing && !t.complete)) return true;
        }
        return false;
    }

    public int TotalPlaying()
    {
        int n = 0;
        foreach (var t in tweens) if (!t.killed && t.owner == null && t.playing && !t.complete) n++;
        return n;
    }

    /// <summary>Playing top-level tweens that will end by themselves (endless loops left out).</summary>
    public int TotalPlayingToAnEnd()
    {
        int n = 0;
        foreach (var t in tweens) if (!t.killed && t.owner == null && t.playing && !t.complete && t.loops >= 0) n++;
        return n;
    }

    /// <summary>Top-level tweens not yet killed.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens) if (!t.killed && t.owner == null) n++;
            return n;
        }
    }

    /// <summary>The matching top-level tweens now (a copy).</summary>
    public List<Tween> TweensOf(object idOrTarget)
    {
        var list = new List<Tween>();
        foreach (var t in tweens) if (!t.killed && t.owner == null && Matches(t, idOrTarget)) list.Add(t);
        return list;
    }

    int ForEach(object? key, bool all, Func<Tween, bool> action)
    {
        if (!all && key is null) return 0;
        int count = 0;
        walking++;
        try
        {
            // Tweens created by callbacks during the walk are not part of it.
            int n = tweens.Count;
            for (int i = 0; i < n; i++)
            {
                var t = tweens[i];
                if (t.killed || t.owner != null) continue;
                if (!all && !Matches(t, key!)) continue;
                if (action(t)) count++;
            }
        }
        finally { EndWalk(); }
        return count;
    }

    static bool Matches(Tween t, object key) => KeyEquals(t.id, key) || KeyEquals(t.target, key);

    /// <summary>Text and numbers by value (1 matches 1f), other objects by their own equality.</summary>
    static bool KeyEquals(object? a, object b)
    {
        if (a is null) return false;
        if (ReferenceEquals(a, b)) return true;
        if (IsNumber(a) && IsNumber(b)) return Convert.ToDouble(a) == Convert.ToDouble(b);
        return a.Equals(b);
    }

    static bool IsNumber(object o) => o is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;
}
