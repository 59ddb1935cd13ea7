/*
 * Checks how the title turns the save into open doors, a label, indicator boxes and stars, and how
 * swipes and the play button act on them. Save data is written before OpenTitle, because the title
 * reads it while opening; the pointer then acts on the running scene, and the tests read back the
 * camera position, the door index and the alphas. Drags are given in screen heights and move the
 * camera five units per height, while doors are 3.5 units apart. The frame that starts a swipe
 * only marks the finger's position, so the camera travels slightly less than the full drag.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game.Tests.ui;

public class TitleManagerTests : TitleFixture
{
    static void OpenDoors(int upTo)
    {
        // Clearing stage s opens the door after it, so OpenDoors(2) opens doors 1 and 2 in
        // addition to door 0, which is open from the start.
        for (int s = 0; s < upTo; s++) SaveProcess.SetStageClearToNextDoorActive(s);
    }

    bool Locked(int door) => doors[door].Transform.GetChild(1).GameObject.ActiveSelf;
    bool OpenedLook(int door) => doors[door].Transform.GetChild(0).GameObject.ActiveSelf;
    bool Marked(int box) => boxes[box].Transform.GetChild(0).GameObject.ActiveSelf;
    /// <summary>
    /// Both halves matter: the plain star's image must be off and its Found child on.
    /// </summary>
    bool StarFound(int stage) => !stars[stage].Enabled && stars[stage].Transform.GetChild(0).GameObject.ActiveSelf;

    [Fact]
    public void A_first_start_with_a_new_save_looks_at_door_zero_with_only_it_open_and_no_stars()
    {
        OpenTitle();
        Frames(1);
        Assert.Equal(0f, CameraX);
        Assert.Equal(0.3f, camera.Transform.LocalPosition.Y);
        Assert.Equal(new[] { true, false, false, false }, title.doorActives);
        Assert.All(new[] { 1, 2, 3 }, d => Assert.True(Locked(d) && !OpenedLook(d)));
        Assert.True(OpenedLook(0));
        Assert.All(Enumerable.Range(0, 4), s => Assert.False(StarFound(s)));
        Assert.Equal("Door1", label.Value);
        Assert.True(Marked(0));
        Assert.Equal(title.underBoxActiveAlpha, Alpha(boxes[0]));
    }

    [Fact]
    public void Continuing_from_stage_two_opens_at_x_seven_with_the_label_door_three()
    {
        OpenDoors(2);
        SaveProcess.SetCotinueStageNo(2);
        OpenTitle();
        Frames(1);
        // Stage 2 stands at 2 * 3.5 = 7. The label counts from one, so the same door reads Door3.
        Assert.Equal(7f, CameraX);
        Assert.Equal("Door3", label.Value);
        Assert.True(Marked(2) && !Marked(0));
        Assert.Equal(new[] { true, true, true, false }, title.doorActives);
        Assert.True(OpenedLook(2) && !Locked(2));
    }

    [Fact]
    public void The_intro_moves_the_camera_in_by_three_over_three_seconds_and_only_then_unlocks_the_controls()
    {
        OpenTitle();
        RunTo(2.9f);
        Assert.False(title.isMouseControlStart);
        // Just before the end the camera must still be short of its final -3, which shows that it
        // moves during the whole intro and does not arrive early.
        Assert.True(camera.Transform.LocalPosition.Z < -3.001f);
        RunTo(3f + 2f * Dt);
        Assert.True(title.isMouseControlStart);
        Assert.Equal(-3f, camera.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_found_first_secret_shows_that_door_s_star()
    {
        // The first argument is the stage and the second the secret's index, so stage 1 has its
        // first secret and stage 2 only its second.
        SaveProcess.SetSecretData(1, 0);
        SaveProcess.SetSecretData(2, 1);
        OpenTitle();
        Frames(1);
        Assert.True(StarFound(1));
        Assert.False(StarFound(2), "only the first secret is the star");
        Assert.False(StarFound(0));
    }

    [Theory]
    [InlineData(-0.008f)]
    [InlineData(0.008f)]
    public void A_drag_shorter_than_the_swipe_distance_is_no_swipe(float screens)
    {
        OpenDoors(1);
        OpenTitleReady();
        pointer.Press(Middle);
        // 0.008 of the height stays below the swipe distance, while other tests start a swipe with
        // 0.015. The two signs cover both directions.
        pointer.MoveTo(Middle + new Vector2(screens * Screen.Height, 0f), 5);
        Assert.False(title.isSwipe);
        pointer.Release();
        RunTo(Elapsed + 0.5f);
        Assert.Equal(0f, CameraX);
        Assert.Equal(0, title.currentDontMoveDoorInt);
        Assert.Equal("Door1", label.Value);
        Assert.Equal(TitleManager.PlayAlpha, Alpha(play), 3);
    }

    [Fact]
    public void The_row_follows_the_finger_and_a_short_swipe_settles_back_on_the_same_door()
    {
        OpenDoors(1);
        OpenTitleReady();
        pointer.Press(Middle);
        // The frame that starts the swipe only marks where the finger is; from there the row follows.
        pointer.MoveTo(Middle - new Vector2(0.02f * Screen.Height, 0f));
        Assert.True(title.isSwipe);
        Assert.Equal(0f, CameraX);
        pointer.MoveTo(Middle - new Vector2(0.06f * Screen.Height, 0f), 4);
        // The swipe began at 0.02 and the finger is now at 0.06, so 0.04 heights times five units
        // gives 0.2. The finger goes left and the camera right, which makes the row appear to
        // follow the finger.
        Assert.Equal(0.2f, CameraX, 3);
        pointer.Release();
        RunTo(Elapsed + 0.5f);
        Assert.Equal(0f, CameraX, 3);
        Assert.Equal(0, title.currentDontMoveDoorInt);
    }

    /// <summary>
    /// Each row gives the starting door, the drag and the door expected at the end. A drag of 0.9
    /// heights can carry the camera up to 4.5 units, beyond the neighbour at 3.5, yet it must
    /// settle on that neighbour. The last two rows drag outwards at the ends of the row, where
    /// there is no further door.
    /// </summary>
    [Theory]
    [InlineData(0, -0.9f, 1)]
    [InlineData(1, -0.9f, 2)]
    [InlineData(2, 0.9f, 1)]
    [InlineData(0, 0.9f, 0)]
    [InlineData(3, -0.9f, 3)]
    public void A_long_drag_settles_at_most_one_door_away(int from, float screens, int settled)
    {
        OpenDoors(3);
        SaveProcess.SetCotinueStageNo(from);
        OpenTitleReady();
        Swipe(screens);
        RunTo(Elapsed + 0.5f);
        Assert.Equal(settled, title.currentDontMoveDoorInt);
        Assert.Equal(3.5f * settled, CameraX, 3);
        Assert.Equal(TitleManager.DoorLabel(settled), label.Value);
        // Checks all four boxes, so a marker left behind on the previous door fails as well.
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(i == settled, Marked(i)));
    }

    [Fact]
    public void While_swiping_the_interface_dims_and_after_settling_on_an_open_door_it_comes_back()
    {
        OpenDoors(1);
        OpenTitleReady();
        pointer.Press(Middle);
        pointer.MoveTo(Middle - new Vector2(0.3f * Screen.Height, 0f), 10);
        // The finger is still down here, so the dimming belongs to the swipe itself and not to the
        // settling.
        RunTo(Elapsed + 0.35f);
        Assert.Equal(TitleManager.DimAlpha, Alpha(play), 3);
        Assert.Equal(TitleManager.DimAlpha, Alpha(frame), 3);
        Assert.Equal(TitleManager.DimAlpha, Alpha(label), 3);
        // The label changes before release. The camera has moved at most 0.3 * 5 = 1.5 units, less
        // than half the distance between doors, and the next door is already named.
        Assert.Equal("Door2", label.Value);

        pointer.Release();
        RunTo(Elapsed + 0.35f);
        Assert.Equal(TitleManager.PlayAlpha, Alpha(play), 3);
        Assert.Equal(TitleManager.PlayAlpha, Alpha(frame), 3);
        Assert.Equal(TitleManager.PlayAlpha, Alpha(label), 3);
        // The button must work again and not only look bright, because a dimmed one takes no
        // clicks.
        Assert.True(play.GameObject.GetComponent<Engine.UI.Button>()!.Enabled);
    }

    [Fact]
    public void Swiping_onto_a_locked_door_moves_the_label_and_box_but_the_play_button_stays_dim_and_does_nothing()
    {
        OpenTitleReady();
        // Only door 0 is open in a new save, so this swipe lands on a locked door. Being locked
        // does not stop the row from settling there.
        Swipe(-0.5f);
        RunTo(Elapsed + 0.6f);
        Assert.Equal(1, title.currentDontMoveDoorInt);
        Assert.Equal("Door2", label.Value);
        Assert.True(Marked(1) && !Marked(0));
        Assert.Equal(title.underBoxActiveAlpha, Alpha(boxes[1]));
        Assert.Equal(title.underBoxNonActiveAlpha, Alpha(boxes[0]));
        Assert.Equal(TitleManager.DimAlpha, Alpha(play), 3);
        Assert.Equal(TitleManager.PlayAlpha, Alpha(label), 3);

        TapPlay();
        // Longer than the whole end flow, which loads a stage about 4.5 s after the press, so a
        // play accepted by mistake would show up as a changed scene.
        RunTo(Elapsed + 6f);
        Assert.Equal(0, playClicks);
        Assert.False(whiteOut.GameObject.ActiveSelf);
        Assert.True(title.isMouseControlStart);
        Assert.Equal(GameData.titleName, world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Play_on_a_locked_door_in_view_is_refused()
    {
        // A continue position on a door that is not open (a save from a debug session).
        SaveProcess.SetCotinueStageNo(2);
        OpenTitleReady();
        TapPlay();
        // The click does arrive this time, because no swipe has dimmed the button. The refusal
        // therefore comes from PlayButton and its own check of the door.
        Assert.Equal(1, playClicks);
        // The refusal is recognised by this log text, so rewording the message in the title breaks
        // the test.
        Assert.True(logs.Contains(LogLevel.Info, "ドアが開放されてないのでプレイしません"));
        Assert.True(title.isMouseControlStart);
        Assert.False(whiteOut.GameObject.ActiveSelf);
    }

    [Fact]
    public void Tapping_play_during_the_first_three_seconds_does_nothing()
    {
        OpenTitle();
        // At 2 s the start fade already lets touches through, but the controls unlock only at 3 s.
        // The click is counted and has no effect.
        RunTo(2f);
        TapPlay();
        Assert.Equal(1, playClicks);
        Assert.False(whiteOut.GameObject.ActiveSelf);
        Assert.False(title.isMouseControlStart);

        RunTo(3.2f);
        TapPlay();
        Assert.Equal(2, playClicks);
        Assert.True(whiteOut.GameObject.ActiveSelf);
        // False for another reason than above: there the controls had not been unlocked yet, here
        // the accepted press has locked them again. The white-out tells the two cases apart.
        Assert.False(title.isMouseControlStart);
    }

    [Fact]
    public void A_drag_during_the_intro_moves_nothing()
    {
        OpenDoors(1);
        OpenTitle();
        RunTo(1.5f);
        // The drag is over before the controls unlock at 3 s, so nothing of it may be remembered
        // and applied afterwards.
        Swipe(-0.5f);
        RunTo(3.6f);
        Assert.Equal(0f, CameraX);
        Assert.Equal(0, title.currentDontMoveDoorInt);
        Assert.False(title.isSwipe);
    }

    [Fact]
    public void A_press_that_starts_on_the_interface_never_becomes_a_swipe()
    {
        OpenDoors(1);
        OpenTitleReady();
        var at = PointerDriver.ScreenOf(play);
        pointer.Press(at);
        // This flag holds for the whole press, so leaving the button with the finger down does not
        // turn the press into a swipe. Releasing clears it.
        Assert.True(title.uiTapStart);
        pointer.MoveTo(at + new Vector2(0.25f * Screen.Height, 0f), 10);
        Assert.False(title.isSwipe);
        Assert.Equal(0f, CameraX);
        pointer.Release();
        Assert.False(title.uiTapStart);
        // The finger was released away from the button, so the press does not count as a click
        // either.
        Assert.Equal(0, playClicks);

        // A swipe from free ground must work straight afterwards, which shows that the interface
        // press left nothing blocked.
        Swipe(-0.5f);
        RunTo(Elapsed + 0.5f);
        Assert.Equal(1, title.currentDontMoveDoorInt);
    }

    [Fact]
    public void A_swipe_during_the_settle_stops_the_glide_and_takes_the_camera_from_where_it_is()
    {
        OpenDoors(2);
        OpenTitleReady();
        Swipe(-0.5f);
        Frames(6);
        // Proves that the glide is still under way: past 2.5 but not yet at door 1, which stands
        // at 3.5.
        Assert.InRange(CameraX, 2.5f, 3.49f);

        var from = SwipeStart(-1f);
        pointer.Press(from);
        pointer.MoveTo(from - new Vector2(0.015f * Screen.Height, 0f));
        Assert.True(title.isSwipe);
        float held = CameraX;
        // The finger rests for three frames. A glide still running underneath would move the
        // camera in that time.
        pointer.Frames(3);
        Assert.Equal(held, CameraX);
        Assert.False(Tween.IsTweening(camera.Transform));

        pointer.MoveTo(from - new Vector2(0.315f * Screen.Height, 0f), 10);
        // The finger has moved from 0.015 to 0.315 since the swipe began, and 0.3 heights times
        // five units is 1.5, counted from where the camera was caught.
        Assert.Equal(held + 1.5f, CameraX, 2);
        pointer.Release();
        RunTo(Elapsed + 0.5f);
        // The camera was caught between 2.5 and 3.49, so 1.5 more puts it between 4 and 4.99, past
        // door 1. It goes on to door 2 at 7 and does not return.
        Assert.Equal(2, title.currentDontMoveDoorInt);
        Assert.Equal(7f, CameraX, 3);
    }

    [Fact]
    public void Play_locks_the_title_for_good_and_hands_the_door_in_view_to_the_start_flow()
    {
        OpenDoors(1);
        SaveProcess.SetCotinueStageNo(1);
        OpenTitleReady();
        float z = camera.Transform.Position.Z;
        TapPlay();
        Assert.False(title.isMouseControlStart);
        Assert.True(whiteOut.GameObject.ActiveSelf);
        // After an accepted play the swipe must be ignored, so the camera stays exactly on door 1
        // at 3.5.
        Swipe(-0.5f);
        Assert.Equal(3.5f, CameraX);
        // The camera moves in by three units after the press, measured from the z value read
        // before the tap.
        RunTo(Elapsed + 2.1f);
        Assert.Equal(z + 3f, camera.Transform.Position.Z, 3);

        // Together with the wait above this passes the 4.5 s that the end flow needs to load the
        // stage.
        RunTo(Elapsed + 3f);
        Assert.Equal(GameData.GetStageSceneString(1), world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_first_visit_of_the_run_fades_in_from_black_and_a_return_from_a_stage_from_the_transition_s_own_colour()
    {
        OpenTitle();
        // BuildTitle sets this colour to white, so black can only come from the title treating
        // this as the run's first visit. On the second opening the white is left as it was.
        Assert.Equal(Color.Black, start.startColor);
        Assert.True(TitleManager.isInitializeStart);

        OpenTitle();
        Assert.Equal(Color.White, start.startColor);
        Frames(1);
        // The fade is already changing the alpha, so the expected colour borrows the current alpha
        // and only red, green and blue are compared.
        Assert.Equal(Color.White with { A = start.myImageCash!.Color.A }, start.myImageCash.Color);
    }

    [Fact]
    public void The_title_music_plays_from_the_first_frame()
    {
        OpenTitle();
        Assert.False(TitleMusic.IsPlaying);
        Frames(1);
        Assert.True(TitleMusic.IsPlaying);
    }

    [Fact]
    public void The_debug_door_opener_opens_every_door_and_reloads_the_title()
    {
        OpenTitle();
        Frames(1);
        title.DebugOpenAllDoor();
        Frames(1);
        // The reload has run BuildTitle again, so title is now the new manager, which read its
        // doors from the changed save.
        Assert.Equal(new[] { true, true, true, true }, title.doorActives);
        Assert.False(Locked(3));
    }

    [Fact]
    public void The_debug_wipe_clears_the_save_and_reloads_the_title()
    {
        OpenDoors(2);
        SaveProcess.SetCotinueStageNo(2);
        OpenTitle();
        Frames(1);
        title.DebugDeleteAllDataAndRestart();
        Frames(1);
        // The title had opened on door 2, so index 0 shows that the continue position was wiped
        // together with the open doors.
        Assert.Equal(0, title.currentDontMoveDoorInt);
        Assert.Equal(new[] { true, false, false, false }, title.doorActives);
    }
}
