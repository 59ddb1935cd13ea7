/*
 * Builds the demo scene in code, as a tree of nodes with shapes, lights and components. Build is
 * the one entry point: it makes the camera, then the room, table, lights and canvas through
 * private helpers, and then hands over to the other demo classes for the items, the wall puzzles,
 * their steps and the camera setup. The helpers keep no state and return nothing; they share just
 * the materials in Look. The parts the steps refer to must exist before DemoSteps.Build runs.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.Demo;

/// <summary>
/// The engine at work until the title exists: a lit room corner with a door and a table of primitives, a spinning
/// cube and a bobbing ball, and a canvas with a Japanese and an English line and a button that counts clicks.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Also handed to the step builder and its stage rig by DemoSteps, so it serves as the scene's
    /// key there.
    /// </summary>
    public const string Name = "DEMO";

    public const string JapaneseLine = "ようこそ、扉の部屋へ";
    public const string EnglishLine = "Welcome to DoorRow";
    public const string ButtonLabel = "タップ / Tap";
    /// <summary>
    /// One argument fills both places: a count of 3 reads "3 回 / 3 taps".
    /// </summary>
    public const string CountFormat = "{0} 回 / {0} taps";

    /// <summary>
    /// The point the camera is aimed at; DemoCameraSetup gets the same one, so both agree on the
    /// view.
    /// </summary>
    static readonly Vector3 Focus = new(-0.15f, 1.0f, 1.6f);

    /// <summary>
    /// One instance per material, shared by the shapes that use it: changing Blue itself would
    /// alter both the ball and the vase.
    /// </summary>
    static class Look
    {
        public static readonly Material Floor = new("Floor", Color.FromHex("#8A6A4F"));
        public static readonly Material Wall = new("Wall", Color.FromHex("#D9D2C3"));
        public static readonly Material SideWall = new("SideWall", Color.FromHex("#C9C0AE"));
        public static readonly Material Door = new("Door", Color.FromHex("#6B3F2A"));
        public static readonly Material DoorFrame = new("DoorFrame", Color.FromHex("#4A2C1E"));
        public static readonly Material Brass = new("Brass", Color.FromHex("#D4A84A"));
        public static readonly Material Table = new("Table", Color.FromHex("#A0522D"));
        public static readonly Material Red = new("Red", Color.FromHex("#D8473D"));
        public static readonly Material Blue = new("Blue", Color.FromHex("#3C78D8"));
        public static readonly Material Green = new("Green", Color.FromHex("#4CAF6A"));
        public static readonly Material Yellow = new("Yellow", Color.FromHex("#F2C14E"));
        public static readonly Material Lamp = new("Lamp", Color.FromHex("#FFF4D6")) { Emission = Color.FromHex("#FFE9B0") };
    }

    public static void Build(World world)
    {
        var camera = new Node("Main Camera").Tagged(Camera.MainCameraTag).At(1.9f, 2.5f, -4.4f)
            .Add<Camera>(c => { c.FieldOfView = 55f; c.BackgroundColor = Color.FromHex("#1B1E27"); })
            .Add<PhysicsRaycaster>();
        // Comes after the position is set, because the aim is worked out from where the camera
        // stands.
        camera.Transform.LookAt(Focus);

        BuildRoom();
        BuildTable();
        BuildLights();
        BuildCanvas();
        DemoItems.Build(world);
        DemoMechanismsB.Add(world);
        DemoMechanismsA.Add(world);
        // Must follow both mechanism calls, since the step table looks up the parts they create.
        DemoSteps.Build(world);
        DemoCameraSetup.Add(camera, Focus);
    }

    static void BuildRoom()
    {
        // The floor spans -4 to 4 both ways and the walls are 5 high, centred at 2.5 so that they
        // stand on it. The right and front sides stay open: the camera at z -4.4 looks in from
        // outside.
        var room = new Node("Room");
        room.Child("Floor").Shape(MeshFactory.Plane(8f, 8f), Look.Floor);
        room.Child("BackWall").At(0f, 2.5f, 4f).Shape(MeshFactory.Quad(8f, 5f), Look.Wall);
        room.Child("LeftWall").At(-4f, 2.5f, 0f).Turned(0f, -90f, 0f).Shape(MeshFactory.Quad(8f, 5f), Look.SideWall);

        // Set just off the wall at z 4. The frame is a solid slab whose front lies at 3.88; the
        // leaf's front lies at 3.85, so it shows ahead of the frame instead of being buried in it.
        var door = room.Child("Door").At(0.9f, 0f, 3.93f);
        door.Child("Frame").At(0f, 1.15f, 0f).Shape(MeshFactory.Box(1.4f, 2.3f, 0.1f), Look.DoorFrame);
        door.Child("Leaf").At(0f, 1.1f, -0.04f).Shape(MeshFactory.Box(1.15f, 2.1f, 0.08f), Look.Door);
        door.Child("Knob").At(0.42f, 1.05f, -0.14f).Shape(MeshFactory.Sphere(0.07f, 16), Look.Brass);
    }

    static void BuildTable()
    {
        // The top spans 0.74 to 0.82 in height, so the 0.74 legs meet its underside and things on
        // the table start from 0.82.
        var table = new Node("Table").At(-0.6f, 0f, 1.3f);
        table.Child("Top").At(0f, 0.78f, 0f).Shape(MeshFactory.Box(1.9f, 0.08f, 1.1f), Look.Table);
        foreach (var (x, z) in new[] { (-0.85f, -0.45f), (0.85f, -0.45f), (-0.85f, 0.45f), (0.85f, 0.45f) })
            table.Child("Leg").At(x, 0.37f, z).Shape(MeshFactory.Cylinder(0.045f, 0.74f, 12), Look.Table);

        var cube = table.Child("SpinningCube").At(-0.55f, 1.04f, 0.05f).Shape(MeshFactory.Cube(0.4f), Look.Red);
        // A full turn ends where it began, so restarting with linear easing spins without a
        // visible seam; -1 loops forever.
        cube.Transform.TweenLocalRotate(new Vector3(0f, 360f, 0f), 4f, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

        var ball = table.Child("BobbingBall").At(0.15f, 1.12f, -0.05f).Shape(MeshFactory.Sphere(0.2f, 32), Look.Blue);
        // Yoyo runs the move back again, so one bob takes 2.2 seconds, slowing at both ends. At
        // its lowest the ball still clears the table top by 0.1.
        ball.Transform.TweenLocalMoveY(1.42f, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        table.Child("Cone").At(0.65f, 1.04f, 0.2f).Shape(MeshFactory.Cone(0.17f, 0.44f, 24), Look.Green);
        table.Child("Ring").At(0.6f, 0.86f, -0.3f).Shape(MeshFactory.Torus(0.14f, 0.045f, 32, 12), Look.Yellow);
        // A root node, not a child of the table: its position is in world space and stands it on
        // the floor.
        new Node("Vase").At(-2.8f, 0.35f, 2.9f).Shape(MeshFactory.Cylinder(0.22f, 0.7f, 24), Look.Blue);
    }

    static void BuildLights()
    {
        new Node("Ambient").Light(LightKind.Ambient, Color.FromHex("#6E7488"), 0.55f);
        new Node("Sun").Turned(50f, -35f, 0f).Light(LightKind.Directional, Color.FromHex("#FFF1DD"), 0.9f);
        // Bulb and point light share one node, so the light stays at the bulb's centre when it is
        // moved.
        new Node("LampBulb").At(1.9f, 2.9f, 1.6f).Shape(MeshFactory.Sphere(0.12f, 16), Look.Lamp)
            .Light(LightKind.Point, Color.FromHex("#FFD9A0"), 1.1f, 6f);
    }

    static void BuildCanvas()
    {
        // Sizes and offsets below are in units of this 1080 by 1920 portrait reference.
        var canvas = new Node("Canvas").Add<Canvas>(c => { c.ReferenceWidth = 1080f; c.ReferenceHeight = 1920f; })
            .Add<GraphicRaycaster>();

        var banner = canvas.Child("Banner").Add<Image>(i =>
        {
            i.Color = new Color(0.05f, 0.06f, 0.09f, 0.72f);
            i.AnchorMin = new Vector2(0f, 1f);
            i.AnchorMax = new Vector2(1f, 1f);
            i.Pivot = new Vector2(0.5f, 1f);
            // With the anchors at both top corners, a width of 0 means as wide as the canvas; the
            // height is 300, hanging down from the top edge.
            i.SizeDelta = new Vector2(0f, 300f);
            // Keeps the banner from catching taps meant for what lies behind it.
            i.RaycastTarget = false;
        });
        banner.Child("Japanese").Add<Text>(t =>
        {
            t.Value = JapaneseLine;
            t.FontSize = 72f;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Place(new Vector2(0.5f, 1f), new Vector2(0f, -105f), new Vector2(1000f, 110f));
            t.RaycastTarget = false;
        });
        banner.Child("English").Add<Text>(t =>
        {
            t.Value = EnglishLine;
            t.FontSize = 52f;
            t.Color = Color.FromHex("#D6DCE8");
            t.Alignment = TextAnchor.MiddleCenter;
            t.Place(new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(1000f, 80f));
            t.RaycastTarget = false;
        });

        var colors = new[] { Color.FromHex("#2E8B83"), Color.FromHex("#C8553D"), Color.FromHex("#5B6CC9"), Color.FromHex("#D9A441") };
        var button = canvas.Child("Button");
        // Get hands back the component itself, which the click counter needs below, where Add
        // returns the node for chaining.
        var face = button.Get<Image>(i =>
        {
            i.Color = colors[0];
            i.Place(new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(560f, 150f));
        });
        button.Add<Button>();
        var label = button.Child("Label").Get<Text>(t =>
        {
            t.Value = ButtonLabel;
            t.FontSize = 56f;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Stretch();
            // The label covers the whole button, so it must let taps through to the face.
            t.RaycastTarget = false;
        });
        // Added last, as it needs the label and face made above. The face already shows the first
        // of these colours.
        button.Add<ClickCounter>(c => { c.Label = label; c.Face = face; c.Colors = colors; c.Format = CountFormat; });
    }
}
