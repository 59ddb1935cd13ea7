using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using DoorRow.Game.Tests.progress;

namespace DoorRow.Game.Tests.reactions.joints;

/// <summary>
/// A sliding-tile puzzle as a stage sets it up: eight tile parts (collider, touch component, tile action) on a
/// board facing the camera, and the joint's step with its progress record. Tile t stands in the cell whose layout
/// entry is t; cells are 1.1 apart, row 0 at the top.
/// </summary>
public sealed class TileBoard
{
    public static readonly int[] Solved = { 0, 1, 2, 3, 4, 5, 6, 7, -1 };
    public const BaseCallBack.MYACTIONNO No = BaseCallBack.MYACTIONNO.No_4;

    public CallBackJointTapMove Joint = null!;
    public ActionTapMovePuzzle[] Tiles = null!;
    public BoxCollider[] Colliders = null!;

    public static Vector3 CellPosition(int cell) => new((cell % 3 - 1) * 1.1f, (1 - cell / 3) * 1.1f, -0.05f);

    /// <summary>Builds the board inside the current world build.</summary>
    public static TileBoard Build(int[] layout, Transform? actions = null)
    {
        var board = new TileBoard();
        var room = new GameObject("Board").Transform;
        board.Tiles = new ActionTapMovePuzzle[8];
        board.Colliders = new BoxCollider[8];
        for (int cell = 0; cell < 9; cell++)
        {
            int t = layout[cell];
            if (t < 0 || t >= 8) continue;
            var part = new GameObject("Tile" + t, room);
            part.Transform.LocalPosition = CellPosition(cell);
            var col = part.AddComponent<BoxCollider>();
            col.Size = new Vector3(1f, 1f, 0.1f);
            var tile = part.AddComponent<ActionTapMovePuzzle>();
            tile.baseTouchAction = part.AddComponent<BaseTouchAction>();
            tile.jointOnlyNo1SetCallBack = t;
            tile.currentSetNo = cell;
            board.Tiles[t] = tile;
            board.Colliders[t] = col;
        }

        var step = new GameObject("TilePuzzle", actions);
        var joint = step.AddComponent<CallBackJointTapMove>();
        joint.myActionNo = No;
        joint.actionTapMovePuzzles = board.Tiles;
        joint.clearSetPosNos = (int[])Solved.Clone();
        joint.currentSetPosNos = (int[])layout.Clone();
        joint.setPositions = Enumerable.Range(0, 9).Select(CellPosition).ToArray();
        step.AddComponent<ActionProcess>();
        board.Joint = joint;
        return board;
    }

    public GameObject TileAt(int cell) => Tiles[Joint.currentSetPosNos[cell]].GameObject;

    /// <summary>The cells whose tiles can be touched now.</summary>
    public int[] OpenCells() => Enumerable.Range(0, 9)
        .Where(c => Joint.currentSetPosNos[c] >= 0 && Colliders[Joint.currentSetPosNos[c]].Enabled).ToArray();
}
