using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// A stage's screen: the item bar with the secret icon at the bottom, the back button above it, the game menu and
/// the hint menu with their icons, the one-time notice, the end fade
/// (armed and hidden at load, run when the last reaction activates it) and, on top, the start fade.
/// </summary>
public static class StageScreen
{
    public const string BackButtonName = "BackButton";
    public const string EndTransitionName = "EndTransition";
    public const string StartTransitionName = "StartTransition";

    /// <summary>The end transition, for the last step's end objects: shown, it runs the stage's end.</summary>
    public static readonly PartRef End = new(EndTransitionName);

    static readonly Color BackFace = new(0.12f, 0.1f, 0.09f, 0.78f);
    static readonly Color BackMark = Color.FromHex("#F3E6C8");

    public sealed class Built
    {
        public GraphicRaycaster Ray = null!;
        public ItemManager Items = null!;
        public GameObject EndTransition = null!;
        public Node StartOverlay = null!;
    }

    public static Built Build(Texture2D? secretSprite)
    {
        var built = new Built();
        foreach (var _ in InPieces(secretSprite, built)) { }
        return built;
    }

    /// <summary>
    /// The same build a part at a time (the item bar, the game menu, the hint menu, the notice, the fades), for a
    /// scene built over several frames; <paramref name="built"/> is filled in as the parts are made. Each piece yields
    /// the share of the screen built.
    /// </summary>
    public static IEnumerable<float> InPieces(Texture2D? secretSprite, Built built)
    {
        const float pieces = 5f;
        var canvas = new Node("StageCanvas").UiCanvas();
        built.Ray = canvas.Component<GraphicRaycaster>();
        built.Items = ItemBarBuilder.Build(canvas, new Vector2(0.5f, 0f), new Vector2(0f, 130f), secretSprite);
        BuildBackButton(canvas);
        yield return 1 / pieces;
        GameMenuUi.Build(canvas, GameMenuManager.MODE.GAME);
        yield return 2 / pieces;
        HintMenuUi.Build(canvas);
        yield return 3 / pieces;
        InformationUi.Build();
        yield return 4 / pieces;

        var front = new Node("FrontCanvas").UiCanvas(sortOrder: 20);
        var end = front.Child(EndTransitionName).Stretched();
        var endOverlay = end.Child("EndOverlay").UiImage(new Color(1f, 1f, 1f, 0f), catchesPointer: true).Stretched().Inactive();
        end.Add<EndTransition>(t =>
        {
            t.endTranImage = endOverlay.Component<Image>();
            t.graphicRaycaster = built.Ray;
        });
        built.EndTransition = end;

        var top = new Node("StartCanvas").UiCanvas(sortOrder: 30);
        built.StartOverlay = top.Child(StartTransitionName).UiImage(Color.Black, catchesPointer: true).Stretched();
        yield return 1f;
    }

    /// <summary>A dark tab with a light chevron, shown while the camera is on a close-up.</summary>
    static void BuildBackButton(Node canvas)
    {
        var back = canvas.Child(BackButtonName).UiImage(BackFace, catchesPointer: true).Placed(0f, 0f, 120f, 360f, 170f, 120f).UiButton();
        back.Child("ChevronUpper").UiImage(BackMark).Placed(0.5f, 0.5f, -6f, 17f, 56f, 14f).Turned(0f, 0f, 40f);
        back.Child("ChevronLower").UiImage(BackMark).Placed(0.5f, 0.5f, -6f, -17f, 56f, 14f).Turned(0f, 0f, -40f);
        back.Add<BackButton>(b =>
        {
            b.myBackButtonOb = back;
            b.myBackButtonUIImage = back.Component<Image>();
        });
    }

    /// <summary>The start fade from black, with the camera flying in.</summary>
    public static void StartFade(Node overlay, StageCamera camera, AutoMove flyIn)
        => overlay.Add<StartTransition>(t =>
        {
            t.myImageCash = overlay.Component<Image>();
            t.startColor = Color.Black;
            t.startfadeAlphaTime = camera.FadeTime;
            t.startAutoMove0 = flyIn;
            t.startAutoMove1 = flyIn;
        });

    /// <summary>The end fade stops touches on colliders as well.</summary>
    public static void EndStopsScene(GameObject endTransition, PhysicsRaycaster sceneRay)
        => endTransition.GetComponent<EndTransition>()!.physicsRaycaster = sceneRay;
}
