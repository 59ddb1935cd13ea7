/*
 * Starts the program in a child process and collects its exit code and output. Run takes its start
 * information from StartInfo, applies the environment changes, waits with a time limit and returns
 * a Result. StartInfo can also be used alone by a caller that handles the process itself. The
 * other members find the repository, look up tools on PATH and make scratch directories.
 */
using System.Diagnostics;

namespace DoorRow.Playthrough.Tests.Host;

/// <summary>Runs the built program (DoorRow.dll beside the tests) as its own process.</summary>
static class ProgramProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr)
    {
        /// <summary>
        /// Standard output comes first and standard error after it, so the order in which lines
        /// were written across the two is lost.
        /// </summary>
        public string Output => StdOut + StdErr;
    }

    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "DoorRow.dll");

    public static string RepositoryRoot
    {
        get
        {
            // Climbs from the test output directory to the first one holding DoorRow.slnx. Parent
            // is null above the drive root, which ends the loop and leads to the exception.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "DoorRow.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("repository root (DoorRow.slnx) not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>Runs <c>dotnet DoorRow.dll args</c>, or the same under <paramref name="wrapper"/> (e.g. xvfb-run -a).</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null,
        string[]? wrapper = null, int timeoutSeconds = 180)
    {
        var psi = StartInfo(args, wrapper);
        var command = new List<string> { psi.FileName };
        command.AddRange(psi.ArgumentList);
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                // The child inherits this process's environment, so a null value is the way to
                // take a variable away.
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }

        using var process = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        // Both reads start before the wait. A child that filled an unread pipe would block on
        // writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Under a wrapper the program is a grandchild, so killing only the started process
            // could leave it running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish within {timeoutSeconds} s: {string.Join(' ', command)}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>How to start <c>dotnet DoorRow.dll args</c> (under <paramref name="wrapper"/> if given), both outputs redirected.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string[]? wrapper = null)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var command = new List<string>();
        if (wrapper != null) command.AddRange(wrapper);
        command.Add(DotnetHost);
        command.Add(ProgramDll);
        command.AddRange(args);
        // The first element is what gets started. With the wrapper xvfb-run -a, that is xvfb-run,
        // and -a, dotnet, the dll and the arguments follow as separate entries, so spaces need no
        // quoting.
        psi.FileName = command[0];
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>The dotnet executable running these tests, so the program runs on the same runtime.</summary>
    static string DotnetHost
    {
        get
        {
            // Tried in order: the host named by the environment, this process if it is dotnet
            // itself, and finally whatever dotnet PATH offers.
            var fromEnv = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(fromEnv) && File.Exists(fromEnv)) return fromEnv;
            var current = Environment.ProcessPath;
            if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
            return "dotnet";
        }
    }

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would combine to the bare name and so match a file in the current
            // directory.
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// The random name keeps tests that run at the same time apart. The caller deletes the
    /// directory.
    /// </summary>
    public static string NewTempDirectory()
    {
        var dir = Path.Combine(Path.GetTempPath(), "doorrow-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
