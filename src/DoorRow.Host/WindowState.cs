using DoorRow.Engine;
using Raylib_cs;

namespace DoorRow.Host;

/// <summary>
/// Brings the real window in line with what the game asks (<see cref="WindowRequests"/>): the mouse cursor's look,
/// fullscreen as a borderless window over the whole monitor, and the frame rate and vertical sync. Changes the
/// window only when a request differs from what was last applied.
/// </summary>
sealed class WindowState
{
    CursorShape cursor = CursorShape.Default;
    bool fullscreen;
    int? frameRate;
    bool? verticalSync;

    public void Apply(WindowRequests wanted)
    {
        if (wanted.TargetFrameRate != frameRate)
        {
            frameRate = wanted.TargetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, wanted.TargetFrameRate));
        }
        if (wanted.VerticalSync != verticalSync)
        {
            verticalSync = wanted.VerticalSync;
            if (wanted.VerticalSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (wanted.Cursor != cursor)
        {
            cursor = wanted.Cursor;
            Raylib.SetMouseCursor(cursor == CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
        if (wanted.Fullscreen != fullscreen)
        {
            fullscreen = wanted.Fullscreen;
            // Borderless over the monitor rather than a mode switch: quick to enter and leave, and the window's
            // own size comes back on leaving.
            if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != fullscreen) Raylib.ToggleBorderlessWindowed();
            Log.Info(fullscreen ? "Window: fullscreen (borderless over the monitor)." : "Window: windowed.");
        }
    }
}
