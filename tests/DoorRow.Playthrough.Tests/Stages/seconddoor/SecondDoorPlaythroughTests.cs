/*
 * Plays the stage from the title to the title again and compares the live step states, the saved
 * ones and what the title shows. The tests open the title first, enter with PlayDoor2 and then let
 * Play work through the walkthrough, so every later check rests on that order. Live and saved
 * states are checked apart, because the saved ones are back at sleepNo once the title has
 * returned.
 */
using DoorRow.Game;
using DoorRow.Stages.SecondDoor;
using S = DoorRow.Stages.SecondDoor.SecondDoorSteps;

namespace DoorRow.Playthrough.Tests.Stages.SecondDoor;

/// <summary>
/// The second door played from a fresh save as a player would: the title on door 2, play, every step by the
/// walkthrough's gestures through the real pointer path, the garden door opening, and back at the title with the
/// third door open.
/// </summary>
public class SecondDoorPlaythroughTests : SecondDoorGame
{
    [Fact]
    public void From_a_fresh_save_the_walkthrough_clears_the_glasshouse_and_the_title_opens_door_3_with_the_star()
    {
        OpenTitle();
        Assert.False(SaveProcess.GetStageActive(2));
        PlayDoor2();
        Assert.True(SaveProcess.GetStagePlaying(Stage));

        var runner = Play(Walk);

        // The live states must be read here, before the wait below lets the room give way to the
        // title.
        Assert.All(StatesHere(), s => Assert.Equal(GameData.endNo, s));
        Assert.True(SaveProcess.GetSecretData(Stage, SecondDoorItems.StarSecret), "the star was taken");
        Until(() => Scene == GameData.titleName, "the end of the stage to bring the title back", 12f);

        Assert.True(SaveProcess.GetStageActive(2), "door 3 is open");
        Assert.Equal(2, SaveProcess.GetCotinueStageNo());
        Assert.False(SaveProcess.GetStagePlaying(Stage));
        Assert.All(SavedHere(), s => Assert.Equal(GameData.sleepNo, s));
        // The title gets one frame to run before its star and door number are read.
        world.Frame(Dt);
        Assert.True(Title.starImages[Stage].Transform.GetChild(0).GameObject.ActiveInHierarchy, "the second door's star is shown");
        Assert.Equal(2, Title.currentDontMoveDoorInt);
        Assert.True(Complaints() == "", Complaints() + "\n" + string.Join("\n", runner.Played));
    }

    [Fact]
    public void Leaving_the_star_under_its_pot_still_clears_the_door_but_shows_no_star()
    {
        OpenTitle();
        PlayDoor2();

        // Only the two secret steps are dropped. The pot then stays at startNo while the handle
        // reaches endNo, which shows that the door does not depend on them.
        Play(Walk.Without(S.SecretPot, S.SecretStar));

        Assert.Equal(GameData.endNo, Reaction(S.Handle).GetMyCallBackActionProcessNo());
        Assert.Equal(GameData.startNo, Reaction(S.SecretPot).GetMyCallBackActionProcessNo());
        Until(() => Scene == GameData.titleName, "the title", 12f);
        world.Frame(Dt);
        Assert.True(SaveProcess.GetStageActive(2));
        Assert.Equal(2, SaveProcess.GetCotinueStageNo());
        Assert.False(SaveProcess.GetSecretData(Stage, SecondDoorItems.StarSecret));
        Assert.False(Title.starImages[Stage].Transform.GetChild(0).GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Each_step_is_saved_as_it_ends_and_the_entry_steps_are_the_open_threads_at_the_start()
    {
        OpenTitle();
        PlayDoor2();
        Assert.All(SavedHere(), s => Assert.Equal(GameData.sleepNo, s));
        // The filter yields step numbers in ascending order, so the expected array has to be in
        // that order too.
        Assert.Equal(new[] { S.SeedTiles, S.Pump, S.Screen, S.Bells, S.SecretPot },
            Enumerable.Range(0, S.Count).Where(i => StatesHere()[i] == GameData.startNo));

        var seen = new List<int[]>();
        // The stop callback doubles as a sampler: it keeps a snapshot only when the saved states
        // differ from the last one kept. It ends the play as soon as the handle is saved as ended,
        // before the return to the title can put the states back to sleepNo.
        Play(Walk, stop: () =>
        {
            var now = SavedHere();
            if (seen.Count == 0 || !seen[^1].SequenceEqual(now)) seen.Add(now);
            return now[S.Handle] == GameData.endNo;
        });
        // Neighbouring snapshots are compared step by step. This relies on the state numbers
        // growing as a step advances, so a smaller number means that progress was lost.
        for (int i = 1; i < seen.Count; i++)
            for (int a = 0; a < S.Count; a++)
                Assert.True(seen[i][a] >= seen[i - 1][a], $"step {a} went back from {seen[i - 1][a]} to {seen[i][a]}");
        Assert.True(seen[^1].All(s => s == GameData.endNo));
    }
}
