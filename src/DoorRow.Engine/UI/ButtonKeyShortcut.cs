using DoorRow.Engine.Input;

namespace DoorRow.Engine.UI;

/// <summary>
/// Clicks the button on its object when a key goes down, while the button is shown and interactable: Escape is
/// the back button on the desktop. Runs in the per-frame update, after the frame's pointer events.
/// </summary>
public sealed class ButtonKeyShortcut : Component
{
    public Key Key { get; set; } = Key.Escape;

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(Key)) return;
        var button = GetComponent<Button>();
        if (button == null || !button.IsActiveAndEnabled || !button.IsInteractable()) return;
        button.OnClick.Invoke();
    }
}
