using System.Text;

namespace DoorRow.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log: console (standard error), an optional file, and listeners (tests read lines here).
/// Writing a line never throws: a full disk or a closed standard error only drops the line (counted, and said once
/// on standard error), since a log call may come from inside any error handler. The file is rotated at
/// <see cref="MaxFileBytes"/>, keeping the previous one as "name.1".
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static StreamWriter? file;
    static string? filePath;
    static long fileBytes;
    static long dropped;
    static bool droppedSaid;
    static readonly List<Action<LogEntry>> listeners = new();
    static readonly UTF8Encoding utf8NoBom = new(false);
    static readonly LogEntry[] tail = new LogEntry[TailLength];
    static long written;

    /// <summary>How many of the latest lines <see cref="CopyTail"/> gives.</summary>
    public const int TailLength = 12;

    /// <summary>Lines written since the program started: changes whenever the tail does.</summary>
    public static long Written { get { lock (gate) return written; } }

    /// <summary>The latest lines (at most <see cref="TailLength"/>), oldest first, into <paramref name="into"/>.</summary>
    public static void CopyTail(List<LogEntry> into)
    {
        into.Clear();
        lock (gate)
        {
            long first = Math.Max(0, written - TailLength);
            for (long i = first; i < written; i++) into.Add(tail[i % TailLength]);
        }
    }

    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Size at which the file is rotated.</summary>
    public static long MaxFileBytes { get; set; } = 4 << 20;

    /// <summary>Lines that could not be written to the file or the console.</summary>
    public static long Dropped { get { lock (gate) return dropped; } }

    /// <summary>Test hook: replaces the file writer's stream (for example by one that reports a full disk).</summary>
    public static Func<string, Stream>? OpenStreamForTests { get; set; }

    /// <summary>Also write every line to this file (UTF-8, appended); false, with a line on standard error, when it cannot be opened.</summary>
    public static bool OpenFile(string path)
    {
        lock (gate)
        {
            CloseFileLocked();
            filePath = Path.GetFullPath(path);
            try
            {
                OpenLocked();
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                filePath = null;
                TryConsole($"The log file {path} cannot be opened ({e.Message}); the log goes to standard error only.");
                return false;
            }
        }
    }

    static void OpenLocked()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(filePath!)!);
        var stream = OpenStreamForTests?.Invoke(filePath!) ?? new FileStream(filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        fileBytes = stream.CanSeek ? stream.Length : 0;
        file = new StreamWriter(stream, utf8NoBom) { AutoFlush = true };
    }

    public static void CloseFile() { lock (gate) { CloseFileLocked(); filePath = null; } }

    static void CloseFileLocked()
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        file = null;
    }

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
            if (WriteToConsole && !TryConsole(line)) Drop();
            if (file != null) WriteFileLocked(line);
            tail[written++ % TailLength] = entry;
            current = listeners.Count == 0 ? Array.Empty<Action<LogEntry>>() : listeners.ToArray();
        }
        foreach (var l in current) l(entry);
    }

    static void WriteFileLocked(string line)
    {
        try
        {
            if (fileBytes >= MaxFileBytes) RotateLocked();
            file?.WriteLine(line);
            fileBytes += utf8NoBom.GetByteCount(line) + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Drop();
        }
    }

    static void RotateLocked()
    {
        CloseFileLocked();
        // A folder that refuses the rename keeps one growing file rather than none.
        try { File.Move(filePath!, filePath + ".1", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        OpenLocked();
        fileBytes = 0;
    }

    static void Drop()
    {
        dropped++;
        if (droppedSaid) return;
        droppedSaid = true;
        TryConsole("Log lines cannot be written (the disk may be full); they are dropped from here on and counted.");
    }

    static bool TryConsole(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Collects every line written until disposed.</summary>
    public static LogCapture Capture() => new();

    internal static void AddListener(Action<LogEntry> l) { lock (gate) listeners.Add(l); }
    internal static void RemoveListener(Action<LogEntry> l) { lock (gate) listeners.Remove(l); }

    /// <summary>Tests only: the drop count and its one notice back to the start.</summary>
    public static void ResetDroppedForTests() { lock (gate) { dropped = 0; droppedSaid = false; } }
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
