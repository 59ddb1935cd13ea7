using System.Globalization;
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// The "video" of the game's video service stand-ins: a full-window intermission over everything, a short
/// generated animation with a countdown and a close button. Closing after the countdown counts as watched,
/// closing before it as skipped. While it is open the game's own time stands still (tweens, routines, physics),
/// the window-sized backdrop takes every press and, as a cover over the screen (<see cref="InputCover"/>), it keeps the wheel's
/// closing pinch from the view behind, so nothing behind it moves; it runs on real time.
/// </summary>
public sealed class VideoIntermission : Component
{
    public const string ObjectName = "VideoIntermission";
    /// <summary>Above every canvas of a scene.</summary>
    public const int SortOrder = 1000;
    const int DiscCount = 7;

    static readonly Color Backdrop = new(0.05f, 0.06f, 0.11f, 1f);
    static readonly Color[] DiscColours =
    {
        Color.FromHex("#E8B04A"), Color.FromHex("#5DB7DE"), Color.FromHex("#E0607E"), Color.FromHex("#7BC96F"),
        Color.FromHex("#A78BDB"), Color.FromHex("#F08A4B"), Color.FromHex("#F3E6C8"),
    };

    float length;
    float elapsed;
    float previousTimeScale = 1f;
    bool closed;
    Action<bool>? onClosed;
    readonly List<UIElement> discs = new();
    Text countdown = null!;
    Image progress = null!;
    Image closeFace = null!;

    /// <summary>The open intermission, if any.</summary>
    public static VideoIntermission? Showing { get; private set; }

    /// <summary>Seconds shown so far (real time).</summary>
    public float Elapsed => elapsed;
    public float Length => length;
    public bool CountdownDone => elapsed >= length;
    /// <summary>The close button, for a test's pointer.</summary>
    public UIElement CloseButton { get; private set; } = null!;

    /// <summary>
    /// Opens a <paramref name="seconds"/> long intermission in the current scene. <paramref name="closed"/> is told,
    /// once, whether it was watched to the end.
    /// </summary>
    public static VideoIntermission Open(float seconds, bool testMode, Action<bool> closed)
    {
        var root = new GameObject(ObjectName);
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceWidth = 1080f;
        canvas.ReferenceHeight = 1920f;
        canvas.SortOrder = SortOrder;
        root.AddComponent<GraphicRaycaster>();
        var me = root.AddComponent<VideoIntermission>();
        me.length = seconds;
        me.onClosed = closed;
        me.Lay(root, testMode);
        root.SetActive(true);
        return me;
    }

    protected override void Awake()
    {
        Showing = this;
        previousTimeScale = World.Clock.TimeScale;
        World.Clock.TimeScale = 0f;
        Animate();
    }

    protected override void Update()
    {
        if (closed) return;
        elapsed += Time.UnscaledDeltaTime;
        Animate();
    }

    /// <summary>Ends the intermission; watched when the countdown had run out.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        bool watched = CountdownDone;
        Restore();
        GameObject.Destroy(GameObject);
        var tell = onClosed;
        onClosed = null;
        tell?.Invoke(watched);
    }

    /// <summary>Takes the intermission away without telling anyone (the service released its video).</summary>
    public void Dismiss()
    {
        if (closed) return;
        closed = true;
        onClosed = null;
        Restore();
        GameObject.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (!closed) Restore();
        closed = true;
    }

    void Restore()
    {
        if (ReferenceEquals(Showing, this)) Showing = null;
        World.Clock.TimeScale = previousTimeScale;
    }

    // ---- the picture ------------------------------------------------------------------------------

    void Lay(GameObject root, bool testMode)
    {
        var back = Element<Image>(root, "Backdrop");
        back.Stretch();
        back.Color = Backdrop;
        back.RaycastTarget = true;

        var stage = Element<UIElement>(root, "Animation");
        stage.Place(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(800f, 800f));
        for (int i = 0; i < DiscCount; i++)
        {
            var disc = Element<Image>(stage.GameObject, "Disc" + i);
            disc.Texture = DiscTexture.Value;
            disc.Color = DiscColours[i % DiscColours.Length];
            disc.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(120f));
            discs.Add(disc);
        }
        var title = Element<Text>(stage.GameObject, "Title");
        title.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(700f, 140f));
        Write(title, "DoorRow", 110f, Color.White);
        title.Bold = true;

        var bar = Element<Image>(root, "ProgressBack");
        bar.Place(new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(800f, 18f));
        bar.Color = new Color(1f, 1f, 1f, 0.18f);
        progress = Element<Image>(bar.GameObject, "Progress");
        progress.Stretch();
        progress.Color = DiscColours[0];
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;

        var ring = Element<Image>(root, "CountdownRing");
        ring.Place(new Vector2(0f, 1f), new Vector2(90f, -90f), new Vector2(110f, 110f));
        ring.Texture = DiscTexture.Value;
        ring.Color = new Color(1f, 1f, 1f, 0.16f);
        countdown = Element<Text>(ring.GameObject, "Countdown");
        countdown.Stretch();
        Write(countdown, "", 60f, Color.White);

        closeFace = Element<Image>(root, "CloseButton");
        closeFace.Place(new Vector2(1f, 1f), new Vector2(-90f, -90f), new Vector2(110f, 110f));
        closeFace.Texture = DiscTexture.Value;
        closeFace.RaycastTarget = true;
        var cross = Element<Text>(closeFace.GameObject, "Cross");
        cross.Stretch();
        Write(cross, "×", 76f, Backdrop);
        closeFace.GameObject.AddComponent<Button>().OnClick.AddListener(Close);
        CloseButton = closeFace;

        if (testMode)
        {
            var test = Element<Text>(root, "TestMode");
            test.Place(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(500f, 80f));
            Write(test, "TEST", 54f, new Color(1f, 0.85f, 0.3f, 1f));
        }
    }

    /// <summary>Discs circling the title on real time, the countdown and the close button's state.</summary>
    void Animate()
    {
        float t = elapsed;
        for (int i = 0; i < discs.Count; i++)
        {
            float phase = i * MathF.Tau / discs.Count;
            float radius = 250f + 70f * MathF.Sin(t * 1.7f + i);
            float angle = phase + t * (0.9f + 0.12f * i);
            discs[i].AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            discs[i].LocalScale = new Vector2(0.6f + 0.4f * (0.5f + 0.5f * MathF.Sin(t * 2.3f + 2f * i)));
        }
        float left = MathF.Max(0f, length - elapsed);
        countdown.Value = left > 0f ? MathF.Ceiling(left).ToString(CultureInfo.InvariantCulture) : "";
        countdown.GameObject.Transform.Parent!.GameObject.SetActive(left > 0f);
        progress.FillAmount = length > 0f ? Math.Clamp(elapsed / length, 0f, 1f) : 1f;
        closeFace.Color = left > 0f ? new Color(1f, 1f, 1f, 0.45f) : Color.White;
    }

    static T Element<T>(GameObject parent, string name) where T : UIElement, new()
        => new GameObject(name, parent.Transform).AddComponent<T>();

    static void Write(Text text, string value, float size, Color colour)
    {
        text.Value = value;
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
    }

    /// <summary>A soft-edged white disc, made once.</summary>
    static readonly Lazy<Texture2D> DiscTexture = new(() =>
    {
        const int n = 64;
        var t = new Texture2D("IntermissionDisc", n, n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f));
                t.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(n / 2f - d, 0f, 1f)));
            }
        t.MarkChanged();
        return t;
    });
}
