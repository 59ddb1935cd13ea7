using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.Sound;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// What every stage scene is built of, in one place: the sound player, the loader (with its developer buttons while
/// the developer switch is on) and the actions root, the room
/// (the stage's own), the stage's screen (<see cref="StageScreen"/>), the camera with the main view and the
/// close-ups (<see cref="StageViews"/>), the start fade with the fly-in, the end transition, and the steps from the
/// stage's table. A room provides only its room, its parts, its views and its table.
/// </summary>
public static class StageScene
{
    public const string ActionsRootName = "Actions";
    public const string LoaderName = "LoadProcess";

    public static void Build(World world, StageDefinition stage)
    {
        // First, so that the loader's creation step finds the player.
        SoundPlayerObject.Create();

        var actions = new Node(ActionsRootName);
        var loader = new Node(LoaderName).Get<LoadProcess>(l =>
        {
            l.myStage = (LoadProcess.MYSTAGE)stage.StageNo;
            l.gameMode = LoadProcess.GAMEMODE.USE_STANDARD;
            l.actionsT = actions;
        });
        LoaderDebugButtons.Build(loader);

        var rig = new StageRig(world, stage.Scene);
        stage.Room(rig);

        var screen = StageScreen.Build(SecretPicture(stage.StageNo));
        var views = StageViews.Build(stage.Camera, stage.CloseUps, screen.Ray);
        StageScreen.EndStopsScene(screen.EndTransition, views.SceneRay);
        StageScreen.StartFade(screen.StartOverlay, stage.Camera, StageViews.FlyIn(views.MainTarget, stage.Camera));

        stage.Extras?.Invoke(rig);
        var steps = StepBuilder.Build(stage.Steps, actions, rig, stage.Scene);
        loader.defaultStartActionProcesss = steps.EntrySteps;
        stage.Guide?.Invoke(rig);
    }

    /// <summary>The picture the secret icon takes once the stage's secret is found.</summary>
    static Texture2D? SecretPicture(int stageNo)
        => ItemData.Ins?.secretItemData is { } secrets && stageNo >= 0 && stageNo < secrets.Length ? secrets[stageNo]?.sprite : null;
}
