namespace DoorRow.Engine.Audio;

/// <summary>
/// Plays nothing but keeps the same timing as a device: a voice lasts clip length / pitch unless it loops.
/// Used by tests and whenever no sound device opens.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly List<SilentVoice> voices = new();

    public string Name => "silent";

    /// <summary>Voices still playing (tests look at these).</summary>
    public int PlayingVoiceCount => voices.Count(v => v.IsPlaying);

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new SilentVoice(clip, volume, pitch, loop);
        if (voice.IsPlaying) voices.Add(voice);
        return voice;
    }

    public void Update(float unscaledDeltaTime)
    {
        if (unscaledDeltaTime <= 0f || voices.Count == 0) return;
        foreach (var v in voices) v.Advance(unscaledDeltaTime);
        voices.RemoveAll(v => !v.IsPlaying);
    }

    public void Dispose()
    {
        foreach (var v in voices) v.Stop();
        voices.Clear();
    }

    sealed class SilentVoice : IAudioVoice
    {
        readonly float length;
        float time;

        public SilentVoice(AudioClip clip, float volume, float pitch, bool loop)
        {
            length = clip.Length;
            Volume = volume;
            Pitch = pitch;
            Loop = loop;
            IsPlaying = length > 0f;
        }

        public bool IsPlaying { get; private set; }
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public bool Loop { get; }
        public float Time => time;

        public void Stop() => IsPlaying = false;

        internal void Advance(float dt)
        {
            if (!IsPlaying) return;
            time += dt * Math.Max(Pitch, 0f);
            if (time < length) return;
            if (Loop) time %= length;
            else { time = length; IsPlaying = false; }
        }
    }
}
