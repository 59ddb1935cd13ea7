/*
 * Runs the program headless and judges it by its exit code, its output and the files it leaves.
 * Each test makes its own data directory, passes it with --data-dir and deletes it in a finally
 * block, so a failed assertion leaves nothing behind. The cases cover a normal run, a log that
 * cannot be opened and options that must be refused.
 */
namespace DoorRow.Playthrough.Tests.Host;

/// <summary>The program as a process, without a window.</summary>
public class ProgramRunTests
{
    [Fact]
    public void A_headless_run_needs_no_display_and_logs_to_the_data_directory()
    {
        var data = ProgramProcess.NewTempDirectory();
        try
        {
            // Null removes both display variables, so the child cannot find an X or Wayland
            // display even when the tests run on a desktop.
            var run = ProgramProcess.Run(
                new[] { "--headless", "--frames", "30", "--data-dir", data, "--lang", "en" },
                new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

            // Checked with True instead of Equal so that a failure shows the program's output.
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
            var log = File.ReadAllText(Path.Combine(data, "doorrow.log"));
            Assert.Contains($"data in {data}", log);
            Assert.Contains("Ran 30 frames headless.", log);
            Assert.DoesNotContain("[Error]", log);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_log_that_cannot_be_opened_does_not_stop_the_start_and_the_game_still_saves()
    {
        var data = ProgramProcess.NewTempDirectory();
        try
        {
            // Something that is no file stands where the log goes.
            Directory.CreateDirectory(Path.Combine(data, "doorrow.log"));
            var run = ProgramProcess.Run(new[] { "--headless", "--frames", "30", "--data-dir", data },
                new Dictionary<string, string?> { ["DISPLAY"] = null });

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
            Assert.Contains("cannot be opened", run.StdErr);
            // With no log file, the line that otherwise goes to the log must appear on standard
            // error.
            Assert.Contains("Ran 30 frames headless.", run.StdErr);
            Assert.True(File.Exists(Path.Combine(data, "savedata.json")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The last two paths lie where no directory can be created, so an unusable screenshot path
    /// must be refused at the start and not after the run.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "0")]
    [InlineData("--lang", "fr")]
    [InlineData("--stage", "9")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot", "--headless")]
    [InlineData("--size", "99999x99999")]
    [InlineData("--size", "100x9000")]
    [InlineData("--screenshot", "/proc/no-such-process/shot.png")]
    [InlineData("--screenshot", "/dev/null/shot.png")]
    public void Bad_options_print_the_usage_and_exit_with_2(params string[] args)
    {
        var data = ProgramProcess.NewTempDirectory();
        try
        {
            // The data directory goes last, after the bad option. For the lone --data-dir case the
            // program gets --data-dir twice, so the first is followed by an option name and not a
            // directory.
            var run = ProgramProcess.Run(args.Append("--data-dir").Append(data), new Dictionary<string, string?> { ["DISPLAY"] = null });
            Assert.Equal(2, run.ExitCode);
            Assert.Contains("Usage: DoorRow [options]", run.StdErr);
            // Stack trace lines in .NET begin this way, so an exception printed to the user fails
            // the test.
            Assert.DoesNotContain("   at ", run.StdErr);
            // Checked before anything runs: nothing was written.
            Assert.Empty(Directory.GetFileSystemEntries(data));
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
