/*
 * Measures the generated clips as arrays of samples: loudness, range, length, loop seam, likeness
 * to each other and repeatability. All tests read one shared set from SoundLibrary.Clips, and only
 * the last comparison generates a second set. The theories receive clip names and look the clip up
 * again through Named.
 */
using DoorRow.Engine.Audio;
using DoorRow.Stages.Sound;

namespace DoorRow.Playthrough.Tests.Stages.sound;

/// <summary>The clips the game makes for itself: audible, the right length, distinct, and seamless where they loop.</summary>
public class GeneratedSoundsTests
{
    static readonly GeneratedSounds sounds = SoundLibrary.Clips;

    public static TheoryData<string> AllClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var c in sounds.All) data.Add(c.Name);
        return data;
    }

    /// <summary>
    /// Single throws if two clips share a name, so a lookup cannot quietly test the wrong one.
    /// </summary>
    static AudioClip Named(string name) => sounds.All.Single(c => c.Name == name);

    /// <summary>
    /// Root mean square: the samples 0.5 and -0.5 give 0.5, although their plain average is 0. An
    /// empty array gives NaN, which fails the loudness checks because NaN is greater than nothing.
    /// </summary>
    static double Rms(float[] s) => Math.Sqrt(s.Sum(x => (double)x * x) / s.Length);

    [Fact]
    public void There_is_a_clip_for_every_effect_type_every_stage_and_the_title()
    {
        Assert.Equal(21, sounds.Effects.Length);
        Assert.Equal(4, sounds.StageMusic.Length);
        Assert.NotNull(sounds.TitleMusic);
        // 21 effects, 4 stage pieces and the title make 26, and a repeated name would lower the
        // count.
        Assert.Equal(26, sounds.All.Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AllClipNames))]
    public void Every_clip_is_audible_and_never_clips(string name)
    {
        var clip = Named(name);
        Assert.True(Rms(clip.Samples) > 0.02, $"{name}: RMS {Rms(clip.Samples):F4}");
        Assert.All(clip.Samples, v => Assert.InRange(v, -1f, 1f));
        Assert.DoesNotContain(clip.Samples, float.IsNaN);
    }

    [Fact]
    public void Effects_are_short()
    {
        Assert.All(sounds.Effects, c => Assert.InRange(c.Length, 0.05f, 1.5f));
    }

    [Fact]
    public void Music_runs_at_least_thirty_seconds_before_it_repeats()
    {
        Assert.All(sounds.StageMusic.Append(sounds.TitleMusic), c => Assert.True(c.Length >= 30f, $"{c.Name}: {c.Length:F1} s"));
    }

    [Fact]
    public void Music_never_falls_silent_for_long_within_its_loop()
    {
        foreach (var clip in sounds.StageMusic.Append(sounds.TitleMusic))
        {
            int window = clip.SampleRate; // one second
            // Only whole seconds are measured, so a remainder shorter than one second at the end
            // is left out.
            for (int start = 0; start + window <= clip.Samples.Length; start += window)
                Assert.True(Rms(clip.Samples[start..(start + window)]) > 0.01, $"{clip.Name}: quiet second at {start / window} s");
        }
    }

    [Theory]
    [MemberData(nameof(AllClipNames))]
    public void The_loop_seam_is_no_bigger_a_step_than_the_sound_takes_anyway(string name)
    {
        var s = Named(name).Samples;
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The 99th percentile of the steps, so that a few sharp attacks do not set the limit. With
        // 1001 samples there are 1000 steps and index 990 is taken, leaving nine at or above it.
        float ordinary = steps[(int)(steps.Length * 0.99)];
        // When the clip loops, its last sample is followed by its first, so this is the step heard
        // at the join.
        float seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= ordinary, $"{name}: seam {seam:F4} against ordinary steps up to {ordinary:F4}");
    }

    [Fact]
    public void Music_seams_are_smooth()
    {
        // This limit is absolute. The relative test alone would allow a larger jump in a piece
        // whose ordinary steps are large.
        Assert.All(sounds.StageMusic.Append(sounds.TitleMusic), c => Assert.True(Math.Abs(c.Samples[0] - c.Samples[^1]) < 0.05f, c.Name));
    }

    [Fact]
    public void No_two_clips_sound_the_same()
    {
        var all = sounds.All.ToArray();
        // Starting b after a compares each pair once and no clip with itself: 26 clips give 325
        // pairs.
        for (int a = 0; a < all.Length; a++)
            for (int b = a + 1; b < all.Length; b++)
            {
                double r = Correlation(all[a].Samples, all[b].Samples);
                // The absolute value also catches a clip that is another one turned upside down,
                // which would correlate near -1.
                Assert.True(Math.Abs(r) < 0.8, $"{all[a].Name} and {all[b].Name} correlate {r:F3}");
            }
    }

    [Fact]
    public void The_pieces_differ_in_tempo_key_and_timbre()
    {
        var pieces = SoundLibrary.Pieces;
        Assert.Equal(5, pieces.Count);
        Assert.Equal(pieces.Count, pieces.Select(p => p.Bpm).Distinct().Count());
        // The remainder by 12 drops the octave, so 60 and 72 count as the same key.
        Assert.Equal(pieces.Count, pieces.Select(p => p.KeyMidi % 12).Distinct().Count());
        Assert.Equal(pieces.Count, pieces.Select(p => p.Lead).Distinct().Count());
    }

    [Fact]
    public void Making_the_clips_again_gives_the_same_samples()
    {
        // A second full generation must match sample for sample, so any unseeded randomness in the
        // making would fail here.
        var again = SoundLibrary.Generate();
        foreach (var (first, second) in sounds.All.Zip(again.All))
        {
            Assert.Equal(first.Name, second.Name);
            Assert.Equal(first.Samples, second.Samples);
        }
    }

    static double Correlation(float[] x, float[] y)
    {
        // Only the overlap from the first sample on is compared, so the longer clip's tail does
        // not count.
        int n = Math.Min(x.Length, y.Length);
        double xy = 0, xx = 0, yy = 0;
        for (int i = 0; i < n; i++) { xy += x[i] * y[i]; xx += x[i] * x[i]; yy += y[i] * y[i]; }
        // Silence has no energy to divide by, so it is reported as 0 instead of NaN.
        return xx == 0 || yy == 0 ? 0 : xy / Math.Sqrt(xx * yy);
    }
}
