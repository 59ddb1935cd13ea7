using DoorRow.Engine.Input;

namespace DoorRow.Engine.UI;

/// <summary>
/// Clicks the button on its object when a key goes down, while the button is shown and interactable: Escape is
/// the back button on the desktop. Runs in the per-frame update, after the frame's pointer events.
///
/// Several buttons may listen to the same key (the back button under an open menu's close button): one press
/// clicks only the one on the highest <see cref="Layer"/> among those that could be clicked now, the one built
/// later in scene order when layers tie, and the press is used up. So a menu closes and the view behind it stays.
/// </summary>
public sealed class ButtonKeyShortcut : Component
{
    public Key Key { get; set; } = Key.Escape;

    /// <summary>Higher is nearer the player; the topmost clickable shortcut of a key takes the press.</summary>
    public int Layer { get; set; }

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(Key) || !CanClick()) return;
        var all = World.FindComponents<ButtonKeyShortcut>();
        int mine = all.IndexOf(this);
        for (int i = 0; i < all.Count; i++)
        {
            var other = all[i];
            if (other == this || other.Key != Key || !other.IsActiveAndEnabled || !other.CanClick()) continue;
            // Ties go to the later one in scene order, which is drawn on top.
            if (other.Layer > Layer || other.Layer == Layer && i > mine) return;
        }
        World.Input.UseKeyDown(Key);
        GetComponent<Button>()!.OnClick.Invoke();
    }

    bool CanClick()
    {
        var button = GetComponent<Button>();
        return button != null && button.IsActiveAndEnabled && button.IsInteractable();
    }
}
