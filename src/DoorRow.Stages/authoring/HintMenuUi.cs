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
    static readonly Color FrameFace = Color.FromHex("#D2A54A");

    const float WindowHeight = 1500f;
    const float ButtonWidth = 680f, ButtonHeight = 160f;

    /// <summary>Builds the icon on <paramref name="canvas"/>, and the menu on a canvas of its own over the screen.</summary>
    public static HintMenuManager Build(Node canvas)
    {
        var videoAds = new Node("VideoAds").Get<VideoAds>();
        new Node("MyNendRewardVideoManager").Add<MyNendRewardVideoManager>();

        var icon = canvas.Child(IconName).UiImage(IconFace, MenuArt.Disc, catchesPointer: true).Placed(0f, 1f, 100f, -100f, 150f, 150f).Pivoted(0.5f, 0.5f).UiButton();
        icon.Child("Mark").UiText("?", 110f, IconMark, bold: true).Stretched();

        // Its own canvas above the stage's screen and the tutorial's guides, at the game menu's height.
        var menuCanvas = MenuParts.Canvas("HintMenuCanvas", sortOrder: MenuSortOrder);
        var menu = MenuParts.DimLayer(menuCanvas, MenuName).Inactive();
        // Escape does nothing while a video plays or its result is awaited (the back button is hidden then): this
        // unseen button takes the press before the stage's back button behind the menu could.
        menu.Child("EscapeGuard").Add<Button>().Add<ButtonKeyShortcut>(k => { k.Key = Key.Escape; k.Layer = EscapeKey.MenuLayer; });
        var window = MenuParts.Window(menu, 940f, WindowHeight);
        var standard = HintButton(window, "StandardHintButton", 140f);
        var secret = HintButton(window, "SecretHintButton", -90f);

        var frame = window.Child("HintFrame").UiImage(FrameFace).Placed(0.5f, 1f, 0f, -60f, 780f, 780f).Inactive();
        var picture = frame.Child("HintImage").UiImage(Color.White).Placed(0.5f, 0.5f, 0f, 0f, 744f, 744f);
        var caption = frame.Child("HintCaption").UiText("", 46f, MenuParts.Light, TextAnchor.UpperCenter).Placed(0.5f, 0f, 0f, -36f, 860f, 330f).Pivoted(0.5f, 1f);
        var message = window.Child("HintMessage").UiText("", 48f, MenuParts.Light).Placed(0.5f, 0.5f, 0f, 120f, 860f, 420f).Inactive();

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
        });
        // The shared back button, the last of the window's children (after the unseen guard in scene order, so
        // that Escape closes the menu while the button is shown).
        manager.childBackButtonOb = MenuParts.BackButton(window, "HintBackButton", EscapeKey.MenuLayer, manager.ButtonHintMenuBack).Object;
        icon.Component<Button>().OnClick.AddPersistentListener(manager.ButtonHintMenuIcon);
        standard.Component<Button>().OnClick.AddPersistentListener(manager.ButtonStandardHintAds);
        secret.Component<Button>().OnClick.AddPersistentListener(manager.ButtonSecretHintAds);
        return manager;
    }

    static Node HintButton(Node window, string name, float y)
    {
        // Centred <paramref name="y"/> above the window's middle.
        var button = MenuParts.Button(window, name, WindowHeight / 2f - y - ButtonHeight / 2f, ButtonWidth, ButtonHeight, MenuParts.ButtonFace);
        MenuParts.Label(button, "", 60f, MenuParts.ButtonText);
        return button;
    }
}
