/*
 * Builds a small title scene in code and gives the title tests their clock, their swipes and taps,
 * and a way to start the game anew. The constructor only registers scene factories; switching to
 * the title runs BuildTitle, which creates the objects, fills the protected fields and wires the
 * two title components together. Those fields are therefore null until OpenTitle, and refer to new
 * objects each time the title is reopened. Tests write their save data, open the title with
 * OpenTitle or OpenTitleReady, and then step frames with RunTo, whose times count from that
 * opening. Static state is reset both before and after each test.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;
using DoorRow.Game.Tests.progress;
using DoorRow.Game.Tests.sound;

namespace DoorRow.Game.Tests.ui;

/// <summary>
/// The title as its scene lays it out, in miniature: the sound player, the camera, four doors 3.5 apart (each with
/// an opened and a locked look), a canvas with the label, the play button and its frame, one indicator box and
/// star per door; a front canvas with the white-out, the continue/restart menu and the loading bar; the start
/// fade that lets touches through after 1 s. The stage scenes are empty markers.
/// </summary>
public abstract class TitleFixture : StageTestEnvironment
{
    /// <summary>
    /// A field initialiser runs before the base constructor, so the capture also covers the set-up
    /// of the environment. Dispose ends it.
    /// </summary>
    protected readonly LogCapture logs = Log.Capture();
    protected TitleManager title = null!;
    protected TitleEndProcess endProcess = null!;
    protected Camera camera = null!;
    protected GameObject[] doors = null!;
    protected Image play = null!, frame = null!, whiteOut = null!, loadingBar = null!;
    protected Text label = null!;
    protected Image[] boxes = null!, stars = null!;
    protected GameObject menu = null!, loading = null!;
    protected StartTransition start = null!;
    /// <summary>Clicks that reached the play button.</summary>
    protected int playClicks;
    /// <summary>
    /// Set only by OpenTitle. A title that the game reopens by itself does not restart Elapsed.
    /// </summary>
    protected float sceneStart;

    protected TitleFixture()
    {
        // This flag is static and opening the title sets it, so without a reset the first title of
        // a test could count as a return from a stage.
        TitleManager.isInitializeStart = false;
        // The tests compare with fixed texts such as Continue and Restart, so the language must
        // not depend on what ran before.
        Langauge.SetLangeugeInt(1);
        RegisterScenes();
    }

    public override void Dispose()
    {
        logs.Dispose();
        TitleManager.isInitializeStart = false;
        Langauge.ResetForTests();
        base.Dispose();
    }

    /// <summary>A later start of the game: static state goes, the save file stays, the scenes are known again.</summary>
    protected void NewRun()
    {
        NewProcess();
        // Reset by hand so that the next title counts as the first visit of the new run.
        TitleManager.isInitializeStart = false;
        RegisterScenes();
    }

    void RegisterScenes()
    {
        // The factory runs at each switch to the title and not here, so every opening builds a
        // complete new set of objects.
        world.Scenes.Register(GameData.titleName, _ => BuildTitle());
        for (int s = 0; s < 4; s++)
        {
            // Declared inside the loop so that each factory captures the name of its own stage.
            string name = GameData.GetStageSceneString(s);
            world.Scenes.Register(name, _ => new GameObject(name + "Marker"));
        }
    }

    /// <summary>Opens the title; its first frame is the next one.</summary>
    protected void OpenTitle()
    {
        // The title is built before this returns, so tests may read its fields right away, without
        // running a frame.
        world.Scenes.Switch(GameData.titleName);
        sceneStart = world.Clock.Time;
    }

    protected float Elapsed => world.Clock.Time - sceneStart;

    /// <summary>
    /// Takes a time since OpenTitle, so callers that want to wait for a while pass Elapsed plus the
    /// wait. A time already reached runs no frame, and the tolerance absorbs float rounding in the
    /// clock.
    /// </summary>
    protected void RunTo(float seconds)
    {
        while (Elapsed < seconds - 1e-4f) Frames(1);
    }

    /// <summary>Opens the title and waits out its intro (3 s camera move) so that swipes and plays count.</summary>
    protected void OpenTitleReady()
    {
        OpenTitle();
        // Leaves a margin after the 3 s camera move, at whose end the controls unlock.
        RunTo(3.6f);
        Assert.True(title.isMouseControlStart);
    }

    /// <summary>
    /// Has to stay clear of anything that takes touches, because a press that starts on the
    /// interface never becomes a swipe.
    /// </summary>
    protected Vector2 Middle => new(Screen.Width / 2f, Screen.Height * 0.6f);

    /// <summary>Where a sideways drag of this direction starts: near the edge it moves away from.</summary>
    protected static Vector2 SwipeStart(float screens) => new(screens < 0f ? Screen.Width - 20f : 20f, Screen.Height * 0.6f);

    /// <summary>A sideways drag through the window's input path; <paramref name="screens"/> in screen heights (positive: rightwards).</summary>
    protected void Swipe(float screens, int frames = 20)
    {
        var from = SwipeStart(screens);
        // The length is measured in screen heights although the drag is sideways: -0.5 on a window
        // 960 high moves the finger 480 pixels to the left. A long drag may end outside the
        // window.
        pointer.Drag(from, from + new Vector2(screens * Screen.Height, 0f), frames);
    }

    /// <summary>
    /// The doors stand still and the camera moves along them. With door i at 3.5 * i, a value of 7
    /// means that door 2 is in view.
    /// </summary>
    protected float CameraX => camera.Transform.LocalPosition.X;

    protected void TapPlay() => pointer.Tap(PointerDriver.ScreenOf(play));

    void BuildTitle()
    {
        SoundFixture.CreatePlayer();

        var cameraOb = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera = cameraOb.AddComponent<Camera>();
        cameraOb.AddComponent<PhysicsRaycaster>();

        doors = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            doors[i] = new GameObject("Door" + (i + 1));
            doors[i].Transform.Position = new Vector3(3.5f * i, 0f, 1.5f);
            // The look helpers in the tests find these by child index, so Opened must stay child 0
            // and Locked child 1.
            new GameObject("Opened", doors[i].Transform);
            new GameObject("Locked", doors[i].Transform).SetActive(false);
        }

        var system = new GameObject("TitleManager");
        title = system.AddComponent<TitleManager>();
        endProcess = system.AddComponent<TitleEndProcess>();

        var canvasOb = new GameObject("Canvas");
        canvasOb.AddComponent<Canvas>();
        var raycaster = canvasOb.AddComponent<GraphicRaycaster>();
        label = UiOb<Text>("StageNoText", canvasOb, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(900f, 200f));
        frame = UiOb<Image>("PlayFlame", canvasOb, new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(300f, 300f));
        // The frame is larger than the play button and sits on the same spot, so it must not take
        // the touches meant for the button.
        frame.RaycastTarget = false;
        play = UiOb<Image>("PlayButton", canvasOb, new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(230f, 230f));
        var playButton = play.GameObject.AddComponent<Button>();
        playButton.OnClick.AddListener(title.PlayButton);
        // Counts a click even when PlayButton refuses it, which lets a test tell a refused play
        // from a tap that never reached the button.
        playButton.OnClick.AddListener(() => playClicks++);

        var boxRow = new GameObject("UnderSwipeBoxs", canvasOb.Transform);
        boxes = new Image[4];
        stars = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            // Centres the four boxes around the middle: i from 0 to 3 gives x offsets of -270,
            // -90, 90 and 270.
            boxes[i] = UiOb<Image>("Box" + i, boxRow, new Vector2(0.5f, 0f), new Vector2((i - 1.5f) * 180f, 110f), new Vector2(120f, 120f));
            boxes[i].RaycastTarget = false;
            boxes[i].Color = boxes[i].Color with { A = 0.3f };
            // Created before the star, because the marker is looked up as child 0 of its box.
            new GameObject("Marker", boxes[i].Transform).SetActive(false);
            stars[i] = UiOb<Image>("Star", boxes[i].GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
            stars[i].RaycastTarget = false;
            // A found star is expected to disable its own image and show this child instead, so it
            // starts hidden.
            new GameObject("Found", stars[i].Transform).SetActive(false);
        }

        var frontOb = new GameObject("FrontCanvas");
        // Lies between the title's canvas, which keeps its default order, and the start overlay at
        // 30.
        frontOb.AddComponent<Canvas>().SortOrder = 20;
        frontOb.AddComponent<GraphicRaycaster>();
        whiteOut = UiOb<Image>("EndTransition", frontOb, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        whiteOut.Stretch();
        // Stays inactive until a play is accepted, so tests use its active state as the sign that
        // the end flow has begun.
        whiteOut.GameObject.SetActive(false);
        menu = UiOb<Image>("ContinueStartMenu", frontOb, new Vector2(0.5f), Vector2.Zero, new Vector2(760f, 620f)).GameObject;
        // The order decides the child index: 0 is continue and 1 is restart. The texts are left
        // unset here, since the wording is filled in when the menu opens.
        foreach (var (name, y) in new[] { ("ContinueButton", 110f), ("RestartButton", -130f) })
        {
            var button = UiOb<Image>(name, menu, new Vector2(0.5f), new Vector2(0f, y), new Vector2(560f, 170f));
            button.GameObject.AddComponent<Button>();
            // The text covers its whole button, so it gives up touches and lets the button's own
            // image receive them.
            UiOb<Text>("Text", button.GameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(560f, 170f)).RaycastTarget = false;
        }
        menu.SetActive(false);
        loading = new GameObject("LoadingUi", frontOb.Transform);
        loadingBar = UiOb<Image>("Bar", loading, new Vector2(0.5f), Vector2.Zero, new Vector2(700f, 56f));
        // With this type the bar's progress is its FillAmount, which the loading tests read.
        loadingBar.Type = ImageType.Filled;
        loadingBar.FillAmount = 0f;
        loading.SetActive(false);

        var startCanvas = new GameObject("StartCanvas");
        startCanvas.AddComponent<Canvas>().SortOrder = 30;
        var overlay = UiOb<Image>("StartTransition", startCanvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        overlay.Stretch();
        start = overlay.GameObject.AddComponent<StartTransition>();
        start.myImageCash = overlay;
        start.startColor = Color.White;
        start.myColliderOffTime = 1f;
        overlay.GameObject.SetActive(false);

        // Replaces the references that a scene would carry. The components receive the same
        // objects that the fixture's fields hold, so tests look at exactly what the title changes.
        // A new reference that the title needs has to be assigned here as well.
        title.mainCamera = camera;
        title.moveDoors = doors;
        title.playButtonOb = play.GameObject;
        title.playFlameButtonOb = frame.GameObject;
        title.stageNoText = label;
        title.underSwipeBoxs = boxRow;
        title.titleEndProcess = endProcess;
        title.canvasGraphicRay = raycaster;
        title.startTranOb = overlay.GameObject;
        title.starImages = stars;

        endProcess.endTranImage = whiteOut;
        endProcess.continueStartMenuOb = menu;
        endProcess.LoadingUi = loading;
        endProcess.loadingImage = loadingBar;
    }

    static T UiOb<T>(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size) where T : UIElement, new()
    {
        var element = new GameObject(name, parent.Transform).AddComponent<T>();
        element.Place(anchor, offset, size);
        return element;
    }

    protected static float Alpha(Graphic g) => g.Color.A;

    /// <summary>
    /// Looked up on each read and not stored, since every BuildTitle runs CreatePlayer again. It
    /// needs an opened title.
    /// </summary>
    protected Engine.Audio.AudioSource TitleMusic => AudioManager.Ins!.audiosouceTitleME!;
}
