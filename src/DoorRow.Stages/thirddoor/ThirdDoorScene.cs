/*
 * Describes the whole stage as one StageDefinition for the shared stage scene to build from. The
 * room's builder returns the root node, and each furniture builder takes a node to add its objects
 * to.
 */
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.ThirdDoor;

/// <summary>
/// The scene "ThirdDoor": the observatory. Its room, views, steps, walkthrough, items and secret, put together by
/// the shared stage scene.
/// </summary>
public static class ThirdDoorScene
{
    public const string Name = "ThirdDoor";

    /// <summary>
    /// Room and Furniture are given as methods, to be run later, but Items() and Secret() run at
    /// once, when this field is initialised, and so create the icon meshes and read ThirdDoorLook's
    /// materials then.
    /// </summary>
    public static readonly StageDefinition Definition = new()
    {
        Scene = Name,
        StageNo = 2,
        Room = ThirdDoorRoom.Build,
        Furniture =
        [
            ThirdDoorDesk.Build,
            ThirdDoorShelf.Build,
            ThirdDoorOrrery.Build,
            ThirdDoorTelescope.Build,
            ThirdDoorWinch.Build,
            ThirdDoorWinch.BuildGlobe,
            ThirdDoorChartWall.Build,
            ThirdDoorCase.Build,
            ThirdDoorDoor.Build,
        ],
        Camera = ThirdDoorViews.Camera,
        CloseUps = ThirdDoorViews.CloseUps,
        Extras = ThirdDoorViews.BuildMoves,
        Steps = ThirdDoorSteps.Table,
        Walkthrough = ThirdDoorWalkthrough.Build,
        Items = ThirdDoorItems.Items(),
        SecretItem = ThirdDoorItems.Secret(),
        SecretHint = new SecretHintEntry("屋根が開くとき、何かが落ちてくる。望遠鏡の後ろの踏み台を見よう。",
            "When the roof opens, something falls through it: look at the step stool behind the telescope.",
            ThirdDoorViews.Telescope, ThirdDoorParts.StepStool),
    };
}
