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
        foreach (var _ in InPieces(world, stage)) { }
    }

    /// <summary>
    /// The same build in pieces, for a scene built over several frames while the loading bar moves: the sound player,
    /// the loader, the shared tables, the room's shell, each piece of its furniture, each part of the screen, the
    /// views, each step of the table, the guide. Each piece yields the share of the build done.
    /// </summary>
    public static IEnumerable<float> InPieces(World world, StageDefinition stage)
    {
        // The furniture and the screen's parts count one piece each, the steps theirs; the guide is the last piece.
        float pieces = FixedPieces + ScreenPieces + stage.Furniture.Count + StepBuilder.PiecesOf(stage.Steps) + 1, done = 0;
        // First, so that the loader's creation step finds the player.
        SoundPlayerObject.Create();
        yield return ++done / pieces;

        var actions = new Node(ActionsRootName);
        var loader = new Node(LoaderName).Get<LoadProcess>(l =>
        {
            l.myStage = (LoadProcess.MYSTAGE)stage.StageNo;
            l.gameMode = LoadProcess.GAMEMODE.USE_STANDARD;
            l.actionsT = actions;
        });
        LoaderDebugButtons.Build(loader);
        yield return ++done / pieces;

        // Made now, while the bar moves, rather than on first use: the shared tables in the room's first frame, the
        // item icons at their first pick-up. Each table is made once a run; the icons are painted in the background.
        _ = ItemData.Ins;
        foreach (var item in stage.Items) item.PaintIconAhead();
        stage.SecretItem?.PaintIconAhead();
        yield return ++done / pieces;
        _ = HintData.Ins;
        _ = VideoAdsSettings.Current;
        yield return ++done / pieces;

        var rig = new StageRig(world, stage.Scene);
        var room = stage.Room();
        yield return ++done / pieces;
        foreach (var furniture in stage.Furniture)
        {
            furniture(room);
            yield return ++done / pieces;
        }

        var screen = new StageScreen.Built();
        foreach (var _ in StageScreen.InPieces(SecretPicture(stage.StageNo), screen))
            yield return ++done / pieces;
        var views = StageViews.Build(stage.Camera, stage.CloseUps, screen.Ray);
        StageScreen.EndStopsScene(screen.EndTransition, views.SceneRay);
        StageScreen.StartFade(screen.StartOverlay, stage.Camera, StageViews.FlyIn(views.MainTarget, stage.Camera));
        stage.Extras?.Invoke(rig);
        yield return ++done / pieces;

        StepBuilder.Built? steps = null;
        foreach (var _ in StepBuilder.InPieces(stage.Steps, actions, rig, stage.Scene, built => steps = built))
            yield return ++done / pieces;
        loader.defaultStartActionProcesss = steps!.EntrySteps;

        stage.Guide?.Invoke(rig);
        yield return 1f;
    }

    /// <summary>
    /// The pieces besides the furniture's, the screen's and the steps': the sound player, the loader, the item table
    /// with the icons, the other tables, the room's shell, the views.
    /// </summary>
    const int FixedPieces = 6;
    const int ScreenPieces = 5;

    /// <summary>The picture the secret icon takes once the stage's secret is found.</summary>
    static Texture2D? SecretPicture(int stageNo)
        => ItemData.Ins?.secretItemData is { } secrets && stageNo >= 0 && stageNo < secrets.Length ? secrets[stageNo]?.sprite : null;
}
