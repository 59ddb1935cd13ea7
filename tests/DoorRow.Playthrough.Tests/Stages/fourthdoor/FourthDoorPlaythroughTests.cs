/*
 * Plays the lamp room from the title to its clear and checks the outcome in the live step states,
 * the save and the title that comes back. Every test calls OpenTitle before PlayDoor4, which
 * asserts that the title rests on this door. Play then runs the walkthrough whole, without the
 * star's step, or with a condition that can stop it. The end of the stage brings the title back by
 * itself, so the tests that go on to the title wait for its scene, and for its pointer control
 * before they press play there or read its doors and stars.
 */
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.FourthDoor;
using P = DoorRow.Stages.FourthDoor.FourthDoorParts;
using S = DoorRow.Stages.FourthDoor.FourthDoorSteps;

namespace DoorRow.Playthrough.Tests.Stages.FourthDoor;

/// <summary>
/// The lamp room played from a fresh start of it as a player would: play on door 4, every step by the
/// walkthrough's gestures through the real pointer path, the door opening onto the stair, and back at the title
/// with the whole row open. The last door opens no door; the title starts again from door 1.
/// </summary>
public class FourthDoorPlaythroughTests : FourthDoorGame
{
    [Fact]
    public void From_a_fresh_start_the_walkthrough_clears_the_last_door_and_the_title_shows_the_row_from_door_1_with_its_star()
    {
        OpenTitle();
        PlayDoor4();
        Assert.True(SaveProcess.GetStagePlaying(Stage));
        // The filter walks the step numbers upwards, so the expected steps must stand in ascending
        // order too.
        Assert.Equal(new[] { S.DeskDrawer, S.ClockworkCrank, S.FogBells, S.StormShutter, S.StripMiddle, S.StripLow },
            Enumerable.Range(0, S.Count).Where(i => StatesHere()[i] == GameData.startNo));
        // Taken before the play, so that the comparison after the clear shows that this clear
        // changed no door's open flag.
        var opened = Enumerable.Range(0, 4).Select(SaveProcess.GetStageActive).ToArray();

        var runner = Play(FourthDoorWalkthrough.Build());

        Assert.All(StatesHere(), s => Assert.Equal(GameData.endNo, s));
        Assert.True(SaveProcess.GetSecretData(Stage, S.StarSecret), "the star was taken");
        Until(() => Scene == GameData.titleName, "the end of the stage to bring the title back", 15f);

        // The clear: no further door, the continue position back at door 1, the play over and the room left
        // recorded solved (every step ended, nothing in the bar), so that the title can tell the last door was cleared.
        Assert.Equal(opened, Enumerable.Range(0, 4).Select(SaveProcess.GetStageActive));
        // Stages count from 0, so clearing stage 3 wraps round to door 1 instead of going on to 4.
        Assert.Equal(0, SaveProcess.GetCotinueStageNo());
        Assert.False(SaveProcess.GetStagePlaying(Stage));
        Assert.All(SavedHere(), s => Assert.Equal(GameData.endNo, s));
        Assert.True(SaveProcess.GetStageSolved(Stage));
        Assert.All(SavedSlotsHere(), s => Assert.Equal(-1, s));
        // For a socket's step this number holds the item put into it; -1 means none is left
        // recorded.
        Assert.All(Enumerable.Range(0, S.Count), i => Assert.Equal(-1, SaveProcess.GetLoadCustomProcessNo1(Stage, i)));

        Until(() => Title.isMouseControlStart, "the title to take the pointer");
        Assert.Equal(0, Title.currentDontMoveDoorInt);
        Assert.True(Title.starImages[Stage].Transform.GetChild(0).GameObject.ActiveInHierarchy, "the fourth door's star is shown");
        for (int d = 0; d < 4; d++) Assert.True(Title.moveDoors[d].Transform.GetChild(0).GameObject.ActiveSelf, $"door {d + 1} stands open");
        Assert.True(runner.Played.Count >= 40, string.Join("\n", runner.Played));
        Assert.True(Complaints() == "", Complaints());
    }

    [Fact]
    public void The_first_title_after_the_last_clear_has_its_closing_line_which_fades_by_itself_saves_nothing_and_leaves_play_working()
    {
        OpenTitle();
        PlayDoor4();
        Play(FourthDoorWalkthrough.Build().Without(S.SecretStar));
        Until(() => Scene == GameData.titleName, "the title", 15f);
        // Read only once the title is back, so the clear's own writes are already in it and a
        // later difference must come from the title or its closing line.
        var saved = File.ReadAllBytes(SavePath);

        var line = world.FindComponent<FourthDoorClosing>()!;
        Until(() => line.line!.Color.A > 0.9f, "the closing line to show", 3f);
        var text = line.line!.Value;
        Assert.Equal(Langauge.GetLangeugeInt() == 0 ? FourthDoorClosing.Japanese : FourthDoorClosing.English, text);
        Assert.False(line.line.RaycastTarget);
        // On its band, which catches no pointer either.
        Assert.True(line.band!.Color.A > 0.5f, $"the band behind the line is {line.band.Color.A:0.00} opaque");
        Assert.False(line.band.RaycastTarget);
        // The limit is the line's whole timetable plus one second of slack.
        Until(() => !line.GameObject.ActiveSelf, "the closing line to fade out", FourthDoorClosing.FadeIn + FourthDoorClosing.Hold + FourthDoorClosing.FadeOut + 1f);
        Assert.Equal(saved, File.ReadAllBytes(SavePath));

        // A later start of the game opens the title without it.
        NewProcess();
        OpenTitle();
        Frames(30);
        // The object is expected to exist but be switched off, so the search has to include
        // inactive ones.
        Assert.False(world.FindComponent<FourthDoorClosing>(includeInactive: true)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void While_the_closing_line_shows_play_on_the_title_opens_the_first_door_as_ever()
    {
        OpenTitle();
        PlayDoor4();
        Play(FourthDoorWalkthrough.Build());
        Until(() => Scene == GameData.titleName, "the title", 15f);
        Until(() => Title.isMouseControlStart, "the title to take the pointer");
        // Checked just before the press; with the line already gone, the test would prove nothing
        // about playing under it.
        Assert.True(world.FindComponent<FourthDoorClosing>()!.GameObject.ActiveSelf, "the closing line is up");
        PlayDoor1();
        Assert.Equal(global::DoorRow.Stages.FirstDoor.FirstDoorScene.Name, Scene);
    }

    [Fact]
    public void Leaving_the_star_behind_still_clears_the_door_but_shows_no_star()
    {
        OpenTitle();
        PlayDoor4();

        Play(FourthDoorWalkthrough.Build().Without(S.SecretStar));

        Assert.True(Ended(S.DoorLever));
        // The star's step is still live, not ended, so the clear does not wait for every step.
        Assert.Equal(GameData.startNo, Reaction(S.SecretStar).GetMyCallBackActionProcessNo());
        Until(() => Scene == GameData.titleName, "the title", 15f);
        Until(() => Title.isMouseControlStart, "the title to take the pointer");
        Assert.False(SaveProcess.GetSecretData(Stage, S.StarSecret));
        Assert.Equal(0, SaveProcess.GetCotinueStageNo());
        Assert.False(Title.starImages[Stage].Transform.GetChild(0).GameObject.ActiveInHierarchy);
        Assert.True(Complaints() == "", Complaints());
    }

    [Fact]
    public void Each_step_is_saved_as_it_ends_and_the_next_ones_as_they_start()
    {
        OpenTitle();
        PlayDoor4();
        // The opening steps are already live in the room, but starting it has not yet written them
        // to the save.
        Assert.All(SavedHere(), s => Assert.Equal(GameData.sleepNo, s));

        var seen = new List<int[]>();
        // The stop condition doubles as a sampler: it keeps a snapshot only when the saved states
        // differ from the last one kept.
        Play(FourthDoorWalkthrough.Build(), stop: () =>
        {
            var now = SavedHere();
            if (seen.Count == 0 || !seen[^1].SequenceEqual(now)) seen.Add(now);
            return now[S.DoorLever] == GameData.endNo;
        });

        // Relies on sleepNo, startNo and endNo rising in that order; comparing neighbours is
        // enough to show that no step ever goes back.
        for (int i = 1; i < seen.Count; i++)
            for (int a = 0; a < S.Count; a++)
                Assert.True(seen[i][a] >= seen[i - 1][a], $"step {a} went back from {seen[i - 1][a]} to {seen[i][a]}");
        // One snapshot must hold all three as started, which shows that the wick and both sockets
        // are open together.
        Assert.Contains(seen, s => s[S.Wick] == GameData.startNo && s[S.SocketTriangle] == GameData.startNo && s[S.SocketSquare] == GameData.startNo);
        Assert.Contains(seen, s => s[S.SecretStar] == GameData.startNo);
        // Sampling ends once the lever's end is saved, so every other step, the star's included,
        // must have been saved as ended by then.
        Assert.True(seen[^1].All(s => s == GameData.endNo));
    }
}
