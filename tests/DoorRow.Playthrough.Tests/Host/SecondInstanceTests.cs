using System.Diagnostics;

namespace DoorRow.Playthrough.Tests.Host;

/// <summary>
/// One writer per data folder, with real processes: while one game runs, a second one on the same folder says so
/// and stops without writing anything; once the first is gone (however it ended) the next start takes the folder.
/// </summary>
public class SecondInstanceTests
{
    [Fact]
    public void A_second_instance_on_the_same_folder_stops_without_writing_and_a_dead_holders_lock_is_taken_over()
    {
        var data = ProgramProcess.NewTempDirectory();
        using var first = StartHolding(data);
        try
        {
            string log = Path.Combine(data, "doorrow.log");
            string save = Path.Combine(data, "savedata.json");

            var second = ProgramProcess.Run(new[] { "--headless", "--frames", "30", "--data-dir", data },
                new Dictionary<string, string?> { ["DISPLAY"] = null });

            Assert.True(second.ExitCode == 3, $"exit code {second.ExitCode}\n{second.Output}");
            Assert.Contains("already running with the data folder", second.StdErr);
            // (The first one may still be writing its own files, so the second one is looked for by its traces.)
            Assert.Single(StartLines(log));
            // Temp files carry their writer's process number: the first one's may come and go while it saves.
            Assert.DoesNotContain(Directory.GetFiles(data, "*.tmp"), f => !Path.GetFileName(f).Contains($".{first.Id}.", StringComparison.Ordinal));

            // The holder dies without any chance to clean up; its lock goes with it.
            first.Kill();
            Assert.True(first.WaitForExit(20_000));
            Assert.Equal(first.Id.ToString(), File.ReadAllText(Path.Combine(data, "doorrow.lock")).Trim());
            var third = ProgramProcess.Run(new[] { "--headless", "--frames", "30", "--data-dir", data },
                new Dictionary<string, string?> { ["DISPLAY"] = null });
            Assert.True(third.ExitCode == 0, $"exit code {third.ExitCode}\n{third.Output}");
            Assert.Contains("Ran 30 frames headless.", File.ReadAllText(log));
            Assert.Equal(2, StartLines(log).Length);
            Assert.True(File.Exists(save));
        }
        finally
        {
            if (!first.HasExited) first.Kill();
            first.WaitForExit(20_000);
            Directory.Delete(data, recursive: true);
        }
    }

    static string[] StartLines(string log) => File.ReadAllLines(log).Where(l => l.Contains("DoorRow starting")).ToArray();

    /// <summary>A game that runs until killed, returned once it holds the folder and has written its first save.</summary>
    static Process StartHolding(string data)
    {
        var psi = ProgramProcess.StartInfo(new[] { "--headless", "--frames", "2000000000", "--data-dir", data });
        psi.Environment.Remove("DISPLAY");
        var process = Process.Start(psi)!;
        var ready = new TaskCompletionSource();
        process.ErrorDataReceived += (_, e) => { if (e.Data?.Contains("Sounds ready") == true) ready.TrySetResult(); };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        if (!ready.Task.Wait(60_000))
        {
            process.Kill();
            throw new TimeoutException("the first instance did not start");
        }
        return process;
    }
}
