using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using P = DoorRow.Stages.FirstDoor.FirstDoorParts;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// The exit: a panelled door in its frame on the back wall, with a dimmer switch on the wall beside it. On the
/// leaf, from the top: the chain bolt and its knob, two gem sockets under a sliding cover, three push-push
/// switches, the lock with its lamp, and the lever handle. Beyond the doorway: daylight.
/// </summary>
static class FirstDoorDoor
{
    /// <summary>Between the door's three switches, centred on the leaf, and their radius (about 28 px across in the door's view at 960x540).</summary>
    const float SwitchSpacing = 0.2f, SwitchRadius = 0.072f;

    public const float CentreX = 1.05f;
    public const float OpeningHalfWidth = 0.52f;
    public const float OpeningHeight = 2.2f;
    public const float DimmerBottom = 1.02f;
    public const float DimmerTop = 1.38f;

    /// <summary>Between the sockets and the lock's lamp: where the camera closes in when both gems are in.</summary>
    public static System.Numerics.Vector3 LockWorldPosition => new(CentreX - 0.5f + 0.65f, 1.42f, FirstDoorRoom.BackZ - 0.05f);

    static readonly DoorLook Look = new(Palette.DoorFrame, Palette.PlasterShade, Palette.Daylight, Palette.DoorWood, Palette.Walnut, Palette.Brass);

    public static void Build(Node room)
    {
        var door = room.Pivot("DoorSet", V(CentreX, 0f, FirstDoorRoom.BackZ));
        BuildFrame(door);
        BuildLeaf(door);
        BuildDimmer(door);
    }

    static void BuildFrame(Node door)
    {
        float jamb = OpeningHalfWidth + 0.05f;
        // The knob is about 28 px across in the door's view at 960x540; its tap area a little wider.
        door.Part("ChainKnobRose", MeshFactory.Cylinder(0.088f, 0.012f, 20), Palette.Iron, V(jamb, 2.02f, -0.095f), V(90, 0, 0));
        door.Part(P.ChainKnob, MeshFactory.Cylinder(0.067f, 0.03f, 20), Palette.Brass, V(jamb, 2.02f, -0.115f), V(90, 0, 0))
            .Collider(size: V(0.16f, 0.06f, 0.16f));
        RoomPieces.DoorFrame(door, OpeningHalfWidth, OpeningHeight, Look);
    }

    static void BuildLeaf(Node door)
    {
        // Hinged on the left; a negative turn about Y swings the leaf away, into the bright room.
        var hinge = RoomPieces.DoorLeaf(door, P.DoorHinge, OpeningHalfWidth, OpeningHeight, Look);

        // A bolt across the gap into the frame; the knob on the frame releases it.
        hinge.Box("ChainGuide", V(0.3f, 0.05f, 0.012f), Palette.Iron, V(0.86f, 2.02f, -0.032f));
        hinge.Box(P.ChainBolt, V(0.24f, 0.03f, 0.03f), Palette.Steel, V(1.02f, 2.02f, -0.05f));

        // Two sockets, for the gem and the orb, each lit in its own colour; a cover hides them at first.
        hinge.Box("SocketPlate", V(0.46f, 0.2f, 0.012f), Palette.Brass, V(0.5f, 1.68f, -0.04f));
        RoomPieces.Socket(hinge, P.SocketRed, V(0.38f, 1.68f, -0.07f), Palette.RedGem, Palette.Iron);
        RoomPieces.Socket(hinge, P.SocketBlue, V(0.62f, 1.68f, -0.07f), Palette.BlueGem, Palette.Iron);
        var cover = hinge.Box(P.SocketCover, V(0.5f, 0.24f, 0.014f), Palette.DarkWood, V(0.5f, 1.68f, -0.08f));
        cover.Part("SocketCoverKnob", MeshFactory.Sphere(0.014f, 8), Palette.Brass, V(0, -0.08f, -0.01f));

        RoomPieces.SwitchPanel(hinge, "SwitchPlate", P.DoorSwitches, V(0.5f, 1.3f, -0.04f), SwitchSpacing, SwitchRadius, Palette.Iron, Palette.LightWood);

        hinge.Box("LockPlate", V(0.1f, 0.26f, 0.012f), Palette.Brass, V(0.86f, 1.06f, -0.032f));
        hinge.Box("LockKeyhole", V(0.014f, 0.04f, 0.004f), Palette.Black, V(0.86f, 0.98f, -0.04f));
        hinge.Part(P.LockLampRed, MeshFactory.Sphere(0.02f, 12), Palette.LampRed, V(0.86f, 1.15f, -0.045f));
        hinge.Part(P.LockLampGreen, MeshFactory.Sphere(0.02f, 12), Palette.LampGreen, V(0.86f, 1.15f, -0.045f))
            .Inactive();

        // The lever handle points back towards the hinge; turning it down is a positive turn about Z.
        hinge.Part("HandleRose", MeshFactory.Cylinder(0.035f, 0.02f, 16), Palette.Brass, V(0.86f, 1.06f, -0.045f), V(90, 0, 0));
        var handle = hinge.Pivot(P.DoorHandle, V(0.86f, 1.06f, -0.06f))
            .Collider(size: V(0.24f, 0.09f, 0.08f), center: V(-0.08f, 0, -0.02f));
        handle.Box("HandleLever", V(0.17f, 0.028f, 0.028f), Palette.Brass, V(-0.085f, 0, -0.02f));
        handle.Part("HandleEnd", MeshFactory.Sphere(0.02f, 10), Palette.Brass, V(-0.17f, 0, -0.02f));

        // The outer switches pressed in and lit: they stand in for the switches once the pattern is solved, also when the stage reopens.
        foreach (var (lit, x) in new[] { (P.LeftSwitchLit, 0.5f - SwitchSpacing), (P.RightSwitchLit, 0.5f + SwitchSpacing) })
            hinge.Part(lit, RoomPieces.SwitchMesh(SwitchRadius), Palette.SwitchOn, V(x, 1.3f, -0.046f), V(90, 0, 0)).Inactive();

        // Each socket's seat shows in brass the outline of the stone it takes, so that the pair reads without its
        // colours (a stone put in covers it).
        hinge.Part("SocketRedOutline", FirstDoorCabinet.GemMesh, Palette.Brass, V(0.38f, 1.68f, -0.055f)).Scaled(0.55f, 0.55f, 0.12f);
        hinge.Part("SocketBlueOutline", FirstDoorCabinet.OrbMesh, Palette.Brass, V(0.62f, 1.68f, -0.055f)).Scaled(0.55f, 0.55f, 0.12f);
    }

    static void BuildDimmer(Node door)
    {
        float x = OpeningHalfWidth + 0.36f;
        door.Box("DimmerPlate", V(0.18f, 0.56f, 0.012f), Palette.Steel, V(x, (DimmerBottom + DimmerTop) / 2, -0.006f));
        door.Box("DimmerSlot", V(0.02f, DimmerTop - DimmerBottom, 0.004f), Palette.Black, V(x, (DimmerBottom + DimmerTop) / 2, -0.014f));
        door.Part("DimmerSun", MeshFactory.Sphere(0.025f, 12), Palette.PatternGold, V(x, DimmerTop + 0.07f, -0.015f));
        // The knob is about 28 px wide in the door's view at 960x540; its tap area a little larger.
        door.Box(P.Dimmer, V(0.14f, 0.08f, 0.035f), Palette.LightWood, V(x, DimmerBottom, -0.03f))
            .Collider(size: V(0.17f, 0.11f, 0.06f));
    }
}
