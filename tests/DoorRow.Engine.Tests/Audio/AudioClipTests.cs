using DoorRow.Engine.Audio;

namespace DoorRow.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_made_on_demand_is_made_once_when_first_needed()
    {
        int made = 0;
        var clip = new AudioClip("later", () => { made++; return new float[] { 0.1f, 0.2f, 0.3f, 0.4f }; }, 4, channels: 2);
        Assert.Equal(("later", 4, 2, false, 0), (clip.Name, clip.SampleRate, clip.Channels, clip.IsLoaded, made));

        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(2, clip.FrameCount);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal((true, 1), (clip.IsLoaded, made));
    }

    [Fact]
    public void Threads_asking_at_once_wait_for_the_one_making_it()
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
        started.Wait();
        var second = Task.Run(() => clip.Samples);
        Assert.False(second.Wait(50)); // still being made by the first
        release.Set();
        Assert.Same(first.Result, second.Result);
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
}
