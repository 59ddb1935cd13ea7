using System.Runtime.InteropServices;

namespace DoorRow.Engine.Data;

/// <summary>
/// One writer per data folder: an advisory lock on a file in the folder, held for the life of the process. The
/// system drops the lock when its process ends however it ends, so the lock of a dead process is simply taken over.
/// A folder where the lock file cannot even be made (read-only) gives no lock; <see cref="EnsureHeld"/> tries again
/// before a later write.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "doorrow.lock";

    public enum State { Held, TakenByAnother, Unavailable }

    readonly string path;
    FileStream? stream;

    DataFolderLock(string path) => this.path = path;

    public State Current { get; private set; }

    /// <summary>Why the lock is not held (for the log), or null.</summary>
    public string? Problem { get; private set; }

    public static DataFolderLock Take(string dataDir)
    {
        var taken = new DataFolderLock(Path.Combine(dataDir, FileName));
        taken.TryTake();
        return taken;
    }

    /// <summary>True when this process holds the folder (taking it now if it could not before).</summary>
    public bool EnsureHeld()
    {
        if (Current != State.Held) TryTake();
        return Current == State.Held;
    }

    void TryTake()
    {
        FileStream? fs = null;
        try
        {
            fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            if (!LockExclusive(fs))
            {
                fs.Dispose();
                Set(State.TakenByAnother, "another process holds " + path);
                return;
            }
            // For a person looking at the folder: which process has it.
            fs.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            fs.Write(text);
            fs.Flush();
            stream = fs;
            Set(State.Held, null);
        }
        catch (IOException e) when (IsLockedByAnother(e))
        {
            fs?.Dispose();
            Set(State.TakenByAnother, "another process holds " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fs?.Dispose();
            Set(State.Unavailable, e.Message);
        }
    }

    void Set(State state, string? problem) { Current = state; Problem = problem; }

    // The runtime takes its own advisory lock when it opens a file, and reports a file locked by another process
    // as a sharing violation.
    static bool IsLockedByAnother(IOException e) => e.HResult == unchecked((int)0x80070020) || e.Message.Contains("used by another process", StringComparison.OrdinalIgnoreCase);

    const int LockEx = 2, LockNb = 4;

    [DllImport("libc", SetLastError = true)] static extern int flock(int fd, int operation);

    /// <summary>An exclusive lock that does not wait; on systems without flock the runtime's own open lock stands.</summary>
    static bool LockExclusive(FileStream fs)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return true;
        try
        {
            int fd = (int)fs.SafeFileHandle.DangerousGetHandle();
            if (flock(fd, LockEx | LockNb) == 0) return true;
            int errno = Marshal.GetLastPInvokeError();
            // EWOULDBLOCK (11 on Linux, 35 on macOS): held elsewhere. Anything else: locks are not supported here.
            return errno != 11 && errno != 35;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return true; }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
        if (Current == State.Held) Current = State.Unavailable;
    }
}
