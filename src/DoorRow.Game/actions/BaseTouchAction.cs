using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Physics;

namespace DoorRow.Game;

/// <summary>
/// The touch end of a mechanism, on the object the player touches. Forwards press, drag and release to its
/// action through the callbacks the action installs; stops the camera's orbit while the mechanism is worked;
/// ends the touch when a second finger lands; and keeps the collider live only while the camera is settled on
/// (or heading for) the action's target, is not in a scripted move, and the action wants touches.
/// </summary>
public class BaseTouchAction : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public enum TARGETINCOLLIDER { ON = 0, OFF = 1 }

    /// <summary>The focus object for which the collider is live; written by the action when it is created.</summary>
    public GameObject? actionCameraTargetOb;
    Collider? _myCol;
    CameraMove? _cM;
    public Action? SendOnPointerDown;
    public Action? SendOnDrag;
    public Action? SendOnPointerUpOrCansel;
    public bool isMultiTouch;
    public bool isColliderActionTouch;
    public TARGETINCOLLIDER targetInCollider = TARGETINCOLLIDER.ON;

    Collider? myCol
    {
        get
        {
            if (_myCol.IsAlive()) return _myCol;
            _myCol = GetComponent<Collider>();
            if (!_myCol.IsAlive()) Log.Error("BaseTouchがCollider引き取れませんでしたチェック");
            return _myCol;
        }
    }

    public CameraMove? cM
    {
        get
        {
            if (_cM.IsAlive()) return _cM;
            _cM = CameraMove.Ins;
            if (!_cM.IsAlive()) Log.Error(Name + ":prop取得エラー");
            return _cM;
        }
    }

    int TouchCount => World.Input.TouchCount;

    /// <summary>Nothing bound this component: no collider, no per-frame work.</summary>
    protected override void Start()
    {
        if (actionCameraTargetOb.IsAlive()) return;
        TouchColOff();
        Enabled = false;
    }

    protected override void Update()
    {
        var camera = cM;
        if (camera == null) return;
        if (IsCameraOnTarget(camera))
        {
            if (!actionCameraTargetOb.IsAlive())
            {
                Log.Error(Name + ":BaseActionから設定されるカメラタゲオブがnullですTouchのUpdate返します,このままだとcollの設定を変化できません,ここはpropに出来ません取得必須");
                return;
            }
            if (camera.cMode != CameraMove.CMode.CAUTOMOVE)
            {
                SetColliderEnabled(targetInCollider == TARGETINCOLLIDER.ON);
                int touches = TouchCount;
                if (touches > 0)
                {
                    // A second finger ends the touch in progress as a release would.
                    if (touches >= 2 && !isMultiTouch)
                    {
                        if (isColliderActionTouch) OnPointerUpOrCancel();
                        isMultiTouch = true;
                    }
                }
                else if (isMultiTouch) isMultiTouch = false;
                return;
            }
        }
        // Elsewhere or in a scripted move: off, but the action's wish is kept for when the camera comes back.
        SetColliderEnabled(false);
    }

    bool IsCameraOnTarget(CameraMove camera)
        => SameObject(camera.currentTageOb, actionCameraTargetOb) || SameObject(camera.temporaryTageOb, actionCameraTargetOb);

    /// <summary>Two missing objects count as the same.</summary>
    static bool SameObject(GameObject? a, GameObject? b)
    {
        bool aliveA = a.IsAlive(), aliveB = b.IsAlive();
        if (!aliveA || !aliveB) return aliveA == aliveB;
        return ReferenceEquals(a, b);
    }

    /// <summary>Writes the flag only when it changes.</summary>
    void SetColliderEnabled(bool on)
    {
        var col = myCol;
        if (col != null && col.Enabled != on) col.Enabled = on;
    }

    // ---- pointer events from the engine -----------------------------------------------------------

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (GetStopMoveAction()) return;
        isColliderActionTouch = true;
        StopCameraIfOrbiting();
        SendOnPointerDown?.Invoke();
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (GetStopMoveAction()) return;
        StopCameraIfOrbiting();
        SendOnDrag?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // With two fingers down the release was already delivered by the frame check (or never belonged here).
        if (TouchCount <= 1 && !isMultiTouch) OnPointerUpOrCancel();
    }

    public virtual void OnPointerUpOrCancel()
    {
        isColliderActionTouch = false;
        var camera = cM;
        if (camera != null && camera.cMode == CameraMove.CMode.CSTOP) camera.CAMERAROTATESETSTART();
        SendOnPointerUpOrCansel?.Invoke();
    }

    /// <summary>
    /// Removed while the finger is still on it (a maze solved under the finger, a step ended mid-press): the release
    /// will never come here, so the camera that the press stopped is given back now rather than left stopped.
    /// </summary>
    protected override void OnDestroy()
    {
        if (!isColliderActionTouch) return;
        isColliderActionTouch = false;
        var camera = cM;
        if (camera != null && camera.cMode == CameraMove.CMode.CSTOP) camera.CAMERAROTATESETSTART();
    }

    void StopCameraIfOrbiting()
    {
        var camera = cM;
        if (camera != null && camera.cMode == CameraMove.CMode.CROTATE) camera.CAMERASTOPSETSTART();
    }

    /// <summary>Two or more fingers, or still latched from them.</summary>
    protected bool GetStopMoveAction() => TouchCount >= 2 || isMultiTouch;

    // ---- collider operations for actions and reactions ---------------------------------------------

    public void TouchColOn()
    {
        if (myCol is { } col) col.Enabled = true;
        targetInCollider = TARGETINCOLLIDER.ON;
    }

    public void TouchColOff()
    {
        if (myCol is { } col) col.Enabled = false;
        targetInCollider = TARGETINCOLLIDER.OFF;
    }

    public void TouchObOnMonoColOn()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        Enabled = true;
        TouchColOn();
    }

    public void TouchObOnMonoColDel()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        RemoveColliderAndSelf();
    }

    public void TouchObOffMonoColDel()
    {
        RemoveColliderAndSelf();
        GameObject.SetActive(false);
    }

    public void TouchObOnMonoDelOnly()
    {
        World.Destroy(this);
        GameObject.SetActive(true);
    }

    void RemoveColliderAndSelf()
    {
        var col = myCol;
        if (col != null) World.Destroy(col);
        World.Destroy(this);
    }

    public bool GetTouchColState() => myCol is { } col && col.Enabled;
}
