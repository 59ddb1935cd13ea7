namespace DoorRow.Playthrough.Tests.Host;

/// <summary>Skipped, with the reason, where no virtual screen or no X input tool is installed.</summary>
public sealed class NeedsVirtualScreenAndXdotoolFactAttribute : FactAttribute
{
    public NeedsVirtualScreenAndXdotoolFactAttribute()
    {
        if (ProgramProcess.FindOnPath("xvfb-run") == null || ProgramProcess.FindOnPath("xdotool") == null)
            Skip = "xvfb-run or xdotool is not installed (.ci/run installs both): the real window is clicked from outside";
    }
}

/// <summary>The real window clicked by the X server, as a player's mouse or touchpad would.</summary>
public class QuickClickTests
{
    // The program, started by the script's arguments, runs in the background while xdotool clicks its window:
    // first a press held for a quarter second, then a click whose press and release arrive within one frame.
    const string Clicker = """
        "$@" &
        app=$!
        wid=$(xdotool search --sync --onlyvisible --name '^DoorRow$' | head -n 1)
        xdotool windowfocus "$wid" 2>/dev/null
        sleep 1
        xdotool mousemove --window "$wid" 200 812
        sleep 0.3
        xdotool mousedown 1; sleep 0.25; xdotool mouseup 1
        sleep 0.5
        xdotool click 1
        wait $app
        """;

    [NeedsVirtualScreenAndXdotoolFact]
    public void A_held_click_and_a_click_shorter_than_a_frame_both_press_the_demo_button()
    {
        var data = ProgramProcess.NewTempDirectory();
        var png = Path.Combine(data, "clicked.png");
        try
        {
            var run = ProgramProcess.Run(
                new[] { "--data-dir", data, "--demo", "--frames", "500", "--screenshot", png },
                new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = "1" },
                wrapper: new[] { "xvfb-run", "-a", "-s", "-screen 0 1024x1200x24", "bash", "-c", Clicker, "clicker" });

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
            var image = PngImage.Load(png);
            // The button is teal before any tap, red after one, blue after two.
            var (r, g, b, _) = image[200, 812];
            Assert.True(b > r + 40 && b > g + 20, $"button colour ({r},{g},{b}): expected the blue of two taps\n{run.Output}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
