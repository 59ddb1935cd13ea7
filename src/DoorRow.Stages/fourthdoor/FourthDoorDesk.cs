using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using L = DoorRow.Stages.FourthDoor.FourthDoorLook;
using P = DoorRow.Stages.FourthDoor.FourthDoorParts;

namespace DoorRow.Stages.FourthDoor;

/// <summary>
/// The keeper's corner on the left wall: an oak desk with a drawer (the matches inside), the open log book, an
/// inkwell and a brass spyglass on top, a chair. Built facing −Z in its own frame and turned to face the room, X
/// to the viewer's right.
/// </summary>
public static class FourthDoorDesk
{
    public static readonly Vector3 Position = new(-FourthDoorRoom.HalfWidth, 0f, 0.2f);
    public const float TopY = 0.78f;
    /// <summary>Desk-local Z of the drawer's tray: shut, and pulled out.</summary>
    public const float DrawerShut = -0.18f, DrawerOut = DrawerShut - 0.26f;

    public static void Build(Node room)
    {
        var wall = room.Pivot("LeftWallSet", Position, V(0, -90, 0));
        var desk = wall.Pivot("Desk", V(0f, 0f, -0.34f));
        desk.Box("DeskTop", V(1.2f, 0.05f, 0.62f), L.Oak, V(0, TopY - 0.025f, 0));
        desk.Box("DeskApron", V(1.14f, 0.12f, 0.02f), L.OakDark, V(0, TopY - 0.11f, -0.29f));
        foreach (var (x, z) in new[] { (-0.55f, -0.26f), (0.55f, -0.26f), (-0.55f, 0.26f), (0.55f, 0.26f) })
            desk.Box("DeskLeg", V(0.06f, TopY - 0.05f, 0.06f), L.OakDark, V(x, (TopY - 0.05f) / 2, z));
        BuildDrawer(desk);
        BuildTop(desk);
        BuildChair(wall);
        BuildTideTable(wall);
    }

    static void BuildDrawer(Node desk)
    {
        // The drawer hangs under the top on the right; dragged towards the viewer it slides out. Its runners hide
        // its sides, and a ring pull is on its front.
        var drawer = RoomPieces.Drawer(desk, P.DeskDrawer, V(0.25f, TopY - 0.185f, DrawerShut), 0.44f, 0.22f, L.Oak, knob: null,
                frontHeight: 0.14f, sideHeight: 0f, inner: L.OakDark)
            .Collider(size: V(0.46f, 0.11f, 0.04f), center: V(0, 0.055f, -0.15f));
        drawer.Part("DrawerPull", MeshFactory.Torus(0.03f, 0.008f, 12, 6), Palette.Brass, V(0, 0.065f, -0.1375f), V(90, 0, 0));
        // The matches lie at the back of the drawer; they are seen (and put in the scene) once it is pulled out.
        desk.Part(P.Matchbox, FourthDoorShapes.Matchbox, L.Matchbox, V(0.27f, TopY - 0.148f, DrawerOut + 0.06f))
            .Collider(size: V(0.16f, 0.08f, 0.12f)).Inactive()
            .Box("MatchboxLabel", V(0.05f, 0.002f, 0.04f), L.Paper, V(-0.015f, 0.016f, 0));
    }

    static void BuildTop(Node desk)
    {
        // The log book lies open, its pages full of the keeper's lines.
        var book = desk.Pivot("LogBook", V(-0.3f, TopY, -0.05f), V(0, 8, 0));
        book.Box("BookCover", V(0.42f, 0.012f, 0.3f), L.OakDark, V(0, 0.006f, 0));
        book.Box("BookPageL", V(0.19f, 0.01f, 0.27f), L.Paper, V(-0.1f, 0.016f, 0), V(0, 0, 3));
        book.Box("BookPageR", V(0.19f, 0.01f, 0.27f), L.Paper, V(0.1f, 0.016f, 0), V(0, 0, -3));
        for (int i = 0; i < 6; i++)
        {
            book.Box("BookLine", V(0.14f, 0.002f, 0.008f), L.Ink, V(-0.1f, 0.023f, 0.09f - i * 0.035f));
            book.Box("BookLine", V(0.14f, 0.002f, 0.008f), L.Ink, V(0.1f, 0.023f, 0.09f - i * 0.035f));
        }
        var glass = desk.Pivot("Spyglass", V(0.3f, TopY + 0.03f, 0.12f), V(0, -20, 90));
        glass.Part("SpyglassTube", MeshFactory.Cylinder(0.025f, 0.3f, 12), Palette.Brass, V(0, 0, 0));
        glass.Part("SpyglassEye", MeshFactory.Cylinder(0.018f, 0.1f, 12), Palette.Brass, V(0, 0.19f, 0));
        desk.Part("Inkwell", MeshFactory.Cylinder(0.03f, 0.05f, 10), L.Ink, V(0.05f, TopY + 0.025f, 0.2f));
    }

    /// <summary>Over the desk, the keeper's framed tide table: rows of figures, a sketch of the coast.</summary>
    static void BuildTideTable(Node wall)
    {
        var frame = wall.Pivot("TideTable", V(-0.05f, 1.42f, -0.015f));
        frame.Box("TideFrame", V(0.62f, 0.44f, 0.02f), L.OakDark, V(0, 0, 0));
        frame.Box("TidePaper", V(0.56f, 0.38f, 0.004f), L.Paper, V(0, 0, -0.012f));
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 4; col++)
                frame.Box("TideFigure", V(0.07f, 0.012f, 0.002f), L.Ink, V(-0.2f + col * 0.09f, 0.13f - row * 0.05f, -0.015f));
        frame.Part("TideCoast", MeshFactory.Sphere(0.06f, 10), L.ChartRock, V(0.2f, -0.05f, -0.015f)).Scaled(1.4f, 1f, 0.05f);
        frame.Box("TideSea", V(0.16f, 0.01f, 0.002f), L.ChartSea, V(0.2f, -0.12f, -0.016f));
    }

    static void BuildChair(Node wall)
    {
        var chair = wall.Pivot("DeskChair", V(-0.85f, 0f, -0.75f), V(0, 130, 0));
        chair.Box("ChairSeat", V(0.44f, 0.04f, 0.42f), L.Oak, V(0, 0.46f, 0));
        chair.Box("ChairBack", V(0.44f, 0.4f, 0.04f), L.Oak, V(0, 0.68f, 0.2f));
        foreach (var (x, z) in new[] { (-0.19f, -0.18f), (0.19f, -0.18f), (-0.19f, 0.18f), (0.19f, 0.18f) })
            chair.Box("ChairLeg", V(0.04f, 0.46f, 0.04f), L.OakDark, V(x, 0.23f, z));
    }
}
