using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using P = DoorRow.Stages.FirstDoor.FirstDoorParts;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// The left wall: a night window behind a pleated curtain (the glass shows three bars, "III"), a bookshelf, and a wall
/// clock over a small case whose hatch hides the blue gem. Built facing −Z in its own frame and turned to face
/// the room, so that its X runs to the viewer's right.
/// </summary>
static class FirstDoorShelf
{
    /// <summary>
    /// Towards the back of the wall, near the desk's corner: the main view turned to its left end shows the window, the
    /// clock and the shelf whole on a tall screen (nearer the front the shelf was a strip at the screen's edge).
    /// </summary>
    public static readonly Vector3 Position = new(-FirstDoorRoom.HalfWidth, 0f, 1.3f);
    /// <summary>Window-local X of the curtain: closed over the glass, and drawn aside to the left.</summary>
    static readonly DialLook ClockLook = new(Palette.PictureFrame, Palette.ClockFace, Palette.Black, Palette.Brass, Palette.Black);

    public const float CurtainClosed = 0f;
    public const float CurtainOpen = -0.72f;
    /// <summary>How far the closed curtain gives to the right, before it meets the rail's end.</summary>
    public const float CurtainPlay = 0.06f;
    const int CurtainPleats = 9;
    const float CurtainWidth = 0.72f, CurtainHeight = 0.9f;
    /// <summary>The wall clock's height and its size over its modelled size.</summary>
    const float ClockY = 1.92f, ClockScale = 1.9f;

    public static void Build(Node room)
    {
        var wall = room.Pivot("LeftWallSet", Position, V(0, -90, 0));
        BuildWindow(wall);
        BuildBookshelf(wall);
        BuildClock(wall);
    }

    static void BuildWindow(Node wall)
    {
        var window = wall.Pivot("Window", V(-0.55f, 0f, 0f));
        window.Part("WindowGlass", MeshFactory.Quad(0.66f, 0.8f), Palette.NightSky, V(0, 1.5f, -0.01f));
        window.Part("WindowMoon", MeshFactory.Sphere(0.06f, 14), Palette.Moonlight, V(0.18f, 1.72f, -0.012f)).Scaled(1f, 1f, 0.2f);
        // The clue on the glass: three bars, the hour to set.
        for (int i = 0; i < 3; i++)
            window.Box("WindowMark" + i, V(0.025f, 0.22f, 0.006f), Palette.Moonlight, V(0.1f + 0.07f * i, 1.38f, -0.014f));
        window.Box("WindowFrameLeft", V(0.05f, 0.9f, 0.06f), Palette.LightWood, V(-0.355f, 1.5f, -0.03f));
        window.Box("WindowFrameRight", V(0.05f, 0.9f, 0.06f), Palette.LightWood, V(0.355f, 1.5f, -0.03f));
        window.Box("WindowFrameBottom", V(0.76f, 0.05f, 0.06f), Palette.LightWood, V(0, 1.075f, -0.03f));
        window.Box("WindowSill", V(0.86f, 0.04f, 0.16f), Palette.LightWood, V(0, 1.04f, -0.08f));
        window.Box("WindowMullion", V(0.025f, 0.8f, 0.03f), Palette.LightWood, V(0, 1.5f, -0.02f));
        // The curtain hangs from a rail that runs on to the left, where it is drawn aside.
        window.Part("CurtainRail", MeshFactory.Cylinder(0.014f, 1.8f, 10), Palette.Brass, V(-0.45f, 1.99f, -0.09f), V(0, 0, 90));
        window.Part("CurtainRailEndLeft", MeshFactory.Sphere(0.025f, 10), Palette.Brass, V(-1.35f, 1.99f, -0.09f));
        window.Part("CurtainRailEndRight", MeshFactory.Sphere(0.025f, 10), Palette.Brass, V(0.45f, 1.99f, -0.09f));
        // Cloth in deep pleats, hung from rings on the rail; the hem weighs it down. The pleats stand out in turn,
        // so the light picks out every fold.
        var curtain = window.Pivot(P.WindowCurtain.Name, V(CurtainClosed, 1.52f, -0.075f))
            .Collider(size: V(CurtainWidth + 0.02f, CurtainHeight + 0.02f, 0.06f));
        float pleat = CurtainWidth / CurtainPleats;
        for (int i = 0; i < CurtainPleats; i++)
        {
            bool front = i % 2 == 0;
            float x = -CurtainWidth / 2 + pleat * (i + 0.5f);
            curtain.Box("CurtainPleat" + i, V(pleat * (front ? 1.1f : 1f), CurtainHeight, 0.016f),
                front ? Palette.Curtain : Palette.CurtainFold, V(x, 0, front ? -0.012f : 0f));
            if (front) curtain.Part("CurtainRing" + i, MeshFactory.Torus(0.024f, 0.005f, 14, 6), Palette.Brass,
                V(x, CurtainHeight / 2 + 0.02f, -0.015f), V(0, 0, 90));
        }
        curtain.Box("CurtainHem", V(CurtainWidth + 0.02f, 0.05f, 0.03f), Palette.CurtainFold, V(0, -CurtainHeight / 2 + 0.02f, -0.01f));
    }

    static void BuildBookshelf(Node wall)
    {
        var shelf = wall.Pivot("Bookshelf", V(0.32f, 0f, -0.18f));
        shelf.Box("ShelfBack", V(0.8f, 1.2f, 0.02f), Palette.Walnut, V(0, 0.6f, 0.14f));
        shelf.Box("ShelfLeft", V(0.03f, 1.2f, 0.3f), Palette.DarkWood, V(-0.4f, 0.6f, 0));
        shelf.Box("ShelfRight", V(0.03f, 1.2f, 0.3f), Palette.DarkWood, V(0.4f, 0.6f, 0));
        foreach (float y in new[] { 0.02f, 0.42f, 0.82f, 1.2f })
            shelf.Box("ShelfBoard", V(0.83f, 0.03f, 0.3f), Palette.DarkWood, V(0, y, 0));
        var books = new[] { Palette.BookRed, Palette.BookGreen, Palette.BookBlue, Palette.BookOchre, Palette.BookGreen, Palette.BookRed };
        for (int row = 0; row < 2; row++)
        {
            float x = -0.34f;
            for (int i = 0; i < 6; i++)
            {
                float w = 0.05f + 0.02f * ((i + row) % 3);
                float h = 0.26f + 0.04f * ((i * 2 + row) % 3);
                shelf.Box("Book", V(w, h, 0.2f), books[(i + row * 2) % books.Length], V(x + w / 2, 0.035f + 0.4f * row + h / 2, 0.02f));
                x += w + 0.012f;
            }
        }
        shelf.Part("ShelfGlobe", MeshFactory.Sphere(0.1f, 16), Palette.BookGreen, V(0.22f, 0.96f, 0.0f));
        shelf.Part("ShelfGlobeStand", MeshFactory.Cylinder(0.05f, 0.03f, 12), Palette.Brass, V(0.22f, 0.85f, 0.0f));
    }

    static void BuildClock(Node wall)
    {
        // Drawn large enough that circling on the hand itself stays well clear of the dial's dead zone at its centre.
        var clock = wall.Pivot("WallClock", V(0.32f, ClockY, 0f)).Scaled(ClockScale, ClockScale, 1f);
        // The hand points at twelve; it turns about its Z, which points into the wall (anticlockwise positive).
        RoomPieces.DialWithMarks(clock, P.ClockHand, 0.165f, 4, ClockLook, prefix: "Clock");

        // The case under the clock, on the wall at its own size; its hatch swings open towards the room.
        var caseNode = wall.Pivot("ClockCase", V(0.32f, ClockY - 0.19f * ClockScale - 0.13f, 0));
        caseNode.Box("CaseBack", V(0.24f, 0.22f, 0.01f), Palette.Walnut, V(0, 0, 0.005f));
        caseNode.Box("CaseLeft", V(0.012f, 0.22f, 0.1f), Palette.PictureFrame, V(-0.114f, 0, -0.045f));
        caseNode.Box("CaseRight", V(0.012f, 0.22f, 0.1f), Palette.PictureFrame, V(0.114f, 0, -0.045f));
        caseNode.Box("CaseTop", V(0.24f, 0.012f, 0.1f), Palette.PictureFrame, V(0, 0.104f, -0.045f));
        caseNode.Box("CaseBottom", V(0.24f, 0.012f, 0.1f), Palette.PictureFrame, V(0, -0.104f, -0.045f));
        var hatch = caseNode.Pivot(P.ClockHatch, V(-0.114f, 0, -0.098f));
        hatch.Box("HatchLeaf", V(0.225f, 0.205f, 0.01f), Palette.PictureFrame, V(0.113f, 0, 0));
        hatch.Part("HatchKnob", MeshFactory.Sphere(0.012f, 8), Palette.Brass, V(0.2f, 0, -0.012f));
        // The orb is small in the shelf's view (about 14 px across at 960x540): a tap anywhere inside the open case takes it.
        caseNode.Part(P.BlueOrb, FirstDoorCabinet.OrbMesh, Palette.BlueGem, V(0, -0.05f, -0.045f))
            .Collider(size: V(0.21f, 0.19f, 0.1f), center: V(0, 0.05f, 0));
    }
}
