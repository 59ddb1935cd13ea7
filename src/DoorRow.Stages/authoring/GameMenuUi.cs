using DoorRow.Engine;
using DoorRow.Engine.UI;
using DoorRow.Game;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// The menu icon in the top right corner (the hint icon has the top left) and the game menu it opens on a canvas
/// of its own above the screen: the music and sound-effect switches with their crosses, the language switch, then
/// in a stage the way back to the title, on the title the privacy-policy, terms and review links and the delete
/// button with its yes/no panel; the back button, which Escape presses while the menu is open (the no button
/// while the panel asks). Last, the dark image the menu fades in before the scene is left.
/// </summary>
public static class GameMenuUi
{
    public const string IconName = "GameMenuIcon";
    public const string MenuName = "GameMenu";
    public const string DeletePanelName = "SaveDataDeleteScreen";

    static readonly Color IconFace = Color.FromHex("#3A2616");
    static readonly Color IconMark = Color.FromHex("#F3E6C8");

    const float WindowWidth = 900f;
    const float SwitchSize = 240f;
    const float WideWidth = 640f;

    /// <summary>
    /// The icon goes on <paramref name="canvas"/>, the menu on its own canvas. On the title pass its privacy label
    /// and link page; a stage's menu has neither.
    /// </summary>
    public static GameMenuManager Build(Node canvas, GameMenuManager.MODE mode, Text? titlePrivacyText = null, OpenUrlButton? links = null)
    {
        var icon = canvas.Child(IconName).UiImage(IconFace, MenuArt.Disc, catchesPointer: true)
            .Placed(1f, 1f, -100f, -100f, 150f, 150f).Pivoted(0.5f, 0.5f).UiButton();
        icon.Child("Bars").UiImage(IconMark, MenuArt.Bars).Placed(0.5f, 0.5f, 0f, 0f, 96f, 96f);

        bool title = mode == GameMenuManager.MODE.TITLE;
        var menuCanvas = MenuParts.Canvas("GameMenuCanvas", sortOrder: 10);
        var menu = MenuParts.DimLayer(menuCanvas, MenuName).Inactive();
        var window = MenuParts.Window(menu, WindowWidth, title ? 1500f : 1060f);

        float top = 70f;
        var music = MenuParts.Button(window, "MEButton", top, SwitchSize, SwitchSize, MenuParts.ButtonFace, x: -160f);
        music.Child("Note").UiText("♪", 170f, MenuParts.ButtonText, bold: true).Stretched();
        var musicCross = MenuParts.CrossMark(music, SwitchSize * 0.8f);
        var effects = MenuParts.Button(window, "SEButton", top, SwitchSize, SwitchSize, MenuParts.ButtonFace, x: 160f);
        effects.Child("Speaker").UiImage(MenuParts.ButtonText, MenuArt.Speaker).Placed(0.5f, 0.5f, 0f, 0f, 170f, 170f);
        var effectsCross = MenuParts.CrossMark(effects, SwitchSize * 0.8f);
        top += SwitchSize + 60f;

        var langauge = MenuParts.Button(window, "LangaugeButton", top, WideWidth, 150f, MenuParts.ButtonFace);
        var langaugeText = MenuParts.Label(langauge, Langauge.GetLangaugeString(GameMenuManager.LangaugeNameText), 64f, MenuParts.ButtonText);
        top += 150f + 60f;

        Text? privacyText = null, termsText = null, reviewText = null, deleteText = null;
        Node? titleBack = null, delete = null, privacy = null, terms = null, review = null;
        if (title)
        {
            privacy = MenuParts.Button(window, "PrivacyPolicyButton", top, WideWidth, 120f, MenuParts.ButtonFace);
            privacyText = MenuParts.Label(privacy, Langauge.GetLangaugeString(GameMenuManager.PrivacyPolicyText), 48f, MenuParts.ButtonText);
            top += 120f + 30f;
            terms = MenuParts.Button(window, "TermsOfServiceButton", top, WideWidth, 120f, MenuParts.ButtonFace);
            termsText = MenuParts.Label(terms, Langauge.GetLangaugeString(GameMenuManager.TermsOfServiceText), 48f, MenuParts.ButtonText);
            top += 120f + 30f;
            review = MenuParts.Button(window, "ReviewButton", top, WideWidth, 120f, MenuParts.ButtonFace);
            reviewText = MenuParts.Label(review, GameMenuManager.ReviewLabel(), 48f, MenuParts.ButtonText);
            top += 120f + 60f;
            delete = MenuParts.Button(window, "SaveDataDeleteButton", top, WideWidth, 150f, MenuParts.Warning);
            deleteText = MenuParts.Label(delete, Langauge.GetLangaugeString(GameMenuManager.SaveDataDeleteText), 56f, Color.White);
        }
        else
        {
            titleBack = MenuParts.Button(window, "TitleBackButton", top, WideWidth, 150f, MenuParts.ButtonFace);
            titleBack.Child("House").UiImage(MenuParts.ButtonText, MenuArt.House).Placed(0.5f, 0.5f, 0f, 0f, 110f, 110f);
        }

        var (deletePanel, question) = title ? DeletePanel(menu) : (null, null);

        var endScreen = menuCanvas.Child("EndScreen").UiImage(new Color(0f, 0f, 0f, 0f), catchesPointer: true).Stretched().Inactive();

        var manager = icon.Get<GameMenuManager>(m =>
        {
            m.mode = mode;
            m.gameMenuOb = menu;
            m.childMEBatsuOb = musicCross;
            m.childSEBatsuOb = effectsCross;
            m.childLangButtonText = langaugeText;
            m.endScreenImage = endScreen.Component<Image>();
            m.saveDataDeleteScreenOb = deletePanel;
            m.childSaveDataDeleteQuestionText = question;
            m.ChildPrivacyPolicyText = privacyText;
            m.childTermsOfServiceText = termsText;
            m.childReviewText = reviewText;
            m.ChildSaveDataDeleteText = deleteText;
            m.titlePrivacyPolicyText = titlePrivacyText;
        });
        MenuParts.BackButton(window, "GameMenuBackButton", EscapeKey.MenuLayer, manager.ButtonGameMenuBack);
        Wire(icon, manager.ButtonGameMenuIcon);
        Wire(music, manager.ButtonMEPlayStop);
        Wire(effects, manager.ButtonSEPlayStop);
        Wire(langauge, manager.ButtonLangauge);
        if (titleBack != null) Wire(titleBack, manager.ButtonTitleBack);
        if (delete != null) Wire(delete, manager.ButtonSaveDataDelete);
        if (links != null)
        {
            if (privacy != null) Wire(privacy, links.ButtonPrivacyPolicyOpenUrl);
            if (terms != null) Wire(terms, links.ButtonTermsOfServiceOpenUrl);
            if (review != null) Wire(review, links.ButtonReviewGooglePlayOpenUrl);
        }
        if (deletePanel != null)
        {
            Wire(Node.Wrap(deletePanel.Transform.GetChild(0).GameObject), manager.ButtonSaveDataDeleteYes);
            var no = deletePanel.Transform.GetChild(1).GameObject.GetComponent<Button>()!;
            no.OnClick.AddPersistentListener(manager.ButtonSaveDataDeleteNo);
            EscapeKey.Bind(no, EscapeKey.DialogLayer);
        }
        return manager;
    }

    /// <summary>Over the menu: child 0 the yes button, child 1 the no button (each with its text as child 0), then the question on its card above them.</summary>
    static (GameObject panel, Text question) DeletePanel(Node menu)
    {
        var panel = menu.Child(DeletePanelName).UiImage(new Color(0.02f, 0.02f, 0.03f, 0.86f), catchesPointer: true).Stretched().Inactive();
        var yes = panel.Child("YesButton").UiImage(MenuParts.Warning, Title.TitleArt.Rounded(360f, 150f, 0.3f), catchesPointer: true)
            .Placed(0.5f, 0.5f, -200f, -80f, 360f, 150f).UiButton();
        MenuParts.Label(yes, "", 60f, Color.White);
        var no = panel.Child("NoButton").UiImage(MenuParts.ButtonFace, Title.TitleArt.Rounded(360f, 150f, 0.3f), catchesPointer: true)
            .Placed(0.5f, 0.5f, 200f, -80f, 360f, 150f).UiButton();
        MenuParts.Label(no, "", 60f, MenuParts.ButtonText);
        var card = panel.Child("QuestionWindow").UiImage(MenuParts.WindowFace, Title.TitleArt.Rounded(860f, 240f, 0.12f), catchesPointer: true)
            .Placed(0.5f, 0.5f, 0f, 140f, 860f, 240f);
        var question = card.Child("Question").UiText("", 64f, MenuParts.Light, bold: true).Stretched();
        return (panel, question.Component<Text>());
    }

    static void Wire(Node button, Action onClick) => button.Component<Button>().OnClick.AddPersistentListener(onClick);
}
