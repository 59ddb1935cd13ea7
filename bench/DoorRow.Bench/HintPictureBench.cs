using BenchmarkDotNet.Attributes;
using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Engine.Data;
using DoorRow.Engine.Tweens;
using DoorRow.Game;
using DoorRow.Stages;
using DoorRow.Stages.FirstDoor;
using DoorRow.Stages.Sound;

namespace DoorRow.Bench;

/// <summary>
/// Taking a hint picture of the first door headless, as the hint menu does the first time it shows one: the view
/// framed, the scene gathered, drawn by the CPU renderer at 384 × 384 and the parts ringed. Hint 0 is the desk's
/// close-up, hint 11 the door's (the most objects in view), the secret hint the cabinet's. Goal: under 50 ms.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class HintPictureBench
{
    const float Dt = 1f / 60f;
    string dir = "";
    World world = null!;
    HintPicture picture = null!;

    /// <summary>The hint's position in the stage's hints; −1 for the secret hint.</summary>
    [Params(0, 11, -1)]
    public int Hint { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("doorrow-hintpicturebench").FullName;
        AppPaths.SetDataDirectory(dir);
        Prefs.Configure(null);
        Log.WriteToConsole = false;
        AudioOutput.SetBackend(new SilentAudioBackend());
        world = new World();
        StagesContent.Register(world);
        SoundLibrary.Start().Wait();
        world.Scenes.Switch(FirstDoorScene.Name);
        for (int i = 0; i < 600 && world.FindComponent<StartTransition>() != null; i++) world.Frame(Dt);
        var stage = HintData.Ins!.stageHints[0];
        picture = Hint < 0 ? stage.secretHints[0].secretHintSprite! : stage.hints[Hint].hintSprite!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Tween.KillAll();
        AppPaths.SetDataDirectory(null);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>A picture not taken yet in this scene.</summary>
    [Benchmark]
    public Texture2D? TakePicture() => new HintPictureCache(world).Get(picture);
}
