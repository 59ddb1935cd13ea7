using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// A tap switch, acting on release: the button goes in and back out (or goes in and stays), and each tap flips
/// the report, on, off, on ...
/// </summary>
public class ActionSwitchSimple : BaseSwitchAction
{
    public enum SWITCHACTIONTYPE { TAPON_AUTOBACK = 0, TAPON_NOBACK = 1 }

    /// <summary>FLAGSTOP_CALLCANCEL: after a report the collider stays off until a cancel.</summary>
    public enum SWITCHACTIONEND { FLAGSTOP_CALLCANCEL = 0, FLAGRETURN_MANYTIMES = 1 }

    public enum MOVEDIR { LOCAL_X = 0, LOCAL_Y = 1, LOCAL_Z = 2 }

    public SWITCHACTIONTYPE switchActionType = SWITCHACTIONTYPE.TAPON_AUTOBACK;
    public SWITCHACTIONEND switchActionEnd = SWITCHACTIONEND.FLAGRETURN_MANYTIMES;
    public MOVEDIR moveDir = MOVEDIR.LOCAL_X;
    /// <summary>Travel of one press in local units; may be negative.</summary>
    public float switchMoveAmount = 0.1f;
    public float switchMovingDuration = 0.1f;
    /// <summary>Shown while on; without it no material is swapped.</summary>
    public Material? colorChangeSharedMaterial;
    public Material? saveActionMoveObSharedMaterial;
    public Vector3 switchMoveAmountVec3;

    protected override void Awake()
    {
        base.Awake();
        switchMoveAmountVec3 = SwitchTravel.AxisVector((int)moveDir, switchMoveAmount);
        if (colorChangeSharedMaterial != null) saveActionMoveObSharedMaterial = SwitchTravel.SharedMaterialOf(myTouchOb);
    }

    public override void CallOnPointerDown() { }
    public override void CallOnDrag() { }

    public override void CallOnPointerUpOrCancel()
    {
        if (!myTouchOb.IsAlive()) return;
        if (switchActionType == SWITCHACTIONTYPE.TAPON_AUTOBACK)
        {
            if (colorChangeSharedMaterial != null) SwapShownMaterial();
            TouchColOff();
            // In and back out: one back-and-forth of two loops.
            SwitchTravel.MoveBy(myTouchOb!, switchMoveAmountVec3, switchMovingDuration)
                .SetLoops(2, LoopType.Yoyo)
                .OnComplete(() =>
                {
                    Log.Info(Name + ":スイッチバックの終了コールOFFに戻ってコラつける");
                    SwitchOnEnd();
                });
        }
        else
        {
            TouchColOff();
            Log.Info(Name + ":コライダー消去しました");
            SwitchTravel.MoveBy(myTouchOb!, switchMoveAmountVec3, switchMovingDuration).OnComplete(SwitchOnEnd);
        }
    }

    void SwapShownMaterial()
    {
        var shown = SwitchTravel.SharedMaterialOf(myTouchOb);
        SwitchTravel.Show(myTouchOb, ReferenceEquals(shown, saveActionMoveObSharedMaterial)
            ? colorChangeSharedMaterial
            : saveActionMoveObSharedMaterial);
    }

    void SwitchOnEnd()
    {
        Log.Info(Name + "スイッチオン、フラグオンとユニアクコールします");
        bool on = !isActionEnd;
        if (colorChangeSharedMaterial != null)
            SwitchTravel.Show(myTouchOb, on ? colorChangeSharedMaterial : saveActionMoveObSharedMaterial);
        ReportSwitch(on);
        if (on) DebugLogThrow();
        if (switchActionEnd == SWITCHACTIONEND.FLAGRETURN_MANYTIMES) TouchColOn();
    }

    /// <summary>Returns a held switch to off from outside (stage wiring).</summary>
    public void CallSwitchEndFlagCancelAction()
    {
        Log.Info(Name + ":フラグキャンセルコールが呼ばれました");
        if (switchActionEnd != SWITCHACTIONEND.FLAGSTOP_CALLCANCEL || !isActionEnd) return;
        if (colorChangeSharedMaterial != null) SwitchTravel.Show(myTouchOb, saveActionMoveObSharedMaterial);
        if (switchActionType == SWITCHACTIONTYPE.TAPON_AUTOBACK)
        {
            FinishCancel(); // the button is already out
            return;
        }
        if (!myTouchOb.IsAlive()) return;
        SwitchTravel.MoveBy(myTouchOb, -switchMoveAmountVec3, switchMovingDuration).OnComplete(FinishCancel);
    }

    void FinishCancel()
    {
        ReportSwitch(false);
        TouchColOn();
        Log.Info("スイッチキャンセル終了フラグとコラとユニアク使用");
    }
}
