using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.Sound;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// The scene "FirstDoor": a small study with a locked door. The loader, the sound player, the room and its
/// mechanisms, the camera and its close-ups, the screen, the nineteen steps and the transitions.
/// </summary>
public static class FirstDoorScene
{
    public const string Name = "FirstDoor";
    public const string ActionsRootName = "Actions";

    public static void Build(World world)
    {
        // First, so that the loader's creation step finds the player.
        SoundPlayerObject.Create();

        var loaderNode = new Node("LoadProcess");
        var actions = new Node(ActionsRootName);
        var loader = loaderNode.Get<LoadProcess>(l =>
        {
            l.myStage = LoadProcess.MYSTAGE.STAGE1;
            l.gameMode = LoadProcess.GAMEMODE.USE_STANDARD;
            l.actionsT = actions;
        });

        var parts = new FirstDoorParts();
        var room = FirstDoorRoom.Build();
        FirstDoorDesk.Build(room, parts);
        FirstDoorCabinet.Build(room, parts);
        FirstDoorShelf.Build(room, parts);
        FirstDoorDoor.Build(room, parts);

        var screen = FirstDoorCanvas.Build(ItemData.Ins?.secretItemData is { Length: > 0 } secrets ? secrets[0].sprite : null);
        FirstDoorViews.Build(parts, screen.Ray, out var camera, out var sceneRay);
        FirstDoorCanvas.EndStopsScene(screen.EndTransition, sceneRay);
        FirstDoorCanvas.StartFade(screen.StartOverlay, FirstDoorCanvas.FlyIn(parts.MainTarget));

        var steps = FirstDoorSteps.Build(actions, parts, FirstDoorViews.LockCloseUp(parts), screen.EndTransition);
        loader.defaultStartActionProcesss = steps.EntrySteps;
    }
}
