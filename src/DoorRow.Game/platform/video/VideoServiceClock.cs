using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// Timers of the game's video service stand-ins. They count real (unscaled) time, as a service outside the game
/// would, and fire from a small object that survives scene changes, on the main thread in the per-frame step.
/// </summary>
public static class VideoServiceClock
{
    public sealed class Timer
    {
        internal float left;
        internal Action? action;
        public bool Pending => action != null;
        public void Cancel() => action = null;
    }

    static readonly List<Timer> timers = new();
    static VideoServicePump? pump;

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of real time have passed, at the earliest in the next frame.</summary>
    public static Timer After(float seconds, Action action)
    {
        EnsurePump();
        var t = new Timer { left = seconds, action = action };
        timers.Add(t);
        return t;
    }

    internal static void Tick(float unscaledDelta)
    {
        if (timers.Count == 0) return;
        foreach (var t in timers.ToArray())
        {
            if (t.action == null) continue;
            t.left -= unscaledDelta;
            if (t.left > 0f) continue;
            var act = t.action;
            t.action = null;
            act();
        }
        timers.RemoveAll(t => t.action == null);
    }

    static void EnsurePump()
    {
        var world = World.Current;
        if (world == null || pump.IsAlive() && ReferenceEquals(pump.World, world)) return;
        var go = new GameObject("VideoServiceClock");
        GameObject.DontDestroyOnLoad(go);
        pump = go.AddComponent<VideoServicePump>();
    }

    /// <summary>Tests only: no timers, no pump.</summary>
    public static void ResetForTests()
    {
        timers.Clear();
        pump = null;
    }
}

/// <summary>Drives <see cref="VideoServiceClock"/>; runs while the game's own time stands still.</summary>
public sealed class VideoServicePump : Component
{
    protected override void Update() => VideoServiceClock.Tick(Time.UnscaledDeltaTime);
}
