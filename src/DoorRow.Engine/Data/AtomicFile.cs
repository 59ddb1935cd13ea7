using System.Runtime.InteropServices;
using System.Text;

namespace DoorRow.Engine.Data;

/// <summary>
/// Replaces a file so that a crash or a full disk never leaves it half written:
/// temporary file in the same folder, flushed to disk, renamed over the target, folder flushed.
/// A symbolic link keeps pointing where it pointed: the file it leads to is the one replaced.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test hook: called with the temporary path after the bytes are written, before the rename.</summary>
    public static Action<string>? BeforeRenameFault { get; set; }

    /// <summary>Test hook: called with the temporary path when half of the bytes are written (a full disk or a crash mid-write).</summary>
    public static Action<string>? MidWriteFault { get; set; }

    static readonly UTF8Encoding utf8NoBom = new(false);
    static int tempCounter;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, utf8NoBom.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, (fs, temp) =>
    {
        if (MidWriteFault is { } fault)
        {
            int half = bytes.Length / 2;
            fs.Write(bytes, 0, half);
            fs.Flush();
            fault(temp);
            fs.Write(bytes, half, bytes.Length - half);
        }
        else fs.Write(bytes, 0, bytes.Length);
    });

    /// <summary>As <see cref="WriteAllBytes"/>, with the content written by <paramref name="write"/> (no copy of it in memory).</summary>
    public static void Write(string path, Action<Stream> write) => Write(path, (fs, _) => write(fs));

    static void Write(string path, Action<FileStream, string> write)
    {
        string full = FinalTarget(Path.GetFullPath(path));
        string dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        string temp = TempPath(full);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(fs, temp);
                fs.Flush(flushToDisk: true);
            }
            BeforeRenameFault?.Invoke(temp);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FlushDirectory(dir);
    }

    /// <summary>
    /// A temporary name of its own for every write of every process, so that two writers (two instances on one
    /// folder, or two threads) never write into each other's file: .name.&lt;process&gt;.&lt;counter&gt;.tmp.
    /// </summary>
    public static string TempPath(string full)
        => Path.Combine(Path.GetDirectoryName(full)!,
            $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Interlocked.Increment(ref tempCounter)}.tmp");

    /// <summary>
    /// Removes temporary files that a stopped writer left in <paramref name="dir"/>; call it only while holding the
    /// folder (no other writer can be in the middle of one). Returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string dir)
    {
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, ".*.tmp"))
            {
                try { File.Delete(file); removed++; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    /// <summary>The file a chain of symbolic links ends at (the path itself when it is no link or the chain is broken).</summary>
    public static string FinalTarget(string full)
    {
        try
        {
            var info = new FileInfo(full);
            if (info.LinkTarget == null) return full;
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            return target == null ? full : Path.GetFullPath(target.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return full; }
    }

    static void TryDelete(string p) { try { if (File.Exists(p)) File.Delete(p); } catch { /* best effort */ } }

    [DllImport("libc", SetLastError = true)] static extern int open(string path, int flags);
    [DllImport("libc", SetLastError = true)] static extern int fsync(int fd);
    [DllImport("libc", SetLastError = true)] static extern int close(int fd);

    /// <summary>Makes the rename itself durable (POSIX only; elsewhere the rename is already journaled).</summary>
    static void FlushDirectory(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            int fd = open(dir, 0);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
