using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// The rules of the 3 × 3 sliding-tile puzzle: the layout (tile number per cell, −1 for the gap), which tiles may
/// move (those beside the gap), and the solved layout. Cells are numbered row by row: row = cell / 3, column = cell % 3.
/// A pressed tile reports off (every tile is held still), a finished slide reports on with the tile number and the
/// cell it came from; the joint then updates the layout and either ends or opens the next moves.
/// </summary>
public class CallBackJointTapMove : BaseCallBackJoint
{
    public const int CellCount = 9;
    const int Columns = 3;

    /// <summary>The tiles, indexed by tile number.</summary>
    public ActionTapMovePuzzle?[] actionTapMovePuzzles = Array.Empty<ActionTapMovePuzzle?>();
    /// <summary>The solved layout: tile number per cell, −1 for the gap.</summary>
    public int[] clearSetPosNos = new int[CellCount];
    /// <summary>The current layout; editor-set to the designed start layout.</summary>
    public int[] currentSetPosNos = new int[CellCount];
    /// <summary>Local position of each cell.</summary>
    public Vector3[] setPositions = new Vector3[CellCount];
    public int emptyNo = -1;

    /// <summary>The tiles are the members; a designer who listed them only once gets them wired all the same.</summary>
    protected override void Awake()
    {
        if (jointBaseActions.Length == 0) jointBaseActions = actionTapMovePuzzles.Select(t => (BaseAction?)t).ToArray();
        base.Awake();
    }

    public override void MyActionStartProcess(float touchcolonstartdelaytime)
    {
        if (myActionStartSelect != MYACTIONSTARTSELECT.CALLOBON_TOUCHOBONMONOCOLON)
        {
            base.MyActionStartProcess(touchcolonstartdelaytime);
            return;
        }
        foreach (var tile in LiveTiles()) tile.TouchObOnMonoOnColOff();
        if (touchcolonstartdelaytime > 0f) StartColliderTimer(touchcolonstartdelaytime, OpenFirstMoves);
        else OpenFirstMoves();
        GameObject.SetActive(true);
        MyActionStartProcessMisc();
    }

    void OpenFirstMoves()
    {
        // The step may have ended (or the scene gone) during the start delay.
        if (!this.IsAlive() || myCallBackActionProcess == GameData.endNo) return;
        EmptySearch();
        OpenMoves();
    }

    /// <summary>Finds the gap in the layout; then holds every tile still.</summary>
    void EmptySearch()
    {
        emptyNo = Array.IndexOf(currentSetPosNos, -1);
        if (emptyNo < 0) Log.Error("バグですEmptyの-1がありません");
        OffCallBack(-1, -1);
    }

    /// <summary>Gives the tiles beside the gap its position: left, right, above, below.</summary>
    void OpenMoves()
    {
        int e = emptyNo;
        if (e < 0 || e >= CellCount) return;
        if (e % Columns != 0) OpenMove(e - 1, e);
        if (e % Columns != Columns - 1) OpenMove(e + 1, e);
        if (e >= Columns) OpenMove(e - Columns, e);
        if (e < CellCount - Columns) OpenMove(e + Columns, e);
    }

    void OpenMove(int cell, int e)
    {
        int tileNo = cell < currentSetPosNos.Length ? currentSetPosNos[cell] : -1;
        if (Tile(tileNo) is not { } tile)
        {
            Log.Error(Name + ":セル" + cell + "のタイル番号" + tileNo + "がactionTapMovePuzzlesにありません");
            return;
        }
        tile.SetMoveStart(e < setPositions.Length ? setPositions[e] : Vector3.Zero, e);
    }

    /// <summary>A tile was pressed: no tile moves until its slide has finished.</summary>
    public override void OffCallBack(int no1, int no2)
    {
        foreach (var tile in LiveTiles()) tile.TouchColOff();
    }

    /// <summary>A slide has finished: <paramref name="jointno"/> moved from <paramref name="beforeno"/> into the gap.</summary>
    public override void OnCallBack(int jointno, int beforeno)
    {
        if (GameData.Ins is not { } data || !data.GetIsDebugDoor2PuzzleSkip())
        {
            if (!IsCell(emptyNo) || !IsCell(beforeno))
            {
                // Out of step with the tile: keep the layout, let the player go on from it.
                Log.Error(Name + ":空きセル" + emptyNo + "か移動元セル" + beforeno + "が範囲外です配置を変えません");
                OpenMoves();
                return;
            }
            currentSetPosNos[emptyNo] = jointno;
            currentSetPosNos[beforeno] = -1;
            emptyNo = beforeno;
            for (int i = 0; i < CellCount; i++)
            {
                int solved = i < clearSetPosNos.Length ? clearSetPosNos[i] : -1;
                if (currentSetPosNos[i] == solved) continue;
                Log.Info("クリア番号" + solved + "現在の番号" + currentSetPosNos[i] + "違いましたクリアしません返します");
                OpenMoves();
                return;
            }
            Log.Info(Name + ":ジョイントパズルクリアしました");
        }
        base.OnCallBack(jointno, beforeno);
    }

    bool IsCell(int cell) => cell >= 0 && cell < CellCount && cell < currentSetPosNos.Length;

    ActionTapMovePuzzle? Tile(int no)
        => no >= 0 && no < actionTapMovePuzzles.Length && actionTapMovePuzzles[no].IsAlive() ? actionTapMovePuzzles[no] : null;

    List<ActionTapMovePuzzle> LiveTiles()
    {
        var live = new List<ActionTapMovePuzzle>(actionTapMovePuzzles.Length);
        foreach (var tile in actionTapMovePuzzles)
            if (tile.IsAlive()) live.Add(tile);
        return live;
    }
}
