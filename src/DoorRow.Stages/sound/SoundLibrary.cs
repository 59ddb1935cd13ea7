using DoorRow.Engine.Audio;
using DoorRow.Game;

namespace DoorRow.Stages.Sound;

/// <summary>Every generated clip of the game: one per effect type, one per stage's music, the title music.</summary>
public sealed class GeneratedSounds
{
    public required AudioClip[] Effects { get; init; }
    public required AudioClip[] StageMusic { get; init; }
    public required AudioClip TitleMusic { get; init; }

    public IEnumerable<AudioClip> All => Effects.Concat(StageMusic).Append(TitleMusic);
}

/// <summary>What sets a piece apart: its tempo, key, metre and the instruments of its tune and its chords.</summary>
public sealed record MusicCharacter(string Title, double Bpm, int KeyMidi, int BeatsPerBar, string Lead, string Pad, double Seconds);

/// <summary>
/// Makes the clips, once per process. The recipes are independent, so they run side by side on the thread pool;
/// <see cref="Start"/> lets the program begin while it opens its window.
/// </summary>
public static class SoundLibrary
{
    static readonly object gate = new();
    static Task<GeneratedSounds>? pending;

    /// <summary>Effect recipes, index = <see cref="AudioData.SETYPE"/> value.</summary>
    static readonly Func<string, AudioClip>[] effectRecipes =
    {
        EffectSounds.WoodSlide,                       // SLIDE_A
        n => EffectSounds.Whoosh(n, rising: true),    // ZOOM_IN
        n => EffectSounds.Whoosh(n, rising: false),   // ZOOM_OUT
        EffectSounds.Click,                           // SWITCH_A
        EffectSounds.Toggle,                          // SWITCH_B
        EffectSounds.Ratchet,                         // ROTATE_A
        EffectSounds.StoneSlide,                      // SLIDE_C
        EffectSounds.Chime,                           // ITEMGET_A
        EffectSounds.Drop,                            // ITEMDROP_A
        EffectSounds.Screw,                           // NEJI_A
        EffectSounds.MetalSlide,                      // SLIDE_D
        EffectSounds.Creak,                           // ROTATE_B
        EffectSounds.Detents,                         // ROTATE_C
        EffectSounds.Blips,                           // SWITCH_C
        EffectSounds.Open,                            // OPEN_A
        EffectSounds.Rattle,                          // SHAKE_A
        EffectSounds.Close,                           // CLOSE_A
        EffectSounds.Grind,                           // ROTATE_D
    };

    public static int EffectCount => effectRecipes.Length;

    /// <summary>The stage pieces in stage order, then the title's.</summary>
    public static IReadOnlyList<MusicCharacter> Pieces { get; } = MusicStyles.Stages.Append(MusicStyles.Title)
        .Select(s => new MusicCharacter(s.Title, s.Bpm, s.KeyMidi, s.BeatsPerBar, s.Lead.Name, s.Pad.Name, s.LengthSeconds))
        .ToArray();

    /// <summary>Begins making the clips in the background (no-op once begun).</summary>
    public static Task<GeneratedSounds> Start()
    {
        lock (gate) return pending ??= Task.Run(() => Generate());
    }

    /// <summary>The clips, waiting for them if they are still being made.</summary>
    public static GeneratedSounds Clips => Start().GetAwaiter().GetResult();

    /// <summary>Makes every clip now, side by side on up to <paramref name="threads"/> threads (-1: as many as there are cores).</summary>
    public static GeneratedSounds Generate(int threads = -1)
    {
        var styles = MusicStyles.Stages.Append(MusicStyles.Title).ToArray();
        var clips = new AudioClip[effectRecipes.Length + styles.Length];
        // Longest first, so the music does not wait behind the short effects.
        Parallel.For(0, clips.Length, new ParallelOptions { MaxDegreeOfParallelism = threads }, k =>
        {
            if (k < styles.Length) clips[effectRecipes.Length + k] = MusicRenderer.Render(MusicName(k, styles.Length), styles[k]);
            else
            {
                int e = k - styles.Length;
                clips[e] = effectRecipes[e]("se_" + (AudioData.SETYPE)e);
            }
        });
        return new GeneratedSounds
        {
            Effects = clips[..effectRecipes.Length],
            StageMusic = clips[effectRecipes.Length..^1],
            TitleMusic = clips[^1],
        };
    }

    static string MusicName(int k, int count) => k == count - 1 ? "me_title" : "me_stage" + k;
}
