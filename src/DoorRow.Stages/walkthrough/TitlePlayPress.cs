using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;

namespace DoorRow.Stages.Walkthrough;

/// <summary>
/// Autoplay on the title: once the title takes the pointer, presses play on the door it rests on, and answers
/// "continue" when a stage left unfinished asks. Only for a door whose stage has a walkthrough still to play, so
/// after a clear the title stays put on the newly opened door.
/// </summary>
public sealed class TitlePlayPress
{
    readonly World world;
    readonly PointerDriver pointer;

    public TitlePlayPress(World world)
    {
        this.world = world;
        pointer = new PointerDriver(world, runFrame: () => { });
    }

    /// <summary>The stage scene the title would open now, if the title is ready for a press; null otherwise.</summary>
    public static string? StageOnOffer(World world)
    {
        var title = world.FindComponent<TitleManager>();
        if (title == null || !title.isMouseControlStart || !title.playButtonOb.IsAlive()) return null;
        int door = title.currentDontMoveDoorInt;
        return door >= 0 && door < GameData.stagesActionValues.Length && SaveProcess.GetStageActive(door) ? GameData.GetStageSceneString(door) : null;
    }

    /// <summary>One pointer sample per step; ends when the title has left (the scene switch stops it) or cannot be pressed.</summary>
    public IEnumerator<int> Frames()
    {
        var title = world.FindComponent<TitleManager>()!;
        // A short rest first, so the press reads as a fresh touch after the title's own fade.
        pointer.Frames();
        yield return 0;
        pointer.Press(PointerDriver.ScreenOf(title.playButtonOb!.GetComponent<Image>()!));
        yield return 0;
        pointer.Release();
        yield return 0;
        var menu = title.titleEndProcess?.continueStartMenuOb;
        float start = world.Clock.Time;
        while (true)
        {
            if (menu.IsAlive() && menu.ActiveInHierarchy && menu.Transform.ChildCount > 0
                && menu.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } continueButton)
            {
                pointer.Press(PointerDriver.ScreenOf(continueButton));
                yield return 0;
                pointer.Release();
                yield return 0;
                menu = null;
            }
            if (world.Clock.Time - start > WalkthroughRunner.Patience)
                throw new WalkthroughException($"{GameData.titleName}: waited {WalkthroughRunner.Patience:0} s for play to open a stage");
            pointer.Frames();
            yield return 0;
        }
    }
}
