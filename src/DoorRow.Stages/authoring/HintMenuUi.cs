using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// The hint icon of a stage screen (the question mark in the top left corner; the top right is kept for the
/// game menu's icon) and the hint menu it opens over the whole screen: the standard and secret hint buttons, the
/// picture frame with its caption, the message line and the back button, which Escape presses while it is
/// shown (and nothing else while the menu is open). Also the two video adapters the menu pays with. Every
/// stage's shared screen set-up calls it once.
/// </summary>
public static class HintMenuUi
{
    public const string IconName = "HintIcon";
    public const string MenuName = "HintMenu";
    public const int MenuSortOrder = 10;

    static readonly Color IconFace = Color.FromHex("#F2C14E");
    static readonly Color IconMark = Color.FromHex("#3A2616");
    static readonly Color Dim = new(0.02f, 0.02f, 0.03f, 0.72f);
    static readonly Color WindowFace = new(0.16f, 0.12f, 0.1f, 1f);
    static readonly Color ButtonFace = Color.FromHex("#E9D9B4");
    static readonly Color ButtonText = Color.FromHex("#3A2616");
    static readonly Color FrameFace = Color.FromHex("#D2A54A");
    static readonly Color Light = Color.FromHex("#F3E6C8");

    /// <summary>Builds the icon on <paramref name="canvas"/>, and the menu on a canvas of its own over the screen.</summary>
    public static HintMenuManager Build(Node canvas)
    {
        var videoAds = new Node("VideoAds").Get<VideoAds>();
        new Node("MyNendRewardVideoManager").Add<MyNendRewardVideoManager>();

        var icon = canvas.Child(IconName).UiImage(IconFace, Disc.Value, catchesPointer: true).Placed(0f, 1f, 100f, -100f, 150f, 150f).Pivoted(0.5f, 0.5f).UiButton();
        icon.Child("Mark").UiText("?", 110f, IconMark, bold: true).Stretched();

        // Its own canvas above the stage's screen and the tutorial's guides, at the game menu's height.
        var menuCanvas = MenuParts.Canvas("HintMenuCanvas", sortOrder: MenuSortOrder);
        var menu = menuCanvas.Child(MenuName).UiImage(Dim, catchesPointer: true).Stretched().Inactive();
        // Escape does nothing while a video plays or its result is awaited (the back button is hidden then): this
        // unseen button takes the press before the stage's back button behind the menu could.
        menu.Child("EscapeGuard").Add<Button>().Add<ButtonKeyShortcut>(k => { k.Key = Key.Escape; k.Layer = EscapeKey.MenuLayer; });
        var window = menu.Child("Window").UiImage(WindowFace, catchesPointer: true).Placed(0.5f, 0.5f, 0f, 0f, 940f, 1500f);
        var standard = HintButton(window, "StandardHintButton", 140f);
        var secret = HintButton(window, "SecretHintButton", -90f);

        var frame = window.Child("HintFrame").UiImage(FrameFace).Placed(0.5f, 1f, 0f, -60f, 780f, 780f).Inactive();
        var picture = frame.Child("HintImage").UiImage(Color.White).Placed(0.5f, 0.5f, 0f, 0f, 744f, 744f);
        var caption = frame.Child("HintCaption").UiText("", 46f, Light, TextAnchor.UpperCenter).Placed(0.5f, 0f, 0f, -36f, 860f, 330f).Pivoted(0.5f, 1f);
        var message = window.Child("HintMessage").UiText("", 48f, Light).Placed(0.5f, 0.5f, 0f, 120f, 860f, 420f).Inactive();

        var back = window.Child("HintBackButton").UiImage(ButtonFace, catchesPointer: true).Placed(0.5f, 0f, 0f, 70f, 300f, 130f).UiButton();
        back.Child("ChevronUpper").UiImage(ButtonText).Placed(0.5f, 0.5f, -6f, 17f, 56f, 14f).Turned(0f, 0f, 40f);
        back.Child("ChevronLower").UiImage(ButtonText).Placed(0.5f, 0.5f, -6f, -17f, 56f, 14f).Turned(0f, 0f, -40f);
        back.Add<ButtonKeyShortcut>(k => { k.Key = Key.Escape; k.Layer = EscapeKey.MenuLayer; });

        var manager = icon.Get<HintMenuManager>(m =>
        {
            m.videoAdsSc = videoAds;
            m.hintMenuOb = menu;
            m.childStandardHintButtonOb = standard;
            m.childSecretHintButtonOb = secret;
            m.childFlameHintImageOb = frame;
            m.flameChildHintImage = picture.Component<Image>();
            m.childHintCaptionText = caption.Component<Text>();
            m.childHintProcessText = message.Component<Text>();
            m.childBackButtonOb = back;
        });
        icon.Component<Button>().OnClick.AddPersistentListener(manager.ButtonHintMenuIcon);
        standard.Component<Button>().OnClick.AddPersistentListener(manager.ButtonStandardHintAds);
        secret.Component<Button>().OnClick.AddPersistentListener(manager.ButtonSecretHintAds);
        back.Component<Button>().OnClick.AddPersistentListener(manager.ButtonHintMenuBack);
        return manager;
    }

    static Node HintButton(Node window, string name, float y)
    {
        var button = window.Child(name).UiImage(ButtonFace, catchesPointer: true).Placed(0.5f, 0.5f, 0f, y, 680f, 160f).UiButton();
        button.Child("Text").UiText("", 60f, ButtonText, bold: true).Stretched();
        return button;
    }

    /// <summary>A smooth white disc for the icon's face.</summary>
    static readonly Lazy<Texture2D> Disc = new(() =>
    {
        const int n = 128;
        var t = new Texture2D("HintIconDisc", n, n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f));
                t.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(n / 2f - 1f - d, 0f, 1f)));
            }
        t.MarkChanged();
        return t;
    });
}
