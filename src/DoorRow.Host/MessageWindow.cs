/*
 * Opens its own Raylib window, shows centred, word-wrapped text at 30 frames a second and blocks
 * the caller until it ends. Show owns the window and font from start to finish, while Draw lays
 * the lines out afresh for each frame from the current screen size.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace DoorRow.Host;

/// <summary>
/// A window that only says something (the game cannot run: another instance has the data folder) and closes by
/// itself after a while, on a click or when closed.
/// </summary>
public static class MessageWindow
{
    const float TextSize = 26f;
    const float Margin = 28f;

    /// <summary>Shows the lines; false when no window could be opened.</summary>
    public static bool Show(HostOptions options, IReadOnlyList<string> lines, float seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) return false;
        var font = new TextFont(options.FontPath);
        try
        {
            Raylib.SetTargetFPS(30);
            // The text stays the same throughout the loop, so its characters are requested once,
            // before Draw first measures them.
            foreach (var line in lines) font.Require(line);
            font.Refresh();
            var clock = Stopwatch.StartNew();
            for (int frame = 0; ; frame++)
            {
                // Decided before drawing, so the final frame is still shown: with Frames = 1,
                // frame 0 is already last and gets drawn once.
                bool last = clock.Elapsed.TotalSeconds >= seconds || options.Frames is { } n && frame + 1 >= n;
                // Leaves before BeginDrawing, so no frame is left half open; this exit saves no
                // screenshot.
                if (Raylib.WindowShouldClose() || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(24, 24, 28, 255));
                Draw(font, lines);
                if (last && options.ScreenshotPath is { } path) DesktopHost.SaveScreenshot(path);
                Raylib.EndDrawing();
                if (last) break;
            }
            return true;
        }
        finally
        {
            // The font goes first, because its texture needs the graphics context that CloseWindow
            // destroys.
            font.Dispose();
            Raylib.CloseWindow();
        }
    }

    static void Draw(TextFont font, IReadOnlyList<string> lines)
    {
        float width = Raylib.GetScreenWidth() - 2 * Margin;
        var wrapped = new List<TextLayout.Line>();
        foreach (var line in lines)
        {
            wrapped.AddRange(TextLayout.Wrap(line, width, cp => font.Advance(cp, TextSize)));
            // An empty row follows each message and counts towards the height: two unwrapped
            // messages make 4 rows, 4 * 33.8 = 135.2 units.
            wrapped.Add(new TextLayout.Line("", 0));
        }
        float height = wrapped.Count * TextSize * 1.3f;
        float y = (Raylib.GetScreenHeight() - height) / 2;
        foreach (var line in wrapped)
        {
            var at = new Vector2((Raylib.GetScreenWidth() - line.Width) / 2, y);
            Raylib.DrawTextEx(font.Font, line.Text, at, TextSize, 0f, Color.RayWhite);
            y += TextSize * 1.3f;
        }
    }
}
