/*
 * Drives an AudioSource through its life in a World and checks what is heard by counting or
 * inspecting backend voices. Source builds the speaker, Seconds steps the world frame by frame,
 * and the silent backend keeps the time without a sound device. The backend and master volume are
 * static state in AudioOutput, which is why each test begins by installing a fresh output.
 * RecordingBackend replaces it where a test needs the volume of a single voice.
 */
using DoorRow.Engine.Audio;
using static DoorRow.Engine.Tests.Audio.AudioTestKit;

namespace DoorRow.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this initializer installs a new
    /// backend and sets the master volume to 1 before the test body runs.
    /// </summary>
    readonly SilentAudioBackend backend = FreshSilentOutput();
    readonly World world = new() { ThrowOnComponentError = true };

    /// <summary>
    /// The properties are assigned inside the Build callback, after AddComponent. Play on awake
    /// works here only because the object wakes after those assignments, with its clip already in
    /// place.
    /// </summary>
    AudioSource Source(float clipSeconds = 1f, bool loop = false, bool playOnAwake = false)
    {
        AudioSource s = null!;
        world.Build(() =>
        {
            s = new GameObject("speaker").AddComponent<AudioSource>();
            s.Clip = Clip(clipSeconds);
            s.Loop = loop;
            s.PlayOnAwake = playOnAwake;
        });
        return s;
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_object_comes_alive()
    {
        var s = Source(playOnAwake: true);
        Assert.True(s.IsPlaying);
        Assert.False(Source().IsPlaying);
    }

    [Fact]
    public void A_clip_plays_for_its_length_and_reports_its_time()
    {
        var s = Source(1f);
        s.Play();
        Seconds(world, 0.5f);
        Assert.True(s.IsPlaying);
        // Half a second is 32 frames of 1/64 s; the next 32 reach the end, where Time goes back to
        // 0.
        Assert.Equal(0.5f, s.Time, 3);
        Seconds(world, 0.5f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Play_restarts_the_main_voice_instead_of_layering()
    {
        var s = Source(1f);
        s.Play();
        Seconds(world, 0.75f);
        s.Play();
        Assert.Equal(1, backend.PlayingVoiceCount);
        // The two stretches add up to 1.5 s, longer than the 1 s clip, so the source is still
        // playing only if the second Play began again from the start.
        Seconds(world, 0.75f);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_voice_and_stop_with_it()
    {
        var s = Source(1f, loop: true);
        s.Play();
        s.PlayOneShot(Clip(0.25f));
        s.PlayOneShot(Clip(0.25f));
        Assert.Equal(3, backend.PlayingVoiceCount);
        // Half a second outlasts both 0.25 s one-shots, which leaves the looping main voice as the
        // one still counted.
        Seconds(world, 0.5f);
        Assert.Equal(1, backend.PlayingVoiceCount);
        s.PlayOneShot(Clip(0.25f));
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, backend.PlayingVoiceCount);
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing_until_it_ends()
    {
        var s = Source();
        s.PlayOneShot(Clip(0.25f));
        Assert.True(s.IsPlaying);
        Seconds(world, 0.25f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Clearing_loop_lets_the_current_pass_finish()
    {
        var s = Source(0.5f, loop: true);
        s.Play();
        Seconds(world, 0.625f); // second pass, 0.125 s in
        s.Loop = false;
        // Now at 0.875 s, still inside the second pass, which ends at 1 s; the next quarter second
        // goes beyond it.
        Seconds(world, 0.25f);
        Assert.True(s.IsPlaying);
        Seconds(world, 0.25f);
        Assert.False(s.IsPlaying);
    }

    public enum Ending { Disable, Deactivate, Destroy }

    [Theory]
    [InlineData(Ending.Disable)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.Destroy)]
    public void Every_voice_stops_when_the_source_goes_away(Ending ending)
    {
        var s = Source(1f, loop: true);
        s.Play();
        s.PlayOneShot(Clip(1f));
        switch (ending)
        {
            case Ending.Disable: s.Enabled = false; break;
            case Ending.Deactivate: s.GameObject.SetActive(false); break;
            // Destroying gets a frame to be carried out, while the other two endings are checked
            // with no frame in between.
            case Ending.Destroy: world.Destroy(s.GameObject); world.Frame(Dt); break;
        }
        Assert.Equal(0, backend.PlayingVoiceCount);
    }

    [Fact]
    public void A_disabled_source_plays_nothing_and_says_so_once()
    {
        var s = Source();
        s.Enabled = false;
        // Capturing starts after the source is disabled, so the single warning has to come from
        // the two play calls together.
        using var log = Log.Capture();
        s.Play();
        s.PlayOneShot(Clip(1f));
        Assert.False(s.IsPlaying);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("disabled audio source"));
    }

    [Fact]
    public void Volume_mute_and_master_volume_reach_playing_voices()
    {
        var recorder = new RecordingBackend();
        // Must come before Play, since voices are handed out by whichever backend is installed at
        // that moment.
        AudioOutput.SetBackend(recorder);
        var s = Source(1f, loop: true);
        s.Volume = 0.5f;
        s.Play();
        var main = recorder.Voices[^1];
        s.PlayOneShot(Clip(1f), 0.5f);
        var shot = recorder.Voices[^1];
        Assert.Equal(0.5f, main.Volume, 4);
        // A one-shot's own volume multiplies the source's: 0.5 x 0.5 = 0.25.
        Assert.Equal(0.25f, shot.Volume, 4);
        AudioOutput.MasterVolume = 0.5f;
        Assert.Equal(0.25f, main.Volume, 4);
        s.Mute = true;
        Assert.Equal(0f, main.Volume);
        s.Mute = false;
        s.Volume = 1f;
        // Unmuted, at source volume 1 and master volume 0.5, the voice gets 1 x 0.5.
        Assert.Equal(0.5f, main.Volume, 4);
        AudioOutput.MasterVolume = 1f;
    }

    [Fact]
    public void Volume_is_kept_within_zero_and_one()
    {
        var s = Source();
        s.Volume = 3f;
        Assert.Equal(1f, s.Volume);
        s.Volume = -1f;
        Assert.Equal(0f, s.Volume);
    }

    [Fact]
    public void Pitch_changes_the_pace_of_a_playing_voice()
    {
        var s = Source(1f);
        s.Play();
        // Set after Play, so it has to reach a voice that is already running; at double pace the 1
        // s clip is over in 0.5 s.
        s.Pitch = 2f;
        Seconds(world, 0.5f);
        Assert.False(s.IsPlaying);
    }

    /// <summary>Silent timing, but keeps every voice it hands out.</summary>
    sealed class RecordingBackend : IAudioBackend
    {
        readonly SilentAudioBackend inner = new();
        public List<IAudioVoice> Voices { get; } = new();
        public string Name => "recording";
        public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            var v = inner.Play(clip, volume, pitch, loop);
            // Voices are kept in the order they were started, so the last entry belongs to the
            // latest play call.
            Voices.Add(v);
            return v;
        }
        public void Update(float dt) => inner.Update(dt);
        public void Dispose() => inner.Dispose();
    }
}
