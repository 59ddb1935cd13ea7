/*
 * Covers the log's in-memory tail, its behaviour when the file cannot be written or opened, and
 * its rotation by size. Log is static, so the constructor and Dispose bracket each test by setting
 * and restoring its console flag, size limit, dropped count and stream hook. Files go to a
 * temporary directory that belongs to the one test.
 */
using System.Diagnostics;

namespace DoorRow.Engine.Tests.Core;

/// <summary>The log never throws, whatever the disk does, and does not grow for ever.</summary>
public class LogTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("doorrow-log").FullName;
    string LogPath => Path.Combine(dir, "doorrow.log");
    /// <summary>
    /// Remembers the process-wide limit before a test lowers it, so that Dispose can put it back.
    /// </summary>
    readonly long maxBytes = Log.MaxFileBytes;

    public LogTests()
    {
        Log.WriteToConsole = false;
        Log.ResetDroppedForTests();
    }

    public void Dispose()
    {
        // The file is closed before its directory is deleted below.
        Log.CloseFile();
        Log.OpenStreamForTests = null;
        Log.MaxFileBytes = maxBytes;
        Log.WriteToConsole = true;
        Log.ResetDroppedForTests();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>A file on a disk that fills up after a few bytes.</summary>
    sealed class FullDisk(int room) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            // Refuses the whole write before storing any of it, so a shorter one may still fit
            // later.
            if (Length + count > room) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }
    }

    [Fact]
    public void The_tail_holds_the_latest_lines_oldest_first_and_the_count_moves_with_each_line()
    {
        var tail = new List<LogEntry>();
        long before = Log.Written;
        for (int i = 0; i < Log.TailLength + 3; i++) Log.Info("tail " + i);
        Log.Error("tail last");
        Assert.Equal(before + Log.TailLength + 4, Log.Written);
        Log.CopyTail(tail);
        Assert.Equal(Log.TailLength, tail.Count);
        // TailLength + 4 lines were written, so the oldest four, 0 to 3, have fallen out of the
        // tail.
        Assert.Equal("tail 4", tail[0].Message);
        Assert.Equal(new LogEntry(LogLevel.Error, "tail last"), tail[^1]);
    }

    [Fact]
    public void A_full_disk_drops_lines_and_counts_them_without_throwing_even_from_an_error_handler()
    {
        Log.OpenStreamForTests = _ => new FullDisk(room: 80);
        Assert.True(Log.OpenFile(LogPath));
        using var capture = Log.Capture();

        for (int i = 0; i < 10; i++)
        {
            try { throw new InvalidOperationException("broken"); }
            catch (InvalidOperationException e) { Log.Error("handling " + e.Message + " " + i); }
        }

        // At most two of the ten lines may fit in the 80 bytes.
        Assert.True(Log.Dropped >= 8, $"{Log.Dropped} dropped");
        // Listeners (and so the tests and the console) still get every line.
        Assert.Equal(10, capture.Count(LogLevel.Error));
    }

    [Fact]
    public void A_log_that_cannot_be_opened_leaves_the_game_with_standard_error()
    {
        // /dev/null is a device and not a directory, so no file can be opened beneath it.
        Assert.False(Log.OpenFile(Path.Combine("/dev/null", "doorrow.log")));
        Log.Info("still fine");
    }

    [Fact]
    public void At_its_size_limit_the_file_is_rotated_keeping_the_previous_one()
    {
        Log.MaxFileBytes = 2_000;
        Log.OpenFile(LogPath);
        // Each message has 49 characters, so 200 of them come to at least 9,800 and force several
        // rotations at a limit of 2,000 bytes.
        for (int i = 0; i < 200; i++) Log.Info($"line {i:000} " + new string('x', 40));
        Log.CloseFile();

        var current = new FileInfo(LogPath);
        var previous = new FileInfo(LogPath + ".1");
        Assert.True(previous.Exists);
        // The upper bound leaves 100 bytes for a line that crosses the limit.
        Assert.InRange(current.Length, 1, 2_100);
        Assert.InRange(previous.Length, 1_900, 2_100);
        Assert.Contains("line 199", File.ReadAllText(LogPath));
        // Several rotations still leave just one previous file.
        Assert.Equal(new[] { "doorrow.log", "doorrow.log.1" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order());
    }
}
