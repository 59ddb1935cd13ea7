using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using L = DoorRow.Stages.FourthDoor.FourthDoorLook;
using P = DoorRow.Stages.FourthDoor.FourthDoorParts;

namespace DoorRow.Stages.FourthDoor;

/// <summary>
/// The right wall: the storm window towards the back, its shutter standing open to the gale, and the fog bells
/// towards the front — three bells of three sizes on an oak beam, the fog-signal board over it (the order to ring
/// them in) and a catch tray under a trap in the beam. The star waits on top of the beam, right of the board, in the
/// dark until the great lamp burns. Built facing −Z in its own frame
/// and turned to face the room, X to the viewer's right.
/// </summary>
public static class FourthDoorBells
{
    public static readonly Vector3 Position = new(FourthDoorRoom.HalfWidth, 0f, 0f);
    /// <summary>Mouth radius of the bells, left to right as hung: large, small, middle.</summary>
    public static readonly float[] Radius = { 0.13f, 0.07f, 0.1f };
    static readonly float[] BellX = { 0.62f, 0.98f, 1.3f };
    const float BeamY = 2.05f;
    public const float PrismDrop = 0.78f;
    /// <summary>Bells of the fog signal, in the order they are rung (0 large, 1 small, 2 middle).</summary>
    public static readonly int[] Signal = { 2, 0, 1, 0 };
    /// <summary>Wall-local X of the window; the shutter is hinged on its left and stands open against the wall.</summary>
    const float WindowX = -1.45f;
    public const float ShutterOpenYaw = 65f;

    public static void Build(Node room)
    {
        var wall = room.Pivot("RightWallSet", Position, V(0, 90, 0));
        BuildWindow(wall);
        BuildBells(wall);
    }

    static void BuildWindow(Node wall)
    {
        var w = wall.Pivot("StormWindow", V(WindowX, 1.55f, 0f));
        w.Part("StormSky", MeshFactory.Quad(0.8f, 1.1f), L.StormSky, V(0, 0, -0.01f));
        w.Part("StormSea", MeshFactory.Quad(0.8f, 0.36f), L.NightSea, V(0, -0.37f, -0.012f));
        for (int i = 0; i < 3; i++)
            w.Box("StormFoam", V(0.2f + 0.08f * i, 0.014f, 0.002f), L.Foam, V(-0.2f + 0.17f * i, -0.3f - 0.07f * (i % 2), -0.014f));
        // Rain streaks driven across the glass.
        for (int i = 0; i < 6; i++)
            w.Box("StormRain", V(0.006f, 0.16f, 0.002f), L.Foam, V(-0.3f + 0.12f * i, 0.15f + 0.1f * (i % 3), -0.015f), V(0, 0, -25));
        w.Box("WindowTop", V(1.0f, 0.1f, 0.16f), L.GraniteCourse, V(0, 0.6f, -0.06f));
        w.Box("WindowSill", V(1.04f, 0.07f, 0.22f), L.GraniteCourse, V(0, -0.59f, -0.09f));
        w.Box("WindowJambL", V(0.1f, 1.1f, 0.16f), L.GraniteCourse, V(-0.45f, 0, -0.06f));
        w.Box("WindowJambR", V(0.1f, 1.1f, 0.16f), L.GraniteCourse, V(0.45f, 0, -0.06f));
        w.Box("WindowMullion", V(0.025f, 1.1f, 0.03f), L.DarkIron, V(0, 0, -0.025f));
        w.Box("WindowTransom", V(0.8f, 0.025f, 0.03f), L.DarkIron, V(0, 0.1f, -0.025f));
        // One pane is broken: the draught comes in here.
        w.Box("BrokenPane", V(0.14f, 0.12f, 0.004f), L.Whitewash, V(0.25f, 0.32f, -0.016f), V(0, 0, 20));

        // Hinged on the window's left; swung shut it lies over the glass (yaw 0), open it stands out into the room.
        var hinge = w.Pivot(P.Shutter, V(-0.42f, 0f, -0.15f), V(0, ShutterOpenYaw, 0)).Collider(size: V(0.84f, 1.1f, 0.08f), center: V(0.42f, 0, 0));
        hinge.Box("ShutterBoard", V(0.82f, 1.08f, 0.04f), L.Gunmetal, V(0.41f, 0, 0));
        foreach (float y in new[] { -0.38f, 0f, 0.38f })
            hinge.Box("ShutterBatten", V(0.78f, 0.06f, 0.02f), L.DarkIron, V(0.41f, y, -0.03f));
        hinge.Part("ShutterRing", MeshFactory.Torus(0.04f, 0.01f, 12, 6), Palette.Brass, V(0.74f, 0f, -0.05f), V(90, 0, 0));
        hinge.Box("ShutterHingeStrap", V(0.06f, 0.1f, 0.05f), L.DarkIron, V(0.0f, 0.4f, 0));
    }

    /// <summary>The fog-signal board over the beam: four bells in the order they are rung, drawn large, small or in between.</summary>
    static void BuildSignalBoard(Node frame)
    {
        var card = frame.Pivot("SignalBoard", V(0.96f, BeamY + 0.26f, -0.15f));
        card.Box("SignalBoardBack", V(0.72f, 0.3f, 0.02f), L.OakDark, V(0, 0, 0.012f));
        card.Box("SignalCardPaper", V(0.66f, 0.26f, 0.006f), L.Paper, V(0, 0, 0));
        card.Part("SignalCardPinL", MeshFactory.Sphere(0.012f, 8), Palette.Brass, V(-0.3f, 0.1f, -0.006f));
        card.Part("SignalCardPinR", MeshFactory.Sphere(0.012f, 8), Palette.Brass, V(0.3f, 0.1f, -0.006f));
        float x = -0.24f;
        for (int i = 0; i < Signal.Length; i++)
        {
            float r = Radius[Signal[i]] * 0.5f;
            card.Part("SignalBell", FourthDoorShapes.Bell(r), L.Ink, V(x, -0.075f, -0.006f)).Scaled(1f, 1f, 0.08f);
            if (i < Signal.Length - 1)
                card.Part("SignalArrow", MeshFactory.Cone(0.012f, 0.03f, 3), L.Ink, V(x + 0.08f, -0.02f, -0.006f), V(0, 0, -90)).Scaled(1f, 1f, 0.2f);
            x += 0.16f;
        }
        // A rule over the row, as on the keeper's printed cards.
        card.Box("SignalCardRule", V(0.56f, 0.006f, 0.002f), L.Ink, V(0, 0.09f, -0.004f));
    }

    static void BuildBells(Node wall)
    {
        var frame = wall.Pivot("BellFrame", V(-0.55f, 0f, 0f));
        frame.Box(P.BellBeam, V(1.1f, 0.12f, 0.16f), L.Oak, V(0.96f, BeamY, -0.14f));
        frame.Box("BellBracketL", V(0.08f, 0.4f, 0.2f), L.OakDark, V(0.42f, BeamY - 0.1f, -0.1f));
        frame.Box("BellBracketR", V(0.08f, 0.4f, 0.2f), L.OakDark, V(1.5f, BeamY - 0.1f, -0.1f));
        BuildSignalBoard(frame);
        for (int i = 0; i < 3; i++)
        {
            float r = Radius[i];
            // The bell swings about the top of its rope.
            var bell = frame.Pivot(P.Bells[i], V(BellX[i], BeamY - 0.06f, -0.14f));
            bell.Part("BellRope", MeshFactory.Cylinder(0.008f, 0.18f, 6), L.Rope, V(0, -0.09f, 0));
            float top = -0.18f;
            bell.Part("BellBody", FourthDoorShapes.Bell(r), L.BellBronze, V(0, top - r * 2.1f, 0));
            bell.Part("BellClapper", MeshFactory.Sphere(r * 0.22f, 8), L.DarkIron, V(0, top - r * 2.1f - r * 0.2f, 0));
            bell.Collider(size: V(2.1f * r, 2.4f * r, 2.1f * r), center: V(0, top - r * 1.0f, 0));
        }
        // The trap in the beam between the bells, and the tray on the wall below it.
        frame.Pivot(P.BellTrap, V(1.09f, BeamY - 0.06f, -0.22f)).Box("TrapLeaf", V(0.1f, 0.012f, 0.1f), L.DarkIron, V(0.05f, 0, 0));
        frame.Part(P.TrianglePrism, FourthDoorShapes.TrianglePrism, L.PrismAmber, V(1.14f, BeamY - 0.02f, -0.14f))
            .Collider(size: V(0.14f, 0.14f, 0.14f));
        frame.Box("CatchTray", V(0.3f, 0.03f, 0.2f), L.OakDark, V(1.14f, BeamY - PrismDrop - 0.065f, -0.16f));
        frame.Box("CatchTrayLip", V(0.3f, 0.06f, 0.02f), L.Oak, V(1.14f, BeamY - PrismDrop - 0.04f, -0.26f));
        frame.Box("CatchTrayShelf", V(0.08f, 0.14f, 0.16f), L.OakDark, V(1.14f, BeamY - PrismDrop - 0.15f, -0.08f));

        // The star, on top of the beam beside the board, shown by the great lamp's light.
        frame.Part(P.SecretStar, Shapes.Star(0.05f, 0.022f, 0.018f), Palette.Star, V(1.4f, BeamY + 0.1f, -0.18f))
            .Collider(size: V(0.16f, 0.16f, 0.08f)).Inactive();
    }
}
