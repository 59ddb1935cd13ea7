using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.SecondDoor;

/// <summary>
/// The scene "SecondDoor": a glasshouse with a locked garden door. Its room, views, steps, walkthrough, items and
/// secret, put together by the shared stage scene.
/// </summary>
public static class SecondDoorScene
{
    public const string Name = "SecondDoor";

    public static readonly StageDefinition Definition = new()
    {
        Scene = Name,
        StageNo = 1,
        Room = SecondDoorRoom.Build,
        Furniture =
        [
            SecondDoorBench.Build,
            SecondDoorGarden.Build,
            SecondDoorMaze.Build,
            SecondDoorDoor.Build,
            SecondDoorBells.Build,
            SecondDoorFountain.Build,
        ],
        Camera = SecondDoorViews.Camera,
        CloseUps = SecondDoorViews.CloseUps,
        Extras = SecondDoorViews.BuildMoves,
        Steps = SecondDoorSteps.Table,
        Walkthrough = SecondDoorWalkthrough.Build,
        Items = SecondDoorItems.Items(),
        SecretItem = SecondDoorItems.Secret(),
        SecretHint = new SecretHintEntry("作業台の端に、一つだけふせて置かれた鉢がある。", "At the end of the potting bench, one pot stands upside down on its own.",
            SecondDoorViews.Bench, SecondDoorParts.SecretPot),
    };
}
