using DoorRow.Engine;
using DoorRow.Engine.Data;

namespace DoorRow.Game.Tests.platform.video;

public class VideoAdsSettingsTests : IDisposable
{
    const string Key = "0123456789abcdef0123456789abcdef01234567";
    readonly string dir = Directory.CreateTempSubdirectory("doorrow-ads").FullName;
    readonly Dictionary<string, string> env = new();

    public VideoAdsSettingsTests() => AppPaths.SetDataDirectory(dir);
    public void Dispose() { AppPaths.SetDataDirectory(null); Directory.Delete(dir, true); }

    VideoAdsSettings Load() => VideoAdsSettings.Load(name => env.GetValueOrDefault(name));

    [Fact]
    public void Nothing_is_built_in_the_accounts_are_unset_and_the_rest_has_its_defaults()
    {
        using var log = Log.Capture();
        var s = Load();
        Assert.Equal((null, null, null), (s.SpotId, s.ApiKey, s.GameId));
        Assert.Equal("rewardedVideo", s.Placement);
        Assert.Equal(false, s.TestMode);
        Assert.Equal((5f, 0.5f, 0f), (s.VideoSeconds, s.LoadSeconds, s.RewardDelay));
        Assert.False(s.LoadFails || s.PlayFails || s.PlacementUnready);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_settings_file_fills_in_and_the_environment_wins()
    {
        File.WriteAllText(Path.Combine(dir, VideoAdsSettings.SettingsFileName),
            $"{{\"spotId\":\"654321\",\"apiKey\":\"{Key}\",\"gameId\":1234567,\"testMode\":true,\"videoSeconds\":2.5,\"loadFails\":true}}");
        env[VideoAdsSettings.EnvSpotId] = "111111";
        env[VideoAdsSettings.EnvPlacement] = "hints";

        var s = Load();

        Assert.Equal(("111111", Key, "1234567", "hints"), (s.SpotId, s.ApiKey, s.GameId, s.Placement));
        Assert.Equal(true, s.TestMode);
        Assert.Equal(2.5f, s.VideoSeconds);
        Assert.True(s.LoadFails);
    }

    [Theory]
    [InlineData(VideoAdsSettings.EnvSpotId, "12345", "spot id")]
    [InlineData(VideoAdsSettings.EnvSpotId, "12345a", "spot id")]
    [InlineData(VideoAdsSettings.EnvApiKey, "0123456789ABCDEF0123456789abcdef01234567", "API key")]
    [InlineData(VideoAdsSettings.EnvApiKey, "0123456789abcdef0123456789abcdef0123456", "API key")]
    [InlineData(VideoAdsSettings.EnvApiKey, "0123456789abcdef0123456789abcdef0123456g", "API key")]
    [InlineData(VideoAdsSettings.EnvGameId, "123456", "game id")]
    [InlineData(VideoAdsSettings.EnvGameId, "12345678", "game id")]
    [InlineData(VideoAdsSettings.EnvPlacement, "reward video", "placement name")]
    [InlineData(VideoAdsSettings.EnvTestMode, "sometimes", "testMode")]
    public void A_malformed_account_value_is_unset_with_one_error_line(string variable, string value, string named)
    {
        env[variable] = value;
        using var log = Log.Capture();
        var s = Load();
        var account = variable switch
        {
            VideoAdsSettings.EnvSpotId => (object?)s.SpotId,
            VideoAdsSettings.EnvApiKey => s.ApiKey,
            VideoAdsSettings.EnvGameId => s.GameId,
            VideoAdsSettings.EnvPlacement => s.Placement,
            _ => s.TestMode,
        };
        Assert.Null(account);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(named, line.Message);
        if (variable == VideoAdsSettings.EnvApiKey) Assert.DoesNotContain(value, line.Message);
        else Assert.Contains(value, line.Message);
    }

    [Theory]
    [InlineData(VideoAdsSettings.EnvVideoSeconds, "0")]
    [InlineData(VideoAdsSettings.EnvVideoSeconds, "soon")]
    [InlineData(VideoAdsSettings.EnvLoadSeconds, "-1")]
    [InlineData(VideoAdsSettings.EnvLoadSeconds, "NaN")]
    [InlineData(VideoAdsSettings.EnvRewardDelay, "120")]
    [InlineData(VideoAdsSettings.EnvLoadFails, "maybe")]
    public void A_malformed_behaviour_value_keeps_its_default_with_one_error_line(string variable, string value)
    {
        env[variable] = value;
        using var log = Log.Capture();
        Assert.Equal(new VideoAdsSettings(), Load());
        Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
    }

    [Fact]
    public void A_broken_settings_file_is_ignored_with_a_line_that_shows_none_of_its_content()
    {
        File.WriteAllText(Path.Combine(dir, VideoAdsSettings.SettingsFileName), $"{{\"apiKey\":\"{Key}\"");
        using var log = Log.Capture();
        Assert.Null(Load().ApiKey);
        var line = Assert.Single(log.Entries);
        Assert.Contains("video-ads.json could not be read", line.Message);
        Assert.DoesNotContain(Key, line.Message);
    }
}
