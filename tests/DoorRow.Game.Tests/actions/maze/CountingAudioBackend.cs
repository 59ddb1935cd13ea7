using DoorRow.Engine.Audio;

namespace DoorRow.Game.Tests.actions.maze;

/// <summary>Silent output that counts how often each clip was started, for sounds shorter than the moves between them.</summary>
public sealed class CountingAudioBackend : IAudioBackend
{
    readonly SilentAudioBackend silent = new();
    readonly Dictionary<string, int> plays = new();

    public string Name => "counting";

    public int Plays(string clipName) => plays.GetValueOrDefault(clipName);

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        plays[clip.Name] = Plays(clip.Name) + 1;
        return silent.Play(clip, volume, pitch, loop);
    }

    public void Update(float unscaledDeltaTime) => silent.Update(unscaledDeltaTime);
    public void Dispose() => silent.Dispose();
}
