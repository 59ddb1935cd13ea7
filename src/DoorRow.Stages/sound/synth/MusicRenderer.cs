using System.Runtime.CompilerServices;
using DoorRow.Engine.Audio;

namespace DoorRow.Stages.Sound;

/// <summary>
/// Plays a score into a buffer exactly one loop long. Tails that run past the end are wrapped onto the start and the
/// reverb runs round the loop twice, so the last sample leads into the first as any two neighbours do.
/// </summary>
static class MusicRenderer
{
    public const int SampleRate = 32000;
    const float Peak = 0.6f;

    /// <summary>The length of the piece's loop, known without making it.</summary>
    public static int FrameCount(MusicStyle style) => Buffers.Samples(style.LengthSeconds, SampleRate);

    public static AudioClip Render(string name, MusicStyle style)
    {
        var score = Composer.Compose(style);
        int length = FrameCount(style);
        var loop = new float[length];
        double samplesPerBeat = style.SecondsPerBeat * SampleRate;

        // One bare tone per instrument and pitch, long enough for its longest note, and one release curve as long as
        // its longest tail; every note of it is shaped from them. They are made one pitch after another in two buffers,
        // each used up before the next: a piece has dozens.
        var groups = score.GroupBy(n => (n.Instrument, n.Midi))
            .Select(g => (Notes: g.ToList(),
                Length: g.Max(n => n.Instrument.NoteLength(Gate(n, samplesPerBeat), SampleRate)),
                Release: g.Max(n => n.Instrument.ReleaseLength(Gate(n, samplesPerBeat), SampleRate))))
            .ToList();
        var tone = new float[groups.Max(g => g.Length)];
        var release = new float[groups.Max(g => g.Release)];
        foreach (var (notes, toneLength, releaseLength) in groups)
        {
            Array.Clear(tone, 0, toneLength);
            var instrument = notes[0].Instrument;
            instrument.AddTone(tone, toneLength, notes[0].Midi, SampleRate);
            instrument.FillRelease(release.AsSpan(0, releaseLength), SampleRate);
            foreach (var n in notes)
                instrument.AddNote(loop, tone.AsSpan(0, toneLength), release.AsSpan(0, releaseLength),
                    (int)Math.Round(n.Beat * samplesPerBeat), Gate(n, samplesPerBeat), n.Gain, SampleRate);
        }

        LoopReverb.Apply(loop, SampleRate, style.ReverbMix);
        Buffers.Normalize(loop, Peak);
        return new AudioClip(name, loop, SampleRate);
    }

    static int Gate(ScoreNote n, double samplesPerBeat) => (int)Math.Round(n.Beats * samplesPerBeat);
}

/// <summary>A small room (parallel combs into all-passes) applied to a loop as if it had always been playing.</summary>
static class LoopReverb
{
    static readonly double[] CombMs = { 29.7, 37.1, 41.1, 43.7 };
    static readonly double[] AllPassMs = { 5.0, 1.7 };
    const double DecaySeconds = 1.8;
    /// <summary>Running the end of the loop first fills the room as a loop that had been playing would (-65 dB left).</summary>
    const double WarmUpSeconds = 4.0;
    const float AllPassGain = 0.7f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    /// <summary>Mixes the room into the loop in place (each sample is read as input before it is overwritten).</summary>
    public static void Apply(float[] loop, int rate, float mix)
    {
        int n = loop.Length;
        var c0 = new DelayLine(CombMs[0], rate, true); var c1 = new DelayLine(CombMs[1], rate, true);
        var c2 = new DelayLine(CombMs[2], rate, true); var c3 = new DelayLine(CombMs[3], rate, true);
        var a0 = new DelayLine(AllPassMs[0], rate, false); var a1 = new DelayLine(AllPassMs[1], rate, false);

        int warm = Math.Min(n, Buffers.Samples(WarmUpSeconds, rate));
        for (int j = -warm; j < n; j++)
        {
            int i = j < 0 ? j + n : j;
            float x = loop[i] * 0.25f;
            float sum = c0.Comb(x) + c1.Comb(x) + c2.Comb(x) + c3.Comb(x);
            sum = a1.AllPass(a0.AllPass(sum));
            if (j >= 0) loop[i] = loop[i] * (1f - mix) + sum * mix;
        }
    }

    /// <summary>A circular delay used either as a feedback comb or as an all-pass.</summary>
    struct DelayLine
    {
        readonly float[] line;
        readonly float gain;
        int at;

        public DelayLine(double ms, int rate, bool comb)
        {
            line = new float[Math.Max(1, Buffers.Samples(ms / 1000, rate))];
            gain = comb ? (float)Math.Pow(10, -3 * (ms / 1000) / DecaySeconds) : AllPassGain;
            at = 0;
        }

        public float Comb(float x)
        {
            float y = line[at];
            line[at] = x + y * gain;
            if (++at == line.Length) at = 0;
            return y;
        }

        public float AllPass(float x)
        {
            float d = line[at];
            float v = x + d * gain;
            line[at] = v;
            if (++at == line.Length) at = 0;
            return d - v * gain;
        }
    }
}
