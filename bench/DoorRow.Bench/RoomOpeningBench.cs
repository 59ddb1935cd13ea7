using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using DoorRow.Engine;
using DoorRow.Stages;
using DoorRow.Stages.Authoring;
using Perfolizer.Mathematics.OutlierDetection;

namespace DoorRow.Bench;

/// <summary>
/// The first opening of each room in a fresh process, as the play press reaches it: the title has been up (its code
/// compiled, the sounds made), then the room opens. Every launch is its own process, so the compiler's work is in it.
/// Each iteration is one frame of the opening, from the first on: the Max column is the longest single frame.
/// <see cref="InPieces"/> off: the room is built at once in its first frame. On: as the window opens it, built in
/// pieces over the frames before it opens (6 ms of pieces a frame), its pictures painted in the background (done
/// between frames here, outside the measurement, as a window frame later finds them done).
/// With <see cref="CompileAhead"/> the room's code is compiled in the background first, as during the title's white-out.
/// Goal: no frame of the opening over 33 ms.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: Frames, invocationCount: 1)]
[Outliers(OutlierMode.DontRemove)]
[MaxColumn, MedianColumn]
public class RoomOpeningBench
{
    const float Dt = BenchGame.Dt;
    /// <summary>Frames measured per launch: enough for the slowest room's opening in pieces and a few frames after.</summary>
    const int Frames = 40;
    BenchGame game = null!;
    World world = null!;
    string scene = "";
    bool started;

    [Params(0, 1, 2, 3)]
    public int Stage { get; set; }

    [Params(false, true)]
    public bool CompileAhead { get; set; }

    [Params(false, true)]
    public bool InPieces { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchGame("roomopening");
        world = game.World;
        world.Scenes.Switch(StagesContent.FirstScene);
        game.Frames(60);
        scene = StageCatalogue.Registered.Single(s => s.StageNo == Stage).Scene;
        world.Scenes.CompileAhead = CompileAhead;
        world.Scenes.Prepare(scene)?.Task.Wait();
        world.Scenes.PieceBudget = InPieces ? TimeSpan.FromMilliseconds(6) : null;
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [IterationSetup]
    public void BetweenFrames() => Texture2D.WaitForPaintings();

    /// <summary>One frame of the opening: the first starts it (at once: the room's build and its first frame).</summary>
    [Benchmark]
    public void OpeningFrame()
    {
        if (!started)
        {
            started = true;
            if (InPieces) world.Scenes.LoadSceneAsync(scene).AllowSceneActivation = true;
            else world.Scenes.Switch(scene);
        }
        world.Frame(Dt);
    }
}
