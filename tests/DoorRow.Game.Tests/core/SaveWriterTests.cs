/*
 * Tests SaveWriter against SlowDisk, a write function that the test can hold up or make refuse.
 * Snapshots are short strings, so the list of what reached the disk shows which were written and
 * in what order. Gates and semaphores replace sleeps: a test closes the gate, submits, opens it
 * again and then waits in Flush or Dispose before it looks at the result.
 */
using System.Text;

namespace DoorRow.Game.Tests.core;

/// <summary>
/// The writer thread: a frame hands a snapshot over and goes on; snapshots reach the disk one at a time, in order,
/// the newest waiting one replacing older ones; a stop waits for what was handed over.
/// </summary>
public class SaveWriterTests
{
    static readonly TimeSpan Long = TimeSpan.FromSeconds(10);

    /// <summary>A disk whose writes can be held up, and that records what reached it.</summary>
    sealed class SlowDisk
    {
        /// <summary>
        /// Set means writes pass. A test resets it to hold the next write inside Write, and must
        /// set it again before it flushes or disposes.
        /// </summary>
        public readonly ManualResetEventSlim Open = new(initialState: true);
        /// <summary>
        /// Released at the start of each write, before the gate, so a test can wait until the
        /// writer has really taken a snapshot.
        /// </summary>
        public readonly SemaphoreSlim Started = new(0);
        public readonly List<string> OnDisk = new();
        /// <summary>
        /// While this is not null, Write returns it as the error and records nothing. A null result
        /// from Write means success.
        /// </summary>
        public string? Refuse;

        public string? Write(byte[] bytes)
        {
            Started.Release();
            // The time limit turns a gate left closed into a failed test, where a wait without
            // limit would hang the run.
            Assert.True(Open.Wait(Long), "the test never let the write go on");
            if (Refuse != null) return Refuse;
            lock (OnDisk) OnDisk.Add(Encoding.UTF8.GetString(bytes));
            return null;
        }
    }

    static byte[] B(string s) => Encoding.UTF8.GetBytes(s);

    [Fact]
    public void A_submit_returns_while_the_disk_is_busy_and_only_the_newest_waiting_snapshot_is_written_next()
    {
        var disk = new SlowDisk();
        var acknowledged = new List<string>();
        using var writer = new SaveWriter(disk.Write, b => acknowledged.Add(Encoding.UTF8.GetString(b)), background: true);
        disk.Open.Reset();

        writer.Submit(B("1"));
        // Without this wait "2" could replace "1" before the writer had taken it, and the expected
        // order would depend on thread timing.
        Assert.True(disk.Started.Wait(Long));
        // The frame thread is not held while "1" is being written.
        writer.Submit(B("2"));
        writer.Submit(B("3"));
        Assert.Equal(0, writer.Acknowledged);

        disk.Open.Set();
        Assert.True(writer.Flush(Long));

        Assert.Equal(new[] { "1", "3" }, disk.OnDisk);
        Assert.Equal(new[] { "1", "3" }, acknowledged);
        // Two writes acknowledge three submits: "3" took the place of the waiting "2", so its
        // write covers both.
        Assert.Equal(3, writer.Acknowledged);
        Assert.Equal(writer.Submitted, writer.Acknowledged);
    }

    [Fact]
    public void Dispose_after_a_submit_still_puts_the_snapshot_on_disk()
    {
        var disk = new SlowDisk();
        var writer = new SaveWriter(disk.Write, _ => { }, background: true);
        disk.Open.Reset();
        writer.Submit(B("1"));
        writer.Submit(B("2"));
        disk.Open.Set();
        writer.Dispose();
        // Nothing waits for the first write to start, so "1" may or may not reach the disk. Only
        // the last entry is certain.
        Assert.Equal("2", disk.OnDisk[^1]);
    }

    /// <summary>
    /// Both refusals have the same reason, so health is reported once for them and once more, as
    /// null, on recovery. Flush alone retries the kept snapshot, and only "2" is left to write
    /// because it replaced "1".
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_refused_write_is_reported_once_kept_and_written_when_the_disk_takes_it_again(bool background)
    {
        var disk = new SlowDisk { Refuse = "No space left on device" };
        var health = new List<string?>();
        using var writer = new SaveWriter(disk.Write, _ => { }, background);
        // With a writer thread the event can arrive off the test thread, hence the lock around the
        // list.
        writer.HealthChanged += h => { lock (health) health.Add(h); };

        writer.Submit(B("1"));
        Assert.False(writer.Flush(Long));
        writer.Submit(B("2"));
        Assert.False(writer.Flush(Long));
        Assert.True(writer.Unsaved);
        Assert.Empty(disk.OnDisk);

        disk.Refuse = null;
        Assert.True(writer.Flush(Long));
        Assert.False(writer.Unsaved);
        Assert.Equal(new[] { "2" }, disk.OnDisk);
        Assert.Equal(new[] { "No space left on device", null }, health);
    }

    [Fact]
    public void Without_a_thread_the_write_is_done_before_submit_returns()
    {
        var disk = new SlowDisk();
        using var writer = new SaveWriter(disk.Write, _ => { }, background: false);
        writer.Submit(B("1"));
        Assert.Equal(new[] { "1" }, disk.OnDisk);
        Assert.Equal(1, writer.Acknowledged);
        Assert.False(writer.Background);
    }
}
