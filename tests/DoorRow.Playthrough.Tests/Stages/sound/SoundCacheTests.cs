/*
 * Exercises the clip cache on a real folder: exact round trips, damaged files, clearing out older
 * builds, failed writes, and reading in pieces. Each test gets its own temporary directory, which
 * Dispose deletes, so nothing carries over between tests on disk. Several tests build a second
 * SoundCache or a second on-demand library over the same directory to stand for the next start of
 * the game. The write failure is raised through a static hook, which must be cleared again.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Stages.Sound;

namespace DoorRow.Playthrough.Tests.Stages.sound;

/// <summary>Made clips kept in the data directory and read back at the next start.</summary>
public class SoundCacheTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("sounds").FullName;
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Five samples, a length the tests for reading in pieces depend on. float.Epsilon is the
    /// smallest positive float and would be lost by any rounding or conversion to a coarser format.
    /// </summary>
    static readonly float[] Samples = { 0f, 0.5f, -0.25f, 1f, float.Epsilon };

    [Fact]
    public void Kept_samples_read_back_exactly_and_unknown_clips_are_not_there()
    {
        var cache = new SoundCache(dir, "build1");
        cache.Write("se_SLIDE_A", Samples);
        // A new cache object is used so that the samples must come from the disk and not from the
        // writer's memory.
        Assert.Equal(Samples, new SoundCache(dir, "build1").Read("se_SLIDE_A"));
        Assert.Null(cache.Read("se_OPEN_A"));
        // The same directory under another build name does not offer the clip.
        Assert.Null(new SoundCache(dir, "build2").Read("se_SLIDE_A"));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut in the header")]
    [InlineData("cut in the samples")]
    [InlineData("not a clip")]
    public void A_damaged_file_is_ignored_with_a_warning(string damage)
    {
        var cache = new SoundCache(dir, "b");
        cache.Write("clip", Samples);
        string path = Path.Combine(cache.Folder, "clip.pcm");
        var bytes = File.ReadAllBytes(path);
        // The samples start at byte 8, so six bytes end inside the header, and dropping the last
        // three bytes cuts the data partway through a four-byte float. The last case flips every
        // bit but keeps the length, so the content has to be checked as well as the size.
        bytes = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "cut in the header" => bytes[..6],
            "cut in the samples" => bytes[..^3],
            _ => bytes.Select(b => (byte)~b).ToArray(),
        };
        File.WriteAllBytes(path, bytes);

        using var log = Log.Capture();
        Assert.Null(cache.Read("clip"));
        Assert.True(log.Contains(LogLevel.Warning, "damaged"));
    }

    [Fact]
    public void Keeping_a_clip_removes_the_folders_of_older_builds_only()
    {
        new SoundCache(dir, "old").Write("clip", Samples);
        // This folder lacks the cache's prefix and stands for the player's data, which the
        // clearing must leave alone.
        Directory.CreateDirectory(Path.Combine(dir, "saves"));
        var current = new SoundCache(dir, "new");
        current.Write("clip", Samples);
        // The second write shows that clearing out older folders does not get in the way of
        // further clips of the current build.
        current.Write("other", Samples);
        Assert.False(Directory.Exists(Path.Combine(dir, SoundCache.FolderPrefix + "old")));
        Assert.True(Directory.Exists(Path.Combine(dir, "saves")));
        Assert.Equal(Samples, current.Read("other"));
    }

    [Fact]
    public void A_write_that_fails_is_one_warning_and_the_clip_still_plays()
    {
        var cache = new SoundCache(dir, "b");
        // The fault strikes before the rename, so the finished file never appears under its own
        // name.
        AtomicFile.BeforeRenameFault = _ => throw new IOException("disk full");
        try
        {
            using var log = Log.Capture();
            var sounds = SoundLibrary.OnDemand(cache);
            Assert.NotEmpty(sounds.Effects[0].Samples);
            Assert.NotEmpty(sounds.Effects[1].Samples);
            // Two clips were made and neither could be kept, yet only one warning is allowed.
            Assert.Equal(1, log.Count(LogLevel.Warning));
            Assert.True(log.Contains(LogLevel.Warning, "disk full"));
        }
        finally { AtomicFile.BeforeRenameFault = null; }
        // With no cache the library still knows the clip's name, which is used to check that
        // nothing was left on disk.
        Assert.Null(cache.Read(SoundLibrary.OnDemand(null).Effects[0].Name));
    }

    [Fact]
    public void Clips_on_demand_are_made_when_first_needed_kept_and_read_back_at_the_next_start()
    {
        var first = SoundLibrary.OnDemand(new SoundCache(dir, "b"));
        Assert.All(first.All, c => Assert.False(c.IsLoaded));
        var click = first.Effects[3];
        var made = click.Samples;
        // Making one clip alone must give the same samples as making the whole set, so a clip may
        // not depend on those made before it.
        Assert.Equal(SoundLibrary.Generate().Effects[3].Samples, made);
        // Reading one clip's samples must not load the others.
        Assert.Single(first.All, c => c.IsLoaded);

        // Next start: what the cache holds is what plays (here marked, to tell it from a fresh make).
        var marked = made.Select(v => v * 0.5f).ToArray();
        new SoundCache(dir, "b").Write(click.Name, marked);
        var next = SoundLibrary.OnDemand(new SoundCache(dir, "b"));
        Assert.Equal(marked, next.Effects[3].Samples);
        // Without a cache the clip is made afresh, which shows that the halved samples above came
        // from the disk.
        Assert.Equal(made, SoundLibrary.OnDemand(null).Effects[3].Samples);
    }

    [Fact]
    public async Task Starting_makes_every_clip_of_the_run_in_the_background()
    {
        // A run that hangs ends in a TimeoutException after a minute instead of blocking the
        // tests.
        await SoundLibrary.Start().WaitAsync(TimeSpan.FromMinutes(1));
        Assert.All(SoundLibrary.Clips.All, c => Assert.True(c.IsLoaded, c.Name));
    }

    /// <summary>
    /// The stored clip has five frames. Asking for 4 or 6 gives no source and one warning, so a
    /// file of the wrong length is not played.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void A_kept_clip_opens_for_reading_in_pieces_only_at_its_own_length(int frames, bool opens)
    {
        var cache = new SoundCache(dir, "b");
        cache.Write("clip", Samples);
        using var log = Log.Capture();
        var source = cache.Open("clip", frames);
        Assert.Equal(opens, source != null);
        Assert.Equal(opens ? 0 : 1, log.Count(LogLevel.Warning));
        Assert.Null(cache.Open("other", frames));
        if (source == null) return;
        var piece = new float[3];
        // The first argument is the starting frame and the buffer's length is the most to read.
        // Frame 1 gives three samples, frame 4 gives the one that is left, and frame 5, the end,
        // gives 0.
        Assert.Equal(3, source.Read(1, piece));
        Assert.Equal(Samples[1..4], piece);
        Assert.Equal(1, source.Read(4, piece));
        Assert.Equal(Samples[4], piece[0]);
        Assert.Equal(0, source.Read(5, piece));
    }

    [Fact]
    public void A_kept_piece_of_music_is_read_from_its_file_as_it_plays_not_made_or_held()
    {
        var cache = new SoundCache(dir, "b");
        var title = SoundLibrary.OnDemand(cache).TitleMusic;
        // The kept file must have exactly this many frames, or the cache would refuse to open it.
        int frames = title.FrameCount; // announced: nothing is made for it
        Assert.False(title.IsLoaded);
        // A repeating ramp from 0 to 0.99 makes neighbouring samples differ, so a read that is off
        // by one frame shows up.
        var kept = Enumerable.Range(0, frames).Select(f => (f % 100) / 100f).ToArray();
        cache.Write(title.Name, kept);

        title.Load();
        var piece = new float[4];
        // Four samples are asked for two frames before the end: two arrive, and the rest of the
        // buffer is 0.
        Assert.True(title.TryRead(frames - 2, piece, out int got));
        Assert.Equal(2, got);
        Assert.Equal(new[] { kept[^2], kept[^1], 0f, 0f }, piece);

        // Changed under it, the file's new samples are what the next read gives: the piece is not held in memory.
        string path = Path.Combine(cache.Folder, title.Name + ".pcm");
        // The sharing mode lets this write go ahead while the clip may still hold the file open
        // for reading.
        using (var fs = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
        {
            // Byte 8 is where sample 0 begins, so only that one sample is replaced.
            fs.Position = 8;
            fs.Write(BitConverter.GetBytes(0.75f));
        }
        Assert.True(title.TryRead(0, piece, out _));
        Assert.Equal(0.75f, piece[0]);
    }
}
