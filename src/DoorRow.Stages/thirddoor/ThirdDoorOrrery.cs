using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using A = DoorRow.Stages.ThirdDoor.ThirdDoorAnswers;
using L = DoorRow.Stages.ThirdDoor.ThirdDoorLook;

namespace DoorRow.Stages.ThirdDoor;

/// <summary>
/// The orrery table in the middle of the room: three planet arms (Mercury, Saturn, the Earth with its moon) on their
/// marked discs, and behind them the almanac, a column per planet and a row per phase. Red pegs either side of the
/// almanac stand out at the row of the phase being set; when a phase is right the arms swing back to north and the
/// pegs move down a row. After the third, a drawer under the table gives the sun.
/// </summary>
public static class ThirdDoorOrrery
{
    public static readonly Vector3 Position = new(-0.75f, 0f, 1.55f);
    public const float TopY = 0.82f;
    public static readonly float[] ArmX = { -0.4f, 0f, 0.4f };
    /// <summary>Height of each phase's row on the almanac board, from its centre.</summary>
    public static readonly float[] RowY = { 0.087f, -0.074f, -0.236f };
    public const float PegActiveZ = -0.045f, PegRestZ = 0.01f, PegX = 0.37f;
    public const float DrawerTravel = -0.22f;

    /// <summary>The sun token: a disc with twelve pointed rays, facing the viewer, unlike the moon's plain disc.</summary>
    public static Mesh SunMesh => Shapes.Merge("ObsSun",
        Enumerable.Range(0, 12).Select(i => Shapes.Piece(MeshFactory.Cone(0.014f, 0.04f, 6),
                V(MathF.Cos(i * MathF.PI / 6) * 0.058f, MathF.Sin(i * MathF.PI / 6) * 0.058f, 0), V(0, 0, i * 30 - 90)))
            .Append(Shapes.Piece(MeshFactory.Cylinder(0.048f, 0.016f, 24), V(0, 0, 0), V(90, 0, 0))).ToArray());

    public static void Build(Node room)
    {
        var table = room.Pivot("OrreryTable", Position);
        table.Box("OrreryTop", V(1.4f, 0.05f, 0.8f), L.Oak, V(0, TopY - 0.025f, 0));
        table.Box("OrreryApron", V(1.3f, 0.14f, 0.7f), L.OakLight, V(0, TopY - 0.12f, 0));
        foreach (var (x, z) in new[] { (-0.62f, -0.32f), (0.62f, -0.32f), (-0.62f, 0.32f), (0.62f, 0.32f) })
            table.Part("OrreryLeg", MeshFactory.Cylinder(0.035f, TopY - 0.19f, 10), L.Oak, V(x, (TopY - 0.19f) / 2, z));
        table.Box("OrreryBaize", V(1.3f, 0.006f, 0.7f), L.Felt, V(0, TopY + 0.003f, 0));

        BuildArms(table);
        BuildAlmanac(table);

        // The power lamp on the apron: dark until the lantern board is right.
        table.Part("OrreryLampOff", MeshFactory.Sphere(0.022f, 12), L.LampOff, V(-0.5f, TopY - 0.12f, -0.355f));
        table.Part("OrreryLampOn", MeshFactory.Sphere(0.024f, 12), L.RedLamp, V(-0.5f, TopY - 0.12f, -0.357f)).Inactive();

        // The drawer in the apron, with the sun on its felt; it slides out when the third phase is set.
        var drawer = table.Pivot("OrreryDrawer", V(0.15f, TopY - 0.12f, 0.02f));
        // The front stands a little proud of the apron (flush, the two faces flickered through each other).
        drawer.Box("OrreryDrawerFront", V(0.5f, 0.12f, 0.02f), L.Oak, V(0, 0, -0.37f));
        drawer.Box("OrreryDrawerBottom", V(0.46f, 0.01f, 0.4f), L.Felt, V(0, -0.05f, -0.15f));
        drawer.Part("OrreryDrawerKnob", MeshFactory.Sphere(0.016f, 8), L.Brass, V(0, 0, -0.385f));
        drawer.Part("Sun", SunMesh, L.Sun, V(0, -0.035f, -0.22f), V(90, 0, 0)).Collider(size: V(0.22f, 0.22f, 0.08f));
    }

    static void BuildArms(Node table)
    {
        for (int arm = 0; arm < 3; arm++)
        {
            var at = table.Pivot("OrreryDial" + arm, V(ArmX[arm], TopY, -0.05f));
            at.Part("DialPlate", MeshFactory.Cylinder(0.17f, 0.012f, 32), L.DarkBrass, V(0, 0.006f, 0));
            for (int k = 0; k < 8; k++)
            {
                float a = k * 45f * EulerMath.Deg2Rad;
                // Mark k is k eighths clockwise from north (+Z) seen from above.
                at.Part("DialTick", MeshFactory.Sphere(k == 0 ? 0.014f : 0.009f, 8), k == 0 ? L.RedLamp : L.Paper,
                    V(MathF.Sin(a) * 0.15f, 0.014f, MathF.Cos(a) * 0.15f));
            }
            var pivot = at.Pivot("OrreryArm" + arm, V(0, 0.016f, 0)).Collider(size: V(0.38f, 0.12f, 0.38f), center: V(0, 0.04f, 0));
            pivot.Part("ArmHub", MeshFactory.Cylinder(0.03f, 0.04f, 12), L.Brass, V(0, 0.02f, 0));
            pivot.Box("ArmRod", V(0.012f, 0.012f, 0.13f), L.Brass, V(0, 0.035f, 0.065f));
            pivot.Part("ArmPost", MeshFactory.Cylinder(0.006f, 0.05f, 6), L.Brass, V(0, 0.055f, 0.13f));
            switch (arm)
            {
                case 0:
                    pivot.Part("Mercury", MeshFactory.Sphere(0.022f, 12), L.Steel, V(0, 0.09f, 0.13f));
                    break;
                case 1:
                    pivot.Part("SaturnModel", MeshFactory.Sphere(0.03f, 12), L.Saturn, V(0, 0.095f, 0.13f));
                    pivot.Part("SaturnModelRing", MeshFactory.Torus(0.05f, 0.005f, 20, 6), L.Brass, V(0, 0.095f, 0.13f), V(20, 0, 0));
                    break;
                default:
                    pivot.Part("EarthModel", MeshFactory.Sphere(0.032f, 12), L.BookBlue, V(0, 0.095f, 0.13f));
                    pivot.Part("EarthMoonModel", MeshFactory.Sphere(0.012f, 8), L.Moon, V(0.05f, 0.12f, 0.13f));
                    break;
            }
        }
    }

    static void BuildAlmanac(Node table)
    {
        var board = table.Pivot("Almanac", V(0, TopY + 0.38f, 0.36f));
        board.Box("AlmanacFrame", V(0.84f, 0.72f, 0.04f), L.Oak, V(0, 0, 0));
        board.Part("AlmanacSheet", MeshFactory.Quad(0.62f, 0.62f), L.Almanac, V(0, 0, -0.021f));
        board.Box("AlmanacStand", V(0.1f, 0.34f, 0.04f), L.Oak, V(0, -0.5f, 0.01f));
        var left = new GameObject?[3];
        var right = new GameObject?[3];
        for (int phase = 0; phase < 3; phase++)
        {
            float z = phase == 0 ? PegActiveZ : PegRestZ;
            left[phase] = Peg(board, "PhasePegLeft" + phase, V(-PegX, RowY[phase], z));
            right[phase] = Peg(board, "PhasePegRight" + phase, V(PegX, RowY[phase], z));
        }
        board.Add<MiscThirdMark>(m =>
        {
            m.upMarkObjects = left;
            m.downMarkObjects = right;
        });
    }

    static GameObject Peg(Node board, string name, Vector3 at)
        => board.Part(name, MeshFactory.Cylinder(0.024f, 0.05f, 12), L.RedLamp, at, V(90, 0, 0));
}
