using System.Globalization;
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// The developer overlay, on the object that lives through every scene. It owns the frame rate (60 frames per
/// second, no vertical sync). Shown from the start while the "GameData" developer switch <c>debugUI</c> is on, and
/// switched with F3: the frame rate with the frame's time split into update and drawing, the latest log lines (errors
/// in red), and buttons to reload the scene, go to the title and show or hide the scenes' developer panels.
/// Until it is first shown it has no canvas and measures nothing.
/// </summary>
public sealed class DeveloperOverlay : Component
{
    public const int FrameRate = 60;
    public const Key ToggleKey = Key.F3;
    /// <summary>Above every canvas of a scene, the video intermission included.</summary>
    public const int SortOrder = 2000;
    /// <summary>Seconds between refreshes of the frame-rate label.</summary>
    const float LabelInterval = 0.25f;
    const int LineCharacters = 90;

    static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    static readonly Color InfoInk = new(0.92f, 0.92f, 0.92f, 1f);
    static readonly Color WarningInk = new(1f, 0.85f, 0.35f, 1f);
    static readonly Color ErrorInk = new(1f, 0.35f, 0.3f, 1f);
    static readonly Color ButtonFace = new(0.25f, 0.3f, 0.42f, 0.95f);

    GameObject? canvas;
    Text fpsLabel = null!;
    readonly Text[] logLines = new Text[Log.TailLength];
    readonly List<LogEntry> tail = new(Log.TailLength);
    long shownLogLines = -1;
    float labelClock;
    int labelFrames;

    public bool Shown => canvas != null && canvas.ActiveSelf;
    /// <summary>The buttons, for a test's pointer.</summary>
    public UIElement ReloadButton { get; private set; } = null!;
    public UIElement TitleButton { get; private set; } = null!;
    public UIElement PanelButton { get; private set; } = null!;
    public Text FrameRateLabel => fpsLabel;
    public IReadOnlyList<Text> LogLines => logLines;

    protected override void Awake()
    {
        World.Window.TargetFrameRate = FrameRate;
        World.Window.VerticalSync = false;
    }

    // On the first frame rather than at creation: the object is made while the content is still being registered.
    protected override void Start()
    {
        if (GameData.Ins?.GetIsDebugUI() == true) Show(true);
    }

    protected override void Update()
    {
        if (World.Input.UseKeyDown(ToggleKey)) Show(!Shown);
        if (!Shown) return;
        Refresh(Time.UnscaledDeltaTime);
    }

    protected override void OnDestroy() => World.FrameTimes.Measuring = false;

    public void Show(bool shown)
    {
        if (shown && canvas == null) Lay();
        canvas?.SetActive(shown);
        World.FrameTimes.Measuring = shown;
        if (!shown) return;
        shownLogLines = -1;
        labelClock = 0f;
        labelFrames = 0;
        fpsLabel.Value = "-- fps";
    }

    void Refresh(float unscaledDelta)
    {
        labelClock += unscaledDelta;
        labelFrames++;
        if (labelClock >= LabelInterval)
        {
            var times = World.FrameTimes;
            fpsLabel.Value = string.Create(CultureInfo.InvariantCulture,
                $"{labelFrames / labelClock:0.0} fps   update {times.UpdateMilliseconds:0.00} ms   draw {times.DrawMilliseconds:0.00} ms");
            labelClock = 0f;
            labelFrames = 0;
        }
        long written = Log.Written;
        if (written == shownLogLines) return;
        shownLogLines = written;
        Log.CopyTail(tail);
        for (int i = 0; i < logLines.Length; i++)
        {
            var line = logLines[i];
            if (i >= tail.Count) { line.Value = ""; continue; }
            var entry = tail[i];
            string message = entry.Message.ReplaceLineEndings(" ");
            line.Value = message.Length > LineCharacters ? message[..LineCharacters] + "…" : message;
            line.Color = entry.Level switch { LogLevel.Error => ErrorInk, LogLevel.Warning => WarningInk, _ => InfoInk };
        }
    }

    // ---- buttons ---------------------------------------------------------------------------------

    public void ReloadScene()
    {
        Tween.KillAll();
        World.Scenes.LoadScene(World.Scenes.ActiveSceneName);
    }

    public void GoToTitle()
    {
        Tween.KillAll();
        World.Scenes.LoadScene(GameData.GetTitleSceneString());
    }

    public void SwitchPanels() => DebugPanelMember.ShowPanels(World, !DebugPanelMember.PanelsShown);

    // ---- the picture -----------------------------------------------------------------------------

    const float Width = 1040f, LineHeight = 40f, Top = -20f, ButtonHeight = 80f;

    void Lay()
    {
        var root = new GameObject("DeveloperOverlay", Transform);
        root.SetActive(false);
        var c = root.AddComponent<Canvas>();
        c.ReferenceWidth = 1080f;
        c.ReferenceHeight = 1920f;
        c.SortOrder = SortOrder;
        root.AddComponent<GraphicRaycaster>();

        // Placed by their top edges, downwards from the top of the window.
        float height = 70f + LineHeight * Log.TailLength + ButtonHeight + 30f;
        var back = Element<Image>(root, "OverlayBackdrop");
        back.Place(new Vector2(0.5f, 1f), new Vector2(0f, Top), new Vector2(Width, height));
        back.Color = Backdrop;

        fpsLabel = Line(root, "FrameRate", Top - 12f, 34f);
        fpsLabel.Bold = true;
        for (int i = 0; i < logLines.Length; i++) logLines[i] = Line(root, "Log" + i, Top - 70f - i * LineHeight, 28f);

        float buttonsY = Top - height + ButtonHeight + 15f;
        ReloadButton = Button(root, "ReloadSceneButton", "Reload scene", -340f, buttonsY, ReloadScene);
        TitleButton = Button(root, "TitleSceneButton", "Title", 0f, buttonsY, GoToTitle);
        PanelButton = Button(root, "DebugPanelSwitch", "Debug panel", 340f, buttonsY, SwitchPanels);
        canvas = root;
    }

    static Text Line(GameObject root, string name, float y, float size)
    {
        var text = Element<Text>(root, name);
        text.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(Width - 40f, size * 1.3f));
        text.FontSize = size;
        text.Color = InfoInk;
        text.Wrap = false;
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    static UIElement Button(GameObject root, string name, string label, float x, float y, Action onClick)
    {
        var face = Element<Image>(root, name);
        face.Place(new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(320f, ButtonHeight));
        face.Color = ButtonFace;
        face.RaycastTarget = true;
        var text = Element<Text>(face.GameObject, "Text");
        text.Stretch();
        text.Value = label;
        text.FontSize = 30f;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        face.GameObject.AddComponent<Button>().OnClick.AddListener(onClick);
        return face;
    }

    static T Element<T>(GameObject parent, string name) where T : UIElement, new()
        => new GameObject(name, parent.Transform).AddComponent<T>();
}
