using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Playthrough.Tests.FirstDoor;
using DoorRow.Stages.ThirdDoor;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Playthrough.Tests.ThirdDoor;

/// <summary>
/// The shipped game with the first two doors cleared, so that the title stands on the third door: the observatory
/// and the way to it and back, as a player meets them.
/// </summary>
public abstract class ThirdDoorGame : FirstDoorGame
{
    public const int Stage = 2;

    protected ThirdDoorGame() => ClearFirstTwoDoors();

    /// <summary>What clearing the first two doors leaves in the save: door 3 open and the title's continue position on it.</summary>
    protected static void ClearFirstTwoDoors()
    {
        SaveProcess.SetStageClearToNextDoorActive(0);
        SaveProcess.SetStageClearToNextDoorActive(1);
        SaveProcess.SetCotinueNextStageNo(1);
    }

    /// <summary>Play on the third door (continue when asked); returns once the observatory is open and past its fly-in.</summary>
    protected void PlayDoor3(bool continueIfAsked = true)
    {
        Until(() => Title.currentDontMoveDoorInt == Stage, "the title to stand on door 3");
        pointer.Tap(PointerDriver.ScreenOf(Title.playButtonOb!.GetComponent<Image>()!));
        var menu = Title.titleEndProcess!.continueStartMenuOb!;
        Until(() => Scene == ThirdDoorScene.Name || menu.ActiveInHierarchy, "the third door to load or to ask");
        if (Scene != ThirdDoorScene.Name)
        {
            var answer = menu.Transform.GetChild(continueIfAsked ? 0 : 1).GameObject.GetComponent<Image>()!;
            pointer.Tap(PointerDriver.ScreenOf(answer));
            Until(() => Scene == ThirdDoorScene.Name, "the third door to load");
        }
        UntilOpen();
    }

    /// <summary>The observatory opened straight from its saved state, as --stage 2 does.</summary>
    protected void OpenDoor3Directly()
    {
        world.Scenes.Switch(ThirdDoorScene.Name);
        Until(() => Scene == ThirdDoorScene.Name, "the observatory to open", 10f);
        UntilOpen();
    }

    protected int[] States3() => Enumerable.Range(0, ThirdDoorSteps.Count).Select(i => Reaction(i).GetMyCallBackActionProcessNo()).ToArray();

    protected static int[] Saved3() => Enumerable.Range(0, ThirdDoorSteps.Count).Select(i => SaveProcess.GetLoadProcessNo(Stage, i)).ToArray();

    protected static int[] SavedSlots3() => Enumerable.Range(0, 6).Select(i => SaveProcess.GetLoadItemBoxData(Stage, i)).ToArray();

    protected static int EndedCount3() => Saved3().Count(s => s == GameData.endNo);

    protected int[] Bar() => ItemManager.Ins!.itemBoxDatas.Select(b => b.itemNo).ToArray();

    protected GameObject Part(string name) => world.FindObject(o => o.Name == name)!;

    protected static Walkthrough Walk => ThirdDoorWalkthrough.Build();

    /// <summary>Plays until the stage is cleared and the title is back.</summary>
    protected void FinishAndReturn()
    {
        Play(Walk);
        Until(() => Scene == GameData.titleName, "the title after the clear", 15f);
    }

    protected static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;
}
