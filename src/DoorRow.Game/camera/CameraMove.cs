using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// The stage's orbit camera and the single owner of its position and orientation. It sits on a sphere around a
/// focus point and looks at it; a drag outside the UI orbits it, with inertia after the release. Focus targets,
/// the back button and scripted moves send it to a new focus through the zoom and composite-move operations;
/// every move ends in <see cref="CameraStartSet"/>, which settles on the new focus and lets the player orbit again.
/// All its tweens carry <see cref="GameData.tweenMainCameraID"/> so that they can be paused together.
/// </summary>
public partial class CameraMove : Component
{
    public enum CMode
    {
        CROTATE = 0,
        /// <summary>Never entered.</summary>
        CLASTZOOM = 1,
        CSTOP = 2,
        CAUTOMOVE = 3,
        CSIMPLEZOOM = 4,
    }

    public delegate void NextSaveDataDele();

    public const string ZoomGoText = "GO";
    public const string ZoomBackText = "BACK";
    public const string SpeedTimeMode = "SPEED";
    public const string TimeTimeMode = "TIME";

    public bool isReverseXY;
    /// <summary>Tells whether a press starts over the UI.</summary>
    public GraphicRaycaster? canvasGraphicRay;
    public GameObject? currentTageOb;
    /// <summary>x: start pitch, y: start yaw.</summary>
    public Vector3 startCameraPos;
    public GameObject? temporaryTageOb;
    public Vector3 currentTagePos;
    public float angX;
    public float angY;
    public CMode cMode = CMode.CROTATE;
    public bool isInashia;
    /// <summary>This frame's turn step in aspect-corrected viewport units; shrinks towards zero during inertia.</summary>
    public Vector3 downPos;
    public Vector3 beforePos;
    public float[] clampXYDef = DefaultLimits();
    /// <summary>{pitch min, pitch max, yaw start, yaw end} in force.</summary>
    public float[] clampXY = DefaultLimits();
    public float cameraRotSpeedDef = 6f;
    public float cameraRotSpeed;
    public float cameraRadiusFloatDef = 10f;
    /// <summary>Always (0, 0, −distance).</summary>
    public Vector3 cameraRadius;
    public Quaternion aimRotation = Quaternion.Identity;
    public bool uiItemGetTapStop;
    public Action? endAction;
    public bool isAutMoveInAutoMove;
    public float zoomGoTime = 1.2f;
    public float zoomBackTime = 1.2f;

    public static CameraMove? Ins { get; private set; }
    public static Camera? InsCamera { get; private set; }

    /// <summary>Created before the focus targets, the back button's users and the actions, which all read it.</summary>
    public override int CreationPriority => -100;

    public static float[] DefaultLimits() => new[] { -89.99f, 89.99f, -360f, 360f };

    protected override void Awake()
    {
        Ins = this;
        InsCamera = GetComponent<Camera>();
        if (currentTageOb.IsAlive()) currentTagePos = currentTageOb.Transform.Position;
        else Log.Error(Name + ":currentTageObが設定されていません,カメラを置けません(MainTargetを設定して下さい)");
        clampXY = clampXYDef;
        cameraRotSpeed = cameraRotSpeedDef;
        cameraRadius = new Vector3(0f, 0f, -cameraRadiusFloatDef);
        angX = startCameraPos.X;
        angY = startCameraPos.Y;
        aimRotation = EulerMath.FromEuler(angX, angY, 0f);
        PlaceOnOrbit(currentTagePos);
        if (!canvasGraphicRay.IsAlive()) Log.Error("UI検知Rayが設定されていません適当なCanvasを生成してアタッチして下さい");
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) { Ins = null; InsCamera = null; }
    }

    /// <summary>After every other update: a mechanism pressed this frame has already stopped the camera.</summary>
    protected override void LateUpdate()
    {
        var input = World.Input;
        // A press on the UI, or anywhere while a menu lies over the stage, does not orbit.
        if (input.GetMouseButtonDown(0) && (IsPointerOverUIObject() || InputCover.Blocks(World))) uiItemGetTapStop = true;
        if (input.GetMouseButtonUp(0) && uiItemGetTapStop) uiItemGetTapStop = false;

        if (cMode == CMode.CROTATE) CAMERAROTATEANDINASHIA();
        else if (cMode == CMode.CAUTOMOVE && isAutMoveInAutoMove) CAMERAAUTOMOVE();
    }

    // ---- what the touch mechanisms call ----------------------------------------------------------

    /// <summary>A mechanism has the pointer: hold still.</summary>
    public void CAMERASTOPSETSTART()
    {
        downPos = Vector3.Zero;
        isInashia = false;
        cMode = CMode.CSTOP;
    }

    /// <summary>The mechanism let go: orbit again from where the finger is now, without a jump.</summary>
    public void CAMERAROTATESETSTART()
    {
        beforePos = PointerViewport();
        cMode = CMode.CROTATE;
    }

    /// <summary>The current press does not orbit until it is released (for UI that a finger may slide off).</summary>
    public void ItemGetMouseStop() => uiItemGetTapStop = true;

    /// <summary>Orbit distance := the main distance + <paramref name="changeF"/>, applied at once.</summary>
    public void RadiusChange(float changeF)
    {
        cameraRadius = new Vector3(0f, 0f, -(cameraRadiusFloatDef + changeF));
        PlaceOnOrbit(currentTagePos);
    }

    // ---- shared pieces ---------------------------------------------------------------------------

    /// <summary>Casts the pointer through the canvas's raycaster; without one, asks the whole UI.</summary>
    public bool IsPointerOverUIObject()
    {
        var screen = World.Input.MousePosition;
        if (canvasGraphicRay.IsAlive()) return canvasGraphicRay.HitsAny(screen);
        return World.Pointer.IsPointerOverUI(screen);
    }

    /// <summary>The pointer as a viewport point of this camera (not aspect-corrected).</summary>
    Vector3 PointerViewport() => ViewportPoint.Of(InsCamera, World.Input.MousePosition);

    /// <summary>Camera at focus + <see cref="aimRotation"/> × <see cref="cameraRadius"/>, looking at the focus.</summary>
    void PlaceOnOrbit(Vector3 focus)
    {
        Transform.Position = focus + Vector3.Transform(cameraRadius, aimRotation);
        Transform.LookAt(focus);
    }

    static object MainId => GameData.tweenMainCameraID;
}
