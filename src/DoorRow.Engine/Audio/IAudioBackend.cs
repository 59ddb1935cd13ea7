namespace DoorRow.Engine.Audio;

/// <summary>Where sound goes: a device (the host's) or nowhere (<see cref="SilentAudioBackend"/>).</summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }

    /// <summary>Starts one voice of the clip from its beginning.</summary>
    IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Once per frame, with real (unscaled) time: sound plays on regardless of the game's time scale.</summary>
    void Update(float unscaledDeltaTime);
}

/// <summary>One playing instance of a clip.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    float Volume { get; set; }
    float Pitch { get; set; }
    bool Loop { get; }

    /// <summary>Position in the clip, in seconds of clip time (wraps when looping).</summary>
    float Time { get; }

    void Stop();
}
