namespace DoorRow.Engine.Data;

/// <summary>Application identity and the persistent data directory (save file, preferences, log).</summary>
public static class AppPaths
{
    public static string CompanyName { get; set; } = "DoorRow";
    public static string ProductName { get; set; } = "DoorRow";

    static string? overrideDir;
    static string? resolved;

    /// <summary>Use this folder instead of the user's data directory (the --data-dir option, tests).</summary>
    public static void SetDataDirectory(string? dir) { overrideDir = dir; resolved = null; }

    /// <summary>
    /// The per-application folder, created on first use, without a trailing separator. A folder that cannot be
    /// made is still the path given (logged): reads find nothing there and writes fail, and the game goes on.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            if (resolved != null) return resolved;
            string dir = overrideDir ?? DefaultDataDirectory();
            dir = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir));
            try { Directory.CreateDirectory(dir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The data directory {dir} cannot be made ({e.Message}); nothing can be kept on disk.");
            }
            return resolved = dir;
        }
    }

    /// <summary>$XDG_DATA_HOME/DoorRow; a relative XDG_DATA_HOME is ignored, as the XDG rules ask.</summary>
    public static string DefaultDataDirectory() => DefaultDataDirectory(Environment.GetEnvironmentVariable("XDG_DATA_HOME"));

    public static string DefaultDataDirectory(string? xdg)
    {
        if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg)) xdg = null;
        if (xdg == null)
        {
            if (OperatingSystem.IsWindows())
                xdg = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            else
                xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(xdg, ProductName);
    }
}
