/*
 * Plays the first door by simulated pointer input, abandons the running game at a chosen moment
 * and checks that the stage reopened from its save matches what was there before. A test opens the
 * title and the door, lets Play run the walkthrough until its condition holds, and takes the room,
 * the saved numbers and the bar before calling Restart, since the same helpers read the reopened
 * game afterwards. Objects found before a restart belong to the stopped game and have to be looked
 * up again. Play then carries the walkthrough on from the reopened state.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.FirstDoor;
using S = DoorRow.Stages.FirstDoor.FirstDoorSteps;

namespace DoorRow.Playthrough.Tests.FirstDoor;

/// <summary>
/// The first door stopped along the way and the game started again from its save file alone, as a fresh process
/// would: the title, play on door 1, "Continue". Every time, the room must stand exactly as the player left it (the
/// ended steps' end states as their animations left them, the bar as it was), and the walkthrough must finish from
/// there.
/// </summary>
public class FirstDoorResumeTests : FirstDoorGame
{
    /// <summary>
    /// Mesh is null without a mesh filter or mesh, and Drawn is false both for a disabled renderer
    /// and for none. The mesh is held by name, so that looks from two runs compare by value.
    /// </summary>
    sealed record Look(Vector3 Position, Quaternion Rotation, bool Active, string? Mesh, bool Drawn);

    /// <summary>Every object of the room and of the close-ups, by its place in the hierarchy.</summary>
    Dictionary<string, Look> Room()
    {
        var looks = new Dictionary<string, Look>();
        foreach (var root in world.Roots.Where(r => r.Name is "Room" or "Views"))
            Walk(root.Transform, root.Name, looks);
        return looks;
    }

    /// <summary>
    /// Records depth first. Each child's key carries its sibling index as well as its name, as in
    /// Room/2:Shelf/0:Cup, so equally named siblings stay apart; a changed sibling order therefore
    /// changes the keys and fails the comparison.
    /// </summary>
    static void Walk(Transform t, string path, Dictionary<string, Look> into)
    {
        var mesh = t.GameObject.GetComponent<MeshFilter>()?.Mesh?.Name;
        bool drawn = t.GameObject.GetComponent<MeshRenderer>() is { Enabled: true };
        into[path] = new Look(t.LocalPosition, t.LocalRotation, t.GameObject.ActiveSelf, mesh, drawn);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            Walk(child, path + "/" + i + ":" + child.Name, into);
        }
    }

    static void AssertSameRoom(Dictionary<string, Look> left, Dictionary<string, Look> reopened, string when, string? except = null)
    {
        Assert.Equal(left.Keys.OrderBy(k => k), reopened.Keys.OrderBy(k => k));
        var wrong = new List<string>();
        foreach (var (path, was) in left)
        {
            // The match is by substring, so leaving out an object leaves out its descendants too,
            // whose paths contain its name.
            if (except != null && path.Contains(except)) continue;
            var now = reopened[path];
            if (Vector3.Distance(was.Position, now.Position) > 1e-3f) wrong.Add($"{path} at {now.Position}, left at {was.Position}");
            // q and -q are the same turn, hence the absolute value. The dot product is the cosine
            // of half the angle between the two, so 0.99995 lets through about 1.1 degrees.
            if (MathF.Abs(Quaternion.Dot(was.Rotation, now.Rotation)) < 0.99995f) wrong.Add($"{path} turned {now.Rotation}, left {was.Rotation}");
            if (was.Active != now.Active) wrong.Add($"{path} active {now.Active}, left {was.Active}");
            if (was.Mesh != now.Mesh) wrong.Add($"{path} shows {now.Mesh}, left showing {was.Mesh}");
            if (was.Drawn != now.Drawn) wrong.Add($"{path} drawn {now.Drawn}, left {was.Drawn}");
        }
        Assert.True(wrong.Count == 0, $"after the restart {when}:\n" + string.Join("\n", wrong));
    }

    CustomActionDropGetJoint Receptacle(int actionNo) => Loader.actionProcesss[actionNo].GetComponent<CustomActionDropGetJoint>()!;

    int[] Bar() => ItemManager.Ins!.itemBoxDatas.Select(b => b.itemNo).ToArray();

    static int EndedCount() => Saved().Count(s => s == GameData.endNo);

    /// <summary>The game is stopped and started again; the player presses play on door 1 and continues.</summary>
    void Restart()
    {
        NewProcess();
        OpenTitle();
        PlayDoor1(continueIfAsked: true);
    }

    /// <summary>What the stage holds in memory after a reopening: the saved numbers, the entry steps started again.</summary>
    void AssertStatesFollowTheSave(int[] saved)
    {
        var entry = new[] { S.LampButton, S.WindowCurtain, S.Dimmer, S.PlantPot };
        var states = States();
        for (int i = 0; i < S.Count; i++)
        {
            // An entry step saved as sleeping is live as soon as the stage opens, so a saved
            // sleepNo is expected as startNo; an entry step already ended keeps endNo, and the
            // other steps must match the save exactly.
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
        PlayDoor1();
        var walkthrough = FirstDoorWalkthrough.Build();
        int restarts = 0;
        for (int stop = every; stop < S.Count; stop += every)
        {
            Play(walkthrough, () => EndedCount() >= stop);
            // With the last step ended the stage is heading for its clear, so there is no half-way
            // state to compare; the Play and Until after the loop cover that stretch.
            if (EndedCount() >= S.Count) break;
            // The player stops to look: the end animations run out, the finger is off the screen.
            pointer.Frames((int)(3f / Dt));
            var left = Room();
            var saved = Saved();
            var bar = Bar();
            // Tying the bar to the save before the restart means the later comparison tests the
            // loading alone.
            Assert.Equal(bar, SavedSlots());

            Restart();
            restarts++;
            Assert.Equal(saved, Saved());
            AssertStatesFollowTheSave(saved);
            Assert.Equal(bar, Bar());
            AssertSameRoom(left, Room(), $"{EndedCount()} ended steps");
        }
        // Guards against passing with little tested, should the loop break off early.
        Assert.True(restarts >= 5, $"only {restarts} restarts");

        Play(walkthrough);
        Until(() => Scene == GameData.titleName, "the title after the clear", 12f);
        // Stages count from zero: door 1 is stage 0, and stage 1 being active is the record that
        // its clear opened the next door.
        Assert.True(SaveProcess.GetStageActive(1));
        Assert.Equal(1, SaveProcess.GetCotinueStageNo());
        Assert.False(SaveProcess.GetStagePlaying(0));
        Assert.All(Saved(), s => Assert.Equal(GameData.sleepNo, s));
        Assert.True(Complaints() == "", Complaints());
    }

    [Fact]
    public void Stopped_while_the_crank_is_being_turned_it_stands_at_its_start_again_and_the_step_is_live()
    {
        OpenTitle();
        PlayDoor1();
        var crank = world.FindObject(o => o.Name == "CabinetCrank")!;
        // Stops in mid-drag: the step is live, the button is down and the crank is more than about
        // 52 degrees from rest (twice the arc cosine of 0.9). No frames run between this and the
        // snapshot.
        Play(FirstDoorWalkthrough.Build(), () =>
            Reaction(S.CabinetCrank).GetMyCallBackActionProcessNo() == GameData.startNo
            && world.Input.GetMouseButton(0)
            && MathF.Abs(Quaternion.Dot(crank.Transform.LocalRotation, Quaternion.Identity)) < 0.9f);
        var left = Room();
        var saved = Saved();

        Restart();

        Assert.Equal(saved, Saved());
        var reopenedCrank = world.FindObject(o => o.Name == "CabinetCrank")!;
        Assert.True(MathF.Abs(Quaternion.Dot(reopenedCrank.Transform.LocalRotation, Quaternion.Identity)) > 0.99999f);
        Assert.Equal(GameData.startNo, Reaction(S.CabinetCrank).GetMyCallBackActionProcessNo());
        // The crank is excepted because the snapshot caught it part turned, while the reopened one
        // is back at rest.
        AssertSameRoom(left, Room(), "a half turn of the crank", except: ":CabinetCrank");

        Play(FirstDoorWalkthrough.Build());
        Until(() => Scene == GameData.titleName, "the title after the clear", 12f);
        Assert.True(SaveProcess.GetStageActive(1));
    }

    [Fact]
    public void Stopped_with_the_gem_in_its_socket_the_socket_shows_it_again_and_the_orb_still_completes_the_pair()
    {
        OpenTitle();
        PlayDoor1();
        // The socket's custom number in the save holds the item placed in it, which records the
        // gem although the step itself has not ended.
        Play(FirstDoorWalkthrough.Build(), () => SaveProcess.GetLoadCustomProcessNo1(0, S.SocketRed) == S.GemItem);
        pointer.Frames((int)(1f / Dt));
        Assert.DoesNotContain(S.GemItem, Bar());

        Restart();

        var socket = world.FindObject(o => o.Name == "SocketRed")!;
        Assert.Equal(FirstDoorCabinet.GemMesh, socket.GetComponent<MeshFilter>()!.Mesh);
        Assert.DoesNotContain(S.GemItem, Bar());
        Assert.Contains(S.OrbItem, Bar());
        Assert.Equal(GameData.startNo, Reaction(S.SocketRed).GetMyCallBackActionProcessNo());
        Assert.Equal(S.GemItem, Receptacle(S.SocketRed).mySetItemNo);

        Play(FirstDoorWalkthrough.Build(), () => Reaction(S.DoorGate).GetMyCallBackActionProcessNo() == GameData.endNo);
        Assert.Equal(GameData.endNo, Reaction(S.SocketRed).GetMyCallBackActionProcessNo());
        Assert.Equal(GameData.endNo, Reaction(S.SocketBlue).GetMyCallBackActionProcessNo());
    }

    [Fact]
    public void Stopped_after_the_last_step_was_saved_but_before_the_clear_the_reopened_stage_records_the_clear_at_once()
    {
        OpenTitle();
        PlayDoor1();
        // Polls the save rather than the live step, so that Play ends before the clear is
        // recorded; the assertion below confirms it.
        Play(FirstDoorWalkthrough.Build(), () => Saved()[S.DoorHandle] == GameData.endNo);
        // Killed in the very frame the last step was saved: the end transition has not run yet.
        Assert.False(SaveProcess.GetStageActive(1));

        NewProcess();
        Assert.True(SaveProcess.GetStagePlaying(0));
        OpenTitle();
        pointer.Tap(Engine.Input.PointerDriver.ScreenOf(Title.playButtonOb!.GetComponent<Engine.UI.Image>()!));
        var menu = Title.titleEndProcess!.continueStartMenuOb!;
        Until(() => menu.ActiveInHierarchy, "the continue/restart question");
        pointer.Tap(Engine.Input.PointerDriver.ScreenOf(menu.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.Image>()!));
        Until(() => Scene == FirstDoorScene.Name, "the first door");
        // No gesture is made after reopening: the stage has to notice by itself that its last step
        // has ended.
        Until(() => SaveProcess.GetStageActive(1), "the clear to be recorded", 2f);
        Until(() => Scene == GameData.titleName, "the title", 12f);
        Assert.False(SaveProcess.GetStagePlaying(0));
        Assert.All(Saved(), s => Assert.Equal(GameData.sleepNo, s));
    }
}
