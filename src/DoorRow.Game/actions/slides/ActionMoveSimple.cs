using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// A slider dragged along one local axis: released inside the goal zone it glides to its exact end position and
/// reports on. With FLAG_RETURN, touching it again reports off before it moves.
/// </summary>
public class ActionMoveSimple : BaseDragAction
{
    public enum LOCALMOVE { X = 0, Y = 1, Z = 2 }

    public enum MOVEACTIONEND { FLAG_STOP = 0, FLAG_RETURN = 1 }

    public LOCALMOVE localMove = LOCALMOVE.X;
    public float limitMinLocalPosF = -10f;
    public float limitMaxLocalPosF = 10f;
    /// <summary>Goal zone, both bounds inclusive, tested at release.</summary>
    public float endMinLocalPosF = -2f;
    public float endMaxLocalPosF = 2f;
    public bool isEndStick = true;
    public float endStickLocalPosF;
    /// <summary>Fraction of the remaining way covered per second of frame time.</summary>
    public float sticSpeed = 10f;
    public float lastStickDis = 0.01f;
    public MOVEACTIONEND moveActionEnd = MOVEACTIONEND.FLAG_RETURN;
    /// <summary>Screen direction (degrees, 0 rightward, 90 upward) that moves towards higher coordinates.</summary>
    public float swipeAngle;
    public bool isCameraAngleFixY;
    public float stopDeltaSpeed = 0.5f;
    public float baseMoveSpeed = 1f;
    public float clampDistance = 45f;
    public Vector2 beforeViewPos;
    public Routine? endCoroutine;

    int Axis => (int)localMove;

    public override void CallOnPointerDown()
    {
        BeginTouch(moveActionEnd == MOVEACTIONEND.FLAG_RETURN, () =>
        {
            Log.Info("フラグ立っていたのでオフコールバック");
            SendOffCallBack(jointOnlyNo1SetCallBack, -1);
        }, ref endCoroutine);
        beforeViewPos = GetPointerViewPos();
    }

    public override void CallOnDrag()
    {
        if (!myTouchOb.IsAlive()) return;
        if (!DragMoveStep(ref beforeViewPos, swipeAngle, isCameraAngleFixY, clampDistance, baseMoveSpeed, stopDeltaSpeed, out float m))
            return;
        if (SlideSteps.MoveClamped(myTouchOb.Transform, Axis, m, limitMinLocalPosF, limitMaxLocalPosF)) SEActionDragFlag(m);
    }

    public override void CallOnPointerUpOrCancel()
    {
        SetEndDragSE();
        if (!myTouchOb.IsAlive()) return;
        float x = LocalAxis.Get(myTouchOb.Transform.LocalPosition, Axis);
        if (x < endMinLocalPosF || x > endMaxLocalPosF) return; // stays where it was let go
        if (isEndStick)
            endCoroutine = StartSettleMove(myTouchOb.Transform, Axis, endStickLocalPosF, sticSpeed, lastStickDis,
                () => ReportGoal(Name + "アクション終了フラグユニアク出します", afterGlide: true));
        else ReportGoal(Name + "スティック無し終了フラグユニアク出します", afterGlide: false);
    }
}
