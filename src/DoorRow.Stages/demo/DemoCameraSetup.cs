using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.Demo;

/// <summary>
/// The orbit camera in the demo room: drag to look around; tap the table top to look at it closely, then the cone
/// on it to come closer still; the back button, Escape or a wheel notch towards you goes back one level.
/// </summary>
public static class DemoCameraSetup
{
    public const string MainFocusName = "MainFocus";
    public const string BackButtonName = "BackButton";
    public const string BackLabel = "< BACK";

    /// <summary>Call at the end of the demo's build, once the room, the table and the canvas exist.</summary>
    public static void Add(Node camera, Vector3 focus)
    {
        var world = camera.Object.World;
        var main = new Node(MainFocusName).Tagged(TapTargetChange.MainTargetTag).At(focus);
        var canvas = Root(world, "Canvas");
        var (pitch, yaw, distance) = OrbitOf(camera.Transform.Position, focus);

        camera.Add<CameraMove>(c =>
        {
            c.currentTageOb = main;
            c.startCameraPos = new Vector3(pitch, yaw, 0f);
            c.cameraRadiusFloatDef = distance;
            c.canvasGraphicRay = canvas?.GetComponent<GraphicRaycaster>();
            // In front of the door and inside the room.
            c.clampXYDef = new[] { 0f, 55f, 300f, 30f };
        });

        if (canvas != null) AddBackButton(Node.Wrap(canvas));
        else Log.Error("DemoCameraSetup: no Canvas for the back button");

        var table = Root(world, "Table");
        var top = table?.Transform.Find("Top")?.GameObject;
        var cone = table?.Transform.Find("Cone")?.GameObject;
        if (top == null || cone == null)
        {
            Log.Error("DemoCameraSetup: the table, its top or its cone is missing; no focus targets");
            return;
        }

        TapTargetChange tableTarget = null!;
        Node.Wrap(top).Collider().Add<TapTargetChange>(t =>
        {
            tableTarget = t;
            t.myRadius = 3.2f;
            t.tapOnlySetXY = new[] { 30f, 350f };
            t.myMouseClampXY = new[] { 10f, 70f, 300f, 60f };
            t.backClampXY = new[] { 5f, 40f, 320f, 20f };
        });
        Node.Wrap(cone).Collider().Add<TapTargetChange>(t =>
        {
            t.beforeTargetChange = tableTarget;
            // Live only while the camera is on the table.
            t.isMoveToComingMainTargetOnly = false;
            t.noMaskOb = new[] { top };
            t.myRadius = 1.7f;
            t.myMouseClampXY = new[] { 5f, 75f, -360f, 360f };
        });
    }

    /// <summary>Pitch and yaw that put an orbit camera about <paramref name="focus"/> at <paramref name="position"/>, and the distance.</summary>
    public static (float pitch, float yaw, float distance) OrbitOf(Vector3 position, Vector3 focus)
    {
        var offset = position - focus;
        float distance = offset.Length();
        if (distance < 1e-5f) return (0f, 0f, 1f);
        // The camera sits at focus + rotation × (0, 0, −distance): the offset is the view direction reversed.
        float pitch = MathF.Asin(Math.Clamp(offset.Y / distance, -1f, 1f)) * EulerMath.Rad2Deg;
        float yaw = EulerMath.Wrap360(MathF.Atan2(-offset.X, -offset.Z) * EulerMath.Rad2Deg);
        return (pitch, yaw, distance);
    }

    static void AddBackButton(Node canvas)
    {
        var node = canvas.Child(BackButtonName);
        var image = node.Get<Image>(i =>
        {
            i.Color = new Color(0.08f, 0.09f, 0.12f, 0.85f);
            i.Place(new Vector2(0f, 1f), new Vector2(40f, -340f), new Vector2(300f, 130f));
        });
        node.Add<Button>();
        node.Child("Label").Add<Text>(t =>
        {
            t.Value = BackLabel;
            t.FontSize = 56f;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Stretch();
            t.RaycastTarget = false;
        });
        node.Add<BackButton>(b =>
        {
            b.myBackButtonOb = node;
            b.myBackButtonUIImage = image;
        });
    }

    static GameObject? Root(World world, string name) => world.Roots.FirstOrDefault(r => r.Name == name);
}
