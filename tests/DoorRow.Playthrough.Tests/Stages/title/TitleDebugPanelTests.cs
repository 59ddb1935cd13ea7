/*
 * Opens the title with the debug UI switched on in GameData and again as shipped, and looks at the
 * debug panel and the overlay in the running scene. The changed GameData has to be registered
 * before the title opens.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Game;

namespace DoorRow.Playthrough.Tests.Stages.title;

/// <summary>The shipped title's debug labels under the developer switch and the overlay's debug-panel switch.</summary>
public class TitleDebugPanelTests : ShippedGame
{
    /// <summary>
    /// Inactive objects are searched too, so a panel the overlay has hidden is still found; with no
    /// panel this is null, and a second one throws.
    /// </summary>
    GameObject? Panel => world.FindComponents<DebugPanelMember>(includeInactive: true).Select(m => m.GameObject).SingleOrDefault();

    [Fact]
    public void The_labels_show_with_the_developer_switch_and_the_overlay_hides_and_shows_them()
    {
        DataAssets.Register("GameData", () => new GameData { debugUI = GameData.DEBUGUI.DEBUG_UIUSE });
        GameData.ResetForTests();
        OpenTitle();
        var overlay = world.FindComponent<DeveloperOverlay>()!;
        Assert.True(overlay.Shown);
        Assert.True(Panel!.ActiveInHierarchy);
        Assert.Contains("Ads Skip", Title.adsModeText!.Value);

        pointer.Tap(overlay.PanelButton);
        // ActiveSelf, because the button is expected to switch the panel object itself; two taps
        // bring it back.
        Assert.False(Panel!.ActiveSelf);
        pointer.Tap(overlay.PanelButton);
        Assert.True(Panel!.ActiveSelf);
    }

    [Fact]
    public void As_shipped_the_title_has_no_debug_labels()
    {
        OpenTitle();
        Assert.Null(Panel);
        Assert.False(world.FindComponent<DeveloperOverlay>()!.Shown);
    }
}
