using DoorRow.Game;
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.FourthDoor;

/// <summary>
/// The scene "FourthDoor": the lamp room at the top of the lighthouse, the last door of the row. Its room, views,
/// steps, walkthrough, items and secret, put together by the shared stage scene.
/// </summary>
public static class FourthDoorScene
{
    public const string Name = "FourthDoor";

    public static readonly StageDefinition Definition = new()
    {
        Scene = Name,
        StageNo = 3,
        Room = FourthDoorRoom.Build,
        Furniture =
        [
            FourthDoorDesk.Build,
            FourthDoorLantern.Build,
            FourthDoorBells.Build,
            FourthDoorChart.Build,
            FourthDoorDoor.Build,
        ],
        Camera = FourthDoorViews.Camera,
        CloseUps = FourthDoorViews.CloseUps,
        Extras = FourthDoorViews.BuildBeamToDoor,
        Steps = FourthDoorSteps.Table,
        Walkthrough = FourthDoorWalkthrough.Build,
        Items = FourthDoorItems.Items(),
        SecretItem = new ItemData.Item
        {
            name = "星 / Star", no = FourthDoorSteps.StarSecret, iconMesh = Shapes.Star(0.05f, 0.022f, 0.018f), iconMaterial = Palette.Star,
        },
        SecretHint = FourthDoorHints.Secret,
    };
}
