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

    /// <summary>The per-application folder, created on first use, without a trailing separator.</summary>
    public static string PersistentDataPath
    {
        get
        {
            if (resolved != null) return resolved;
            string dir = overrideDir ?? DefaultDataDirectory();
            dir = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir));
            Directory.CreateDirectory(dir);
            return resolved = dir;
        }
    }

    public static string DefaultDataDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
        {
            if (OperatingSystem.IsWindows())
                xdg = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            else
                xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(xdg, ProductName);
    }
}
