/*
 * Builds a full-screen canvas with an opaque back and the name on it, then hands both, with the
 * given start fade, to the Logo component it returns.
 */
using DoorRow.Engine;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.Title;

/// <summary>The logo of the run's first title visit: the game's name in light letters on black, over everything.</summary>
public static class TitleLogo
{
    public const string Name = "Logo";
    public const string LogoText = "DoorRow";

    static readonly Color Back = Color.FromHex("#0E0B09");
    static readonly Color Letters = Color.FromHex("#F3E6C8");

    public static Logo Build(StartTransition start)
    {
        // Sort order 50 puts it above the title's canvases at 20 and 30.
        var canvas = new Node("LogoCanvas").UiCanvas(sortOrder: 50);
        var logo = canvas.Child(Name).UiImage(Back, catchesPointer: true).Stretched();
        // Alpha 0 leaves the letters invisible at first, with just the back showing.
        var text = logo.Child("LogoText").UiText(LogoText, 180f, Letters with { A = 0f }, bold: true).Placed(0.5f, 0.5f, 0f, 0f, 1000f, 260f);
        return canvas.Get<Logo>(l =>
        {
            l.logoBackImage = logo.Component<Image>();
            l.logoText = text.Component<Text>();
            l.startTransitionSC = start;
        });
    }
}
