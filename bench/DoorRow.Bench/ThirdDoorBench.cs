using BenchmarkDotNet.Attributes;
using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Engine.Data;
using DoorRow.Engine.Tweens;
using DoorRow.Game;
using DoorRow.Stages;
using DoorRow.Stages.Sound;
using DoorRow.Stages.ThirdDoor;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Bench;

/// <summary>
/// The third door, the largest room, headless (everything a frame runs but the drawing): one frame with the
/// observatory open and still (its moon quarters floating), one frame while its walkthrough is being played, and the
/// opening of the stage from a half-solved save (eighteen steps ended, five items in the bar). Goals: a frame's
/// median at most 1 ms; the opening at most 200 ms.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class ThirdDoorBench
{
    const float Dt = 1f / 60f;
    const int Stage = 2;
    string dir = "";
    World world = null!;
    IEnumerator<int>? playing;

    void StartGame()
    {
        dir = Directory.CreateTempSubdirectory("doorrow-thirddoorbench").FullName;
        AppPaths.SetDataDirectory(dir);
        Prefs.Configure(null);
        Log.WriteToConsole = false;
        AudioOutput.SetBackend(new SilentAudioBackend());
        world = new World();
        StagesContent.Register(world);
        SoundLibrary.Start().Wait();
    }

    void OpenStage()
    {
        world.Scenes.Switch(ThirdDoorScene.Name);
        for (int i = 0; i < 600 && world.FindComponent<StartTransition>() != null; i++) world.Frame(Dt);
    }

    static int Ended() => Enumerable.Range(0, ThirdDoorSteps.Count).Count(i => SaveProcess.GetLoadProcessNo(Stage, i) == GameData.endNo);

    [GlobalSetup(Targets = new[] { nameof(FrameStill), nameof(FrameWhilePlaying) })]
    public void SetupFrames()
    {
        StartGame();
        OpenStage();
    }

    [GlobalSetup(Target = nameof(OpenFromSave))]
    public void SetupOpening()
    {
        StartGame();
        OpenStage();
        playing = new WalkthroughRunner(world, ThirdDoorWalkthrough.Build()).Frames();
        while (playing.MoveNext() && Ended() < 18) world.Frame(Dt);
        playing = null;
        Tween.KillAll();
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

    /// <summary>One frame of the walkthrough being played; at the clear the stage is opened afresh and played again.</summary>
    [Benchmark]
    public void FrameWhilePlaying()
    {
        if (playing == null || !playing.MoveNext())
        {
            if (world.Scenes.ActiveSceneName != ThirdDoorScene.Name || SaveProcess.GetLoadProcessNo(Stage, ThirdDoorSteps.DoorOpen) == GameData.endNo)
            {
                SaveProcess.DeleteCurrentStageDataClassOnly(Stage);
                OpenStage();
            }
            playing = new WalkthroughRunner(world, ThirdDoorWalkthrough.Build()).Frames();
            playing.MoveNext();
        }
        world.Frame(Dt);
    }

    /// <summary>Switching to the stage and its first frame, in which the loader puts every saved step in place.</summary>
    [Benchmark]
    public void OpenFromSave()
    {
        world.Scenes.Switch(ThirdDoorScene.Name);
        world.Frame(Dt);
    }
}
