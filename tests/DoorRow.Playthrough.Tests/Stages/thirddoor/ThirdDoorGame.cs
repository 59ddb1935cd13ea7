using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.ThirdDoor;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Playthrough.Tests.Stages.ThirdDoor;

// The walkthrough type by its own name: the test folder of that name would hide it here.
using Walkthrough = DoorRow.Stages.Walkthrough.Walkthrough;

/// <summary>
/// The shipped game with the first two doors cleared, so that the title stands on the third door: the observatory
/// and the way to it and back, as a player meets them.
/// </summary>
public abstract class ThirdDoorGame : ShippedGame
{
    public const int Stage = 2;

    protected ThirdDoorGame() => ClearDoorsBefore(Stage);

    /// <summary>Play on the third door (continue when asked); returns once the observatory is open and past its fly-in.</summary>
    protected void PlayDoor3(bool continueIfAsked = true) => PlayDoor(Stage, ThirdDoorScene.Name, continueIfAsked);

    /// <summary>The observatory opened straight from its saved state, as --stage 2 does.</summary>
    protected void OpenDoor3Directly() => OpenStageDirectly(ThirdDoorScene.Name);

    protected int[] States3() => StatesOf(ThirdDoorSteps.Count);

    protected static int[] Saved3() => SavedOf(Stage, ThirdDoorSteps.Count);

    protected static int[] SavedSlots3() => SavedSlotsOf(Stage);

    protected static int EndedCount3() => Saved3().Count(s => s == GameData.endNo);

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
