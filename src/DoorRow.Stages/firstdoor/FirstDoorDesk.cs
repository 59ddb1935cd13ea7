using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using P = DoorRow.Stages.FirstDoor.FirstDoorParts;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// The desk against the back wall, left of the door: a lamp with a push button, a small chest with a side
/// lever and a sliding lid, the brass key inside it, and the dark painting above that shows a pattern once lit.
/// </summary>
static class FirstDoorDesk
{
    public static readonly Vector3 Position = new(-1.3f, 0f, 2.6f);
    public const float TopY = 0.785f;
    /// <summary>
    /// The lamp button's radius, and that of its round tap area (the cap's corner is 0.052 from its middle): about
    /// 28 px across in the desk view at 960x540, 50 at 540x960.
    /// </summary>
    public const float ButtonRadius = 0.05f, ButtonTapRadius = 0.06f;

    /// <summary>The key as one mesh: bow, shaft and two bits, lying flat along X.</summary>
    public static Mesh KeyMesh => Shapes.Merge(P.BrassKey,
        Shapes.Piece(MeshFactory.Torus(0.032f, 0.009f, 20, 8), V(-0.07f, 0, 0)),
        Shapes.Piece(MeshFactory.Cylinder(0.008f, 0.11f, 8), V(0.0f, 0, 0), V(0, 0, 90)),
        Shapes.Piece(MeshFactory.Box(0.012f, 0.006f, 0.03f), V(0.045f, 0, 0.015f)),
        Shapes.Piece(MeshFactory.Box(0.012f, 0.006f, 0.022f), V(0.025f, 0, 0.011f)));

    public static void Build(Node room)
    {
        var desk = room.Pivot("Desk", Position);
        desk.Box("DeskTop", V(1.3f, 0.05f, 0.7f), Palette.DarkWood, V(0, 0.76f, 0));
        foreach (var (x, z) in new[] { (-0.6f, -0.3f), (0.6f, -0.3f), (-0.6f, 0.3f), (0.6f, 0.3f) })
            desk.Box("DeskLeg", V(0.06f, 0.735f, 0.06f), Palette.DarkWood, V(x, 0.3675f, z));
        desk.Box("DeskDrawer", V(0.55f, 0.12f, 0.02f), Palette.Walnut, V(0, 0.665f, -0.35f));
        desk.Part("DeskDrawerKnob", MeshFactory.Sphere(0.018f, 10), Palette.Brass, V(0, 0.665f, -0.365f));

        BuildLamp(desk);
        BuildChest(desk);
        BuildPainting(room);
    }

    static void BuildLamp(Node desk)
    {
        // Lamp and chest stand close, so that the desk view on a tall screen holds the lamp's base and the fallen lever's knob.
        var lamp = desk.Pivot("DeskLamp", V(-0.28f, TopY, 0.08f));
        lamp.Part("LampBase", MeshFactory.Cylinder(0.14f, 0.04f, 24), Palette.Brass, V(0, 0.02f, 0));
        lamp.Part("LampArm", MeshFactory.Cylinder(0.013f, 0.36f, 8), Palette.Brass, V(0, 0.22f, 0.02f));
        lamp.Part("LampShade", MeshFactory.Cone(0.13f, 0.15f, 24), Palette.BookGreen, V(0, 0.43f, 0.02f));
        lamp.Part(P.LampBulbOff, MeshFactory.Sphere(0.045f, 12), Palette.BulbOff, V(0, 0.36f, 0.02f));
        lamp.Part(P.LampBulbOn, MeshFactory.Sphere(0.045f, 12), Palette.BulbOn, V(0, 0.36f, 0.02f)).Inactive();
        lamp.Child(P.LampLight).At(0, 0.3f, -0.05f)
            .Light(LightKind.Point, Color.FromHex("#FFDFA8"), 0.9f, 1.6f).Inactive();

        // The push button sits on the front of the base and goes down into it. Its tap area is round like the
        // button, a little wider than it: a square box twice its size reached over the base from every side.
        lamp.Part(P.LampButton, MeshFactory.Cylinder(ButtonRadius, 0.03f, 16), Palette.LampRed, V(0, 0.05f, -0.065f))
            .SphereCollider(ButtonTapRadius);
        // The button pressed in and lit white as the bulb: it stands in for the button once the step has ended, also when
        // the stage reopens. A dark ring round it parts either cap from the brass base, and the lit one sits down in it.
        lamp.Part(P.LampButtonLit, MeshFactory.Cylinder(ButtonRadius, 0.03f, 16), Palette.BulbOn, V(0, 0.032f, -0.065f)).Inactive();
        lamp.Part("LampButtonRing", MeshFactory.Torus(ButtonRadius + 0.007f, 0.007f, 24, 6), Palette.Black, V(0, 0.042f, -0.065f));
    }

    static void BuildChest(Node desk)
    {
        var chest = desk.Pivot("Chest", V(0.12f, TopY, -0.02f));
        chest.Box("ChestBottom", V(0.46f, 0.02f, 0.3f), Palette.Walnut, V(0, 0.01f, 0));
        chest.Box("ChestFront", V(0.46f, 0.2f, 0.02f), Palette.LightWood, V(0, 0.1f, -0.14f));
        chest.Box("ChestBack", V(0.46f, 0.2f, 0.02f), Palette.LightWood, V(0, 0.1f, 0.14f));
        chest.Box("ChestLeft", V(0.02f, 0.2f, 0.26f), Palette.LightWood, V(-0.22f, 0.1f, 0));
        chest.Box("ChestRight", V(0.02f, 0.2f, 0.26f), Palette.LightWood, V(0.22f, 0.1f, 0));
        chest.Box("ChestBandLeft", V(0.03f, 0.205f, 0.305f), Palette.Brass, V(-0.14f, 0.1f, 0));
        chest.Box("ChestBandRight", V(0.03f, 0.205f, 0.305f), Palette.Brass, V(0.14f, 0.1f, 0));

        // The latch on the front flips up when the lever is pulled.
        chest.Pivot(P.ChestLatch, V(0, 0.2f, -0.155f)).Box("ChestLatch", V(0.06f, 0.07f, 0.012f), Palette.Iron, V(0, -0.03f, 0));

        // The lid slides to the right along the chest's X.
        var lid = chest.Box(P.ChestLid, V(0.46f, 0.025f, 0.3f), Palette.Walnut, V(0, 0.2125f, 0))
            .Collider(size: V(0.5f, 0.06f, 0.34f));
        lid.Box("ChestLidHandle", V(0.02f, 0.02f, 0.12f), Palette.Brass, V(-0.2f, 0.02f, 0));

        // The key lies on a cushion near the rim, so that the desk view sees it over the chest's front once the lid is open.
        chest.Part(P.BrassKey, KeyMesh, Palette.Brass, V(0.02f, 0.15f, 0.05f))
            .Collider(size: V(0.2f, 0.05f, 0.1f));

        // The lever on the right side of the chest turns in the picture plane; pushed to the right it goes down.
        var lever = chest.Pivot(P.ChestLever, V(0.25f, 0.1f, -0.06f))
            .Collider(size: V(0.08f, 0.22f, 0.08f), center: V(0, 0.08f, 0));
        lever.Part("ChestLeverArm", MeshFactory.Cylinder(0.012f, 0.16f, 8), Palette.Iron, V(0, 0.08f, 0));
        lever.Part("ChestLeverKnob", MeshFactory.Sphere(0.025f, 12), Palette.LampRed, V(0, 0.165f, 0));
        chest.Part("ChestLeverBoss", MeshFactory.Cylinder(0.025f, 0.02f, 12), Palette.Brass, V(0.235f, 0.1f, -0.06f), V(0, 0, 90));
        chest.Box("ChestCushion", V(0.3f, 0.12f, 0.16f), Palette.BookGreen, V(0.02f, 0.08f, 0.05f));
    }

    static void BuildPainting(Node room)
    {
        var painting = room.Pivot("Painting", V(-1.3f, 1.85f, FirstDoorRoom.BackZ));
        painting.Box("PaintingFrame", V(0.86f, 0.6f, 0.03f), Palette.PictureFrame, V(0, 0, -0.015f));
        painting.Part("PaintingCanvas", MeshFactory.Quad(0.74f, 0.48f), Palette.Canvas, V(0, 0, -0.032f));
        // A night landscape, hardly seen in the dark: far hills, a field, a tree.
        painting.Box("PaintingHills", V(0.74f, 0.12f, 0.002f), Palette.PaintingHills, V(0, -0.1f, -0.0335f));
        painting.Box("PaintingField", V(0.74f, 0.08f, 0.002f), Palette.PaintingField, V(0, -0.2f, -0.034f));
        painting.Box("PaintingTrunk", V(0.016f, 0.08f, 0.002f), Palette.PaintingField, V(0.3f, -0.19f, -0.0345f));
        painting.Part("PaintingCrown", MeshFactory.Sphere(0.04f, 12), Palette.PaintingHills, V(0.3f, -0.13f, -0.035f)).Scaled(1f, 1f, 0.05f);
        // The switch pattern of the door, in the dark until the dimmer lights it: on, off, on.
        var pattern = painting.Pivot(P.PaintingPattern, V(0, 0, -0.036f));
        pattern.Part("PatternOnLeft", MeshFactory.Cylinder(0.07f, 0.008f, 24), Palette.PatternGold, V(-0.22f, 0, 0), V(90, 0, 0));
        pattern.Part("PatternOff", MeshFactory.Torus(0.06f, 0.012f, 24, 8), Palette.PatternGold, V(0, 0, 0), V(90, 0, 0));
        pattern.Part("PatternOnRight", MeshFactory.Cylinder(0.07f, 0.008f, 24), Palette.PatternGold, V(0.22f, 0, 0), V(90, 0, 0));
        pattern.Inactive();
        room.Child(P.PaintingLight).At(-1.3f, 1.95f, 2.45f)
            .Light(LightKind.Point, Color.FromHex("#FFE6B0"), 0.8f, 1.5f).Inactive();
    }
}
