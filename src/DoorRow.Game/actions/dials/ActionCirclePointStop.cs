using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// A dial that snaps to marks; settling on a mark with a code reports on with that code. With FLAG_RETURN a new
/// touch reports off with the code of the mark it stood on.
/// </summary>
public class ActionCirclePointStop : BaseDragAction
{
    public enum LOCALROTATE { Y = 0, Z = 1 }

    public enum CIRCLEACTIONEND { FLAG_STOP = 0, FLAG_RETURN = 1 }

    const float GlideRate = 10f;
    const float SnapDegrees = 3f;

    public LOCALROTATE localRotate = LOCALROTATE.Y;
    public bool isRotateReverse;
    /// <summary>
    /// The finger is read where it points on the dial's own plane rather than round its centre on the screen: a dial
    /// seen at a slant (a turntable from above and in front) then turns with the point under the finger.
    /// </summary>
    public bool isFollowFingerOnPlane;
    public float stopDeltaAngle = 50f;
    public float distanceStop = 0.05f;
    public bool isLimitUse;
    public float limitCircleCenterAngle;
    public float limitClampHalfAngle;
    public CIRCLEACTIONEND circleActionEnd = CIRCLEACTIONEND.FLAG_STOP;
    public float stopPointAngle = 45f;
    public string endAngleStringMemo = "";
    /// <summary>Per mark (0 to 360 / spacing − 1), the code to report there, or −1.</summary>
    public int[] sendCallBackNos = Array.Empty<int>();
    /// <summary>The mark at which the dial stands when the scene opens; −1 for none.</summary>
    public int startEndActionCheckIndexNo = -1;
    public Quaternion rotation = Quaternion.Identity;
    public Routine? endCoroutine;
    public float mouseDownStartAngle;
    public int sendPointNo = -1;

    int Axis => TurnSteps.EulerAxis((int)localRotate);
    int PlaneAxis => isFollowFingerOnPlane ? Axis : -1;

    protected override void Awake()
    {
        base.Awake();
        StartOnMark(startEndActionCheckIndexNo, sendCallBackNos, ref sendPointNo);
    }

    public override void CallOnPointerDown()
    {
        BeginTouch(circleActionEnd == CIRCLEACTIONEND.FLAG_RETURN, () =>
        {
            Log.Info("フラグ立っていたのでオフコールバック,立っていなければスルーします");
            if (OffCallBack != null) Log.Info(Name + "OffCallback.sendPointNo." + sendPointNo);
            SendOffCallBack(jointOnlyNo1SetCallBack, MarkCodes.CodeOf(sendCallBackNos, sendPointNo));
        }, ref endCoroutine);
        if (!myTouchOb.IsAlive()) return;
        mouseDownStartAngle = DialFingerAngle(from0To360: false, PlaneAxis);
    }

    public override void CallOnDrag()
    {
        if (!myTouchOb.IsAlive()) return;
        var t = myTouchOb.Transform;
        if (CircularStep(TurnSteps.Angle(t, Axis), from0To360: false, isRotateReverse, stopDeltaAngle, distanceStop,
                ref mouseDownStartAngle, out float turn, out float next, PlaneAxis)
            && MarkedDial.Turn(t, Axis, next, turn, isLimitUse, limitCircleCenterAngle, limitClampHalfAngle, out rotation))
            SEActionDragFlag(MathF.Abs(turn));
    }

    /// <summary>Every release glides to the nearest mark; 360° is reported as mark 0.</summary>
    public override void CallOnPointerUpOrCancel()
    {
        SetEndDragSE();
        if (!myTouchOb.IsAlive()) return;
        var t = myTouchOb.Transform;
        float angle = TurnSteps.Angle(t, Axis);
        int k = MarkedDial.NearestMark(angle, stopPointAngle);
        if (localRotate == LOCALROTATE.Y) MarkedDial.LogRelease(angle, k);
        float end = stopPointAngle * k;
        endCoroutine = StartSettleTurn(t, Axis, end, GlideRate, SnapDegrees,
            () => ReportCodedMark(end, stopPointAngle, sendCallBackNos, ref sendPointNo));
    }
}
