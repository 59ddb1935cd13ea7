using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using L = DoorRow.Stages.FourthDoor.FourthDoorLook;

namespace DoorRow.Stages.FourthDoor;

/// <summary>
/// The lamp room at the top of the lighthouse: granite walls in courses, a slate floor, a whitewashed ceiling
/// under iron beams, a small night window on the front wall and the lights. Seen from the middle of the room: the
/// iron door and the chart board on the back wall (+Z), the lamp on its pedestal between them, the keeper's desk
/// on the left wall, the storm window and the fog bells on the right.
/// </summary>
public static class FourthDoorRoom
{
    public const float HalfWidth = 2.8f;
    public const float BackZ = 2.8f;
    public const float FrontZ = -2.8f;
    public const float Height = 3.0f;

    public static Node Build()
    {
        var room = new Node("Room");
        float width = HalfWidth * 2, depth = BackZ - FrontZ, midZ = (BackZ + FrontZ) / 2;

        room.Part("Floor", MeshFactory.Plane(width, depth), L.Slate, V(0, 0, midZ));
        // Joints between the slabs.
        for (int i = 1; i < 6; i++)
        {
            float x = -HalfWidth + i * width / 6;
            room.Box("FloorJointX", V(0.02f, 0.004f, depth), L.SlateJoint, V(x, 0.002f, midZ));
            float z = FrontZ + i * depth / 6;
            room.Box("FloorJointZ", V(width, 0.004f, 0.02f), L.SlateJoint, V(0, 0.002f, z));
        }
        room.Part("Ceiling", MeshFactory.Plane(width, depth), L.Whitewash, V(0, Height, midZ), V(180, 0, 0));
        for (int i = 0; i < 3; i++)
            room.Box("CeilingBeam", V(width, 0.16f, 0.18f), L.Beam, V(0, Height - 0.08f, FrontZ + 1.4f + i * 1.4f));

        BuildBackWall(room);
        room.Part("FrontWall", MeshFactory.Quad(width, Height), L.Granite, V(0, Height / 2, FrontZ), V(0, 180, 0));
        room.Part("LeftWall", MeshFactory.Quad(depth, Height), L.GraniteShade, V(-HalfWidth, Height / 2, midZ), V(0, -90, 0));
        room.Part("RightWall", MeshFactory.Quad(depth, Height), L.GraniteShade, V(HalfWidth, Height / 2, midZ), V(0, 90, 0));
        BuildCourses(room, width, depth, midZ);
        BuildFrontWindow(room);
        BuildHangingLamp(room);
        BuildProps(room);
        BuildLights(room);
        return room;
    }

    /// <summary>The back wall in three pieces around the doorway, so that the open door shows the stair beyond.</summary>
    static void BuildBackWall(Node room)
        => RoomPieces.WallRoundDoorway(room, HalfWidth, Height, BackZ, FourthDoorDoor.CentreX, FourthDoorDoor.OpeningHalfWidth, FourthDoorDoor.OpeningHeight, L.Granite);

    /// <summary>Darker courses of stone along the walls, a plinth at the floor and a cornice under the ceiling.</summary>
    static void BuildCourses(Node room, float width, float depth, float midZ)
    {
        float doorLeft = FourthDoorDoor.CentreX - FourthDoorDoor.OpeningHalfWidth - 0.12f;
        float doorRight = FourthDoorDoor.CentreX + FourthDoorDoor.OpeningHalfWidth + 0.12f;
        foreach (float y in new[] { 0.75f, 1.5f, 2.25f })
        {
            if (y > FourthDoorDoor.OpeningHeight)
                room.Box("CourseBack", V(width, 0.03f, 0.012f), L.GraniteCourse, V(0, y, BackZ - 0.006f));
            else
            {
                float lw = doorLeft + HalfWidth, rw = HalfWidth - doorRight;
                room.Box("CourseBackLeft", V(lw, 0.03f, 0.012f), L.GraniteCourse, V(-HalfWidth + lw / 2, y, BackZ - 0.006f));
                room.Box("CourseBackRight", V(rw, 0.03f, 0.012f), L.GraniteCourse, V(doorRight + rw / 2, y, BackZ - 0.006f));
            }
            room.Box("CourseFront", V(width, 0.03f, 0.012f), L.GraniteCourse, V(0, y, FrontZ + 0.006f));
            room.Box("CourseLeft", V(0.012f, 0.03f, depth), L.GraniteCourse, V(-HalfWidth + 0.006f, y, midZ));
            room.Box("CourseRight", V(0.012f, 0.03f, depth), L.GraniteCourse, V(HalfWidth - 0.006f, y, midZ));
        }
        float pw = doorLeft + HalfWidth, prw = HalfWidth - doorRight;
        room.Box("PlinthBackLeft", V(pw, 0.16f, 0.05f), L.SlateJoint, V(-HalfWidth + pw / 2, 0.08f, BackZ - 0.025f));
        room.Box("PlinthBackRight", V(prw, 0.16f, 0.05f), L.SlateJoint, V(doorRight + prw / 2, 0.08f, BackZ - 0.025f));
        room.Box("PlinthFront", V(width, 0.16f, 0.05f), L.SlateJoint, V(0, 0.08f, FrontZ + 0.025f));
        room.Box("PlinthLeft", V(0.05f, 0.16f, depth), L.SlateJoint, V(-HalfWidth + 0.025f, 0.08f, midZ));
        room.Box("PlinthRight", V(0.05f, 0.16f, depth), L.SlateJoint, V(HalfWidth - 0.025f, 0.08f, midZ));
        room.Box("CorniceBack", V(width, 0.08f, 0.06f), L.Beam, V(0, Height - 0.04f, BackZ - 0.03f));
        room.Box("CorniceLeft", V(0.06f, 0.08f, depth), L.Beam, V(-HalfWidth + 0.03f, Height - 0.04f, midZ));
        room.Box("CorniceRight", V(0.06f, 0.08f, depth), L.Beam, V(HalfWidth - 0.03f, Height - 0.04f, midZ));
    }

    /// <summary>A deep little window on the front wall, behind the player's start: the sea under the moon.</summary>
    static void BuildFrontWindow(Node room)
    {
        var w = room.Pivot("FrontWindow", V(0f, 1.7f, FrontZ), V(0, 180, 0));
        w.Part("FrontWindowSea", MeshFactory.Quad(0.6f, 0.8f), L.NightSea, V(0, 0, -0.01f));
        w.Box("FrontWindowTop", V(0.76f, 0.08f, 0.12f), L.GraniteCourse, V(0, 0.44f, -0.05f));
        w.Box("FrontWindowSill", V(0.8f, 0.06f, 0.18f), L.GraniteCourse, V(0, -0.43f, -0.08f));
        w.Box("FrontWindowLeft", V(0.08f, 0.8f, 0.12f), L.GraniteCourse, V(-0.34f, 0, -0.05f));
        w.Box("FrontWindowRight", V(0.08f, 0.8f, 0.12f), L.GraniteCourse, V(0.34f, 0, -0.05f));
        w.Box("FrontWindowBar", V(0.025f, 0.8f, 0.03f), L.DarkIron, V(0, 0, -0.03f));
    }

    /// <summary>An oil lantern hanging from the middle beam: the only light until the great lamp burns.</summary>
    static void BuildHangingLamp(Node room)
    {
        var lamp = room.Pivot("HangingLantern", V(-0.9f, Height - 0.16f, -0.2f));
        lamp.Part("LanternChain", MeshFactory.Cylinder(0.008f, 0.34f, 6), L.DarkIron, V(0, -0.17f, 0));
        lamp.Part("LanternCap", MeshFactory.Cone(0.09f, 0.08f, 8), L.DarkIron, V(0, -0.38f, 0));
        lamp.Part("LanternGlass", MeshFactory.Cylinder(0.06f, 0.14f, 8), L.Flame, V(0, -0.49f, 0));
        lamp.Part("LanternBase", MeshFactory.Cylinder(0.075f, 0.03f, 8), L.DarkIron, V(0, -0.57f, 0));
    }

    /// <summary>What a keeper keeps about him: a lifebuoy on the wall, oil cans by the lamp, a coil of rope, a barometer.</summary>
    static void BuildProps(Node room)
    {
        var buoy = room.Pivot("Lifebuoy", V(-HalfWidth + 0.05f, 1.55f, -1.5f), V(0, 0, 90));
        buoy.Part("BuoyRing", MeshFactory.Torus(0.22f, 0.06f, 28, 10), L.ChartRed, V(0, 0, 0));
        for (int i = 0; i < 4; i++)
        {
            float a = (45f + 90f * i) * MathF.PI / 180f;
            buoy.Box("BuoyBand", V(0.07f, 0.135f, 0.135f), L.ChartWhite, V(MathF.Cos(a) * 0.22f, 0, MathF.Sin(a) * 0.22f), V(0, -45f - 90f * i, 0));
        }
        room.Part("BuoyPeg", MeshFactory.Cylinder(0.015f, 0.1f, 6), L.DarkIron, V(-HalfWidth + 0.05f, 1.8f, -1.5f), V(0, 0, 90));

        var cans = room.Pivot("OilCans", V(-0.45f, 0f, 1.55f));
        cans.Part("OilCanTall", MeshFactory.Cylinder(0.09f, 0.34f, 14), L.ChartRed, V(0, 0.17f, 0));
        cans.Part("OilCanSpout", MeshFactory.Cylinder(0.015f, 0.12f, 6), L.DarkIron, V(0.05f, 0.38f, 0), V(0, 0, -30));
        cans.Part("OilCanShort", MeshFactory.Cylinder(0.08f, 0.22f, 14), L.Gunmetal, V(0.22f, 0.11f, 0.05f));

        var rope = room.Pivot("RopeCoil", V(HalfWidth - 0.4f, 0f, -2.1f));
        for (int i = 0; i < 4; i++)
            rope.Part("RopeTurn", MeshFactory.Torus(0.2f - 0.012f * i, 0.025f, 24, 6), L.Rope, V(0, 0.025f + 0.045f * i, 0));

        var baro = room.Pivot("Barometer", V(0.3f, 2.45f, BackZ - 0.02f));
        baro.Part("BaroRim", MeshFactory.Torus(0.12f, 0.015f, 24, 6), Palette.Brass, V(0, 0, -0.02f), V(90, 0, 0));
        baro.Part("BaroFace", MeshFactory.Cylinder(0.115f, 0.01f, 24), L.Paper, V(0, 0, -0.015f), V(90, 0, 0));
        baro.Box("BaroNeedle", V(0.008f, 0.09f, 0.004f), L.Ink, V(0.02f, 0.03f, -0.024f), V(0, 0, -30));
    }

    static void BuildLights(Node room)
    {
        room.Child("Ambient").Light(LightKind.Ambient, Color.FromHex("#6C7484"), 0.6f);
        room.Child("Moon").Turned(40f, 250f, 0f).Light(LightKind.Directional, Color.FromHex("#C8D4F0"), 0.35f);
        room.Child("Fill").Turned(55f, 20f, 0f).Light(LightKind.Directional, Color.FromHex("#E8E4DA"), 0.3f);
        room.Child("LanternLight").At(-0.9f, Height - 0.7f, -0.2f).Light(LightKind.Point, Color.FromHex("#FFD9A0"), 0.8f, 6.5f);
        // The great lamp's warmth over the whole room, once it burns.
        room.Child(FourthDoorParts.LampGlow).At(FourthDoorLantern.Position.X, 1.6f, FourthDoorLantern.Position.Z)
            .Light(LightKind.Point, Color.FromHex("#FFD890"), 1.2f, 7f).Inactive();
    }
}
