/*
 * Turns a stage's camera settings and close-up list into scene objects. Build makes the main
 * target first, since the camera's move component points at it, then the camera, then one tap
 * target per close-up; it needs the screen's raycaster, so the screen has to exist already. FlyIn
 * runs afterwards on the main target that Build returned, and its result goes to the start fade.
 * Steps later find the close-ups by object name through StageRig.View, which also searches
 * inactive objects, so hidden ones can still be wired up.
 */
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// Where the player can look from: the main target and the orbit camera around it, and below a root named "Views"
/// the close-ups a tap zooms to, in the order the stage lists them.
/// </summary>
public static class StageViews
{
    public const string MainTargetName = "MainTarget";
    public const string ViewsRootName = "Views";

    public sealed record Built(GameObject MainTarget, CameraMove Camera, PhysicsRaycaster SceneRay);

    public static Built Build(StageCamera setting, IEnumerable<CloseUp> closeUps, GraphicRaycaster canvasRay)
    {
        var mainTarget = new Node(MainTargetName).At(setting.Focus).Tagged(BaseAction.MainTargetTag);

        var cam = new Node("Main Camera").Tagged(Camera.MainCameraTag)
            .Add<Camera>(c =>
            {
                c.FieldOfView = setting.FieldOfView;
                c.NearClip = setting.NearClip;
                c.FarClip = setting.FarClip;
                c.BackgroundColor = setting.Background;
            });
        var sceneRay = cam.Get<PhysicsRaycaster>();
        var camera = cam.Get<CameraMove>(m =>
        {
            m.canvasGraphicRay = canvasRay;
            m.currentTageOb = mainTarget;
            // Holds angles despite its name: pitch in X, yaw in Y. The fly-in starts from these.
            m.startCameraPos = new System.Numerics.Vector3(setting.StartPitch, setting.StartYaw, 0f);
            m.clampXYDef = setting.Limits.ToArray();
            m.cameraRotSpeedDef = setting.TurnSpeed;
            m.cameraRadiusFloatDef = setting.Radius;
            m.isCreateEmptyTage = true;
            m.zoomGoTime = setting.ZoomGoTime;
            m.zoomBackTime = setting.ZoomBackTime;
        });

        var views = new Node(ViewsRootName);
        // Close-ups made so far, by exact name. Names must be unique: a repeated one replaces the
        // earlier entry, so nesting and hiding reach only the later object.
        var built = new Dictionary<string, TapTargetChange>(StringComparer.Ordinal);
        foreach (var c in closeUps)
        {
            TapTargetChange? parent = null;
            // The parent is looked up among those already made, so a cabinet must be listed before
            // the drawer inside it. Otherwise parent stays null and the close-up is built without
            // nesting.
            if (c.Inside != null && !built.TryGetValue(c.Inside.Name, out parent))
                Log.Error($"stage set-up: the close-up {c.View} is inside {c.Inside}, which is not listed before it; it is left on its own");
            built[c.View.Name] = Target(views, c, parent);
        }
        // Hidden ones go off once all are wired, as a designer would untick them.
        foreach (var c in closeUps)
            if (c.Hidden) built[c.View.Name].GameObject.SetActive(false);
        return new Built(mainTarget, camera, sceneRay);
    }

    static TapTargetChange Target(Node views, CloseUp c, TapTargetChange? parent)
    {
        var node = views.Child(c.View.Name).At(c.At).Collider(size: c.Size, center: c.Centre);
        return node.Get<TapTargetChange>(t =>
        {
            t.tapOnlySetXY = new[] { c.Look.Pitch, c.Look.Yaw };
            t.myMouseClampXY = c.Limits.ToArray();
            t.myRadius = c.Radius;
            t.myMouseRotSpeed = c.TurnSpeed;
            // Each angle is written twice, so the limits close on a single direction: a Back of
            // (10, 30) gives 10, 10, 30, 30.
            t.backClampXY = new[] { c.Back.Pitch, c.Back.Pitch, c.Back.Yaw, c.Back.Yaw };
            if (parent != null)
            {
                t.beforeTargetChange = parent;
                t.isMoveToComingMainTargetOnly = false;
                t.noMaskOb = new[] { parent.GameObject };
            }
        });
    }

    /// <summary>The fly-in: from the camera's start angles down to the main view.</summary>
    public static AutoMove FlyIn(GameObject mainTarget, StageCamera setting) => Node.Wrap(mainTarget).Get<AutoMove>(m =>
    {
        m.moveType = AutoMove.MOVETYPE.ZOOM;
        m.zoomClass.stToSpeed = setting.FlyInSpeed;
        // Yaw ends at 0, with the pitch, radius and limits of the main view.
        m.zoomClass.zoomEndRotVec3 = new System.Numerics.Vector3(setting.Pitch, 0f, 0f);
        m.zoomClass.myRadius = setting.Radius;
        m.zoomClass.zoomDelayTime = setting.FlyInDelay;
        m.myClampXY = setting.Limits.ToArray();
        m.nextRotSpeed = setting.TurnSpeed;
    });
}
