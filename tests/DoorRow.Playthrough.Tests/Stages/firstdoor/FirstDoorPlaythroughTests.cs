/*
 * Plays the first door from title to title and checks the live steps, the save and the title's
 * display against each other. Tests go through the inherited OpenTitle and PlayDoor1 before Play,
 * because the walkthrough needs the stage already open. Play also takes a stop callback, which the
 * last test uses to sample the saved numbers as the game runs. Stage and secret numbers count from
 * 0, so door 1 is stage 0 and door 2 is stage 1.
 */
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.FirstDoor;
using DoorRow.Stages.Walkthrough;
using S = DoorRow.Stages.FirstDoor.FirstDoorSteps;

namespace DoorRow.Playthrough.Tests.Stages.FirstDoor;

/// <summary>
/// The first door played from a fresh save as a player would: the title, play on door 1, every step by the
/// walkthrough's gestures through the real pointer path, the door opening, and back at the title.
/// </summary>
public class FirstDoorPlaythroughTests : ShippedGame
{
    [Fact]
    public void From_a_fresh_save_the_walkthrough_clears_the_first_door_and_the_title_shows_door_2_open_and_the_star()
    {
        OpenTitle();
        Assert.False(SaveProcess.GetStageActive(1));
        PlayDoor1();
        Assert.Equal(FirstDoorScene.Name, Scene);
        Assert.True(SaveProcess.GetStagePlaying(0));

        var runner = Play(FirstDoorWalkthrough.Build());

        // The steps are read before the title returns, because the clear puts the saved numbers
        // back to sleepNo, as checked further down.
        Assert.All(States(), s => Assert.Equal(GameData.endNo, s));
        Assert.True(SaveProcess.GetSecretData(0, S.StarSecret), "the star was taken");
        Until(() => Scene == GameData.titleName, "the end of the stage to bring the title back", 12f);

        Assert.True(SaveProcess.GetStageActive(1), "door 2 is open");
        Assert.Equal(1, SaveProcess.GetCotinueStageNo());
        Assert.False(SaveProcess.GetStagePlaying(0));
        // A cleared stage keeps no progress: steps return to sleepNo, item slots and receptacles
        // to -1, while the opened door 2 and the star remain.
        Assert.All(Saved(), s => Assert.Equal(GameData.sleepNo, s));
        Assert.All(SavedSlots(), s => Assert.Equal(-1, s));
        Assert.All(Enumerable.Range(0, S.Count), i => Assert.Equal(-1, SaveProcess.GetLoadCustomProcessNo1(0, i)));

        world.Frame(Dt);
        // A taken star shows as child 0 of the image with the image component itself off; the test
        // without the secret expects the reverse of both.
        Assert.False(Title.starImages[0].Enabled);
        Assert.True(Title.starImages[0].Transform.GetChild(0).GameObject.ActiveInHierarchy, "the first door's star is shown");
        Assert.Equal(1, Title.currentDontMoveDoorInt);
        Assert.True(Title.moveDoors[1].Transform.GetChild(0).GameObject.ActiveSelf, "door 2 shows its opened look");
        Assert.True(runner.Played.Count >= 30, string.Join("\n", runner.Played));
        Assert.True(Complaints() == "", Complaints());
    }

    [Fact]
    public void Leaving_the_secret_behind_still_clears_the_door_but_shows_no_star()
    {
        OpenTitle();
        PlayDoor1();

        Play(FirstDoorWalkthrough.Build().Without(S.PlantPot, S.SecretStar));

        Assert.Equal(GameData.endNo, Reaction(S.DoorHandle).GetMyCallBackActionProcessNo());
        // The pot is an entry step, so left alone it stays at startNo, and the door handle must
        // end without it.
        Assert.Equal(GameData.startNo, Reaction(S.PlantPot).GetMyCallBackActionProcessNo());
        Until(() => Scene == GameData.titleName, "the title", 12f);
        world.Frame(Dt);
        Assert.True(SaveProcess.GetStageActive(1));
        Assert.False(SaveProcess.GetSecretData(0, S.StarSecret));
        Assert.True(Title.starImages[0].Enabled);
        Assert.False(Title.starImages[0].Transform.GetChild(0).GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Each_step_is_saved_as_it_ends_and_the_next_ones_as_they_start()
    {
        OpenTitle();
        PlayDoor1();
        var startedOnOpen = Saved();
        // A fresh save starts nothing in the file: the entry steps are started again at every opening.
        Assert.All(startedOnOpen, s => Assert.Equal(GameData.sleepNo, s));
        Assert.Equal(new[] { S.LampButton, S.WindowCurtain, S.Dimmer, S.PlantPot },
            Enumerable.Range(0, S.Count).Where(i => States()[i] == GameData.startNo));

        var seen = new List<int[]>();
        // The callback records a sample only when the saved numbers changed, and stops once the
        // door handle is saved as ended. Playing on would reach the clear, whose reset to sleepNo
        // would break the check that numbers never fall.
        Play(FirstDoorWalkthrough.Build(), stop: () =>
        {
            var now = Saved();
            if (seen.Count == 0 || !seen[^1].SequenceEqual(now)) seen.Add(now);
            return now[S.DoorHandle] == GameData.endNo;
        });

        // Saved numbers only ever go up; a step a chain starts is saved as started before it ends.
        for (int i = 1; i < seen.Count; i++)
            for (int a = 0; a < S.Count; a++)
                Assert.True(seen[i][a] >= seen[i - 1][a], $"step {a} went back from {seen[i - 1][a]} to {seen[i][a]}");
        Assert.Contains(seen, s => s[S.ChestLever] == GameData.startNo);
        Assert.Contains(seen, s => s[S.SocketRed] == GameData.startNo && s[S.SocketBlue] == GameData.startNo);
        Assert.True(seen[^1].All(s => s == GameData.endNo));
    }
}
