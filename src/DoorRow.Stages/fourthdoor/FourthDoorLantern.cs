using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using L = DoorRow.Stages.FourthDoor.FourthDoorLook;
using P = DoorRow.Stages.FourthDoor.FourthDoorParts;

namespace DoorRow.Stages.FourthDoor;

/// <summary>
/// The great lamp in the middle of the room: a granite pedestal with the clockwork's winding crank on its front,
/// and on it the lantern — a cage of iron posts round the lens rings, the burner in their middle, two sockets on
/// the lens's front frame (a three-sided and a four-sided one) and a grille door that the wound clockwork swings
/// open. The front is −Z, X to the viewer's right.
/// </summary>
public static class FourthDoorLantern
{
    public static readonly Vector3 Position = new(0.3f, 0f, 1.05f);
    public const float PedestalHeight = 1.0f;
    const float PedestalRadius = 0.4f;
    const float CageRadius = 0.34f;
    const float CageBottom = 1.04f, CageTop = 1.78f;
    public const float BurnerY = 1.3f;
    public const float SocketY = 1.16f;
    public const float SocketX = 0.1f;
    public const float GrilleSwing = 110f;

    /// <summary>The burner, in room space: where the camera closes in when the lamp has its lenses.</summary>
    public static Vector3 BurnerWorldPosition => Position + new Vector3(0f, BurnerY, 0f);

    public static void Build(Node room)
    {
        var lamp = room.Pivot("GreatLamp", Position);
        BuildPedestal(lamp);
        BuildCage(lamp);
        var lens = BuildLens(lamp);
        BuildBurner(lamp);
        BuildSockets(lamp);
        BuildBeam(lens);
    }

    static void BuildPedestal(Node lamp)
    {
        lamp.Part("PedestalFoot", MeshFactory.Cylinder(PedestalRadius + 0.06f, 0.1f, 8), L.GraniteCourse, V(0, 0.05f, 0), V(0, 22.5f, 0));
        lamp.Part("PedestalBody", MeshFactory.Cylinder(PedestalRadius, PedestalHeight - 0.16f, 8), L.Granite,
            V(0, 0.1f + (PedestalHeight - 0.16f) / 2, 0), V(0, 22.5f, 0));
        lamp.Part("PedestalCap", MeshFactory.Cylinder(PedestalRadius + 0.04f, 0.06f, 8), L.GraniteCourse, V(0, PedestalHeight - 0.03f, 0), V(0, 22.5f, 0));
        // The clockwork's face on the front, with the winding crank and the weight's chain.
        lamp.Box("ClockworkPlate", V(0.36f, 0.4f, 0.014f), Palette.Brass, V(0, 0.74f, -PedestalRadius - 0.0f));
        lamp.Box("ClockworkWindow", V(0.22f, 0.08f, 0.006f), L.DarkIron, V(0, 0.88f, -PedestalRadius - 0.008f));
        for (int i = 0; i < 5; i++)
            lamp.Part("ClockworkCog", MeshFactory.Cylinder(0.018f, 0.006f, 8), Palette.Brass, V(-0.08f + 0.04f * i, 0.88f, -PedestalRadius - 0.012f), V(90, 0, 0));
        lamp.Part("CrankBoss", MeshFactory.Cylinder(0.045f, 0.03f, 16), L.DarkIron, V(0, 0.7f, -PedestalRadius - 0.02f), V(90, 0, 0));
        // Turned about its own Z, which points into the pedestal: positive is anticlockwise to the viewer. The box
        // takes in the handle's knob wherever the crank stands, as that is where a hand takes hold of it.
        var crank = lamp.Pivot(P.Crank, V(0, 0.7f, -PedestalRadius - 0.045f)).Collider(size: V(0.44f, 0.44f, 0.06f));
        crank.Box("CrankArm", V(0.26f, 0.03f, 0.016f), Palette.Brass, V(0.06f, 0, 0));
        crank.Part("CrankHub", MeshFactory.Cylinder(0.03f, 0.03f, 12), Palette.Brass, V(0, 0, -0.01f), V(90, 0, 0));
        crank.Part("CrankHandle", MeshFactory.Cylinder(0.02f, 0.08f, 10), L.OakDark, V(0.17f, 0, -0.045f), V(90, 0, 0));
        lamp.Part("WeightChain", MeshFactory.Cylinder(0.008f, 0.3f, 6), L.DarkIron, V(0.15f, 0.4f, -PedestalRadius - 0.02f));
        lamp.Part("Weight", MeshFactory.Cylinder(0.035f, 0.1f, 10), L.DarkIron, V(0.15f, 0.25f, -PedestalRadius - 0.03f));
    }

    static void BuildCage(Node lamp)
    {
        lamp.Part("CageFloor", MeshFactory.Cylinder(CageRadius + 0.02f, 0.03f, 12), L.DarkIron, V(0, CageBottom - 0.02f, 0));
        lamp.Part("CageRoof", MeshFactory.Cone(CageRadius + 0.06f, 0.22f, 12), L.DarkIron, V(0, CageTop + 0.11f, 0));
        lamp.Part("CageVent", MeshFactory.Sphere(0.05f, 10), L.DarkIron, V(0, CageTop + 0.25f, 0));
        lamp.Part("CageRing", MeshFactory.Torus(CageRadius, 0.012f, 24, 6), L.DarkIron, V(0, CageTop, 0));
        // Six posts; the front gap between the two front posts is the grille door.
        for (int i = 0; i < 6; i++)
        {
            float a = (i * 60f + 30f) * MathF.PI / 180f;
            lamp.Part("CagePost", MeshFactory.Cylinder(0.014f, CageTop - CageBottom, 6), L.DarkIron,
                V(MathF.Sin(a) * CageRadius, (CageBottom + CageTop) / 2, -MathF.Cos(a) * CageRadius));
        }
        // The grille door between the posts at ±30°, hinged on the left one; it swings out to the left.
        float hx = -MathF.Sin(30f * MathF.PI / 180f) * CageRadius, hz = -MathF.Cos(30f * MathF.PI / 180f) * CageRadius;
        var hinge = lamp.Pivot(P.GrilleHinge, V(hx, 0f, hz - 0.01f));
        float w = 2 * -hx;
        // A grille of thin bars: the lens shows through it, the hand does not.
        for (int i = 1; i < 5; i++)
            hinge.Box("GrilleBar", V(0.008f, CageTop - CageBottom - 0.04f, 0.008f), L.DarkIron, V(w * i / 5f, (CageBottom + CageTop) / 2, 0));
        foreach (float y in new[] { 0.3f, 0.55f })
            hinge.Box("GrilleRail", V(w, 0.01f, 0.01f), L.DarkIron, V(w / 2, CageBottom + (CageTop - CageBottom) * y, 0));
        hinge.Box("GrilleTop", V(w, 0.02f, 0.02f), L.DarkIron, V(w / 2, CageTop - 0.02f, 0));
        hinge.Box("GrilleBottom", V(w, 0.02f, 0.02f), L.DarkIron, V(w / 2, CageBottom + 0.02f, 0));
        hinge.Box("GrilleCatch", V(0.02f, 0.06f, 0.03f), Palette.Brass, V(w - 0.015f, (CageBottom + CageTop) / 2, -0.01f));
    }

    /// <summary>The lens: glass rings stacked round the burner, dark until it burns, then lit.</summary>
    static Node BuildLens(Node lamp)
    {
        var lens = lamp.Pivot(P.Lens, V(0, 0, 0));
        var dark = lens.Child(P.LensDark);
        var lit = lens.Child(P.LensLit).Inactive();
        foreach (var (look, node) in new[] { (L.Lens, dark), (L.LensLit, lit) })
        {
            for (int i = 0; i < 5; i++)
            {
                float y = 1.42f + i * 0.07f;
                float r = 0.2f + 0.03f * MathF.Abs(2 - i);
                node.Part("LensRing", MeshFactory.Torus(r, 0.018f, 28, 6), look, V(0, y, 0));
            }
            node.Part("LensBand", MeshFactory.Torus(0.22f, 0.03f, 28, 6), look, V(0, 1.34f, 0));
            // Vertical panels of the lens at the sides and the back; the front is left open for the sockets.
            for (int i = 1; i < 6; i++)
            {
                float a = i * 60f * MathF.PI / 180f;
                node.Box("LensPanel", V(0.12f, 0.24f, 0.01f), look, V(MathF.Sin(a) * 0.2f, 1.2f, -MathF.Cos(a) * 0.2f), V(0, -i * 60f, 0));
            }
        }
        return lens;
    }

    static void BuildBurner(Node lamp)
    {
        lamp.Part("BurnerFont", MeshFactory.Cylinder(0.07f, 0.12f, 14), Palette.Brass, V(0, CageBottom + 0.06f, 0));
        lamp.Part("BurnerNeck", MeshFactory.Cylinder(0.03f, 0.1f, 10), Palette.Brass, V(0, CageBottom + 0.17f, 0));
        lamp.Part(P.Burner, MeshFactory.Cylinder(0.045f, 0.04f, 12), L.Wick, V(0, BurnerY - 0.05f, 0))
            .Collider(size: V(0.14f, 0.14f, 0.14f), center: V(0, 0.02f, 0));
        lamp.Part(P.Flame, MeshFactory.Sphere(0.045f, 12), L.Flame, V(0, BurnerY + 0.03f, 0)).Scaled(0.8f, 1.5f, 0.8f).Inactive();
    }

    /// <summary>
    /// The two sockets on the lens's front frame, each a ring in its own outline: three-sided on the left, four-sided
    /// on the right. A socket shows the prism put into it.
    /// </summary>
    static void BuildSockets(Node lamp)
    {
        lamp.Box("SocketFrame", V(0.32f, 0.1f, 0.02f), Palette.Brass, V(0, SocketY, -0.2f));
        Socket(lamp, P.SocketTriangle, -SocketX, 3);
        Socket(lamp, P.SocketSquare, SocketX, 4);
    }

    /// <summary>A plain hollow in an outline of so many sides, in front of the lens's frame.</summary>
    static void Socket(Node lamp, PartRef socket, float x, int sides)
        => RoomPieces.Socket(lamp, socket, V(x, SocketY, -0.236f), L.Lens, L.DarkIron, radius: 0.048f,
            outline: FourthDoorShapes.Outline(sides, 0.05f, 0.012f), hollow: L.SlotHollow, claws: false);

    /// <summary>
    /// The beam the turning lens throws: shown when the lamp has both prisms, it sweeps round with the lens and comes
    /// to rest pointing at the door's code plate (stopping short of it, so that it never covers the code).
    /// </summary>
    static void BuildBeam(Node lens)
    {
        var from = Position + new Vector3(0f, BurnerY + 0.03f, 0f);
        var to = FourthDoorDoor.PlateWorldPosition;
        var d = to - from;
        float length = d.Length();
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = -MathF.Asin(d.Y / length) * 180f / MathF.PI;
        lens.Pivot(P.Beam, V(0, BurnerY + 0.03f, 0), V(pitch, yaw, 0)).Inactive()
            .Part("BeamShaft", MeshFactory.Box(0.035f, 0.035f, length - 0.85f), L.Beamlight, V(0, 0, 0.25f + (length - 0.85f) / 2));
    }
}
