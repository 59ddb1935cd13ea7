/*
 * Checks that link addresses come only from a settings file or environment variables, and that
 * unsuitable ones count as unset. Each test has its own temporary data directory and a dictionary
 * acting as the environment, both filled before Load runs.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;

namespace DoorRow.Game.Tests.platform;

public class LinkSettingsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("doorrow-links").FullName;
    readonly Dictionary<string, string> env = new();

    public LinkSettingsTests() => AppPaths.SetDataDirectory(dir);
    /// <summary>
    /// Undoes the static data directory before its folder goes.
    /// </summary>
    public void Dispose() { AppPaths.SetDataDirectory(null); Directory.Delete(dir, true); }

    LinkSettings Load() => LinkSettings.Load(name => env.GetValueOrDefault(name));

    [Fact]
    public void No_address_is_built_in()
    {
        using var log = Log.Capture();
        var s = Load();
        Assert.Equal((null, null, null, null), (s.Review, s.OtherGame, s.PrivacyPolicy, s.TermsOfService));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Covers the possible sources: review comes from the file, terms from the environment, privacy
    /// from both with the environment winning, and the other game from neither, so it stays null.
    /// </summary>
    [Fact]
    public void The_file_fills_in_and_the_environment_wins()
    {
        File.WriteAllText(Path.Combine(dir, LinkSettings.SettingsFileName),
            "{\"reviewUrl\":\"https://store.example/doorrow\",\"privacyPolicyUrl\":\"https://example.org/file-privacy\"}");
        env[LinkSettings.EnvPrivacyPolicy] = "https://example.org/privacy";
        env[LinkSettings.EnvTermsOfService] = "https://example.org/terms";

        var s = Load();

        Assert.Equal(("https://store.example/doorrow", null, "https://example.org/privacy", "https://example.org/terms"),
            (s.Review, s.OtherGame, s.PrivacyPolicy, s.TermsOfService));
    }

    /// <summary>
    /// The rows fail for different reasons: wrong scheme, no scheme at all, and an absolute address
    /// that is not a web one.
    /// </summary>
    [Theory]
    [InlineData("http://example.org/privacy")]
    [InlineData("www.example.org")]
    [InlineData("file:///home")]
    public void An_address_that_is_not_absolute_https_is_refused_once_with_a_log_line_and_counts_as_unset(string url)
    {
        env[LinkSettings.EnvPrivacyPolicy] = url;
        using var log = Log.Capture();
        Assert.Null(Load().PrivacyPolicy);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        // The line names the setting by its file key, even though the value came from the
        // environment.
        Assert.Contains("privacyPolicyUrl", line.Message);
    }
}
