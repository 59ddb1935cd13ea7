using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;

namespace DoorRow.Stages.SecondDoor;

/// <summary>
/// The water on the right wall. The wall fountain: a stone spout over a basin, the pump with its push-push button
/// on the left, the flow lever with its notches on the right. Further along, the cascade: the basin's water runs
/// down five little troughs, each shut by a sluice gate; a gate lifts only while the one above it is open and the
/// one below it shut, as the plate beside them shows. At the foot, the float basin: with water in it, the wooden
/// duck rises with the marble on its back.
/// Built in the wall's frame: x along the wall to the viewer's right, y up, −z into the room.
/// </summary>
public static class SecondDoorFountain
{
    public static readonly Vector3 FountainPosition = new(SecondDoorRoom.HalfWidth, 0f, 1.95f);
    /// <summary>The cascade stands a little off the glass, so the glazing bars run behind its gates.</summary>
    public static readonly Vector3 CascadePosition = new(SecondDoorRoom.HalfWidth - 0.07f, 0f, 0.45f);
    /// <summary>The flow lever's notches, bottom to top; the top one runs the spout.</summary>
    public const float LeverBottom = 1.28f, LeverTop = 1.7f;
    public const int LeverNotches = 3;
    /// <summary>A gate's travel: shut at its place, open this much higher.</summary>
    public const float GateLift = 0.1f;
    public const float FloatRise = 0.19f;
    /// <summary>The pump button's place on the pump, out; a press pushes it in along +Z.</summary>
    public static readonly Vector3 PumpButtonAt = new(0f, 0.05f, -0.245f);

    public static Mesh FullCanMesh => Shapes.Merge("FullWateringCan",
        Shapes.Piece(SecondDoorBench.CanMesh, Vector3.Zero),
        Shapes.Piece(MeshFactory.Sphere(0.014f, 8), V(0.17f, 0.1f, 0)),
        Shapes.Piece(MeshFactory.Sphere(0.011f, 8), V(0.18f, 0.07f, 0.01f)),
        Shapes.Piece(MeshFactory.Sphere(0.009f, 8), V(0.19f, 0.045f, -0.01f)),
        Shapes.Piece(MeshFactory.Cylinder(0.055f, 0.005f, 16), V(0, 0.1f, 0)));

    public static Mesh MarbleMesh => SecondDoorMaze.MarbleMesh;

    /// <summary>Gate k's place on the cascade: they step down from the top left, alternating sides.</summary>
    public static Vector3 GateAt(int k) => new(k % 2 == 0 ? -0.24f : 0.24f, 2.04f - k * 0.25f, -0.1f);

    public static void Build(Node room)
    {
        BuildFountain(room.Pivot("WallFountain", FountainPosition, V(0, 90, 0)));
        BuildCascade(room.Pivot("Cascade", CascadePosition, V(0, 90, 0)));
    }

    static void BuildFountain(Node f)
    {
        f.Box("FountainBack", V(0.7f, 1.0f, 0.06f), SecondDoorLook.Stone, V(0, 1.95f, -0.03f));
        f.Part("FountainArch", MeshFactory.Cylinder(0.35f, 0.06f, 24), SecondDoorLook.Stone, V(0, 2.45f, -0.03f), V(90, 0, 0));
        // A carved rim round the arch and a shell over the spout.
        f.Part("ArchRim", MeshFactory.Torus(0.3f, 0.018f, 32, 6), SecondDoorLook.StoneDark, V(0, 2.45f, -0.065f), V(90, 0, 0));
        f.Box("RimLeft", V(0.036f, 0.75f, 0.03f), SecondDoorLook.StoneDark, V(-0.3f, 2.02f, -0.065f));
        f.Box("RimRight", V(0.036f, 0.75f, 0.03f), SecondDoorLook.StoneDark, V(0.3f, 2.02f, -0.065f));
        for (int i = 0; i < 7; i++)
        {
            float a = (i - 3) * 22f;
            f.Part("ShellRib", MeshFactory.Capsule(0.022f, 0.2f, 8), SecondDoorLook.StoneDark,
                V(MathF.Sin(a * MathF.PI / 180f) * 0.09f, 2.32f + MathF.Cos(a * MathF.PI / 180f) * 0.09f, -0.07f), V(0, 0, -a));
        }
        // The spout: a frog's head with a pipe in its mouth.
        var head = f.Pivot("FrogSpout", V(0, 2.05f, -0.1f));
        head.Part("FrogHead", MeshFactory.Sphere(0.09f, 16), SecondDoorLook.LeafDark, V(0, 0, 0)).Scaled(1.3f, 0.9f, 1f);
        head.Part("FrogEyeL", MeshFactory.Sphere(0.028f, 10), SecondDoorLook.LeafLight, V(-0.055f, 0.06f, -0.04f));
        head.Part("FrogEyeR", MeshFactory.Sphere(0.028f, 10), SecondDoorLook.LeafLight, V(0.055f, 0.06f, -0.04f));
        head.Part("SpoutPipe", MeshFactory.Cylinder(0.018f, 0.1f, 10), Palette.Brass, V(0, -0.03f, -0.1f), V(90, 0, 0));
        head.Collider(size: V(0.26f, 0.22f, 0.26f), center: V(0, 0, -0.04f));
        f.Box("SpoutStream", V(0.025f, 0.5f, 0.025f), SecondDoorLook.Water, V(0, 1.72f, -0.2f)).Inactive();

        f.Box("BasinFront", V(0.72f, 0.28f, 0.05f), SecondDoorLook.Stone, V(0, 1.32f, -0.34f));
        f.Box("BasinFloor", V(0.72f, 0.05f, 0.32f), SecondDoorLook.Stone, V(0, 1.2f, -0.18f));
        f.Box("BasinSideL", V(0.05f, 0.28f, 0.32f), SecondDoorLook.Stone, V(-0.36f, 1.32f, -0.18f));
        f.Box("BasinSideR", V(0.05f, 0.28f, 0.32f), SecondDoorLook.Stone, V(0.36f, 1.32f, -0.18f));
        f.Box("BasinPedestal", V(0.3f, 1.2f, 0.25f), SecondDoorLook.StoneDark, V(0, 0.6f, -0.14f));
        f.Box("BasinWater", V(0.66f, 0.02f, 0.26f), SecondDoorLook.Water, V(0, 1.4f, -0.18f)).Inactive();
        f.Part("FullCanOnRim", FullCanMesh, SecondDoorLook.Water, V(0.22f, 1.47f, -0.34f))
            .Collider(size: V(0.26f, 0.2f, 0.16f), center: V(0.04f, 0.08f, 0)).Inactive();

        // The pump, left of the basin: a push-push button that stays in while the pump runs.
        var pump = f.Pivot("Pump", V(-0.62f, 1.3f, 0));
        pump.Box("PumpBox", V(0.3f, 0.42f, 0.22f), SecondDoorLook.PumpBody, V(0, 0, -0.11f));
        pump.Box("PumpPlate", V(0.22f, 0.22f, 0.01f), Palette.Brass, V(0, 0.05f, -0.225f));
        pump.Part("PumpPipe", MeshFactory.Cylinder(0.03f, 0.6f, 10), Palette.Iron, V(0.1f, 0.5f, -0.08f));
        pump.Part("PumpPipeTop", MeshFactory.Cylinder(0.03f, 0.5f, 10), Palette.Iron, V(0.35f, 0.8f, -0.08f), V(0, 0, 90));
        pump.Part("ButtonRing", MeshFactory.Torus(0.06f, 0.012f, 20, 6), Palette.Iron, V(0, 0.05f, -0.232f), V(90, 0, 0));
        pump.Part("PumpButton", MeshFactory.Cylinder(0.05f, 0.04f, 20), SecondDoorLook.ButtonOff, PumpButtonAt, V(90, 0, 0))
            .Collider(size: V(0.13f, 0.07f, 0.13f));
        pump.Part("PumpLamp", MeshFactory.Sphere(0.02f, 10), SecondDoorLook.LampOn, V(0, -0.12f, -0.23f)).Inactive();

        // The flow lever, right of the basin: one, two and three drops by its notches.
        var lever = f.Pivot("FlowLeverPlate", V(0.6f, 0, 0));
        lever.Box("LeverPlate", V(0.16f, LeverTop - LeverBottom + 0.2f, 0.02f), Palette.Brass, V(0, (LeverBottom + LeverTop) / 2, -0.02f));
        lever.Box("LeverSlot", V(0.025f, LeverTop - LeverBottom, 0.006f), Palette.Black, V(0, (LeverBottom + LeverTop) / 2, -0.032f));
        for (int n = 1; n <= LeverNotches; n++)
        {
            float y = LeverBottom + n * (LeverTop - LeverBottom) / LeverNotches;
            for (int d = 0; d < n; d++)
                lever.Part("NotchDrop", MeshFactory.Sphere(0.012f, 8), SecondDoorLook.Water, V(0.05f, y - 0.02f + d * 0.028f, -0.034f));
        }
        lever.Box("FlowLever", V(0.1f, 0.05f, 0.04f), SecondDoorLook.ButtonOff, V(0, LeverBottom, -0.055f))
            .Collider(size: V(0.15f, 0.1f, 0.07f));
    }

    static void BuildCascade(Node c)
    {
        c.Box("CascadeBoard", V(1.24f, 1.75f, 0.04f), SecondDoorLook.Stone, V(0.05f, 1.45f, -0.02f));
        c.Part("FeedPipe", MeshFactory.Cylinder(0.03f, 0.84f, 10), Palette.Iron, V(-0.72f, 2.2f, -0.08f), V(0, 0, 90));
        var water = c.Pivot("CascadeWater", V(0, 0, 0));
        for (int k = 0; k < 5; k++)
        {
            var at = GateAt(k);
            float dir = k % 2 == 0 ? 1f : -1f;
            // The trough runs from the gate towards the other side, where it spills into the next one.
            c.Box("Trough" + k, V(0.5f, 0.06f, 0.14f), SecondDoorLook.StoneDark, V(at.X + dir * 0.2f, at.Y - 0.1f, -0.1f));
            water.Box("TroughWater" + k, V(0.46f, 0.012f, 0.1f), SecondDoorLook.Water, V(at.X + dir * 0.2f, at.Y - 0.065f, -0.1f));
            water.Box("Spill" + k, V(0.03f, 0.2f, 0.03f), SecondDoorLook.Water, V(at.X + dir * 0.42f, at.Y - 0.2f, -0.1f));
            c.Box("GateFrame" + k, V(0.2f, 0.3f, 0.03f), Palette.Walnut, V(at.X, at.Y + 0.04f, -0.03f));
            var gate = c.Pivot(SecondDoorParts.Gates[k], at);
            gate.Box("GateBoard", V(0.16f, 0.14f, 0.03f), Palette.LightWood, V(0, 0, -0.02f));
            gate.Box("GateHandle", V(0.1f, 0.03f, 0.05f), Palette.Brass, V(0, 0.085f, -0.03f));
            Numeral(gate, k + 1, V(0, 0.0f, -0.037f));
            gate.Collider(size: V(0.2f, 0.2f, 0.08f), center: V(0, 0.02f, -0.03f));
        }
        water.Inactive();

        // The rule, drawn: the gate above raised, this one free to move, the gate below let down.
        var rule = c.Pivot("GateRule", V(0.52f, 1.75f, -0.045f));
        rule.Box("RulePlate", V(0.2f, 0.34f, 0.01f), Palette.Brass, V(0, 0, 0));
        rule.Box("RuleGateAbove", V(0.08f, 0.05f, 0.006f), SecondDoorLook.IronDark, V(0, 0.12f, -0.008f));
        rule.Part("RuleArrowAbove", MeshFactory.Cone(0.02f, 0.03f, 3), SecondDoorLook.IronDark, V(0.07f, 0.12f, -0.008f));
        rule.Box("RuleGateThis", V(0.08f, 0.05f, 0.006f), Palette.LightWood, V(0, 0, -0.008f));
        rule.Part("RuleArrowThisUp", MeshFactory.Cone(0.02f, 0.03f, 3), SecondDoorLook.Rose, V(0.07f, 0.02f, -0.008f));
        rule.Part("RuleArrowThisDown", MeshFactory.Cone(0.02f, 0.03f, 3), SecondDoorLook.Rose, V(0.07f, -0.02f, -0.008f), V(0, 0, 180));
        rule.Box("RuleGateBelow", V(0.08f, 0.05f, 0.006f), SecondDoorLook.IronDark, V(0, -0.12f, -0.008f));
        rule.Part("RuleArrowBelow", MeshFactory.Cone(0.02f, 0.03f, 3), SecondDoorLook.IronDark, V(0.07f, -0.12f, -0.008f), V(0, 0, 180));

        // The float basin at the foot, with the duck and the marble.
        const float basinY = 0.7f;
        c.Box("FloatBasinFront", V(0.56f, 0.16f, 0.03f), SecondDoorLook.StoneDark, V(0, basinY, -0.31f));
        c.Box("FloatBasinLeft", V(0.03f, 0.16f, 0.3f), SecondDoorLook.StoneDark, V(-0.265f, basinY, -0.17f));
        c.Box("FloatBasinRight", V(0.03f, 0.16f, 0.3f), SecondDoorLook.StoneDark, V(0.265f, basinY, -0.17f));
        c.Box("FloatBasinFloor", V(0.56f, 0.03f, 0.3f), SecondDoorLook.StoneDark, V(0, basinY - 0.08f, -0.17f));
        c.Box("FloatBasinFoot", V(0.3f, basinY - 0.1f, 0.2f), SecondDoorLook.Stone, V(0, (basinY - 0.1f) / 2, -0.14f));
        c.Box("FloatBasinWater", V(0.5f, 0.012f, 0.24f), SecondDoorLook.Water, V(0, basinY + 0.05f, -0.17f)).Inactive();
        var duck = c.Pivot("FloatDuck", V(0, basinY - 0.06f, -0.17f));
        duck.Part("DuckBody", MeshFactory.Sphere(0.07f, 14), SecondDoorLook.Float, V(0, 0, 0)).Scaled(1.5f, 0.8f, 1f);
        duck.Part("DuckHead", MeshFactory.Sphere(0.04f, 12), SecondDoorLook.Float, V(0.09f, 0.07f, 0));
        duck.Part("DuckBeak", MeshFactory.Cone(0.015f, 0.04f, 8), Palette.Terracotta, V(0.135f, 0.07f, 0), V(0, 0, -90));
        duck.Part("FloatMarble", MarbleMesh, SecondDoorLook.Marble, V(-0.02f, 0.09f, 0))
            .Collider(size: V(0.14f, 0.14f, 0.14f));
    }

    /// <summary>Dots for a gate's place in the run, one to five, so the hint can name them.</summary>
    static void Numeral(Node at, int n, Vector3 centre)
    {
        for (int d = 0; d < n; d++)
            at.Part("GateDot", MeshFactory.Cylinder(0.01f, 0.004f, 8), SecondDoorLook.IronDark,
                centre + V((d - (n - 1) / 2f) * 0.026f, 0, 0), V(90, 0, 0));
    }
}
