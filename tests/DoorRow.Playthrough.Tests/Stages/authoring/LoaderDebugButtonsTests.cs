/*
 * Checks the developer buttons of the stage loader and the overlay that shows, hides and reloads
 * them. OpenDoor1 goes straight to the first door, with or without the developer switch in
 * GameData. A reload replaces the panel, so Panel and Button search the world again at each call,
 * while the chosen mode and the hidden state must carry over.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.FirstDoor;

namespace DoorRow.Playthrough.Tests.Stages.authoring;

/// <summary>The stage loader's developer buttons in the shipped first door, and the overlay's switch over them.</summary>
public class LoaderDebugButtonsTests : ShippedGame
{
    void OpenDoor1(bool debugUI)
    {
        if (debugUI)
        {
            // Registration and reset both come before the scene switch, because the scene decides
            // about the buttons while it is being built.
            DataAssets.Register("GameData", () => new GameData { debugUI = GameData.DEBUGUI.DEBUG_UIUSE });
            GameData.ResetForTests();
        }
        world.Scenes.Switch(FirstDoorScene.Name);
        Frames(2);
    }

    /// <summary>
    /// Null when the buttons were not built; a panel that is built but hidden is still found, which
    /// the tests of hiding rely on.
    /// </summary>
    GameObject? Panel => world.Roots.FirstOrDefault(r => r.Name == LoaderDebugButtons.ObjectName);
    /// <summary>
    /// Inactive elements are included, since the tests also ask for buttons that the current mode
    /// hides.
    /// </summary>
    UIElement Button(string name) => Panel!.GetComponentsInChildren<UIElement>(includeInactive: true).First(e => e.Name == name);
    DeveloperOverlay Overlay => world.FindComponent<DeveloperOverlay>()!;

    [Fact]
    public void As_shipped_the_stage_has_no_developer_buttons_and_the_overlay_is_hidden()
    {
        OpenDoor1(debugUI: false);
        Assert.Null(Panel);
        // Shows that the stage did load, so the missing panel is not just a missing scene.
        Assert.NotNull(Loader);
        Assert.False(Overlay.Shown);
    }

    [Fact]
    public void With_the_developer_switch_the_mode_button_names_the_mode_and_changes_it_for_the_next_load()
    {
        OpenDoor1(debugUI: true);
        Assert.True(Overlay.Shown);
        var modeText = Button("ModeButton").GetComponentInChildren<Text>()!;
        // The loader must hold this very text object, as it is the one whose wording changes with
        // the mode.
        Assert.Same(modeText, Loader.debugCacheData.debugModeChangeButtonObText);
        Assert.Equal("今本番", modeText.Value);
        // Standard mode has nothing to take over.
        Assert.False(Button("ThroughDataButton").GameObject.ActiveSelf);
        Assert.True(Button("DeleteRestartButton").GameObject.ActiveSelf);

        pointer.Tap(Button("ModeButton"));
        Assert.Equal("Debugに移動", modeText.Value);
        Assert.Equal(1, LoadProcess.staticDebugMode);

        pointer.Tap(Overlay.ReloadButton);
        Frames(2);
        // The button is looked up anew because modeText belongs to the scene before the reload.
        // The two data buttons have now swapped places: the one hidden before is active and the
        // other is not.
        Assert.Equal("今Debug", Button("ModeButton").GetComponentInChildren<Text>()!.Value);
        Assert.False(Button("DeleteRestartButton").GameObject.ActiveSelf);
        Assert.True(Button("ThroughDataButton").GameObject.ActiveSelf);
    }

    [Fact]
    public void The_overlay_switch_hides_the_buttons_and_the_next_stage_scene_builds_them_hidden()
    {
        OpenDoor1(debugUI: true);
        pointer.Tap(Overlay.PanelButton);
        Assert.False(Panel!.ActiveSelf);
        pointer.Tap(Overlay.ReloadButton);
        Frames(2);
        // This is a newly built panel, so the hidden state cannot come from the old object.
        Assert.False(Panel!.ActiveSelf);
        pointer.Tap(Overlay.PanelButton);
        Assert.True(Panel!.ActiveSelf);
    }
}
