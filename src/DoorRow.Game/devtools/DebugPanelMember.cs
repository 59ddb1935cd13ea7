using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// Marks a scene's developer panel (the title's debug labels, the stage loader's developer buttons): the overlay's
/// debug-panel switch shows or hides every marked object, and a panel built while the switch is off starts hidden.
/// </summary>
public sealed class DebugPanelMember : Component
{
    /// <summary>Whether developer panels are shown; lives for the process.</summary>
    public static bool PanelsShown { get; private set; } = true;

    protected override void Awake()
    {
        if (!PanelsShown) GameObject.SetActive(false);
    }

    /// <summary>Shows or hides every marked panel of the world, and those built later.</summary>
    public static void ShowPanels(World world, bool shown)
    {
        PanelsShown = shown;
        foreach (var member in world.FindComponents<DebugPanelMember>(includeInactive: true))
            member.GameObject.SetActive(shown);
    }

    /// <summary>Tests only: back to the program-start state.</summary>
    public static void ResetForTests() => PanelsShown = true;
}
