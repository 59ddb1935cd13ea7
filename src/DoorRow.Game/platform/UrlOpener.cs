using System.Diagnostics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>Starts the system's opener for one address; a test puts its own in place.</summary>
public interface IUrlLauncher
{
    /// <summary>Hands <paramref name="url"/> to the system; false (after a log line) when that could not be done.</summary>
    bool Launch(string url);
}

/// <summary>
/// Opens web addresses in the system's browser. Only absolute https:// addresses are opened; anything else is
/// refused with a log line. The address reaches the opener as one argument of its own (never through a shell
/// command line), so nothing in it can be read as a command or an option.
/// </summary>
public static class UrlOpener
{
    /// <summary>The launcher in force; the desktop's by default.</summary>
    public static IUrlLauncher Launcher { get; set; } = new SystemUrlLauncher();

    /// <summary>Opens the address if it may be opened; false when it was refused or the opener failed.</summary>
    public static bool Open(string? url)
    {
        if (!IsOpenable(url, out string why))
        {
            Log.Error($"The address was not opened: {why}.");
            return false;
        }
        return Launcher.Launch(url!);
    }

    /// <summary>An absolute https:// address with a host, without spaces or control characters.</summary>
    public static bool IsOpenable(string? url, out string why)
    {
        why = "";
        if (string.IsNullOrEmpty(url)) { why = "no address is set"; return false; }
        if (url.Length > 2048) { why = "the address is longer than 2048 characters"; return false; }
        if (url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) { why = "the address holds spaces or control characters"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps
            || !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            why = $"\"{Shown(url)}\" is not an absolute https:// address";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo))
        {
            why = $"\"{Shown(url)}\" has no plain host";
            return false;
        }
        return true;
    }

    static string Shown(string url) => url.Length <= 80 ? url : url[..80] + "…";

    /// <summary>Tests only: the desktop's launcher again.</summary>
    public static void ResetForTests() => Launcher = new SystemUrlLauncher();
}

/// <summary>
/// The desktop's opener: xdg-open on Linux and the BSDs, open on macOS, the shell's own open operation on Windows;
/// each started directly with the address as its single argument.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    public bool Launch(string url)
    {
        var start = StartInfo(url);
        try
        {
            using var process = Process.Start(start);
            Log.Info("The address was handed to the system's browser.");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The system's opener ({start.FileName}) could not be started: {e.Message}");
            return false;
        }
    }

    /// <summary>What is started for <paramref name="url"/>: the program and its arguments, no shell in between.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows())
            // The shell's open verb on the address itself: no command line is built.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        start.ArgumentList.Add(url);
        return start;
    }
}
