using DoorRow.Engine.Audio;

namespace DoorRow.Engine.Tests.Audio;

/// <summary>A fresh silent output and a clip of a known length for each test.</summary>
static class AudioTestKit
{
    public const float Dt = 1f / 64f; // exact in binary, so sums of frames land on whole numbers

    public static SilentAudioBackend FreshSilentOutput()
    {
        var backend = new SilentAudioBackend();
        AudioOutput.SetBackend(backend);
        AudioOutput.MasterVolume = 1f;
        return backend;
    }

    /// <summary>A clip lasting exactly <paramref name="seconds"/> at 1000 frames per second.</summary>
    public static AudioClip Clip(float seconds, string name = "clip") =>
        new(name, new float[(int)Math.Round(seconds * 1000)], 1000);

    public static void Frames(World world, int count)
    {
        for (int i = 0; i < count; i++) world.Frame(Dt);
    }

    public static void Seconds(World world, float seconds) => Frames(world, (int)Math.Round(seconds / Dt));
}
