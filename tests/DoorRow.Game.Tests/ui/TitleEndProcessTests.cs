/*
 * Follows the title's end flow from a pointer press on the play button until a stage scene is
 * active, checking the white fade, the continue/restart menu, the loading bar and the save data on
 * the way. A test writes its save data first and then calls PressPlay, which opens the title,
 * waits out its intro and notes the time of the press. RunSincePress then steps frames to moments
 * counted from that press, so the checks just before and just after a moment bracket the flow's
 * timing. The result is read from the active scene's name, the objects TitleFixture built and the
 * save.
 */
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game.Tests.ui;

public class TitleEndProcessTests : TitleFixture
{
    /// <summary>
    /// Kept on the Elapsed scale, which starts at the last OpenTitle, so SincePress goes on
    /// counting after the stage scene has replaced the title.
    /// </summary>
    float pressedAt;
    float SincePress => Elapsed - pressedAt;

    /// <summary>The title ready on the door of <paramref name="stage"/>, play pressed through the pointer.</summary>
    void PressPlay(int stage = 0)
    {
        // Clearing stage s opens door s + 1, so stage 2 needs stages 0 and 1 cleared, and stage 0
        // needs nothing. This and the continue position must be saved before the title opens,
        // because the title takes its open doors and starting door from them.
        for (int s = 0; s < stage; s++) SaveProcess.SetStageClearToNextDoorActive(s);
        SaveProcess.SetCotinueStageNo(stage);
        OpenTitleReady();
        // Noted before the press, so that any frames the pointer driver runs for the tap count
        // towards SincePress.
        pressedAt = Elapsed;
        pointer.Press(PointerDriver.ScreenOf(play));
        pointer.Release();
        // OpenTitleReady has just seen this flag true, so false here means that the press was
        // accepted and not merely delivered.
        Assert.False(title.isMouseControlStart);
    }

    /// <summary>
    /// The target is counted from the press, not from the last call: 1.95 followed by 2.1 runs only
    /// the 0.15 s between them, and a target already passed runs no frame. The small tolerance
    /// keeps float rounding in the clock from adding an extra frame.
    /// </summary>
    void RunSincePress(float seconds)
    {
        while (SincePress < seconds - 1e-4f) Frames(1);
    }

    Button MenuButton(int child) => menu.Transform.GetChild(child).GameObject.GetComponent<Button>()!;
    /// <summary>
    /// Child 0 is the continue button and child 1 the restart button, in the order BuildTitle
    /// creates them, and the text is each button's first child.
    /// </summary>
    string MenuText(int child) => menu.Transform.GetChild(child).GetChild(0).GameObject.GetComponent<Text>()!.Value;
    void Click(int child) => pointer.Tap(PointerDriver.ScreenOf(menu.Transform.GetChild(child).GameObject.GetComponent<Image>()!));

    /// <summary>A stage left in the middle: started, some steps solved, an item held.</summary>
    static void LeaveInTheMiddle(int stage)
    {
        SaveProcess.SetStagePlayingState(stage, true);
        SaveProcess.SetSaveProcessNo(stage, 0, GameData.endNo);
        SaveProcess.SetSaveProcessNo(stage, 1, GameData.startNo);
        SaveProcess.SetSaveCustomProcessNo(stage, 1, 3, 4);
        // The item comes before its slot here: item 5 goes into slot 2, and
        // GetLoadItemBoxData(stage, 2) gives 5 back.
        SaveProcess.SaveItemBoxItemNo(stage, 5, 2);
    }

    [Fact]
    public void The_screen_fades_to_white_from_two_to_four_seconds_after_the_press_while_the_title_music_fades_out()
    {
        PressPlay();
        Assert.True(whiteOut.GameObject.ActiveSelf);
        Assert.Equal(0f, Alpha(whiteOut));
        RunSincePress(1.95f);
        Assert.Equal(0f, Alpha(whiteOut));
        Assert.True(TitleMusic.IsPlaying);
        RunSincePress(2.1f);
        // The fade is only 0.1 s into its 2 s here, so the range accepts any value strictly
        // between clear and white and does not tie the test to an easing curve.
        Assert.InRange(Alpha(whiteOut), 0.01f, 0.99f);
        Assert.False(TitleMusic.IsPlaying, "the title music fades in 0.5 s after 1.5 s");
        RunSincePress(4.05f);
        Assert.Equal(1f, Alpha(whiteOut));
    }

    [Fact]
    public void A_stage_never_played_gets_no_menu_and_loads_four_and_a_half_seconds_after_the_press()
    {
        PressPlay();
        RunSincePress(4.45f);
        Assert.False(loading.ActiveSelf);
        // Two frames of slack, because the wait ends on a frame boundary and not exactly at 4.5 s.
        RunSincePress(4.5f + 2f * Dt);
        Assert.True(loading.ActiveSelf);
        Assert.False(menu.ActiveSelf);
        RunSincePress(4.6f);
        Assert.Equal("FirstDoor", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_door_whose_stage_is_not_in_the_build_leads_back_to_a_working_title()
    {
        // Without a registered scene the switch at the end of the flow has nothing to open, which
        // is how a stage missing from the build shows up.
        world.Scenes.Unregister(GameData.GetStageSceneString(1));
        using var log = Log.Capture();
        PressPlay(stage: 1);
        // Reopening the title runs BuildTitle again, which overwrites the title field, so the old
        // manager has to be kept here to be checked later.
        var pressed = title;
        RunSincePress(4.6f);
        Assert.True(log.Contains(LogLevel.Error, "SecondDoor"));
        Assert.Equal(GameData.titleName, world.Scenes.ActiveSceneName);
        Assert.False(pressed.IsAlive(), "the locked title was replaced");
        var fresh = world.FindComponent<TitleManager>()!;
        // Bounded, so that a title that stays locked fails the assertion below instead of looping
        // forever.
        for (int i = 0; i < 300 && !fresh.isMouseControlStart; i++) Frames(1);
        Assert.True(fresh.isMouseControlStart, "the reopened title takes input again");
    }

    [Fact]
    public void A_stage_left_in_the_middle_asks_and_continue_keeps_its_progress()
    {
        SaveProcess.SetStageClearToNextDoorActive(0);
        LeaveInTheMiddle(1);
        PressPlay(1);
        RunSincePress(4.6f);
        Assert.True(menu.ActiveSelf);
        Assert.Equal(("Continue", "Restart"), (MenuText(0), MenuText(1)));
        // Well past the 4.5 s at which a stage without a menu would start to load.
        RunSincePress(8f);
        Assert.False(loading.ActiveSelf, "the menu waits for the player");

        Click(0);
        Assert.False(menu.ActiveSelf);
        // Loading still needs a few frames after the click, as the bar fills in one frame and the
        // scene changes in a later one.
        Frames(3);
        Assert.Equal("SecondDoor", world.Scenes.ActiveSceneName);
        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(1, 0));
        Assert.Equal(5, SaveProcess.GetLoadItemBoxData(1, 2));
    }

    [Fact]
    public void Restart_replaces_that_stage_s_progress_by_a_fresh_one_and_leaves_everything_else()
    {
        SaveProcess.SetStageClearToNextDoorActive(0);
        LeaveInTheMiddle(1);
        // Stage 0 gets the same progress as stage 1, so a restart that wipes more than its own
        // stage is caught by the checks at the end.
        LeaveInTheMiddle(0);
        SaveProcess.SetSecretData(1, 0);
        SaveProcess.SetIsTutorialClear();
        PressPlay(1);
        RunSincePress(4.6f);
        Click(1);
        Frames(3);
        Assert.Equal("SecondDoor", world.Scenes.ActiveSceneName);

        // What the next start of the game reads from the file.
        NewRun();
        // Every action of stage 1 must read as untouched, including actions 0 and 1, which
        // LeaveInTheMiddle had set to ended and started. The custom number and item slot read -1
        // when nothing is stored.
        Assert.All(Enumerable.Range(0, GameData.stagesActionValues[1]), a => Assert.Equal(GameData.sleepNo, SaveProcess.GetLoadProcessNo(1, a)));
        Assert.Equal(-1, SaveProcess.GetLoadCustomProcessNo1(1, 1));
        Assert.Equal(-1, SaveProcess.GetLoadItemBoxData(1, 2));
        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(0, 0));
        Assert.Equal(5, SaveProcess.GetLoadItemBoxData(0, 2));
        Assert.True(SaveProcess.GetSecretData(1, 0));
        Assert.True(SaveProcess.GetIsTutorialClear());
        Assert.True(SaveProcess.GetStageActive(1));
        Assert.True(SaveProcess.GetStagePlaying(0));
    }

    [Fact]
    public void The_menu_s_handlers_are_replaced_each_time_it_opens()
    {
        SaveProcess.SetStageClearToNextDoorActive(0);
        LeaveInTheMiddle(0);
        LeaveInTheMiddle(1);
        PressPlay(0);
        RunSincePress(4.6f);
        Assert.True(menu.ActiveSelf);

        // The same menu opened again for another stage: only this visit's restart may run.
        endProcess.StageSelectEndProcess(1);
        // The second visit starts at about 4.6 s and needs the same 4.6 s again, hence 9.2.
        RunSincePress(9.2f);
        Assert.True(menu.ActiveSelf);
        Click(1);
        Frames(3);
        Assert.Equal("SecondDoor", world.Scenes.ActiveSceneName);
        Assert.Equal(GameData.sleepNo, SaveProcess.GetLoadProcessNo(1, 0));
        // A restart handler left over from the first visit would have reset stage 0 to sleepNo as
        // well.
        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(0, 0));
    }

    [Fact]
    public void Loading_ready_while_the_title_music_still_plays_waits_until_it_stops()
    {
        PressPlay();
        RunSincePress(2.5f);
        // By 2.5 s the fade-out of the music is over, so starting it again here leaves it playing
        // when the load becomes ready.
        AudioManager.Ins!.METitleMusicPlay();
        RunSincePress(7f);
        Assert.Equal(GameData.titleName, world.Scenes.ActiveSceneName);
        Assert.Equal(TitleEndProcess.LoadReadyProgress, loadingBar.FillAmount, 3);

        TitleMusic.Stop();
        // One frame sees the silence and fills the bar, and only the next one changes the scene,
        // so the full bar is on screen for a frame.
        Frames(1);
        Assert.Equal(1f, loadingBar.FillAmount);
        Frames(1);
        Assert.Equal("FirstDoor", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void With_music_off_the_load_is_not_held_back()
    {
        AudioData.SetMEStopFlag();
        PressPlay();
        RunSincePress(4.6f);
        Assert.Equal("FirstDoor", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Every_tween_is_completed_and_killed_just_before_the_stage_opens()
    {
        PressPlay();
        bool longTweenEnded = false;
        float value = 0f;
        // At 120 s this tween cannot end by itself within the test, so its callback running shows
        // that it was completed by force. The zero ActiveCount below shows that tweens were also
        // removed.
        Tween.To(() => value, v => value = v, 1f, 120f).OnComplete(() => longTweenEnded = true);
        RunSincePress(4.45f);
        Assert.True(Tween.IsTweening(frame.Transform), "the frame's 10 s turn still runs");
        RunSincePress(4.6f);
        Assert.Equal("FirstDoor", world.Scenes.ActiveSceneName);
        Assert.True(longTweenEnded);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void The_debug_failed_ads_setting_shows_the_loading_screen_and_waits_ten_seconds_first()
    {
        gameData.isDebugAdsSkip = GameData.ISDEBUGADSSKIP.DEBUG_FAILED;
        PressPlay();
        RunSincePress(4.6f);
        Assert.True(loading.ActiveSelf);
        // The ten extra seconds move the load from 4.5 s to 14.5 s, and the checks at 14.4 and
        // 14.6 stand on either side of it.
        RunSincePress(14.4f);
        Assert.Equal(GameData.titleName, world.Scenes.ActiveSceneName);
        RunSincePress(14.6f);
        Assert.Equal("FirstDoor", world.Scenes.ActiveSceneName);
    }
}
