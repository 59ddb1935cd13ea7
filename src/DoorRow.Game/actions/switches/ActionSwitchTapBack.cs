using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// A push-push button: the first press latches it in (on), the second brings it out (off). From the rest position
/// R a switch-on press goes to R + move and its release leaves it at R + move + back; a switch-off press goes to
/// R + move and its release returns it to R.
/// </summary>
public class ActionSwitchTapBack : BaseSwitchAction
{
    /// <summary>STOPFLAG_CANCELWAIT: after a report the collider stays off until a cancel.</summary>
    public enum SWITCHENDTYPE { STOPFLAG_CANCELWAIT = 0, FLAGRETURN_EVERYTIME = 1 }

    public enum MOVEDIR { LOCAL_X = 0, LOCAL_Y = 1, LOCAL_Z = 2 }

    public SWITCHENDTYPE switchEndType = SWITCHENDTYPE.FLAGRETURN_EVERYTIME;
    public MOVEDIR moveDir = MOVEDIR.LOCAL_X;
    public float switchMoveAmount = 0.1f;
    /// <summary>Extra travel after a switch-on release, on the same axis.</summary>
    public float switchBackDistance;
    public Vector3 switchMoveAmountVec3;
    public Vector3 switchBackAmountVec3;
    public Vector3 cancelDefaultPosition;
    public float switchMovingDuration = 0.1f;
    public float switchBackDuration = 0.1f;
    public Material? colorChangeSharedMaterial;
    public Material? actionMoveObDefaultShaderMaterial;
    /// <summary>The switch starts on, latched in (and then needs <see cref="colorChangeSharedMaterial"/>).</summary>
    public bool isStartFlagOn;
    public bool isPointerUp;
    public Routine? pointerDownCorou;

    protected override void Awake()
    {
        base.Awake();
        switchMoveAmountVec3 = SwitchTravel.AxisVector((int)moveDir, switchMoveAmount);
        switchBackAmountVec3 = SwitchTravel.AxisVector((int)moveDir, switchBackDistance);
        if (myTouchOb.IsAlive()) cancelDefaultPosition = myTouchOb.Transform.LocalPosition;
        if (colorChangeSharedMaterial != null) actionMoveObDefaultShaderMaterial = SwitchTravel.SharedMaterialOf(myTouchOb);
        if (isStartFlagOn)
        {
            isActionEnd = true;
            if (myTouchOb.IsAlive()) myTouchOb.Transform.LocalPosition += switchMoveAmountVec3;
            SwitchTravel.ShowStartOn(this, colorChangeSharedMaterial);
            if (switchEndType == SWITCHENDTYPE.STOPFLAG_CANCELWAIT) TouchColOff();
        }
    }

    public override void CallOnPointerDown()
    {
        if (!myTouchOb.IsAlive()) return;
        TouchColOff();
        isPointerUp = false;
        SEPlayInAction();
        if (colorChangeSharedMaterial != null)
            SwitchTravel.Show(myTouchOb, isActionEnd ? actionMoveObDefaultShaderMaterial : colorChangeSharedMaterial);

        if (!isActionEnd)
            SwitchTravel.MoveByLinear(myTouchOb!, switchMoveAmountVec3, switchMovingDuration).OnComplete(StartWaitForRelease);
        else if (switchBackDistance == 0f)
            StartWaitForRelease();
        else
            SwitchTravel.MoveByLinear(myTouchOb!, -switchBackAmountVec3, switchBackDuration).OnComplete(StartWaitForRelease);
    }

    public override void CallOnDrag() { }

    public override void CallOnPointerUpOrCancel() => isPointerUp = true;

    void StartWaitForRelease() => pointerDownCorou = StartRoutine(SwitchTravel.WaitForRelease(() => isPointerUp, Released));

    void Released()
    {
        if (!myTouchOb.IsAlive()) return;
        if (isActionEnd)
            SwitchTravel.MoveByLinear(myTouchOb, -switchMoveAmountVec3, switchMovingDuration).OnComplete(SwitchMoveEnd);
        else if (switchBackDistance != 0f)
            SwitchTravel.MoveByLinear(myTouchOb, switchBackAmountVec3, switchBackDuration).OnComplete(SwitchMoveEnd);
        else
            SwitchMoveEnd();
    }

    void SwitchMoveEnd()
    {
        ReportSwitch(!isActionEnd);
        if (switchEndType == SWITCHENDTYPE.FLAGRETURN_EVERYTIME) TouchColOn();
        DebugLogThrow();
    }

    /// <summary>Returns the switch to off and to its rest position from outside (stage wiring).</summary>
    public void CallSwitchEndFlagCancelAction()
        => CancelToRest(cancelDefaultPosition, switchMovingDuration, linear: true, colorChangeSharedMaterial,
            actionMoveObDefaultShaderMaterial, ref pointerDownCorou);
}
