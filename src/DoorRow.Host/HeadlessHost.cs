using DoorRow.Engine;

namespace DoorRow.Host;

/// <summary>Runs frames without a window, GPU or sound card, at a fixed 1/60 s step.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public static void Run(World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Frame(FrameTime);
        Log.Info($"Ran {frames} frames headless.");
    }
}
