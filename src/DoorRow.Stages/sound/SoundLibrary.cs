using System.Diagnostics;
using System.Runtime;
using DoorRow.Engine;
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
/// Makes the clips, once per process. Making them all takes longer than start-up may, so each clip is made when
/// first played, and <see cref="Start"/> makes them all ahead of that in the background, side by side on the
/// thread pool, the title music first: start-up waits at most for the clips it plays at once.
/// </summary>
public static class SoundLibrary
{
    static readonly object gate = new();
    static GeneratedSounds? onDemand;
    static Task? warming;
    static SoundCache? cache;

    /// <summary>
    /// Keeps made clips in <paramref name="dataDirectory"/> from now on and reads them back at later starts;
    /// call before the clips are first needed.
    /// </summary>
    public static void UseCache(string dataDirectory)
    {
        lock (gate) cache = new SoundCache(dataDirectory);
    }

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
        EffectSounds.Locked,                          // LOCKED_A
        EffectSounds.Misfit,                          // MISFIT_A
        EffectSounds.Fanfare,                         // CLEAR_A
    };

    public static int EffectCount => effectRecipes.Length;

    /// <summary>The stage pieces in stage order, then the title's.</summary>
    public static IReadOnlyList<MusicCharacter> Pieces { get; } = MusicStyles.Stages.Append(MusicStyles.Title)
        .Select(s => new MusicCharacter(s.Title, s.Bpm, s.KeyMidi, s.BeatsPerBar, s.Lead.Name, s.Pad.Name, s.LengthSeconds))
        .ToArray();

    /// <summary>The clips of the run; each is made on demand, or earlier by <see cref="Start"/>.</summary>
    public static GeneratedSounds Clips
    {
        get { lock (gate) return onDemand ??= OnDemand(cache); }
    }

    /// <summary>
    /// Begins making every clip in the background (no-op once begun); the task ends when all are made. The title
    /// music comes first; the pieces are made one at a time, so that their working buffers do not pile up, while the
    /// effects are made beside them.
    /// </summary>
    public static Task Start()
    {
        lock (gate)
            return warming ??= Task.Run(() =>
            {
                var clock = Stopwatch.StartNew();
                var all = Clips;
                var effects = Task.Run(() => Parallel.ForEach(all.Effects, c => c.Load()));
                foreach (var piece in all.StageMusic.Prepend(all.TitleMusic))
                {
                    piece.Load();
                    // Making a piece leaves large buffers behind (its notes' tones, the loop once kept in its file):
                    // they go before the next piece is made, in a background collection that the frames do not wait for.
                    GC.Collect(2, GCCollectionMode.Forced, blocking: false);
                }
                effects.Wait();
                // The background collections sweep but do not move: the holes the making left (the large ones above
                // all) stay committed for the whole run. One compacting collection, large objects included, hands
                // them back (6-15 ms, once, while the title opens; 6-9 MB less for the rest of the run).
                GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                Log.Info($"Sounds ready in {clock.Elapsed.TotalMilliseconds:0} ms.");
            });
    }

    /// <summary>
    /// A fresh set of clips, each made (or read from <paramref name="keep"/>, and then kept there) when first needed.
    /// A piece's length is known before it is made; once kept, it is read from its file as it plays rather than held.
    /// </summary>
    public static GeneratedSounds OnDemand(SoundCache? keep)
    {
        int pieces = MusicStyles.Stages.Length + 1;
        return new GeneratedSounds
        {
            Effects = effectRecipes.Select((make, e) => Later(EffectName(e), EffectSounds.SampleRate, make, keep)).ToArray(),
            StageMusic = MusicStyles.Stages.Select((style, k) => Piece(MusicName(k, pieces), style, keep)).ToArray(),
            TitleMusic = Piece(MusicName(pieces - 1, pieces), MusicStyles.Title, keep),
        };
    }

    static AudioClip Piece(string name, MusicStyle style, SoundCache? keep)
    {
        int frames = MusicRenderer.FrameCount(style);
        return new AudioClip(name, frames, () =>
        {
            if (keep?.Open(name, frames) is { } kept) return kept;
            var made = MusicRenderer.Render(name, style);
            if (made.FrameCount != frames)
                throw new InvalidOperationException($"{name}: made {made.FrameCount} frames, announced {frames}");
            // Kept, the piece is read back from its file as it plays; else it stays in memory.
            if (keep != null && keep.Write(name, made.Samples) && keep.Open(name, frames) is { } written) return written;
            return new InMemorySamples(made.Samples);
        }, MusicRenderer.SampleRate);
    }

    /// <summary>A mono clip made by <paramref name="make"/> when first needed.</summary>
    static AudioClip Later(string name, int rate, Func<string, AudioClip> make, SoundCache? keep) => new(name, () =>
    {
        if (keep?.Read(name) is { } kept) return kept;
        var made = make(name);
        if (made.SampleRate != rate || made.Channels != 1)
            throw new InvalidOperationException($"{name}: made at {made.SampleRate} Hz x {made.Channels}, announced {rate} Hz mono");
        keep?.Write(name, made.Samples);
        return made.Samples;
    }, rate);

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
                clips[e] = effectRecipes[e](EffectName(e));
            }
        });
        return new GeneratedSounds
        {
            Effects = clips[..effectRecipes.Length],
            StageMusic = clips[effectRecipes.Length..^1],
            TitleMusic = clips[^1],
        };
    }

    static string EffectName(int e) => "se_" + (AudioData.SETYPE)e;

    static string MusicName(int k, int count) => k == count - 1 ? "me_title" : "me_stage" + k;
}
