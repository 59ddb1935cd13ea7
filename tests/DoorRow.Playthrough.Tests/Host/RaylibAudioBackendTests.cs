using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Host;

namespace DoorRow.Playthrough.Tests.Host;

/// <summary>
/// Raylib's sound output on this machine. Without a sound device (CI) opening must fall back with one warning;
/// with one, one-shot and looping voices must play, loop and stop.
/// </summary>
public class RaylibAudioBackendTests
{
    static AudioClip Tone(string name, float seconds, int channels = 1)
    {
        const int rate = 22050;
        int frames = (int)(seconds * rate);
        var samples = new float[frames * channels];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++)
                samples[f * channels + c] = 0.2f * MathF.Sin(2 * MathF.PI * 440f * f / rate);
        return new AudioClip(name, samples, rate, channels);
    }

    [Fact]
    public void Opening_falls_back_to_silence_with_one_warning_or_plays_through_the_device()
    {
        using var log = Log.Capture();
        var backend = RaylibAudioBackend.TryOpen();
        if (backend == null)
        {
            Assert.Equal(1, log.Count(LogLevel.Warning));
            Assert.True(log.Contains(LogLevel.Warning, "plays silently"));
            Assert.Equal(0, log.Count(LogLevel.Error));
            return;
        }

        using (backend)
        {
            Assert.Equal("raylib", backend.Name);
            var hum = Tone("hum", 0.1f, channels: 2);
            var shot = backend.Play(Tone("beep", 0.05f), 0.5f, 1f, loop: false);
            var loop = backend.Play(hum, 0.5f, 1.5f, loop: true);

            // Frames refill the loop's stream; the loop plays on until stopped, its clock wrapping round the clip.
            for (int i = 0; i < 30; i++) backend.Update(1f / 60f);
            Assert.True(loop.IsPlaying, "a loop stopped by itself");
            Assert.True(loop.Loop);
            Assert.InRange(loop.Time, 0f, hum.Length);
            loop.Volume = 0.2f;
            loop.Pitch = 0.8f;

            // A loop whose clip is not made yet is silent and its clock stands still; it starts once the clip is there.
            using var release = new ManualResetEventSlim();
            var later = new AudioClip("later", hum.FrameCount, () => { release.Wait(); return new InMemorySamples(hum.Samples, 2); }, hum.SampleRate, 2);
            var waiting = backend.Play(later, 0.5f, 1f, loop: true);
            for (int i = 0; i < 5; i++) backend.Update(1f / 60f);
            Assert.True(waiting.IsPlaying);
            Assert.Equal(0f, waiting.Time);
            release.Set();
            later.Load();
            for (int i = 0; i < 5; i++) backend.Update(1f / 60f);
            Assert.True(waiting.Time > 0f);
            waiting.Stop();

            shot.Stop();
            loop.Stop();
            backend.Update(1f / 60f);
            Assert.False(shot.IsPlaying);
            Assert.False(loop.IsPlaying);
            Assert.False(backend.Play(new AudioClip("empty", Array.Empty<float>(), 22050), 1f, 1f, false).IsPlaying);
            Assert.Equal(0, log.Count(LogLevel.Error));
        }
    }
}
