using BenchmarkDotNet.Attributes;
using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Engine.Data;
using DoorRow.Engine.Tweens;
using DoorRow.Game;
using DoorRow.Stages;
using DoorRow.Stages.FourthDoor;
using DoorRow.Stages.Sound;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Bench;

/// <summary>
/// The fourth door headless (everything a frame runs but the drawing): one frame with the stage open and still, one
/// frame while its walkthrough is being played (mechanisms, tweens, camera moves, saves as they come), and the
/// opening of the stage from a half-solved save (scene build, creation steps, the saved state put in place).
/// Goals: a frame's median at most 1 ms; the opening at most 200 ms.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class FourthDoorBench
{
    const float Dt = 1f / 60f;
    const int Stage = 3;
    string dir = "";
    World world = null!;
    IEnumerator<int>? playing;

    void StartGame()
    {
        dir = Directory.CreateTempSubdirectory("doorrow-fourthdoorbench").FullName;
        AppPaths.SetDataDirectory(dir);
        Prefs.Configure(null);
        Log.WriteToConsole = false;
        AudioOutput.SetBackend(new SilentAudioBackend());
        world = new World();
        StagesContent.Register(world);
        // The clips are made in the background at start-up; a stage is measured once they are there.
        SoundLibrary.Start().Wait();
    }

    void OpenStage()
    {
        world.Scenes.Switch(FourthDoorScene.Name);
        for (int i = 0; i < 600 && world.FindComponent<StartTransition>() != null; i++) world.Frame(Dt);
    }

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
        // Half the stage solved and saved: the lamp lit, the bells rung, the chart slid; both prisms in the bar.
        OpenStage();
        var runner = new WalkthroughRunner(world, FourthDoorWalkthrough.Build());
        playing = runner.Frames();
        while (playing.MoveNext() && SaveProcess.GetLoadProcessNo(Stage, FourthDoorSteps.TealPrism) != GameData.endNo)
            world.Frame(Dt);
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
            if (world.Scenes.ActiveSceneName != FourthDoorScene.Name || SaveProcess.GetLoadProcessNo(Stage, FourthDoorSteps.DoorLever) == GameData.endNo)
            {
                SaveProcess.DeleteCurrentStageDataClassOnly(Stage);
                OpenStage();
            }
            playing = new WalkthroughRunner(world, FourthDoorWalkthrough.Build()).Frames();
            playing.MoveNext();
        }
        world.Frame(Dt);
    }

    /// <summary>Switching to the stage and its first frame, in which the loader puts every saved step in place.</summary>
    [Benchmark]
    public void OpenFromSave()
    {
        world.Scenes.Switch(FourthDoorScene.Name);
        world.Frame(Dt);
    }
}
