using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Game;

namespace DoorRow.Stages.Sound;

/// <summary>
/// The sound player as a scene carries it: an "AudioManager" object with one child source per effect type,
/// one per stage music and one for the title music (the music sources loop). Any scene may carry one;
/// only the first survives.
/// </summary>
public static class SoundPlayerObject
{
    public const string ObjectName = "AudioManager";

    public static AudioManager Create(int stageCount = 4)
    {
        var root = new GameObject(ObjectName);
        // Held inactive while wiring, so the player's creation step sees its sources also outside a scene build.
        root.SetActive(false);
        var player = root.AddComponent<AudioManager>();
        player.audiosouceSEs = Enumerable.Range(0, SoundLibrary.EffectCount)
            .Select(i => Source(root, "SE_" + (AudioData.SETYPE)i, loop: false)).ToArray();
        player.audiosouceMEs = Enumerable.Range(0, stageCount)
            .Select(i => Source(root, "ME_" + i, loop: true)).ToArray();
        player.audiosouceTitleME = Source(root, "ME_TITLE", loop: true);
        root.SetActive(true);
        return player;
    }

    static AudioSource Source(GameObject root, string name, bool loop)
    {
        var source = new GameObject(name, root.Transform).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        return source;
    }
}
