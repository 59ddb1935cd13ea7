using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// Where the player can look from: the orbit camera around the middle of the room, and the close-ups a tap
/// zooms to — the desk, the door, the cabinet (with the inside of the cabinet nested in it) and the shelf wall.
/// Yaw limits are written wrapped (start above end) where they cross 0, as the camera keeps its yaw in 0..360.
/// </summary>
static class FirstDoorViews
{
    public static readonly Vector3 MainFocus = new(0f, 1.25f, 0.6f);
    public const float MainPitch = 8f;
    /// <summary>Where the camera starts before the fly-in brings it down to the main view.</summary>
    public const float StartPitch = 28f, StartYaw = 330f;
    public const float MainRadius = 3.4f;
    /// <summary>Degrees of turn per screen height of drag in the main view.</summary>
    public const float MainTurnSpeed = 120f;

    public static void Build(FirstDoorParts parts, GraphicRaycaster canvasRay, out CameraMove camera, out PhysicsRaycaster sceneRay)
    {
        parts.MainTarget = new Node("MainTarget").At(MainFocus).Tagged(BaseAction.MainTargetTag);

        var cam = new Node("Main Camera").Tagged(Camera.MainCameraTag)
            .Add<Camera>(c =>
            {
                c.FieldOfView = 60f;
                c.NearClip = 0.05f;
                c.FarClip = 40f;
                c.BackgroundColor = Color.FromHex("#15171C");
            });
        sceneRay = cam.Get<PhysicsRaycaster>();
        camera = cam.Get<CameraMove>(m =>
        {
            m.canvasGraphicRay = canvasRay;
            m.currentTageOb = parts.MainTarget;
            m.startCameraPos = new Vector3(StartPitch, StartYaw, 0f);
            m.clampXYDef = new[] { -5f, 32f, 290f, 70f };
            m.cameraRotSpeedDef = MainTurnSpeed;
            m.cameraRadiusFloatDef = MainRadius;
            m.isCreateEmptyTage = true;
            m.zoomGoTime = 1.0f;
            m.zoomBackTime = 0.9f;
        });

        var views = new Node("Views");
        parts.DeskView = Target(views, "DeskView", V(-1.25f, 1.0f, 2.5f), size: V(1.45f, 1.15f, 0.9f), centre: V(-0.05f, -0.05f, 0.1f),
            view: (24f, 0f), limits: new[] { 12f, 36f, 342f, 18f }, radius: 1.55f, back: (MainPitch, 0f));
        parts.DoorView = Target(views, "DoorView", V(1.2f, 1.3f, 2.95f), size: V(1.65f, 2.3f, 0.3f), centre: V(0.05f, -0.15f, 0f),
            view: (2f, 0f), limits: new[] { -8f, 14f, 345f, 15f }, radius: 2.4f, back: (MainPitch, 10f));
        parts.CabinetView = Target(views, "CabinetView", V(2.8f, 0.8f, 0.72f), size: V(0.6f, 1.7f, 1.75f), centre: V(0.15f, 0.05f, -0.02f),
            view: (14f, 90f), limits: new[] { 4f, 30f, 75f, 105f }, radius: 2.75f, back: (MainPitch, 55f));
        parts.ShelfView = Target(views, "ShelfView", V(-2.95f, 1.4f, -0.4f), size: V(0.5f, 2.15f, 1.85f), centre: V(-0.1f, -0.3f, 0.05f),
            view: (4f, 270f), limits: new[] { -6f, 16f, 255f, 285f }, radius: 2.7f, back: (MainPitch, 305f));

        // The inside of the cabinet is a close-up of the cabinet's close-up; it appears once the door is open.
        parts.CabinetInsideView = Target(views, "CabinetInsideView", V(2.705f, 0.22f, 0.95f), size: V(0.3f, 0.5f, 0.9f),
            centre: V(0.1f, 0.08f, 0f), view: (38f, 90f), limits: new[] { 26f, 50f, 78f, 102f }, radius: 0.95f, back: (14f, 90f),
            parent: parts.CabinetView);
        parts.CabinetInsideView.GameObject.SetActive(false);
    }

    static TapTargetChange Target(Node views, string name, Vector3 at, Vector3 size, Vector3 centre,
        (float pitch, float yaw) view, float[] limits, float radius, (float pitch, float yaw) back, TapTargetChange? parent = null)
    {
        var node = views.Child(name).At(at).Collider(size: size, center: centre);
        return node.Get<TapTargetChange>(t =>
        {
            t.tapOnlySetXY = new[] { view.pitch, view.yaw };
            t.myMouseClampXY = limits;
            t.myRadius = radius;
            t.myMouseRotSpeed = 40f;
            t.backClampXY = new[] { back.pitch, back.pitch, back.yaw, back.yaw };
            if (parent != null)
            {
                t.beforeTargetChange = parent;
                t.isMoveToComingMainTargetOnly = false;
                t.noMaskOb = new[] { parent.GameObject };
            }
        });
    }

    /// <summary>
    /// The scripted move when both gems are in: the camera closes in on the lock while its lamp turns green, then
    /// returns to the door's close-up. Mechanisms are off until it has settled.
    /// </summary>
    public static AutoMove LockCloseUp(FirstDoorParts parts)
    {
        var back = new Node("LockCloseUpBack").Get<AutoMove>(m =>
        {
            m.moveType = AutoMove.MOVETYPE.TARGETCHANGE;
            m.tapTargetChangeClass.tapTargetChange = parts.DoorView;
            m.tapTargetChangeClass.stToSpeed = "1.1";
            m.tapTargetChangeClass.delayTime = 0.6f;
            m.tapTargetChangeClass.isAutoZoomChange = true;
        });
        var lockPoint = FirstDoorDoor.LockWorldPosition;
        return new Node("LockCloseUp").At(lockPoint).Get<AutoMove>(m =>
        {
            m.moveType = AutoMove.MOVETYPE.ZOOM;
            m.zoomClass.stToSpeed = "1.2";
            m.zoomClass.zoomEndRotVec3 = new Vector3(6f, -8f, 0f);
            m.zoomClass.myRadius = 1.0f;
            m.zoomClass.moveEase = Ease.InOutSine;
            m.zoomClass.rotEase = Ease.InOutSine;
            m.zoomClass.zoomDelayTime = 0.3f;
            m.myClampXY = new[] { 6f, 6f, 352f, 352f };
            m.nextAutoMoveMono = back;
        });
    }
}
