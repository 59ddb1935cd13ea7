/*
 * Pins what ProgramOptions.Parse returns, without starting the program. Good arguments give an
 * options object and a null error; bad ones give null and an exact message for the user. One test
 * also ties the version in the code to the one in the build properties.
 */
using DoorRow.Engine.Data;

namespace DoorRow.Playthrough.Tests.Host;

public class ProgramOptionsTests
{
    [Fact]
    public void No_arguments_mean_the_window_with_defaults()
    {
        var o = ProgramOptions.Parse(Array.Empty<string>(), out var error);
        Assert.Null(error);
        // Compares with a separate instance, so this holds only while ProgramOptions has value
        // equality.
        Assert.Equal(new ProgramOptions(), o);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // JA and Low are given in mixed case on purpose: the names of languages and qualities must
        // be accepted whatever their case.
        var o = ProgramOptions.Parse(new[]
        {
            "--data-dir", "/tmp/x", "--lang", "JA", "--stage", "3", "--headless", "--frames", "120",
            "--screenshot", "shot.png", "--autoplay", "--size", "900x700", "--quality", "Low",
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
        Assert.Equal((900, 700), o.WindowSize);
        Assert.Equal(DoorRow.Host.GraphicsQuality.Low, o.Quality);
    }

    [Fact]
    public void Version_is_printed_from_the_one_place_it_is_written()
    {
        Assert.True(ProgramOptions.Parse(new[] { "--version" }, out _)!.ShowVersion);
        var props = File.ReadAllText(Path.Combine(ProgramProcess.RepositoryRoot, "Directory.Build.props"));
        var written = System.Text.RegularExpressions.Regex.Match(props, "<Version>(.*)</Version>").Groups[1].Value;
        // A failed match gives an empty group, so this catches a missing Version element before
        // the comparison.
        Assert.NotEmpty(written);
        Assert.Equal(written, GameVersion.Text);
    }

    [Fact]
    public void Demo_opens_the_demo_room()
    {
        var o = ProgramOptions.Parse(new[] { "--demo" }, out var error);
        Assert.Null(error);
        Assert.True(o!.Demo);
    }

    /// <summary>
    /// Zero is a real stage, so it must not be read as no stage given.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("3", 3)]
    public void Stages_are_numbered_as_the_game_numbers_them_from_zero(string text, int stage)
    {
        var o = ProgramOptions.Parse(new[] { "--stage", text }, out var error);
        Assert.Null(error);
        Assert.Equal(stage, o!.Stage);
    }

    /// <summary>
    /// The first string is the expected message and the rest become the arguments. An option name
    /// is not taken as a value, so --data-dir followed by --headless lacks its directory. A number
    /// is refused as a quality, though enum parsing alone would accept 7.
    /// </summary>
    [Theory]
    [InlineData("unknown option --fullscreen", "--fullscreen")]
    [InlineData("--frames needs a positive number", "--frames", "-5")]
    [InlineData("--frames needs a positive number", "--frames", "1.5")]
    [InlineData("--lang needs ja or en", "--lang")]
    [InlineData("--quality needs auto, high or low", "--quality", "ultra")]
    [InlineData("--quality needs auto, high or low", "--quality", "7")]
    [InlineData("--stage needs a stage number from 0 to 3", "--stage", "4")]
    [InlineData("--data-dir needs a directory", "--data-dir", "--headless")]
    [InlineData("--demo and --stage open different scenes; give one", "--demo", "--stage", "0")]
    [InlineData("--size needs a width and height such as 900x700", "--size", "900")]
    [InlineData("--size needs a width and height such as 900x700", "--size", "0x700")]
    [InlineData("--size needs a width and height such as 900x700", "--size", "900x-7")]
    public void Bad_arguments_say_what_is_wrong(string message, params string[] args)
    {
        Assert.Null(ProgramOptions.Parse(args, out var error));
        Assert.Equal(message, error);
    }
}
