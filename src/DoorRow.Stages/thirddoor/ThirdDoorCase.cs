using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using L = DoorRow.Stages.ThirdDoor.ThirdDoorLook;

namespace DoorRow.Stages.ThirdDoor;

/// <summary>
/// The display case on the right wall, built facing −Z and turned to face the room: a glass box on a pedestal whose
/// base holds humming coils. While they are powered, the four quarters of a moonstone float apart inside; the key
/// switch on the base cuts the power, the quarters fly home into one moon, and the glass lid lifts.
/// </summary>
public static class ThirdDoorCase
{
    public static readonly Vector3 Position = new(ThirdDoorRoom.HalfWidth - 0.32f, 0f, -0.75f);
    public const float BaseTop = 0.98f;
    public const float MoonRadius = 0.1f;
    /// <summary>Where the moon's quarters rest, its centre, in the case's frame.</summary>
    public static readonly Vector3 MoonCentre = new(0f, BaseTop + 0.2f, -0.02f);
    /// <summary>Each quarter's float away from its place, within the glass.</summary>
    public static readonly Vector3[] ShardFloat = { new(-0.13f, 0.08f, -0.04f), new(0.12f, 0.1f, 0.05f), new(-0.11f, -0.09f, 0.06f), new(0.14f, -0.07f, -0.05f) };
    public const float LidOpen = 70f;

    /// <summary>The moon token: a pale disc facing the viewer.</summary>
    public static Mesh MoonFaceMesh => Shapes.Merge("ObsMoonFace",
        Shapes.Piece(MeshFactory.Cylinder(MoonRadius, 0.02f, 28), V(0, 0, 0), V(90, 0, 0)),
        Shapes.Piece(MeshFactory.Sphere(0.012f, 8), V(0.02f, 0.015f, -0.008f)),
        Shapes.Piece(MeshFactory.Sphere(0.009f, 8), V(-0.018f, -0.012f, -0.008f)));

    public static void Build(Node room)
    {
        var stand = room.Pivot("DisplayCase", Position, V(0, 90, 0));
        stand.Box("Pedestal", V(0.5f, BaseTop - 0.14f, 0.4f), L.Oak, V(0, (BaseTop - 0.14f) / 2, 0));
        stand.Box("CaseBase", V(0.62f, 0.14f, 0.46f), L.Iron, V(0, BaseTop - 0.07f, 0));
        stand.Box("CaseBaseTrim", V(0.64f, 0.02f, 0.48f), L.Brass, V(0, BaseTop, 0));
        stand.Part("CaseCoil", MeshFactory.Torus(0.12f, 0.02f, 24, 6), L.DarkBrass, V(0, BaseTop + 0.02f, 0));
        // What the power lights: the coil's glow and the lamp on the base; the key switch puts both out.
        var power = stand.Child("CasePower");
        power.Part("CaseCoilGlow", MeshFactory.Torus(0.12f, 0.012f, 24, 6), L.RedLamp, V(0, BaseTop + 0.035f, 0));
        power.Part("CasePowerLampOn", MeshFactory.Sphere(0.022f, 10), L.RedLamp, V(0.18f, BaseTop - 0.07f, -0.234f));

        // The glass: front, back and sides; the lid on top lifts on a hinge at the back.
        var glass = new Material("ObsCaseGlass", new Color(0.75f, 0.85f, 0.9f, 0.22f));
        stand.Box("CaseGlassFront", V(0.6f, 0.46f, 0.006f), glass, V(0, BaseTop + 0.23f, -0.22f));
        stand.Box("CaseGlassBack", V(0.6f, 0.46f, 0.006f), glass, V(0, BaseTop + 0.23f, 0.22f));
        stand.Box("CaseGlassLeft", V(0.006f, 0.46f, 0.44f), glass, V(-0.3f, BaseTop + 0.23f, 0));
        stand.Box("CaseGlassRight", V(0.006f, 0.46f, 0.44f), glass, V(0.3f, BaseTop + 0.23f, 0));
        foreach (var (x, z) in new[] { (-0.3f, -0.22f), (0.3f, -0.22f), (-0.3f, 0.22f), (0.3f, 0.22f) })
            stand.Box("CaseEdge", V(0.02f, 0.46f, 0.02f), L.Brass, V(x, BaseTop + 0.23f, z));
        var lid = stand.Pivot("CaseLidHinge", V(0, BaseTop + 0.46f, 0.22f));
        lid.Box("CaseLidGlass", V(0.6f, 0.006f, 0.44f), glass, V(0, 0, -0.22f));
        lid.Box("CaseLidFrame", V(0.64f, 0.02f, 0.03f), L.Brass, V(0, 0.005f, -0.44f));
        lid.Box("CaseLidFrameBack", V(0.64f, 0.02f, 0.03f), L.Brass, V(0, 0.005f, 0));

        // The moon's cradle and its quarters, each its own object so that it can float away and come home.
        stand.Part("MoonCradle", MeshFactory.Cylinder(0.012f, 0.12f, 8), L.Brass, V(0, BaseTop + 0.06f, 0));
        for (int q = 0; q < 4; q++)
            stand.Part("MoonShard" + q, ShardMesh(q), L.Moon, MoonCentre)
                .Collider(size: V(0.1f, 0.1f, 0.03f), center: ShardCentre(q));
        stand.Part("MoonToken", MoonFaceMesh, L.Moon, MoonCentre).Collider(size: V(0.26f, 0.26f, 0.12f)).Inactive();

        // On the base's front: the power lamp and the key switch.
        stand.Part("CasePowerLampOff", MeshFactory.Sphere(0.02f, 10), L.LampOff, V(0.18f, BaseTop - 0.07f, -0.232f));
        stand.Box("KeySwitchPlate", V(0.1f, 0.1f, 0.01f), L.Brass, V(-0.12f, BaseTop - 0.07f, -0.235f));
        stand.Box("CaseKeyhole", V(0.014f, 0.04f, 0.006f), L.Black, V(-0.12f, BaseTop - 0.07f, -0.242f))
            .Collider(size: V(0.2f, 0.16f, 0.06f));
        stand.Part("CaseKeyFitted", ThirdDoorDesk.KeyMesh, L.Brass, V(-0.12f, BaseTop - 0.07f, -0.3f), V(90, -90, 0)).Inactive();
    }

    static Vector3 ShardCentre(int q)
    {
        float a = (45f + 90f * q) * EulerMath.Deg2Rad;
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * MoonRadius * 0.45f;
    }

    /// <summary>A quarter of the moon's disc facing −Z: the sector from 90° × q to 90° × (q + 1), 2 cm thick.</summary>
    static Mesh ShardMesh(int q)
    {
        const int steps = 8;
        const float half = 0.01f;
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, c) = (c, b);
            foreach (var p in new[] { a, b, c }) { idx.Add(v.Count); v.Add(p); n.Add(outward); }
        }
        float r = MoonRadius * 0.98f;
        for (int i = 0; i < steps; i++)
        {
            float a0 = (90f * q + 90f * i / steps) * EulerMath.Deg2Rad, a1 = (90f * q + 90f * (i + 1) / steps) * EulerMath.Deg2Rad;
            var p0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r;
            var p1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r;
            Face(new Vector3(0, 0, -half), new Vector3(p0, -half), new Vector3(p1, -half), -Vector3.UnitZ);
            Face(new Vector3(0, 0, half), new Vector3(p1, half), new Vector3(p0, half), Vector3.UnitZ);
            var side = Vector3.Normalize(new Vector3((p0 + p1) / 2, 0));
            Face(new Vector3(p0, -half), new Vector3(p1, -half), new Vector3(p1, half), side);
            Face(new Vector3(p0, -half), new Vector3(p1, half), new Vector3(p0, half), side);
        }
        foreach (int edge in new[] { q, q + 1 })
        {
            float a = 90f * edge * EulerMath.Deg2Rad;
            var p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            // The cut faces look away from the quarter's middle.
            var mid = new Vector2(MathF.Cos((90f * q + 45f) * EulerMath.Deg2Rad), MathF.Sin((90f * q + 45f) * EulerMath.Deg2Rad));
            var normal = Vector3.Normalize(new Vector3(-p.Y, p.X, 0));
            if (Vector2.Dot(new Vector2(normal.X, normal.Y), mid) > 0) normal = -normal;
            Face(new Vector3(0, 0, -half), new Vector3(p, -half), new Vector3(p, half), normal);
            Face(new Vector3(0, 0, -half), new Vector3(p, half), new Vector3(0, 0, half), normal);
        }
        return new Mesh("ObsMoonShard" + q, v.ToArray(), n.ToArray(), new Vector2[v.Count], idx.ToArray());
    }
}
