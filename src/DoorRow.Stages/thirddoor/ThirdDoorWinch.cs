using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using L = DoorRow.Stages.ThirdDoor.ThirdDoorLook;

namespace DoorRow.Stages.ThirdDoor;

/// <summary>
/// The front-left corner: the roof winch on the left wall and the celestial globe on its stand. The winch (built facing
/// −Z and turned to face the room) has a drum whose rope runs up to the roof, a square boss for its crank handle, a
/// ratchet held by a red-knobbed pawl, and an arrow plate: two turns clockwise. The handle itself is stuck inside the
/// hollow globe, its grip showing at the south pole; a shake brings it down onto the stand's tray.
/// </summary>
static class ThirdDoorWinch
{
    public static readonly Vector3 Position = new(-ThirdDoorRoom.HalfWidth + 0.05f, 1.15f, -0.75f);
    public static readonly Vector3 GlobePosition = new(-2.75f, 0f, -1.95f);
    public const float GlobeCentreY = 1.05f;
    /// <summary>The pawl turned up off the ratchet (degrees about its Z).</summary>
    public const float PawlUp = 310f;
    /// <summary>How far the crank handle drops out of the globe onto the tray.</summary>
    public static readonly Vector3 HandleDrop = new(0.1f, -0.22f, 0f);
    public const float HandleTilt = -80f;

    public static Mesh HandleMesh => Shapes.Merge("ObsCrankHandle",
        Shapes.Piece(MeshFactory.Box(0.04f, 0.04f, 0.05f), V(0, 0, 0)),
        Shapes.Piece(MeshFactory.Box(0.16f, 0.025f, 0.02f), V(0.08f, 0, 0)),
        Shapes.Piece(MeshFactory.Cylinder(0.018f, 0.09f, 10), V(0.16f, 0, -0.045f), V(90, 0, 0)));

    public static void Build(Node room)
    {
        var winch = room.Pivot("Winch", Position, V(0, -90, 0));
        winch.Box("WinchPlate", V(0.7f, 0.8f, 0.03f), L.Oak, V(0, 0, 0.02f));
        winch.Box("WinchPlateRim", V(0.74f, 0.84f, 0.02f), L.DarkBrass, V(0, 0, 0.035f));
        winch.Part("WinchDrum", MeshFactory.Cylinder(0.1f, 0.3f, 20), L.OakLight, V(0, 0.22f, -0.12f), V(0, 0, 90));
        winch.Part("WinchDrumRope", MeshFactory.Cylinder(0.106f, 0.22f, 20), L.Paper, V(0, 0.22f, -0.12f), V(0, 0, 90));
        winch.Part("WinchRope", MeshFactory.Cylinder(0.01f, ThirdDoorRoom.Height - Position.Y, 6), L.Paper,
            V(0.05f, 0.32f + (ThirdDoorRoom.Height - Position.Y) / 2f, -0.12f));
        foreach (float x in new[] { -0.17f, 0.17f })
            winch.Box("WinchBracket", V(0.03f, 0.3f, 0.15f), L.Iron, V(x, 0.16f, -0.07f));

        // The ratchet wheel and its pawl, right of the boss.
        winch.Part("Ratchet", MeshFactory.Cylinder(0.08f, 0.02f, 12), L.Iron, V(0, -0.12f, -0.05f), V(90, 0, 0));
        var pawl = winch.Pivot("WinchPawl", V(0.2f, -0.04f, -0.06f)).Collider(size: V(0.24f, 0.16f, 0.1f), center: V(-0.08f, 0, -0.01f));
        pawl.Box("PawlArm", V(0.16f, 0.025f, 0.02f), L.Iron, V(-0.08f, 0, 0));
        pawl.Part("PawlKnob", MeshFactory.Sphere(0.028f, 12), L.RedLamp, V(-0.02f, 0.02f, -0.02f));
        winch.Part("PawlPin", MeshFactory.Cylinder(0.015f, 0.03f, 8), L.Brass, V(0.2f, -0.04f, -0.07f), V(90, 0, 0));

        // The square boss on the ratchet's axle: the crank handle fits here, and the crank turns about it.
        winch.Part("BossRose", MeshFactory.Cylinder(0.045f, 0.02f, 16), L.DarkBrass, V(0, -0.12f, -0.07f), V(90, 0, 0));
        winch.Box("WinchSocket", V(0.04f, 0.04f, 0.04f), L.Steel, V(0, -0.12f, -0.09f))
            .Collider(size: V(0.2f, 0.2f, 0.1f));
        var crank = winch.Pivot("WinchCrank", V(0, -0.12f, -0.11f)).Collider(size: V(0.42f, 0.42f, 0.1f));
        crank.Part("WinchHandleFitted", HandleMesh, L.Steel, V(0, 0, 0)).Inactive();

        winch.Part("WinchArrow", MeshFactory.Quad(0.16f, 0.16f), L.WinchArrow, V(-0.22f, -0.26f, -0.005f));
    }

    public static void BuildGlobe(Node room)
    {
        var stand = room.Pivot("GlobeStand", GlobePosition, V(0, 35, 0));
        for (int i = 0; i < 3; i++)
        {
            float a = (90f + 120f * i) * EulerMath.Deg2Rad;
            stand.Box("GlobeLeg", V(0.04f, GlobeCentreY - 0.05f, 0.04f), L.Oak, V(MathF.Cos(a) * 0.35f, (GlobeCentreY - 0.05f) / 2f, MathF.Sin(a) * 0.35f));
        }
        stand.Part("GlobeTray", MeshFactory.Cylinder(0.26f, 0.02f, 24), L.OakLight, V(0, 0.42f, 0));
        stand.Part("GlobeHorizon", MeshFactory.Torus(0.36f, 0.02f, 36, 6), L.Oak, V(0, GlobeCentreY - 0.05f, 0));
        stand.Part("GlobePost", MeshFactory.Cylinder(0.02f, 0.32f, 8), L.Brass, V(0, 0.58f, 0));

        // The globe turns on its own: a sea sphere with lands, its brass meridian with it.
        var globe = stand.Pivot("Globe", V(0, GlobeCentreY, 0)).Collider(size: V(0.6f, 0.6f, 0.6f));
        globe.Part("GlobeSea", MeshFactory.Sphere(0.3f, 28), L.Globe, V(0, 0, 0));
        foreach (var (x, y, z, s) in new[] { (0.12f, 0.1f, -0.24f, 0.12f), (-0.2f, -0.05f, -0.18f, 0.1f), (0.05f, 0.2f, 0.2f, 0.09f), (0.22f, -0.12f, 0.1f, 0.08f) })
            globe.Part("GlobeLand", MeshFactory.Sphere(s, 10), L.GlobeLand, V(x, y, z)).Scaled(1f, 0.7f, 0.35f);
        globe.Part("GlobeMeridian", MeshFactory.Torus(0.33f, 0.012f, 36, 6), L.Brass, V(0, 0, 0), V(0, 0, 90));
        globe.Part("GlobeSouthPole", MeshFactory.Cylinder(0.06f, 0.02f, 12), L.Black, V(0, -0.295f, 0.08f), V(15, 0, 0));

        // The crank handle, its grip out of the south pole.
        stand.Part("CrankHandle", HandleMesh, L.Steel, V(-0.04f, GlobeCentreY - 0.36f, 0.1f), V(0, 0, HandleTilt))
            .Collider(size: V(0.24f, 0.2f, 0.16f));
    }
}
