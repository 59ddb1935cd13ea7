using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// Escape on the desktop: one press clicks the topmost button bound to it that can be clicked now, and only that
/// one. The back button is the bottom layer; a menu binds its close button one layer up while it is open (the
/// binding follows the button: hidden or not interactable, it steps aside), so Escape first closes the menu and
/// only the next press goes back from the close-up behind it.
/// </summary>
public static class EscapeKey
{
    /// <summary>The back button of a close-up.</summary>
    public const int BackLayer = 0;
    /// <summary>Menus opened over the stage (the hint menu, the game menu).</summary>
    public const int MenuLayer = 10;
    /// <summary>A question asked over a menu (delete the save?, watch the video?).</summary>
    public const int DialogLayer = 20;
    /// <summary>A page opened from a menu or a question (the game's own page behind a link).</summary>
    public const int PageLayer = 30;

    /// <summary>
    /// A menu, question or page is open over the screen: its close button, bound at the menu layer or above, can be
    /// clicked now. The screen behind keeps its hands off the pointer and the keys meanwhile (see <see cref="InputCover"/>).
    /// </summary>
    public static bool AnyMenuOpen(World world)
    {
        foreach (var shortcut in world.FindComponents<ButtonKeyShortcut>())
            if (shortcut.Layer >= MenuLayer && shortcut.IsActiveAndEnabled
                && shortcut.GetComponent<Button>() is { } button && button.IsActiveAndEnabled && button.IsInteractable())
                return true;
        return false;
    }

    /// <summary>Escape clicks this button while it is shown and interactable and nothing above it can be clicked.</summary>
    public static ButtonKeyShortcut Bind(Button button, int layer)
    {
        var shortcut = button.GetComponent<ButtonKeyShortcut>() ?? button.GameObject.AddComponent<ButtonKeyShortcut>();
        shortcut.Key = Key.Escape;
        shortcut.Layer = layer;
        return shortcut;
    }
}
