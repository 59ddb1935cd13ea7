using System.Text.Json;

namespace DoorRow.Playthrough.Tests.Host;

/// <summary>
/// The program itself with --stage 0 --autoplay: headless to the clear, and in the real window under a virtual
/// screen for a while, with a screenshot (of the stage, or of the title once a slow machine has cleared it).
/// </summary>
public class FirstDoorAutoplayTests
{
    static JsonElement SaveFile(string data) => JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "savedata.json"))).RootElement;

    static int[] StageZeroProgress(string data)
        => SaveFile(data).GetProperty("stageClassList")[0].GetProperty("actionNos").EnumerateArray().Select(e => e.GetInt32()).ToArray();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Headless_the_program_plays_the_first_door_to_its_clear_and_comes_back_to_the_title(bool straightToTheStage)
    {
        var data = ProgramProcess.NewTempDirectory();
        try
        {
            var args = new List<string> { "--headless", "--autoplay", "--frames", "3000", "--data-dir", data, "--lang", "en" };
            if (straightToTheStage) args.AddRange(new[] { "--stage", "0" });
            var run = ProgramProcess.Run(args.ToArray(),
                new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
            var log = File.ReadAllText(Path.Combine(data, "doorrow.log"));
            Assert.Contains("Autoplay: playing FirstDoor by its walkthrough (19 steps).", log);
            Assert.Contains("Autoplay: FirstDoor solved with", log);
            // From the title, autoplay presses play on door 1 once; back on the title after the clear it rests.
            Assert.Equal(straightToTheStage ? 0 : 1, log.Split('\n').Count(l => l.Contains("Autoplay: pressing play on the title for FirstDoor.")));
            Assert.DoesNotContain("[Error]", log);
            var save = SaveFile(data);
            Assert.True(save.GetProperty("stageActiveDataList")[1].GetBoolean(), "door 2 open");
            Assert.Equal(1, save.GetProperty("continueStageNo").GetInt32());
            Assert.False(save.GetProperty("stagePlayingList")[0].GetBoolean());
            Assert.True(save.GetProperty("secretDataClassList")[0].GetProperty("secretGetBool")[0].GetBoolean(), "the star");
            Assert.All(StageZeroProgress(data), p => Assert.Equal(0, p));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [NeedsVirtualScreenFact]
    public void In_the_window_autoplay_works_the_first_door_and_the_screenshot_shows_the_game_drawn()
    {
        var data = ProgramProcess.NewTempDirectory();
        var png = Path.Combine(data, "firstdoor.png");
        try
        {
            var run = ProgramProcess.Run(
                new[] { "--stage", "0", "--autoplay", "--frames", "900", "--screenshot", png, "--data-dir", data },
                new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = "1" },
                wrapper: new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x1024x24" }, timeoutSeconds: 240);

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
            var log = File.ReadAllText(Path.Combine(data, "doorrow.log"));
            Assert.Contains("Ran 900 frames", log);
            Assert.Contains("lit drawing", log);
            Assert.Contains("Autoplay: playing FirstDoor", log);
            Assert.DoesNotContain("Autoplay stopped", log);
            Assert.DoesNotContain("[Error]", log);
            // Real frame times: how far 900 frames get depends on the machine. A fast one is still in the stage with at
            // least its first steps ended; a slow one (long frames) has finished it, and the clear, once recorded,
            // resets the stage's progress: then the record of the clear is what shows the walkthrough worked.
            var save = SaveFile(data);
            bool cleared = save.GetProperty("stageActiveDataList")[1].GetBoolean() && save.GetProperty("continueStageNo").GetInt32() >= 1;
            int ended = StageZeroProgress(data).Count(p => p == 2);
            Assert.True(cleared || ended >= 3, $"neither cleared nor three steps ended: {string.Join(",", StageZeroProgress(data))}");
            if (cleared) Assert.Contains("Autoplay: FirstDoor solved with", log);

            var image = PngImage.Load(png);
            Assert.Equal((540, 960), (image.Width, image.Height));
            Assert.True(image.DistinctColours() > 500, $"only {image.DistinctColours()} colours: the stage did not draw");
            Assert.True(image.LuminanceSpread() > 15, $"luminance spread {image.LuminanceSpread():0.0}: the picture is flat");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
