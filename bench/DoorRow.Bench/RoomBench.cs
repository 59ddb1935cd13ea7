using BenchmarkDotNet.Attributes;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Bench;

/// <summary>
/// Each room headless (everything a frame runs but the drawing): one frame with the stage open and still, one frame
/// while its walkthrough is being played (mechanisms, tweens, camera moves, saves as they come), and the opening of
/// the stage from a half-solved save (half its steps ended, items in the bar; scene build, creation steps, the saved
/// state put in place). Goals: a frame's median at most 1 ms, no allocation in the still frame; the opening at most
/// 200 ms. <see cref="Stage"/> picks the room: 0 to 3, the doors of the title.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class RoomBench
{
    const float Dt = BenchGame.Dt;
    BenchGame game = null!;
    World world = null!;
    StageDefinition room = null!;
    IEnumerator<int>? playing;

    [Params(0, 1, 2, 3)]
    public int Stage { get; set; }

    void StartGame()
    {
        game = new BenchGame("roombench");
        world = game.World;
        room = StageCatalogue.Registered.Single(s => s.StageNo == Stage);
    }

    void OpenStage() => game.OpenStage(room.Scene);

    WalkthroughRunner Runner() => new(world, room.Walkthrough!());

    int Ended() => Enumerable.Range(0, GameData.stagesActionValues[Stage]).Count(i => SaveProcess.GetLoadProcessNo(Stage, i) == GameData.endNo);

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
        playing = Runner().Frames();
        while (playing.MoveNext() && Ended() < GameData.stagesActionValues[Stage] / 2) world.Frame(Dt);
        playing = null;
        Tween.KillAll();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    /// <summary>The stage open, the camera at rest, nothing touched.</summary>
    [Benchmark]
    public void FrameStill() => world.Frame(Dt);

    /// <summary>One frame of the walkthrough being played; once it is through, the stage is opened afresh and played again.</summary>
    [Benchmark]
    public void FrameWhilePlaying()
    {
        if (playing == null || !playing.MoveNext())
        {
            if (playing != null || world.Scenes.ActiveSceneName != room.Scene)
            {
                SaveProcess.DeleteCurrentStageDataClassOnly(Stage);
                OpenStage();
            }
            playing = Runner().Frames();
            playing.MoveNext();
        }
        world.Frame(Dt);
    }

    /// <summary>Switching to the stage and its first frame, in which the loader puts every saved step in place.</summary>
    [Benchmark]
    public void OpenFromSave()
    {
        world.Scenes.Switch(room.Scene);
        world.Frame(Dt);
    }
}
