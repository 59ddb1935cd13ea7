using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// A part turned by a straight swipe that settles on evenly spaced marks; a mark with a code reports on with it.
/// </summary>
public class ActionRotatePointStop : BaseDragAction
{
    public enum LOCALROTATE { Y = 0, Z = 1 }

    public enum ROTACTIONEND { FLAG_STOP = 0, FLAG_RETURN = 1 }

    const float SnapDegrees = 3f;

    public LOCALROTATE localRotate = LOCALROTATE.Y;
    public bool isLimitUse;
    public float limitLocalCenterRot;
    public float limitClampHalfAngle = 50f;
    public ROTACTIONEND rotActionEnd = ROTACTIONEND.FLAG_RETURN;
    /// <summary>Spacing of the marks in degrees.</summary>
    public float stopPointAngle = 45f;
    public string endAngleStringMemo = "";
    /// <summary>Per mark (0 to 360 / spacing − 1), the code to report there, or −1.</summary>
    public int[] sendCallBackNos = Array.Empty<int>();
    /// <summary>The mark at which the part stands when the scene opens; −1 for none.</summary>
    public int startEndActionCheckIndexNo = -1;
    public float swipeAngle;
    public bool isCameraAngleFixY;
    public float stopDeltaAngle = 50f;
    public float baseRotateSpeed = 200f;
    public float clampDistance = 45f;
    public float autoStopMoveSpeed = 10f;
    public Vector2 beforeViewPos;
    public Routine? endCoroutine;
    public int sendPointNo = -1;

    int Axis => TurnSteps.EulerAxis((int)localRotate);

    protected override void Awake()
    {
        base.Awake();
        StartOnMark(startEndActionCheckIndexNo, sendCallBackNos, ref sendPointNo);
    }

    public override void CallOnPointerDown()
    {
        BeginTouch(rotActionEnd == ROTACTIONEND.FLAG_RETURN, () =>
        {
            Log.Info("フラグ立っていたのでオフコールバック");
            Log.Info(Name + "OffCallback.sendPointNo." + sendPointNo);
            MarkCodes.ReportOff(this, jointOnlyNo1SetCallBack, MarkCodes.CodeOf(sendCallBackNos, sendPointNo));
        }, ref endCoroutine);
        beforeViewPos = GetPointerViewPos();
    }

    public override void CallOnDrag()
    {
        if (!myTouchOb.IsAlive()) return;
        if (!DragMoveStep(ref beforeViewPos, swipeAngle, isCameraAngleFixY, clampDistance, baseRotateSpeed, stopDeltaAngle, out float m))
            return;
        if (TurnSteps.TurnBy(myTouchOb.Transform, Axis, m, isLimitUse, limitLocalCenterRot, limitClampHalfAngle)) SEActionDragFlag(m);
    }

    /// <summary>Every release glides to the nearest mark.</summary>
    public override void CallOnPointerUpOrCancel()
    {
        SetEndDragSE();
        if (!myTouchOb.IsAlive()) return;
        var t = myTouchOb.Transform;
        float end = MarkCodes.NearestMarkAngle(TurnSteps.Angle(t, Axis), stopPointAngle);
        Log.Info(SlideSteps.Text(end) + (localRotate == LOCALROTATE.Y
            ? ":Y終了予定の角度を抽出しましたコルーチン始動"
            : ":Z終了予定の角度を抽出しましたコルーチン始動"));
        endCoroutine = StartSettleTurn(t, Axis, end, autoStopMoveSpeed, SnapDegrees,
            () => ReportCodedMark(end, stopPointAngle, sendCallBackNos, ref sendPointNo));
    }
}
