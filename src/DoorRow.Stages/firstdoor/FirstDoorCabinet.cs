using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using P = DoorRow.Stages.FirstDoor.FirstDoorParts;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// The locked cabinet on the right wall and the potted plant beside it. Built facing −Z in its own frame and
/// turned to face the room: its door, keyhole and crank read as on any front, its X runs to the viewer's right.
/// Inside: a crank on the back of the upper part, a tray with the red gem below. The pot hides the star.
/// </summary>
public static class FirstDoorCabinet
{
    // Clear of the wall's panelling behind it.
    public static readonly Vector3 Position = new(FirstDoorRoom.HalfWidth - 0.26f, 0f, 0.95f);
    public static readonly Vector3 PlantPosition = new(2.95f, 0f, 0.05f);

    /// <summary>The crank's size in the cabinet's face, over its modelled size.</summary>
    const float CrankScale = 1.75f;

    public static Mesh GemMesh => Shapes.Gem(0.05f, 0.07f);
    /// <summary>The blue gem is a round cabochon, so that a socket tells the two apart by shape too.</summary>
    public static Mesh OrbMesh => MeshFactory.Sphere(0.045f, 12);
    public static Mesh StarMesh => Shapes.Star(0.055f, 0.024f, 0.018f);

    public static void Build(Node room)
    {
        var cabinet = room.Pivot("Cabinet", Position, V(0, 90, 0));
        cabinet.Box("CabinetBack", V(0.9f, 1.4f, 0.02f), Palette.Walnut, V(0, 0.7f, 0.215f));
        cabinet.Box("CabinetLeft", V(0.02f, 1.4f, 0.45f), Palette.DarkWood, V(-0.44f, 0.7f, 0));
        cabinet.Box("CabinetRight", V(0.02f, 1.4f, 0.45f), Palette.DarkWood, V(0.44f, 0.7f, 0));
        cabinet.Box("CabinetTop", V(0.96f, 0.035f, 0.48f), Palette.DarkWood, V(0, 1.417f, -0.01f));
        cabinet.Box("CabinetPlinth", V(0.9f, 0.05f, 0.45f), Palette.DarkWood, V(0, 0.025f, 0));
        cabinet.Box("CabinetShelf", V(0.86f, 0.02f, 0.43f), Palette.Walnut, V(0, 0.55f, 0));

        BuildDoor(cabinet);
        BuildCrank(cabinet);
        BuildTray(cabinet);
        BuildPlant(room);
        // A vase on top, for the shape of the corner.
        cabinet.Part("CabinetVase", MeshFactory.Cylinder(0.07f, 0.26f, 16), Palette.BookBlue, V(-0.25f, 1.565f, 0));
    }

    static void BuildDoor(Node cabinet)
    {
        // Hinged on the viewer's left; a positive turn about Y swings it out towards the room.
        var hinge = cabinet.Pivot(P.CabinetDoorHinge, V(-0.45f, 0f, -0.235f));
        hinge.Box("CabinetDoorLeaf", V(0.88f, 1.34f, 0.025f), Palette.DarkWood, V(0.44f, 0.72f, 0));
        hinge.Box("CabinetDoorPanelTop", V(0.7f, 0.5f, 0.012f), Palette.Walnut, V(0.44f, 1.05f, -0.016f));
        hinge.Box("CabinetDoorPanelLow", V(0.7f, 0.45f, 0.012f), Palette.Walnut, V(0.44f, 0.36f, -0.016f));
        // The brass plate is what the eye finds (about 16 by 32 px in the cabinet's view at 960x540); the keyhole's
        // tap area takes the whole plate and a little round it.
        hinge.Box("CabinetKeyPlate", V(0.09f, 0.18f, 0.01f), Palette.Brass, V(0.8f, 0.75f, -0.02f));
        hinge.Box(P.CabinetKeyhole, V(0.018f, 0.05f, 0.006f), Palette.Black, V(0.8f, 0.75f, -0.026f))
            .Collider(size: V(0.14f, 0.23f, 0.05f));
        // The key as it stands in the lock once used.
        hinge.Part(P.CabinetKeyInLock, FirstDoorDesk.KeyMesh, Palette.Brass, V(0.8f, 0.75f, -0.07f), V(90, -90, 0))
            .Inactive();
    }

    static void BuildCrank(Node cabinet)
    {
        cabinet.Part("CrankBoss", MeshFactory.Cylinder(0.08f, 0.03f, 16), Palette.Iron, V(0, 0.98f, 0.195f), V(90, 0, 0));
        // Turned about its own Z, which points into the cabinet's back: positive is anticlockwise to the viewer.
        // Drawn large enough that circling on the wheel itself stays well clear of the dial's dead zone at its centre.
        var crank = cabinet.Pivot(P.CabinetCrank, V(0, 0.98f, 0.17f)).Scaled(CrankScale, CrankScale, 1f).Collider(size: V(0.36f, 0.36f, 0.08f));
        crank.Part("CrankWheel", MeshFactory.Torus(0.14f, 0.016f, 32, 8), Palette.Brass, V(0, 0, 0), V(90, 0, 0));
        crank.Part("CrankHub", MeshFactory.Cylinder(0.035f, 0.04f, 12), Palette.Brass, V(0, 0, -0.01f), V(90, 0, 0));
        crank.Box("CrankSpokeA", V(0.28f, 0.018f, 0.012f), Palette.Brass, V(0, 0, 0));
        crank.Box("CrankSpokeB", V(0.018f, 0.28f, 0.012f), Palette.Brass, V(0, 0, 0));
        crank.Part("CrankHandle", MeshFactory.Cylinder(0.018f, 0.09f, 10), Palette.LampRed, V(0.14f, 0, -0.05f), V(90, 0, 0));
    }

    static void BuildTray(Node cabinet)
    {
        // The tray slides out towards the viewer (−Z here) when the crank has been turned.
        var tray = RoomPieces.Drawer(cabinet, P.CabinetTray, V(0, 0.05f, 0.02f), 0.7f, 0.36f, Palette.LightWood, Palette.Brass, prefix: "Tray");
        tray.Part("TrayCushion", MeshFactory.Box(0.3f, 0.015f, 0.22f), Palette.Rug, V(0.08f, 0.027f, 0.02f));
        tray.Part(P.RedGem, GemMesh, Palette.RedGem, V(0.08f, 0.07f, 0.02f))
            .Collider(size: V(0.16f, 0.14f, 0.16f));
    }

    static void BuildPlant(Node room)
    {
        // The whole pot turns about Y; the star sits in a niche on its back, towards the wall.
        var pot = room.Pivot(P.PlantPot, PlantPosition).Collider(size: V(0.42f, 0.42f, 0.42f), center: V(0, 0.2f, 0));
        pot.Part("PotBody", MeshFactory.Cylinder(0.17f, 0.32f, 24), Palette.Terracotta, V(0, 0.16f, 0));
        pot.Part("PotRim", MeshFactory.Torus(0.17f, 0.025f, 24, 8), Palette.Terracotta, V(0, 0.32f, 0));
        pot.Part("PotSoil", MeshFactory.Cylinder(0.155f, 0.02f, 24), Palette.Soil, V(0, 0.322f, 0));
        pot.Box("PotStripe", V(0.02f, 0.18f, 0.02f), Palette.PictureFrame, V(-0.172f, 0.17f, 0));
        pot.Part("PlantStem", MeshFactory.Cylinder(0.015f, 0.35f, 8), Palette.Leaf, V(0, 0.48f, 0));
        pot.Part("PlantLeafA", MeshFactory.Sphere(0.16f, 14), Palette.Leaf, V(0.02f, 0.7f, 0.03f)).Scaled(1f, 0.7f, 1f);
        pot.Part("PlantLeafB", MeshFactory.Sphere(0.12f, 14), Palette.Leaf, V(-0.1f, 0.58f, -0.06f)).Scaled(1f, 0.6f, 1.2f);
        pot.Part("PlantLeafC", MeshFactory.Sphere(0.11f, 14), Palette.Leaf, V(0.1f, 0.6f, -0.08f)).Scaled(1.2f, 0.6f, 1f);
        pot.Part("PotNiche", MeshFactory.Cylinder(0.06f, 0.012f, 16), Palette.Black, V(0.166f, 0.17f, 0), V(0, 0, 90));
        pot.Part(P.SecretStar, StarMesh, Palette.Star, V(0.18f, 0.17f, 0), V(0, -90, 0))
            .Collider(size: V(0.14f, 0.14f, 0.06f));
    }
}
