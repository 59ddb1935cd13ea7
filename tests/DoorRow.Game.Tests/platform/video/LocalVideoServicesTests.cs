using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Game.Tests.hints;

namespace DoorRow.Game.Tests.platform.video;

/// <summary>The game's stand-ins for the two video services, played through the hint menu as a player meets them.</summary>
public class LocalVideoServicesTests
{
    public static TheoryData<SystemLanguage, string> Faults => new()
    {
        { SystemLanguage.Japanese, "loadFails" },
        { SystemLanguage.Japanese, "playFails" },
        { SystemLanguage.English, "loadFails" },
        { SystemLanguage.English, "playFails" },
        { SystemLanguage.English, "placementUnready" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_the_settings_can_set_ends_in_the_no_video_message(SystemLanguage language, string fault)
    {
        var settings = fault switch
        {
            "loadFails" => HintMenuScene.Accounts with { LoadFails = true },
            "playFails" => HintMenuScene.Accounts with { PlayFails = true },
            _ => HintMenuScene.Accounts with { PlacementUnready = true },
        };
        using var s = new HintMenuScene(language, settings);
        s.Seconds(1.5f);
        s.OpenMenu();
        s.TapSecret();
        s.Seconds(0.6f);
        Assert.Null(VideoIntermission.Showing);
        Assert.True(s.MessageShown);
        Assert.False(s.Hints.GetBoolStageSecretHintEnd(0));
    }

    [Theory]
    [InlineData(SystemLanguage.Japanese)]
    [InlineData(SystemLanguage.English)]
    public void A_video_is_there_only_once_its_load_time_has_passed(SystemLanguage language)
    {
        using var s = new HintMenuScene(language, HintMenuScene.Accounts with { LoadSeconds = 2f });
        s.OpenMenu();
        s.TapSecret();
        s.Seconds(0.5f);
        Assert.True(s.MessageShown);
        s.TapBack();

        s.Seconds(3.5f);
        s.OpenMenu();
        s.TapSecret();
        Assert.NotNull(VideoIntermission.Showing);
        Assert.Equal(HintMenuScene.Accounts.VideoSeconds, VideoIntermission.Showing!.Length);
    }

    [Fact]
    public void A_watched_first_service_video_rewards_before_it_closes()
    {
        var events = new List<string>();
        using var s = new HintMenuScene(SystemLanguage.Japanese);
        var ad = new LocalRewardedVideoService(() => HintMenuScene.Accounts).CreateRewardedVideo(123456, new string('a', 40));
        ad.AdLoaded += () => events.Add("loaded");
        ad.AdRewarded += _ => events.Add("rewarded");
        ad.AdClosed += () => events.Add("closed");
        ad.Load();
        Assert.False(ad.IsLoaded());
        s.Seconds(0.3f);
        Assert.True(ad.IsLoaded());
        ad.Show();
        s.CloseVideoAfter(1.1f);
        Assert.Equal(new[] { "loaded", "rewarded", "closed" }, events);
        Assert.False(ad.IsLoaded());
    }
}
