/*
 * Checks the timing and lifetime of voices in SilentAudioBackend, which plays nothing audible but
 * ends and wraps voices as time passes. Most tests own a backend and push it on with Update; the
 * last frame of a clip is stepped separately where its exact end matters. Two tests go through the
 * static AudioOutput instead, to cover replacing a backend and being advanced by a World.
 */
using DoorRow.Engine.Audio;
using static DoorRow.Engine.Tests.Audio.AudioTestKit;

namespace DoorRow.Engine.Tests.Audio;

public class SilentAudioBackendTests
{
    [Theory]
    [InlineData(1.0f, 1.0f)]
    [InlineData(2.0f, 0.5f)]
    [InlineData(0.5f, 2.0f)]
    public void A_voice_lasts_clip_length_divided_by_pitch(float pitch, float expectedSeconds)
    {
        var backend = new SilentAudioBackend();
        var voice = backend.Play(Clip(1f), 1f, pitch, loop: false);
        // At pitch 2 the 1 s clip takes 0.5 s, or 32 frames: after 31 it must still play, and the
        // 32nd ends it.
        int frames = (int)Math.Round(expectedSeconds / Dt);
        for (int i = 0; i < frames - 1; i++) backend.Update(Dt);
        Assert.True(voice.IsPlaying);
        backend.Update(Dt);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, backend.PlayingVoiceCount);
    }

    [Fact]
    public void A_looping_voice_wraps_its_time_and_plays_until_stopped()
    {
        var backend = new SilentAudioBackend();
        var voice = backend.Play(Clip(0.5f), 1f, 1f, loop: true);
        for (int i = 0; i < 40; i++) backend.Update(Dt); // 0.625 s
        Assert.True(voice.IsPlaying);
        // 40 frames are 0.625 s, and taking off one full pass of 0.5 s leaves 0.125 s.
        Assert.Equal(0.125f, voice.Time, 4);
        voice.Stop();
        Assert.False(voice.IsPlaying);
        backend.Update(Dt);
        Assert.Equal(0, backend.PlayingVoiceCount);
    }

    [Fact]
    public void An_empty_clip_never_plays()
    {
        var backend = new SilentAudioBackend();
        // Looping is on, yet a clip without frames has no length to wrap around, so the voice must
        // be finished from the start.
        Assert.False(backend.Play(new AudioClip("empty", Array.Empty<float>(), 1000), 1f, 1f, true).IsPlaying);
    }

    [Fact]
    public void Disposing_stops_every_voice()
    {
        var backend = new SilentAudioBackend();
        var a = backend.Play(Clip(1f), 1f, 1f, true);
        var b = backend.Play(Clip(1f), 1f, 1f, false);
        backend.Dispose();
        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
    }

    [Fact]
    public void Replacing_the_output_disposes_the_old_backend()
    {
        var old = FreshSilentOutput();
        var voice = old.Play(Clip(1f), 1f, 1f, true);
        AudioOutput.SetBackend(new SilentAudioBackend());
        // The voice loops and no time has passed, so only the disposal of its backend can have
        // stopped it.
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void The_world_advances_the_output_with_real_time_whatever_the_time_scale()
    {
        FreshSilentOutput();
        var world = new World { ThrowOnComponentError = true };
        world.Clock.TimeScale = 0.25f;
        var voice = AudioOutput.Backend.Play(Clip(0.5f), 1f, 1f, false);
        // The clip lasts 32 frames of real time. Scaled by 0.25 it would need 128, so ending at
        // the 32nd shows that the time scale is left out.
        Frames(world, 31);
        Assert.True(voice.IsPlaying);
        Frames(world, 1);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void A_clip_of_announced_length_keeps_time_without_being_made()
    {
        var backend = new SilentAudioBackend();
        // The announced 32 frames at 64 per second are enough for timing, so the throwing delegate
        // has no need to run.
        var clip = new AudioClip("later", 32, () => throw new InvalidOperationException("made although silent"), 64); // half a second
        var voice = backend.Play(clip, 1f, 1f, loop: false);
        for (int i = 0; i < 31; i++) backend.Update(Dt);
        Assert.True(voice.IsPlaying);
        backend.Update(Dt);
        Assert.False(voice.IsPlaying);
        Assert.False(clip.IsLoaded);
    }
}
