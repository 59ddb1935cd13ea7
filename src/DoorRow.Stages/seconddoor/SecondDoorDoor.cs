using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using Sign = DoorRow.Stages.SecondDoor.SecondDoorSigns.Sign;

namespace DoorRow.Stages.SecondDoor;

/// <summary>
/// The garden door on the back wall: a green-painted door with glass panes in its frame. On its middle rail the
/// lock plate: a padlock on a hasp, a gear train with one gear missing, a dial ringed with six garden signs, a lamp;
/// above the plate a bird box whose flap drops open when the bells are rung. Two bolts hold the leaf in the
/// frame until the lock gives; the lever handle opens it. Beyond: the garden.
/// </summary>
public static class SecondDoorDoor
{
    public const float CentreX = 0.5f;
    public const float OpeningHalfWidth = 0.55f;
    public const float OpeningHeight = 2.3f;
    /// <summary>The lock plate's centre on the leaf (hinge frame).</summary>
    static readonly Vector3 PlateAt = new(0.55f, 1.12f, -0.05f);

    /// <summary>The six signs round the dial, anticlockwise from the top as the player sees them: mark i is sign i.</summary>
    public static readonly Sign[] DialSigns = { Sign.Sun, Sign.Leaf, Sign.Moon, Sign.Drop, Sign.Flower, Sign.Pine };
    /// <summary>The sign on the bird box's card, and so the dial's mark that works the lock.</summary>
    public const Sign CardSign = Sign.Moon;
    public static int DialMark => Array.IndexOf(DialSigns, CardSign);

    /// <summary>Where the camera closes in when the lock gives.</summary>
    public static Vector3 LockWorldPosition => new(CentreX - OpeningHalfWidth + PlateAt.X, PlateAt.Y + 0.05f, SecondDoorRoom.BackZ - 0.06f);

    /// <summary>The door key: an old iron key with a leaf for its bow, lying along X.</summary>
    public static Mesh KeyMesh => Shapes.Merge("GardenKey",
        Shapes.Piece(MeshFactory.Torus(0.03f, 0.009f, 20, 8), V(-0.08f, 0, 0), V(90, 0, 0)),
        Shapes.Piece(MeshFactory.Cylinder(0.009f, 0.13f, 8), V(0.015f, 0, 0), V(0, 0, 90)),
        Shapes.Piece(MeshFactory.Box(0.014f, 0.034f, 0.008f), V(0.065f, -0.018f, 0)),
        Shapes.Piece(MeshFactory.Box(0.012f, 0.024f, 0.008f), V(0.04f, -0.013f, 0)));

    /// <summary>The brass gear: a toothed wheel round a hub, facing −Z.</summary>
    public static Mesh GearMesh
    {
        get
        {
            var pieces = new List<(Mesh, Matrix4x4)>
            {
                Shapes.Piece(MeshFactory.Cylinder(0.048f, 0.016f, 24), Vector3.Zero, V(90, 0, 0)),
                Shapes.Piece(MeshFactory.Cylinder(0.016f, 0.026f, 12), Vector3.Zero, V(90, 0, 0)),
            };
            for (int i = 0; i < 10; i++)
            {
                float a = i * 36f * MathF.PI / 180f;
                pieces.Add(Shapes.Piece(MeshFactory.Box(0.02f, 0.022f, 0.016f), V(MathF.Sin(a) * 0.056f, MathF.Cos(a) * 0.056f, 0), V(0, 0, -i * 36f)));
            }
            return Shapes.Merge("BrassGear", pieces.ToArray());
        }
    }

    public static void Build(Node room)
    {
        var door = room.Pivot("GardenDoorSet", V(CentreX, 0f, SecondDoorRoom.BackZ));
        BuildFrame(door);
        BuildLeaf(door);
    }

    static readonly DoorLook Look = new(SecondDoorLook.IronDark, SecondDoorLook.Brick, SecondDoorLook.Garden, SecondDoorLook.Iron,
        SecondDoorLook.IronDark, Palette.Brass);

    static void BuildFrame(Node door)
    {
        RoomPieces.DoorFrame(door, OpeningHalfWidth, OpeningHeight, Look, new FrameSize(Depth: 0.16f, Sill: 0f));
        door.Box("Step", V(2 * OpeningHalfWidth + 0.3f, 0.05f, 0.3f), SecondDoorLook.Stone, V(0, 0.025f, -0.12f));
    }

    static void BuildLeaf(Node door)
    {
        // Hinged on the left; a negative turn about Y swings the leaf out into the garden.
        var hinge = door.Pivot("DoorHinge", V(-OpeningHalfWidth, 0f, 0f));
        const float w = 1.12f, h = OpeningHeight - 0.01f;
        float cx = w / 2 - 0.01f;
        hinge.Box("StileLeft", V(0.12f, h, 0.05f), SecondDoorLook.Iron, V(0.05f, h / 2, 0));
        hinge.Box("StileRight", V(0.12f, h, 0.05f), SecondDoorLook.Iron, V(w - 0.07f, h / 2, 0));
        hinge.Box("RailBottom", V(w, 0.7f, 0.05f), SecondDoorLook.Iron, V(cx, 0.35f, 0));
        hinge.Box("RailMiddle", V(w, 0.56f, 0.05f), SecondDoorLook.Iron, V(cx, 1.12f, 0));
        hinge.Box("RailTop", V(w, 0.12f, 0.05f), SecondDoorLook.Iron, V(cx, h - 0.06f, 0));
        hinge.Box("PanelLower", V(w - 0.3f, 0.46f, 0.012f), SecondDoorLook.IronDark, V(cx, 0.36f, -0.03f));
        hinge.Box("GlassLow", V(w - 0.2f, 0.14f, 0.01f), SecondDoorLook.Glass, V(cx, 0.77f, 0));
        hinge.Box("GlassHigh", V(w - 0.2f, h - 1.52f, 0.01f), SecondDoorLook.Glass, V(cx, (1.4f + h - 0.12f) / 2, 0));
        hinge.Box("GlazingBar", V(0.03f, h - 1.52f, 0.03f), SecondDoorLook.Iron, V(cx, (1.4f + h - 0.12f) / 2, -0.01f));
        hinge.Box("GlazingBarCross", V(w - 0.2f, 0.03f, 0.03f), SecondDoorLook.Iron, V(cx, 1.92f, -0.01f));
        foreach (float y in new[] { 0.3f, 2.0f })
            hinge.Box("DoorHingeLeaf", V(0.03f, 0.12f, 0.06f), Palette.Brass, V(0.0f, y, -0.01f));

        BuildLockPlate(hinge);
        BuildBirdBox(hinge);

        // The lever handle points back towards the hinge; pushing it down is a positive turn about Z.
        hinge.Part("HandleRose", MeshFactory.Cylinder(0.04f, 0.02f, 16), Palette.Brass, V(0.99f, 1.0f, -0.035f), V(90, 0, 0));
        var handle = hinge.Pivot("DoorHandle", V(0.99f, 1.0f, -0.05f))
            .Collider(size: V(0.26f, 0.1f, 0.08f), center: V(-0.09f, 0, -0.02f));
        handle.Box("HandleLever", V(0.18f, 0.03f, 0.03f), Palette.Brass, V(-0.09f, 0, -0.02f));
        handle.Part("HandleEnd", MeshFactory.Sphere(0.022f, 10), Palette.Brass, V(-0.18f, 0, -0.02f));
    }

    static void BuildLockPlate(Node hinge)
    {
        var plate = hinge.Pivot("LockPlate", PlateAt);
        plate.Box("PlateBrass", V(0.5f, 0.46f, 0.012f), Palette.Brass, V(0, 0, 0.01f));
        plate.Box("PlateFace", V(0.46f, 0.42f, 0.006f), SecondDoorLook.IronDark, V(0, 0, 0f));

        // The padlock hangs from a hasp on the left.
        plate.Box("Hasp", V(0.05f, 0.1f, 0.02f), Palette.Steel, V(-0.14f, 0.12f, -0.012f));
        var padlock = plate.Pivot("Padlock", V(-0.14f, 0.06f, -0.035f));
        padlock.Collider(size: V(0.14f, 0.18f, 0.06f), center: V(0, -0.05f, 0));
        padlock.Box("PadlockBody", V(0.11f, 0.09f, 0.035f), Palette.Iron, V(0, -0.06f, 0));
        padlock.Box("PadlockKeyhole", V(0.012f, 0.03f, 0.004f), Palette.Black, V(0, -0.065f, -0.019f));
        padlock.Part("PadlockShackle", MeshFactory.Torus(0.03f, 0.008f, 16, 6), Palette.Steel, V(0, -0.005f, 0), V(90, 0, 0));
        padlock.Part("PadlockKey", KeyMesh, Palette.Brass, V(0.0f, -0.065f, -0.06f), V(0, -90, 0)).Inactive();

        // The gear train: two gears in place and the empty axle between them.
        plate.Part("GearLeft", GearMesh, Palette.Brass, V(0.02f, 0.11f, -0.012f), V(0, 0, 18));
        plate.Part("GearRight", GearMesh, Palette.Brass, V(0.2f, 0.11f, -0.012f), V(0, 0, 10));
        plate.Part("GearAxle", MeshFactory.Cylinder(0.012f, 0.03f, 10), Palette.Black, V(0.11f, 0.04f, -0.015f), V(90, 0, 0));
        // The empty axle takes the finger round its gap and above; the dial's ring below it keeps its own top.
        plate.Child("GearSocket").At(0.11f, 0.04f, -0.02f)
            .Add<MeshFilter>()
            .Add<MeshRenderer>(r => r.SharedMaterial = Palette.Brass)
            .Collider(size: V(0.13f, 0.1f, 0.05f), center: V(0, 0.015f, 0));
        plate.Part("GearGap", MeshFactory.Torus(0.05f, 0.004f, 24, 4), SecondDoorLook.BrickCap, V(0.11f, 0.04f, -0.006f), V(90, 0, 0));

        // The dial, its pointer up, ringed with the six signs.
        var dialAt = V(0.06f, -0.12f, -0.01f);
        plate.Part("DialRing", MeshFactory.Cylinder(0.12f, 0.006f, 32), SecondDoorLook.BrickCap, dialAt, V(90, 0, 0));
        for (int i = 0; i < DialSigns.Length; i++)
        {
            float a = i * 60f * MathF.PI / 180f;
            var at = dialAt + V(-MathF.Sin(a) * 0.095f, MathF.Cos(a) * 0.095f, -0.005f);
            SecondDoorSigns.Draw(plate.Pivot("DialSign" + i, at), DialSigns[i], 0.04f, SecondDoorLook.IronDark);
        }
        var dial = plate.Pivot("LockDial", dialAt + V(0, 0, -0.012f));
        // The whole dial takes the finger, out to the rim of its ring of signs (a finger going round it starts there).
        dial.Collider(size: V(0.25f, 0.25f, 0.04f));
        dial.Part("DialKnob", MeshFactory.Cylinder(0.055f, 0.022f, 24), Palette.Brass, V(0, 0, -0.008f), V(90, 0, 0));
        dial.Part("DialGrip", MeshFactory.Box(0.018f, 0.09f, 0.014f), Palette.Walnut, V(0, 0.0f, -0.024f));
        dial.Part("DialPointer", MeshFactory.Cone(0.014f, 0.03f, 3), SecondDoorLook.Rose, V(0, 0.06f, -0.02f));

        // The lamp, in the plate's top left corner beside the hasp (clear of the back button below): red until the lock gives.
        plate.Part("LockLampRed", MeshFactory.Sphere(0.02f, 12), SecondDoorLook.LockLampRed, V(-0.2f, 0.17f, -0.012f));
        plate.Part("LockLampGreen", MeshFactory.Sphere(0.02f, 12), SecondDoorLook.LockLampGreen, V(-0.2f, 0.17f, -0.012f)).Inactive();

        // Two bolts from the plate across into the frame.
        for (int i = 0; i < 2; i++)
            hinge.Box("LockBolt" + i, V(0.3f, 0.03f, 0.025f), Palette.Steel, V(0.98f, 1.26f - i * 0.3f, -0.04f));
    }

    /// <summary>The bird box: a flap hinged at its foot drops open and shows the card with the sign for the dial.</summary>
    static void BuildBirdBox(Node hinge)
    {
        var box = hinge.Pivot("BirdBox", V(0.55f, 1.6f, -0.04f));
        box.Box("BirdBoxBack", V(0.26f, 0.2f, 0.12f), Palette.LightWood, V(0, 0, -0.06f));
        box.Box("BirdBoxRoofL", V(0.17f, 0.02f, 0.14f), Palette.Walnut, V(-0.07f, 0.13f, -0.06f), V(0, 0, 30));
        box.Box("BirdBoxRoofR", V(0.17f, 0.02f, 0.14f), Palette.Walnut, V(0.07f, 0.13f, -0.06f), V(0, 0, -30));
        box.Box("BirdBoxInside", V(0.22f, 0.16f, 0.005f), SecondDoorLook.Soil, V(0, 0, -0.121f));
        var card = box.Pivot("BirdBoxCard", V(0, 0, -0.124f));
        card.Box("Card", V(0.14f, 0.12f, 0.004f), SecondDoorLook.Paper, V(0, 0, 0));
        SecondDoorSigns.Draw(card.Pivot("CardSign", V(0, 0, -0.003f)), CardSign, 0.09f, SecondDoorLook.IronDark);
        var flap = box.Pivot("BirdBoxFlap", V(0, -0.1f, -0.13f));
        flap.Box("FlapFront", V(0.26f, 0.2f, 0.015f), Palette.LightWood, V(0, 0.1f, -0.008f));
        flap.Part("FlapHole", MeshFactory.Cylinder(0.03f, 0.004f, 16), SecondDoorLook.Soil, V(0, 0.12f, -0.017f), V(90, 0, 0));
        flap.Part("FlapPerch", MeshFactory.Cylinder(0.006f, 0.05f, 6), Palette.Walnut, V(0, 0.06f, -0.035f), V(90, 0, 0));
    }
}
