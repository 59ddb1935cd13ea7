/*
 * Plays the second door part of the way, starts the game again from its save and compares what
 * comes back with what was left. Room takes a snapshot of the object trees before and after
 * Restart, and AssertSameRoom lists the differences; the step states and the item bar are compared
 * with the save separately. Steps stopped in the middle are the exception: the sliding picture and
 * the watering board must return to their beginning. Objects found before a restart belong to the
 * earlier run, so the tests look them up again by name afterwards.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.SecondDoor;
using S = DoorRow.Stages.SecondDoor.SecondDoorSteps;

namespace DoorRow.Playthrough.Tests.SecondDoor;

/// <summary>
/// The glasshouse stopped along the way and the game started again from its save file alone, as a fresh process
/// would: the title, play on door 2, "Continue". The room must stand as the player left it, the bar as it was, and
/// the walkthrough must finish from there.
/// </summary>
public class SecondDoorResumeTests : SecondDoorGame
{
    /// <summary>
    /// Position and Rotation are relative to the parent. Active is the object's own switch, while
    /// Shown also needs every parent to be active. Drawn is false both for a disabled renderer and
    /// for none at all.
    /// </summary>
    sealed record Look(Vector3 Position, Quaternion Rotation, bool Active, bool Shown, string? Mesh, bool Drawn);

    Dictionary<string, Look> Room()
    {
        var looks = new Dictionary<string, Look>();
        foreach (var root in world.Roots.Where(r => r.Name is "Room" or "Views"))
            WalkTree(root.Transform, root.Name, looks);
        return looks;
    }

    /// <summary>
    /// Records this object and then its children, depth first. The child's index is part of the
    /// path, so siblings of the same name keep separate entries, and a changed child order shows up
    /// as different keys.
    /// </summary>
    static void WalkTree(Transform t, string path, Dictionary<string, Look> into)
    {
        var mesh = t.GameObject.GetComponent<MeshFilter>()?.Mesh?.Name;
        bool drawn = t.GameObject.GetComponent<MeshRenderer>() is { Enabled: true };
        into[path] = new Look(t.LocalPosition, t.LocalRotation, t.GameObject.ActiveSelf, t.GameObject.ActiveInHierarchy, mesh, drawn);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            WalkTree(child, path + "/" + i + ":" + child.Name, into);
        }
    }

    /// <summary>The same room; where a hidden object stands does not count (the marble gone into the key box).</summary>
    static void AssertSameRoom(Dictionary<string, Look> left, Dictionary<string, Look> reopened, string when, string? except = null)
    {
        // Both rooms must have the same paths before anything else is compared; the lookup by path
        // below relies on it.
        Assert.Equal(left.Keys.OrderBy(k => k), reopened.Keys.OrderBy(k => k));
        var wrong = new List<string>();
        foreach (var (path, was) in left)
        {
            // The text is looked for anywhere in the path, so everything below a matching object
            // is left out as well.
            if (except != null && path.Contains(except)) continue;
            var now = reopened[path];
            // Only an object hidden in both rooms is excused; one that is shown in either must
            // still match in place and turn.
            bool hidden = !was.Shown && !now.Shown;
            if (!hidden && Vector3.Distance(was.Position, now.Position) > 1e-3f) wrong.Add($"{path} at {now.Position}, left at {was.Position}");
            // A quaternion and its negative are the same turn, hence the absolute value. The dot
            // product is the cosine of half the angle between them, so 0.99995 allows about 1.1
            // degrees.
            if (!hidden && MathF.Abs(Quaternion.Dot(was.Rotation, now.Rotation)) < 0.99995f) wrong.Add($"{path} turned {now.Rotation}, left {was.Rotation}");
            if (was.Active != now.Active) wrong.Add($"{path} active {now.Active}, left {was.Active}");
            if (was.Mesh != now.Mesh) wrong.Add($"{path} shows {now.Mesh}, left showing {was.Mesh}");
            if (was.Drawn != now.Drawn) wrong.Add($"{path} drawn {now.Drawn}, left {was.Drawn}");
        }
        Assert.True(wrong.Count == 0, $"after the restart {when}:\n" + string.Join("\n", wrong));
    }

    int[] Bar() => ItemManager.Ins!.itemBoxDatas.Select(b => b.itemNo).ToArray();

    static int[] SavedBar() => Enumerable.Range(0, ItemData.constItemBoxSize).Select(i => SaveProcess.GetLoadItemBoxData(Stage, i)).ToArray();

    /// <summary>
    /// Counts from the save, not from the room's reactions, so a stop that waits on it comes only
    /// once the step has been written.
    /// </summary>
    static int EndedCount() => Saved2().Count(s => s == GameData.endNo);

    /// <summary>
    /// Returns once the glasshouse is open again and past its fly-in, so the room can be compared
    /// straight away.
    /// </summary>
    void Restart()
    {
        NewProcess();
        OpenTitle();
        PlayDoor2(continueIfAsked: true);
    }

    void AssertStatesFollowTheSave(int[] saved)
    {
        var entry = SecondDoorSteps.Table.EntrySteps;
        var states = States2();
        for (int i = 0; i < S.Count; i++)
        {
            // An entry step saved as asleep is started when the room opens; every other step must
            // hold exactly its saved state.
            int expected = saved[i] == GameData.sleepNo && entry.Contains(i) ? GameData.startNo : saved[i];
            Assert.True(expected == states[i], $"step {i} is {states[i]} after the restart, saved {saved[i]}");
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    public void Stopped_every_few_steps_the_game_restarts_from_its_save_file_as_it_was_left_and_finishes(int every)
    {
        OpenTitle();
        PlayDoor2();
        int restarts = 0;
        for (int stop = every; stop < S.Count; stop += every)
        {
            Play(Walk, () => EndedCount() >= stop);
            // With every step ended there is no later stopping point to test, so the loop leaves
            // the rest to the final run.
            if (EndedCount() >= S.Count) break;
            // The player stops to look: the end animations run out, the finger is off the screen.
            pointer.Frames((int)(3f / Dt));
            var left = Room();
            var saved = Saved2();
            var bar = Bar();
            // The save must already match the bar before the restart, so that a later difference
            // comes from the reopening.
            Assert.Equal(bar, SavedBar());

            Restart();
            restarts++;
            // Reopening the room must not change the saved steps.
            Assert.Equal(saved, Saved2());
            AssertStatesFollowTheSave(saved);
            Assert.Equal(bar, Bar());
            AssertSameRoom(left, Room(), $"{EndedCount()} ended steps");
        }
        // Guards against a loop that ends early and proves little. Stopping every three steps,
        // seven restarts reach step 21.
        Assert.True(restarts >= 7, $"only {restarts} restarts");

        // Walk builds a new walkthrough on each read, so this run has to carry on from the room as
        // it stands.
        Play(Walk);
        Until(() => Scene == GameData.titleName, "the title after the clear", 12f);
        Assert.True(SaveProcess.GetStageActive(2));
        Assert.Equal(2, SaveProcess.GetCotinueStageNo());
        Assert.False(SaveProcess.GetStagePlaying(Stage));
        Assert.True(Complaints() == "", Complaints());
    }

    [Fact]
    public void Stopped_halfway_through_the_sliding_picture_it_is_shuffled_as_designed_again_and_still_solves()
    {
        OpenTitle();
        PlayDoor2();
        var tile0 = world.FindObject(o => o.Name == SecondDoorParts.Tiles[0].Name)!;
        // Taken before any slide, this is the designed cell the tile must return to.
        var start = tile0.Transform.LocalPosition;
        // Stopped with the finger still down on a tile, five slides in.
        int slides = 0;
        var last = start;
        Play(Walk, () =>
        {
            // Counts the checks that find this tile moved since the previous one; moves of the
            // other tiles do not count.
            if (Vector3.Distance(tile0.Transform.LocalPosition, last) > 1e-4f) { last = tile0.Transform.LocalPosition; slides++; }
            return slides >= 2 && world.Input.GetMouseButton(0);
        });
        Assert.Equal(GameData.startNo, Reaction(S.SeedTiles).GetMyCallBackActionProcessNo());
        var left = Room();

        Restart();

        Assert.Equal(GameData.startNo, Reaction(S.SeedTiles).GetMyCallBackActionProcessNo());
        var reopened = world.FindObject(o => o.Name == SecondDoorParts.Tiles[0].Name)!;
        Assert.True(Vector3.Distance(start, reopened.Transform.LocalPosition) < 1e-4f, "the sun tile is back in its designed cell");
        // The tiles are left out because the restart puts them back; the rest of the room must be
        // unchanged.
        AssertSameRoom(left, Room(), "mid-puzzle", except: ":SeedTile");

        // Playing on until the later step ends shows that the reshuffled picture could still be
        // solved.
        Play(Walk, () => Reaction(S.EmptyCan).GetMyCallBackActionProcessNo() == GameData.endNo);
        Assert.Equal(GameData.endNo, Reaction(S.SeedTiles).GetMyCallBackActionProcessNo());
    }

    [Fact]
    public void Stopped_in_the_second_watering_round_the_board_starts_again_from_its_first_round_with_the_marble_at_home()
    {
        OpenTitle();
        PlayDoor2();
        var lamp1 = world.FindObject(o => o.Name == SecondDoorParts.MazeLamps[0].Name)!.GetComponent<MeshRenderer>()!;
        // The first lamp coming on marks the first round as done; the held button means the stop
        // falls in the middle of a gesture.
        Play(Walk, () => lamp1.SharedMaterial == SecondDoorLook.LampOn && world.Input.GetMouseButton(0));
        Assert.Equal(GameData.startNo, Reaction(S.Maze).GetMyCallBackActionProcessNo());

        Restart();

        var ball = world.FindObject(o => o.Name == SecondDoorParts.Ball.Name)!;
        Assert.True(ball.ActiveInHierarchy, "the marble is on the board");
        Assert.True(Vector3.Distance(SecondDoorMaze.HomePosition, ball.Transform.LocalPosition) < 1e-3f, "the marble is back on its home bed");
        var reopenedLamp = world.FindObject(o => o.Name == SecondDoorParts.MazeLamps[0].Name)!.GetComponent<MeshRenderer>()!;
        // Materials are compared by reference, so the lamp must carry the shared LampOff object
        // itself.
        Assert.Same(SecondDoorLook.LampOff, reopenedLamp.SharedMaterial);
        // The first round's beds are lit again, the others stay dark.
        var pads = SecondDoorParts.Pads.Select(p => world.FindObject(o => o.Name == p.Name)!.GetComponent<MeshRenderer>()!).ToArray();
        for (int b = 0; b < pads.Length; b++)
            Assert.Equal(SecondDoorMaze.Rounds[0].Contains(b), pads[b].Enabled);

        Play(Walk);
        Until(() => Scene == GameData.titleName, "the title after the clear", 12f);
        Assert.True(SaveProcess.GetStageActive(2));
    }

    [Fact]
    public void Stopped_after_the_last_step_was_saved_but_before_the_clear_the_reopened_stage_records_the_clear_at_once()
    {
        OpenTitle();
        PlayDoor2();
        // Stops as soon as the save holds the last step as ended. The check after it makes sure
        // the clear is not recorded yet, so the game really is stopped between the two.
        Play(Walk, () => Saved2()[S.Handle] == GameData.endNo);
        Assert.False(SaveProcess.GetStageActive(2));

        // The restart is written out here so that the playing mark can be read from the save
        // before the title opens.
        NewProcess();
        Assert.True(SaveProcess.GetStagePlaying(Stage));
        OpenTitle();
        PlayDoor2(continueIfAsked: true);
        // The short limit requires the clear to be recorded soon after the room opens, without any
        // further gesture; the return to the title has longer.
        Until(() => SaveProcess.GetStageActive(2), "the clear to be recorded", 2f);
        Until(() => Scene == GameData.titleName, "the title", 12f);
        Assert.False(SaveProcess.GetStagePlaying(Stage));
        // Once the clear is recorded, the stage's saved steps are all asleep again, ready for a
        // new visit.
        Assert.All(Saved2(), s => Assert.Equal(GameData.sleepNo, s));
    }
}
