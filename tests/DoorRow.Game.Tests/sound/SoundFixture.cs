using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Engine.Data;
using DoorRow.Game;

namespace DoorRow.Game.Tests.sound;

/// <summary>
/// A fresh run for each sound test: in-memory preferences, program-start switches, a silent output,
/// a small catalogue of clips with known lengths, and scenes that each carry a player.
/// </summary>
public abstract class SoundFixture : IDisposable
{
    public const float Dt = 1f / 64f; // exact in binary: frame sums land on the times being checked
    public const float EffectSeconds = 0.5f;
    public const float MusicSeconds = 30f;
    public static readonly int EffectCount = Enum.GetValues<AudioData.SETYPE>().Length - 1;
    public const int StageCount = 4;

    protected readonly World world;
    protected readonly SilentAudioBackend backend;
    protected readonly GameData gameData = new();

    protected SoundFixture()
    {
        Prefs.Configure(null);
        GameData.ResetForTests();
        AudioData.ResetForTests();
        AudioManager.Ins = null;
        DataAssets.Register("GameData", () => gameData);
        DataAssets.Register(AudioData.AssetName, TestCatalogue);
        backend = new SilentAudioBackend();
        AudioOutput.SetBackend(backend);
        world = new World { ThrowOnComponentError = true };
        foreach (var scene in new[] { GameData.titleName, "FirstDoor", "SecondDoor" })
            world.Scenes.Register(scene, _ => CreatePlayer());
    }

    public void Dispose()
    {
        AudioManager.Ins = null;
        AudioData.ResetForTests();
        GameData.ResetForTests();
    }

    public static AudioData TestCatalogue() => new()
    {
        seClipData = Enumerable.Range(0, EffectCount)
            .Select(i => new AudioData.ClipData("se" + i, 0.3f, 0.5f + i * 0.01f, 1f)
            {
                setType = (AudioData.SETYPE)i,
                clip = Clip("se" + i, EffectSeconds),
            }).ToArray(),
        meClipData = Enumerable.Range(0, StageCount)
            .Select(i => new AudioData.ClipData("me" + i, 0.3f, 0.4f, 1f) { clip = Clip("me" + i, MusicSeconds) }).ToArray(),
        titleMeClipData = new AudioData.ClipData("title", 0.3f, 0.35f, 1f) { clip = Clip("title", MusicSeconds) },
    };

    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 100)], 100);

    /// <summary>A player wired as a scene carries it: an object with one child source per effect, per stage music and for the title.</summary>
    public static AudioManager CreatePlayer()
    {
        var root = new GameObject("AudioManager");
        root.SetActive(false);
        var player = root.AddComponent<AudioManager>();
        player.audiosouceSEs = Enumerable.Range(0, EffectCount).Select(i => Source(root, "SE" + i, false)).ToArray();
        player.audiosouceMEs = Enumerable.Range(0, StageCount).Select(i => Source(root, "ME" + i, true)).ToArray();
        player.audiosouceTitleME = Source(root, "TitleME", true);
        root.SetActive(true);
        return player;
    }

    static AudioSource Source(GameObject root, string name, bool loop)
    {
        var s = new GameObject(name, root.Transform).AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Loop = loop;
        return s;
    }

    /// <summary>Opens a scene (its player comes with it) and runs its first frame.</summary>
    protected AudioManager OpenScene(string name)
    {
        world.Scenes.LoadScene(name);
        world.Frame(Dt);
        return AudioManager.Ins!;
    }

    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++) world.Frame(Dt);
    }

    protected void Seconds(float seconds) => Frames((int)Math.Round(seconds / Dt));

    protected static AudioSource SE(AudioManager player, AudioData.SETYPE type) => player.audiosouceSEs[(int)type];
}
