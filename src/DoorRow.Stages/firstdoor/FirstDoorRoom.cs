/*
 * Builds the shell of the study as a tree of nodes under one "Room" node, which Build returns with
 * no parent set. Build derives width, depth and middle from the constants, lays the surfaces and
 * trim, then lets the private helpers add the panelling, lamp, armchair and lights to the same
 * node. The back wall and its panelling both take the doorway's place from FirstDoorDoor, so the
 * opening and the gap in the panels move together. The desk and door builders hang their parts on
 * a room node they are given, and place wall parts by BackZ.
 */
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// The study behind the first door: four walls, floor and ceiling, a rug, a hanging lamp and the lights.
/// Seen from the middle of the room: the exit door and the desk on the back wall (+Z), the cabinet on the right
/// wall, the window and the bookshelf on the left.
/// </summary>
public static class FirstDoorRoom
{
    /// <summary>
    /// Half the room, measured from X = 0, so the side walls stand at -3.2 and 3.2 and the width is
    /// 6.4.
    /// </summary>
    public const float HalfWidth = 3.2f;
    /// <summary>
    /// The door set and the painting are placed from this value, but the desk has its own fixed Z
    /// of 2.6, so moving the wall leaves the desk where it is.
    /// </summary>
    public const float BackZ = 3.0f;
    public const float FrontZ = -3.0f;
    public const float Height = 2.9f;
    /// <summary>
    /// The rail centred on this height reaches up to 0.92, which is where the dimmer's plate begins
    /// (centre 1.2, half height 0.28). A higher wainscot would run the rail into that plate.
    /// </summary>
    public const float WainscotHeight = 0.9f;

    public static Node Build()
    {
        var room = new Node("Room");
        // With the present values depth is 6 and midZ is 0; midZ keeps floor and side walls
        // centred if front and back stop being symmetrical, for example -0.5 for a front at -4.
        float width = HalfWidth * 2, depth = BackZ - FrontZ, midZ = (BackZ + FrontZ) / 2;

        room.Part("Floor", MeshFactory.Plane(width, depth), Palette.Floorboards, V(0, 0, midZ));
        // The same plane as the floor, turned half round about X so that its upper side looks down
        // into the room.
        room.Part("Ceiling", MeshFactory.Plane(width, depth), Palette.Ceiling, V(0, Height, midZ), V(180, 0, 0));
        BuildBackWall(room);
        // A quad faces -Z when unturned, as the painting's canvas does on the back wall, so the
        // front wall takes a half turn and the side walls a quarter turn each way to face inwards.
        room.Part("FrontWall", MeshFactory.Quad(width, Height), Palette.Plaster, V(0, Height / 2, FrontZ), V(0, 180, 0));
        room.Part("LeftWall", MeshFactory.Quad(depth, Height), Palette.PlasterShade, V(-HalfWidth, Height / 2, midZ), V(0, -90, 0));
        room.Part("RightWall", MeshFactory.Quad(depth, Height), Palette.PlasterShade, V(HalfWidth, Height / 2, midZ), V(0, 90, 0));

        BuildWainscot(room, width, depth, midZ);

        // Skirting along the walls, and a picture rail under the ceiling.
        room.Box("SkirtingBack", V(width, 0.12f, 0.03f), Palette.Skirting, V(0, 0.06f, BackZ - 0.015f));
        // The skirting is 0.03 thick and its centre sits half of that inside the wall, so its back
        // touches the wall and it stands 0.01 proud of the 0.02 panelling.
        room.Box("SkirtingFront", V(width, 0.12f, 0.03f), Palette.Skirting, V(0, 0.06f, FrontZ + 0.015f));
        room.Box("SkirtingLeft", V(0.03f, 0.12f, depth), Palette.Skirting, V(-HalfWidth + 0.015f, 0.06f, midZ));
        room.Box("SkirtingRight", V(0.03f, 0.12f, depth), Palette.Skirting, V(HalfWidth - 0.015f, 0.06f, midZ));
        room.Box("RailBack", V(width, 0.05f, 0.03f), Palette.Skirting, V(0, Height - 0.25f, BackZ - 0.015f));
        room.Box("RailLeft", V(0.03f, 0.05f, depth), Palette.Skirting, V(-HalfWidth + 0.015f, Height - 0.25f, midZ));
        room.Box("RailRight", V(0.03f, 0.05f, depth), Palette.Skirting, V(HalfWidth - 0.015f, Height - 0.25f, midZ));

        // The four layers overlap, but their tops rise from 0.010 through 0.013 and 0.015 to
        // 0.017, so each smaller piece shows above the larger one instead of sharing a surface
        // with it.
        var rug = room.Pivot("Rug", V(0.1f, 0f, 0.9f));
        rug.Box("RugBorder", V(2.2f, 0.01f, 1.5f), Palette.RugBorder, V(0, 0.005f, 0));
        rug.Box("RugField", V(2.0f, 0.012f, 1.3f), Palette.Rug, V(0, 0.007f, 0));
        rug.Box("RugMedallion", V(0.7f, 0.014f, 0.45f), Palette.RugBorder, V(0, 0.008f, 0));
        rug.Box("RugCentre", V(0.5f, 0.016f, 0.3f), Palette.BookBlue, V(0, 0.009f, 0));

        BuildHangingLamp(room);
        BuildArmchair(room);
        BuildLights(room);
        return room;
    }

    /// <summary>Panelling on the lower walls, with a rail along its top; the back wall's stops at the doorway.</summary>
    static void BuildWainscot(Node room, float width, float depth, float midZ)
    {
        const float h = WainscotHeight;
        // The extra 0.1 on each side leaves room for the door frame. The opening runs from 0.53 to
        // 1.57, so the panels stop at 0.43 and start again at 1.67.
        float left = FirstDoorDoor.CentreX - FirstDoorDoor.OpeningHalfWidth - 0.1f;
        float right = FirstDoorDoor.CentreX + FirstDoorDoor.OpeningHalfWidth + 0.1f;
        // Distances from the side walls to those edges: 3.63 on the left and 1.53 on the right.
        // Both must stay positive, which limits how near a side wall the door can go.
        float leftWidth = left + HalfWidth, rightWidth = HalfWidth - right;
        room.Box("WainscotBackLeft", V(leftWidth, h, 0.02f), Palette.Wainscot, V(-HalfWidth + leftWidth / 2, h / 2, BackZ - 0.01f));
        room.Box("WainscotBackRight", V(rightWidth, h, 0.02f), Palette.Wainscot, V(right + rightWidth / 2, h / 2, BackZ - 0.01f));
        room.Box("WainscotFront", V(width, h, 0.02f), Palette.Wainscot, V(0, h / 2, FrontZ + 0.01f));
        room.Box("WainscotLeft", V(0.02f, h, depth), Palette.Wainscot, V(-HalfWidth + 0.01f, h / 2, midZ));
        room.Box("WainscotRight", V(0.02f, h, depth), Palette.Wainscot, V(HalfWidth - 0.01f, h / 2, midZ));
        // Centred on the panel's top edge and thicker than the panel, so it covers that edge and
        // juts out into the room.
        room.Box("ChairRailBackLeft", V(leftWidth, 0.04f, 0.035f), Palette.Skirting, V(-HalfWidth + leftWidth / 2, h, BackZ - 0.018f));
        room.Box("ChairRailBackRight", V(rightWidth, 0.04f, 0.035f), Palette.Skirting, V(right + rightWidth / 2, h, BackZ - 0.018f));
        room.Box("ChairRailLeft", V(0.035f, 0.04f, depth), Palette.Skirting, V(-HalfWidth + 0.018f, h, midZ));
        room.Box("ChairRailRight", V(0.035f, 0.04f, depth), Palette.Skirting, V(HalfWidth - 0.018f, h, midZ));
    }

    /// <summary>The back wall in three pieces around the doorway, so that an open door shows what is beyond.</summary>
    static void BuildBackWall(Node room)
        => RoomPieces.WallRoundDoorway(room, HalfWidth, Height, BackZ, FirstDoorDoor.CentreX, FirstDoorDoor.OpeningHalfWidth, FirstDoorDoor.OpeningHeight, Palette.Plaster);

    static void BuildHangingLamp(Node room)
    {
        // The pivot is on the ceiling, so the parts hang at negative Y and follow Height.
        var lamp = room.Pivot("HangingLamp", V(0.1f, Height, 1.7f));
        lamp.Part("Cord", MeshFactory.Cylinder(0.01f, 0.3f, 6), Palette.Black, V(0, -0.15f, 0));
        lamp.Part("Shade", MeshFactory.Cone(0.26f, 0.2f, 24), Palette.Brass, V(0, -0.38f, 0));
        lamp.Part("Bulb", MeshFactory.Sphere(0.08f, 16), Palette.BulbOn, V(0, -0.49f, 0));
    }

    /// <summary>A reading chair in the front-left corner: furniture to look at, nothing to work.</summary>
    static void BuildArmchair(Node room)
    {
        var chair = room.Pivot("Armchair", V(-2.2f, 0f, -1.9f), V(0, 40, 0));
        chair.Box("Seat", V(0.8f, 0.18f, 0.75f), Palette.BookGreen, V(0, 0.38f, 0));
        chair.Box("Back", V(0.8f, 0.7f, 0.16f), Palette.BookGreen, V(0, 0.78f, 0.3f));
        chair.Box("ArmLeft", V(0.14f, 0.3f, 0.75f), Palette.BookGreen, V(-0.4f, 0.55f, 0));
        chair.Box("ArmRight", V(0.14f, 0.3f, 0.75f), Palette.BookGreen, V(0.4f, 0.55f, 0));
        // The feet are 0.29 tall, which brings them from the floor exactly to the underside of the
        // seat (0.38 less 0.09).
        foreach (var (x, z) in new[] { (-0.34f, -0.3f), (0.34f, -0.3f), (-0.34f, 0.3f), (0.34f, 0.3f) })
            chair.Part("Foot", MeshFactory.Cylinder(0.035f, 0.29f, 8), Palette.DarkWood, V(x, 0.145f, z));
    }

    static void BuildLights(Node room)
    {
        // None of these four lights is made inactive here, unlike the desk lamp's and the
        // painting's, which start switched off.
        room.Child("Ambient").Light(LightKind.Ambient, Color.FromHex("#7A7468"), 0.55f);
        room.Child("Fill").Turned(55f, 25f, 0f).Light(LightKind.Directional, Color.FromHex("#FFF0DC"), 0.45f);
        room.Child("BackFill").Turned(30f, 200f, 0f).Light(LightKind.Directional, Color.FromHex("#C9D4FF"), 0.15f);
        // A child of the room and not of the hanging lamp, just below the bulb's height but 0.5
        // nearer the front; moving the lamp does not move its light.
        room.Child("LampLight").At(0.1f, Height - 0.6f, 1.2f).Light(LightKind.Point, Color.FromHex("#FFD9A0"), 1.0f, 7.5f);
    }
}
