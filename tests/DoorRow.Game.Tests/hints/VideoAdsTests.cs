/*
 * Plays the rewarded-video adapter against a test placement and checks when it starts the service
 * and what checkResult holds after each event. Every test opens an AdapterScene with a system
 * language and, where needed, changed account settings or switches. A show attempt goes in a fixed
 * order: reset the result, call ShowRewardAds, then let the placement report a finish or an error.
 * The placement records initialisations, listeners and shown videos, and the assertions read those
 * records.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;
using R = DoorRow.Game.VideoAds.CHECKRESULT;

namespace DoorRow.Game.Tests.hints;

public class VideoAdsTests
{
    [Fact]
    public void On_a_japanese_system_without_the_force_switch_it_does_nothing()
    {
        using var s = new AdapterScene(SystemLanguage.Japanese);
        Assert.Empty(s.Placement.Listeners);
        Assert.Equal(0, s.Placement.Initialisations);
    }

    [Fact]
    public void It_initialises_the_service_once_per_run_and_a_later_copy_only_listens()
    {
        using var s = new AdapterScene(SystemLanguage.English, HintMenuScene.Accounts with { TestMode = true });
        Assert.Equal(1, s.Placement.Initialisations);
        Assert.Equal(("1234567", true), (s.Placement.GameId, s.Placement.TestMode));
        // The second scene brings another adapter into the same run. It adds its own listener,
        // making two, while the initialisation count has to stay at one.
        s.Open(AdapterScene.Second);
        Assert.Equal(1, s.Placement.Initialisations);
        Assert.Equal(2, s.Placement.Listeners.Count);
    }

    [Fact]
    public void The_force_switch_makes_a_japanese_system_use_it()
    {
        using var s = new AdapterScene(SystemLanguage.Japanese, switches: d => d.debugForceVideoAds = GameData.DEBUGFORCEVIDEOADS.DEBUG_FORCEVIDEOADS);
        Assert.Equal(1, s.Placement.Initialisations);
        Assert.NotNull(MyNendRewardVideoManager.Ins);
        Assert.Equal(HintVideoRoute.VideoAds, HintVideoChoice.Choose());
    }

    [Fact]
    public void A_placement_that_is_not_ready_fails_at_once_and_a_ready_one_is_shown()
    {
        using var s = new AdapterScene(SystemLanguage.English);
        // Ready has not been set here, so the attempt has to end as FAILED inside ShowRewardAds,
        // with no report from the placement.
        s.Ads.SetDefaultCHeckResult();
        s.Ads.ShowRewardAds();
        Assert.Equal(R.FAILED, s.Ads.checkResult);
        Assert.Empty(s.Placement.Shown);

        s.Placement.Ready = true;
        // The reset clears the FAILED left by the first attempt. WAITING after the show therefore
        // means the video was started and its outcome is still open.
        s.Ads.SetDefaultCHeckResult();
        s.Ads.ShowRewardAds();
        Assert.Equal(R.WAITING, s.Ads.checkResult);
        Assert.Equal(new[] { "rewardedVideo" }, s.Placement.Shown);
    }

    [Theory]
    [InlineData(PlacementShowResult.Failed, R.FAILED)]
    [InlineData(PlacementShowResult.Skipped, R.SKIPPED)]
    [InlineData(PlacementShowResult.Finished, R.FINISHED)]
    [InlineData((PlacementShowResult)9, R.WAITING)]
    public void The_finish_report_sets_the_result_and_an_unknown_outcome_leaves_it_waiting(PlacementShowResult outcome, R expected)
    {
        using var s = new AdapterScene(SystemLanguage.English);
        s.Placement.Ready = true;
        s.Ads.SetDefaultCHeckResult();
        s.Ads.ShowRewardAds();
        s.Placement.Finish(outcome);
        Assert.Equal(expected, s.Ads.checkResult);
        // Comparing with the condition checks both directions: the warning must appear for Failed
        // and must be absent for the other three outcomes.
        Assert.Equal(outcome == PlacementShowResult.Failed, s.Logs.Contains(LogLevel.Warning, "The ad did not finish due to an error"));
    }

    [Fact]
    public void An_error_that_is_all_the_service_says_about_a_shown_video_ends_the_wait_as_failed()
    {
        using var s = new AdapterScene(SystemLanguage.English);
        s.Ads.SetDefaultCHeckResult();
        s.Placement.Error("init trouble");
        Assert.Equal(R.WAITING, s.Ads.checkResult); // nothing was shown: the result is not the error's

        // The result is not reset again, so the show starts from the WAITING that survived the
        // first error. No finish report follows, which leaves the second error as the only thing
        // that can end the wait.
        s.Placement.Ready = true;
        s.Ads.ShowRewardAds();
        s.Placement.Error("playback trouble");
        Assert.Equal(R.FAILED, s.Ads.checkResult);
        Assert.True(s.Logs.Contains(LogLevel.Error, "StartError"));
    }

    /// <summary>
    /// Each row takes away one setting and keeps the other two. A null test mode alone is enough to
    /// stop initialisation.
    /// </summary>
    [Theory]
    [InlineData(null, "rewardedVideo", false)]
    [InlineData("1234567", null, false)]
    [InlineData("1234567", "rewardedVideo", null)]
    public void Without_usable_account_settings_the_service_is_not_initialised(string? gameId, string? placement, bool? testMode)
    {
        using var s = new AdapterScene(SystemLanguage.English, HintMenuScene.Accounts with { GameId = gameId, Placement = placement, TestMode = testMode });
        Assert.Equal(0, s.Placement.Initialisations);
        Assert.True(s.Logs.Contains(LogLevel.Info, "it is not initialised and shows no video"));
    }
}
