using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using Raylib_cs;

namespace DoorRow.Host;

/// <summary>
/// Reads the mouse and keyboard once per frame and feeds them to the world's input as one pointer sample.
/// Positions are framebuffer pixels with y flipped to the engine's bottom-left origin; the window-to-framebuffer
/// scale is taken fresh every frame, so resizing or moving to a high-DPI screen keeps the mapping right.
/// </summary>
sealed class WindowInput : IDisposable
{
    static readonly (Key key, KeyboardKey raylib)[] KeyMap = BuildKeyMap();
    static readonly Dictionary<int, Key> KeyOfCode = KeyMap.ToDictionary(k => (int)k.raylib, k => k.key);

    readonly List<Key> down = new();
    readonly List<Key> pressed = new();
    bool wasFocused = true;
    bool wasHeld;
    RawClickWatcher? rawClicks;
    bool rawClicksTried;

    public void Feed(World world)
    {
        int renderW = Raylib.GetRenderWidth(), renderH = Raylib.GetRenderHeight();
        int windowW = Math.Max(Raylib.GetScreenWidth(), 1), windowH = Math.Max(Raylib.GetScreenHeight(), 1);
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X * renderW / windowW, renderH - mouse.Y * renderH / windowH);

        bool focused = Raylib.IsWindowFocused();
        if (wasFocused && !focused) world.Input.CancelTouches();
        wasFocused = focused;

        down.Clear();
        pressed.Clear();
        foreach (var (key, rl) in KeyMap)
            if (Raylib.IsKeyDown(rl)) down.Add(key);
        // Every press since the last frame, from the window library's queue: a key pressed and let go within one
        // frame is in it although it was never seen held.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyOfCode.TryGetValue(code, out var key) && !pressed.Contains(key)) pressed.Add(key);

        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        float wheel = Raylib.GetMouseWheelMove();
        // A click shorter than one frame still has to be a press followed by a release.
        bool clickedBetween = ClickedBetweenFrames(focused);
        if (!held && !wasHeld && clickedBetween)
            world.Input.Feed(new PointerSample(position, true, 0f, down.ToArray(), pressed.ToArray()));
        world.Input.Feed(new PointerSample(position, held, wheel, down.ToArray(), pressed.ToArray()));
        wasHeld = held;
    }

    /// <summary>
    /// True when the button went down and up again since the last frame. The window library folds such a click
    /// into "up" both times, so the presses are counted from the X server where it can be asked.
    /// </summary>
    bool ClickedBetweenFrames(bool focused)
    {
        bool pressedNow = Raylib.IsMouseButtonPressed(MouseButton.Left), releasedNow = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (!rawClicksTried)
        {
            rawClicksTried = true;
            rawClicks = RawClickWatcher.TryOpen();
        }
        // Read every frame so that counts never pile up across frames.
        var (presses, releases) = rawClicks?.Poll() ?? (0, 0);
        if (pressedNow && releasedNow) return true;
        return presses > 0 && releases > 0 && !pressedNow && !releasedNow && focused && Raylib.IsCursorOnScreen();
    }

    public void Dispose() => rawClicks?.Dispose();

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        };
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
