using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// One tile of the 3 × 3 sliding-tile puzzle. It only knows its move: the joint (<see cref="CallBackJointTapMove"/>)
/// gives the tiles beside the gap their target with <see cref="SetMoveStart"/>, and a tap slides the tile there.
/// The press reports off, so that the joint holds every other tile still until the slide has finished and reported on.
/// </summary>
public class ActionTapMovePuzzle : BaseAction
{
    public const float MoveSeconds = 0.1f;

    /// <summary>The cell (0 to 8) the tile stands in; editor-set to its start cell.</summary>
    public int currentSetNo = -1;
    /// <summary>Local position of the cell the tile will move to; set by the joint.</summary>
    public Vector3 movePosition;
    /// <summary>The cell the tile will move to; set by the joint.</summary>
    public int emptyNo = -1;

    /// <summary>The joint opens this tile: it may now slide into <paramref name="emptyno"/>.</summary>
    public void SetMoveStart(Vector3 moveposition, int emptyno)
    {
        TouchColOn();
        movePosition = moveposition;
        emptyNo = emptyno;
    }

    public override void CallOnPointerDown()
    {
        if (movePosition == Vector3.Zero) Log.Error("movePositionがZeroなのに移動しようとしていますコラついてます");
        // No target from the joint: sliding "somewhere" would put the tile and the joint's layout out of step.
        if (emptyNo < 0)
        {
            Log.Error(Name + ":emptyNoが未設定です移動しません");
            return;
        }
        SEPlayInAction();
        SendOffCallBack(-1, -1);

        int beforeNo = currentSetNo;
        currentSetNo = emptyNo;
        // The target is used up: a stale one must never move the tile again.
        emptyNo = -1;
        var t = myTouchOb!.Transform;
        t.TweenLocalMove(movePosition, MoveSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            SendOnCallBack(jointOnlyNo1SetCallBack, beforeNo);
            DebugLogThrow();
        });
    }

    public override void CallOnDrag() { }
    public override void CallOnPointerUpOrCancel() { }
}
