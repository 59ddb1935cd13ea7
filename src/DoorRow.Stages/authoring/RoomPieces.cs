using System.Numerics;
using DoorRow.Engine;
using static DoorRow.Stages.Authoring.NodeParts;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// The materials of a door in its frame. <see cref="Beyond"/> null: no bright quad beyond the doorway (the room
/// builds what is seen through it); <see cref="Threshold"/> null: the threshold is of the frame's material.
/// </summary>
public sealed record DoorLook(Material Frame, Material Reveal, Material? Beyond, Material Leaf, Material Panels, Material Hinges)
{
    public Material? Threshold { get; init; }
}

/// <summary>
/// The measures of a door frame: the jambs' width (the header is as wide as the doorway and a jamb), the frame's
/// depth, the header's height, the threshold's (0: none, the room lays its own step), and how deep the reveals run
/// into the wall.
/// </summary>
public sealed record FrameSize(float Jamb = 0.1f, float Depth = 0.14f, float Header = 0.1f, float Sill = 0.02f, float Reveal = 0.3f);

/// <summary>The materials of a dial: its rim, its face, its marks, the pin in the middle and the hand.</summary>
public sealed record DialLook(Material Rim, Material Face, Material Marks, Material Pin, Material Hand);

/// <summary>
/// The pieces every room is made of, built the same way in each: a door in its frame, a drawer, a dial with marks,
/// a socket, a panel of switches. Each builds below the node it is given, in its local space (the front of a piece
/// faces −Z, towards the room), and returns the node a step works on. The sizes a room gives are its own; the
/// proportions of the pieces are these.
/// </summary>
public static class RoomPieces
{
    // ---- a door in its frame

    /// <summary>
    /// The frame round a doorway of <paramref name="halfWidth"/> and <paramref name="height"/> with the wall's depth
    /// in it and, unless the look has none, a bright quad beyond: two jambs, the header, the threshold, the reveals,
    /// "Beyond". The jambs stand just outside the doorway and the header on top of it.
    /// </summary>
    public static void DoorFrame(Node door, float halfWidth, float height, DoorLook look, FrameSize? size = null)
    {
        var f = size ?? new FrameSize();
        float jamb = halfWidth + f.Jamb / 2;
        float jambHeight = height + f.Jamb / 2;
        door.Box("JambLeft", V(f.Jamb, jambHeight, f.Depth), look.Frame, V(-jamb, jambHeight / 2, -0.02f));
        door.Box("JambRight", V(f.Jamb, jambHeight, f.Depth), look.Frame, V(jamb, jambHeight / 2, -0.02f));
        door.Box("DoorHeader", V(2 * jamb + f.Jamb, f.Header, f.Depth), look.Frame, V(0, height + f.Header / 2, -0.02f));
        if (f.Sill > 0f)
            door.Box("Threshold", V(2 * halfWidth, f.Sill, f.Depth + 0.04f), look.Threshold ?? look.Frame, V(0, f.Sill / 2, 0.02f));
        door.Box("RevealLeft", V(0.02f, height, f.Reveal), look.Reveal, V(-halfWidth - 0.01f, height / 2, f.Reveal / 2));
        door.Box("RevealRight", V(0.02f, height, f.Reveal), look.Reveal, V(halfWidth + 0.01f, height / 2, f.Reveal / 2));
        door.Box("RevealTop", V(2 * halfWidth, 0.02f, f.Reveal), look.Reveal, V(0, height + 0.01f, f.Reveal / 2));
        if (look.Beyond is { } beyond)
            door.Part("Beyond", MeshFactory.Quad(2 * halfWidth + 0.1f, height + 0.1f), beyond, V(0, height / 2, f.Reveal + 0.02f));
    }

    /// <summary>
    /// A wall of <paramref name="halfWidth"/> each side of the middle and <paramref name="height"/>, facing −Z at
    /// <paramref name="z"/>, in three pieces round a doorway (its centre, half width and height), so that an open
    /// door shows what is beyond: "BackWallLeft", "BackWallRight", "BackWallOverDoor".
    /// </summary>
    public static void WallRoundDoorway(Node room, float halfWidth, float height, float z, float doorCentreX, float doorHalfWidth,
        float doorHeight, Material look)
    {
        float left = doorCentreX - doorHalfWidth, right = doorCentreX + doorHalfWidth;
        float leftWidth = left + halfWidth, rightWidth = halfWidth - right;
        room.Part("BackWallLeft", MeshFactory.Quad(leftWidth, height), look, V(-halfWidth + leftWidth / 2, height / 2, z));
        room.Part("BackWallRight", MeshFactory.Quad(rightWidth, height), look, V(right + rightWidth / 2, height / 2, z));
        room.Part("BackWallOverDoor", MeshFactory.Quad(right - left, height - doorHeight), look,
            V((left + right) / 2, doorHeight + (height - doorHeight) / 2, z));
    }

    /// <summary>
    /// The leaf on its hinge at the doorway's left edge, with two panels and two hinge leaves. A negative turn of
    /// the returned hinge about Y swings the door away from the room. The leaf is as wide as the doorway, so no light
    /// shows round its edges; what goes on the leaf is placed on the hinge, x from 0 (the hinge) to 2 × half width.
    /// </summary>
    public static Node DoorLeaf(Node door, PartRef hinge, float halfWidth, float height, DoorLook look)
    {
        float centre = halfWidth - 0.02f;
        var leaf = door.Pivot(hinge, V(-centre, 0f, 0f));
        float leafHeight = height - 0.01f;
        leaf.Box("DoorLeaf", V(2 * halfWidth, leafHeight, 0.05f), look.Leaf, V(centre, leafHeight / 2, 0));
        float panel = 2 * halfWidth - 0.22f;
        leaf.Box("DoorPanelUpper", V(panel, height * (0.62f / 2.2f), 0.012f), look.Panels, V(centre, height * (1.72f / 2.2f), -0.03f));
        leaf.Box("DoorPanelLower", V(panel, height * (0.7f / 2.2f), 0.012f), look.Panels, V(centre, height * (0.48f / 2.2f), -0.03f));
        foreach (float y in new[] { 0.3f / 2.2f, 1.9f / 2.2f })
            leaf.Box("DoorHingeLeaf", V(0.03f, 0.12f, 0.06f), look.Hinges, V(0.01f, height * y, -0.01f));
        return leaf;
    }

    // ---- a drawer

    /// <summary>
    /// A drawer (a tray without a top) of inner width × depth, its front towards −Z with a knob; slide the returned
    /// node along −Z to open it. Its children are named <paramref name="prefix"/> + Bottom, Front, Left, Right, Back,
    /// Knob. A side height of 0 leaves the sides off (a drawer whose runners hide them), a back height above 0 puts
    /// a back in, a null knob leaves the knob to the room (a ring pull, a lock plate); <paramref name="inner"/> is
    /// the bottom's, the sides' and the back's wood where it differs from the front's.
    /// </summary>
    public static Node Drawer(Node parent, PartRef drawer, Vector3 at, float width, float depth, Material wood, Material? knob,
        string prefix = "Drawer", float frontHeight = 0.12f, float sideHeight = 0.08f, float backHeight = 0f, float knobRadius = 0.02f,
        Material? inner = null)
    {
        var box = inner ?? wood;
        var tray = parent.Pivot(drawer, at);
        tray.Box(prefix + "Bottom", V(width, 0.02f, depth), box, V(0, 0.01f, 0));
        tray.Box(prefix + "Front", V(width + 0.02f, frontHeight, 0.02f), wood, V(0, frontHeight / 2, -depth / 2 - 0.01f));
        if (sideHeight > 0f)
        {
            tray.Box(prefix + "Left", V(0.02f, sideHeight, depth), box, V(-width / 2, sideHeight / 2, 0));
            tray.Box(prefix + "Right", V(0.02f, sideHeight, depth), box, V(width / 2, sideHeight / 2, 0));
        }
        if (backHeight > 0f)
            tray.Box(prefix + "Back", V(width, backHeight, 0.02f), box, V(0, backHeight / 2, depth / 2));
        if (knob != null)
            tray.Part(prefix + "Knob", MeshFactory.Sphere(knobRadius, 10), knob, V(0, frontHeight / 2, -depth / 2 - 0.025f));
        return tray;
    }

    // ---- a dial with marks

    /// <summary>
    /// A round dial on a wall of <paramref name="radius"/>: rim, face, <paramref name="marks"/> marks clockwise from
    /// the top (the first at twelve), the pin, and the hand pointing at twelve, which turns about its Z (into the
    /// wall: anticlockwise positive, so mark k stands at −k × 360 / marks). Returns the hand, with its tap box.
    /// Children are named <paramref name="prefix"/> + Rim, Face, Tick0.., Pin; the hand is the part.
    /// </summary>
    public static Node DialWithMarks(Node dial, PartRef hand, float radius, int marks, DialLook look, string prefix = "Dial")
    {
        dial.Part(prefix + "Rim", MeshFactory.Torus(radius + 0.005f, 0.02f, 32, 8), look.Rim, V(0, 0, -0.03f), V(90, 0, 0));
        dial.Part(prefix + "Face", MeshFactory.Cylinder(radius, 0.02f, 32), look.Face, V(0, 0, -0.025f), V(90, 0, 0));
        MarksRound(dial, prefix + "Tick", V(0, 0, -0.037f), radius - 0.035f, marks, look.Marks, V(0.014f, 0.04f, 0.005f));
        dial.Part(prefix + "Pin", MeshFactory.Cylinder(0.014f, 0.01f, 10), look.Pin, V(0, 0, -0.046f), V(90, 0, 0));
        float length = radius * (0.12f / 0.165f);
        var pointer = dial.Pivot(hand, V(0, 0, -0.042f)).Collider(size: V(2 * radius + 0.03f, 2 * radius + 0.03f, 0.04f));
        pointer.Box(prefix + "HandBar", V(0.018f, length, 0.006f), look.Hand, V(0, length * (0.055f / 0.12f), 0));
        pointer.Part(prefix + "HandTip", MeshFactory.Cone(0.02f, 0.035f, 8), look.Hand, V(0, length + 0.005f, 0));
        return pointer;
    }

    /// <summary>
    /// <paramref name="count"/> marks round <paramref name="centre"/> in the XY plane, clockwise from twelve, each a
    /// bar of <paramref name="size"/> (width, length, depth) pointing out from the centre, named
    /// <paramref name="name"/> + its number; the first, at twelve, is <paramref name="firstLength"/> long where that
    /// is given.
    /// </summary>
    public static void MarksRound(Node parent, string name, Vector3 centre, float radius, int count, Material look, Vector3 size,
        float firstLength = 0f)
    {
        for (int i = 0; i < count; i++)
        {
            float degrees = 360f * i / count;
            float a = degrees * MathF.PI / 180f;
            var place = centre + V(MathF.Round(radius * MathF.Sin(a), 5), MathF.Round(radius * MathF.Cos(a), 5), 0);
            var bar = i == 0 && firstLength > 0f ? size with { Y = firstLength } : size;
            // Marks along a main axis are sized to it; the others are turned.
            bool axis = degrees % 90f == 0f;
            bool across = axis && degrees % 180f != 0f;
            parent.Box(name + i, across ? V(bar.Y, bar.X, bar.Z) : bar, look, place, axis ? null : V(0, 0, -degrees));
        }
    }

    // ---- a socket

    /// <summary>
    /// A round socket facing −Z at <paramref name="at"/>, a setting that waits for a stone: a ring, a dark hollow
    /// with a thin lit seat and four brass claws, and, in front of them, the receptacle itself (the part), which
    /// shows the mesh of the item put into it. <paramref name="outline"/> puts a rim of another shape (drawn in XY,
    /// seen from −Z) in place of the ring, <paramref name="hollow"/> colours the hollow, and a socket without claws
    /// is a plain hollow in its rim.
    /// </summary>
    public static Node Socket(Node parent, PartRef socket, Vector3 at, Material glow, Material ring, float radius = 0.06f,
        Mesh? outline = null, Material? hollow = null, bool claws = true)
    {
        if (outline != null) parent.Part(socket.Name + "Outline", outline, ring, at + V(0, 0, 0.02f));
        else parent.Part(socket.Name + "Ring", MeshFactory.Torus(radius, 0.012f, 24, 8), ring, at + V(0, 0, 0.02f), V(90, 0, 0));
        // The hollow's own frame: its axis is local Y, and local −Y faces the viewer.
        var back = parent.Part(socket.Name + "Hollow", MeshFactory.Cylinder(radius - 0.008f, 0.006f, 20), hollow ?? Palette.Black,
            at + V(0, 0, 0.023f), V(90, 0, 0));
        if (claws)
        {
            back.Part(socket.Name + "Seat", MeshFactory.Torus(radius * 0.6f, 0.005f, 20, 6), glow, V(0, -0.004f, 0));
            for (int k = 0; k < 4; k++)
            {
                float a = MathF.PI / 4 + k * MathF.PI / 2;
                back.Box(socket.Name + "Claw" + k, V(0.012f, 0.022f, 0.012f), Palette.Brass,
                    V(radius * 0.83f * MathF.Cos(a), -0.011f, radius * 0.83f * MathF.Sin(a)));
            }
        }
        return parent.Child(socket).At(at)
            .Add<MeshFilter>()
            .Add<MeshRenderer>(r => r.SharedMaterial = glow)
            .Collider(size: V(2 * radius + 0.02f, 2 * radius + 0.02f, 0.06f));
    }

    // ---- a panel of switches

    /// <summary>
    /// A plate with a row of round push switches of <paramref name="radius"/> across it, left to right,
    /// <paramref name="spacing"/> apart and centred on <paramref name="centre"/>; each switch is a part and is pushed in
    /// along its +Z. Its tap area is the switch's face and a little round it.
    /// </summary>
    public static void SwitchPanel(Node parent, string plate, PartRef[] switches, Vector3 centre, float spacing, float radius,
        Material plateLook, Material buttonLook)
    {
        float width = spacing * (switches.Length - 1) + 2 * radius + 0.08f;
        parent.Box(plate, V(width, 2 * radius + 0.06f, 0.012f), plateLook, centre);
        float left = centre.X - spacing * (switches.Length - 1) / 2f;
        for (int i = 0; i < switches.Length; i++)
            parent.Part(switches[i], SwitchMesh(radius), buttonLook, V(left + spacing * i, centre.Y, centre.Z - 0.022f),
                V(90, 0, 0)).Collider(size: V(2 * radius + 0.026f, 0.06f, 2 * radius + 0.026f));
    }

    /// <summary>A panel switch's shape, for a twin that stands in for it (lit, pressed in).</summary>
    public static Mesh SwitchMesh(float radius) => MeshFactory.Cylinder(radius, 0.035f, 24);
}
