namespace DoorRow.Stages.Sound;

/// <summary>One note of a score, in beats from the start of the loop.</summary>
readonly record struct ScoreNote(Instrument Instrument, int Midi, double Beat, double Beats, float Gain);

/// <summary>
/// Writes a piece from its style: a tune that leans on chord tones on strong beats and moves by step between them,
/// answering its first phrase's rhythm, and ending on the key note so the loop falls back to its start;
/// under it held chords, a bass line and, for some pieces, an arpeggio.
/// </summary>
static class Composer
{
    const int LowestDegree = 0, HighestDegree = 11;

    public static List<ScoreNote> Compose(MusicStyle style)
    {
        var notes = new List<ScoreNote>();
        var rng = new NoiseSource(style.Seed);
        WriteTune(style, rng, notes);
        WriteChords(style, rng, notes);
        return notes;
    }

    static void WriteTune(MusicStyle s, NoiseSource rng, List<ScoreNote> notes)
    {
        var rhythms = new double[s.Bars][];
        for (int bar = 0; bar < s.Bars; bar++)
        {
            bool phraseEnd = bar % 4 == 3 || bar == s.Bars - 1;
            if (phraseEnd) rhythms[bar] = s.CadenceRhythm;
            else if (bar % 8 >= 4 && rng.NextUnit() < 0.7) rhythms[bar] = rhythms[bar - 4]; // the answer echoes the call
            else rhythms[bar] = s.LeadRhythms[rng.Next(s.LeadRhythms.Length)];
        }

        int degree = 4;
        for (int bar = 0; bar < s.Bars; bar++)
        {
            double beat = 0;
            var rhythm = rhythms[bar];
            for (int i = 0; i < rhythm.Length; i++)
            {
                double length = Math.Abs(rhythm[i]);
                if (rhythm[i] > 0)
                {
                    bool last = bar == s.Bars - 1 && rhythm.Skip(i + 1).All(r => r < 0);
                    bool strong = beat == 0 || (s.BeatsPerBar == 4 && beat == 2) || length >= 1.5;
                    degree = last ? NearestTonic(degree)
                        : strong ? NearestChordTone(s, bar, degree + rng.Next(5) - 2)
                        : Step(degree, rng);
                    float gain = s.LeadGain * (0.9f + 0.2f * (float)rng.NextUnit()) * (beat == 0 ? 1.08f : 1f);
                    notes.Add(new ScoreNote(s.Lead, DegreeToMidi(s, degree, 0), bar * s.BeatsPerBar + beat, length, gain));
                }
                beat += length;
            }
        }
    }

    static void WriteChords(MusicStyle s, NoiseSource rng, List<ScoreNote> notes)
    {
        int top = s.Sevenths ? 4 : 3;
        for (int bar = 0; bar < s.Bars; bar++)
        {
            double start = bar * s.BeatsPerBar;
            int root = s.Chords[bar];
            // Held chord, kept in one register so the voices move little from bar to bar.
            for (int t = 0; t < top; t++)
                notes.Add(new ScoreNote(s.Pad, InRange(DegreeToMidi(s, root + 2 * t, -12), s.KeyMidi - 10, s.KeyMidi + 3),
                    start, s.BeatsPerBar, s.PadGain));

            foreach (var hit in s.BassPattern)
                notes.Add(new ScoreNote(s.Bass, InRange(DegreeToMidi(s, root + 2 * hit.ChordTone, -24), s.KeyMidi - 29, s.KeyMidi - 17),
                    start + hit.Beat, hit.Beats, s.BassGain * (hit.Beat == 0 ? 1f : 0.8f)));

            if (s.Arpeggio == null || s.ArpeggioPattern.Length == 0) continue;
            int steps = (int)Math.Round(s.BeatsPerBar / s.ArpeggioStep);
            for (int k = 0; k < steps; k++)
            {
                int tone = s.ArpeggioPattern[k % s.ArpeggioPattern.Length];
                if (tone < 0) continue;
                float gain = s.ArpeggioGain * (0.85f + 0.3f * (float)rng.NextUnit());
                notes.Add(new ScoreNote(s.Arpeggio, InRange(DegreeToMidi(s, root + 2 * tone, -12), s.KeyMidi - 7, s.KeyMidi + 7),
                    start + k * s.ArpeggioStep, s.ArpeggioStep, gain));
            }
        }
    }

    static int Step(int degree, NoiseSource rng)
    {
        int r = rng.Next(8);
        int step = r switch { 0 => -2, <= 3 => -1, <= 6 => 1, _ => 2 };
        // Lean back towards the middle of the range.
        if (degree + step < LowestDegree + 1 || (degree > 8 && step > 0)) step = -step;
        return Math.Clamp(degree + step, LowestDegree, HighestDegree);
    }

    static int NearestChordTone(MusicStyle s, int bar, int target)
    {
        int root = s.Chords[bar];
        int tones = s.Sevenths ? 4 : 3;
        int best = 0, bestDistance = int.MaxValue;
        for (int d = LowestDegree; d <= HighestDegree; d++)
        {
            int rel = ((d - root) % 7 + 7) % 7;
            if (rel % 2 != 0 || rel / 2 >= tones) continue;
            int distance = Math.Abs(d - target);
            if (distance < bestDistance) { best = d; bestDistance = distance; }
        }
        return best;
    }

    static int NearestTonic(int degree) => degree >= 4 ? 7 : 0;

    static int DegreeToMidi(MusicStyle s, int degree, int shift)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        int inScale = degree - octave * 7;
        return s.KeyMidi + shift + 12 * octave + s.Mode[inScale];
    }

    static int InRange(int midi, int low, int high)
    {
        while (midi < low) midi += 12;
        while (midi > high) midi -= 12;
        return midi;
    }
}
