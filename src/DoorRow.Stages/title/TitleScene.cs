using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.Sound;

namespace DoorRow.Stages.Title;

/// <summary>
/// The title: a hall with the four doors in its wall, the camera before the door to continue from, and over it
/// the door label, the play button in its turning frame, one indicator box and star per door, the white-out with
/// the continue/restart menu and the loading bar, and the start fade; the game menu with its icon, the link page
/// and, over everything, the logo of the run's first visit. The sound player comes with it.
/// </summary>
public static class TitleScene
{
    public const string Name = GameData.titleName;

    static class Ink
    {
        public static readonly Color Label = Color.FromHex("#3A2A1E");
        public static readonly Color Frame = Color.FromHex("#C28A3A");
        public static readonly Color StarEmpty = new(1f, 1f, 1f, 0.85f);
        public static readonly Color StarFound = Color.FromHex("#FFC83A");
        public static readonly Color Marker = Color.FromHex("#F3C65A");
        public static readonly Color Small = Color.FromHex("#6B5A4C");
        public static readonly Color OnFloor = new(0.96f, 0.91f, 0.82f, 0.8f);
        public static readonly Color MenuPanel = new(0.16f, 0.12f, 0.1f, 0.88f);
        public static readonly Color MenuButton = Color.FromHex("#B4532A");
        public static readonly Color MenuButtonAlt = Color.FromHex("#5C6B73");
        public static readonly Color BarBack = Color.FromHex("#D9CFC2");
        public static readonly Color BarFill = Color.FromHex("#B4532A");
    }

    public static void Build(World world)
    {
        // First, so that the title's creation step finds the player.
        SoundPlayerObject.Create();

        var camera = new Node("Main Camera").Tagged(Camera.MainCameraTag).At(0f, 0.3f, -6f)
            .Add<Camera>(c => { c.FieldOfView = 60f; c.BackgroundColor = Color.FromHex("#DDE4EC"); c.FarClip = 60f; })
            .Add<PhysicsRaycaster>();
        TitleHall.Build();
        int stages = GameData.stagesActionValues.Length;
        var doors = TitleDoors.Build(stages);

        var system = new Node("TitleManager");
        var manager = system.Get<TitleManager>();
        var endProcess = system.Get<TitleEndProcess>();

        var canvas = new Node("Canvas").UiCanvas();
        FourthDoor.FourthDoorClosing.Add(canvas);
        var label = canvas.Child("StageNoText").UiText(TitleManager.DoorLabel(0), 150f, Ink.Label, bold: true)
            .Placed(0.5f, 1f, 0f, -70f, 900f, 200f);
        var frame = canvas.Child("PlayFlame").UiImage(Ink.Frame, TitleArt.Frame).Placed(0.5f, 0f, 0f, 420f, 300f, 300f).Pivoted(0.5f, 0.5f);
        var play = canvas.Child("PlayButton").UiImage(Color.White, TitleArt.Play).Placed(0.5f, 0f, 0f, 420f, 230f, 230f).Pivoted(0.5f, 0.5f)
            .UiButton(manager.PlayButton);
        var boxes = canvas.Child("UnderSwipeBoxs").Placed(0.5f, 0f, 0f, 110f, 760f, 300f);
        var stars = new Image[stages];
        for (int i = 0; i < stages; i++) stars[i] = IndicatorBox(boxes, i, manager);
        var links = LinkPageUi.Build();
        // Large enough to read in a wide window too, where the canvas is scaled to its height (about 12 pixels at 960x540).
        var privacy = canvas.Child("PrivacyPolicy").UiText(Langauge.GetLangaugeString(1), 44f, Ink.OnFloor)
            .Placed(0.5f, 0f, 0f, 24f, 700f, 66f);
        LinkLabel(privacy, links.ButtonPrivacyPolicyOpenUrl);
        var debug = DebugPanel(canvas, manager);
        GameMenuUi.Build(canvas, GameMenuManager.MODE.TITLE, privacy.Component<Text>(), links);

        var front = new Node("FrontCanvas").UiCanvas(sortOrder: 20);
        var whiteOut = front.Child("EndTransition").UiImage(new Color(1f, 1f, 1f, 0f), catchesPointer: true).Stretched().Inactive();
        var menu = ContinueMenu(front);
        var (loading, bar) = LoadingScreen(front);

        var startCanvas = new Node("StartCanvas").UiCanvas(sortOrder: 30);
        var startOverlay = startCanvas.Child("StartTransition").UiImage(Color.White, catchesPointer: true).Stretched();
        startOverlay.Add<StartTransition>(t =>
        {
            t.myImageCash = startOverlay.Component<Image>();
            // Coming back from a stage the title opens out of the stage's white; the first visit from black.
            t.startColor = Color.White;
            // Touches pass well before the fade ends, so an early play press reaches the title and is refused there.
            t.myColliderOffTime = 1f;
        });
        startOverlay.Inactive();
        TitleLogo.Build(startOverlay.Component<StartTransition>());

        manager.mainCamera = camera.Component<Camera>();
        manager.moveDoors = doors;
        manager.betweenOneStepDoorValue = TitleDoors.Spacing;
        manager.playButtonOb = play;
        manager.playFlameButtonOb = frame;
        manager.stageNoText = label.Component<Text>();
        manager.underSwipeBoxs = boxes;
        manager.titleEndProcess = endProcess;
        manager.canvasGraphicRay = canvas.Component<GraphicRaycaster>();
        manager.startTranOb = startOverlay;
        manager.starImages = stars;
        manager.titlePrivacyPolicyText = privacy.Component<Text>();
        manager.adsModeText = debug?.ads;
        manager.forceVideoAdsStateText = debug?.force;

        endProcess.endTranImage = whiteOut.Component<Image>();
        endProcess.continueStartMenuOb = menu;
        endProcess.LoadingUi = loading;
        endProcess.loadingImage = bar;
    }

    /// <summary>
    /// Box i in the door's colour, a button that goes to its door: child 0 the in-view marker, child 1 the star (its
    /// child 0 the found look), then the number and the cleared badge.
    /// </summary>
    static Image IndicatorBox(Node boxes, int door, TitleManager manager)
    {
        var paint = TitleDoors.PaintOf(door);
        var box = boxes.Child("Box" + (door + 1)).UiImage(paint with { A = manager.underBoxNonActiveAlpha }, TitleArt.RoundBox)
            .Placed(0.5f, 0f, (door - 1.5f) * 180f, 0f, 120f, 120f).UiButton(() => manager.MoveToDoor(door));
        box.Child("Marker").UiImage(Ink.Marker, TitleArt.RoundRing).Placed(0.5f, 0.5f, 0f, 0f, 150f, 150f).Inactive();
        var star = box.Child("Star").UiImage(Ink.StarEmpty, TitleArt.StarOutline).Placed(0.5f, 0.5f, 0f, 0f, 84f, 84f);
        star.Child("Found").UiImage(Ink.StarFound, TitleArt.Star).Stretched().Inactive();
        box.Child("Number").UiText((door + 1).ToString(), 40f, Color.White, bold: true).Placed(0.5f, 1f, 0f, 52f, 120f, 56f);
        box.Child(TitleManager.ClearedMarkName).UiImage(Color.White, TitleArt.Cleared).Placed(1f, 1f, -4f, -4f, 56f, 56f).Inactive();
        return star.Component<Image>();
    }

    /// <summary>A label that works as a link: its text takes the pointer.</summary>
    static void LinkLabel(Node label, Action onClick)
    {
        label.Component<Text>().RaycastTarget = true;
        label.Add<Button>(b => b.OnClick.AddPersistentListener(onClick));
    }

    /// <summary>Child 0 continues, child 1 restarts; each has its text as child 0, set when the menu opens.</summary>
    static GameObject ContinueMenu(Node front)
    {
        var menu = front.Child("ContinueStartMenu").UiImage(Ink.MenuPanel, TitleArt.Rounded(760f, 620f, 0.12f), catchesPointer: true)
            .Placed(0.5f, 0.5f, 0f, 0f, 760f, 620f);
        MenuButton(menu, "ContinueButton", Ink.MenuButton, 110f, Langauge.GetLangaugeString(13));
        MenuButton(menu, "RestartButton", Ink.MenuButtonAlt, -130f, Langauge.GetLangaugeString(12));
        return menu.Inactive();
    }

    static void MenuButton(Node menu, string name, Color color, float y, string text)
    {
        var button = menu.Child(name).UiImage(color, TitleArt.Rounded(560f, 170f, 0.5f)).Placed(0.5f, 0.5f, 0f, y, 560f, 170f).UiButton();
        button.Child("Text").UiText(text, 66f, Color.White, bold: true).Stretched();
    }

    static (GameObject screen, Image bar) LoadingScreen(Node front)
    {
        var loading = front.Child("LoadingUi").Stretched();
        loading.Child("Caption").UiText(Langauge.GetLangaugeString(14), 64f, Ink.Label, bold: true).Placed(0.5f, 0.5f, 0f, 90f, 700f, 100f);
        loading.Child("BarBack").UiImage(Ink.BarBack, TitleArt.Rounded(700f, 56f, 0.5f)).Placed(0.5f, 0.5f, 0f, -30f, 700f, 56f);
        var bar = loading.Child("Bar").UiFill(Ink.BarFill).Placed(0.5f, 0.5f, 0f, -30f, 700f, 56f);
        bar.Component<Image>().Texture = TitleArt.Rounded(700f, 56f, 0.5f);
        loading.Inactive();
        return (loading, bar.Component<Image>());
    }

    /// <summary>Only with the developer switch: two labels and the buttons that wipe the save or open every door.</summary>
    static (Text ads, Text force)? DebugPanel(Node canvas, TitleManager manager)
    {
        if (GameData.Ins?.GetIsDebugUI() != true) return null;
        var panel = canvas.Child("DebugPanel").Placed(0f, 1f, 20f, -20f, 300f, 560f).Add<DebugPanelMember>();
        var ads = panel.Child("AdsMode").UiText("", 28f, Ink.Small, TextAnchor.UpperLeft).Placed(0f, 1f, 0f, 0f, 300f, 80f);
        var force = panel.Child("ForceVideoAds").UiText("", 28f, Ink.Small, TextAnchor.UpperLeft).Placed(0f, 1f, 0f, -90f, 300f, 80f);
        DebugButton(panel, "DeleteAll", "Delete all", -200f, manager.DebugDeleteAllDataAndRestart);
        DebugButton(panel, "OpenAll", "Open all doors", -300f, manager.DebugOpenAllDoor);
        return (ads.Component<Text>(), force.Component<Text>());
    }

    static void DebugButton(Node panel, string name, string text, float y, Action onClick)
    {
        var button = panel.Child(name).UiImage(Ink.MenuButtonAlt, TitleArt.Rounded(280f, 80f, 0.5f)).Placed(0f, 1f, 0f, y, 280f, 80f).UiButton(onClick);
        button.Child("Text").UiText(text, 30f, Color.White).Stretched();
    }
}
