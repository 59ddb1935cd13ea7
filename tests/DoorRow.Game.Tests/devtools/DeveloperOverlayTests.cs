/*
 * Tests DeveloperOverlay inside a running World with two small scenes, each holding one debug
 * panel. Start chooses the developer switch, puts the overlay on an object that outlives scene
 * changes and opens the room. The tests then act through PointerDriver, with key presses, taps and
 * frames, and read the overlay, the frame times and the scenes. GameData and DebugPanelMember keep
 * static state, so it is reset before and after each test.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.Input;

namespace DoorRow.Game.Tests.devtools;

public class DeveloperOverlayTests : IDisposable
{
    const string Room = "Room";
    readonly World world = new() { ThrowOnComponentError = true };
    readonly PointerDriver pointer;
    DeveloperOverlay overlay = null!;

    public DeveloperOverlayTests()
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        GameData.ResetForTests();
        DebugPanelMember.ResetForTests();
        pointer = new PointerDriver(world);
        world.Scenes.Register(Room, w => Panel("RoomPanel"));
        world.Scenes.Register(GameData.titleName, w => Panel("TitlePanel"));
    }

    /// <summary>
    /// Start registers a GameData asset with its own debugUI value. The default is put back here so
    /// that later tests do not inherit it.
    /// </summary>
    public void Dispose()
    {
        GameData.ResetForTests();
        DebugPanelMember.ResetForTests();
        DataAssets.Register("GameData", () => new GameData());
    }

    static void Panel(string name) => new GameObject(name).AddComponent<DebugPanelMember>();

    /// <summary>
    /// The asset is registered before the component is added, so the overlay finds the chosen
    /// switch from its first moment. MakeCurrent comes before the new object, which is created
    /// without naming a world. DontDestroyOnLoad lets the overlay stay through the scene changes
    /// made by its own buttons.
    /// </summary>
    void Start(bool debugUI)
    {
        DataAssets.Register("GameData", () => new GameData { debugUI = debugUI ? GameData.DEBUGUI.DEBUG_UIUSE : GameData.DEBUGUI.DONT_USE });
        world.MakeCurrent();
        var keeper = new GameObject("Keeper");
        overlay = keeper.AddComponent<DeveloperOverlay>();
        GameObject.DontDestroyOnLoad(keeper);
        world.Scenes.Switch(Room);
        pointer.Frames(1);
    }

    /// <summary>
    /// The panels are root objects, so the second search through the roots can still find one by
    /// name when FindObjects does not return it, for example after it was switched off.
    /// </summary>
    GameObject? Find(string name) => world.FindObjects(o => o.Name == name).FirstOrDefault()
        ?? world.Roots.FirstOrDefault(o => o.Name == name);

    [Fact]
    public void Owns_the_frame_rate_in_every_scene()
    {
        // Both values start as the opposite of what is expected, so the test passes only if the
        // overlay sets them itself, even with the developer switch off.
        world.Window.TargetFrameRate = 0;
        world.Window.VerticalSync = true;
        Start(debugUI: false);
        Assert.Equal(60, world.Window.TargetFrameRate);
        Assert.False(world.Window.VerticalSync);
    }

    [Fact]
    public void Off_by_default_it_builds_nothing_and_measures_nothing()
    {
        Start(debugUI: false);
        pointer.Frames(3);
        Assert.False(overlay.Shown);
        Assert.Empty(overlay.GameObject.Transform.Children);
        Assert.False(world.FrameTimes.Measuring);
        Assert.Equal(0, world.FrameTimes.UpdateMilliseconds);
    }

    [Fact]
    public void F3_shows_and_hides_it()
    {
        Start(debugUI: false);
        pointer.PressKey(DeveloperOverlay.ToggleKey);
        Assert.True(overlay.Shown);
        Assert.True(world.FrameTimes.Measuring);
        pointer.PressKey(DeveloperOverlay.ToggleKey);
        Assert.False(overlay.Shown);
        Assert.False(world.FrameTimes.Measuring);
    }

    [Fact]
    public void The_developer_switch_shows_it_from_the_start()
    {
        Start(debugUI: true);
        Assert.True(overlay.Shown);
        Assert.True(world.FrameTimes.Measuring);
    }

    [Fact]
    public void The_label_shows_the_frame_rate_with_update_and_draw_times()
    {
        Start(debugUI: true);
        // A drawing that takes a while: the label, written during the update, shows the previous frame's draw time.
        for (int i = 0; i < 30; i++) world.Frame(PointerDriver.DefaultFrameTime, () => Thread.SpinWait(100_000));
        // The rate is exactly 60.0 because it follows the fixed frame time passed in and not the
        // real clock. Group 2 is the draw time. It has two decimals, so the spinning must last
        // long enough not to be shown as 0.00.
        var label = System.Text.RegularExpressions.Regex.Match(overlay.FrameRateLabel.Value, @"^60\.0 fps   update (\d+\.\d\d) ms   draw (\d+\.\d\d) ms$");
        Assert.True(label.Success, overlay.FrameRateLabel.Value);
        Assert.True(double.Parse(label.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, overlay.FrameRateLabel.Value);
    }

    [Fact]
    public void The_log_tail_shows_the_last_twelve_lines_with_errors_in_red()
    {
        Start(debugUI: true);
        for (int i = 0; i < 20; i++) Log.Info("line " + i);
        Log.Error("it broke\nbadly");
        pointer.Frames(1);
        var lines = overlay.LogLines;
        Assert.Equal(Log.TailLength, lines.Count);
        Assert.Equal("line 9", lines[0].Value);
        Assert.Equal("line 19", lines[10].Value);
        Assert.Equal("it broke badly", lines[11].Value);
        Assert.True(lines[11].Color.R > 0.9f && lines[11].Color.G < 0.5f);
        Assert.True(lines[10].Color.G > 0.9f);
    }

    [Fact]
    public void Reload_builds_the_scene_again_and_title_goes_to_the_title()
    {
        Start(debugUI: true);
        // The reference is kept across the reload to prove two things: the panel found afterwards
        // is a new object, and the old one was destroyed.
        var first = Find("RoomPanel");
        pointer.Tap(overlay.ReloadButton);
        pointer.Frames(1);
        var again = Find("RoomPanel");
        Assert.NotNull(again);
        Assert.NotSame(first, again);
        Assert.True(first!.Destroyed);

        pointer.Tap(overlay.TitleButton);
        pointer.Frames(1);
        Assert.Equal(GameData.titleName, world.Scenes.ActiveSceneName);
        Assert.True(overlay.Shown);
    }

    [Fact]
    public void The_debug_panel_switch_hides_the_panels_and_keeps_them_hidden_in_the_next_scene()
    {
        Start(debugUI: true);
        pointer.Tap(overlay.PanelButton);
        Assert.False(Find("RoomPanel")!.ActiveSelf);
        // The title's panel is only built by this switch, after the panels were hidden. It must
        // therefore take its state from the shared switch and not from the tap.
        pointer.Tap(overlay.TitleButton);
        pointer.Frames(1);
        Assert.False(Find("TitlePanel")!.ActiveSelf);
        pointer.Tap(overlay.PanelButton);
        Assert.True(Find("TitlePanel")!.ActiveSelf);
    }
}
