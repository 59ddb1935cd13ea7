/*
 * Plays the hint menu as a player would, with taps and key presses on a HintMenuScene, and checks
 * the buttons, labels, picture, message and icon motions that result. A test builds its scene,
 * lets time run until a video has loaded if it needs one, opens the menu, taps, and closes the
 * video after a chosen time. It then waits again before reading the outcome, because the menu acts
 * on a video's result only after a short wait. English scenes use the placement service and
 * Japanese ones the nend adapter, unless a switch or the editor flag decides otherwise. Scenes
 * share static state, so one must be disposed before the next is built.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.Input;

namespace DoorRow.Game.Tests.hints;

public class HintMenuManagerTests
{
    /// <summary>
    /// Looks the text up by number in the current language, so the expected labels follow the
    /// language the scene was given.
    /// </summary>
    static string Text(int no) => Langauge.GetLangaugeString(no);

    [Fact]
    public void With_no_live_hint_the_menu_hides_the_standard_button_and_still_offers_the_secret_one()
    {
        // No action has been added, so stage 0 has no hint to offer although its catalogue lists
        // two.
        using var s = new HintMenuScene();
        s.OpenMenu();
        Assert.True(s.MenuOb.ActiveSelf);
        Assert.False(s.Standard.ActiveSelf);
        Assert.True(s.Secret.ActiveSelf);
        Assert.Equal(Text(HintMenuManager.SecretUnlockText), s.SecretLabel);
    }

    [Fact]
    public void A_hint_bought_with_a_video_is_shown_again_without_one_until_the_stage_opens_anew()
    {
        using var s = new HintMenuScene();
        // Action 3 belongs to hint A, whose English caption is the "Lamp" expected below.
        s.Hints.SetHintClassListAddActionNo(0, 3);
        s.Seconds(0.5f); // the placement gets ready
        s.OpenMenu();
        Assert.Equal(Text(HintMenuManager.StandardUnlockText), s.StandardLabel);

        s.TapStandard();
        Assert.NotNull(VideoIntermission.Showing);
        Assert.False(s.Back.ActiveSelf);
        // The video lasts 1 s, so closing it at 1.1 s comes after the reward is earned; the 0.5 s
        // that follows covers the short wait before the picture appears.
        s.CloseVideoAfter(1.1f);
        s.Seconds(0.5f);
        Assert.True(s.PictureShown);
        Assert.Equal("Lamp", s.Caption.Value);

        s.TapBack();
        s.OpenMenu();
        Assert.Equal(Text(HintMenuManager.StandardReplayText), s.StandardLabel);
        // The hint is already unlocked, so the picture must be there straight after the tap, with
        // no video and no waiting.
        s.TapStandard();
        Assert.Null(VideoIntermission.Showing);
        Assert.True(s.PictureShown);
        Assert.True(s.Back.ActiveSelf);
    }

    [Fact]
    public void The_label_follows_the_smallest_live_action_onto_a_hint_already_bought()
    {
        using var s = new HintMenuScene(switches: d => d.isDebugAdsSkip = GameData.ISDEBUGADSSKIP.DEBUG_FINISHD);
        // Action 4 is the only live one, so hint B is on offer.
        s.Hints.SetHintClassListAddActionNo(0, 4);
        s.OpenMenu();
        s.TapStandard(); // hint B, granted without a video by the switch
        s.TapBack();

        // 3 is smaller than 4, so the offer moves to hint A, which has not been unlocked yet.
        s.Hints.SetHintClassListAddActionNo(0, 3);
        s.OpenMenu();
        Assert.Equal(Text(HintMenuManager.StandardUnlockText), s.StandardLabel); // hint A is on offer
        s.TapBack();

        // Once 3 and 4 are gone, 5 is the smallest live action. It maps to hint B, which was
        // unlocked through action 4: the unlock belongs to the hint, not to the action.
        s.Hints.SetHintClassListAddActionNo(0, 5);
        s.Hints.DeleteHintClassListRemoveActionNo(3);
        s.Hints.DeleteHintClassListRemoveActionNo(4);
        s.OpenMenu();
        Assert.Equal(Text(HintMenuManager.StandardReplayText), s.StandardLabel); // action 5 is hint B's too
    }

    [Theory]
    [InlineData(0f, true)]     // the reward before the close
    [InlineData(0.25f, true)]  // the reward after the close, within the short wait: it is the one acted on
    [InlineData(0.8f, false)]  // too late: the close without its reward already counted as failed
    public void A_result_that_arrives_during_the_short_wait_is_the_one_acted_on(float rewardDelay, bool shown)
    {
        // The three delays bracket the short wait: 0.25 s falls inside it and 0.8 s outside. Only
        // RewardDelay differs from the shared settings.
        using var s = new HintMenuScene(SystemLanguage.Japanese, HintMenuScene.Accounts with { RewardDelay = rewardDelay });
        s.Hints.SetHintClassListAddActionNo(0, 3);
        s.Seconds(1.5f); // the first load, a second after the start
        s.OpenMenu();
        s.TapStandard();
        Assert.NotNull(VideoIntermission.Showing);
        s.CloseVideoAfter(1.1f);
        // One second outlasts even the 0.8 s delay, so in the last case the late reward has had
        // time to arrive and must still change nothing.
        s.Seconds(1f);
        Assert.Equal(shown, s.PictureShown);
        Assert.Equal(!shown, s.MessageShown);
        // The unlock record must agree with the screen: a hint that was not shown must not count
        // as bought.
        Assert.Equal(shown, s.Hints.GetBoolHintDataIndexNoListInSmallActionNoHintDataIndexNoExistence());
        Assert.True(s.Back.ActiveSelf);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese)]
    public void A_video_closed_before_its_countdown_gives_no_hint(SystemLanguage language)
    {
        using var s = new HintMenuScene(language);
        s.Seconds(1.5f);
        s.OpenMenu();
        s.TapSecret();
        // 0.3 s is well short of the 1 s video, so no reward has been earned at the close.
        s.CloseVideoAfter(0.3f);
        s.Seconds(1f);
        Assert.True(s.MessageShown);
        Assert.False(s.Hints.GetBoolStageSecretHintEnd(0));
        // Skipped (second service) is logged as the impossible case it is; the first service's close just fails.
        Assert.Equal(language == SystemLanguage.English, s.Logs.Contains(LogLevel.Error, "スキップは存在しないのに読み込みました"));
    }

    [Fact]
    public void The_icon_stays_still_for_four_seconds_then_draws_attention_while_something_is_left_to_unlock()
    {
        using var s = new HintMenuScene(iconPeriod: 1f);
        // With a period of 1 s the first motion is due at about 4 + 1 = 5 s. 3.9 s lies before it
        // and 3.9 + 1.3 = 5.2 s just after; (-1, -1) means that no motion has been drawn yet.
        s.Seconds(3.9f);
        Assert.Equal((-1, -1), s.Menu.LastIconAnimation);
        s.Seconds(1.3f);
        Assert.NotEqual((-1, -1), s.Menu.LastIconAnimation);
    }

    [Fact]
    public void The_icon_rests_once_the_hint_on_offer_and_the_secret_are_unlocked()
    {
        using var s = new HintMenuScene(iconPeriod: 1f);
        // The action must be live first: the next call takes no argument and marks whichever hint
        // is on offer as unlocked.
        s.Hints.SetHintClassListAddActionNo(0, 3);
        s.Hints.SetHintDataIndexNoListAddSmallActionNoHintDataIndexNo();
        s.Hints.SetBoolStageSecretHintEnd(0);
        // Well past the 5 s at which the first motion would start if anything were left to unlock.
        s.Seconds(8f);
        Assert.Equal((-1, -1), s.Menu.LastIconAnimation);
    }

    [Fact]
    public void The_icons_motions_and_colours_come_from_the_seeded_source()
    {
        var seen = new List<(int, int)>();
        for (int run = 0; run < 2; run++)
        {
            // Declared inside the loop, so the first scene is disposed before the second one
            // resets the shared state.
            using var s = new HintMenuScene(seed: 11, iconPeriod: 1f);
            s.Seconds(5.1f);
            seen.Add(s.Menu.LastIconAnimation);
        }
        // Repeats the menu's draws in their order, first one of 6 motions, then one of 9 colours.
        // Another draw before these, or a swapped order, would break the match.
        var expected = new Random(11);
        Assert.Equal((expected.Next(6), expected.Next(9)), seen[0]);
        Assert.Equal(seen[0], seen[1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_attention_motion_lasts_five_seconds_and_ends_where_it_began(int motion)
    {
        // Searches for a seed whose first draw is the wanted motion, since the menu offers the
        // test no direct choice; First throws if none of the 1000 seeds gives it.
        int seed = Enumerable.Range(0, 1000).First(n => new Random(n).Next(6) == motion);
        // The long period keeps a second motion from starting before the last check at 14.1 + 2.5
        // + 2.6 = 19.2 s.
        using var s = new HintMenuScene(seed: seed, iconPeriod: 10f);
        var t = s.Menu.Transform;
        var (position, rotation, scale) = (t.LocalPosition, t.LocalRotation, t.LocalScale);
        var (anchored, colour) = (s.Icon.AnchoredPosition, s.Icon.Color);
        s.Seconds(4f + 10f + 0.1f);
        Assert.Equal(motion, s.Menu.LastIconAnimation.Motion);
        // Samples near the middle of the five seconds, when the icon should be away from its
        // resting pose.
        s.Seconds(2.5f);
        // One changed property is enough, because the motions need not move the same one.
        bool moved = t.LocalPosition != position || t.LocalRotation != rotation || t.LocalScale != scale || s.Icon.AnchoredPosition != anchored;
        Assert.True(moved, "the icon moves during its animation");
        // The colour drawn may equal the icon's own, and then there is no change to see.
        if (HintMenuManager.IconColours[s.Menu.LastIconAnimation.Colour] != colour) Assert.NotEqual(colour, s.Icon.Color);
        s.Seconds(2.6f);
        Assert.True(System.Numerics.Vector3.Distance(position, t.LocalPosition) < 1e-3f, $"{t.LocalPosition}");
        // A dot product near 1 means the same orientation with the same sign.
        Assert.True(System.Numerics.Quaternion.Dot(rotation, t.LocalRotation) > 0.99999f);
        Assert.True(System.Numerics.Vector3.Distance(scale, t.LocalScale) < 1e-3f);
        Assert.True(System.Numerics.Vector2.Distance(anchored, s.Icon.AnchoredPosition) < 1e-3f);
        Assert.Equal(colour, s.Icon.Color);
    }

    [Fact]
    public void Escape_closes_the_menu_like_its_back_button_but_not_while_a_video_plays()
    {
        using var s = new HintMenuScene();
        s.Seconds(0.5f);
        s.OpenMenu();
        s.TapSecret();
        // The back button is hidden while the video plays, so Escape must close neither the menu
        // nor the video.
        s.Pointer.PressKey(Key.Escape);
        Assert.True(s.MenuOb.ActiveSelf);
        Assert.NotNull(VideoIntermission.Showing);

        s.CloseVideoAfter(1.1f);
        s.Seconds(0.5f);
        Assert.True(s.PictureShown);
        s.Pointer.PressKey(Key.Escape);
        Assert.False(s.MenuOb.ActiveSelf);
        // Closing also puts the inner layout back, with both buttons on and the frame off, ready
        // for the next opening.
        Assert.True(s.Standard.ActiveSelf && s.Secret.ActiveSelf && !s.Frame.ActiveSelf);
    }

    [Fact]
    public void Escape_on_an_open_menu_leaves_the_stage_back_button_behind_it_alone_also_while_a_video_plays()
    {
        using var s = new HintMenuScene();
        int stageBacks = 0;
        // Gives the stage's own back button a counter and switches it on, so it competes for
        // Escape in every step below.
        s.Scene.Back.BindBack(() => stageBacks++);
        s.Scene.Back.SetBackButtonObActiveOn();
        s.Seconds(0.5f);
        s.OpenMenu();
        s.TapSecret();
        s.Pointer.PressKey(Key.Escape);
        Assert.Equal(0, stageBacks);
        s.CloseVideoAfter(1.1f);
        s.Pointer.PressKey(Key.Escape); // within the short wait: the back button is still hidden
        Assert.Equal(0, stageBacks);
        s.Seconds(0.5f);

        // The first press closes only the menu; the next one, with the menu gone, reaches the
        // stage.
        s.Pointer.PressKey(Key.Escape);
        Assert.False(s.MenuOb.ActiveSelf);
        Assert.Equal(0, stageBacks);
        s.Pointer.PressKey(Key.Escape);
        Assert.Equal(1, stageBacks);
    }

    [Theory]
    [InlineData(GameData.ISDEBUGADSSKIP.DEBUG_FINISHD, true)]
    [InlineData(GameData.ISDEBUGADSSKIP.DEBUG_FAILED, false)]
    public void The_debug_switch_decides_without_a_video(GameData.ISDEBUGADSSKIP skip, bool shown)
    {
        using var s = new HintMenuScene(switches: d => d.isDebugAdsSkip = skip);
        // No time is given for loading, as the switch answers before any video is needed.
        s.OpenMenu();
        s.TapSecret();
        Assert.Null(VideoIntermission.Showing);
        Assert.Equal(shown, s.PictureShown);
        Assert.Equal(!shown, s.MessageShown);
    }

    [Fact]
    public void The_force_switch_routes_a_japanese_system_to_the_second_service()
    {
        using var s = new HintMenuScene(SystemLanguage.Japanese, switches: d => d.debugForceVideoAds = GameData.DEBUGFORCEVIDEOADS.DEBUG_FORCEVIDEOADS);
        Assert.Equal(HintVideoRoute.VideoAds, HintVideoChoice.Choose());
        Assert.True(VideoServices.Placement.IsInitialized);
        // The nend adapter is present, so the route above is the switch's doing and not a fallback
        // for a missing adapter.
        Assert.NotNull(MyNendRewardVideoManager.Ins);
        s.Seconds(0.5f);
        s.OpenMenu();
        s.TapSecret();
        s.CloseVideoAfter(1.1f);
        s.Seconds(0.5f);
        Assert.True(s.PictureShown);
        Assert.True(s.Logs.Contains(LogLevel.Info, "動画広告が最後まで再生されました"));
    }

    [Fact]
    public void Inside_the_editor_a_hint_is_given_without_a_video()
    {
        using var s = new HintMenuScene(SystemLanguage.Japanese);
        // Set after the scene is built, because its constructor runs GameData.ResetForTests;
        // Dispose runs that reset again.
        GameData.SetIsEditorRunForTests(true);
        s.OpenMenu();
        s.TapSecret();
        Assert.Null(VideoIntermission.Showing);
        Assert.True(s.PictureShown);
    }

    [Fact]
    public void A_japanese_system_without_the_first_adapter_gives_the_hint_with_an_error()
    {
        using var s = new HintMenuScene(SystemLanguage.Japanese);
        // Destroying the adapter clears Ins while the language still routes to it, so the tap
        // finds nothing to show.
        s.World.DestroyImmediate(MyNendRewardVideoManager.Ins!.GameObject);
        s.OpenMenu();
        s.TapSecret();
        Assert.True(s.PictureShown);
        Assert.True(s.Logs.Contains(LogLevel.Error, "致命的エラーInsが読み込まれていませんヒントだして終了します"));
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese)]
    public void Without_usable_account_settings_the_menu_says_no_video_could_be_loaded(SystemLanguage language)
    {
        // Empty settings replace the shared accounts; 1.5 s is past the moment either service
        // would have finished loading.
        using var s = new HintMenuScene(language, new VideoAdsSettings());
        s.Seconds(1.5f);
        s.OpenMenu();
        s.TapSecret();
        s.Seconds(0.5f);
        Assert.Null(VideoIntermission.Showing);
        Assert.True(s.MessageShown);
        Assert.True(s.Back.ActiveSelf);
    }

    [Fact]
    public void The_game_stands_still_behind_the_video()
    {
        using var s = new HintMenuScene();
        var desk = s.World.FindComponent<TapTargetChange>()!;
        desk.SetMovePoint();
        // Lets the camera come to rest on the desk, so that the position stored next is a settled
        // one.
        s.Seconds(2f);
        Assert.Same(desk.GameObject, s.Scene.Cam.currentTageOb);
        var cameraAt = s.Scene.Cam.Transform.Position;
        s.OpenMenu();
        s.TapSecret();
        float before = s.World.Clock.Time;

        s.Pointer.PinchClose();
        s.Pointer.Drag(new System.Numerics.Vector2(100f, 500f), new System.Numerics.Vector2(400f, 300f), 10);
        // Scene.Seconds keeps the frames running, yet the world clock must not move while the
        // video is up.
        s.Seconds(0.5f);
        Assert.Equal(before, s.World.Clock.Time);
        s.CloseVideoAfter(1f);
        // The camera is compared only after the game has run on, so a gesture that was merely held
        // back during the video would show as well.
        s.Seconds(1.5f);

        Assert.True(s.World.Clock.Time > before);
        Assert.Same(desk.GameObject, s.Scene.Cam.currentTageOb);
        Assert.Equal(cameraAt, s.Scene.Cam.Transform.Position);
    }
}
