using System.Collections;

namespace DoorRow.Engine;

/// <summary>Wait this much game time; resumes in the first frame at or past the end, never the starting frame.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Resume after drawing, in this frame's end-of-frame step when yielded before it.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Something a routine can wait on until it reports done.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}

/// <summary>A routine across frames, owned by the component that started it.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? wait;
    internal int yieldFrame;
    internal float yieldTime;
    internal int yieldFixedStep;
    internal bool yieldedInEndOfFrame;

    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;
}
