using DoorRow.Engine.Data;

namespace DoorRow.Playthrough.Tests.Host;

public class ProgramOptionsTests
{
    [Fact]
    public void No_arguments_mean_the_window_with_defaults()
    {
        var o = ProgramOptions.Parse(Array.Empty<string>(), out var error);
        Assert.Null(error);
        Assert.Equal(new ProgramOptions(), o);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var o = ProgramOptions.Parse(new[]
        {
            "--data-dir", "/tmp/x", "--lang", "JA", "--stage", "3", "--headless", "--frames", "120",
            "--screenshot", "shot.png", "--autoplay",
        }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("/tmp/x", o!.DataDirectory);
        Assert.Equal(SystemLanguage.Japanese, o.Language);
        Assert.Equal(3, o.Stage);
        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal("shot.png", o.ScreenshotPath);
        Assert.True(o.Autoplay);
    }

    [Theory]
    [InlineData("unknown option --fullscreen", "--fullscreen")]
    [InlineData("--frames needs a positive number", "--frames", "-5")]
    [InlineData("--frames needs a positive number", "--frames", "1.5")]
    [InlineData("--lang needs ja or en", "--lang")]
    [InlineData("--stage needs a number from 1 to 4", "--stage", "0")]
    [InlineData("--data-dir needs a directory", "--data-dir", "--headless")]
    public void Bad_arguments_say_what_is_wrong(string message, params string[] args)
    {
        Assert.Null(ProgramOptions.Parse(args, out var error));
        Assert.Equal(message, error);
    }
}
