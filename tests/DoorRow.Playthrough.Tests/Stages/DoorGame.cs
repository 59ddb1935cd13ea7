using DoorRow.Game;

namespace DoorRow.Playthrough.Tests.Stages;

/// <summary>
/// The shipped game with every door before <c>stage</c> cleared, so that the title stands on that door: its room
/// and the way to it and back, as a player meets them.
/// </summary>
public abstract class DoorGame : ShippedGame
{
    readonly int stage;
    readonly string scene;
    readonly int steps;

    protected DoorGame(int stage, string scene, int steps)
    {
        this.stage = stage;
        this.scene = scene;
        this.steps = steps;
        ClearDoorsBefore(stage);
    }

    /// <summary>Play on this door (continue when asked); returns once its room is open and past its fly-in.</summary>
    protected void PlayHere(bool continueIfAsked = true) => PlayDoor(stage, scene, continueIfAsked);

    /// <summary>This door's room opened straight from its saved state, as --stage does.</summary>
    protected void OpenDirectly() => OpenStageDirectly(scene);

    /// <summary>The game is stopped and started again; the player presses play on this door and continues.</summary>
    protected virtual void Restart() => RestartAndContinue(stage, scene);

    /// <summary>The state of each of the room's steps, as its reactions hold them.</summary>
    protected int[] StatesHere() => StatesOf(steps);

    /// <summary>The state of each of the room's steps, as the save holds it.</summary>
    protected int[] SavedHere() => SavedOf(stage, steps);

    /// <summary>The room's item bar, as the save holds it.</summary>
    protected int[] SavedSlotsHere() => SavedSlotsOf(stage);

    /// <summary>How many of the room's steps the save holds as done.</summary>
    protected int EndedCount() => SavedHere().Count(s => s == GameData.endNo);
}
