/*
 * Plays the third door part of the way, starts the game again from its save and checks that the
 * room, the step states and the item bar come back. Room takes a snapshot of the object trees,
 * Restart goes through the title and "Continue", and AssertSameRoom compares the snapshots before
 * and after. A snapshot holds plain values, so it can still be compared once the world it came
 * from is gone. Steps stopped halfway are expected at their beginning again, and each case then
 * plays on to the clear.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.ThirdDoor;
using I = DoorRow.Stages.ThirdDoor.ThirdDoorItems;
using S = DoorRow.Stages.ThirdDoor.ThirdDoorSteps;

namespace DoorRow.Playthrough.Tests.ThirdDoor;

/// <summary>
/// The observatory stopped along the way and the game started again from its save file alone, as a fresh process
/// would: the title, play on door 3, "Continue". Every time the room must stand as the player left it and the
/// walkthrough must finish from there.
/// </summary>
public class ThirdDoorResumeTests : ThirdDoorGame
{
    /// <summary>
    /// What a player could see of one object. Mesh is null without a mesh, and Drawn is false both
    /// for a disabled renderer and for none.
    /// </summary>
    sealed record Look(Vector3 Position, Quaternion Rotation, bool Active, string? Mesh, bool Drawn);

    /// <summary>
    /// Steps that are live as soon as the room opens: saved as asleep, they are expected back as
    /// started.
    /// </summary>
    static readonly int[] Entry = { S.Drawer, S.Globe, S.Pilot, S.Shard0, S.Shard1, S.Shard2, S.Shard3 };

    /// <summary>Every object of the room and of the close-ups, by its place in the hierarchy.</summary>
    Dictionary<string, Look> Room()
    {
        var looks = new Dictionary<string, Look>();
        // Only these two roots are compared.
        foreach (var root in world.Roots.Where(r => r.Name is "Room" or "Views"))
            WalkTree(root.Transform, root.Name, looks);
        return looks;
    }

    static void WalkTree(Transform t, string path, Dictionary<string, Look> into)
    {
        var mesh = t.GameObject.GetComponent<MeshFilter>()?.Mesh?.Name;
        bool drawn = t.GameObject.GetComponent<MeshRenderer>() is { Enabled: true };
        into[path] = new Look(t.LocalPosition, t.LocalRotation, t.GameObject.ActiveSelf, mesh, drawn);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            // The index keeps siblings of the same name apart, as in "Room/2:MoonShard" and
            // "Room/3:MoonShard"; without it one would overwrite the other in the dictionary.
            WalkTree(child, path + "/" + i + ":" + child.Name, into);
        }
    }

    static void AssertSameRoom(Dictionary<string, Look> left, Dictionary<string, Look> reopened, string when, params string[] except)
    {
        // Comparing the paths first reports missing or extra objects and guarantees that the
        // lookup by path below succeeds.
        Assert.Equal(left.Keys.OrderBy(k => k), reopened.Keys.OrderBy(k => k));
        var wrong = new List<string>();
        foreach (var (path, was) in left)
        {
            // Matches any part of the path, so leaving out ":WinchCrank" leaves out everything
            // beneath it as well.
            if (except.Any(path.Contains)) continue;
            var now = reopened[path];
            if (Vector3.Distance(was.Position, now.Position) > 1e-3f) wrong.Add($"{path} at {now.Position}, left at {was.Position}");
            // The absolute value is taken because q and -q are the same rotation. A dot of 0.99995
            // allows a turn of about 1.1 degrees.
            if (MathF.Abs(Quaternion.Dot(was.Rotation, now.Rotation)) < 0.99995f) wrong.Add($"{path} turned {now.Rotation}, left {was.Rotation}");
            if (was.Active != now.Active) wrong.Add($"{path} active {now.Active}, left {was.Active}");
            if (was.Mesh != now.Mesh) wrong.Add($"{path} shows {now.Mesh}, left showing {was.Mesh}");
            if (was.Drawn != now.Drawn) wrong.Add($"{path} drawn {now.Drawn}, left {was.Drawn}");
        }
        Assert.True(wrong.Count == 0, $"after the restart {when}:\n" + string.Join("\n", wrong));
    }

    void Restart()
    {
        // Objects found before this call belong to the earlier run, so parts have to be looked up
        // again afterwards.
        NewProcess();
        OpenTitle();
        PlayDoor3(continueIfAsked: true);
    }

    /// <summary>The moon's quarters float at random while their steps are live; they are compared only once home.</summary>
    static string[] Floating(int[] saved)
        => saved[S.Shard0] == GameData.endNo ? Array.Empty<string>() : new[] { ":MoonShard" };

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    public void Stopped_every_few_steps_the_game_restarts_from_its_save_file_as_it_was_left_and_finishes(int every)
    {
        OpenTitle();
        PlayDoor3();
        int restarts = 0;
        // With every = 3 the stops are at 3, 6, 9 and so on ended steps, each counted from the
        // save, not from the live reactions.
        for (int stop = every; stop < S.Count; stop += every)
        {
            Play(Walk, () => EndedCount3() >= stop);
            // With nothing left to resume, the loop ends and the finish below takes over.
            if (EndedCount3() >= S.Count) break;
            // The player stops to look: the end animations (the longest is the casket knob's spin) run out.
            pointer.Frames((int)(7.5f / Dt));
            var left = Room();
            // Read after the wait, so that it describes the same moment as the room's snapshot.
            var saved = Saved3();
            var bar = Bar();
            // The bar must already match its saved slots here; otherwise a difference after the
            // restart could not be laid to the loading.
            Assert.Equal(bar, SavedSlots3());

            Restart();
            restarts++;
            Assert.Equal(saved, Saved3());
            var states = States3();
            for (int i = 0; i < S.Count; i++)
            {
                // An entry step such as S.Globe saved as sleepNo must come back as startNo, while
                // another sleeping step stays asleep and started or ended ones keep their saved
                // state.
                int expected = saved[i] == GameData.sleepNo && Entry.Contains(i) ? GameData.startNo : saved[i];
                Assert.True(expected == states[i], $"step {i} is {states[i]} after the restart, saved {saved[i]}");
            }
            Assert.Equal(bar, Bar());
            AssertSameRoom(left, Room(), $"{EndedCount3()} ended steps", Floating(saved));
        }
        // Guards against a loop that stops too early and proves little; with every = 3, ten
        // restarts need stops up to 30.
        Assert.True(restarts >= 10, $"only {restarts} restarts");

        FinishAndReturn();
        Assert.True(SaveProcess.GetStageActive(3));
        // The clear moves the continue position on to index 3, the fourth door, and sets this
        // stage's saved steps back to asleep.
        Assert.Equal(3, SaveProcess.GetCotinueStageNo());
        Assert.All(Saved3(), s => Assert.Equal(GameData.sleepNo, s));
        Assert.True(Complaints() == "", Complaints());
    }

    [Fact]
    public void Stopped_while_the_winch_is_being_wound_it_stands_at_its_start_again_and_the_roof_stays_shut()
    {
        OpenTitle();
        PlayDoor3();
        var crank = Part("WinchCrank");
        // Stops in the middle of the drag: the step is live, the button is held and the crank has
        // left its starting rotation.
        Play(Walk, () => Reaction(S.WinchCrank).GetMyCallBackActionProcessNo() == GameData.startNo
                         && world.Input.GetMouseButton(0) && !Same(crank.Transform.LocalRotation, Quaternion.Identity));
        var left = Room();
        // A copied value, so it can be compared with the shutter of the restarted game.
        var shutter = Part("RoofShutter").Transform.LocalPosition;

        Restart();

        Assert.True(Same(Part("WinchCrank").Transform.LocalRotation, Quaternion.Identity));
        Assert.Equal(shutter, Part("RoofShutter").Transform.LocalPosition);
        Assert.Equal(GameData.startNo, Reaction(S.WinchCrank).GetMyCallBackActionProcessNo());
        // The crank was left turned and the moon's quarters float, so these two differ by design;
        // the rest must match.
        AssertSameRoom(left, Room(), "half a turn of the winch", ":WinchCrank", ":MoonShard");
        FinishAndReturn();
        Assert.True(SaveProcess.GetStageActive(3));
    }

    [Fact]
    public void Stopped_in_the_orrery_s_second_phase_it_starts_again_from_the_first_row_and_still_finishes()
    {
        OpenTitle();
        PlayDoor3();
        var peg = Part("PhasePegLeft1");
        // The second row's left peg standing at PegActiveZ is the sign that the first phase is
        // done.
        Play(Walk, () => Reaction(S.Orrery).GetMyCallBackActionProcessNo() == GameData.startNo
                         && MathF.Abs(peg.Transform.LocalPosition.Z - ThirdDoorOrrery.PegActiveZ) < 1e-3f);

        Restart();

        Assert.Equal(GameData.startNo, Reaction(S.Orrery).GetMyCallBackActionProcessNo());
        // The phase itself is not resumed: the first row's peg is forward again, the second's is
        // at rest and the three arms are unturned.
        Assert.Equal(ThirdDoorOrrery.PegActiveZ, Part("PhasePegLeft0").Transform.LocalPosition.Z, 3);
        Assert.Equal(ThirdDoorOrrery.PegRestZ, Part("PhasePegLeft1").Transform.LocalPosition.Z, 3);
        Assert.All(Enumerable.Range(0, 3), a => Assert.True(Same(Part("OrreryArm" + a).Transform.LocalRotation, Quaternion.Identity)));
        FinishAndReturn();
        Assert.True(SaveProcess.GetStageActive(3));
    }

    [Fact]
    public void Stopped_with_two_tokens_in_the_seal_they_show_again_and_the_other_two_still_complete_it()
    {
        OpenTitle();
        PlayDoor3();
        // Waits for the moon to be in the save, not just on the screen, since the restart has only
        // the save to go by.
        Play(Walk, () => SaveProcess.GetLoadCustomProcessNo1(Stage, S.SocketMoon) == I.Moon);
        pointer.Frames((int)(1f / Dt));

        Restart();

        // The placed tokens are shown by the sockets' meshes, so these must be set again from the
        // save on loading.
        Assert.Equal(ThirdDoorOrrery.SunMesh, Part("Socket0").GetComponent<MeshFilter>()!.Mesh);
        Assert.Equal(ThirdDoorCase.MoonFaceMesh, Part("Socket1").GetComponent<MeshFilter>()!.Mesh);
        // The placed sun must not return to the bar, while the two tokens not yet used must still
        // be there to complete the seal.
        Assert.DoesNotContain(I.Sun, Bar());
        Assert.Contains(I.Saturn, Bar());
        Assert.Contains(I.Comet, Bar());
        FinishAndReturn();
        Assert.True(SaveProcess.GetStageActive(3));
    }
}
