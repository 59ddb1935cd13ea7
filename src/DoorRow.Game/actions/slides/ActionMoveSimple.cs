using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// A slider dragged along one local axis: released inside the goal zone it glides to its exact end position and
/// reports on. With FLAG_RETURN, touching it again reports off before it moves.
/// </summary>
public class ActionMoveSimple : BaseAction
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
        SetStartDragSE();
        if (moveActionEnd == MOVEACTIONEND.FLAG_RETURN && isActionEnd)
        {
            Log.Info("フラグ立っていたのでオフコールバック");
            isActionEnd = false;
            SendOffCallBack(jointOnlyNo1SetCallBack, -1);
        }
        StopGlide();
        beforeViewPos = GetPointerViewPos();
    }

    public override void CallOnDrag()
    {
        if (!myTouchOb.IsAlive()) return;
        if (!DragMoveStep(ref beforeViewPos, swipeAngle, isCameraAngleFixY, clampDistance, baseMoveSpeed, stopDeltaSpeed, out float m))
            return;
        if (SlideSteps.MoveClamped(myTouchOb!.Transform, Axis, m, limitMinLocalPosF, limitMaxLocalPosF)) SEActionDragFlag(m);
    }

    public override void CallOnPointerUpOrCancel()
    {
        SetEndDragSE();
        if (!myTouchOb.IsAlive()) return;
        float x = LocalAxis.Get(myTouchOb!.Transform.LocalPosition, Axis);
        if (x < endMinLocalPosF || x > endMaxLocalPosF) return; // stays where it was let go
        if (isEndStick)
        {
            StartGlide();
            return;
        }
        Log.Info(Name + "スティック無し終了フラグユニアク出します");
        isActionEnd = true;
        SendOnCallBack(jointOnlyNo1SetCallBack, -1);
        DebugLogThrow();
    }

    void StartGlide()
    {
        SetStartDragSE();
        var t = myTouchOb!.Transform;
        var target = LocalAxis.With(t.LocalPosition, Axis, endStickLocalPosF);
        endCoroutine = StartRoutine(SettleGlide.Move(t, target, sticSpeed,
            arrived: () => MathF.Abs(LocalAxis.Get(t.LocalPosition, Axis) - endStickLocalPosF) < lastStickDis,
            arrive: () =>
            {
                t.LocalPosition = target;
                Log.Info(Name + "アクション終了フラグユニアク出します");
                isActionEnd = true;
                SendOnCallBack(jointOnlyNo1SetCallBack, -1);
                SetEndDragSE();
                DebugLogThrow();
            },
            moving: () => SEActionDragFlag(-1f)));
    }

    void StopGlide() => endCoroutine = SlideSteps.Stop(this, endCoroutine);
}
