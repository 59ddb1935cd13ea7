using System.Globalization;
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// A combination knob: turn so far one way, then so far the other, in the order of <see cref="MoveAmountOrders"/>.
/// Each passed step lights a lamp; too far the wrong way resets everything and spins the knob back. Reports on
/// once, when the whole order is passed, and is then stopped for good. With <see cref="passOvershootAngle"/> set, a
/// hand may turn a little past a step's mark and back: the next step is counted from where the knob turns back.
/// </summary>
public class ActionCircleAmountCheckOrder : BaseDragAction
{
    public enum ROTATEDIRECTION { RIGHT = 0, LEFT = 1 }

    public enum OBJECTANGLE { Y = 0, Z = 1 }

    const float SpinDelay = 1f;
    const float SolveSpinTime = 5f;
    const float ResetSpinTime = 1f;
    const float SecondSolveSoundDelay = 3f;
    static readonly Vector3 SolveSpinY = new(0f, 540f, 0f);
    static readonly Vector3 SolveSpinZ = new(0f, 0f, 360f);

    public ROTATEDIRECTION rotateDirection = ROTATEDIRECTION.RIGHT;
    public bool isRotateReverse;
    public float stopDeltaAngle = 100f;
    public OBJECTANGLE objectAngle = OBJECTANGLE.Y;
    public Quaternion rotation = Quaternion.Identity;
    public float mouseDownStartAngle;
    /// <summary>One signed amount per step: positive, turn more than it the positive way; 0 or negative, past it the other way.</summary>
    public float[] MoveAmountOrders = Array.Empty<float>();
    public float currentAmount;
    public int currentAmountIndex;
    /// <summary>Drags are ignored until the next pointer-down.</summary>
    public bool isActionStop;
    /// <summary>One lamp per step, lit when the step passes.</summary>
    public MeshRenderer?[] orderChangeMeshRenderers = Array.Empty<MeshRenderer?>();
    public Material? orderChangeMat;
    /// <summary>An unlit lamp; when unset, the first lamp's material at creation.</summary>
    public Material? defaultMat;
    public float centerStopDis = 0.05f;
    /// <summary>
    /// 0: the next step counts from the moment a step passes, so turning on past it counts against the next one.
    /// More than 0 (when the next step turns the other way): after a step passes the knob may go on its way by up to
    /// this many degrees without it counting against the next step, which is counted from where the knob turns back;
    /// further on is too far and resets.
    /// </summary>
    public float passOvershootAngle;
    /// <summary>A step has passed and the knob has not yet turned back towards the next one.</summary>
    public bool isAwaitingTurnBack;
    /// <summary>Degrees gone on past the step that passed, while awaiting the turn back.</summary>
    public float overshootAmount;

    int Axis => TurnSteps.EulerAxis((int)objectAngle);

    protected override void Awake()
    {
        base.Awake();
        if (useDebugLog && myTouchOb.IsAlive())
            Log.Info("AcOb" + Name + "." + FormatVector(myTouchOb.Transform.LocalEulerAngles) + ":StartLocalEuler");
        if (defaultMat == null && orderChangeMeshRenderers.Length > 0 && orderChangeMeshRenderers[0].IsAlive())
            defaultMat = orderChangeMeshRenderers[0]!.SharedMaterial;
        if (MoveAmountOrders.Length == 0) Log.Error(Name + ":MoveAmountOrdersが空です");
    }

    public override void CallOnPointerDown()
    {
        // While the knob spins (solved or reset) a touch does nothing at all.
        if (!myTouchOb.IsAlive() || Tween.IsTweening(myTouchOb.Transform)) return;
        isActionStop = false;
        SetStartDragSE();
        mouseDownStartAngle = FingerAngle(from0To360: true);
    }

    public override void CallOnDrag()
    {
        if (isActionStop || !myTouchOb.IsAlive()) return;
        var t = myTouchOb.Transform;
        float current = TurnSteps.Angle(t, Axis);
        if (CircularStep(current, from0To360: true, isRotateReverse, stopDeltaAngle, centerStopDis, ref mouseDownStartAngle,
                out float turn, out float next))
            Turn(t, current, next, turn);
    }

    void Turn(Transform t, float current, float next, float turn)
    {
        float amount = DialSteps.AmountTurned(current, next, rotateDirection == ROTATEDIRECTION.RIGHT);
        rotation = TurnWhenMoved(t, Axis, next, turn);
        if (isAwaitingTurnBack && GoesOnPastTheStep(amount)) return;
        currentAmount += amount;
        CheckStep();
    }

    /// <summary>
    /// While awaiting the turn back: a turn on the passed step's way is taken as going past its mark (too far past
    /// resets); the first turn the other way ends the wait and counts for the next step.
    /// </summary>
    bool GoesOnPastTheStep(float amount)
    {
        float way = Way(MoveAmountOrders[currentAmountIndex - 1]);
        if (amount * way < 0f)
        {
            isAwaitingTurnBack = false;
            return false;
        }
        overshootAmount += amount * way;
        if (overshootAmount > passOvershootAngle)
        {
            Log.Info("overshoot." + overshootAmount.ToString(CultureInfo.InvariantCulture) + ",行き過ぎて間違えました");
            TouchCancelReturnRotate();
        }
        return true;
    }

    /// <summary>The way a step turns: positive amounts for a positive step, negative for 0 or below.</summary>
    static float Way(float step) => step > 0f ? 1f : -1f;

    void CheckStep()
    {
        if (currentAmountIndex < 0 || currentAmountIndex >= MoveAmountOrders.Length) return;
        int index = currentAmountIndex;
        float s = MoveAmountOrders[index];
        string amount = currentAmount.ToString(CultureInfo.InvariantCulture);
        if (s > 0f)
        {
            if (currentAmount > s)
            {
                Log.Info("<color=blue>Index." + index + "プラス方向合格戻します</color>");
                OrderClearCheckCallBack();
            }
            else if (currentAmount < -s)
            {
                Log.Info("currentAmount." + amount + ",マイナスすぎて間違えました");
                TouchCancelReturnRotate();
            }
        }
        else
        {
            if (currentAmount < s)
            {
                Log.Info("<color=red>Index." + index + "マイナス方向合格戻します</color>");
                OrderClearCheckCallBack();
            }
            else if (currentAmount > -s)
            {
                Log.Info("currentAmount." + amount + ",プラスすぎて間違えました");
                TouchCancelReturnRotate();
            }
        }
    }

    /// <summary>A step passed: its lamp lights; the next step starts from 0 in the same drag, or the knob is solved.</summary>
    void OrderClearCheckCallBack()
    {
        ShowLamp(currentAmountIndex, orderChangeMat);
        if (currentAmountIndex + 1 < MoveAmountOrders.Length)
        {
            currentAmount = 0f;
            currentAmountIndex++;
            isAwaitingTurnBack = passOvershootAngle > 0f
                                 && Way(MoveAmountOrders[currentAmountIndex]) != Way(MoveAmountOrders[currentAmountIndex - 1]);
            overshootAmount = 0f;
            return;
        }
        SetEndDragSE();
        isActionStop = true;
        TouchColOff();
        Tween.DelayedCall(SpinDelay, SEPlayInAction);
        Tween.DelayedCall(SecondSolveSoundDelay, SEPlayInAction);
        var spin = objectAngle == OBJECTANGLE.Y ? SolveSpinY : SolveSpinZ;
        myTouchOb!.Transform.TweenLocalRotate(spin, SolveSpinTime, RotateMode.LocalAxisAdd).SetDelay(SpinDelay)
            .OnComplete(ShowAllLampsOff);
        OnCallBack?.Invoke(-1, -1);
        Log.Info("クリアしました");
    }

    /// <summary>Too far the wrong way: back to step 0, lamps off, the knob spins forward to a whole turn.</summary>
    void TouchCancelReturnRotate()
    {
        isActionStop = true;
        TouchColOff();
        currentAmount = 0f;
        currentAmountIndex = 0;
        isAwaitingTurnBack = false;
        overshootAmount = 0f;
        ShowAllLampsOff();
        var t = myTouchOb!.Transform;
        float whole = TurnSteps.Angle(t, Axis) >= 180f ? 720f : 360f;
        var target = LocalAxis.With(Vector3.Zero, Axis, whole);
        t.TweenLocalRotate(target, ResetSpinTime, RotateMode.FastBeyond360).SetDelay(SpinDelay).SetEase(Ease.Linear)
            .OnStart(SEPlayInAction)
            .OnComplete(TouchColOn);
    }

    void ShowAllLampsOff()
    {
        for (int i = 0; i < orderChangeMeshRenderers.Length; i++) ShowLamp(i, defaultMat);
    }

    void ShowLamp(int i, Material? material)
    {
        if (i < orderChangeMeshRenderers.Length && orderChangeMeshRenderers[i].IsAlive())
            orderChangeMeshRenderers[i]!.SharedMaterial = material;
    }

    public override void CallOnPointerUpOrCancel() => SetEndDragSE();
}
