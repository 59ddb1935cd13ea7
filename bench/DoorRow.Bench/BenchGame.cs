using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Engine.Data;
using DoorRow.Engine.Tweens;
using DoorRow.Game;
using DoorRow.Stages;
using DoorRow.Stages.Sound;

namespace DoorRow.Bench;

/// <summary>
/// The shipped game headless for a benchmark: a data folder of its own, no sound out, the content registered and
/// the sounds made (they are made in the background at start-up; a stage is measured once they are there). Frames
/// run at a fixed frame time. Disposed at the benchmark's cleanup, with its folder.
/// </summary>
sealed class BenchGame : IDisposable
{
    public const float Dt = 1f / 60f;

    readonly string dir;

    public BenchGame(string name)
    {
        dir = Directory.CreateTempSubdirectory("doorrow-" + name).FullName;
        AppPaths.SetDataDirectory(dir);
        Prefs.Configure(null);
        Log.WriteToConsole = false;
        AudioOutput.SetBackend(new SilentAudioBackend());
        World = new World();
        StagesContent.Register(World);
        SoundLibrary.Start().Wait();
    }

    public World World { get; }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Frame(Dt);
    }

    /// <summary>Opens a stage scene and runs frames until its start fade and fly-in are over (ten seconds at most).</summary>
    public void OpenStage(string scene)
    {
        World.Scenes.Switch(scene);
        for (int i = 0; i < 600 && World.FindComponent<StartTransition>() != null; i++) World.Frame(Dt);
    }

    public void Dispose()
    {
        Tween.KillAll();
        AppPaths.SetDataDirectory(null);
        Directory.Delete(dir, recursive: true);
    }
}
