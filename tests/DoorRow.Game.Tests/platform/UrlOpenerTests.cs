using DoorRow.Engine;

namespace DoorRow.Game.Tests.platform;

public class UrlOpenerTests : IDisposable
{
    sealed class RecordingLauncher : IUrlLauncher
    {
        public readonly List<string> Launched = new();
        public bool Launch(string url) { Launched.Add(url); return true; }
    }

    readonly RecordingLauncher launcher = new();

    public UrlOpenerTests() => UrlOpener.Launcher = launcher;
    public void Dispose() => UrlOpener.ResetForTests();

    [Theory]
    [InlineData("https://example.org/privacy")]
    [InlineData("https://example.org/a?b=c&d=e#f")]
    [InlineData("HTTPS://EXAMPLE.ORG/")]
    public void An_absolute_https_address_is_handed_to_the_launcher_as_it_is(string url)
    {
        Assert.True(UrlOpener.Open(url));
        Assert.Equal(new[] { url }, launcher.Launched);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("http://example.org/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("example.org/privacy")]
    [InlineData("/privacy")]
    [InlineData("-https://example.org/")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\n--new-window")]
    [InlineData("https://example.org/;rm -rf ~")]
    [InlineData("https://user:secret@example.org/")]
    [InlineData("https:///nohost")]
    public void Anything_else_is_refused_with_a_log_line_and_nothing_is_started(string? url)
    {
        using var log = Log.Capture();
        Assert.False(UrlOpener.Open(url));
        Assert.Empty(launcher.Launched);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("The address was not opened"));
    }

    [Fact]
    public void The_desktop_opener_gets_the_address_as_its_single_argument_without_a_shell()
    {
        const string url = "https://example.org/a?x=1&y=$(id)";
        var start = SystemUrlLauncher.StartInfo(url);
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(url, start.FileName);
            Assert.Empty(start.ArgumentList);
            return;
        }
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal(new[] { url }, start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }
}
