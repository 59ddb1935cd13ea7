using DoorRow.Engine;
using DoorRow.Engine.UI;
using DoorRow.Game;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// The link buttons' component with the game's own short page, which they show while their address is not set:
/// on a canvas above the menus and notices, a window with the page's text and a back button (Escape presses it).
/// </summary>
public static class LinkPageUi
{
    public const string Name = "OpenUrlButton";
    public const string PageName = "OwnPage";

    public static OpenUrlButton Build()
    {
        var canvas = MenuParts.Canvas("LinkCanvas", sortOrder: 45);
        var page = MenuParts.DimLayer(canvas, PageName).Inactive();
        var window = MenuParts.Window(page, 900f, 820f);
        var text = window.Child("Text").UiText("", 54f, MenuParts.Light).Placed(0.5f, 1f, 0f, -70f, 780f, 520f);
        var links = canvas.Get<OpenUrlButton>(l =>
        {
            l.ownPageOb = page;
            l.ownPageText = text.Component<Text>();
        });
        MenuParts.BackButton(window, "OwnPageBackButton", EscapeKey.PageLayer, links.ButtonOwnPageBack);
        return links;
    }
}
