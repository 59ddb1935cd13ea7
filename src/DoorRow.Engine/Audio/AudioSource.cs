namespace DoorRow.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: one main voice (<see cref="Play"/>) plus any number of overlapping one-shots.
/// Every voice stops when the component is disabled, its object deactivated, or it is destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    float volume = 1f, pitch = 1f;
    bool mute;
    IAudioVoice? main;
    float mainLastTime;
    readonly List<(IAudioVoice voice, float scale)> oneShots = new();
    bool warnedInactive;

    public AudioClip? Clip { get; set; }

    /// <summary>Plays <see cref="Clip"/> when the component becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Read when <see cref="Play"/> starts a voice. Turning it off while a loop plays lets the current pass finish.</summary>
    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            if (main != null) main.Pitch = value;
            foreach (var (v, _) in oneShots) v.Pitch = value;
        }
    }

    /// <summary>Silences the voices without stopping them.</summary>
    public bool Mute
    {
        get => mute;
        set { mute = value; ApplyVolume(); }
    }

    /// <summary>True while the main voice or any one-shot is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            Prune();
            return main != null || oneShots.Count > 0;
        }
    }

    /// <summary>Position of the main voice in its clip, in seconds; 0 when it does not play.</summary>
    public float Time
    {
        get
        {
            Prune();
            return main?.Time ?? 0f;
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the main voice (one-shots go on).</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        main?.Stop();
        main = null;
        if (Clip == null) return;
        main = AudioOutput.Backend.Play(Clip, EffectiveVolume(1f), pitch, Loop);
        mainLastTime = 0f;
    }

    /// <summary>Plays a clip once over whatever already plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay()) return;
        Prune();
        oneShots.Add((AudioOutput.Backend.Play(clip, EffectiveVolume(volumeScale), pitch, false), volumeScale));
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        main?.Stop();
        main = null;
        foreach (var (v, _) in oneShots) v.Stop();
        oneShots.Clear();
    }

    protected override void OnEnable()
    {
        AudioOutput.MasterVolumeChanged += ApplyVolume;
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable()
    {
        AudioOutput.MasterVolumeChanged -= ApplyVolume;
        Stop();
    }

    protected override void OnDestroy()
    {
        AudioOutput.MasterVolumeChanged -= ApplyVolume;
        Stop();
    }

    protected override void Update()
    {
        // A loop whose Loop flag was cleared ends when its current pass wraps.
        if (main == null || Loop || !main.Loop) return;
        if (!main.IsPlaying) { main = null; return; }
        float t = main.Time;
        if (t < mainLastTime) { main.Stop(); main = null; return; }
        mainLastTime = t;
    }

    // Active and enabled is enough: a source may be played by another component's creation step before its own ran.
    bool CanPlay()
    {
        if (IsAlive() && Enabled && !MarkedForDestroy && GameObject.ActiveInHierarchy) return true;
        if (!warnedInactive && IsAlive())
        {
            warnedInactive = true;
            Log.Warning($"{Name}: cannot play a disabled audio source.");
        }
        return false;
    }

    bool IsAlive() => EngineObject.IsAlive(this);

    float EffectiveVolume(float scale) => mute ? 0f : volume * scale * AudioOutput.MasterVolume;

    void ApplyVolume()
    {
        if (main != null) main.Volume = EffectiveVolume(1f);
        foreach (var (v, s) in oneShots) v.Volume = EffectiveVolume(s);
    }

    void Prune()
    {
        if (main != null && !main.IsPlaying) main = null;
        oneShots.RemoveAll(o => !o.voice.IsPlaying);
    }
}
