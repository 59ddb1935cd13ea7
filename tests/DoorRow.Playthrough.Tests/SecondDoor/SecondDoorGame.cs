using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Playthrough.Tests.FirstDoor;
using DoorRow.Stages.SecondDoor;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Playthrough.Tests.SecondDoor;

/// <summary>
/// The shipped game with the first door cleared, so that the title stands on the second door: the glasshouse and
/// the way to it and back, as a player meets them.
/// </summary>
public abstract class SecondDoorGame : FirstDoorGame
{
    public const int Stage = 1;

    protected SecondDoorGame() => ClearFirstDoor();

    /// <summary>What clearing the first door leaves in the save: door 2 open and the title's continue position on it.</summary>
    protected static void ClearFirstDoor()
    {
        SaveProcess.SetStageClearToNextDoorActive(0);
        SaveProcess.SetCotinueNextStageNo(0);
    }

    /// <summary>Play on the second door (continue when asked); returns once the glasshouse is open and past its fly-in.</summary>
    protected void PlayDoor2(bool continueIfAsked = true)
    {
        Until(() => Title.currentDontMoveDoorInt == Stage, "the title to stand on door 2");
        pointer.Tap(PointerDriver.ScreenOf(Title.playButtonOb!.GetComponent<Image>()!));
        var menu = Title.titleEndProcess!.continueStartMenuOb!;
        Until(() => Scene == SecondDoorScene.Name || menu.ActiveInHierarchy, "the second door to load or to ask");
        if (Scene != SecondDoorScene.Name)
        {
            var answer = menu.Transform.GetChild(continueIfAsked ? 0 : 1).GameObject.GetComponent<Image>()!;
            pointer.Tap(PointerDriver.ScreenOf(answer));
            Until(() => Scene == SecondDoorScene.Name, "the second door to load");
        }
        UntilOpen();
    }

    /// <summary>The glasshouse opened straight from its saved state, as --stage 1 does.</summary>
    protected void OpenDoor2Directly()
    {
        world.Scenes.Switch(SecondDoorScene.Name);
        Until(() => Scene == SecondDoorScene.Name, "the glasshouse to open", 10f);
        UntilOpen();
    }

    protected int[] States2() => Enumerable.Range(0, SecondDoorSteps.Count).Select(i => Reaction(i).GetMyCallBackActionProcessNo()).ToArray();

    protected static int[] Saved2() => Enumerable.Range(0, SecondDoorSteps.Count).Select(i => SaveProcess.GetLoadProcessNo(Stage, i)).ToArray();

    protected static Walkthrough Walk => SecondDoorWalkthrough.Build();
}
