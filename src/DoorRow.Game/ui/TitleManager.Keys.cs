using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// The desktop's ways along the row: Left/Right (or A/D) step to the neighbouring door, Enter or Space presses
/// play, and a click on a door's indicator box goes straight to that door. They follow the swipe's rules: only
/// once the intro has ended, never during a swipe, and the door reached becomes the door in view with the
/// interface faded in for it (the play button only for an opened door).
/// </summary>
public partial class TitleManager
{
    protected override void Update()
    {
        if (!isMouseControlStart || isSwipe) return;
        var input = World.Input;
        // The keys belong to a menu lying over the row (looked up only when one of them is pressed).
        if (!AnyKeyDown(input) || InputCover.Blocks(World)) return;
        if (input.UseKeyDown(Key.Left) || input.UseKeyDown(Key.A)) MoveToDoor(currentDontMoveDoorInt - 1);
        else if (input.UseKeyDown(Key.Right) || input.UseKeyDown(Key.D)) MoveToDoor(currentDontMoveDoorInt + 1);
        // Alt+Enter belongs to the window (fullscreen), not to play.
        else if (input.UseKeyDown(Key.Space) || !FullscreenKeys.AltHeld(input) && input.UseKeyDown(Key.Enter)) PressPlay();
    }

    static readonly Key[] RowKeys = { Key.Left, Key.A, Key.Right, Key.D, Key.Space, Key.Enter };

    static bool AnyKeyDown(InputState input)
    {
        foreach (var key in RowKeys)
            if (input.GetKeyDown(key)) return true;
        return false;
    }

    /// <summary>Bound to indicator box <paramref name="door"/>: the camera goes to that door.</summary>
    public void MoveToDoor(int door)
    {
        if (!isMouseControlStart || isSwipe || DoorCount == 0) return;
        door = Math.Clamp(door, 0, DoorCount - 1);
        if (door == currentDontMoveDoorInt) return;
        if (mainCamera.IsAlive())
        {
            Tween.Kill(mainCamera.Transform);
            mainCamera.Transform.TweenLocalMoveX(betweenOneStepDoorValue * door, SettleSeconds);
        }
        checkCurrentMousePosDoorInt = door;
        beforeCheckCurrentMousePosDoorInt = door;
        currentDontMoveDoorInt = door;
        RefreshLabels(door);
        FadeOutInterface();
        FadeInInterface(door);
    }

    /// <summary>Play as the button would be clicked: not while the button is switched off for a locked door.</summary>
    void PressPlay()
    {
        var button = PlayButtonComponent;
        if (button.IsAlive() && (!button.IsActiveAndEnabled || !button.IsInteractable())) return;
        PlayButton();
    }

    /// <summary>The child of an indicator box that shows its door was cleared.</summary>
    public const string ClearedMarkName = "Cleared";

    /// <summary>
    /// A door is cleared once the door after it is open; the last door, once its clear is kept (its room left solved,
    /// or played again since). Either stays while the door is played again.
    /// </summary>
    public bool IsDoorCleared(int door)
        => door + 1 < doorActives.Length && doorActives[door + 1] || SaveProcess.GetStageClearKept(door);

    void ShowClearedMarks()
    {
        for (int i = 0; i < DoorCount; i++)
        {
            var box = IndicatorBox(i);
            var mark = box.IsAlive() ? box.Transform.Find(ClearedMarkName) : null;
            if (mark != null) mark.GameObject.SetActive(IsDoorCleared(i));
        }
    }
}
