using BenchmarkDotNet.Attributes;
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.Authoring;

namespace DoorRow.Bench;

/// <summary>
/// The first door's still frame headless, with the developer overlay as shipped (present, hidden), without it (the
/// frame before the overlay existed), and shown (its label and log tail refreshed, the frame measured). Goal: hidden
/// costs nothing measurable and allocates nothing.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class DeveloperOverlayBench
{
    public enum Overlay { Absent, Hidden, Shown }

    const float Dt = BenchGame.Dt;
    BenchGame game = null!;
    World world = null!;

    [Params(Overlay.Absent, Overlay.Hidden, Overlay.Shown)]
    public Overlay Case { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchGame("overlaybench");
        world = game.World;
        game.OpenStage(StageCatalogue.Registered.Single(s => s.StageNo == 0).Scene);
        var overlay = world.FindComponent<DeveloperOverlay>()!;
        if (Case == Overlay.Absent) world.DestroyImmediate(overlay);
        if (Case == Overlay.Shown) overlay.Show(true);
        game.Frames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    /// <summary>The stage open, the camera at rest, nothing touched.</summary>
    [Benchmark]
    public void FrameStill() => world.Frame(Dt);
}
