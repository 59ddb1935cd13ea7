using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Engine.Data;
using DoorRow.Engine.Tweens;
using DoorRow.Stages;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.Sound;

namespace DoorRow.Bench;

/// <summary>
/// The first opening of each room in a fresh process, as the play press reaches it: the title has been up (its code
/// compiled, the sounds made), then the room's scene is built and its first frame run. Every measurement is its own
/// process and its only call, so the compiler's work is in it. With <see cref="CompileAhead"/> the room's code is
/// compiled in the background first, as the window does during the title's white-out.
/// Goal: the opening's frame at most 33 ms.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
[MedianColumn]
public class RoomOpeningBench
{
    const float Dt = 1f / 60f;
    string dir = "";
    World world = null!;
    string scene = "";

    [Params(0, 1, 2, 3)]
    public int Stage { get; set; }

    [Params(false, true)]
    public bool CompileAhead { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("doorrow-roomopening").FullName;
        AppPaths.SetDataDirectory(dir);
        Prefs.Configure(null);
        Log.WriteToConsole = false;
        AudioOutput.SetBackend(new SilentAudioBackend());
        world = new World();
        StagesContent.Register(world);
        SoundLibrary.Start().Wait();
        world.Scenes.Switch(StagesContent.FirstScene);
        for (int i = 0; i < 60; i++) world.Frame(Dt);
        scene = StageCatalogue.Registered.Single(s => s.StageNo == Stage).Scene;
        world.Scenes.CompileAhead = CompileAhead;
        world.Scenes.Prepare(scene)?.Task.Wait();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Tween.KillAll();
        AppPaths.SetDataDirectory(null);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>The room's build and its first frame (creation steps, the saved state put in place).</summary>
    [Benchmark]
    public void FirstOpening()
    {
        world.Scenes.Switch(scene);
        world.Frame(Dt);
    }
}
