namespace DoorRow.Engine.Audio;

/// <summary>
/// The process's sound output. Silent until the host opens a device and hands its backend over.
/// The world advances it once per frame with real time.
/// </summary>
public static class AudioOutput
{
    static IAudioBackend backend = new SilentAudioBackend();
    static float masterVolume = 1f;

    public static IAudioBackend Backend => backend;

    /// <summary>Raised when <see cref="MasterVolume"/> changes, so playing sources can rescale their voices.</summary>
    public static event Action? MasterVolumeChanged;

    /// <summary>Scales every source's volume (0..1).</summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (v == masterVolume) return;
            masterVolume = v;
            MasterVolumeChanged?.Invoke();
        }
    }

    /// <summary>Replaces the backend; the old one is disposed (its voices stop).</summary>
    public static void SetBackend(IAudioBackend next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (ReferenceEquals(next, backend)) return;
        var old = backend;
        backend = next;
        old.Dispose();
    }
}
