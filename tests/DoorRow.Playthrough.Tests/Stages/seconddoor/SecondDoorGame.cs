using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.SecondDoor;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Playthrough.Tests.Stages.SecondDoor;

// The walkthrough type by its own name: the test folder of that name would hide it here.
using Walkthrough = DoorRow.Stages.Walkthrough.Walkthrough;

/// <summary>
/// The shipped game with the first door cleared, so that the title stands on the second door: the glasshouse and
/// the way to it and back, as a player meets them.
/// </summary>
public abstract class SecondDoorGame : ShippedGame
{
    public const int Stage = 1;

    protected SecondDoorGame() => ClearDoorsBefore(Stage);

    /// <summary>Play on the second door (continue when asked); returns once the glasshouse is open and past its fly-in.</summary>
    protected void PlayDoor2(bool continueIfAsked = true) => PlayDoor(Stage, SecondDoorScene.Name, continueIfAsked);

    /// <summary>The glasshouse opened straight from its saved state, as --stage 1 does.</summary>
    protected void OpenDoor2Directly() => OpenStageDirectly(SecondDoorScene.Name);

    protected int[] States2() => StatesOf(SecondDoorSteps.Count);

    protected static int[] Saved2() => SavedOf(Stage, SecondDoorSteps.Count);

    protected static Walkthrough Walk => SecondDoorWalkthrough.Build();
}
