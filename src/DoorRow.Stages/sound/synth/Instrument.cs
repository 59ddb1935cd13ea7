using System.Runtime.CompilerServices;
namespace DoorRow.Stages.Sound;

/// <summary>One sine partial of a timbre: frequency ratio to the note, level, and its own decay (seconds to 1/e; 0 holds).</summary>
readonly record struct Partial(float Ratio, float Level, float Decay = 0f);

/// <summary>
/// A timbre built from sine partials under one envelope. Held instruments sustain until the note ends and then
/// release; struck ones (bells, plucks) ring on their partials' decays and, with a release, are damped a little
/// after the note ends, as a player's hand would.
/// </summary>
sealed class Instrument(string name, Partial[] partials, float attack, float release, bool held)
{
    public string Name => name;
    public Partial[] Partials => partials;
    public float Attack => attack;
    public float Release => release;
    public bool Held => held;

    /// <summary>How many time constants a tail rings before it is cut (about -35 dB).</summary>
    const float TailConstants = 4f;
    const double EndFadeSeconds = 0.02;

    bool Damps => Held || Release > 0;

    static bool IsSteadyHarmonic(Partial p) => p.Decay == 0 && p.Ratio == MathF.Round(p.Ratio) && p.Ratio >= 1;

    float[]? steadyHarmonics;
    bool steadyChecked;

    /// <summary>One cycle of all steady whole-number partials summed, or null when there are fewer than two.</summary>
    float[]? SteadyHarmonics
    {
        get
        {
            if (steadyChecked) return steadyHarmonics;
            var harmonics = Partials.Where(IsSteadyHarmonic).ToArray();
            if (harmonics.Length >= 2)
                steadyHarmonics = SineTable.Wave(harmonics.Select(h => ((int)h.Ratio, h.Level)));
            steadyChecked = true;
            return steadyHarmonics;
        }
    }

    /// <summary>Length of a note held for <paramref name="gate"/> samples, tail included.</summary>
    public int NoteLength(int gate, int rate)
    {
        int ring = Buffers.Samples(Partials.Max(p => p.Decay) * TailConstants, rate);
        int damped = gate + Buffers.Samples(Release * TailConstants, rate);
        int length = Held ? damped : Release > 0 ? Math.Min(ring, damped) : ring;
        return Math.Max(length, Buffers.Samples(Attack, rate) + 2);
    }

    /// <summary>
    /// The bare sound of a pitch: its partials with their own decays but without attack or release, so that one
    /// tone serves every note of that pitch whatever its length (<see cref="AddNote"/> shapes it).
    /// </summary>
    public float[] Tone(int midi, int length, int rate)
    {
        var tone = new float[length];
        AddTone(tone, length, midi, rate);
        return tone;
    }

    /// <summary>Adds the bare tone of a pitch (see <see cref="Tone"/>) into the first <paramref name="length"/> samples of <paramref name="into"/>.</summary>
    public void AddTone(float[] into, int length, int midi, int rate)
    {
        double freq = 440.0 * Math.Pow(2, (midi - 69) / 12.0);
        // Steady harmonics share one wave table: one lookup a sample instead of one per partial.
        var steady = SteadyHarmonics;
        if (steady != null) SineTable.AddWave(into, length, steady, (float)(freq / rate));
        foreach (var p in Partials)
        {
            if (steady != null && IsSteadyHarmonic(p)) continue;
            double f = freq * p.Ratio;
            if (f >= rate * 0.45) continue;
            // A partial that has died away stops costing anything.
            int audible = p.Decay > 0 ? Math.Min(length, Buffers.Samples(p.Decay * TailConstants, rate)) : length;
            float decayStep = p.Decay > 0 ? (float)Math.Exp(-1.0 / (p.Decay * rate)) : 1f;
            SineTable.AddPartial(into, audible, (float)(f / rate), p.Level, decayStep);
        }
    }

    /// <summary>
    /// Adds one note, shaped by the attack and the release after its gate, into a loop (wrapping at its end).
    /// <paramref name="release"/> is the release curve (<see cref="FillRelease"/>), at least <see cref="ReleaseLength"/> long.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddNote(float[] loop, ReadOnlySpan<float> tone, ReadOnlySpan<float> release, int start, int gate, float gain, int rate)
    {
        int length = Math.Min(NoteLength(gate, rate), tone.Length);
        int attack = Math.Min(length, Math.Max(1, Buffers.Samples(Attack, rate)));
        int fade = Math.Min(length / 4, Buffers.Samples(EndFadeSeconds, rate));
        int releaseFrom = Damps ? Math.Clamp(gate, attack, length - fade) : length - fade;
        int n = loop.Length;

        for (int i = 0; i < length;)
        {
            int at = (int)(((long)start + i) % n);
            if (at < 0) at += n;
            if (i < attack)
            {
                loop[at] += tone[i] * gain * i / attack;
                i++;
                continue;
            }
            if (i >= length - fade)
            {
                float r = Damps && i >= gate ? release[i - gate] : 1f;
                loop[at] += tone[i] * gain * r * (length - 1 - i) / fade;
                i++;
                continue;
            }
            // Long stretches run a vector at a time, up to the loop's end.
            int end = i < releaseFrom ? releaseFrom : length - fade;
            int run = Math.Min(end - i, n - at);
            var into = loop.AsSpan(at, run);
            var from = tone.Slice(i, run);
            if (i < releaseFrom) Buffers.AddScaled(into, from, gain);
            else Buffers.AddShaped(into, from, release.Slice(i - gate, run), gain);
            i += run;
        }
    }

    /// <summary>The samples of release curve a note held for <paramref name="gate"/> samples reads: from its gate to its end.</summary>
    public int ReleaseLength(int gate, int rate) => Damps ? Math.Max(0, NoteLength(gate, rate) - gate) : 0;

    /// <summary>
    /// Writes the release curve (1 at the gate, falling by the release time) into <paramref name="into"/>. The caller
    /// makes it once for all the notes that share it and lets it go: a held note's curve is as long as its tail.
    /// </summary>
    public void FillRelease(Span<float> into, int rate)
    {
        double step = Math.Exp(-1.0 / (Math.Max(Release, 0.005) * rate)), v = 1;
        for (int i = 0; i < into.Length; i++) { into[i] = (float)v; v *= step; }
    }

    /// <summary>One note on its own, tail included (sound effects use this).</summary>
    public float[] Render(int midi, int gate, int rate)
    {
        int length = NoteLength(gate, rate);
        var note = new float[length];
        var release = new float[ReleaseLength(gate, rate)];
        FillRelease(release, rate);
        AddNote(note, Tone(midi, length, rate), release, 0, gate, 1f, rate);
        return note;
    }
}

/// <summary>The timbres the music draws on.</summary>
static class Instruments
{
    public static readonly Instrument MusicBox = new("music box",
        new[] { new Partial(1f, 1f, 1.1f), new Partial(2f, 0.22f, 0.45f), new Partial(3f, 0.1f, 0.25f), new Partial(4.2f, 0.05f, 0.12f) },
        0.003f, 0.6f, held: false);

    public static readonly Instrument Marimba = new("marimba",
        new[] { new Partial(1f, 1f, 0.55f), new Partial(3.93f, 0.3f, 0.09f), new Partial(9.8f, 0.05f, 0.03f) },
        0.002f, 0.3f, held: false);

    public static readonly Instrument Harp = new("harp",
        new[] { new Partial(1f, 1f, 1.0f), new Partial(2f, 0.45f, 0.55f), new Partial(3f, 0.25f, 0.32f), new Partial(4f, 0.14f, 0.2f), new Partial(5f, 0.07f, 0.14f) },
        0.004f, 0.5f, held: false);

    public static readonly Instrument ElectricPiano = new("electric piano",
        new[] { new Partial(1f, 1f, 1.4f), new Partial(2f, 0.28f, 0.7f), new Partial(3f, 0.12f, 0.3f), new Partial(7f, 0.06f, 0.04f) },
        0.004f, 0.5f, held: false);

    public static readonly Instrument Celesta = new("celesta",
        new[] { new Partial(1f, 1f, 1.3f), new Partial(2f, 0.3f, 0.8f), new Partial(2.76f, 0.18f, 0.5f), new Partial(5.4f, 0.08f, 0.2f) },
        0.002f, 0.6f, held: false);

    public static readonly Instrument WarmPad = new("warm pad",
        new[] { new Partial(1f, 1f), new Partial(1.004f, 0.7f), new Partial(2f, 0.25f), new Partial(3f, 0.08f) },
        0.7f, 0.8f, held: true);

    public static readonly Instrument HollowPad = new("hollow pad",
        new[] { new Partial(1f, 1f), new Partial(0.997f, 0.6f), new Partial(3f, 0.28f), new Partial(5f, 0.1f) },
        0.5f, 0.9f, held: true);

    public static readonly Instrument StringPad = new("string pad",
        new[] { new Partial(1f, 1f), new Partial(1.003f, 0.8f), new Partial(2f, 0.45f), new Partial(3f, 0.28f), new Partial(4f, 0.18f), new Partial(5f, 0.1f) },
        0.45f, 0.8f, held: true);

    public static readonly Instrument GlassPad = new("glass pad",
        new[] { new Partial(1f, 1f), new Partial(1.006f, 0.5f), new Partial(2f, 0.4f), new Partial(4f, 0.15f) },
        1.0f, 1.1f, held: true);

    public static readonly Instrument SoftBass = new("soft bass",
        new[] { new Partial(1f, 1f, 2.5f), new Partial(2f, 0.3f, 0.6f), new Partial(3f, 0.08f, 0.3f) },
        0.01f, 0.12f, held: true);

    public static readonly Instrument PluckBass = new("pluck bass",
        new[] { new Partial(1f, 1f, 0.9f), new Partial(2f, 0.4f, 0.3f), new Partial(3f, 0.15f, 0.15f) },
        0.005f, 0.3f, held: false);
}
