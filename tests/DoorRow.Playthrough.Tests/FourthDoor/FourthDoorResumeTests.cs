/*
 * Plays the lamp room by simulated pointer input, stops it at a chosen moment and holds the room
 * reopened from the save against records taken just before. Each test opens the title and the door
 * and lets Play run the walkthrough until its condition holds; room, saved states and bar must be
 * read before Restart, because the same helpers then read the reopened game. Objects moved by the
 * draught are taken out of the comparison through Drifting. The last two tests cover a half-filled
 * pair of sockets and a clear cut off before it was recorded.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Playthrough.Tests.FirstDoor;
using DoorRow.Stages.FourthDoor;
using P = DoorRow.Stages.FourthDoor.FourthDoorParts;
using S = DoorRow.Stages.FourthDoor.FourthDoorSteps;

namespace DoorRow.Playthrough.Tests.FourthDoor;

/// <summary>
/// The lamp room stopped along the way and the game started again from its save file alone, as a fresh process
/// would: the title, play on door 4, "Continue". The room must stand as the player left it and the walkthrough
/// must finish from there. The copy's strips drift at random while the draught blows, so while their steps are
/// live only their steps' states are compared, not where they happen to float.
/// </summary>
public class FourthDoorResumeTests : FourthDoorGame
{
    /// <summary>
    /// Steps that are live as soon as the stage opens. Saved as sleeping, they are expected as
    /// started after a restart; an entry step missing here would be expected asleep and fail the
    /// comparison.
    /// </summary>
    static readonly int[] Entry = { S.DeskDrawer, S.ClockworkCrank, S.FogBells, S.StormShutter, S.StripMiddle, S.StripLow };

    /// <summary>
    /// Collects the differences before asserting, so that one failure names each object out of
    /// place. Paths containing any of the except strings are skipped, descendants included; with
    /// none given, everything is compared.
    /// </summary>
    void AssertSameRoom(Dictionary<string, RoomRecord.Look> left, Dictionary<string, RoomRecord.Look> reopened, string when, params string[] except)
    {
        Assert.Equal(left.Keys.OrderBy(k => k), reopened.Keys.OrderBy(k => k));
        var wrong = new List<string>();
        foreach (var (path, was) in left)
        {
            if (except.Any(path.Contains)) continue;
            var now = reopened[path];
            if (Vector3.Distance(was.Position, now.Position) > 1e-3f) wrong.Add($"{path} at {now.Position}, left at {was.Position}");
            // The absolute value treats q and -q as the one rotation they are; 0.99995 allows
            // about 1.1 degrees.
            if (MathF.Abs(Quaternion.Dot(was.Rotation, now.Rotation)) < 0.99995f) wrong.Add($"{path} turned {now.Rotation}, left {was.Rotation}");
            if (was.Active != now.Active) wrong.Add($"{path} active {now.Active}, left {was.Active}");
            if (was.Mesh != now.Mesh) wrong.Add($"{path} shows {now.Mesh}, left showing {was.Mesh}");
            if (was.Drawn != now.Drawn) wrong.Add($"{path} drawn {now.Drawn}, left {was.Drawn}");
        }
        Assert.True(wrong.Count == 0, $"after the restart {when}:\n" + string.Join("\n", wrong));
    }

    /// <summary>
    /// The strips are compared only when both strip steps have ended: with one ended and the other
    /// live, all of CardStrips is still left out. The colon ties each name to the start of a name
    /// within the path.
    /// </summary>
    string[] Drifting() => Ended(S.StripMiddle) && Ended(S.StripLow) ? Array.Empty<string>() : P.CardStrips.Select(s => ":" + s.Name).ToArray();

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    public void Stopped_every_few_steps_the_game_restarts_from_its_save_file_as_it_was_left_and_finishes(int every)
    {
        OpenTitle();
        PlayDoor4();
        var walkthrough = FourthDoorWalkthrough.Build();
        int restarts = 0;
        for (int stop = every; stop < S.Count; stop += every)
        {
            Play(walkthrough, () => EndedCount() >= stop);
            if (EndedCount() >= S.Count) break;
            // The player stops to look: the end animations (the lens turns longest) run out, the finger is off the screen.
            pointer.Frames((int)(9f / Dt));
            var left = RoomRecord.Of(world);
            var saved = Saved4();
            var bar = Bar();
            var drifting = Drifting();
            // Shows that the bar is already in the save, so that the comparison after the restart
            // is of loading alone.
            Assert.Equal(bar, SavedSlots4());

            Restart();
            restarts++;
            Assert.Equal(saved, Saved4());
            var states = States4();
            for (int i = 0; i < S.Count; i++)
            {
                int expected = saved[i] == GameData.sleepNo && Entry.Contains(i) ? GameData.startNo : saved[i];
                Assert.True(expected == states[i], $"step {i} is {states[i]} after the restart, saved {saved[i]}");
            }
            Assert.Equal(bar, Bar());
            AssertSameRoom(left, RoomRecord.Of(world), $"{EndedCount()} ended steps", drifting);
        }
        Assert.True(restarts >= 5, $"only {restarts} restarts");

        Play(walkthrough);
        Until(() => Scene == GameData.titleName, "the title after the clear", 15f);
        // The continue stage is back at 0 once the clear has run; before that it is still Stage,
        // as the last test checks.
        Assert.Equal(0, SaveProcess.GetCotinueStageNo());
        Assert.False(SaveProcess.GetStagePlaying(Stage));
        // Left recorded solved: the last door has no next door to show its clear.
        Assert.True(SaveProcess.GetStageSolved(Stage));
        Assert.True(Complaints() == "", Complaints());
    }

    [Fact]
    public void Stopped_while_the_crank_is_being_wound_it_stands_at_its_start_again_and_the_step_is_live()
    {
        OpenTitle();
        PlayDoor4();
        var crank = Part(P.Crank);
        // 0.9 is the cosine of half the angle, so the crank is more than about 52 degrees from
        // rest, with the button still held.
        Play(FourthDoorWalkthrough.Build(), () =>
            Reaction(S.ClockworkCrank).GetMyCallBackActionProcessNo() == GameData.startNo
            && world.Input.GetMouseButton(0)
            && MathF.Abs(Quaternion.Dot(crank.Transform.LocalRotation, Quaternion.Identity)) < 0.9f);
        var left = RoomRecord.Of(world);
        var saved = Saved4();

        Restart();

        Assert.Equal(saved, Saved4());
        // The crank is looked up again through Part, as the earlier reference belongs to the game
        // that was stopped.
        Assert.True(MathF.Abs(Quaternion.Dot(Part(P.Crank).Transform.LocalRotation, Quaternion.Identity)) > 0.99999f);
        Assert.Equal(GameData.startNo, Reaction(S.ClockworkCrank).GetMyCallBackActionProcessNo());
        // The crank was recorded part turned and reopens at rest, so it is left out along with any
        // strips still drifting.
        AssertSameRoom(left, RoomRecord.Of(world), "half a turn of the crank", new[] { ":" + P.Crank.Name }.Concat(Drifting()).ToArray());

        Play(FourthDoorWalkthrough.Build());
        Until(() => Scene == GameData.titleName, "the title after the clear", 15f);
        Assert.Equal(0, SaveProcess.GetCotinueStageNo());
    }

    [Fact]
    public void Stopped_with_one_prism_in_its_socket_the_socket_shows_it_again_and_the_other_still_completes_the_pair()
    {
        OpenTitle();
        PlayDoor4();
        // Stops once the save has the amber prism in the triangle socket; the step itself stays
        // live until the pair is complete, as the checks below show.
        Play(FourthDoorWalkthrough.Build(), () => SaveProcess.GetLoadCustomProcessNo1(Stage, S.SocketTriangle) == S.AmberPrismItem);
        pointer.Frames((int)(1f / Dt));

        Restart();

        Assert.Equal(FourthDoorShapes.TrianglePrism, Part(P.SocketTriangle).GetComponent<MeshFilter>()!.Mesh);
        Assert.DoesNotContain(S.AmberPrismItem, Bar());
        Assert.Contains(S.TealPrismItem, Bar());
        Assert.Equal(GameData.startNo, Reaction(S.SocketTriangle).GetMyCallBackActionProcessNo());

        Play(FourthDoorWalkthrough.Build(), () => Ended(S.LensTurns));
        Assert.True(Ended(S.SocketTriangle) && Ended(S.SocketSquare));
    }

    [Fact]
    public void Stopped_after_the_last_step_was_saved_but_before_the_clear_the_reopened_stage_records_the_clear_at_once()
    {
        OpenTitle();
        PlayDoor4();
        Play(FourthDoorWalkthrough.Build(), () => Saved4()[S.DoorLever] == GameData.endNo);
        // Killed in the very frame the last step was saved: the end has not run yet.
        Assert.Equal(Stage, SaveProcess.GetCotinueStageNo());

        NewProcess();
        Assert.True(SaveProcess.GetStagePlaying(Stage));
        OpenTitle();
        pointer.Tap(PointerDriver.ScreenOf(Title.playButtonOb!.GetComponent<Image>()!));
        var menu = Title.titleEndProcess!.continueStartMenuOb!;
        Until(() => menu.ActiveInHierarchy, "the continue/restart question");
        pointer.Tap(PointerDriver.ScreenOf(menu.Transform.GetChild(0).GameObject.GetComponent<Image>()!));
        Until(() => Scene == FourthDoorScene.Name, "the fourth door");
        // There is no next door whose opening could be awaited, so the end of the playing state
        // stands for the recorded clear; no gesture is made to bring it about.
        Until(() => !SaveProcess.GetStagePlaying(Stage), "the clear to be recorded", 3f);
        Until(() => Scene == GameData.titleName, "the title", 15f);
        Assert.Equal(0, SaveProcess.GetCotinueStageNo());
        Assert.True(SaveProcess.GetStageSolved(Stage), "the clear is recorded: the room is left solved");
    }
}
