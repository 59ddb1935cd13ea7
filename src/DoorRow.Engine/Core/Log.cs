using System.Text;

namespace DoorRow.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The engine's log: console (standard error), an optional file, and listeners (tests read lines here).</summary>
public static class Log
{
    static readonly object gate = new();
    static StreamWriter? file;
    static readonly List<Action<LogEntry>> listeners = new();

    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Also write every line to this file (UTF-8, appended).</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(path, append: true, new UTF8Encoding(false)) { AutoFlush = true };
        }
    }

    public static void CloseFile() { lock (gate) { file?.Dispose(); file = null; } }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        Action<LogEntry>[] current;
        lock (gate)
        {
            string line = $"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}";
            if (WriteToConsole) Console.Error.WriteLine(line);
            file?.WriteLine(line);
            current = listeners.ToArray();
        }
        foreach (var l in current) l(entry);
    }

    /// <summary>Collects every line written until disposed.</summary>
    public static LogCapture Capture() => new();

    internal static void AddListener(Action<LogEntry> l) { lock (gate) listeners.Add(l); }
    internal static void RemoveListener(Action<LogEntry> l) { lock (gate) listeners.Remove(l); }
}

public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> entries = new();
    public LogCapture() => Log.AddListener(Add);
    void Add(LogEntry e) { lock (entries) entries.Add(e); }
    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }
    public bool Contains(LogLevel level, string part) => Entries.Any(e => e.Level == level && e.Message.Contains(part));
    public int Count(LogLevel level) => Entries.Count(e => e.Level == level);
    public void Dispose() => Log.RemoveListener(Add);
}
