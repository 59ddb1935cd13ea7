/*
 * Solves the demo's sliding tiles and ball maze through screen positions computed from the live
 * objects. The tile test taps cells in turn and compares the arrangement with the cleared one. The
 * maze tests drag the ball along waypoints, and Roll turns pad-cell coordinates into world points,
 * then into pointer moves. Every move is followed by extra frames, because the ball trails the
 * pointer and must arrive before the next leg starts.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.Input;
using DoorRow.Game;
using DoorRow.Stages;

namespace DoorRow.Playthrough.Tests.Stages.Demo;

/// <summary>The demo's tiles and maze worked as a player would, with the pointer, from the main view.</summary>
public class DemoMechanismsBTests : IDisposable
{
    const float Dt = 1f / 60f;

    readonly World world;
    readonly PointerDriver pointer;

    public DemoMechanismsBTests()
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Prefs.Configure(null);
        world = new World { ThrowOnComponentError = true };
        StagesContent.Register(world);
        world.Scenes.Switch(DoorRow.Stages.Demo.DemoScene.Name);
        pointer = new PointerDriver(world, () => world.Frame(Dt));
        pointer.Frames(3);
    }

    public void Dispose()
    {
        DoorRow.Engine.Tweens.Tween.KillAll();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }

    [Fact]
    public void Three_taps_beside_the_gap_solve_the_sliding_tiles()
    {
        var joint = world.FindComponent<CallBackJointTapMove>()!;
        Assert.Equal(GameData.startNo, joint.GetMyCallBackActionProcessNo());

        // Each tap moves a tile into the gap and leaves the gap where that tile was, so the gap
        // passes through cells 4 and 7 and ends at 8. The order matters: a later cell borders the
        // gap only after the earlier taps.
        foreach (int cell in new[] { 4, 7, 8 })
        {
            // The tile is looked up afresh each time, since currentSetPosNos changes with every
            // move.
            var tile = joint.actionTapMovePuzzles[joint.currentSetPosNos[cell]]!;
            pointer.Tap(PointerDriver.ScreenOf(tile.Transform));
            pointer.Frames(10);
        }

        Assert.Equal(joint.clearSetPosNos, joint.currentSetPosNos);
        Assert.Equal(GameData.endNo, joint.GetMyCallBackActionProcessNo());
    }

    [Fact]
    public void The_ball_follows_the_finger_onto_the_first_lit_pad()
    {
        var maze = world.FindComponent<ActionRigidMove>()!;
        var ball = maze.moveRigidOb!.Transform;
        var pad2 = maze.switchObs[2]!.Transform.Position;
        // Halfway in height between the ball's row and pad 5's row, so the ball travels between
        // the pads and enters pad 2 from the corridor.
        float corridor = (ball.Position.Y + maze.switchObs[5]!.Transform.Position.Y) / 2f;
        pointer.Press(PointerDriver.ScreenOf(ball.Position));

        foreach (var p in new[]
                 {
                     ball.Position with { Y = corridor }, new Vector3(pad2.X, corridor, ball.Position.Z), pad2 with { Z = ball.Position.Z },
                 })
        {
            pointer.MoveTo(PointerDriver.ScreenOf(p), 40);
            pointer.Frames(40);
        }
        pointer.Release();

        Assert.Equal(MiscSecondSwitchCol.MODE.ENDACTIVE, maze.switchObs[2]!.GetComponent<MiscSecondSwitchCol>()!.mode);
        // One pad of the sequence is done, so the index has moved from the first to the second.
        Assert.Equal(1, maze.currentIndex);
    }

    /// <summary>
    /// Rolls the ball in one drag along waypoints given in pad cells (column, row; pad i sits at column i % 3,
    /// row i / 3, the start pad at column −1, row 0); half cells run between the pads, clear of their triggers.
    /// </summary>
    void Roll(ActionRigidMove maze, params (float col, float row)[] cells)
    {
        // Pads 0, 1 and 3 give the grid's origin and its one-column and one-row steps, so
        // waypoints follow the maze wherever it is placed or however it is scaled.
        var origin = maze.switchObs[0]!.Transform.Position;
        var across = maze.switchObs[1]!.Transform.Position - origin;
        var up = maze.switchObs[3]!.Transform.Position - origin;
        var ball = maze.moveRigidOb!.Transform;
        // Waypoints keep the ball's own depth, so the pointer aims at where the ball would be and
        // not at the pad's surface.
        float z = ball.Position.Z;
        pointer.Press(PointerDriver.ScreenOf(ball.Position));
        foreach (var (col, row) in cells)
        {
            // For example, (−1, 0.5) is one column left of pad 0 and half a row towards pad 3.
            var at = origin + col * across + row * up;
            pointer.MoveTo(PointerDriver.ScreenOf(at with { Z = z }), 40);
            pointer.Frames(40);
        }
        pointer.Release();
        pointer.Frames(5);
    }

    /// <summary>
    /// Each Roll starts where the previous one left the ball, so the calls cannot be reordered. A
    /// pad's number is column + 3 × row: (2, 1) is pad 5.
    /// </summary>
    [Fact]
    public void The_maze_is_solved_with_the_mouse_through_all_three_phases_returning_to_the_start_pad_between_them()
    {
        var maze = world.FindComponent<ActionRigidMove>()!;
        var reaction = maze.GetComponent<BaseCallBack>()!;

        // Phase 0: pads 2, 5, 1; then back onto the start pad, which lights the next phase.
        Roll(maze, (-1f, 0.5f), (2f, 0.5f), (2f, 0f), (2f, 1f), (1.5f, 1f), (1.5f, 0.5f), (1f, 0.5f), (1f, 0f));
        // The stage index advances on the phase's last pad, before the ball has returned to the
        // start pad.
        Assert.Equal(1, maze.currentSwitchStageIndex);
        Roll(maze, (1f, 0.5f), (-1f, 0.5f), (-1f, 0f));
        Assert.Equal(MiscSecondSwitchCol.MODE.ACTIVE, maze.switchObs[0]!.GetComponent<MiscSecondSwitchCol>()!.mode);

        // Phase 1: pads 0, 3; back to the start pad.
        Roll(maze, (0f, 0f), (0f, 1f));
        Assert.Equal(2, maze.currentSwitchStageIndex);
        Roll(maze, (-1f, 1f), (-1f, 0f));

        // Phase 2: pads 4, 6, 7, 8 end the maze.
        Roll(maze, (-1f, 0.5f), (0.5f, 0.5f), (0.5f, 1f), (1f, 1f), (1f, 1.5f), (0f, 1.5f), (0f, 2f), (1f, 2f), (2f, 2f));
        // The last phase needs no return: the maze ends on pad 8.
        Assert.Equal(GameData.endNo, reaction.GetMyCallBackActionProcessNo());
        // Same compares references, so every light must share the one lightMat instance.
        Assert.All(maze.lightObs, l => Assert.Same(maze.lightMat, l!.GetComponent<MeshRenderer>()!.SharedMaterial));
    }
}
