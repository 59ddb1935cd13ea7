using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// A part turned about its local Y or Z axis by a straight swipe (a lever, a flap). Released within the goal zone
/// around <see cref="stickLocalRotF"/> it glides to <see cref="endLocalRotF"/> and reports on.
/// </summary>
public class ActionRotateSimple : BaseDragAction
{
    public enum LOCALROT { Y = 0, Z = 1 }

    public enum ROTACTIONEND { FLAG_STOP = 0, FLAG_RETURN = 1 }

    /// <summary>Within this many degrees of its end angle the glide snaps.</summary>
    const float SnapDegrees = 3f;

    public LOCALROT localRot = LOCALROT.Y;
    public bool isLimitUse;
    public float limitLocalCenterRotF;
    public float limitClampHalfAngle = 50f;
    /// <summary>Where the settling glide ends; may differ from the centre of the goal zone.</summary>
    public float endLocalRotF;
    public bool isEndStick = true;
    /// <summary>Centre of the goal zone tested at release.</summary>
    public float stickLocalRotF;
    public float endClampHalfAngle = 30f;
    public float sticSpeed = 10f;
    public ROTACTIONEND rotActionEnd = ROTACTIONEND.FLAG_RETURN;
    public bool useReverse;
    public float swipeAngle;
    public bool isCameraAngleFixY;
    /// <summary>Largest turn, in degrees, accepted in one drag step.</summary>
    public float stopDeltaAngle = 50f;
    /// <summary>A swipe of one screen height along <see cref="swipeAngle"/> turns 2.5 × this many degrees.</summary>
    public float baseRotateSpeed = 200f;
    public float clampDistance = 45f;
    public Vector2 beforeViewPos;
    public Routine? endCoroutine;

    int Axis => TurnSteps.EulerAxis((int)localRot);

    public override void CallOnPointerDown()
    {
        BeginTouch(rotActionEnd == ROTACTIONEND.FLAG_RETURN, () =>
        {
            Log.Info("フラグ立っていたのでオフコールバック");
            SendOffCallBack(jointOnlyNo1SetCallBack, -1);
        }, ref endCoroutine);
        beforeViewPos = GetPointerViewPos();
    }

    public override void CallOnDrag()
    {
        if (!myTouchOb.IsAlive()) return;
        if (!DragMoveStep(ref beforeViewPos, swipeAngle, isCameraAngleFixY, clampDistance, baseRotateSpeed, stopDeltaAngle, out float m))
            return;
        if (TurnSteps.TurnBy(myTouchOb.Transform, Axis, useReverse ? -m : m, isLimitUse, limitLocalCenterRotF, limitClampHalfAngle))
            SEActionDragFlag(m);
    }

    public override void CallOnPointerUpOrCancel()
    {
        SetEndDragSE();
        if (!myTouchOb.IsAlive()) return;
        var t = myTouchOb.Transform;
        if (!TurnSteps.Near(t, Axis, stickLocalRotF, endClampHalfAngle)) return;
        if (isEndStick)
            endCoroutine = StartSettleTurn(t, Axis, endLocalRotF, sticSpeed, SnapDegrees,
                () => ReportGoal(Name + ":終了フラグユニアク出します", afterGlide: true));
        else ReportGoal("スティック無し終了フラグユニアク出します", afterGlide: false);
    }
}
