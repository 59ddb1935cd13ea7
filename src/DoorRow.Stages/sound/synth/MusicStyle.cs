namespace DoorRow.Stages.Sound;

/// <summary>Scales as semitone offsets from the key note.</summary>
static class Modes
{
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    public static readonly int[] Lydian = { 0, 2, 4, 6, 7, 9, 11 };
}

/// <summary>A bass hit within a bar: when (beats), how long, and which chord tone (0 root, 1 third, 2 fifth).</summary>
readonly record struct BassHit(double Beat, double Beats, int ChordTone);

/// <summary>
/// The character of one piece: key, tempo, metre, chords, timbres and the rhythms its tune is made of.
/// The tune itself is composed from these by <see cref="Composer"/> with the piece's seed.
/// </summary>
sealed record MusicStyle
{
    public required string Title { get; init; }
    public required int KeyMidi { get; init; }
    public required int[] Mode { get; init; }
    public required double Bpm { get; init; }
    public required int BeatsPerBar { get; init; }
    /// <summary>One chord per bar, as the scale degree of its root (0 = the key chord).</summary>
    public required int[] Chords { get; init; }
    public bool Sevenths { get; init; }
    public required Instrument Lead { get; init; }
    public required Instrument Pad { get; init; }
    public required Instrument Bass { get; init; }
    public Instrument? Arpeggio { get; init; }
    /// <summary>Bar rhythms of the tune, in beats; negative values are rests.</summary>
    public required double[][] LeadRhythms { get; init; }
    /// <summary>Rhythm of the last bar of a phrase: long notes.</summary>
    public required double[] CadenceRhythm { get; init; }
    public required BassHit[] BassPattern { get; init; }
    /// <summary>Chord-tone indices the arpeggio walks, one per step; -1 rests.</summary>
    public int[] ArpeggioPattern { get; init; } = Array.Empty<int>();
    public double ArpeggioStep { get; init; } = 0.5;
    public float LeadGain { get; init; } = 0.5f;
    public float PadGain { get; init; } = 0.16f;
    public float BassGain { get; init; } = 0.35f;
    public float ArpeggioGain { get; init; } = 0.15f;
    public float ReverbMix { get; init; } = 0.3f;
    public required uint Seed { get; init; }

    public int Bars => Chords.Length;
    public double SecondsPerBeat => 60.0 / Bpm;
    public double LengthSeconds => Bars * BeatsPerBar * SecondsPerBeat;
}

/// <summary>The five pieces: the title's and one per door, each in its own key, tempo and colour.</summary>
static class MusicStyles
{
    static readonly double[][] FourFourRhythms =
    {
        new[] { 1.0, 1.0, 1.0, 1.0 },
        new[] { 2.0, 1.0, 1.0 },
        new[] { 1.5, 0.5, 2.0 },
        new[] { 1.0, 0.5, 0.5, 2.0 },
        new[] { -1.0, 1.0, 1.0, 1.0 },
        new[] { 0.5, 0.5, 1.0, 2.0 },
    };

    public static readonly MusicStyle Title = new()
    {
        Title = "TitleME,扉の前で",
        KeyMidi = 65, Mode = Modes.Major, Bpm = 60, BeatsPerBar = 4,
        Chords = new[] { 0, 5, 3, 4, 0, 2, 3, 4 },
        Lead = Instruments.MusicBox, Pad = Instruments.WarmPad, Bass = Instruments.SoftBass,
        LeadRhythms = FourFourRhythms, CadenceRhythm = new[] { 3.0, -1.0 },
        BassPattern = new[] { new BassHit(0, 3.5, 0) },
        LeadGain = 0.45f, PadGain = 0.14f, BassGain = 0.3f, ReverbMix = 0.38f,
        Seed = 0x7A11E001,
    };

    public static readonly MusicStyle FirstDoor = new()
    {
        Title = "FirstDoorME,木の扉",
        KeyMidi = 62, Mode = Modes.Major, Bpm = 88, BeatsPerBar = 4,
        Chords = new[] { 0, 4, 5, 3, 0, 4, 3, 4, 5, 3, 1, 4 },
        Lead = Instruments.Marimba, Pad = Instruments.HollowPad, Bass = Instruments.PluckBass,
        Arpeggio = Instruments.Marimba, ArpeggioPattern = new[] { 0, 2, 1, 2, 0, 2, 1, 2 }, ArpeggioStep = 0.5,
        LeadRhythms = FourFourRhythms, CadenceRhythm = new[] { 2.0, 2.0 },
        BassPattern = new[] { new BassHit(0, 1.5, 0), new BassHit(2, 1.5, 2) },
        LeadGain = 0.5f, PadGain = 0.1f, BassGain = 0.4f, ArpeggioGain = 0.12f, ReverbMix = 0.25f,
        Seed = 0xD00B0001,
    };

    public static readonly MusicStyle SecondDoor = new()
    {
        Title = "SecondDoorME,石の回廊",
        KeyMidi = 69, Mode = Modes.Dorian, Bpm = 108, BeatsPerBar = 3,
        Chords = new[] { 0, 6, 3, 0, 0, 6, 2, 4, 5, 3, 0, 4, 0, 6, 3, 0, 2, 3, 4, 4 },
        Lead = Instruments.Harp, Pad = Instruments.StringPad, Bass = Instruments.SoftBass,
        Arpeggio = Instruments.Harp, ArpeggioPattern = new[] { -1, 1, 2, -1, 1, 2 }, ArpeggioStep = 0.5,
        LeadRhythms = new[]
        {
            new[] { 1.0, 1.0, 1.0 },
            new[] { 2.0, 1.0 },
            new[] { 1.5, 0.5, 1.0 },
            new[] { 1.0, 0.5, 0.5, 1.0 },
            new[] { -1.0, 1.0, 1.0 },
        },
        CadenceRhythm = new[] { 3.0 },
        BassPattern = new[] { new BassHit(0, 2.5, 0) },
        LeadGain = 0.45f, PadGain = 0.08f, BassGain = 0.35f, ArpeggioGain = 0.13f, ReverbMix = 0.32f,
        Seed = 0xD00B0002,
    };

    public static readonly MusicStyle ThirdDoor = new()
    {
        Title = "ThirdDoorME,夜の書斎",
        KeyMidi = 63, Mode = Modes.Major, Bpm = 72, BeatsPerBar = 4, Sevenths = true,
        Chords = new[] { 0, 5, 1, 4, 0, 3, 2, 5, 1, 4 },
        Lead = Instruments.ElectricPiano, Pad = Instruments.WarmPad, Bass = Instruments.SoftBass,
        LeadRhythms = FourFourRhythms, CadenceRhythm = new[] { 2.5, -1.5 },
        BassPattern = new[] { new BassHit(0, 1.5, 0), new BassHit(2.5, 1.0, 2), new BassHit(3.5, 0.5, 1) },
        LeadGain = 0.45f, PadGain = 0.13f, BassGain = 0.33f, ReverbMix = 0.35f,
        Seed = 0xD00B0003,
    };

    public static readonly MusicStyle FourthDoor = new()
    {
        Title = "FourthDoorME,星の鍵",
        KeyMidi = 67, Mode = Modes.Lydian, Bpm = 100, BeatsPerBar = 4,
        Chords = new[] { 0, 1, 0, 1, 5, 4, 1, 0, 3, 1, 0, 5, 4, 4 },
        Lead = Instruments.Celesta, Pad = Instruments.GlassPad, Bass = Instruments.PluckBass,
        Arpeggio = Instruments.Celesta, ArpeggioPattern = new[] { 0, 1, 2, 1 }, ArpeggioStep = 1.0,
        LeadRhythms = FourFourRhythms, CadenceRhythm = new[] { 4.0 },
        BassPattern = new[] { new BassHit(0, 2, 0), new BassHit(3, 1, 2) },
        LeadGain = 0.42f, PadGain = 0.12f, BassGain = 0.35f, ArpeggioGain = 0.1f, ReverbMix = 0.4f,
        Seed = 0xD00B0004,
    };

    /// <summary>Stage music in stage order.</summary>
    public static readonly MusicStyle[] Stages = { FirstDoor, SecondDoor, ThirdDoor, FourthDoor };
}
