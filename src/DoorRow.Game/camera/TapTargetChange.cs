using System.Globalization;
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Physics;

namespace DoorRow.Game;

/// <summary>
/// A focus target: a part of the scene that a single short tap zooms the camera to, from an allowed angle.
/// There the player orbits within the target's own limits; the back button or a closing pinch goes back to the
/// parent target, or to the main focus (the object tagged "MainTarget") when there is none.
/// </summary>
public class TapTargetChange : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string MainTargetTag = "MainTarget";
    /// <summary>An unset distance; replaced by a third of the main distance.</summary>
    const float UnsetRadius = 0.01f;

    public CameraMove? cM;
    public Camera? mainCamera;
    public BackButton? backButton;
    /// <summary>The collider is live only while the camera is on, or heading for, the main focus.</summary>
    public bool isMoveToComingMainTargetOnly = true;
    /// <summary>[0]: seconds to zoom here; [1]: seconds to come back here from a child. 0: the camera's default.</summary>
    public float[] moveSpeed = { 0f, 0f };
    /// <summary>Seconds to go back from here to the main focus; 0: "BACK".</summary>
    public float mainBackOnlySpeed = 0.6f;
    /// <summary>Camera angles from which a tap is accepted.</summary>
    public float[] tapClampXY = CameraMove.DefaultLimits();
    /// <summary>When set: a fixed view here, [0] pitch and [1] yaw.</summary>
    public float[] tapOnlySetXY = Array.Empty<float>();
    public float[] myMouseClampXY = CameraMove.DefaultLimits();
    public float myMouseRotSpeed;
    public float myRadius = UnsetRadius;
    /// <summary>Limits that decide the view angle of the way back.</summary>
    public float[] backClampXY = CameraMove.DefaultLimits();
    /// <summary>Parent target; none leads back to the main focus.</summary>
    public TapTargetChange? beforeTargetChange;
    public GameObject? beforeMainOb;
    public GameObject? mainTarget;
    /// <summary>When set: live only while the camera is on, or heading for, one of these (instead of the main-focus rule).</summary>
    public GameObject[] noMaskOb = Array.Empty<GameObject>();
    public Collider? myCol;
    public bool isSingleTap;
    public float touchDownTime;
    public Vector3 downViewPos;

    protected override void Awake()
    {
        cM = CameraMove.Ins;
        mainCamera = CameraMove.InsCamera;
        backButton = BackButton.Ins;
        if (!cM.IsAlive())
        {
            Log.Error(Name + ":CameraMoveがありません,TapTargetChangeはカメラより後に作られる必要があります");
            cM = null;
        }
        else
        {
            // Exactly the unset value, as the designers leave it.
            if (myRadius == UnsetRadius) myRadius = cM!.cameraRadiusFloatDef / 3f;
            if (myMouseRotSpeed == 0f) myMouseRotSpeed = cM!.cameraRotSpeedDef;
        }
        myCol = GetComponent<Collider>();
        if (!beforeTargetChange.IsAlive())
        {
            beforeMainOb = GameObject.FindWithTag(MainTargetTag);
            if (!beforeMainOb.IsAlive()) Log.Error("MainTargetがありません,タグ未設定？");
        }
        if (isMoveToComingMainTargetOnly) mainTarget = GameObject.FindWithTag(MainTargetTag);
    }

    /// <summary>The camera taken at creation, or the scene's camera for a target that was never created.</summary>
    CameraMove? OrbitCamera => cM.IsAlive() ? cM : CameraMove.Ins.IsAlive() ? CameraMove.Ins : null;

    /// <summary>After every other update, so that the taps of this frame's pointer events are seen.</summary>
    protected override void LateUpdate()
    {
        if (!cM.IsAlive()) return;
        if (!IsCameraOn(GameObject))
        {
            if (cM.cMode == CameraMove.CMode.CAUTOMOVE)
            {
                // A tap made during a scripted move is dropped, not played after the move.
                isSingleTap = false;
                return;
            }
            TapCheck();
            return;
        }
        if (TouchManager.GetPinchInOut()) BACKMOVE();
    }

    bool IsCameraOn(GameObject? ob)
        => ob.IsAlive() && (ReferenceEquals(cM!.temporaryTageOb, ob) || ReferenceEquals(cM.currentTageOb, ob));

    // A loop rather than LINQ: this runs every frame, and a delegate over the method would be made each time.
    bool AnyCameraOn(GameObject?[] obs)
    {
        foreach (var ob in obs)
            if (IsCameraOn(ob)) return true;
        return false;
    }

    void TapCheck()
    {
        if (noMaskOb is { Length: > 0 })
        {
            bool live = AnyCameraOn(noMaskOb);
            SetColliderEnabled(live);
            if (!live) return;
        }
        else if (isMoveToComingMainTargetOnly)
        {
            bool live = IsCameraOn(mainTarget);
            SetColliderEnabled(live);
            if (!live) return;
        }
        else SetColliderEnabled(true);

        if (!isSingleTap) return;
        isSingleTap = false;
        PlaySE(AudioData.SETYPE.ZOOM_IN);
        SetMovePoint();
    }

    void SetColliderEnabled(bool on)
    {
        if (myCol.IsAlive() && myCol.Enabled != on) myCol.Enabled = on;
    }

    // ---- the tap test ---------------------------------------------------------------------------

    public void OnPointerDown(PointerEventData eventData)
    {
        if (World.Input.TouchCount > 1)
        {
            Log.Info(Name + "２本目以降だったのでPointerDown戻します");
            return;
        }
        if (!ANGLECHECK()) return;
        touchDownTime = World.Clock.Time;
        downViewPos = ViewportPoint.AspectCorrected(mainCamera, eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (World.Input.TouchCount > 1)
        {
            Log.Info(Name + "２本目以降だったのでPointerDown戻します");
            return;
        }
        float held = World.Clock.Time - touchDownTime;
        if (held > GameData.constCheckActionTouchTime)
        {
            Log.Info(held.ToString(CultureInfo.InvariantCulture) + "タッチ長いので返します");
            return;
        }
        var upViewPos = ViewportPoint.AspectCorrected(mainCamera, eventData.Position);
        if (Vector3.Distance(upViewPos, downViewPos) > GameData.constCheckActionDragDistance)
        {
            Log.Info("ドラッグ距離が長いので返します");
            return;
        }
        // The zoom starts in the check after the updates, normally this same frame.
        isSingleTap = true;
    }

    /// <summary>Is the camera's view inside <see cref="tapClampXY"/>?</summary>
    public bool ANGLECHECK()
    {
        var t = tapClampXY;
        var camera = OrbitCamera;
        if (t is not { Length: >= 4 } || camera == null) return true;
        float x = camera.angX, y = camera.angY;
        if (x < t[0] || x > t[1]) return false;
        float span = t[3] - t[2];
        if (span >= 0f) return t[2] <= y && y <= t[3];
        if (span < 0f) return y >= t[2] || y <= t[3];
        return true;
    }

    /// <summary>
    /// The camera's angles as limits <paramref name="c"/> would leave them, as (pitch, yaw, 0); the camera itself
    /// is not changed and its yaw is taken as it stands.
    /// </summary>
    public Vector3 CheckClamp(float[] c)
    {
        var camera = OrbitCamera;
        if (camera == null || c is not { Length: >= 4 })
        {
            Log.Error(Name + ":カメラか角度の範囲(4つの値)がありません,角度0を使います");
            return Vector3.Zero;
        }
        float pitch = CameraMove.ClampLikeEngine(camera.angX, c[0], c[1]);
        switch (YawRange.Clamp(camera.angY, c[2], c[3], out float yaw))
        {
            case YawRange.Outcome.NoEnd:
                Log.Error("クランプバグ!チェックして下さい");
                Log.Info("バグです！範囲が選択されませんでした");
                return new Vector3(pitch, 0f, 0f);
            case YawRange.Outcome.BadRange:
                Log.Error("クランプ範囲バク,チェックして下さい");
                Log.Info("バグです！範囲が選択されませんでした");
                return new Vector3(pitch, 0f, 0f);
            default:
                return new Vector3(pitch, yaw, 0f);
        }
    }

    // ---- going to and coming back -----------------------------------------------------------------

    /// <summary>The view angles a zoom here would use now.</summary>
    public Vector3 GetTapOnlyClampXY()
    {
        if (tapOnlySetXY is { Length: >= 2 })
        {
            float s0 = tapOnlySetXY[0], s1 = tapOnlySetXY[1];
            return CheckClamp(new[] { s0, s0, s1, s1 });
        }
        return CheckClamp(myMouseClampXY);
    }

    public float GetRadius() => myRadius;
    public float GetMouseRotSpeed() => myMouseRotSpeed;
    public float[] GetMouseClamp() => myMouseClampXY;

    /// <summary>Zooms the camera here and binds the back button to this target's way back.</summary>
    public void SetMovePoint()
    {
        if (!cM.IsAlive()) return;
        var end = EulerMath.FromEuler(GetTapOnlyClampXY());
        cM.SimpleZoomSet(GameObject, Transform.Position, myMouseRotSpeed, end, myRadius, myMouseClampXY,
            DurationText(moveSpeed.Length > 0 ? moveSpeed[0] : 0f, CameraMove.ZoomGoText));
        ShowBackButtonBoundHere();
    }

    /// <summary>A child target goes back here, ending with the camera turned to <paramref name="backsetq"/>.</summary>
    public void BackMoveSetButtonListner(Quaternion backsetq)
    {
        var camera = OrbitCamera;
        if (camera == null) return;
        camera.SimpleZoomSet(GameObject, Transform.Position, myMouseRotSpeed, backsetq, myRadius, myMouseClampXY,
            DurationText(moveSpeed.Length > 1 ? moveSpeed[1] : 0f, CameraMove.ZoomBackText));
        ShowBackButtonBoundHere();
    }

    void ShowBackButtonBoundHere()
    {
        var button = backButton.IsAlive() ? backButton : BackButton.Ins;
        if (button.IsAlive())
        {
            button.SetBackButtonObActiveOn();
            button.BindBack(BACKMOVE);
        }
        else Log.Error(Name + ":BackButtonがありません");
        // The camera is on this target now: a tap on it would mean nothing.
        if (myCol.IsAlive()) myCol.Enabled = false;
    }

    /// <summary>The way back: to the parent target, or to the main focus with the camera's main values.</summary>
    public void BACKMOVE()
    {
        if (!cM.IsAlive() || cM.cMode == CameraMove.CMode.CAUTOMOVE) return;
        PlaySE(AudioData.SETYPE.ZOOM_OUT);
        var back = EulerMath.FromEuler(CheckClamp(backClampXY));
        if (!beforeMainOb.IsAlive())
        {
            if (beforeTargetChange.IsAlive()) beforeTargetChange.BackMoveSetButtonListner(back);
            else Log.Error(Name + ":戻り先がありません(beforeTargetChangeもMainTargetもなし)");
            return;
        }
        var button = backButton.IsAlive() ? backButton : BackButton.Ins;
        button?.SetBackButtonObActiveOff();
        cM.SimpleZoomSet(beforeMainOb, beforeMainOb!.Transform.Position, cM.cameraRotSpeedDef, back,
            cM.cameraRadiusFloatDef, cM.clampXYDef, DurationText(mainBackOnlySpeed, CameraMove.ZoomBackText));
    }

    /// <summary>
    /// Makes sure this target was created (its object may never have been active), then takes its collider off
    /// for a scripted move here.
    /// </summary>
    public void SettingeAutoMove()
    {
        if (!cM.IsAlive() && !GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
            GameObject.SetActive(false);
        }
        if (myCol.IsAlive()) myCol.Enabled = false;
    }

    /// <summary>Seconds as the camera reads them, or the named default for 0.</summary>
    static string DurationText(float seconds, string whenZero)
        => seconds != 0f ? seconds.ToString(CultureInfo.InvariantCulture) : whenZero;

    static void PlaySE(AudioData.SETYPE type)
    {
        var player = AudioManager.Ins;
        if (player.IsAlive()) player.SEPlayOneShot((int)type);
    }
}
