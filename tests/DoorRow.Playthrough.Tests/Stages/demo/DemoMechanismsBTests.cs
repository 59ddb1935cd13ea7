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

        foreach (int cell in new[] { 4, 7, 8 })
        {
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
        Assert.Equal(1, maze.currentIndex);
    }
}
