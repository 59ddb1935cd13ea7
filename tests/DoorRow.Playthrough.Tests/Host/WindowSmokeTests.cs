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
    public void The_demo_window_runs_120_frames_and_saves_a_screenshot_that_is_not_blank()
    {
        var data = ProgramProcess.NewTempDirectory();
        var png = Path.Combine(data, "shots", "last.png");
        try
        {
            var run = ProgramProcess.Run(
                new[] { "--data-dir", data, "--frames", "120", "--screenshot", png },
                new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = "1" },
                wrapper: new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x1024x24" });

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
            Assert.True(File.Exists(png), $"no screenshot at {png}\n{run.Output}");
            var log = File.ReadAllText(Path.Combine(data, "doorrow.log"));
            Assert.Contains("Ran 120 frames", log);
            Assert.Contains("lit drawing", log);

            var image = PngImage.Load(png);
            Assert.Equal((540, 960), (image.Width, image.Height));
            Assert.True(image.DistinctColours() > 500, $"only {image.DistinctColours()} colours: the scene did not draw");
            Assert.True(image.LuminanceSpread() > 15, $"luminance spread {image.LuminanceSpread():0.0}: the picture is flat");

            // The banner's texts: bright pixels on the dark band at the top.
            int bright = 0;
            for (int y = 20; y < 140; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var (r, g, b, _) = image[x, y];
                    if (r > 200 && g > 200 && b > 200) bright++;
                }
            Assert.True(bright > 300, $"{bright} bright pixels in the banner: its texts are missing");

            // The button face: a patch of the demo's teal in the lower third, where the canvas puts it.
            int teal = 0;
            for (int y = image.Height * 2 / 3; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var (r, g, b, _) = image[x, y];
                    if (Math.Abs(r - 0x2E) < 25 && Math.Abs(g - 0x8B) < 25 && Math.Abs(b - 0x83) < 25) teal++;
                }
            Assert.True(teal > 10000, $"{teal} teal pixels in the lower third: the button is missing");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
