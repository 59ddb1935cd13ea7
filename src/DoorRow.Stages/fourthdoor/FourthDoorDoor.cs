using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using L = DoorRow.Stages.FourthDoor.FourthDoorLook;
using P = DoorRow.Stages.FourthDoor.FourthDoorParts;

namespace DoorRow.Stages.FourthDoor;

/// <summary>
/// The way down: a riveted iron door in a granite frame on the back wall. On the leaf, from the top: a frosted
/// plate that shows the door's code only in the great lamp's light (dots for the tumblers, a picture of the
/// wheel), three tumbler sliders with four marked stops each (one to four dots), the spoked wheel with eight marks
/// round it, and the latch lever. Beyond: the stair going down.
/// </summary>
public static class FourthDoorDoor
{
    public const float CentreX = -1.3f;
    public const float OpeningHalfWidth = 0.5f;
    public const float OpeningHeight = 2.15f;

    /// <summary>Leaf-local heights of the tumblers' lowest and highest stop.</summary>
    public const float TumblerBottom = 1.24f, TumblerTop = 1.63f;
    public const int TumblerStops = 4;
    public static readonly float[] TumblerX = { 0.14f, 0.29f, 0.44f };
    /// <summary>The code the lamp shows: dots per tumbler, left to right.</summary>
    public static readonly int[] Code = { 3, 2, 4 };
    /// <summary>The wheel turns in eighths; the code sets its grip at mark 5 (counted anticlockwise from the top: three eighths clockwise).</summary>
    public const float MarkAngle = 45f;
    const int Marks = 8;
    public const int WheelMark = 5;

    const float LeafFront = -0.035f;
    const float PlateY = 1.88f;
    public const float WheelX = 0.79f, WheelY = 1.43f;
    const float WheelRadius = 0.13f;

    /// <summary>Where the lamp's beam falls: the code plate, in room space.</summary>
    public static Vector3 PlateWorldPosition => new(CentreX - 0.5f + 0.5f, PlateY, FourthDoorRoom.BackZ - 0.05f);

    public static void Build(Node room)
    {
        var door = room.Pivot("DoorSet", V(CentreX, 0f, FourthDoorRoom.BackZ));
        BuildFrame(door);
        var hinge = door.Pivot(P.DoorHinge, V(-0.5f, 0f, 0f));
        hinge.Box("DoorLeaf", V(1.04f, 2.14f, 0.06f), Look.Leaf, V(0.5f, 1.07f, 0));
        hinge.Box("DoorPanelLow", V(0.84f, 0.62f, 0.012f), Look.Panels, V(0.5f, 0.42f, LeafFront));
        foreach (float y in new[] { 0.08f, 2.06f })
            for (int i = 0; i < 7; i++)
                hinge.Part("Rivet", MeshFactory.Sphere(0.012f, 6), L.Rivet, V(0.08f + i * 0.14f, y, LeafFront));
        foreach (float y in new[] { 0.35f, 1.8f })
            hinge.Box("DoorStrap", V(0.05f, 0.14f, 0.08f), Look.Hinges, V(0.02f, y, -0.01f));
        BuildPlate(hinge);
        BuildTumblers(hinge);
        BuildWheel(hinge);
        BuildLever(hinge);
    }

    static readonly DoorLook Look = new(L.GraniteCourse, L.GraniteShade, Beyond: null, L.DoorGrey, L.DoorPanel, L.DarkIron)
    {
        Threshold = L.DarkIron,
    };

    /// <summary>A granite frame, heavier than a house door's, set deep in the lighthouse wall.</summary>
    static readonly FrameSize Granite = new(Jamb: 0.14f, Depth: 0.16f, Header: 0.16f, Sill: 0.03f, Reveal: 0.4f);

    static void BuildFrame(Node door)
    {
        RoomPieces.DoorFrame(door, OpeningHalfWidth, OpeningHeight, Look, Granite);
        // The stair beyond: a landing, steps turning down out of sight, granite round it, warm light from below.
        door.Box("Landing", V(2 * OpeningHalfWidth, 0.04f, 0.5f), L.Slate, V(0, -0.02f, 0.45f));
        door.Box("StairwellBack", V(1.6f, 3.2f, 0.04f), L.GraniteShade, V(0, 0.6f, 1.3f));
        door.Box("StairwellLeft", V(0.04f, 3.2f, 1.1f), L.GraniteCourse, V(-0.75f, 0.6f, 0.8f));
        door.Box("StairwellRight", V(0.04f, 3.2f, 1.1f), L.GraniteCourse, V(0.75f, 0.6f, 0.8f));
        door.Box("StairwellTop", V(1.6f, 0.04f, 1.1f), L.GraniteShade, V(0, OpeningHeight + 0.1f, 0.8f));
        for (int i = 0; i < 6; i++)
            door.Box("StairStep", V(0.7f, 0.06f, 0.26f), L.Slate, V(0.3f - 0.06f * i, -0.19f - 0.17f * i, 0.78f + 0.02f * i), V(0, -14f * i, 0));
        door.Box("StairGlow", V(1.4f, 0.04f, 0.8f), L.Flame, V(0, -1.2f, 0.9f));
        door.Box("StairRail", V(0.03f, 0.03f, 0.9f), Palette.Brass, V(-0.6f, 0.9f, 0.8f), V(28, 0, 0));
    }

    /// <summary>The frosted plate: dark until the lamp's beam falls on it and shows the dots and the wheel's mark.</summary>
    static void BuildPlate(Node hinge)
    {
        hinge.Box("PlateFrame", V(0.86f, 0.28f, 0.016f), Palette.Brass, V(0.5f, PlateY, LeafFront - 0.004f));
        hinge.Box("PlateGlass", V(0.8f, 0.23f, 0.01f), L.DarkIron, V(0.5f, PlateY, LeafFront - 0.012f));
        var shown = hinge.Pivot(P.PlateCode, V(0.5f, PlateY, LeafFront - 0.019f));
        shown.Box("PlateLit", V(0.79f, 0.22f, 0.002f), L.Paper, V(0, 0, 0.002f));
        // Dots for the tumblers, in columns over them.
        for (int t = 0; t < Code.Length; t++)
        {
            float x = TumblerX[t] - 0.5f;
            for (int d = 0; d < Code[t]; d++)
                shown.Part("PlateDot", MeshFactory.Sphere(0.013f, 8), L.Ink, V(x, 0.06f - d * 0.032f, 0)).Scaled(1f, 1f, 0.4f);
        }
        // The wheel as it must stand: its grip at the mark the picture shows.
        var wheel = shown.Pivot("PlateWheel", V(WheelX - 0.5f, 0f, 0));
        wheel.Part("PlateWheelRim", MeshFactory.Torus(0.036f, 0.005f, 24, 4), L.Ink, V(0, 0, 0), V(90, 0, 0));
        wheel.Part("PlateWheelHub", MeshFactory.Sphere(0.007f, 8), L.Ink, V(0, 0, 0)).Scaled(1f, 1f, 0.4f);
        float a = (90f + WheelMark * MarkAngle) * MathF.PI / 180f;
        wheel.Part("PlateWheelGrip", MeshFactory.Sphere(0.011f, 8), L.ChartRed, V(MathF.Cos(a) * 0.036f, MathF.Sin(a) * 0.036f, -0.002f)).Scaled(1f, 1f, 0.4f);
        RoomPieces.MarksRound(wheel, "PlateWheelTick", V(0, 0, 0), 0.05f, Marks, L.Ink, V(0.004f, 0.01f, 0.003f));
        shown.Inactive();
    }

    static void BuildTumblers(Node hinge)
    {
        hinge.Box("TumblerPlate", V(0.52f, TumblerTop - TumblerBottom + 0.14f, 0.012f), L.Gunmetal,
            V(0.32f, (TumblerBottom + TumblerTop) / 2, LeafFront - 0.002f));
        float step = (TumblerTop - TumblerBottom) / (TumblerStops - 1);
        for (int t = 0; t < TumblerX.Length; t++)
        {
            float x = TumblerX[t];
            hinge.Box("TumblerSlot", V(0.022f, TumblerTop - TumblerBottom + 0.04f, 0.004f), L.Ink,
                V(x, (TumblerBottom + TumblerTop) / 2, LeafFront - 0.01f));
            // Each stop is marked with one to four dots beside the slot.
            for (int s = 0; s < TumblerStops; s++)
                for (int d = 0; d <= s; d++)
                    hinge.Part("TumblerMark", MeshFactory.Sphere(0.007f, 6), L.Paper,
                        V(x + 0.035f + d * 0.016f, TumblerBottom + s * step, LeafFront - 0.011f)).Scaled(1f, 1f, 0.4f);
            hinge.Box(P.Tumblers[t], V(0.07f, 0.05f, 0.035f), L.Rivet, V(x, TumblerBottom, LeafFront - 0.03f))
                .Collider(size: V(0.11f, 0.13f, 0.06f))
                .Box("TumblerGrip", V(0.07f, 0.01f, 0.01f), L.DarkIron, V(0, 0, -0.02f));
        }
    }

    static void BuildWheel(Node hinge)
    {
        hinge.Part("WheelBoss", MeshFactory.Cylinder(0.05f, 0.03f, 16), L.DarkIron, V(WheelX, WheelY, LeafFront - 0.01f), V(90, 0, 0));
        // Turned about its own Z, which points into the door: positive is anticlockwise to the viewer.
        var wheel = hinge.Pivot(P.DoorWheel, V(WheelX, WheelY, LeafFront - 0.04f)).Collider(size: V(0.32f, 0.32f, 0.06f));
        wheel.Part("WheelRim", MeshFactory.Torus(WheelRadius, 0.016f, 32, 8), L.Rivet, V(0, 0, 0), V(90, 0, 0));
        wheel.Part("WheelHub", MeshFactory.Cylinder(0.04f, 0.04f, 12), L.Rivet, V(0, 0, -0.01f), V(90, 0, 0));
        for (int i = 0; i < 3; i++)
            wheel.Box("WheelSpoke", V(2 * WheelRadius, 0.02f, 0.014f), L.Rivet, V(0, 0, 0), V(0, 0, 60f * i));
        wheel.Part("WheelGrip", MeshFactory.Cylinder(0.022f, 0.07f, 10), L.ChartRed, V(0, WheelRadius, -0.04f), V(90, 0, 0));
        // Eight marks round the wheel, one a little longer at the top where the grip starts.
        RoomPieces.MarksRound(hinge, "WheelMark", V(WheelX, WheelY, LeafFront - 0.012f), WheelRadius + 0.035f, Marks, L.Paper,
            V(0.008f, 0.025f, 0.004f), firstLength: 0.04f);
    }

    static void BuildLever(Node hinge)
    {
        hinge.Part("LeverRose", MeshFactory.Cylinder(0.035f, 0.02f, 16), L.DarkIron, V(0.8f, 0.95f, LeafFront - 0.01f), V(90, 0, 0));
        hinge.Box("LeverKeep", V(0.05f, 0.05f, 0.05f), L.DarkIron, V(0.95f, 0.95f, LeafFront - 0.02f));
        // The latch lever stands up; thrown down to the right it lifts the latch out of its keep.
        var lever = hinge.Pivot(P.DoorLever, V(0.8f, 0.95f, LeafFront - 0.03f))
            .Collider(size: V(0.12f, 0.24f, 0.06f), center: V(0, 0.09f, -0.01f));
        lever.Box("LeverArm", V(0.026f, 0.18f, 0.026f), L.Rivet, V(0, 0.09f, -0.01f));
        lever.Part("LeverKnob", MeshFactory.Sphere(0.024f, 10), Palette.Brass, V(0, 0.18f, -0.01f));
    }
}
