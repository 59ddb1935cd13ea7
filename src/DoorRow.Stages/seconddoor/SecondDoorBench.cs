using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;

namespace DoorRow.Stages.SecondDoor;

/// <summary>
/// The potting bench on the left wall: seed trays and upturned pots on the bench, the seed cabinet hung above it
/// with the sliding picture on its door, the botanical print above the cabinet. Inside the cabinet: the pruning
/// shears and a small watering can. Under one upturned pot at the end of the bench lies the star.
/// Built in the wall's frame: x along the wall to the viewer's right, y up, −z into the room.
/// </summary>
public static class SecondDoorBench
{
    public static readonly Vector3 Position = new(-SecondDoorRoom.HalfWidth, 0f, 1.15f);
    public const float TopY = 0.86f;
    public const float CabinetY = 1.47f;
    public const float PrintY = 2.25f;
    /// <summary>Where the upturned pot stands, and how far it slides off the star.</summary>
    public const float PotX = 0.56f, PotSlidX = 0.3f;

    /// <summary>The pruning shears, open a little: two broad blades and two thick grips, lying along X.</summary>
    public static Mesh ShearsMesh => Shapes.Merge("PruningShears",
        Shapes.Piece(MeshFactory.Box(0.13f, 0.03f, 0.012f), V(0.06f, 0.014f, 0), V(0, 0, 14)),
        Shapes.Piece(MeshFactory.Box(0.13f, 0.03f, 0.012f), V(0.06f, -0.014f, 0), V(0, 0, -14)),
        Shapes.Piece(MeshFactory.Cylinder(0.022f, 0.12f, 10), V(-0.06f, 0.026f, 0), V(0, 0, 75)),
        Shapes.Piece(MeshFactory.Cylinder(0.022f, 0.12f, 10), V(-0.06f, -0.026f, 0), V(0, 0, 105)),
        Shapes.Piece(MeshFactory.Cylinder(0.018f, 0.024f, 12), V(0, 0, 0), V(90, 0, 0)));

    /// <summary>The watering can as one mesh: a round body with its dome, the spout and the handle over the top.</summary>
    public static Mesh CanMesh => Shapes.Merge("WateringCan",
        Shapes.Piece(MeshFactory.Cylinder(0.07f, 0.12f, 18), V(0, 0.06f, 0)),
        Shapes.Piece(MeshFactory.Sphere(0.07f, 16), V(0, 0.12f, 0)),
        Shapes.Piece(MeshFactory.Cylinder(0.018f, 0.1f, 10), V(0.09f, 0.11f, 0), V(0, 0, -50)),
        Shapes.Piece(MeshFactory.Cone(0.03f, 0.035f, 12), V(0.13f, 0.145f, 0), V(0, 0, -50)),
        Shapes.Piece(MeshFactory.Torus(0.045f, 0.01f, 16, 6), V(-0.01f, 0.17f, 0), V(90, 0, 0)));

    public static void Build(Node room)
    {
        var bench = room.Pivot("PottingBench", Position, V(0, 270, 0));
        bench.Box("BenchTop", V(1.7f, 0.05f, 0.62f), Palette.LightWood, V(0, TopY - 0.025f, -0.33f));
        bench.Box("BenchShelf", V(1.6f, 0.03f, 0.5f), Palette.Walnut, V(0, 0.28f, -0.33f));
        foreach (var (x, z) in new[] { (-0.8f, -0.06f), (0.8f, -0.06f), (-0.8f, -0.6f), (0.8f, -0.6f) })
            bench.Box("BenchLeg", V(0.06f, TopY - 0.05f, 0.06f), Palette.Walnut, V(x, (TopY - 0.05f) / 2, z));
        bench.Box("BenchBack", V(1.7f, 0.3f, 0.03f), Palette.LightWood, V(0, TopY + 0.15f, -0.03f));

        BuildBenchThings(bench);
        BuildCabinet(bench);
        var print = bench.Pivot("BotanicalPrint", V(0, PrintY, -0.02f));
        SecondDoorTiles.BuildPrint(print);
    }

    static void BuildBenchThings(Node bench)
    {
        // Seed trays with sprouts, a trowel, a sack: a bench in use.
        for (int t = 0; t < 2; t++)
        {
            var tray = bench.Pivot("SeedTray", V(-0.62f + t * 0.36f, TopY, -0.36f));
            tray.Box("Tray", V(0.3f, 0.05f, 0.22f), Palette.Walnut, V(0, 0.025f, 0));
            tray.Box("TraySoil", V(0.27f, 0.01f, 0.19f), SecondDoorLook.Soil, V(0, 0.05f, 0));
            for (int i = 0; i < 6; i++)
                tray.Part("Seedling", MeshFactory.Cone(0.018f, 0.05f, 6), SecondDoorLook.LeafLight,
                    V(-0.09f + (i % 3) * 0.09f, 0.08f, -0.05f + (i / 3) * 0.1f));
        }
        bench.Part("Trowel", MeshFactory.Box(0.2f, 0.012f, 0.06f), Palette.Steel, V(0.12f, TopY + 0.006f, -0.44f), V(0, 20, 0));
        bench.Part("TrowelGrip", MeshFactory.Cylinder(0.016f, 0.1f, 8), Palette.Walnut, V(0.25f, TopY + 0.016f, -0.49f), V(0, 20, 90));
        // A sack of potting soil under the bench, its neck tied.
        var sack = bench.Pivot("SoilSack", V(-0.45f, 0.3f, -0.3f));
        sack.Part("SackBody", MeshFactory.Sphere(0.2f, 16), SecondDoorLook.Burlap, V(0, 0.17f, 0)).Scaled(1f, 1.15f, 0.85f);
        sack.Part("SackNeck", MeshFactory.Cone(0.09f, 0.12f, 12), SecondDoorLook.Burlap, V(0, 0.43f, 0));
        sack.Part("SackTie", MeshFactory.Torus(0.05f, 0.012f, 14, 6), Palette.Walnut, V(0, 0.4f, 0));
        sack.Part("SackSoil", MeshFactory.Sphere(0.05f, 10), SecondDoorLook.Soil, V(0, 0.5f, 0));

        // A stack of pots, and one upturned pot standing apart: the star lies under it.
        for (int i = 0; i < 3; i++)
        {
            bench.Part("StackedPot", MeshFactory.Cylinder(0.09f, 0.13f, 16), Palette.Terracotta, V(0.26f, TopY + 0.065f + i * 0.06f, -0.3f));
            bench.Part("StackedPotRim", MeshFactory.Cylinder(0.105f, 0.03f, 16), Palette.Terracotta, V(0.26f, TopY + 0.12f + i * 0.06f, -0.3f));
        }
        bench.Part("SecretStar", Shapes.Star(0.045f, 0.02f, 0.015f), Palette.Star, V(PotX, TopY + 0.06f, -0.36f))
            .Collider(size: V(0.12f, 0.12f, 0.06f));
        // Upturned: the rim on the bench, the foot on top.
        var pot = bench.Pivot("UpturnedPot", V(PotX, TopY, -0.36f));
        pot.Part("PotRim", MeshFactory.Cylinder(0.11f, 0.035f, 18), Palette.Terracotta, V(0, 0.018f, 0));
        pot.Part("PotBody", MeshFactory.Cylinder(0.095f, 0.15f, 18), Palette.Terracotta, V(0, 0.1f, 0));
        pot.Part("PotFoot", MeshFactory.Cylinder(0.06f, 0.012f, 14), SecondDoorLook.Soil, V(0, 0.178f, 0));
        pot.Collider(size: V(0.24f, 0.2f, 0.24f), center: V(0, 0.09f, 0));
    }

    static void BuildCabinet(Node bench)
    {
        var cab = bench.Pivot("SeedCabinet", V(0, CabinetY, 0));
        const float w = 0.74f, h = 0.74f, d = 0.3f;
        cab.Box("CabinetBack", V(w, h, 0.02f), Palette.Walnut, V(0, 0, -0.03f));
        cab.Box("CabinetTop", V(w + 0.04f, 0.03f, d + 0.02f), Palette.Walnut, V(0, h / 2, -d / 2 - 0.02f));
        cab.Box("CabinetBottom", V(w + 0.04f, 0.03f, d + 0.02f), Palette.Walnut, V(0, -h / 2, -d / 2 - 0.02f));
        cab.Box("CabinetLeft", V(0.03f, h, d), Palette.Walnut, V(-w / 2, 0, -d / 2 - 0.02f));
        cab.Box("CabinetRight", V(0.03f, h, d), Palette.Walnut, V(w / 2, 0, -d / 2 - 0.02f));
        cab.Box("CabinetShelf", V(w - 0.04f, 0.02f, d - 0.04f), Palette.LightWood, V(0, -0.12f, -d / 2 - 0.02f));
        cab.Box("CabinetInside", V(w - 0.04f, h - 0.04f, 0.01f), SecondDoorLook.LeafDark, V(0, 0, -0.045f));

        // What the picture keeps: shears on the shelf, the can below it.
        cab.Part("PruningShears", ShearsMesh, Palette.Steel, V(-0.12f, -0.03f, -0.2f))
            .Collider(size: V(0.26f, 0.12f, 0.05f), center: V(0f, 0, 0));
        cab.Part("WateringCan", CanMesh, SecondDoorLook.PumpBody, V(0.14f, -0.35f, -0.2f))
            .Collider(size: V(0.22f, 0.2f, 0.1f), center: V(0.03f, 0.1f, 0));

        // The door, hinged on its right (towards the back wall), so that open it stands clear of the room's middle;
        // the tile board on its front.
        var hinge = cab.Pivot("CabinetHinge", V(w / 2, 0, -d - 0.02f));
        hinge.Box("CabinetDoor", V(w, h, 0.03f), Palette.LightWood, V(-w / 2, 0, -0.015f));
        hinge.Part("CabinetKnob", MeshFactory.Sphere(0.02f, 10), Palette.Brass, V(-w + 0.05f, 0, -0.04f));
        var board = hinge.Pivot("TileBoard", V(-w / 2, 0, -0.03f));
        SecondDoorTiles.BuildBoard(board);
    }
}
