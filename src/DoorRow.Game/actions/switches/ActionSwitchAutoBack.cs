using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// A press-and-hold button: it goes in on the press, stays in while held and comes back on release; then it
/// reports on (every press, or alternating on and off).
/// </summary>
public class ActionSwitchAutoBack : BaseSwitchAction
{
    public enum SWITCHTYPE { EVERYTIME_ON = 0, TOGGLE_ONOFF = 1 }

    /// <summary>STOPFLAG_CANCELWAIT: after a report the collider stays off until a cancel.</summary>
    public enum SWITCHENDTYPE { STOPFLAG_CANCELWAIT = 0, FLAGRETURN_EVERYTIME = 1 }

    public enum MOVEDIR { LOCAL_X = 0, LOCAL_Y = 1, LOCAL_Z = 2 }

    public SWITCHTYPE switchType = SWITCHTYPE.EVERYTIME_ON;
    public SWITCHENDTYPE switchEndType = SWITCHENDTYPE.STOPFLAG_CANCELWAIT;
    public MOVEDIR moveDir = MOVEDIR.LOCAL_X;
    public float switchMoveAmount = 0.1f;
    public Vector3 switchMoveAmountVec3;
    /// <summary>The rest position, where a cancel puts the button back.</summary>
    public Vector3 cancelDefaultPosition;
    public float switchMovingDuration = 0.1f;
    public Material? colorChangeSharedMaterial;
    public Material? actionMoveObDefaultShaderMaterial;
    /// <summary>The switch starts on (and then needs <see cref="colorChangeSharedMaterial"/>).</summary>
    public bool isStartFlagOn;
    public bool isPointerUp;
    public Routine? pointerDownCorou;

    protected override void Awake()
    {
        base.Awake();
        switchMoveAmountVec3 = SwitchTravel.AxisVector((int)moveDir, switchMoveAmount);
        if (myTouchOb.IsAlive()) cancelDefaultPosition = myTouchOb.Transform.LocalPosition;
        if (colorChangeSharedMaterial != null) actionMoveObDefaultShaderMaterial = SwitchTravel.SharedMaterialOf(myTouchOb);
        if (isStartFlagOn)
        {
            isActionEnd = true;
            SwitchTravel.ShowStartOn(this, colorChangeSharedMaterial);
        }
    }

    public override void CallOnPointerDown()
    {
        if (!myTouchOb.IsAlive()) return;
        // The collider stays off for the whole press; the release still reaches us.
        TouchColOff();
        isPointerUp = false;
        SEPlayInAction();
        if (colorChangeSharedMaterial != null)
        {
            bool showDefault = switchType == SWITCHTYPE.TOGGLE_ONOFF && isActionEnd;
            SwitchTravel.Show(myTouchOb, showDefault ? actionMoveObDefaultShaderMaterial : colorChangeSharedMaterial);
        }
        SwitchTravel.MoveByLinear(myTouchOb!, switchMoveAmountVec3, switchMovingDuration)
            .OnComplete(() => pointerDownCorou = StartRoutine(SwitchTravel.WaitForRelease(() => isPointerUp, MoveBack)));
    }

    public override void CallOnDrag() { }

    public override void CallOnPointerUpOrCancel() => isPointerUp = true;

    void MoveBack()
    {
        if (!myTouchOb.IsAlive()) return;
        SwitchTravel.MoveByLinear(myTouchOb, -switchMoveAmountVec3, switchMovingDuration).OnComplete(SwitchMoveEnd);
    }

    void SwitchMoveEnd()
    {
        // Every press is on, unless toggling from on.
        ReportSwitch(!(switchType == SWITCHTYPE.TOGGLE_ONOFF && isActionEnd));
        if (switchEndType == SWITCHENDTYPE.FLAGRETURN_EVERYTIME) TouchColOn();
    }

    /// <summary>Returns the switch to off and to its rest position from outside (stage wiring).</summary>
    public void CallSwitchEndFlagCancelAction()
        => CancelToRest(cancelDefaultPosition, switchMovingDuration, linear: false, colorChangeSharedMaterial,
            actionMoveObDefaultShaderMaterial, ref pointerDownCorou);
}
