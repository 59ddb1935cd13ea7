/*
 * Tests the nend adapter on its own, without the menu: its life across scenes, its loading rhythm
 * and the result it reports. AdapterScene supplies an ad whose events the test raises by hand and
 * whose loads, shows and releases are counted. The usual path is to wait for the first load, raise
 * Loaded, reset the result, show, then raise the events that end the video and read checkResult.
 * Loads are scheduled a second ahead, so the tests step the clock past that.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;
using R = DoorRow.Game.MyNendRewardVideoManager.CHECKRESULT;

namespace DoorRow.Game.Tests.hints;

public class MyNendRewardVideoManagerTests
{
    [Fact]
    public void On_a_japanese_system_the_adapter_is_kept_across_scenes_and_a_later_copy_removes_itself()
    {
        using var s = new AdapterScene(SystemLanguage.Japanese);
        var kept = s.Nend;
        // The setting is text, while the ad receives it as a number.
        Assert.Equal(123456, s.Ad.SpotId);
        s.Seconds(1f);
        s.Ad.RaiseLoaded();

        s.Open(AdapterScene.Second);

        Assert.Same(kept, MyNendRewardVideoManager.Ins);
        Assert.Single(s.World.FindComponents<MyNendRewardVideoManager>());
        // The loaded video survives the scene change along with the adapter, so no new load is
        // needed.
        Assert.True(s.Ad.IsLoaded());
        Assert.Equal(HintVideoRoute.Nend, HintVideoChoice.Choose());
    }

    [Fact]
    public void On_another_system_the_adapter_removes_itself()
    {
        using var s = new AdapterScene(SystemLanguage.English);
        Assert.Null(MyNendRewardVideoManager.Ins);
        Assert.Empty(s.World.FindComponents<MyNendRewardVideoManager>());
        // The adapter leaves before it creates an ad, so nothing remains to be released.
        Assert.Empty(s.Rewarded.Made);
    }

    [Fact]
    public void The_first_load_is_asked_for_a_second_after_the_start()
    {
        using var s = new AdapterScene(SystemLanguage.Japanese);
        s.Seconds(0.9f);
        Assert.Equal(0, s.Ad.Loads);
        s.Seconds(0.2f);
        Assert.Equal(1, s.Ad.Loads);
        Assert.False(MyNendRewardVideoManager.IsLoadPending);
    }

    [Fact]
    public void A_show_with_nothing_loaded_fails_at_once_and_schedules_a_load()
    {
        using var s = new AdapterScene(SystemLanguage.Japanese);
        // The first load has been asked for, but Loaded is never raised, so there is nothing to
        // show.
        s.Seconds(1.2f);
        int loads = s.Ad.Loads;
        // Clears the previous result, so that the FAILED below can only come from this show.
        s.Nend.SetDefaultCHeckResult();
        s.Nend.RewardVideoShow();
        Assert.Equal(R.FAILED, s.Nend.checkResult);
        Assert.Equal(0, s.Ad.Shows);
        Assert.True(MyNendRewardVideoManager.IsLoadPending);
        s.Seconds(1.1f);
        Assert.Equal(loads + 1, s.Ad.Loads);
    }

    [Fact]
    public void A_watched_video_gives_its_reward_and_the_close_asks_for_the_next_load_a_second_later()
    {
        using var s = new AdapterScene(SystemLanguage.Japanese);
        s.Seconds(1.2f);
        s.Ad.RaiseLoaded();
        s.Nend.SetDefaultCHeckResult();
        s.Nend.RewardVideoShow();
        Assert.Equal(1, s.Ad.Shows);
        Assert.Equal(R.WAITING, s.Nend.checkResult);
        // The reward comes first and the close must not overwrite it; a close on its own would
        // count as FAILED.
        s.Ad.RaiseRewarded();
        s.Ad.RaiseClosed();
        Assert.Equal(R.FINISHED, s.Nend.checkResult);
        int loads = s.Ad.Loads;
        s.Seconds(1.1f);
        Assert.Equal(loads + 1, s.Ad.Loads);
    }

    [Theory]
    [InlineData("closed")]     // closed without its reward
    [InlineData("failed")]     // failed to play
    public void A_video_that_ends_without_its_reward_counts_as_failed(string end)
    {
        using var s = new AdapterScene(SystemLanguage.Japanese);
        s.Seconds(1.2f);
        s.Ad.RaiseLoaded();
        s.Nend.SetDefaultCHeckResult();
        s.Nend.RewardVideoShow();
        // Neither branch raises the reward, and both must also leave a new load pending.
        if (end == "closed") s.Ad.RaiseClosed();
        else s.Ad.RaiseFailedToPlay();
        Assert.Equal(R.FAILED, s.Nend.checkResult);
        Assert.True(MyNendRewardVideoManager.IsLoadPending);
    }

    [Fact]
    public void A_pending_load_is_not_doubled_by_a_close()
    {
        using var s = new AdapterScene(SystemLanguage.Japanese);
        s.Seconds(1.2f);
        s.Ad.RaiseLoaded();
        s.Nend.RewardVideoShow();
        s.Ad.RaiseFailedToPlay();
        // The failure has already scheduled a load and the close asks for one too; just one may
        // follow, hence loads + 1.
        s.Ad.RaiseClosed();
        int loads = s.Ad.Loads;
        s.Seconds(1.1f);
        Assert.Equal(loads + 1, s.Ad.Loads);
    }

    [Theory]
    [InlineData(null, "0123456789abcdef0123456789abcdef01234567")]
    [InlineData("123456", null)]
    public void Without_a_usable_spot_or_key_there_is_no_ad_and_a_show_fails_at_once(string? spot, string? key)
    {
        using var s = new AdapterScene(SystemLanguage.Japanese, HintMenuScene.Accounts with { SpotId = spot, ApiKey = key });
        // Either value missing is enough to prevent the ad from being created.
        Assert.Empty(s.Rewarded.Made);
        s.Nend.SetDefaultCHeckResult();
        s.Nend.RewardVideoShow();
        Assert.Equal(R.FAILED, s.Nend.checkResult);
        Assert.True(s.Logs.Contains(LogLevel.Error, "致命的エラー、m_RewardedVideoAdがnullです"));
        // The show has logged its own error; a second later the scheduled first load runs into the
        // missing ad and logs another, worded slightly differently.
        s.Seconds(1.1f);
        Assert.True(s.Logs.Contains(LogLevel.Error, "致命的エラーm_RewardedVideoAdがnullです"));
    }

    [Fact]
    public void Destroying_the_kept_adapter_releases_its_ad()
    {
        using var s = new AdapterScene(SystemLanguage.Japanese);
        s.World.DestroyImmediate(s.Nend.GameObject);
        Assert.Null(MyNendRewardVideoManager.Ins);
        // Exactly one release: none would leave the ad open, and two would release it again.
        Assert.Equal(1, s.Ad.Releases);
    }
}
