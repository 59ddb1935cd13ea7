using System.Numerics;

namespace DoorRow.Game.Tests.actions;

/// <summary>Test-only mechanism: a press and release reports "on".</summary>
public class TestTapAction : BaseAction
{
    public int downs, ups;

    public override void CallOnPointerDown() => downs++;
    public override void CallOnDrag() { }

    public override void CallOnPointerUpOrCancel()
    {
        ups++;
        SEPlayInAction();
        isActionEnd = true;
        SendOnCallBack(jointOnlyNo1SetCallBack, -1);
        DebugLogThrow();
    }
}

/// <summary>
/// Test-only slide: drags move <see cref="BaseAction.myTouchOb"/> along its local x by the shared drag step,
/// between 0 and <see cref="goal"/>; a release at the goal reports "on".
/// </summary>
public class TestSlideAction : BaseAction
{
    public float swipeAngle;
    public bool isCameraAngleFixY;
    public float clampDistance = 45f;
    public float baseMoveSpeed = 1f;
    public float stopDeltaSpeed = 0.5f;
    public Vector2 beforeViewPos;
    public float goal = 1f;
    public float startX;
    public readonly List<float> appliedSteps = new();

    protected override void Awake()
    {
        base.Awake();
        if (myTouchOb != null) startX = myTouchOb.Transform.LocalPosition.X;
    }

    public override void CallOnPointerDown()
    {
        beforeViewPos = GetPointerViewPos();
        SetStartDragSE();
    }

    public override void CallOnDrag()
    {
        if (!DragMoveStep(ref beforeViewPos, swipeAngle, isCameraAngleFixY, clampDistance, baseMoveSpeed, stopDeltaSpeed, out float step))
            return;
        appliedSteps.Add(step);
        var t = myTouchOb!.Transform;
        float x = Math.Clamp(t.LocalPosition.X + step, startX, startX + goal);
        t.LocalPosition = t.LocalPosition with { X = x };
        SEActionDragFlag(step);
    }

    public override void CallOnPointerUpOrCancel()
    {
        SetEndDragSE();
        if (myTouchOb!.Transform.LocalPosition.X < startX + goal - 1e-4f) return;
        isActionEnd = true;
        SendOnCallBack(jointOnlyNo1SetCallBack, -1);
    }
}

/// <summary>
/// Test-only item receptacle: a tap puts <see cref="heldItem"/> in (or takes the item out when nothing is held)
/// and reports the item it now holds as a custom state.
/// </summary>
public class TestReceptacleAction : BaseAction, IBaseActionCustom
{
    /// <summary>The item the player holds, −1 for none; stands in for the item bar's selection.</summary>
    public static int heldItem = -1;

    public int placedItem = -1;

    public Action<int, int>? OnCustomCallBack { get; set; }

    public override void CallOnPointerDown() { }
    public override void CallOnDrag() { }

    public override void CallOnPointerUpOrCancel()
    {
        placedItem = heldItem;
        Report();
    }

    public void SetLoadCustomActionNo(int no1, int no2)
    {
        placedItem = no1;
        Report();
    }

    void Report()
    {
        if (OnCustomCallBack == null) { DoorRow.Engine.Log.Error(Name + ":OnCustomCallBackがnullです"); return; }
        OnCustomCallBack(placedItem, -1);
    }
}
