/*
 * Drives the title by keys and by clicks on the door boxes, and reads the outcome from the title's
 * door index, camera position, label and pointer flag. Each case opens the title first, sends
 * input through the pointer driver and lets time pass before it looks at where the camera came to
 * rest. Window state and preferences are followed across restarts made with NewProcess.
 */
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.FirstDoor;

namespace DoorRow.Playthrough.Tests.Stages.title;

/// <summary>The shipped title driven by the keyboard and by clicks on the door boxes, through the key and pointer path.</summary>
public class TitleKeysTests : ShippedGame
{
    /// <summary>
    /// The door boxes are read by child order, so door is the zero-based index that
    /// currentDontMoveDoorInt also uses.
    /// </summary>
    Image Box(int door) => Title.underSwipeBoxs!.Transform.GetChild(door).GameObject.GetComponent<Image>()!;

    /// <summary>
    /// Lets the camera's move to the chosen door end; its position is compared to three decimals,
    /// so an earlier look would catch it on the way.
    /// </summary>
    void Settle() => Seconds(0.6f);

    float CameraX => Title.mainCamera!.Transform.LocalPosition.X;

    [Fact]
    public void Arrow_and_letter_keys_step_one_door_at_a_time_and_stop_at_the_ends()
    {
        OpenTitle();
        // Each entry is a key and the door expected after it. The first Left stays on 0 and the
        // second Right on 3 stays on 3, which covers both ends of the row.
        var steps = new (Key key, int door)[]
        {
            (Key.Left, 0), (Key.Right, 1), (Key.D, 2), (Key.Right, 3), (Key.Right, 3), (Key.A, 2), (Key.Left, 1),
        };
        foreach (var (key, door) in steps)
        {
            // A press let go within the same frame counts as well.
            pointer.TapKey(key);
            Settle();
            Assert.Equal(door, Title.currentDontMoveDoorInt);
            Assert.Equal(Title.betweenOneStepDoorValue * door, CameraX, 3);
            Assert.Equal(TitleManager.DoorLabel(door), Title.stageNoText!.Value);
        }
    }

    [Fact]
    public void Clicking_a_door_box_goes_to_that_door_and_enter_on_a_locked_door_does_nothing()
    {
        OpenTitle();
        pointer.Tap(PointerDriver.ScreenOf(Box(2)));
        Settle();
        Assert.Equal(2, Title.currentDontMoveDoorInt);
        // Doors stand 3.5 apart, so door index 2 puts the camera at 2 × 3.5 = 7.
        Assert.Equal(7f, CameraX, 3);
        Assert.Equal(CursorShape.Hand, world.Window.Cursor);

        pointer.PressKey(Key.Enter);
        // Long enough for a stage to load if Enter had started one, so that still being on the
        // title means something.
        Seconds(5f);
        Assert.Equal(GameData.titleName, Scene);
        Assert.True(Title.isMouseControlStart, "a locked door is not played");
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_plays_the_open_door_in_view(Key key)
    {
        OpenTitle();
        pointer.TapKey(key);
        // Play takes the pointer away from the title at once, well before the stage scene replaces
        // it.
        Assert.False(Title.isMouseControlStart);
        Until(() => Scene == FirstDoorScene.Name, "the first door to load");
    }

    [Fact]
    public void Alt_enter_switches_fullscreen_and_does_not_press_play()
    {
        OpenTitle();
        Assert.False(world.Window.Fullscreen);
        pointer.PressChord(Key.LeftAlt, Key.Enter);
        Assert.True(world.Window.Fullscreen);
        Assert.True(Title.isMouseControlStart, "the chord is the window's, not play");
        pointer.PressKey(Key.F11);
        Assert.False(world.Window.Fullscreen);
    }

    [Fact]
    public void Fullscreen_comes_back_at_the_next_start()
    {
        OpenTitle();
        pointer.TapKey(Key.F11);
        Assert.True(world.Window.Fullscreen);

        // The first restart must bring back fullscreen on; the second, after F11 has switched it
        // off, must bring back off. Together they show that both values are kept.
        NewProcess();
        Assert.True(world.Window.Fullscreen, "kept in the preferences");
        OpenTitle();
        pointer.TapKey(Key.F11);
        NewProcess();
        Assert.False(world.Window.Fullscreen);
    }

    [Fact]
    public void A_cleared_door_shows_its_badge_and_the_loading_caption_follows_the_language()
    {
        // Clearing index 0 also opens index 1, which gives one cleared door and one that is merely
        // open to tell apart. The save and the language are set before the title opens.
        SaveProcess.SetStageClearToNextDoorActive(0);
        Langauge.SetLangeugeInt(0);
        OpenTitle();
        Transform Badge(int door) => Box(door).Transform.Find(TitleManager.ClearedMarkName)!;
        Assert.True(Badge(0).GameObject.ActiveSelf, "door 1 was cleared");
        Assert.False(Badge(1).GameObject.ActiveSelf, "door 2 is open but not cleared");
        var caption = Title.titleEndProcess!.LoadingUi!.GetComponentInChildren<Text>(includeInactive: true)!;
        Assert.Equal("読み込み中", caption.Value);
    }
}
