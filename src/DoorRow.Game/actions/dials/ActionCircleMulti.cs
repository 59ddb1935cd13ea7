using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// One dial of a set that snaps to marks; it reports on when it settles on its clear mark of the current phase.
/// Its joint runs three phases: <see cref="StageSet"/> turns the dial to the next phase, <see cref="Clear"/> parks it.
/// </summary>
public class ActionCircleMulti : BaseDragAction
{
    public enum LOCALROTATE { Y = 0, Z = 1 }

    public enum CIRCLEACTIONEND { FLAG_STOP = 0, FLAG_RETURN = 1 }

    const float PhaseTurnTime = 1f;
    const float PhaseTurnDelay = 0.5f;

    public LOCALROTATE localRotate = LOCALROTATE.Y;
    public bool isRotateReverse;
    public float stopDeltaAngle = 50f;
    /// <summary>Centre dead zone, in screen heights.</summary>
    public float distanceStop = 0.05f;
    public bool isLimitUse;
    public float limitCircleCenterAngle;
    public float limitClampHalfAngle;
    public CIRCLEACTIONEND circleActionEnd = CIRCLEACTIONEND.FLAG_STOP;
    public float stopPointAngle = 45f;
    public Quaternion rotation = Quaternion.Identity;
    public Routine? endCoroutine;
    public float mouseDownStartAngle;
    public int sendPointNo = -1;
    public string endAngleStringMemo = "";
    /// <summary>Per phase, the index of the clear mark.</summary>
    public int[] clearNos = Array.Empty<int>();
    public int currentStageIndex;
    /// <summary>Angle about Y to which <see cref="StageSet"/> turns the dial.</summary>
    public float rotateAngleY;
    public float stickSpeed = 10f;
    public float stickEndPosDistance = 3f;

    int Axis => TurnSteps.EulerAxis((int)localRotate);

    public override void CallOnPointerDown()
    {
        BeginTouch(circleActionEnd == CIRCLEACTIONEND.FLAG_RETURN, () =>
        {
            Log.Info("フラグ立っていたのでオフコールバック,立っていなければスルーします");
            if (OffCallBack != null) Log.Info(Name + "OffCallback.sendPointNo." + sendPointNo);
            SendOffCallBack(jointOnlyNo1SetCallBack, -1);
        }, ref endCoroutine);
        if (!myTouchOb.IsAlive()) return;
        mouseDownStartAngle = FingerAngle(from0To360: false);
    }

    public override void CallOnDrag()
    {
        if (!myTouchOb.IsAlive()) return;
        var t = myTouchOb.Transform;
        if (CircularStep(TurnSteps.Angle(t, Axis), from0To360: false, isRotateReverse, stopDeltaAngle, distanceStop,
                ref mouseDownStartAngle, out float turn, out float next)
            && MarkedDial.Turn(t, Axis, next, turn, isLimitUse, limitCircleCenterAngle, limitClampHalfAngle, out rotation))
            SEActionDragFlag(MathF.Abs(turn));
    }

    /// <summary>Every release glides to the nearest mark.</summary>
    public override void CallOnPointerUpOrCancel()
    {
        SetEndDragSE();
        if (!myTouchOb.IsAlive()) return;
        var t = myTouchOb.Transform;
        float angle = TurnSteps.Angle(t, Axis);
        int k = MarkedDial.NearestMark(angle, stopPointAngle);
        sendPointNo = k;
        if (localRotate == LOCALROTATE.Y) MarkedDial.LogRelease(angle, k);
        float end = stopPointAngle * k;
        endCoroutine = StartSettleTurn(t, Axis, end, stickSpeed, stickEndPosDistance, () =>
        {
            MarkedDial.LogArrival(end);
            // Read back, 360 can come out as 359.99..., which is still mark 0.
            sendPointNo = MarkedDial.MarkOf(TurnSteps.Angle(t, Axis), stopPointAngle);
            if (sendPointNo == ClearMark())
            {
                Log.Info(Name + ":" + SlideSteps.Text(MarkedDial.Below360(end)) + "が正解ですCallbackNo1." + jointOnlyNo1SetCallBack
                         + "No2のIndexは." + sendPointNo);
                isActionEnd = true;
                MarkCodes.ReportOn(this, jointOnlyNo1SetCallBack, -1);
                DebugLogThrow();
            }
            SetEndDragSE();
        });
    }

    int ClearMark()
    {
        if (currentStageIndex >= 0 && currentStageIndex < clearNos.Length) return clearNos[currentStageIndex];
        Log.Error(Name + ":clearNosにフェーズNo." + currentStageIndex + "がありません");
        return int.MinValue;
    }

    /// <summary>The next phase: off, then the dial turns to its phase angle and can be worked again.</summary>
    public void StageSet(int stageno)
    {
        TouchColOff();
        currentStageIndex = stageno;
        isActionEnd = false;
        SetEndDragSE();
        TurnTo(new Vector3(0f, rotateAngleY, 0f), TouchColOn);
    }

    /// <summary>After the last phase: the dial is parked at 0 and stays off.</summary>
    public void Clear()
    {
        TouchColOff();
        TurnTo(Vector3.Zero, null);
    }

    void TurnTo(Vector3 euler, Action? done)
    {
        // A glide still running from an earlier release would fight the turn and could report into the new phase.
        endCoroutine = SlideSteps.Stop(this, endCoroutine);
        if (!myTouchOb.IsAlive()) return;
        myTouchOb.Transform.TweenLocalRotate(euler, PhaseTurnTime, RotateMode.Fast)
            .SetEase(Ease.Linear).SetDelay(PhaseTurnDelay).OnComplete(done);
    }
}
