using DoorRow.Engine;
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// The scene "FirstDoor": a small study with a locked door. Its room, views, steps, walkthrough, items and secret,
/// put together by the shared stage scene.
/// </summary>
public static class FirstDoorScene
{
    public const string Name = "FirstDoor";

    public static readonly StageDefinition Definition = new()
    {
        Scene = Name,
        StageNo = 0,
        Room = FirstDoorRoom.Build,
        Furniture =
        [
            FirstDoorDesk.Build,
            FirstDoorCabinet.Build,
            FirstDoorShelf.Build,
            FirstDoorDoor.Build,
        ],
        Camera = FirstDoorViews.Camera,
        CloseUps = FirstDoorViews.CloseUps,
        Extras = FirstDoorViews.BuildLockCloseUp,
        Steps = FirstDoorSteps.Table,
        Guide = FirstDoorTutorial.Build,
        Walkthrough = FirstDoorWalkthrough.Build,
        Items = FirstDoorItems.Items(),
        SecretItem = FirstDoorItems.Secret(),
        SecretHint = new SecretHintEntry("戸棚の横の植木鉢、その裏側に何かが隠れている。", "Something hides on the back of the plant pot beside the cabinet.",
            FirstDoorViews.Cabinet, FirstDoorParts.PlantPot),
    };
}
