using BenchmarkDotNet.Attributes;
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.FirstDoor;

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
    BenchGame game = null!;
    World world = null!;
    HintPicture picture = null!;

    /// <summary>The hint's position in the stage's hints; −1 for the secret hint.</summary>
    [Params(0, 11, -1)]
    public int Hint { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchGame("hintpicturebench");
        world = game.World;
        game.OpenStage(FirstDoorScene.Name);
        var stage = HintData.Ins!.stageHints[0];
        picture = Hint < 0 ? stage.secretHints[0].secretHintSprite! : stage.hints[Hint].hintSprite!;
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    /// <summary>A picture not taken yet in this scene.</summary>
    [Benchmark]
    public Texture2D? TakePicture() => new HintPictureCache(world).Get(picture);
}
