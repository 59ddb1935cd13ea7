namespace DoorRow.Engine;

/// <summary>The mouse cursor's look that the game asks the window for.</summary>
public enum CursorShape { Default, Hand }

/// <summary>
/// What the game asks of the window it runs in: the cursor's look, whether it fills the screen, and the frame rate.
/// The game sets them; the host reads them every frame and changes the real window only when they differ from what
/// it has. A host without a window ignores them.
/// </summary>
public sealed class WindowRequests
{
    public CursorShape Cursor { get; set; } = CursorShape.Default;
    public bool Fullscreen { get; set; }
    /// <summary>Frames per second the window holds; 0 runs as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Wait for the monitor's refresh before showing a frame.</summary>
    public bool VerticalSync { get; set; }
}
