using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// The mouse cursor becomes a hand over what a press would work now (a live part of the scene, a button that can
/// be pressed) and is the plain arrow everywhere else; while the button is held it keeps the look it had when
/// the press began, so a mechanism being dragged keeps the hand. Asks the window through the world; the host
/// shows it.
/// </summary>
public sealed class HoverCursor : Component
{
    /// <summary>With the mouse still, what is under it is looked at again this often (parts come live by themselves).</summary>
    const int StillRecheckFrames = 6;

    Vector2 lastPosition = new(float.NaN);
    int stillFrames;
    bool hand;

    protected override void LateUpdate()
    {
        var input = World.Input;
        var at = input.MousePosition;
        // A press may switch its part off at once (switches do): while held, the press's own target decides.
        if (input.GetMouseButton(0)) hand = MouseFinger(input) is { } finger && LiveParts.PressWorks(World, finger);
        else if (at != lastPosition || input.GetMouseButtonUp(0) || ++stillFrames >= StillRecheckFrames)
        {
            stillFrames = 0;
            hand = LiveParts.Workable(World, at);
        }
        lastPosition = at;
        World.Window.Cursor = hand ? CursorShape.Hand : CursorShape.Default;
    }

    /// <summary>The touch the mouse button makes (the only real one while the mouse is held).</summary>
    static int? MouseFinger(Engine.Input.InputState input)
    {
        for (int i = 0; i < input.TouchCount; i++)
            if (!input.GetTouch(i).Synthetic) return input.GetTouch(i).FingerId;
        return null;
    }

    protected override void OnDisable() => World.Window.Cursor = CursorShape.Default;
}
