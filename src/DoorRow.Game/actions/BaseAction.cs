using System.Globalization;
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// A mechanism the player works by touch. It is fed by its <see cref="BaseTouchAction"/>, moves
/// <see cref="myTouchOb"/> and reports "on" (goal reached) or "off" (goal left) to its reaction.
/// The reaction on the same object switches it on and off through the collider operations below.
/// </summary>
public abstract class BaseAction : Component
{
    /// <summary>Designer's label of the kind of sound use; nothing depends on it.</summary>
    public class ActionSE
    {
        public enum ACTIONTYPE { NULL = 0, DRAG = 1, TAP = 2, ITEMGET = 3, ITEMDROP = 4 }

        public bool isSEStop;
        public ACTIONTYPE actionType = ACTIONTYPE.NULL;
        public AudioData.SETYPE seTypeInAction = AudioData.SETYPE.NULL;
        /// <summary>Tap sounds: at most 0 plays once; above 0 loops and stops after this many seconds.</summary>
        public float seInActionStopTime = -1f;
        /// <summary>Drag sounds: the least movement in one frame that counts as dragging.</summary>
        public float seInActionDragDistance = 0.005f;
    }

    public const string MainTargetTag = "MainTarget";
    const string MissingOnCallBackMessage = "ActionEndCallBackがnullです使用中ならチェックしてください";

    public bool useDebugLog;
    public Camera? activeCamera;
    public BaseTouchAction? baseTouchAction;
    public TapTargetChange? actionCameraTargetChange;
    public GameObject? actionCameraTargetOb;
    public GameObject? myTouchOb;
    public int jointOnlyNo1SetCallBack = -1;
    /// <summary>The action's own "on" state; joints read it (and one sets it).</summary>
    public bool isActionEnd;
    public Action<int, int>? OnCallBack;
    public Action<int, int>? OffCallBack;
    public ActionSE actionSE = new();

    // ---- creation: bind to the touch component and the camera target

    /// <summary>Subclasses that override this run the base step first.</summary>
    protected override void Awake()
    {
        if (!baseTouchAction.IsAlive())
        {
            Log.Error(Name + ":baseTouchAction設置必須");
            return;
        }
        var touch = baseTouchAction;
        actionCameraTargetOb = actionCameraTargetChange.IsAlive()
            ? actionCameraTargetChange.GameObject
            : GameObject.FindWithTag(MainTargetTag);
        if (!myTouchOb.IsAlive()) myTouchOb = touch.GameObject;
        touch.actionCameraTargetOb = actionCameraTargetOb;
        // One action per touch component: a later binding replaces an earlier one.
        touch.SendOnPointerDown = CallOnPointerDown;
        touch.SendOnDrag = CallOnDrag;
        touch.SendOnPointerUpOrCansel = CallOnPointerUpOrCancel;
        activeCamera = CameraMove.InsCamera;
    }

    public abstract void CallOnPointerDown();
    public abstract void CallOnDrag();
    public abstract void CallOnPointerUpOrCancel();

    // ---- reports to the reaction

    /// <summary>Reports "on"; a missing listener is a set-up fault, logged, and play goes on.</summary>
    protected void SendOnCallBack(int no1, int no2, string missingMessage = MissingOnCallBackMessage)
    {
        if (OnCallBack == null) { Log.Error(missingMessage); return; }
        OnCallBack(no1, no2);
    }

    protected void SendOffCallBack(int no1, int no2, string missingMessage = MissingOnCallBackMessage)
    {
        if (OffCallBack == null) { Log.Error(missingMessage); return; }
        OffCallBack(no1, no2);
    }

    // ---- collider operations for reactions

    public void TouchObOnMonoColOn()
    {
        Enabled = true;
        if (TouchOrLog() is { } t) t.TouchObOnMonoColOn();
    }

    /// <summary>Everything ready but the collider held off; the reaction switches it on after its delay.</summary>
    public void TouchObOnMonoOnColOff()
    {
        Enabled = true;
        if (TouchOrLog() is { } t)
        {
            t.TouchObOnMonoColOn();
            t.TouchColOff();
        }
    }

    public void TouchObOnMonoColDel()
    {
        TouchOrLog()?.TouchObOnMonoColDel();
        Enabled = false;
    }

    public void TouchObOffMonoColDel()
    {
        TouchOrLog()?.TouchObOffMonoColDel();
        Enabled = false;
    }

    public void TouchObOnMonoDelOnly()
    {
        TouchOrLog()?.TouchObOnMonoDelOnly();
        Enabled = false;
    }

    public void TouchColOn() => TouchOrLog()?.TouchColOn();
    public void TouchColOff() => TouchOrLog()?.TouchColOff();

    BaseTouchAction? TouchOrLog()
    {
        if (baseTouchAction.IsAlive()) return baseTouchAction;
        Log.Error(Name + ":baseTouchAction設置必須");
        return null;
    }

    // ---- action sounds

    protected void SEPlayInAction()
    {
        var se = actionSE;
        if ((int)se.seTypeInAction < 0 || se.isSEStop) return;
        if (Player() is not { } player) return;
        if (se.seInActionStopTime <= 0f) player.SEPlayOneShot((int)se.seTypeInAction);
        else player.SEPlayLoopTimeStop((int)se.seTypeInAction, se.seInActionStopTime);
    }

    /// <summary>Makes this action's sound the drag sound in progress; NULL leaves the drag sound idle.</summary>
    protected void SetStartDragSE() => Player()?.StartDragSE((int)actionSE.seTypeInAction);

    /// <summary>Reports this frame's movement; −1 (gliding by itself) always counts as moving.</summary>
    protected void SEActionDragFlag(float movespeedfix)
    {
        if (actionSE.isSEStop) return;
        if (movespeedfix <= -1f || MathF.Abs(movespeedfix) >= actionSE.seInActionDragDistance)
            Player()?.SetIsDrag();
    }

    protected void SetEndDragSE() => Player()?.EndDragSE((int)actionSE.seTypeInAction);

    protected void SEForceStopInAction()
    {
        if ((int)actionSE.seTypeInAction < 0 || actionSE.isSEStop) return;
        Player()?.SEStop((int)actionSE.seTypeInAction);
    }

    static AudioManager? Player()
    {
        var player = AudioManager.Ins;
        if (!player.IsAlive()) return null;
        return player;
    }

    // ---- debug trace

    protected void DebugLogThrow()
    {
        if (!useDebugLog) return;
        string touchName = myTouchOb.IsAlive() ? myTouchOb.Name : "null";
        string pos = myTouchOb.IsAlive() ? FormatVector(myTouchOb.Transform.LocalPosition) : "null";
        string euler = myTouchOb.IsAlive() ? FormatVector(myTouchOb.Transform.LocalEulerAngles) : "null";
        Log.Info("<color=blue>[AC.DEBUG]OnCall:AcOb." + Name + ",TouchOb." + touchName
                 + ",LocalPos." + pos + ",LocalEuler." + euler + "</color>");
    }

    /// <summary>"(x, y, z)" with 8 decimals, as the position traces of actions and reactions print vectors.</summary>
    public static string FormatVector(Vector3 v)
        => string.Create(CultureInfo.InvariantCulture, $"({Tidy(v.X):F8}, {Tidy(v.Y):F8}, {Tidy(v.Z):F8})");

    // Rounding noise read back from rotations would print as "-0.00000000".
    static double Tidy(float x) => Math.Round((double)x, 8) + 0.0;

    // ---- drag measurement shared by the slide and rotate actions

    protected static float GetAim(Vector2 p1, Vector2 p2) => DragStep.GetAim(p1, p2);

    protected static float GetMoveSpeedAngleFix(float myangle, float actionAngle, float movespeed, float clampDistance)
        => DragStep.GetMoveSpeedAngleFix(myangle, actionAngle, movespeed, clampDistance);

    protected static float GetDistanceSpeedFix(float myspeed, Vector2 beforeviewpos, Vector2 currentviewpos)
        => DragStep.GetDistanceSpeedFix(myspeed, beforeviewpos, currentviewpos);

    /// <summary>The pointer as an aspect-corrected viewport point of <see cref="activeCamera"/>.</summary>
    protected Vector2 GetPointerViewPos()
    {
        var cam = activeCamera.IsAlive() ? activeCamera : Camera.Main;
        var v = ViewportPoint.AspectCorrected(cam, World.Input.MousePosition);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>The expected swipe direction, turned with the camera's yaw when asked.</summary>
    protected float GetActionAngle(float swipeAngle, bool isCameraAngleFixY)
    {
        if (!isCameraAngleFixY || !activeCamera.IsAlive()) return swipeAngle;
        return swipeAngle + activeCamera.Transform.LocalEulerAngles.Y;
    }

    /// <summary>
    /// One drag step: measures the pointer's travel since <paramref name="beforeViewPos"/> and moves it on.
    /// Returns false (and logs) when the step is a jump of <paramref name="stopDeltaSpeed"/> or more, which moves nothing.
    /// </summary>
    protected bool DragMoveStep(ref Vector2 beforeViewPos, float swipeAngle, bool isCameraAngleFixY,
        float clampDistance, float baseMoveSpeed, float stopDeltaSpeed, out float movespeedfix)
    {
        var current = GetPointerViewPos();
        float actionAngle = GetActionAngle(swipeAngle, isCameraAngleFixY);
        movespeedfix = DragStep.Measure(beforeViewPos, current, actionAngle, clampDistance, baseMoveSpeed);
        beforeViewPos = current;
        if (MathF.Abs(movespeedfix) < stopDeltaSpeed) return true;
        Log.Info("速度超過停止制限:" + stopDeltaSpeed.ToString(CultureInfo.InvariantCulture)
                 + "なのに速度:" + MathF.Abs(movespeedfix).ToString(CultureInfo.InvariantCulture) + "です");
        movespeedfix = 0f;
        return false;
    }
}
