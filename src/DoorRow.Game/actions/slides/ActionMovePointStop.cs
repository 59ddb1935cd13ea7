using System.Globalization;
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// A slider with evenly spaced stops: released within a stop's catch zone it glides onto it, and a stop that
/// carries a code reports on with that code. This is how a slider sets one of several values for a joint.
/// </summary>
public class ActionMovePointStop : BaseDragAction
{
    public enum LOCALMOVE { X = 0, Y = 1, Z = 2 }

    public enum MOVEACTIONEND { FLAG_STOP = 0, FLAG_RETURN = 1 }

    const float DefaultCatchPercent = 50f;

    public float pointStopPosMin;
    public float pointStopPosMax;
    /// <summary>Intervals between the first and the last stop (there are one more stops); at least 1.</summary>
    public int pointStopNo;
    /// <summary>Catch zone around each stop, percent of the spacing (at most 50); turned into local units at creation.</summary>
    public float endPointClamValue = DefaultCatchPercent;
    /// <summary>Per stop, the code to report there, or −1 for a stop that reports nothing.</summary>
    public int[] sendCallBackNos = Array.Empty<int>();
    public float pointStopSpaceValue;
    public int sendPointNo = -1;
    /// <summary>The stop at which the slider stands when the scene opens; −1 for none.</summary>
    public int startEndActionCheckIndexNo = -1;
    public LOCALMOVE localMove = LOCALMOVE.X;
    public float limitMinLocalPosX = -10f;
    public float limitMaxLocalPosX = 10f;
    public bool isEndStick = true;
    public float stickEndDistance = 0.1f;
    public float stickSpeed = 10f;
    public MOVEACTIONEND moveActionEnd = MOVEACTIONEND.FLAG_RETURN;
    public float swipeAngle;
    public bool isCameraAngleFixY;
    public float stopDeltaSpeed = 0.5f;
    public float baseMoveSpeed = 1f;
    public float clampDistance = 45f;
    public Vector2 beforeViewPos;
    public Routine? endCoroutine;

    int Axis => (int)localMove;

    protected override void Awake()
    {
        base.Awake();
        int intervals = pointStopNo;
        if (intervals < 1)
        {
            // Without intervals the spacing would be infinite; one interval keeps both ends as stops.
            Log.Error(Name + ":pointStopNoは1以上にしてください:" + pointStopNo);
            intervals = 1;
        }
        if (sendCallBackNos.Length < intervals + 1)
            Log.Error(Name + ":sendCallBackNosの長さが足りません:" + sendCallBackNos.Length);
        pointStopSpaceValue = (pointStopPosMax - pointStopPosMin) / intervals;
        endPointClamValue = pointStopSpaceValue * endPointClamValue / 100f;
        StartOnMark(startEndActionCheckIndexNo, sendCallBackNos, ref sendPointNo);
    }

    int CodeOf(int stop) => MarkCodes.CodeOf(sendCallBackNos, stop);

    public override void CallOnPointerDown()
    {
        BeginTouch(moveActionEnd == MOVEACTIONEND.FLAG_RETURN, () =>
        {
            Log.Info(Name + "フラグ立っていたのでオフコールバック");
            Log.Info(Name + "OffCallback.sendPointNo." + sendPointNo);
            SendOffCallBack(jointOnlyNo1SetCallBack, CodeOf(sendPointNo));
        }, ref endCoroutine);
        beforeViewPos = GetPointerViewPos();
    }

    public override void CallOnDrag()
    {
        if (!myTouchOb.IsAlive()) return;
        if (!DragMoveStep(ref beforeViewPos, swipeAngle, isCameraAngleFixY, clampDistance, baseMoveSpeed, stopDeltaSpeed, out float m))
            return;
        if (SlideSteps.MoveClamped(myTouchOb.Transform, Axis, m, limitMinLocalPosX, limitMaxLocalPosX)) SEActionDragFlag(m);
    }

    public override void CallOnPointerUpOrCancel()
    {
        SetEndDragSE();
        if (!myTouchOb.IsAlive()) return;
        float a = LocalAxis.Get(myTouchOb.Transform.LocalPosition, Axis);
        float h = endPointClamValue;
        if (a <= pointStopPosMin - h || a >= pointStopPosMax + h) return;
        // Halfway between two stops goes to the even one.
        int i = pointStopSpaceValue == 0f ? 0 : (int)MathF.Round((a - pointStopPosMin) / pointStopSpaceValue, MidpointRounding.ToEven);
        sendPointNo = i;
        float stop = pointStopPosMin + pointStopSpaceValue * i;
        if (a < stop - h || a > stop + h) return; // between catch zones: stays where it was let go
        if (isEndStick)
        {
            endCoroutine = StartSettleMove(myTouchOb!.Transform, Axis, stop, stickSpeed, stickEndDistance, SettledOnStop);
            return;
        }
        int code = CodeOf(i);
        if (code == -1) return;
        Log.Info("スティック無し終了フラグとユニアクsendPointNo" + i.ToString(CultureInfo.InvariantCulture));
        ReportOn(code);
    }

    void SettledOnStop()
    {
        int code = CodeOf(sendPointNo);
        if (code != -1)
        {
            Log.Info(Name + "アクション終了フラグユニアク出します");
            ReportOn(code);
        }
        SetEndDragSE();
    }

    void ReportOn(int code)
    {
        isActionEnd = true;
        SendOnCallBack(jointOnlyNo1SetCallBack, code);
        DebugLogThrow();
    }
}
