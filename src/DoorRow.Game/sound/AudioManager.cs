using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// The one sound player of the run: a source per effect type, per stage music and for the title music.
/// The first one created survives scene loads; a copy that comes with a later scene removes itself.
/// </summary>
public class AudioManager : Component
{
    /// <summary>Seconds of stillness after which the drag loop stops.</summary>
    public const float DragStopSeconds = 0.2f;

    public static AudioManager? Ins;

    /// <summary>One source per effect type, index = <see cref="AudioData.SETYPE"/> value.</summary>
    public AudioSource[] audiosouceSEs = Array.Empty<AudioSource>();
    /// <summary>One source per stage music, index = stage number; they loop.</summary>
    public AudioSource[] audiosouceMEs = Array.Empty<AudioSource>();
    public AudioSource? audiosouceTitleME;

    /// <summary>Per effect source: seconds without drag movement while its drag loop plays.</summary>
    public float[] stopCheckTime = Array.Empty<float>();
    /// <summary>A drag movement was reported since the last frame.</summary>
    public bool isDragging;
    /// <summary>Effect type of the drag in progress, -1 for none.</summary>
    public int isDragSEActionNo = -1;

    AudioData catalogue = null!;
    // Per fading music source: its volume before the first fade began and how many fades run; the last to end gives it back.
    readonly Dictionary<AudioSource, (float volume, int fades)> fading = new();

    protected override void Awake()
    {
        if (Ins.IsAlive() && Ins != this && Ins.World == World)
        {
            World.Destroy(GameObject);
            return;
        }
        Ins = this;
        catalogue = AudioData.Ins ?? MissingCatalogue();
        catalogue.SoundInitializeSet();
        InitializeSet();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Ins == this) Ins = null;
    }

    static AudioData MissingCatalogue()
    {
        Log.Error("AudioManager: AudioDataが読み込めません、音なしで続けます");
        return new AudioData { meClipData = Array.Empty<AudioData.ClipData>() };
    }

    /// <summary>Copies clip, volume and pitch from the catalogue into the sources.</summary>
    public void InitializeSet()
    {
        for (int i = 0; i < catalogue.meClipData.Length; i++)
            Apply(catalogue.meClipData[i], At(audiosouceMEs, i, "音楽"));
        Apply(catalogue.titleMeClipData, audiosouceTitleME);
        for (int i = 0; i < catalogue.seClipData.Length; i++)
            Apply(catalogue.seClipData[i], At(audiosouceSEs, i, "効果音"));
        stopCheckTime = new float[audiosouceSEs.Length];
    }

    static void Apply(AudioData.ClipData? entry, AudioSource? source)
    {
        if (entry == null || !source.IsAlive()) return;
        source.Clip = entry.clip;
        source.Volume = entry.volume;
        source.Pitch = entry.pitch;
    }

    // ---- sound effects ---------------------------------------------------------------------------

    /// <summary>Plays the type's clip once, over whatever its source already plays.</summary>
    public void SEPlayOneShot(int seno)
    {
        if (!AudioData.GetSEPlayFlag()) return;
        var source = SE(seno);
        source?.PlayOneShot(source.Clip);
    }

    /// <summary>Loops the type's clip and stops it <paramref name="stoptime"/> real seconds later; the first timer to expire stops it.</summary>
    public void SEPlayLoopTimeStop(int seno, float stoptime)
    {
        if (!AudioData.GetSEPlayFlag()) return;
        var source = SE(seno);
        if (source == null) return;
        source.Loop = true;
        if (!source.IsPlaying) source.Play();
        Tween.DelayedCall(stoptime, () => { if (source.IsAlive()) source.Stop(); }, ignoreTimeScale: true);
    }

    public void SEStop(int seno)
    {
        if (!AudioData.GetSEPlayFlag()) return;
        var source = SE(seno);
        if (source != null && source.IsPlaying) source.Stop();
    }

    /// <summary>A reaction's sound: after <paramref name="delaytime"/>, looped for <paramref name="soundtime"/> seconds, or once when that is 0.</summary>
    public void SetBaseCallBackSound(int setypeno, float delaytime, float soundtime)
    {
        if (!AudioData.GetSEPlayFlag()) return;
        var source = SE(setypeno);
        if (source == null) return;
        var sequence = Tween.Sequence();
        if (delaytime > 0f) sequence.AppendInterval(delaytime);
        if (soundtime > 0f)
        {
            sequence.AppendCallback(() =>
            {
                if (!source.IsAlive()) return;
                source.Loop = true;
                source.Play();
            });
            sequence.AppendInterval(soundtime);
            sequence.AppendCallback(() => { if (source.IsAlive()) source.Stop(); });
        }
        else
        {
            sequence.AppendCallback(() =>
            {
                if (!source.IsAlive()) return;
                source.Loop = false;
                source.PlayOneShot(source.Clip);
            });
        }
    }

    /// <summary>Stops every effect source that plays, switch or not (the menu switching effects off).</summary>
    public void SEForceStop()
    {
        foreach (var source in audiosouceSEs)
            if (source.IsAlive() && source.IsPlaying) source.Stop();
    }

    public void SEForceStop(int seno) => SEStop(seno);

    // ---- the drag loop ---------------------------------------------------------------------------

    /// <summary>The finger went down on a drag action (or its part set off by itself) with this sound.</summary>
    public void StartDragSE(int dragseno) => isDragSEActionNo = dragseno;

    /// <summary>The dragged part moved far enough this frame.</summary>
    public void SetIsDrag() => isDragging = true;

    public void DisabledIsDrag() => isDragging = false;

    public void EndDragSE(int dragseno)
    {
        if (isDragSEActionNo == -1) return;
        if (AudioData.GetSEPlayFlag())
        {
            var source = SE(dragseno);
            if (source != null && source.IsPlaying) source.Stop();
        }
        isDragSEActionNo = -1;
    }

    public void MouseUpSeForceStop(int seno) => EndDragSE(seno);

    // After every update, so a drag reported this frame is already seen.
    protected override void LateUpdate()
    {
        int type = isDragSEActionNo;
        if (type == -1) return;
        var source = SE(type);
        if (source == null) return;
        if (isDragging)
        {
            if (AudioData.GetSEPlayFlag() && !source.IsPlaying)
            {
                stopCheckTime[type] = 0f;
                source.Loop = true;
                source.Play();
            }
            isDragging = false;
        }
        else if (source.IsPlaying)
        {
            // Cleared only when the loop starts: short pauses add up until it has stopped once.
            stopCheckTime[type] += World.Clock.DeltaTime;
            if (stopCheckTime[type] > DragStopSeconds)
            {
                stopCheckTime[type] = 0f;
                source.Stop();
            }
        }
    }

    // ---- music -----------------------------------------------------------------------------------

    public void MEMusicPlay(int meno)
    {
        if (!AudioData.GetMEPlayFlag()) return;
        var source = At(audiosouceMEs, meno, "音楽");
        if (source != null && !source.IsPlaying) source.Play();
    }

    public void METitleMusicPlay()
    {
        if (!AudioData.GetMEPlayFlag()) return;
        if (audiosouceTitleME.IsAlive() && !audiosouceTitleME.IsPlaying) audiosouceTitleME.Play();
    }

    public void MEForceStop()
    {
        foreach (var source in MusicSources())
            if (source.IsPlaying) source.Stop();
    }

    /// <summary>
    /// Every playing music source fades to silence in <paramref name="fadetime"/> seconds after <paramref name="delaytime"/>,
    /// stops, and gets its volume back for the next play.
    /// </summary>
    public void MEFadeOutStop(float fadetime, float delaytime)
    {
        if (!AudioData.GetMEPlayFlag()) return;
        foreach (var source in MusicSources())
        {
            if (!source.IsPlaying) continue;
            // A second fade over a running one must not take the half-faded volume for the full one.
            fading[source] = fading.TryGetValue(source, out var f) ? (f.volume, f.fades + 1) : (source.Volume, 1);
            Tween.To(() => source.Volume, v => { if (source.IsAlive()) source.Volume = v; }, 0f, fadetime)
                .SetDelay(delaytime)
                .SetTarget(source)
                .OnComplete(() => { if (source.IsAlive()) source.Stop(); })
                .OnKill(() => RestoreVolume(source));
        }
    }

    void RestoreVolume(AudioSource source)
    {
        if (!fading.TryGetValue(source, out var f)) return;
        if (f.fades > 1) { fading[source] = (f.volume, f.fades - 1); return; }
        fading.Remove(source);
        if (source.IsAlive()) source.Volume = f.volume;
    }

    /// <summary>False while music is off, so waits for music to end never block; -1 asks about the title music.</summary>
    public bool GetMEPlaying(int no)
    {
        if (!AudioData.GetMEPlayFlag()) return false;
        var source = no == -1 ? audiosouceTitleME : At(audiosouceMEs, no, "音楽");
        return source.IsAlive() && source.IsPlaying;
    }

    // ---- scene start -----------------------------------------------------------------------------

    /// <summary>Scene start: drag state cleared, everything stopped, then the title's or the current stage's music.</summary>
    public void SoundInitializeSet()
    {
        isDragging = false;
        isDragSEActionNo = -1;
        foreach (var source in audiosouceSEs)
            if (source.IsAlive() && source.IsPlaying) source.Stop();
        MEForceStop();
        if (string.Equals(World.Scenes.ActiveSceneName, GameData.GetTitleSceneString(), StringComparison.OrdinalIgnoreCase))
            METitleMusicPlay();
        else
            MEMusicPlay(GameData.GetCurrentStageNo());
    }

    /// <summary>Starts and at once stops every music source, so their clips are ready before they are needed.</summary>
    public void SoundInitializeLogoCashSet()
    {
        foreach (var source in MusicSources())
        {
            source.Play();
            source.Stop();
        }
    }

    // ---- lookups ---------------------------------------------------------------------------------

    IEnumerable<AudioSource> MusicSources()
    {
        foreach (var source in audiosouceMEs)
            if (source.IsAlive()) yield return source;
        if (audiosouceTitleME.IsAlive()) yield return audiosouceTitleME;
    }

    AudioSource? SE(int seno) => At(audiosouceSEs, seno, "効果音");

    AudioSource? At(AudioSource[] sources, int no, string kind)
    {
        if (no >= 0 && no < sources.Length && sources[no].IsAlive()) return sources[no];
        Log.Warning($"{Name}: {kind}{no}の音源がありません");
        return null;
    }
}
