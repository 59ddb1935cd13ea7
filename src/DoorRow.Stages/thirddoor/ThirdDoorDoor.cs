using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using L = DoorRow.Stages.ThirdDoor.ThirdDoorLook;

namespace DoorRow.Stages.ThirdDoor;

/// <summary>
/// The exit, right on the back wall: an iron-strapped door in its frame. On the leaf, from the top: a knocker, the celestial seal
/// (four sockets, each engraved with the token it takes: sun, moon, Saturn, comet) behind a cover that the sky clock
/// swings open, the lock with its lamp, a bolt that slides across into the frame, and the lever handle.
/// </summary>
static class ThirdDoorDoor
{
    public const float CentreX = 1.7f;
    public const float OpeningHalfWidth = 0.56f;
    public const float OpeningHeight = 2.25f;
    public const float BoltShut = 1.0f, BoltOpen = 0.8f, BoltY = 1.32f, BoltZ = -0.055f;
    public const float CoverSwing = 110f;

    /// <summary>The sockets' places on the leaf (hinge-local X, Y): sun and moon above, Saturn and the comet below.</summary>
    public static readonly Vector2[] SocketAt = { new(0.38f, 1.82f), new(0.7f, 1.82f), new(0.38f, 1.54f), new(0.7f, 1.54f) };

    public static Vector3 LockWorldPosition => new(CentreX - 0.52f + 0.9f, 1.32f, ThirdDoorRoom.BackZ - 0.05f);

    static readonly DoorLook Look = new(L.Beam, L.PlasterShade, Palette.Daylight, L.Oak, L.Beam, L.Iron);

    public static void Build(Node room)
    {
        var door = room.Pivot("DoorSet", V(CentreX, 0f, ThirdDoorRoom.BackZ));
        float jamb = OpeningHalfWidth + 0.06f;
        RoomPieces.DoorFrame(door, OpeningHalfWidth, OpeningHeight, Look, new FrameSize(Jamb: 0.12f, Depth: 0.16f, Header: 0.12f, Sill: 0f));
        door.Part("DoorArchStar", Shapes.Star(0.07f, 0.03f, 0.02f), L.Brass, V(0, OpeningHeight + 0.06f, -0.11f));
        // The keeper in the right jamb that the bolt slides into.
        door.Box("BoltKeeper", V(0.06f, 0.08f, 0.03f), L.Iron, V(jamb - 0.04f, 1.2f, -0.11f));

        var hinge = door.Pivot("DoorHinge", V(-0.54f, 0f, 0f));
        hinge.Box("DoorLeaf", V(1.1f, 2.24f, 0.06f), Look.Leaf, V(0.54f, 1.12f, 0));
        for (int i = 0; i < 4; i++)
            hinge.Box("DoorPlank", V(0.01f, 2.2f, 0.005f), Look.Panels, V(0.14f + i * 0.27f, 1.12f, -0.032f));
        foreach (float y in new[] { 0.35f, 1.95f })
        {
            hinge.Box("DoorStrap", V(1.0f, 0.06f, 0.01f), L.Iron, V(0.52f, y, -0.036f));
            hinge.Box("DoorHingeKnuckle", V(0.04f, 0.14f, 0.07f), Look.Hinges, V(0.0f, y, -0.01f));
        }

        BuildSeal(hinge);

        // A knocker over the seal: a brass ring hanging from a boss, swinging when tapped.
        hinge.Part("KnockerBoss", MeshFactory.Cylinder(0.03f, 0.03f, 12), L.Brass, V(0.54f, 2.12f, -0.045f), V(90, 0, 0));
        var knocker = hinge.Pivot("Knocker", V(0.54f, 2.12f, -0.06f)).Collider(size: V(0.22f, 0.22f, 0.08f), center: V(0, -0.07f, 0));
        knocker.Part("KnockerRing", MeshFactory.Torus(0.065f, 0.012f, 24, 6), L.Brass, V(0, -0.075f, 0), V(90, 0, 0));

        hinge.Box("LockPlate", V(0.12f, 0.3f, 0.012f), L.Brass, V(0.9f, 1.1f, -0.037f));
        hinge.Box("LockKeyhole", V(0.014f, 0.04f, 0.004f), L.Black, V(0.9f, 1.02f, -0.045f));
        hinge.Part("LockLampRed", MeshFactory.Sphere(0.024f, 12), L.RedLamp, V(0.9f, 1.2f, -0.05f));
        hinge.Part("LockLampGreen", MeshFactory.Sphere(0.024f, 12), L.LampGreen, V(0.9f, 1.2f, -0.05f)).Inactive();

        // The bolt slides to the left, out of the keeper, along its guide.
        hinge.Box("BoltGuide", V(0.34f, 0.06f, 0.012f), L.Iron, V(0.86f, 1.32f, -0.037f));
        var bolt = hinge.Pivot("DoorBolt", V(BoltShut, BoltY, BoltZ)).Collider(size: V(0.24f, 0.16f, 0.08f), center: V(-0.04f, 0, 0));
        bolt.Box("BoltBar", V(0.26f, 0.03f, 0.03f), L.Steel, V(0, 0, 0));
        bolt.Part("BoltKnob", MeshFactory.Sphere(0.025f, 10), L.Brass, V(-0.1f, 0, -0.03f));

        hinge.Part("HandleRose", MeshFactory.Cylinder(0.035f, 0.02f, 16), L.Brass, V(0.9f, 0.92f, -0.04f), V(90, 0, 0));
        var handle = hinge.Pivot("DoorHandle", V(0.9f, 0.92f, -0.06f)).Collider(size: V(0.26f, 0.1f, 0.08f), center: V(-0.08f, 0, -0.02f));
        handle.Box("HandleLever", V(0.17f, 0.03f, 0.03f), L.Brass, V(-0.085f, 0, -0.02f));
        handle.Part("HandleEnd", MeshFactory.Sphere(0.022f, 10), L.Brass, V(-0.17f, 0, -0.02f));
    }

    /// <summary>The four sockets, each a ring round a dark engraving of its token, under a sliding cover.</summary>
    static void BuildSeal(Node hinge)
    {
        hinge.Box("SealPlate", V(0.66f, 0.58f, 0.012f), L.DarkBrass, V(0.54f, 1.68f, -0.037f));
        var tokens = ThirdDoorItems.TokenMeshes;
        for (int i = 0; i < tokens.Length; i++)
        {
            var at = SocketAt[i];
            hinge.Part("SocketRing" + i, MeshFactory.Torus(0.115f, 0.012f, 28, 6), L.Brass, V(at.X, at.Y, -0.045f), V(90, 0, 0));
            hinge.Part("SocketEngraving" + i, tokens[i], L.Black, V(at.X, at.Y, -0.042f)).Scaled(1.05f, 1.05f, 0.15f);
            hinge.Child("Socket" + i).At(at.X, at.Y, -0.06f)
                .Add<MeshFilter>()
                .Add<MeshRenderer>(r => r.SharedMaterial = ThirdDoorItems.TokenMaterials[i])
                .Collider(size: V(0.22f, 0.22f, 0.06f));
        }
        // The cover is hinged on its left edge and swings out towards the room.
        var cover = hinge.Pivot("SealCoverHinge", V(0.19f, 1.68f, -0.085f));
        cover.Box("SealCover", V(0.7f, 0.62f, 0.016f), L.Oak, V(0.35f, 0, 0));
        cover.Part("SealCoverStar", Shapes.Star(0.08f, 0.035f, 0.01f), L.Brass, V(0.35f, 0, -0.012f));
        cover.Part("SealCoverKnob", MeshFactory.Sphere(0.016f, 8), L.Brass, V(0.64f, 0, -0.015f));
    }
}
