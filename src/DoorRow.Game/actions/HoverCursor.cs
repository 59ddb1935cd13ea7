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
    /// <summary>What the pointer was over in the last frame in which no button was held.</summary>
    public LiveParts.Over OverBeforePress { get; private set; }

    protected override void LateUpdate()
    {
        var input = World.Input;
        // A press may switch its part off at once (switches do): judge it by what was there before.
        if (!input.GetMouseButton(0)) OverBeforePress = LiveParts.At(World, input.MousePosition);
        World.Window.Cursor = OverBeforePress is LiveParts.Over.LivePart or LiveParts.Over.Button ? CursorShape.Hand : CursorShape.Default;
    }

    protected override void OnDisable() => World.Window.Cursor = CursorShape.Default;
}
