namespace DoorRow.Engine.Audio;

/// <summary>
/// Sound data in memory: interleaved float samples in -1..1. A clip may be made on demand: its samples are
/// produced the first time anything needs them (once, even when asked from several threads at once).
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<float[]> samples;

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
        : this(name, sampleRate, channels, new Lazy<float[]>(samples)) { }

    /// <summary>A clip whose samples <paramref name="makeSamples"/> produces when they are first needed.</summary>
    public AudioClip(string name, Func<float[]> makeSamples, int sampleRate, int channels = 1)
        : this(name, sampleRate, channels, new Lazy<float[]>(makeSamples, LazyThreadSafetyMode.ExecutionAndPublication)) { }

    AudioClip(string name, int sampleRate, int channels, Lazy<float[]> samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name; SampleRate = sampleRate; Channels = channels; this.samples = samples;
    }

    /// <summary>The samples; made now (or waited for, if another thread is making them) for a clip made on demand.</summary>
    public float[] Samples => samples.Value;

    /// <summary>False while an on-demand clip has not been made yet.</summary>
    public bool IsLoaded => samples.IsValueCreated;

    public int FrameCount => Samples.Length / Channels;
    public float Length => (float)FrameCount / SampleRate;
}
