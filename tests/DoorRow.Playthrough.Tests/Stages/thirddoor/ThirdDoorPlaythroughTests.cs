/*
 * Plays the whole third room from an empty save, once with its hidden star and once without, and
 * checks what the title and the save hold afterwards. Each test opens the title, enters the room,
 * hands the walkthrough to the base class's player and waits for the title scene to return. Live
 * step states are read while the room is loaded, and saved ones after it has gone. Stage numbers
 * count from zero, so Stage is 2 for door 3, and 3 stands for door 4.
 */
using DoorRow.Game;
using DoorRow.Stages.ThirdDoor;
using S = DoorRow.Stages.ThirdDoor.ThirdDoorSteps;

namespace DoorRow.Playthrough.Tests.Stages.ThirdDoor;

/// <summary>
/// The observatory played from a fresh save as a player would: the title on door 3, play, all thirty-six steps by
/// the walkthrough's gestures through the real pointer path, the door opening, and back at the title with door 4 open.
/// </summary>
public class ThirdDoorPlaythroughTests : ThirdDoorGame
{
    [Fact]
    public void From_a_fresh_save_the_walkthrough_clears_the_observatory_opens_door_4_and_shows_the_star()
    {
        OpenTitle();
        Assert.False(SaveProcess.GetStageActive(3));
        PlayDoor3();
        Assert.Equal(ThirdDoorScene.Name, Scene);
        Assert.True(SaveProcess.GetStagePlaying(Stage));
        // Just these seven steps are open at the beginning. The indices come out ascending, so the
        // expected list has to be in step order too.
        Assert.Equal(new[] { S.Drawer, S.Globe, S.Pilot, S.Shard0, S.Shard1, S.Shard2, S.Shard3 },
            Enumerable.Range(0, S.Count).Where(i => StatesHere()[i] == GameData.startNo));

        // The stop callback serves as a probe: it returns false each time, so it never ends the
        // play, but records the largest number of filled slots. An empty slot holds -1, hence the
        // test for zero or more. The walkthrough must fill the item bar completely at some moment.
        int fullest = 0;
        var runner = Play(Walk, stop: () =>
        {
            fullest = Math.Max(fullest, Bar().Count(i => i >= 0));
            return false;
        });

        Assert.All(StatesHere(), s => Assert.Equal(GameData.endNo, s));
        Assert.Equal(ItemData.constItemBoxSize, fullest);
        Assert.True(SaveProcess.GetSecretData(Stage, ThirdDoorItems.StarSecret), "the star was taken");
        Until(() => Scene == GameData.titleName, "the end of the stage to bring the title back", 15f);

        Assert.True(SaveProcess.GetStageActive(3), "door 4 is open");
        Assert.Equal(3, SaveProcess.GetCotinueStageNo());
        Assert.False(SaveProcess.GetStagePlaying(Stage));
        // Clearing wipes the room's progress: steps go back to sleeping and slots to -1, while the
        // secret and the opened door stay recorded.
        Assert.All(SavedHere(), s => Assert.Equal(GameData.sleepNo, s));
        Assert.All(SavedSlotsHere(), s => Assert.Equal(-1, s));
        world.Frame(Dt);
        Assert.True(Title.starImages[Stage].Transform.GetChild(0).GameObject.ActiveInHierarchy, "the third door's star is shown");
        Assert.Equal(3, Title.currentDontMoveDoorInt);
        Assert.True(runner.Played.Count >= 80, string.Join("\n", runner.Played));
        Assert.True(Complaints() == "", Complaints());
    }

    [Fact]
    public void Leaving_the_secret_behind_still_clears_the_observatory_but_shows_no_star()
    {
        OpenTitle();
        PlayDoor3();

        // With the star's step left out, that step must still be waiting at startNo when the door
        // is already done, which shows that the exit does not depend on it.
        Play(Walk.Without(S.Star));

        Assert.Equal(GameData.endNo, Reaction(S.DoorOpen).GetMyCallBackActionProcessNo());
        Assert.Equal(GameData.startNo, Reaction(S.Star).GetMyCallBackActionProcessNo());
        Until(() => Scene == GameData.titleName, "the title", 15f);
        world.Frame(Dt);
        Assert.True(SaveProcess.GetStageActive(3));
        Assert.Equal(3, SaveProcess.GetCotinueStageNo());
        Assert.False(SaveProcess.GetSecretData(Stage, ThirdDoorItems.StarSecret));
        Assert.False(Title.starImages[Stage].Transform.GetChild(0).GameObject.ActiveInHierarchy);
        Assert.True(Complaints() == "", Complaints());
    }
}
