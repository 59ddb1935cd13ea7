using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using L = DoorRow.Stages.ThirdDoor.ThirdDoorLook;

namespace DoorRow.Stages.ThirdDoor;

/// <summary>
/// The astronomer's desk on the right wall, built facing −Z and turned to face the room: a logbook, an inkstand, and
/// a drawer that pulls out towards the viewer. In the drawer: the key of the display case, the casket with its
/// combination knob and three lamps, and the card that tells the combination. The lens lies in the casket.
/// </summary>
static class ThirdDoorDesk
{
    public static readonly Vector3 Position = new(ThirdDoorRoom.HalfWidth - 0.42f, 0f, 1.7f);
    public const float TopY = 0.78f;
    /// <summary>The drawer's local Z shut and pulled out.</summary>
    public const float DrawerShut = -0.02f, DrawerOut = -0.48f;
    /// <summary>The casket lid's opening turn about its back hinge.</summary>
    public const float LidOpen = 105f;

    public static Mesh KeyMesh => Shapes.Merge("ObsKey",
        Shapes.Piece(MeshFactory.Torus(0.03f, 0.009f, 20, 8), V(-0.07f, 0, 0)),
        Shapes.Piece(MeshFactory.Cylinder(0.008f, 0.11f, 8), V(0.0f, 0, 0), V(0, 0, 90)),
        Shapes.Piece(MeshFactory.Box(0.012f, 0.006f, 0.03f), V(0.045f, 0, 0.015f)),
        Shapes.Piece(MeshFactory.Box(0.012f, 0.006f, 0.02f), V(0.028f, 0, 0.01f)));

    public static Mesh LensMesh => Shapes.Merge("ObsLens",
        Shapes.Piece(MeshFactory.Cylinder(0.06f, 0.014f, 24), V(0, 0, 0)),
        Shapes.Piece(MeshFactory.Torus(0.062f, 0.01f, 24, 6), V(0, 0, 0)));

    public static void Build(Node room)
    {
        var desk = room.Pivot("Desk", Position, V(0, 90, 0));
        desk.Box("DeskTop", V(1.5f, 0.05f, 0.72f), L.Oak, V(0, TopY - 0.025f, 0));
        desk.Box("DeskPedestalLeft", V(0.4f, TopY - 0.05f, 0.66f), L.OakLight, V(-0.52f, (TopY - 0.05f) / 2, 0));
        desk.Box("DeskPedestalRight", V(0.4f, TopY - 0.05f, 0.66f), L.OakLight, V(0.52f, (TopY - 0.05f) / 2, 0));
        desk.Box("DeskBack", V(0.64f, 0.3f, 0.02f), L.Oak, V(0, TopY - 0.2f, 0.32f));
        foreach (float x in new[] { -0.52f, 0.52f })
            for (int i = 0; i < 3; i++)
            {
                desk.Box("PedestalDrawer", V(0.34f, 0.18f, 0.015f), L.Oak, V(x, 0.14f + i * 0.2f, -0.335f));
                desk.Part("PedestalKnob", MeshFactory.Sphere(0.014f, 8), L.Brass, V(x, 0.14f + i * 0.2f, -0.345f));
            }

        // On the top: an open logbook, an inkstand with a quill, a brass sextant for the shape of the corner.
        desk.Box("Logbook", V(0.44f, 0.03f, 0.3f), L.Leather, V(-0.4f, TopY + 0.015f, 0.05f), V(0, 8, 0));
        desk.Box("LogbookPages", V(0.42f, 0.01f, 0.28f), L.Paper, V(-0.4f, TopY + 0.035f, 0.05f), V(0, 8, 0));
        desk.Part("Inkstand", MeshFactory.Cylinder(0.04f, 0.06f, 12), L.Black, V(0.25f, TopY + 0.03f, 0.18f));
        desk.Part("Quill", MeshFactory.Cylinder(0.005f, 0.26f, 6), L.Paper, V(0.27f, TopY + 0.14f, 0.18f), V(0, 0, -20));
        desk.Part("Sextant", MeshFactory.Torus(0.1f, 0.008f, 24, 6), L.Brass, V(0.45f, TopY + 0.01f, -0.12f));

        // Above the desk: a framed chart of the northern sky and a red reading lamp.
        desk.Box("DeskChartFrame", V(0.8f, 0.56f, 0.03f), L.DarkBrass, V(-0.1f, 1.55f, 0.38f));
        desk.Box("DeskChartSheet", V(0.72f, 0.48f, 0.01f), L.NightSky, V(-0.1f, 1.55f, 0.36f));
        var random = new Random(23);
        for (int i = 0; i < 14; i++)
            desk.Part("DeskChartStar", MeshFactory.Sphere(0.01f, 6), L.StarLight,
                V(-0.44f + (float)random.NextDouble() * 0.68f, 1.34f + (float)random.NextDouble() * 0.42f, 0.35f));
        desk.Part("DeskLampBase", MeshFactory.Cylinder(0.08f, 0.03f, 16), L.Brass, V(0.55f, TopY + 0.015f, 0.2f));
        desk.Part("DeskLampArm", MeshFactory.Cylinder(0.01f, 0.32f, 8), L.Brass, V(0.55f, TopY + 0.18f, 0.2f));
        desk.Part("DeskLampShade", MeshFactory.Cone(0.1f, 0.12f, 16), L.RedLamp, V(0.55f, TopY + 0.36f, 0.2f));

        BuildDrawer(desk);
    }

    static void BuildDrawer(Node desk)
    {
        var drawer = desk.Pivot("DeskDrawer", V(0, TopY - 0.12f, DrawerShut));
        drawer.Box("DrawerFront", V(0.62f, 0.15f, 0.02f), L.Leather, V(0, 0, -0.32f));
        drawer.Box("DrawerFrontTrim", V(0.58f, 0.11f, 0.004f), L.DarkBrass, V(0, 0, -0.332f));
        // The box of the drawer as one piece: bottom, sides, back and its felt.
        drawer.Part("DrawerBox", Shapes.Merge("ObsDrawerBox",
            Shapes.Piece(MeshFactory.Box(0.58f, 0.012f, 0.62f), V(0, -0.065f, 0)),
            Shapes.Piece(MeshFactory.Box(0.012f, 0.12f, 0.62f), V(-0.29f, -0.01f, 0)),
            Shapes.Piece(MeshFactory.Box(0.012f, 0.12f, 0.62f), V(0.29f, -0.01f, 0)),
            Shapes.Piece(MeshFactory.Box(0.58f, 0.12f, 0.012f), V(0, -0.01f, 0.31f))), L.Oak, V(0, 0, 0));
        drawer.Box("DrawerLining", V(0.56f, 0.004f, 0.6f), L.Felt, V(0, -0.057f, 0));
        // A bar handle across the front, big enough to grab.
        drawer.Box("DrawerHandle", V(0.22f, 0.03f, 0.03f), L.Brass, V(0, 0, -0.35f));
        drawer.Collider(size: V(0.6f, 0.14f, 0.03f), center: V(0, 0, -0.34f));
        // What lies in the drawer comes into the light as it opens.
        var contents = drawer.Child("DrawerContents").Inactive();

        // The key lies on the felt at the front right; the card propped beside the casket tells the casket's combination.
        contents.Part("CaseKey", KeyMesh, L.Brass, V(0.14f, -0.04f, -0.17f), V(0, 20, 0))
            .Collider(size: V(0.2f, 0.03f, 0.1f), center: V(0, 0.01f, 0))
            // A leather tag on its bow: "case".
            .Part("CaseKeyTag", MeshFactory.Box(0.05f, 0.012f, 0.035f), L.Leather, V(-0.11f, 0, 0));
        // As wide as the drawer's right half allows, so its three little dials read from the drawer's close-up.
        contents.Box("CasketCardBack", V(0.25f, 0.088f, 0.004f), L.Oak, V(0.125f, -0.017f, 0.003f), V(20, 0, 0));
        contents.Part("CasketCard", MeshFactory.Quad(0.24f, 0.08f), L.CasketCard, V(0.125f, -0.017f, 0f), V(20, 0, 0));

        // The casket at the left: a combination knob and its three lamps on the front, the lens inside.
        var casket = contents.Pivot("Casket", V(-0.13f, -0.05f, 0.02f));
        casket.Box("CasketBody", V(0.24f, 0.12f, 0.2f), L.Leather, V(0, 0.06f, 0));
        casket.Box("CasketBand", V(0.245f, 0.02f, 0.205f), L.Brass, V(0, 0.1f, 0));
        casket.Box("CasketInside", V(0.2f, 0.005f, 0.16f), L.Felt, V(0, 0.1f, 0));
        var hinge = casket.Pivot("CasketLidHinge", V(0, 0.12f, 0.1f));
        hinge.Box("CasketLid", V(0.25f, 0.03f, 0.21f), L.Leather, V(0, 0.015f, -0.105f));
        hinge.Box("CasketLidPlate", V(0.1f, 0.005f, 0.06f), L.Brass, V(0, 0.032f, -0.1f));

        casket.Part("KnobRose", MeshFactory.Cylinder(0.036f, 0.006f, 20), L.DarkBrass, V(0, 0.055f, -0.102f), V(90, 0, 0));
        for (int k = 0; k < 4; k++)
        {
            float a = (90f - 90f * k) * EulerMath.Deg2Rad;
            casket.Box("KnobTick", V(0.006f, 0.006f, 0.003f), L.Paper, V(MathF.Cos(a) * 0.043f, 0.055f + MathF.Sin(a) * 0.043f, -0.104f));
        }
        var knob = casket.Pivot("CasketKnob", V(0, 0.055f, -0.11f)).Collider(size: V(0.09f, 0.09f, 0.03f));
        knob.Part("KnobGrip", MeshFactory.Cylinder(0.026f, 0.016f, 16), L.Brass, V(0, 0, 0), V(90, 0, 0));
        knob.Box("KnobPointer", V(0.006f, 0.022f, 0.004f), L.Black, V(0, 0.014f, -0.009f));
        for (int i = 0; i < ThirdDoorAnswers.CasketOrder.Length; i++)
            casket.Part("CasketLamp" + i, MeshFactory.Sphere(0.009f, 10), L.LampOff, V((i - 1) * 0.05f, 0.095f, -0.103f));

        casket.Part("Lens", LensMesh, L.Lens, V(0, 0.128f, 0), V(0, 0, 0)).Collider(size: V(0.15f, 0.03f, 0.15f), center: V(0, 0.005f, 0));
    }
}
