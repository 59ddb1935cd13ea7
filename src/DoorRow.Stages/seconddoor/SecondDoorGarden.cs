using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using P = DoorRow.Stages.SecondDoor.SecondDoorParts;

namespace DoorRow.Stages.SecondDoor;

/// <summary>
/// The statue corner on the left wall, in front of the bench: a stone gardener on a plinth holding out a brass gear
/// in her cupped hands, a rose carved on the plinth's front; beside her a rose bush in a big pot, its one bud
/// closed until it is watered. Built in the wall's frame: x along the wall to the viewer's right, y up, −z into
/// the room.
/// </summary>
public static class SecondDoorGarden
{
    public static readonly Vector3 Position = new(-SecondDoorRoom.HalfWidth, 0f, -0.55f);
    public static readonly Vector3 HandsAt = new(-0.32f, 1.2f, -0.42f);

    /// <summary>The rose as one mesh: bloom, stem and a leaf, standing on Y.</summary>
    public static Mesh RoseMesh => Shapes.Merge("Rose",
        Shapes.Piece(MeshFactory.Sphere(0.035f, 12), V(0, 0.16f, 0)),
        Shapes.Piece(MeshFactory.Torus(0.035f, 0.016f, 14, 6), V(0, 0.145f, 0)),
        Shapes.Piece(MeshFactory.Cone(0.03f, 0.04f, 10), V(0, 0.12f, 0), V(180, 0, 0)),
        Shapes.Piece(MeshFactory.Cylinder(0.006f, 0.16f, 6), V(0, 0.04f, 0)),
        Shapes.Piece(MeshFactory.Box(0.04f, 0.005f, 0.02f), V(0.02f, 0.05f, 0), V(0, 0, 30)));

    public static void Build(Node room)
    {
        var corner = room.Pivot("StatueCorner", Position, V(0, 270, 0));
        BuildStatue(corner);
        BuildRoseBush(corner);
    }

    static void BuildStatue(Node corner)
    {
        var s = corner.Pivot("Statue", V(-0.32f, 0, -0.4f));
        s.Box("Plinth", V(0.42f, 0.62f, 0.42f), SecondDoorLook.StoneDark, V(0, 0.31f, 0));
        s.Box("PlinthCap", V(0.48f, 0.05f, 0.48f), SecondDoorLook.Stone, V(0, 0.645f, 0));
        // The carving on the front: a rose, what she asks for.
        var carving = s.Pivot("PlinthRose", V(0, 0.4f, -0.215f));
        carving.Part("CarvedRose", RoseMesh, SecondDoorLook.Rose, V(0, -0.12f, -0.01f)).Scaled(1.4f, 1.4f, 0.4f);
        carving.Part("CarvingFrame", MeshFactory.Torus(0.14f, 0.01f, 28, 4), SecondDoorLook.Stone, V(0, 0, -0.004f), V(90, 0, 0));

        s.Part("Skirt", MeshFactory.Cone(0.17f, 0.55f, 18), SecondDoorLook.Stone, V(0, 0.94f, 0));
        s.Part("Body", MeshFactory.Capsule(0.09f, 0.42f, 14), SecondDoorLook.Stone, V(0, 1.22f, 0));
        s.Part("Head", MeshFactory.Sphere(0.075f, 16), SecondDoorLook.Stone, V(0, 1.52f, 0));
        s.Part("Hat", MeshFactory.Cylinder(0.13f, 0.015f, 18), SecondDoorLook.Stone, V(0, 1.58f, 0));
        s.Part("HatTop", MeshFactory.Sphere(0.06f, 12), SecondDoorLook.Stone, V(0, 1.6f, 0));
        s.Part("ArmL", MeshFactory.Capsule(0.03f, 0.24f, 8), SecondDoorLook.Stone, V(-0.07f, 1.26f, -0.1f), V(-70, 0, 0));
        s.Part("ArmR", MeshFactory.Capsule(0.03f, 0.24f, 8), SecondDoorLook.Stone, V(0.07f, 1.26f, -0.1f), V(-70, 0, 0));
        s.Part("CuppedHands", MeshFactory.Sphere(0.06f, 14), SecondDoorLook.Stone, V(0, 1.18f, -0.2f)).Scaled(1.3f, 0.5f, 1f);

        // What she holds: at first the gear, shown by the receptacle in her hands.
        s.Child("StatueHands").At(0, 1.25f, -0.21f)
            .Add<MeshFilter>(m => m.Mesh = SecondDoorDoor.GearMesh)
            .Add<MeshRenderer>(r => r.SharedMaterial = Palette.Brass)
            .Collider(size: V(0.18f, 0.18f, 0.14f));
        s.Part("RoseInHands", RoseMesh, SecondDoorLook.Rose, V(0, 1.17f, -0.21f), V(0, 0, -20)).Inactive();
    }

    static void BuildRoseBush(Node corner)
    {
        var b = corner.Pivot("RoseBush", V(0.34f, 0, -0.42f));
        b.Part("RosePot", MeshFactory.Cylinder(0.2f, 0.4f, 20), Palette.Terracotta, V(0, 0.2f, 0));
        b.Part("RosePotRim", MeshFactory.Cylinder(0.23f, 0.05f, 20), Palette.Terracotta, V(0, 0.41f, 0));
        b.Part("RoseSoil", MeshFactory.Cylinder(0.19f, 0.02f, 20), SecondDoorLook.Soil, V(0, 0.43f, 0))
            .Collider(size: V(0.4f, 0.12f, 0.4f));
        b.Part("Cane", MeshFactory.Cylinder(0.012f, 0.6f, 6), SecondDoorLook.LeafDark, V(0, 0.73f, 0));
        foreach (var (x, y, z, r) in new[] { (-0.1f, 0.7f, 0.02f, 0.12f), (0.1f, 0.78f, -0.02f, 0.11f), (0f, 0.92f, 0.04f, 0.1f), (-0.05f, 0.6f, -0.06f, 0.1f) })
            b.Part("RoseLeaves", MeshFactory.Sphere(r, 12), SecondDoorLook.Leaf, V(x, y, z));
        // Closed, the bud already shows the red of its petals at the tip, so the bush reads as the plinth's rose.
        var bud = b.Part("RoseBud", MeshFactory.Capsule(0.03f, 0.1f, 10), SecondDoorLook.Bud, V(0, 1.08f, -0.02f));
        bud.Part("RoseBudTip", MeshFactory.Sphere(0.03f, 12), SecondDoorLook.Rose, V(0, 0.035f, 0)).Scaled(1.05f, 1.4f, 1.05f);
        var bloom = b.Part(P.RoseBloom, MeshFactory.Sphere(0.06f, 14), SecondDoorLook.Rose, V(0, 1.08f, -0.02f))
            .Collider(size: V(0.16f, 0.16f, 0.16f)).Inactive();
        bloom.Part("BloomPetals", MeshFactory.Torus(0.06f, 0.025f, 16, 6), SecondDoorLook.Rose, V(0, -0.02f, 0));
        b.Part("CutRose", RoseMesh, SecondDoorLook.Rose, V(0.02f, 0.46f, -0.24f), V(0, 0, 75))
            .Collider(size: V(0.12f, 0.24f, 0.12f), center: V(0, 0.1f, 0)).Inactive();
    }
}
