namespace DoorRow.Engine.Audio;

/// <summary>Where a clip's samples are: in memory, or read a piece at a time from elsewhere (a file).</summary>
public interface ISampleSource
{
    int FrameCount { get; }

    /// <summary>
    /// Copies frames from <paramref name="fromFrame"/> on into <paramref name="into"/> (interleaved samples, as many
    /// frames as fit); gives the number of frames copied, fewer at the end or when the source fails.
    /// </summary>
    int Read(int fromFrame, Span<float> into);
}

/// <summary>
/// Sound data: interleaved float samples in -1..1. A clip may be made on demand: its samples are produced the first
/// time anything needs them (once, even when asked from several threads at once). A clip may announce its length,
/// so that its length is known (and a silent voice can keep time) before its samples exist, and it may be backed by
/// a source that is read a piece at a time instead of being held whole in memory.
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<ISampleSource> source;
    readonly int announcedFrames = -1;
    int makingAside;

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
        : this(name, sampleRate, channels, new Lazy<ISampleSource>(new InMemorySamples(samples, channels))) { }

    /// <summary>A clip whose samples <paramref name="makeSamples"/> produces when they are first needed.</summary>
    public AudioClip(string name, Func<float[]> makeSamples, int sampleRate, int channels = 1)
        : this(name, sampleRate, channels, new Lazy<ISampleSource>(() => new InMemorySamples(makeSamples(), channels), LazyThreadSafetyMode.ExecutionAndPublication)) { }

    /// <summary>
    /// A clip of <paramref name="frameCount"/> frames, known now, whose source <paramref name="makeSource"/> gives when
    /// first needed (<see cref="Load"/>, <see cref="Samples"/>) or, made aside on the thread pool, after a voice first
    /// asks for it (<see cref="TryRead"/>).
    /// </summary>
    public AudioClip(string name, int frameCount, Func<ISampleSource> makeSource, int sampleRate, int channels = 1)
        : this(name, sampleRate, channels, new Lazy<ISampleSource>(makeSource, LazyThreadSafetyMode.ExecutionAndPublication))
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        announcedFrames = frameCount;
    }

    AudioClip(string name, int sampleRate, int channels, Lazy<ISampleSource> source)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name; SampleRate = sampleRate; Channels = channels; this.source = source;
    }

    /// <summary>
    /// The samples; made now (or waited for, if another thread is making them) for a clip made on demand. A clip read
    /// a piece at a time gives a fresh copy of all of them at every call: voices read it with <see cref="TryRead"/>.
    /// </summary>
    public float[] Samples
    {
        get
        {
            var s = source.Value;
            if (s is InMemorySamples memory) return memory.Samples;
            var all = new float[FrameCount * Channels];
            int got = s.Read(0, all);
            if (got < FrameCount) Log.Warning($"Sound {Name}: only {got} of {FrameCount} frames could be read; the rest is silent.");
            return all;
        }
    }

    /// <summary>False while an on-demand clip has not been made yet.</summary>
    public bool IsLoaded => source.IsValueCreated;

    /// <summary>Makes the clip now if it is not made yet (or waits for the thread making it).</summary>
    public void Load() => _ = source.Value;

    /// <summary>The announced length, else the made clip's (made now if need be).</summary>
    public int FrameCount => announcedFrames >= 0 ? announcedFrames : source.Value.FrameCount;
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>
    /// Copies frames from <paramref name="fromFrame"/> on into <paramref name="into"/> when the clip is made, giving in
    /// <paramref name="frames"/> how many; what the source lacks of the clip's length is silence. While the clip is
    /// not made yet it gives false at once and has it made on the thread pool, so a voice never waits for it.
    /// </summary>
    public bool TryRead(int fromFrame, Span<float> into, out int frames)
    {
        frames = 0;
        if (!source.IsValueCreated)
        {
            if (Interlocked.Exchange(ref makingAside, 1) == 0) ThreadPool.QueueUserWorkItem(_ => MakeAside());
            return false;
        }
        int wanted = Math.Min(into.Length / Channels, Math.Max(FrameCount - fromFrame, 0));
        int got = Math.Clamp(source.Value.Read(fromFrame, into[..(wanted * Channels)]), 0, wanted);
        into.Slice(got * Channels, (wanted - got) * Channels).Clear();
        frames = wanted;
        return true;
    }

    void MakeAside()
    {
        try { Load(); }
        catch (Exception e) { Log.Error($"Sound {Name} could not be made ({e.Message}); it stays silent."); }
    }
}

/// <summary>Samples held whole in memory.</summary>
public sealed class InMemorySamples : ISampleSource
{
    readonly int channels;

    public InMemorySamples(float[] samples, int channels = 1) { Samples = samples; this.channels = channels; }

    public float[] Samples { get; }
    public int FrameCount => Samples.Length / channels;

    public int Read(int fromFrame, Span<float> into)
    {
        int frames = Math.Min(into.Length / channels, FrameCount - fromFrame);
        if (frames <= 0 || fromFrame < 0) return 0;
        Samples.AsSpan(fromFrame * channels, frames * channels).CopyTo(into);
        return frames;
    }
}
