using DoorRow.Game;
using DoorRow.Stages.FirstDoor;
using DoorRow.Stages.SecondDoor;
using DoorRow.Stages.ThirdDoor;
using DoorRow.Stages.Walkthrough;
using S = DoorRow.Stages.FirstDoor.FirstDoorSteps;

namespace DoorRow.Playthrough.Tests.Stages.Walkthrough;

/// <summary>The program's autoplay fed frame by frame as the host feeds it: from the title, into the stage and back.</summary>
public class AutoplayTests : ShippedGame
{
    int RunAutoplay(Autoplay autoplay, Func<bool> until, float seconds)
    {
        int frames = 0;
        for (; !until(); frames++)
        {
            Assert.True(frames < seconds / Dt, $"autoplay did not get there in {seconds} s; scene {Scene}");
            autoplay.Feed(world);
            world.Frame(Dt);
        }
        return frames;
    }

    [Fact]
    public void From_a_stage_left_unfinished_autoplay_presses_play_answers_continue_and_finishes_the_stage()
    {
        OpenTitle();
        PlayDoor1();
        Play(FirstDoorWalkthrough.Build(), stop: () => Reaction(S.ChestLid).GetMyCallBackActionProcessNo() == GameData.endNo);
        pointer.Frames(120);
        NewProcess();
        world.Scenes.Switch(GameData.titleName);
        var autoplay = new Autoplay(world);

        RunAutoplay(autoplay, () => Scene == FirstDoorScene.Name, 30f);
        Frames(2);
        Assert.Equal(GameData.endNo, Reaction(S.ChestLid).GetMyCallBackActionProcessNo());

        RunAutoplay(autoplay, () => Scene == GameData.titleName, 300f);
        Assert.Contains(FirstDoorScene.Name, autoplay.Finished);
        Assert.True(SaveProcess.GetStageActive(1));
        // Door 2 is open now and has a walkthrough too: autoplay goes on into it and clears it.
        RunAutoplay(autoplay, () => Scene == SecondDoorScene.Name, 60f);
        RunAutoplay(autoplay, () => Scene == GameData.titleName, 300f);
        Assert.Contains(SecondDoorScene.Name, autoplay.Finished);
        Assert.True(SaveProcess.GetStageActive(2));
        // And so on into door 3, which opens door 4.
        RunAutoplay(autoplay, () => Scene == ThirdDoorScene.Name, 60f);
        RunAutoplay(autoplay, () => Scene == GameData.titleName, 300f);
        Assert.Contains(ThirdDoorScene.Name, autoplay.Finished);
        Assert.True(SaveProcess.GetStageActive(3));
        Assert.True(Complaints() == "", Complaints());
    }
}
