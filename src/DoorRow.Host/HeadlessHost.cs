using DoorRow.Engine;

namespace DoorRow.Host;

/// <summary>Runs frames without a window, GPU or sound card, at a fixed 1/60 s step.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    /// <param name="feedInput">Feeds each frame's input before it runs (the program's autoplay), if given.</param>
    public static void Run(World world, int frames, Action<World>? feedInput = null)
    {
        for (int i = 0; i < frames; i++)
        {
            feedInput?.Invoke(world);
            world.Frame(FrameTime);
        }
        Log.Info($"Ran {frames} frames headless.");
    }
}
