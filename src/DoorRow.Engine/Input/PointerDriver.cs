using System.Numerics;
using DoorRow.Engine.UI;

namespace DoorRow.Engine.Input;

/// <summary>
/// Plays pointer gestures into a world through the same path as the window: one <see cref="PointerSample"/> fed
/// per frame, then the frame is run. Tests and the stage autoplay use it. Every call runs its frames before it
/// returns; positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class PointerDriver
{
    public const float DefaultFrameTime = 1f / 60f;

    readonly World world;
    readonly Action runFrame;
    readonly HashSet<Key> keysHeld = new();

    /// <param name="runFrame">Runs one frame; by default <c>world.Frame(frameTime)</c>.</param>
    public PointerDriver(World world, Action? runFrame = null, float frameTime = DefaultFrameTime)
    {
        this.world = world;
        this.runFrame = runFrame ?? (() => world.Frame(frameTime));
        Position = world.Input.MousePosition;
    }

    public Vector2 Position { get; private set; }
    public bool IsDown { get; private set; }

    /// <summary>Runs frames with the pointer as it is.</summary>
    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Step();
    }

    /// <summary>Puts the finger down here: one frame.</summary>
    public void Press(Vector2 at)
    {
        Position = at;
        IsDown = true;
        Step();
    }

    /// <summary>Moves to a point in straight steps, one per frame, reaching it on the last frame.</summary>
    public void MoveTo(Vector2 to, int frames = 1)
    {
        var from = Position;
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            Position = Vector2.Lerp(from, to, (float)i / frames);
            Step();
        }
    }

    /// <summary>Lifts the finger where it is: one frame.</summary>
    public void Release()
    {
        IsDown = false;
        Step();
    }

    /// <summary>Press and release on the next frame, without moving.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over some frames, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Press(from);
        MoveTo(to, frames);
        Release();
    }

    /// <summary>
    /// Press on a circle at <paramref name="startDeg"/> (0 = right of the centre, counter-clockwise positive), go
    /// round it by <paramref name="sweepDeg"/> over some frames, release.
    /// </summary>
    public void Circle(Vector2 centre, float radius, float startDeg, float sweepDeg, int frames)
    {
        Vector2 At(float deg)
        {
            float r = deg * MathF.PI / 180f;
            return centre + new Vector2(MathF.Cos(r), MathF.Sin(r)) * radius;
        }
        Press(At(startDeg));
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            Position = At(startDeg + sweepDeg * i / frames);
            Step();
        }
        Release();
    }

    /// <summary>
    /// Turns the wheel (negative = towards the user) and runs frames until the pinches it made are over, so that
    /// one notch towards the user is one complete closing pinch.
    /// </summary>
    public void Wheel(float notches)
    {
        Step(notches);
        for (int guard = 0; world.Input.WheelPinchActive && guard < 600; guard++) Step();
    }

    /// <summary>One closing pinch, the phone's gesture for going back.</summary>
    public void PinchClose() => Wheel(-1f);

    /// <summary>Key down for one frame, up on the next.</summary>
    public void PressKey(Key key)
    {
        keysHeld.Add(key);
        Step(pressed: key);
        keysHeld.Remove(key);
        Step();
    }

    // ---- where things are on the screen --------------------------------------------------------

    /// <summary>The screen pixel of a world point through the main camera.</summary>
    public static Vector2 ScreenOf(Vector3 worldPoint)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("No main camera to project through");
        var p = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 ScreenOf(Transform t) => ScreenOf(t.Position);

    /// <summary>The centre of a UI element on the screen.</summary>
    public static Vector2 ScreenOf(UIElement element) => element.GetScreenRect().Center;

    public void Tap(Vector3 worldPoint) => Tap(ScreenOf(worldPoint));
    public void Tap(UIElement element) => Tap(ScreenOf(element));

    /// <summary>
    /// A key pressed and let go again between two frames: the frame sees it went down but never sees it held,
    /// as the window reports a quick tap.
    /// </summary>
    public void TapKey(Key key) => Step(pressed: key);

    /// <summary>Keys held together, the last of them pressed on this frame (Alt+Enter), then all let go.</summary>
    public void PressChord(Key held, Key key)
    {
        keysHeld.Add(held);
        Step();
        PressKey(key);
        keysHeld.Remove(held);
        Step();
    }

    void Step(float wheel = 0f, Key? pressed = null)
    {
        world.Input.Feed(new PointerSample(Position, IsDown, wheel, keysHeld.ToArray(), pressed is { } k ? new[] { k } : null));
        runFrame();
    }
}
