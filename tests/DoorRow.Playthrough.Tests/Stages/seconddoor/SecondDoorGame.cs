using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.SecondDoor;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Playthrough.Tests.Stages.SecondDoor;

// The walkthrough type by its own name: the test folder of that name would hide it here.
using Walkthrough = DoorRow.Stages.Walkthrough.Walkthrough;

/// <summary>The title on the second door, with the first cleared: the glasshouse and the way to it and back.</summary>
public abstract class SecondDoorGame() : DoorGame(Stage, SecondDoorScene.Name, SecondDoorSteps.Count)
{
    public const int Stage = 1;

    protected void PlayDoor2(bool continueIfAsked = true) => PlayHere(continueIfAsked);

    protected static Walkthrough Walk => SecondDoorWalkthrough.Build();
}
