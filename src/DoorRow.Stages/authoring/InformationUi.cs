using DoorRow.Engine;
using DoorRow.Engine.UI;
using DoorRow.Game;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// A stage's one-time notice about the hints: over everything, the start fade included, a window with the notice,
/// the privacy-policy and terms links (to the game's own page while their addresses are not set) and the back
/// button that closes it for good, which Escape presses. Every stage's shared screen set-up calls it once.
/// </summary>
public static class InformationUi
{
    public const string Name = "Information";
    public const string PanelName = "InformationBack";
    public const string BackButtonName = "InformationBackButton";

    public static Information Build()
    {
        var links = LinkPageUi.Build();
        var canvas = MenuParts.Canvas("InformationCanvas", sortOrder: 40);
        var root = canvas.Child(Name).Stretched();
        var panel = MenuParts.DimLayer(root, PanelName).Inactive();
        var window = MenuParts.Window(panel, 940f, 1240f);
        var text = window.Child("InformationText").UiText("", 54f, MenuParts.Light).Placed(0.5f, 1f, 0f, -70f, 820f, 600f);
        var privacy = MenuParts.Button(window, "PrivacyPolicyButton", 720f, 620f, 100f, MenuParts.ButtonFace);
        var privacyText = MenuParts.Label(privacy, "", 42f, MenuParts.ButtonText);
        var terms = MenuParts.Button(window, "TermsOfServiceButton", 840f, 620f, 100f, MenuParts.ButtonFace);
        var termsText = MenuParts.Label(terms, "", 42f, MenuParts.ButtonText);
        privacy.Component<Button>().OnClick.AddPersistentListener(links.ButtonPrivacyPolicyOpenUrl);
        terms.Component<Button>().OnClick.AddPersistentListener(links.ButtonTermsOfServiceOpenUrl);

        var information = root.Get<Information>(i =>
        {
            i.informationBackImageOb = panel;
            i.informationText = text.Component<Text>();
            i.privacyPolicyText = privacyText;
            i.termsOfServiceText = termsText;
        });
        MenuParts.BackButton(window, BackButtonName, EscapeKey.DialogLayer, information.ButtonInformationBack);
        return information;
    }

    /// <summary>The notice's back button while the notice is shown, else null: where code that plays like a player closes it.</summary>
    public static UIElement? ShownBackButton(World world)
        => world.FindComponent<Information>() is { IsShown: true } notice
            ? notice.informationBackImageOb!.GetComponentsInChildren<UIElement>().FirstOrDefault(e => e.Name == BackButtonName)
            : null;
}
