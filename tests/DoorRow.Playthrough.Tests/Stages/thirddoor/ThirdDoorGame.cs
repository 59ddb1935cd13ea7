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

/// <summary>The title on the third door, with the first two cleared: the observatory and the way to it and back.</summary>
public abstract class ThirdDoorGame() : DoorGame(Stage, ThirdDoorScene.Name, ThirdDoorSteps.Count)
{
    public const int Stage = 2;

    protected void PlayDoor3(bool continueIfAsked = true) => PlayHere(continueIfAsked);

    protected static Walkthrough Walk => ThirdDoorWalkthrough.Build();

    /// <summary>Plays until the stage is cleared and the title is back.</summary>
    protected void FinishAndReturn()
    {
        Play(Walk);
        Until(() => Scene == GameData.titleName, "the title after the clear", 15f);
    }

    protected static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;
}
