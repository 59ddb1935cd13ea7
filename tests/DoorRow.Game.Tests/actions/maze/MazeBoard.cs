using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using DoorRow.Game.Tests.progress;

namespace DoorRow.Game.Tests.actions.maze;

/// <summary>
/// A maze as a stage sets it up, facing the camera: nine pads in a 3 × 3 grid (pad = row × 3 + column, row 0 at
/// the bottom, 1.2 apart), the start pad left of pad 0, a wall right of the grid, three indicators, the ball and
/// a touch plate in front of it all. Phases (2, 5, 1), (0, 3), (4, 6, 7, 8).
/// </summary>
public sealed class MazeBoard
{
    public const float Spacing = 1.2f;
    public const float BallRadius = 0.15f;
    public const float WallX = 2.4f;
    public const BaseCallBack.MYACTIONNO No = BaseCallBack.MYACTIONNO.No_6;
    static readonly Vector3 Origin = new(-1.2f, -1.2f, 0f);

    public static readonly (int col, int row) StartCell = (-1, 0);
    /// <summary>A free place above the start pad, on no pad.</summary>
    public static readonly (int col, int row) FreeCell = (-1, 2);

    public readonly Material Stop = new("Stop", Color.FromHex("#555555"));
    public readonly Material Active = new("Active", Color.FromHex("#FFD700"));
    public readonly Material EndActive = new("EndActive", Color.FromHex("#3366FF"));
    public readonly Material Dark = new("Dark", Color.FromHex("#222222"));
    public readonly Material Lit = new("Lit", Color.FromHex("#FF3333"));
    public readonly Material Home = new("Home", Color.FromHex("#DDDDDD"));
    public readonly Material Waiting = new("Waiting", Color.FromHex("#FFEE88"));

    public MechanismStep<ActionRigidMove> Step = null!;
    public ActionRigidMove Maze => Step.Action;
    public MiscSecondSwitchCol[] Pads = null!;
    public MiscSecondSwitchCol StartPad = null!;
    public Rigidbody Ball = null!;
    public MeshRenderer[] Lights = null!;

    public static Vector3 Cell((int col, int row) c) => Origin + new Vector3(c.col * Spacing, c.row * Spacing, 0f);
    public static (int col, int row) PadCell(int pad) => (pad % 3, pad / 3);

    /// <summary>Builds the maze inside the current world build, the ball resting on <paramref name="ballCell"/>.</summary>
    public static MazeBoard Build((int col, int row) ballCell)
    {
        var m = new MazeBoard();
        var actions = new GameObject("Actions").Transform;
        var room = new GameObject("Room").Transform;

        m.Pads = new MiscSecondSwitchCol[9];
        for (int i = 0; i < 9; i++) m.Pads[i] = m.Pad("Pad" + i, PadCell(i), i, start: false);
        m.StartPad = m.Pad("StartPad", StartCell, -1, start: true);

        var wall = new GameObject("Wall");
        wall.Transform.LocalPosition = new Vector3(WallX, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 5f, 1f);

        m.Lights = new MeshRenderer[3];
        for (int i = 0; i < 3; i++)
        {
            var light = new GameObject("Light" + i);
            light.Transform.LocalPosition = new Vector3(-1.2f + i * 1.2f, 2.8f, 0f);
            m.Lights[i] = light.AddComponent<MeshRenderer>();
            m.Lights[i].SharedMaterial = m.Dark;
        }

        var ball = new GameObject("Ball");
        ball.Transform.LocalPosition = Cell(ballCell);
        ball.AddComponent<SphereCollider>().Radius = BallRadius;
        m.Ball = ball.AddComponent<Rigidbody>();
        m.Ball.Constraints = RigidbodyConstraints.FreezePositionZ;

        m.Step = TestScene.Mechanism<ActionRigidMove>(actions, room, "Maze", No, new Vector3(0f, 0.3f, -0.5f));
        m.Step.Collider.Size = new Vector3(6.4f, 6f, 0.1f);
        var maze = m.Step.Action;
        maze.speed = 10f;
        maze.moveRigidOb = ball;
        maze.switchObs = m.Pads.Select(p => (GameObject?)p.GameObject).ToArray();
        maze.startSwitchOb = m.StartPad.GameObject;
        maze.switchClearClasses = new[]
        {
            new ActionRigidMove.SwitchClearClass { clearNos = new[] { 2, 5, 1 } },
            new ActionRigidMove.SwitchClearClass { clearNos = new[] { 0, 3 } },
            new ActionRigidMove.SwitchClearClass { clearNos = new[] { 4, 6, 7, 8 } },
        };
        maze.lightObs = m.Lights.Select(l => (GameObject?)l.GameObject).ToArray();
        maze.lightMat = m.Lit;
        return m;
    }

    MiscSecondSwitchCol Pad(string name, (int col, int row) cell, int no, bool start)
    {
        var ob = new GameObject(name);
        ob.Transform.LocalPosition = Cell(cell);
        var box = ob.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.5f, 0.4f);
        box.IsTrigger = true;
        ob.AddComponent<MeshRenderer>().SharedMaterial = start ? Home : Stop;
        var pad = ob.AddComponent<MiscSecondSwitchCol>();
        pad.mySwitchNo = no;
        pad.isStartSwitchOb = start;
        pad.stopMaterial = Stop;
        pad.activeMaterial = Active;
        pad.endActiveMaterial = EndActive;
        if (start) pad.waitMaterial = Waiting;
        return pad;
    }

    /// <summary>
    /// The way from one cell's centre to another's along the gaps between the pads: out to the cell's upper-right
    /// corner, across, up or down, and in from the target's corner. Only the two cells' own pads are crossed.
    /// </summary>
    public static Vector3[] Route((int col, int row) from, (int col, int row) to)
    {
        var half = new Vector3(Spacing / 2f, Spacing / 2f, 0f);
        var a = Cell(from) + half;
        var b = Cell(to) + half;
        return new[] { a, new Vector3(b.X, a.Y, 0f), b, Cell(to) };
    }

    public MiscSecondSwitchCol.MODE[] Modes => Pads.Select(p => p.mode).ToArray();
}
