/*
 * Checks that a stage built in pieces over many frames ends up the same as one built at once,
 * reports its progress truthfully and can be played on. Rooms are compared through Dump, which
 * writes the whole object tree as text. A zero PieceBudget spreads the build over frames, and
 * WaitForPaintings after each frame keeps background painting from making the result depend on the
 * machine.
 */
using System.Globalization;
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.FirstDoor;
using DoorRow.Stages.Walkthrough;
using S = DoorRow.Stages.FirstDoor.FirstDoorSteps;

namespace DoorRow.Playthrough.Tests.Stages.Authoring;

/// <summary>The stage scenes built a piece a frame behind the loading bar, as the window builds them.</summary>
public class StageSceneTests : ShippedGame
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_room_built_in_pieces_is_object_for_object_the_room_built_at_once(int stageNo)
    {
        string scene = StageCatalogue.Registered.Single(s => s.StageNo == stageNo).Scene;
        OpenTitle();
        world.Scenes.Switch(scene);
        Frames(1);
        // Taken after a single frame; the second dump below must be taken at the same age of the
        // room to be comparable.
        string atOnce = Dump(world);

        // Both builds start from a new process and a freshly opened title, so nothing left by the
        // first can colour the second.
        NewProcess();
        OpenTitle();
        world.Scenes.PieceBudget = TimeSpan.Zero;
        var op = world.Scenes.LoadSceneAsync(scene);
        // Allowed from the start, so the scene comes alive by itself as soon as its last piece is
        // built.
        op.AllowSceneActivation = true;
        int frames = 0;
        for (; !op.IsDone; frames++)
        {
            Assert.True(frames < 600, "the room did not open in ten seconds");
            Frames(1);
            // At a fixed frame time, pictures painted in the background are done by the next frame, whatever the machine.
            Texture2D.WaitForPaintings();
        }
        // Guards the comparison: had the room opened in a frame or two, the test would only
        // compare two builds at once.
        Assert.True(frames > 4, $"the room was built in {frames} frames, not in pieces");
        // A room built ahead starts with the frame after it came alive, as one built at once with its first frame.
        Frames(1);
        Assert.Equal(atOnce, Dump(world));
        Assert.True(Complaints() == "", Complaints());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_piece_of_a_room_reports_more_of_the_build_done_and_only_the_last_reports_all_of_it(int stageNo)
    {
        // A share of 1 before the end would let the loader take the rest of the room in one frame.
        var stage = StageCatalogue.Registered.Single(s => s.StageNo == stageNo);
        OpenTitle();
        var shares = new List<float>();
        // AddRange runs the sequence to its end inside Build, so the whole room is built here and
        // each piece leaves its share in the list.
        world.Build(() => shares.AddRange(StageScene.InPieces(world, stage)));
        Assert.True(shares.Count > stage.Steps.Count, $"{shares.Count} pieces");
        // Strictly rising: two equal shares in a row fail as well as a falling one.
        for (int i = 1; i < shares.Count; i++) Assert.True(shares[i] > shares[i - 1], $"piece {i}: {shares[i - 1]} then {shares[i]}");
        Assert.Equal(1f, shares[^1]);
        Assert.True(shares[^2] < 1f, $"the piece before the last reports {shares[^2]}");
    }

    [Fact]
    public void A_stage_left_unfinished_opens_in_pieces_behind_a_rising_bar_and_plays_on_to_its_clear()
    {
        OpenTitle();
        PlayDoor1();
        // Play stops once the chest lid's reaction has ended, which leaves the stage begun but not
        // cleared.
        Play(FirstDoorWalkthrough.Build(), stop: () => Reaction(S.ChestLid).GetMyCallBackActionProcessNo() == GameData.endNo);
        pointer.Frames(120);

        NewProcess();
        world.Scenes.PieceBudget = TimeSpan.Zero;
        OpenTitle();
        var bar = Title.titleEndProcess!.loadingImage!;
        var autoplay = new Autoplay(world);
        var fills = new List<float>();
        for (int n = 0; Scene != FirstDoorScene.Name; n++)
        {
            Assert.True(n < 60 * 30, "the first door did not open in 30 s");
            autoplay.Feed(world);
            // The autoplay is fed before the frame is run, so its input is there for that frame to
            // use.
            world.Frame(Dt);
            Texture2D.WaitForPaintings();
            // The bar belongs to the title and goes away with it, so it is read only while it is
            // alive and visible.
            if (bar.IsAlive() && bar.GameObject.ActiveInHierarchy) fills.Add(bar.FillAmount);
        }
        // Equal to its own sorted copy means the bar never went back; standing still for some
        // frames is allowed.
        Assert.Equal(fills.OrderBy(f => f), fills);
        // Together with the full last reading this rules out a bar that only appears when the work
        // is nearly done.
        Assert.Contains(fills, f => f > 0f && f < 0.5f);
        Assert.Equal(1f, fills[^1]);
        Assert.True(fills.Distinct().Count() > 5, "the bar moved in " + fills.Distinct().Count() + " steps");

        Frames(2);
        // The lid is already ended right after loading, so the progress came from the save and not
        // from being played again.
        Assert.Equal(GameData.endNo, Reaction(S.ChestLid).GetMyCallBackActionProcessNo());
        for (int n = 0; Scene != GameData.titleName; n++)
        {
            // At 60 frames a second this allows 18000 frames before the run counts as stuck.
            Assert.True(n < 60 * 300, "the first door was not cleared in 300 s");
            autoplay.Feed(world);
            world.Frame(Dt);
        }
        Assert.Contains(FirstDoorScene.Name, autoplay.Finished);
        Assert.True(SaveProcess.GetStageActive(1));
        Assert.True(Complaints() == "", Complaints());
    }

    /// <summary>Every object in scene order: its place, activity and components, with the fields that wire the steps.</summary>
    static string Dump(World world)
    {
        // Rounded to four decimals and free of the machine's culture, so 0.50001 and 0.5 read
        // alike and tiny rounding differences do not fail the comparison.
        static string F(System.Numerics.Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:0.####},{v.Y:0.####},{v.Z:0.####}");
        var lines = new List<string>();
        foreach (var root in world.Roots)
            foreach (var t in root.Transform.SelfAndDescendants())
            {
                var go = t.GameObject;
                // Wiring is written as names, because the two builds hold different objects and
                // references could not be compared. A disabled component is marked, and a null
                // entry leaves an empty place between the commas, so a missing link still shows.
                var parts = go.Components.Select(c => c.GetType().Name + (c.Enabled ? "" : "(off)") + c switch
                {
                    BaseCallBack r => "[" + string.Join(",", r.startActionCallBacks.Select(n => n?.Name)) + "]",
                    LoadProcess l => "[" + string.Join(",", l.defaultStartActionProcesss.Select(p => p?.Name)) + "]",
                    MeshFilter m => "[" + m.Mesh?.Name + "]",
                    _ => "",
                });
                // A root has no parent, so its line begins with the slash.
                lines.Add($"{t.Parent?.Name}/{go.Name} {go.Tag} {go.ActiveSelf}/{go.ActiveInHierarchy} "
                          + $"{F(t.LocalPosition)} {F(t.LocalEulerAngles)} {F(t.LocalScale)} {string.Join(" ", parts)}");
            }
        return string.Join("\n", lines);
    }
}
