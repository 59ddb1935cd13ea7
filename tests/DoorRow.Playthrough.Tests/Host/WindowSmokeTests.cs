namespace DoorRow.Playthrough.Tests.Host;

/// <summary>Skipped, with the reason, where no virtual screen can be started.</summary>
public sealed class NeedsVirtualScreenFactAttribute : FactAttribute
{
    public NeedsVirtualScreenFactAttribute()
    {
        if (ProgramProcess.FindOnPath("xvfb-run") == null)
            Skip = "xvfb-run is not installed (.ci/run installs it): the window smoke run needs a virtual screen";
    }
}

/// <summary>Opens the real window under a virtual screen with Mesa's software OpenGL.</summary>
public class WindowSmokeTests
{
    [NeedsVirtualScreenFact]
    public void The_window_opens_the_title_runs_600_frames_and_saves_a_screenshot_that_is_not_blank()
    {
        var data = ProgramProcess.NewTempDirectory();
        var png = Path.Combine(data, "shots", "last.png");
        try
        {
            var run = ProgramProcess.Run(
                // Long enough for the logo of the first visit (3.3 s) and the title's intro after it.
                new[] { "--data-dir", data, "--frames", "600", "--screenshot", png },
                new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = "1" },
                wrapper: new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x1024x24" });

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
            Assert.True(File.Exists(png), $"no screenshot at {png}\n{run.Output}");
            var log = File.ReadAllText(Path.Combine(data, "doorrow.log"));
            Assert.Contains("Ran 600 frames", log);
            Assert.Contains("lit drawing", log);
            // Software OpenGL is recognised and drawn by the light path.
            Assert.Contains("a software rasteriser; quality auto: light path", log);
            // No sound device (as on CI) is one line of the game's log, not pages of the sound library's complaints.
            Assert.InRange(CountOf(log, "the game plays silently"), 0, 1);
            Assert.DoesNotContain("ALSA lib", run.StdErr);
            Assert.DoesNotContain("Failed to initialize playback device", run.StdErr);

            var image = PngImage.Load(png);
            Assert.Equal((540, 960), (image.Width, image.Height));
            Assert.True(image.DistinctColours() > 500, $"only {image.DistinctColours()} colours: the scene did not draw");
            Assert.True(image.LuminanceSpread() > 15, $"luminance spread {image.LuminanceSpread():0.0}: the picture is flat");

            // The door label: dark letters on the light wall above the door.
            int dark = Count(image, 20, 130, (r, g, b) => r < 110 && g < 100 && b < 90);
            Assert.True(dark > 900, $"{dark} dark pixels above the door: the label is missing");

            // The play button: its terracotta disc on the floor below the door.
            int terracotta = Count(image, image.Height / 2, image.Height, (r, g, b) => r > 150 && r < 215 && g > 55 && g < 110 && b > 20 && b < 75);
            Assert.True(terracotta > 3000, $"{terracotta} terracotta pixels in the lower half: the play button is missing");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static int CountOf(string text, string part)
    {
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    static int Count(PngImage image, int fromY, int toY, Func<int, int, int, bool> match)
    {
        int n = 0;
        for (int y = fromY; y < toY; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (match(r, g, b)) n++;
            }
        return n;
    }
}
