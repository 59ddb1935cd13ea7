using BenchmarkDotNet.Attributes;
using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Engine.Data;
using DoorRow.Engine.Tweens;
using DoorRow.Game;
using DoorRow.Stages;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.Sound;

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

    const float Dt = 1f / 60f;
    string dir = "";
    World world = null!;

    [Params(Overlay.Absent, Overlay.Hidden, Overlay.Shown)]
    public Overlay Case { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("doorrow-overlaybench").FullName;
        AppPaths.SetDataDirectory(dir);
        Prefs.Configure(null);
        Log.WriteToConsole = false;
        AudioOutput.SetBackend(new SilentAudioBackend());
        world = new World();
        StagesContent.Register(world);
        SoundLibrary.Start().Wait();
        var room = StageCatalogue.Registered.Single(s => s.StageNo == 0);
        world.Scenes.Switch(room.Scene);
        for (int i = 0; i < 600 && world.FindComponent<StartTransition>() != null; i++) world.Frame(Dt);
        var overlay = world.FindComponent<DeveloperOverlay>()!;
        if (Case == Overlay.Absent) world.DestroyImmediate(overlay);
        if (Case == Overlay.Shown) overlay.Show(true);
        for (int i = 0; i < 10; i++) world.Frame(Dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Tween.KillAll();
        AppPaths.SetDataDirectory(null);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>The stage open, the camera at rest, nothing touched.</summary>
    [Benchmark]
    public void FrameStill() => world.Frame(Dt);
}
