using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.Demo;

/// <summary>
/// The tap puzzle and the maze on the back wall, left of the door. The sliding tiles start three slides from solved
/// (tap the tile beside the gap); the rainbow reads row by row when done. In the maze, drag the ball over the lit pads
/// in order; a wrong pad stops them until the ball is back on the start pad (bottom left); three phases light the
/// three lamps beside it. This builds the boards and their parts; the mechanisms are the demo's step table
/// (<see cref="DemoSteps"/>).
/// </summary>
public static class DemoMechanismsB
{
    const float WallZ = 3.9f;

    static class Look
    {
        public static readonly Material Board = new("TileBoard", Color.FromHex("#3B2A20"));
        public static readonly Material MazeBoard = new("MazeBoard", Color.FromHex("#2F3B33"));
        public static readonly Material MazeWall = new("MazeWall", Color.FromHex("#5A4634"));
        public static readonly Material Ball = new("MazeBall", Color.FromHex("#D4A84A"));
        public static readonly Material PadStop = new("PadStop", Color.FromHex("#6E6E6E"));
        public static readonly Material PadActive = new("PadActive", Color.FromHex("#F2C14E")) { Emission = Color.FromHex("#6A4E10") };
        public static readonly Material PadPassed = new("PadPassed", Color.FromHex("#3C78D8"));
        public static readonly Material StartPad = new("StartPad", Color.FromHex("#4CAF6A"));
        public static readonly Material LampOff = new("LampOff", Color.FromHex("#3A2222"));
        public static readonly Material LampOn = new("LampOn", Color.FromHex("#FF5A4A")) { Emission = Color.FromHex("#B02A20") };

        public static readonly Material[] Tiles =
        {
            new("Tile0", Color.FromHex("#E53935")), new("Tile1", Color.FromHex("#FB8C00")), new("Tile2", Color.FromHex("#FDD835")),
            new("Tile3", Color.FromHex("#7CB342")), new("Tile4", Color.FromHex("#00897B")), new("Tile5", Color.FromHex("#1E88E5")),
            new("Tile6", Color.FromHex("#5E35B1")), new("Tile7", Color.FromHex("#D81B60")),
        };
    }

    /// <summary>Call once in the demo's build.</summary>
    public static void Add(World world)
    {
        BuildTilePuzzle();
        BuildMaze();
    }

    // ---- sliding tiles -------------------------------------------------------------------------

    const float Cell = 0.36f;
    static readonly int[] SolvedLayout = { 0, 1, 2, 3, 4, 5, 6, 7, -1 };
    /// <summary>Three slides from solved: the tiles in cells 4, 7 and 8, in that order, put it right.</summary>
    static readonly int[] StartLayout = { 0, 1, 2, -1, 3, 5, 6, 4, 7 };

    public static Vector3 CellPosition(int cell) => new((cell % 3 - 1) * Cell, (1 - cell / 3) * Cell, -0.06f);

    public static int[] Solved => (int[])SolvedLayout.Clone();
    public static int[] Start => (int[])StartLayout.Clone();

    /// <summary>The cell tile <paramref name="tile"/> starts in.</summary>
    public static int StartCell(int tile) => Array.IndexOf(StartLayout, tile);

    public static readonly PartRef[] Tiles = Enumerable.Range(0, 8).Select(t => new PartRef("Tile" + t)).ToArray();

    static void BuildTilePuzzle()
    {
        var board = new Node("TileBoard").At(-2.5f, 2.75f, WallZ);
        board.Child("Back").Shape(MeshFactory.Box(3 * Cell + 0.12f, 3 * Cell + 0.12f, 0.06f), Look.Board);
        for (int cell = 0; cell < 9; cell++)
        {
            int t = StartLayout[cell];
            if (t < 0) continue;
            board.Child(Tiles[t]).At(CellPosition(cell)).Shape(MeshFactory.Box(Cell - 0.03f, Cell - 0.03f, 0.07f), Look.Tiles[t]).Collider();
        }
    }

    // ---- rolling-ball maze ---------------------------------------------------------------------

    const float Pad = 0.42f;
    const float BallRadius = 0.07f;
    /// <summary>The middle of the maze, its pads centred in the frame.</summary>
    static readonly Vector3 MazeOrigin = new(-0.76f, 2.67f, WallZ - 0.06f);

    public static readonly PartRef TouchPlate = new("TouchPlate"), Ball = new("Ball"), StartPad = new("StartPad");
    public static readonly PartRef[] Pads = Enumerable.Range(0, 9).Select(i => new PartRef("Pad" + i)).ToArray();
    public static readonly PartRef[] Lamps = Enumerable.Range(0, 3).Select(i => new PartRef("Lamp" + i)).ToArray();

    /// <summary>The pads of each phase, in the order the ball must pass them.</summary>
    public static ActionRigidMove.SwitchClearClass[] Phases => new[]
    {
        new ActionRigidMove.SwitchClearClass { clearNos = new[] { 2, 5, 1 } },
        new ActionRigidMove.SwitchClearClass { clearNos = new[] { 0, 3 } },
        new ActionRigidMove.SwitchClearClass { clearNos = new[] { 4, 6, 7, 8 } },
    };

    /// <summary>What a lit lamp beside the maze shows.</summary>
    public static Material LampLit => Look.LampOn;

    static readonly MazeSize Size = new(Pad, BallRadius)
    {
        Margin = 0.12f, FrameDepth = 0.12f, FrameBehind = 0f, PadGap = 0.12f, TriggerGap = 0.2f, PadThickness = 0.02f, PadBehind = 0.04f,
        PlateMargin = 0.3f, PlateFront = 0.2f, PadsShowWhenLit = false,
    };

    static void BuildMaze()
    {
        var maze = new Node("Maze").At(MazeOrigin);
        var inner = Size.Inner;
        maze.Child("Board").At(new Vector3(0f, 0f, 0.05f)).Shape(MeshFactory.Box(inner.X + 0.16f, inner.Y + 0.16f, 0.02f), Look.MazeBoard);
        // The frame stops the ball; the pads are triggers under it.
        BallMaze.Build(maze, Vector3.Zero, Size, new MazeLook(Look.MazeWall, Look.PadStop, Look.PadActive, Look.PadPassed, Look.StartPad, Look.Ball),
            new MazeParts(Pads, StartPad, Ball, TouchPlate), MeshFactory.Sphere(BallRadius, 24));

        for (int i = 0; i < 3; i++)
            maze.Child(Lamps[i]).At(new Vector3(inner.X / 2f + 0.22f, (1 - i) * 0.27f, 0f))
                .Shape(MeshFactory.Sphere(0.07f, 16), Look.LampOff);
    }
}
