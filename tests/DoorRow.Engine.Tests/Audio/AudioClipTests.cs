/*
 * Exercises the ways an AudioClip gets its samples: handed over ready, made by a delegate on first
 * use, or announced with a length and made aside from the caller. Counters in the delegates show
 * how often the making runs, and events hold it open so that a test can look at the clip halfway
 * through. Ramp stands behind the announced clips that succeed, and its values encode the frame
 * number, so a read from the wrong offset shows in the numbers.
 */
using DoorRow.Engine.Audio;

namespace DoorRow.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_made_on_demand_is_made_once_when_first_needed()
    {
        int made = 0;
        var clip = new AudioClip("later", () => { made++; return new float[] { 0.1f, 0.2f, 0.3f, 0.4f }; }, 4, channels: 2);
        // Read before anything asks for Samples, so the delegate has not run and made is still 0.
        Assert.Equal(("later", 4, 2, false, 0), (clip.Name, clip.SampleRate, clip.Channels, clip.IsLoaded, made));

        // Four samples in two channels are 2 frames, which at 4 frames per second last 0.5 s.
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(2, clip.FrameCount);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal((true, 1), (clip.IsLoaded, made));
    }

    [Fact]
    public async Task Threads_asking_at_once_wait_for_the_one_making_it()
    {
        int made = 0;
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var clip = new AudioClip("shared", () =>
        {
            Interlocked.Increment(ref made);
            started.Set();
            release.Wait();
            return new float[8];
        }, 8);
        var first = Task.Run(() => clip.Samples);
        // The first task is inside the delegate from here on, so the second cannot be the one that
        // starts the making.
        started.Wait();
        var second = Task.Run(() => clip.Samples);
        Assert.NotSame(second, await Task.WhenAny(second, Task.Delay(50))); // still being made by the first
        release.Set();
        Assert.Same(await first, await second);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_given_its_samples_is_loaded_from_the_start()
    {
        var samples = new float[] { 0f, 1f };
        var clip = new AudioClip("now", samples, 2);
        Assert.True(clip.IsLoaded);
        Assert.Same(samples, clip.Samples);
    }

    /// <summary>A source that counts its reads and has <paramref name="frames"/> frames of value frame / 100.</summary>
    sealed class Ramp(int frames) : ISampleSource
    {
        public int Reads;
        public int FrameCount => frames;
        public int Read(int fromFrame, Span<float> into)
        {
            Reads++;
            // Goes negative past the end: 8 frames read from 10 give -2, so the loop is skipped
            // and 0 is returned.
            int n = Math.Min(into.Length, frames - fromFrame);
            for (int i = 0; i < n; i++) into[i] = (fromFrame + i) / 100f;
            return Math.Max(n, 0);
        }
    }

    [Fact]
    public void An_announced_clip_has_its_length_before_it_is_made_and_a_voice_asking_early_gets_no_wait()
    {
        int made = 0;
        using var release = new ManualResetEventSlim();
        var clip = new AudioClip("piece", 8, () => { Interlocked.Increment(ref made); release.Wait(); return new Ramp(8); }, 4);
        Assert.Equal((8, 2f, false), (clip.FrameCount, clip.Length, clip.IsLoaded));

        var into = new float[3];
        Assert.False(clip.TryRead(0, into, out int frames)); // answered at once, the making goes on aside
        Assert.Equal(0, frames);
        release.Set();
        clip.Load();
        Assert.Equal(1, made);
        Assert.True(clip.TryRead(6, into, out frames));
        Assert.Equal(2, frames); // the clip ends two frames on
        Assert.Equal(new[] { 0.06f, 0.07f, 0f }, into);
    }

    [Fact]
    public void What_a_source_lacks_of_the_announced_length_reads_as_silence()
    {
        // Six frames are announced but the ramp has only 4, so frames 4 and 5 must come out as
        // zeros and still count as read.
        var clip = new AudioClip("short", 6, () => new Ramp(4), 4);
        clip.Load();
        // Filled with nines so that the zeros found later must have been written by the read.
        var into = new float[] { 9f, 9f, 9f, 9f };
        Assert.True(clip.TryRead(2, into, out int frames));
        Assert.Equal(4, frames);
        Assert.Equal(new[] { 0.02f, 0.03f, 0f, 0f }, into);
        Assert.Equal(new[] { 0f, 0.01f, 0.02f, 0.03f, 0f, 0f }, clip.Samples);
    }

    [Fact]
    public void A_clip_that_cannot_be_made_is_logged_once_and_stays_silent()
    {
        using var log = Log.Capture();
        var clip = new AudioClip("broken", 4, () => throw new InvalidDataException("no recipe"), 4);
        Assert.False(clip.TryRead(0, new float[2], out _));
        // Made aside on the thread pool: wait for that thread's word, not for a time.
        SpinWait.SpinUntil(() => log.Count(LogLevel.Error) > 0, TimeSpan.FromSeconds(30));
        Assert.True(log.Contains(LogLevel.Error, "broken"));
        // Asking again after the failure still gives false, and the error count stays at 1.
        Assert.False(clip.TryRead(0, new float[2], out _));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }
}
