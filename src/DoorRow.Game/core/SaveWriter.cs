using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// Puts snapshots of the save record on disk one at a time and in order, either at once on the caller's thread or
/// on a writer thread of its own, so that the write and its flushes never hold up a frame. A snapshot is
/// acknowledged when its atomic replace (flush, rename, folder flush) is done; the next write starts only then, and
/// while one is being written only the newest waiting snapshot is kept, since each is the whole record. A write
/// that fails keeps the snapshot and is tried again with the next one or after <see cref="RetryInterval"/>.
/// </summary>
public sealed class SaveWriter : IDisposable
{
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);

    readonly Func<byte[], string?> write;
    readonly Action<byte[]> written;
    readonly object gate = new();
    readonly Thread? thread;
    byte[]? waiting;
    long waitingGeneration, submitted, acknowledged, lastTried, attempts;
    bool writing, failing, stopping, retryRequested;

    /// <param name="write">Writes a snapshot, returning null on success or what went wrong.</param>
    /// <param name="written">Told of every snapshot that reached the disk, in order.</param>
    public SaveWriter(Func<byte[], string?> write, Action<byte[]> written, bool background)
    {
        this.write = write;
        this.written = written;
        if (!background) return;
        thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
        thread.Start();
    }

    public bool Background => thread != null;

    /// <summary>Number of the newest snapshot handed over, and of the newest one on disk.</summary>
    public long Submitted { get { lock (gate) return submitted; } }
    public long Acknowledged { get { lock (gate) return acknowledged; } }

    /// <summary>The newest snapshot could not be written so far: progress is held in memory only.</summary>
    public bool Unsaved { get { lock (gate) return failing && waiting != null; } }

    /// <summary>Raised on the writing thread when a write fails after the last one succeeded (the text says why), and when one succeeds again (null).</summary>
    public event Action<string?>? HealthChanged;

    public void Submit(byte[] snapshot)
    {
        lock (gate)
        {
            waiting = snapshot;
            waitingGeneration = ++submitted;
            Monitor.PulseAll(gate);
        }
        if (thread == null) WriteWaiting();
    }

    /// <summary>
    /// Waits until every snapshot handed over is on disk, or the newest one was tried (once more, when it had failed)
    /// and failed; true when all are on disk. Call before the process stops and before the file is removed.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        if (thread == null) { if (Unsaved) WriteWaiting(); return !Unsaved; }
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            if (failing && waiting != null) retryRequested = true;
            long target = attempts + (retryRequested ? 1 : 0);
            Monitor.PulseAll(gate);
            while (writing || (waiting != null && (lastTried < waitingGeneration || attempts < target)))
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) break;
                Monitor.Wait(gate, left);
            }
            return waiting == null && !writing;
        }
    }

    /// <summary>Forgets a snapshot that is not written yet (the record it came from was deleted); waits for one being written.</summary>
    public void Discard()
    {
        lock (gate)
        {
            while (writing) Monitor.Wait(gate);
            waiting = null;
            failing = false;
        }
    }

    // A failed snapshot is tried again when a newer one comes, when a flush asks, or after the retry interval.
    bool ShouldWrite() => waiting != null && (!failing || lastTried != waitingGeneration || retryRequested);

    void Run()
    {
        while (true)
        {
            lock (gate)
            {
                while (!stopping && !ShouldWrite())
                {
                    if (waiting == null) Monitor.Wait(gate);
                    else if (!Monitor.Wait(gate, RetryInterval)) retryRequested = true;
                }
                if (!ShouldWrite()) return;
                retryRequested = false;
            }
            WriteWaiting();
        }
    }

    void WriteWaiting()
    {
        byte[] bytes;
        long generation;
        lock (gate)
        {
            if (waiting == null || writing) return;
            bytes = waiting;
            generation = waitingGeneration;
            writing = true;
        }
        string? error = null;
        try { error = write(bytes); }
        catch (Exception e) { error = e.Message; }
        // Listeners hear of the outcome before anyone waiting on a flush is let go.
        bool wasFailing;
        lock (gate) wasFailing = failing;
        if (error == null) written(bytes);
        if (error == null ? wasFailing : !wasFailing) HealthChanged?.Invoke(error);
        lock (gate)
        {
            writing = false;
            lastTried = generation;
            attempts++;
            if (error == null)
            {
                acknowledged = generation;
                if (waitingGeneration == generation) waiting = null;
                failing = false;
            }
            else failing = true;
            Monitor.PulseAll(gate);
        }
    }

    public void Dispose()
    {
        if (thread == null) return;
        lock (gate) { stopping = true; Monitor.PulseAll(gate); }
        thread.Join(TimeSpan.FromSeconds(5));
    }
}
