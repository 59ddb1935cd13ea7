using System.Runtime.CompilerServices;
namespace DoorRow.Stages.Sound;

/// <summary>Deterministic noise: the same seed gives the same sound on every machine.</summary>
sealed class NoiseSource
{
    uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    uint NextBits()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next() => (NextBits() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>Uniform in [0, 1).</summary>
    public double NextUnit() => (NextBits() >> 8) / 16777216.0;

    public int Next(int maxExclusive) => (int)(NextUnit() * maxExclusive);
}

/// <summary>
/// One cycle of a sine, read with linear interpolation; phase is in cycles. The loops below run once, at start-up,
/// so they ask for full optimisation at once instead of the first, slow tier.
/// </summary>
static class SineTable
{
    const int Size = 4096;
    static readonly float[] table = Build();

    static float[] Build()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return t;
    }

    public static float At(float phase)
    {
        phase -= (float)Math.Floor(phase);
        float x = phase * Size;
        int i = (int)x;
        if (i >= Size) i = Size - 1;
        float f = x - i;
        return table[i] + (table[i + 1] - table[i]) * f;
    }

    /// <summary>One cycle of a sum of harmonics (number, level), in the table's resolution.</summary>
    public static float[] Wave(IEnumerable<(int harmonic, float level)> harmonics)
    {
        var wave = new float[Size + 1];
        foreach (var (h, level) in harmonics)
            for (int i = 0; i <= Size; i++) wave[i] += level * table[(int)((long)i * h % Size)];
        return wave;
    }

    /// <summary>Adds a steady wave (from <see cref="Wave"/>) at a given pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddWave(float[] into, int count, float[] wave, float cyclesPerSample)
    {
        float phase = 0f, step = cyclesPerSample * Size;
        for (int i = 0; i < count; i++)
        {
            int k = (int)phase;
            float f = phase - k;
            into[i] += wave[k] + (wave[k + 1] - wave[k]) * f;
            phase += step;
            if (phase >= Size) phase -= Size;
        }
    }

    /// <summary>The inner loop of the music: adds a decaying sine under an envelope into a note.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddPartial(float[] note, int count, float cyclesPerSample, float level, float decayStep)
    {
        var t = table;
        float phase = 0f, step = cyclesPerSample * Size, amp = level;
        for (int i = 0; i < count; i++)
        {
            int k = (int)phase;
            float f = phase - k;
            float v = t[k] + (t[k + 1] - t[k]) * f;
            note[i] += v * amp;
            amp *= decayStep;
            phase += step;
            if (phase >= Size) phase -= Size;
        }
    }
}

/// <summary>A second-order filter (the usual cookbook shapes), coefficients changeable while running.</summary>
struct Biquad
{
    float b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(float freq, float q, int rate) { var f = new Biquad(); f.SetLowPass(freq, q, rate); return f; }
    public static Biquad HighPass(float freq, float q, int rate) { var f = new Biquad(); f.SetHighPass(freq, q, rate); return f; }
    public static Biquad BandPass(float freq, float q, int rate) { var f = new Biquad(); f.SetBandPass(freq, q, rate); return f; }

    public void SetLowPass(float freq, float q, int rate)
    {
        Prepare(freq, q, rate, out double cos, out double alpha);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(float freq, float q, int rate)
    {
        Prepare(freq, q, rate, out double cos, out double alpha);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Peak gain 1 at the centre.</summary>
    public void SetBandPass(float freq, float q, int rate)
    {
        Prepare(freq, q, rate, out double cos, out double alpha);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    static void Prepare(float freq, float q, int rate, out double cos, out double alpha)
    {
        double w = 2 * Math.PI * Math.Clamp(freq, 10f, rate * 0.45f) / rate;
        cos = Math.Cos(w);
        alpha = Math.Sin(w) / (2 * q);
    }

    void Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        b0 = (float)(nb0 / na0); b1 = (float)(nb1 / na0); b2 = (float)(nb2 / na0);
        a1 = (float)(na1 / na0); a2 = (float)(na2 / na0);
    }

    public float Process(float x)
    {
        float y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }
}

/// <summary>Helpers on whole sample buffers.</summary>
static class Buffers
{
    public static int Samples(double seconds, int rate) => (int)Math.Round(seconds * rate);

    /// <summary>Adds <paramref name="source"/> into a loop buffer from <paramref name="start"/>, wrapping at the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddWrapped(float[] loop, float[] source, int start, float gain = 1f)
    {
        int n = loop.Length;
        int at = ((start % n) + n) % n;
        int i = 0;
        while (i < source.Length)
        {
            int run = Math.Min(source.Length - i, n - at);
            AddScaled(loop.AsSpan(at, run), source.AsSpan(i, run), gain);
            i += run;
            at = 0;
        }
    }

    /// <summary>into += from × gain, a vector at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(Span<float> into, ReadOnlySpan<float> from, float gain)
    {
        int k = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            int width = System.Numerics.Vector<float>.Count;
            for (; k <= into.Length - width; k += width)
                (new System.Numerics.Vector<float>(into[k..]) + new System.Numerics.Vector<float>(from[k..]) * gain).CopyTo(into[k..]);
        }
        for (; k < into.Length; k++) into[k] += from[k] * gain;
    }

    /// <summary>into += from × shape × gain, a vector at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddShaped(Span<float> into, ReadOnlySpan<float> from, ReadOnlySpan<float> shape, float gain)
    {
        int k = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            int width = System.Numerics.Vector<float>.Count;
            for (; k <= into.Length - width; k += width)
                (new System.Numerics.Vector<float>(into[k..])
                    + new System.Numerics.Vector<float>(from[k..]) * new System.Numerics.Vector<float>(shape[k..]) * gain).CopyTo(into[k..]);
        }
        for (; k < into.Length; k++) into[k] += from[k] * shape[k] * gain;
    }

    /// <summary>Blends the extra tail of a rendered texture over its head, so that the first <paramref name="length"/> samples loop without a seam.</summary>
    public static float[] FoldIntoLoop(float[] rendered, int length)
    {
        int fade = rendered.Length - length;
        if (fade <= 0) return rendered[..length];
        var loop = rendered[..length];
        for (int i = 0; i < fade && i < length; i++)
        {
            double w = Math.Sin(0.5 * Math.PI * i / fade);
            double tail = Math.Cos(0.5 * Math.PI * i / fade);
            loop[i] = (float)(rendered[i] * w + rendered[length + i] * tail);
        }
        return loop;
    }

    /// <summary>Short ramps at both ends so a one-shot starts and ends at rest.</summary>
    public static void EdgeFades(float[] s, int rate, double inSeconds = 0.002, double outSeconds = 0.01)
    {
        int fi = Math.Min(s.Length / 2, Samples(inSeconds, rate));
        int fo = Math.Min(s.Length / 2, Samples(outSeconds, rate));
        for (int i = 0; i < fi; i++) s[i] *= (float)i / fi;
        for (int i = 0; i < fo; i++) s[s.Length - 1 - i] *= (float)i / fo;
    }

    public static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s) max = Math.Max(max, Math.Abs(v));
        if (max < 1e-9f) return;
        float g = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= g;
    }
}
