using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// A crank turned round a total amount in one direction (two full turns by default). It cannot be turned back
/// past its start or on past its end; released at the end it reports on.
/// </summary>
public class ActionCircleAmount : BaseDragAction
{
    /// <summary>RIGHT: the amount grows as the dial's angle decreases; LEFT: as it increases.</summary>
    public enum ROTATEDIRECTION { RIGHT = 0, LEFT = 1 }

    public enum CIRCLEACTIONEND { FLAG_STOP = 0, FLAG_RETURN = 1 }

    public enum OBJECTANGLE { Y = 0, Z = 1 }

    const float CentreDeadZone = 0.05f;
    const float GlideRate = 10f;
    const float SnapDegrees = 1f;

    /// <summary>The crank's pose at amount 0; the object is expected to stand so.</summary>
    public Vector3 startLocalEulerAngles;
    public float endAmount = 720f;
    public ROTATEDIRECTION rotateDirection = ROTATEDIRECTION.RIGHT;
    public bool isRotateReverse;
    public float stopDeltaAngle = 100f;
    public CIRCLEACTIONEND circleActionEnd = CIRCLEACTIONEND.FLAG_STOP;
    /// <summary>Degrees turned so far, 0 to <see cref="endAmount"/>.</summary>
    public float saveAmount;
    public OBJECTANGLE objectAngle = OBJECTANGLE.Y;
    /// <summary>A release counts as at the end from <see cref="endAmount"/> − this on.</summary>
    public float endLimit = 3f;
    public bool isEndStick;
    public Quaternion rotation = Quaternion.Identity;
    public Routine? endCoroutine;
    public float endAngle;
    public float mouseDownStartAngle;

    int Axis => TurnSteps.EulerAxis((int)objectAngle);
    float StartAngle => LocalAxis.Get(startLocalEulerAngles, Axis);

    protected override void Awake()
    {
        base.Awake();
        saveAmount = Math.Clamp(saveAmount, 0f, endAmount);
        endAngle = rotateDirection == ROTATEDIRECTION.RIGHT ? StartAngle - endAmount : StartAngle + endAmount;
    }

    public override void CallOnPointerDown()
    {
        BeginTouch(circleActionEnd == CIRCLEACTIONEND.FLAG_RETURN, () =>
        {
            Log.Info(Name + ":フラグ立っていたのでオフコールバック");
            SendOffCallBack(jointOnlyNo1SetCallBack, -1, Name + ":ActionEndOffCallBackがnullです使用中ならチェックしてください");
        }, ref endCoroutine);
        if (!myTouchOb.IsAlive()) return;
        mouseDownStartAngle = FingerAngle(from0To360: true);
    }

    public override void CallOnDrag()
    {
        if (!myTouchOb.IsAlive()) return;
        var t = myTouchOb.Transform;
        float current = TurnSteps.Angle(t, Axis);
        if (CircularStep(current, from0To360: true, isRotateReverse, stopDeltaAngle, CentreDeadZone, ref mouseDownStartAngle,
                out float turn, out float next))
            Turn(t, current, next, turn);
    }

    void Turn(Transform t, float current, float next, float turn)
    {
        saveAmount += DialSteps.AmountTurned(current, next, rotateDirection == ROTATEDIRECTION.RIGHT);
        float angle;
        if (saveAmount < 0f)
        {
            angle = StartAngle;
            saveAmount = 0f;
        }
        else if (saveAmount >= endAmount)
        {
            angle = endAngle;
            saveAmount = endAmount;
        }
        else angle = next;
        rotation = TurnWhenMoved(t, Axis, angle, turn);
    }

    public override void CallOnPointerUpOrCancel()
    {
        SetEndDragSE();
        if (saveAmount < endAmount - endLimit || !myTouchOb.IsAlive()) return;
        if (isEndStick)
            endCoroutine = StartSettleTurn(myTouchOb.Transform, Axis, endAngle, GlideRate, SnapDegrees,
                () => ReportGoal(Name + ":終了フラグユニアク出します", afterGlide: true));
        else ReportGoal(Name + ":終了範囲フラグユニアク出します", afterGlide: false);
    }
}
