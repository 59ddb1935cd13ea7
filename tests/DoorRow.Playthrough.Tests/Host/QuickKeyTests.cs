namespace DoorRow.Playthrough.Tests.Host;

/// <summary>The real window's keys, typed by the X server as a keyboard would, each press let go at once.</summary>
public class QuickKeyTests
{
    // The program runs in the background while xdotool taps F11 once (press and release back to back, so both
    // usually land within one frame) when the first argument says so.
    const string Typist = """
        tap="$1"; shift
        "$@" &
        app=$!
        wid=$(xdotool search --sync --onlyvisible --name '^DoorRow$' | head -n 1)
        xdotool windowfocus "$wid" 2>/dev/null
        sleep 1.5
        if [ "$tap" = yes ]; then xdotool key F11; fi
        wait $app
        """;

    static (int width, int height, string output) Run(string data, bool tapF11)
    {
        var png = Path.Combine(data, tapF11 ? "tapped.png" : "restarted.png");
        var run = ProgramProcess.Run(
            new[] { "--data-dir", data, "--frames", "150", "--screenshot", png },
            new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = "1" },
            wrapper: new[] { "xvfb-run", "-a", "-s", "-screen 0 1024x1200x24", "bash", "-c", Typist, "typist", tapF11 ? "yes" : "no" });
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var image = PngImage.Load(png);
        return (image.Width, image.Height, run.Output);
    }

    [NeedsVirtualScreenAndXdotoolFact]
    public void A_quick_F11_fills_the_screen_and_the_next_start_opens_fullscreen_again()
    {
        var data = ProgramProcess.NewTempDirectory();
        try
        {
            var (w, h, output) = Run(data, tapF11: true);
            Assert.True((w, h) == (1024, 1200), $"after F11 the frame is {w} x {h}\n{output}");
            Assert.Contains("\"Fullscreen\"", File.ReadAllText(Path.Combine(data, "prefs.json")));

            (w, h, output) = Run(data, tapF11: false);
            Assert.True((w, h) == (1024, 1200), $"the next start's frame is {w} x {h}\n{output}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
