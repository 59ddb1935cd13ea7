/*
 * Turns the real time between frames into scaled and unscaled game time: Advance sets a frame's
 * values together, and the static Time reads them from the current world's clock.
 */
namespace DoorRow.Engine;

/// <summary>Game time of one world. Constant during a frame; physics steps see the fixed step as delta.</summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;
    public const float MaximumDelta = 1f / 3f;

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }
    public float FixedDeltaTime => FixedStep;
    /// <summary>
    /// DeltaTime can be overwritten within the assembly; this keeps the frame's own scaled delta
    /// until the next Advance.
    /// </summary>
    internal float FrameDelta { get; private set; }

    internal void Advance(float realDelta)
    {
        // A 2 s stall counts as 1/3 s and a negative delta as 0, so UnscaledTime never runs back
        // but lags real time after a stall.
        float d = Math.Clamp(realDelta, 0f, MaximumDelta);
        FrameCount++;
        UnscaledDeltaTime = d;
        UnscaledTime += d;
        FrameDelta = d * TimeScale;
        DeltaTime = FrameDelta;
        Time += FrameDelta;
    }
}

/// <summary>Shortcuts to the current world's clock.</summary>
public static class Time
{
    /// <summary>
    /// Looked up at every read, so it follows a change of World.Current; without a current world
    /// the read throws.
    /// </summary>
    static Clock C => World.Current!.Clock;
    public static float DeltaTime => C.DeltaTime;
    public static float Elapsed => C.Time;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float UnscaledTime => C.UnscaledTime;
    public static int FrameCount => C.FrameCount;
    public static float FixedDeltaTime => C.FixedDeltaTime;
}
