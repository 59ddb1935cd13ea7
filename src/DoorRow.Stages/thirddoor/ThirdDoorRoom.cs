using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using L = DoorRow.Stages.ThirdDoor.ThirdDoorLook;

namespace DoorRow.Stages.ThirdDoor;

/// <summary>
/// The observatory behind the third door: red plaster under a dark beamed ceiling, lit by red night-lamps so that
/// the eyes stay used to the dark. A slot in the ceiling above the telescope (back left) opens to the night sky when
/// the winch draws its shutter aside. Seen from the middle: the door and the chart wall on the back wall (+Z), the
/// shelf, the winch and the globe on the left, the desk and the display case on the right, the orrery in the middle.
/// </summary>
static class ThirdDoorRoom
{
    public const float HalfWidth = 4.0f;
    public const float BackZ = 4.0f;
    public const float FrontZ = -3.2f;
    public const float Height = 3.3f;

    /// <summary>The opening in the ceiling, above the telescope: X and Z ranges.</summary>
    public const float SlotLeft = -3.4f, SlotRight = -1.8f, SlotNear = 2.5f, SlotFar = 3.95f;
    /// <summary>How far the shutter slides (along +X, over the ceiling) to open the slot.</summary>
    public const float ShutterTravel = 1.75f;

    public static Node Build()
    {
        var room = new Node("Room");
        float width = HalfWidth * 2, depth = BackZ - FrontZ, midZ = (BackZ + FrontZ) / 2;

        room.Part("Floor", MeshFactory.Plane(width, depth), L.Floorboards, V(0, 0, midZ));
        BuildCeiling(room, width, depth, midZ);
        BuildBackWall(room);
        room.Part("FrontWall", MeshFactory.Quad(width, Height), L.Plaster, V(0, Height / 2, FrontZ), V(0, 180, 0));
        room.Part("LeftWall", MeshFactory.Quad(depth, Height), L.PlasterShade, V(-HalfWidth, Height / 2, midZ), V(0, -90, 0));
        room.Part("RightWall", MeshFactory.Quad(depth, Height), L.PlasterShade, V(HalfWidth, Height / 2, midZ), V(0, 90, 0));

        // Dark oak panelling on the lower walls, skirting at the floor.
        const float wain = 0.95f;
        float doorLeft = ThirdDoorDoor.CentreX - ThirdDoorDoor.OpeningHalfWidth - 0.12f;
        float doorRight = ThirdDoorDoor.CentreX + ThirdDoorDoor.OpeningHalfWidth + 0.12f;
        room.Box("WainscotBackLeft", V(doorLeft + HalfWidth, wain, 0.02f), L.Oak, V((doorLeft - HalfWidth) / 2, wain / 2, BackZ - 0.01f));
        room.Box("WainscotBackRight", V(HalfWidth - doorRight, wain, 0.02f), L.Oak, V((doorRight + HalfWidth) / 2, wain / 2, BackZ - 0.01f));
        room.Box("WainscotFront", V(width, wain, 0.02f), L.Oak, V(0, wain / 2, FrontZ + 0.01f));
        room.Box("WainscotLeft", V(0.02f, wain, depth), L.Oak, V(-HalfWidth + 0.01f, wain / 2, midZ));
        room.Box("WainscotRight", V(0.02f, wain, depth), L.Oak, V(HalfWidth - 0.01f, wain / 2, midZ));
        room.Box("RailBackLeft", V(doorLeft + HalfWidth, 0.04f, 0.035f), L.DarkBrass, V((doorLeft - HalfWidth) / 2, wain, BackZ - 0.018f));
        room.Box("RailBackRight", V(HalfWidth - doorRight, 0.04f, 0.035f), L.DarkBrass, V((doorRight + HalfWidth) / 2, wain, BackZ - 0.018f));
        room.Box("RailLeft", V(0.035f, 0.04f, depth), L.DarkBrass, V(-HalfWidth + 0.018f, wain, midZ));
        room.Box("RailRight", V(0.035f, 0.04f, depth), L.DarkBrass, V(HalfWidth - 0.018f, wain, midZ));
        room.Box("RailFront", V(width, 0.04f, 0.035f), L.DarkBrass, V(0, wain, FrontZ + 0.018f));

        var rug = room.Pivot("Rug", V(0.2f, 0f, 0.6f));
        rug.Part("RugBorder", MeshFactory.Cylinder(1.55f, 0.01f, 48), L.RugBorder, V(0, 0.005f, 0));
        rug.Part("RugField", MeshFactory.Cylinder(1.45f, 0.012f, 48), L.Rug, V(0, 0.007f, 0));
        // A compass rose woven into the rug: the four points and the north one in gold.
        for (int i = 0; i < 4; i++)
            rug.Box("RugPoint", V(0.12f, 0.014f, 1.9f), i == 0 ? L.RugBorder : L.Oak, V(0, 0.009f, 0), V(0, 45 * i, 0));
        rug.Part("RugCentre", MeshFactory.Cylinder(0.3f, 0.016f, 32), L.RugBorder, V(0, 0.01f, 0));

        BuildWallCharts(room);
        BuildLights(room);
        return room;
    }

    /// <summary>The ceiling in four pieces round the slot, dark beams across it, the shutter and the night sky above.</summary>
    static void BuildCeiling(Node room, float width, float depth, float midZ)
    {
        var c = room.Child("Ceiling");
        float slotW = SlotRight - SlotLeft, slotD = SlotFar - SlotNear;
        c.Part("CeilingFront", MeshFactory.Plane(width, SlotNear - FrontZ), L.Ceiling, V(0, Height, (SlotNear + FrontZ) / 2), V(180, 0, 0));
        c.Part("CeilingBack", MeshFactory.Plane(width, BackZ - SlotFar), L.Ceiling, V(0, Height, (SlotFar + BackZ) / 2), V(180, 0, 0));
        c.Part("CeilingLeft", MeshFactory.Plane(SlotLeft + HalfWidth, slotD), L.Ceiling, V((SlotLeft - HalfWidth) / 2, Height, (SlotNear + SlotFar) / 2), V(180, 0, 0));
        c.Part("CeilingRight", MeshFactory.Plane(HalfWidth - SlotRight, slotD), L.Ceiling, V((SlotRight + HalfWidth) / 2, Height, (SlotNear + SlotFar) / 2), V(180, 0, 0));
        // The slot's reveal: the thickness of the roof round the opening.
        c.Box("SlotRimNear", V(slotW + 0.1f, 0.3f, 0.05f), L.Beam, V((SlotLeft + SlotRight) / 2, Height + 0.15f, SlotNear - 0.025f));
        c.Box("SlotRimFar", V(slotW + 0.1f, 0.3f, 0.05f), L.Beam, V((SlotLeft + SlotRight) / 2, Height + 0.15f, SlotFar + 0.025f));
        c.Box("SlotRimLeft", V(0.05f, 0.3f, slotD), L.Beam, V(SlotLeft - 0.025f, Height + 0.15f, (SlotNear + SlotFar) / 2));
        c.Box("SlotRimRight", V(0.05f, 0.3f, slotD), L.Beam, V(SlotRight + 0.025f, Height + 0.15f, (SlotNear + SlotFar) / 2));
        foreach (float z in new[] { -1.6f, 0.2f, 2.0f })
            c.Box("CeilingBeam", V(width, 0.16f, 0.14f), L.Beam, V(0, Height - 0.08f, z));

        // The shutter lies on the roof over the slot and slides to the right, over the solid ceiling.
        var shutter = c.Pivot("RoofShutter", V((SlotLeft + SlotRight) / 2, Height + 0.32f, (SlotNear + SlotFar) / 2));
        shutter.Box("ShutterPanel", V(slotW + 0.2f, 0.04f, slotD + 0.2f), L.Iron, V(0, 0, 0));
        for (int i = -2; i <= 2; i++)
            shutter.Box("ShutterRib", V(0.04f, 0.05f, slotD + 0.2f), L.Steel, V(i * 0.35f, -0.03f, 0));

        // The night sky above the roof: a dark dome of quads, stars and the moon, seen only through the open slot.
        var sky = room.Child("Sky");
        float skyY = Height + 1.6f;
        sky.Part("SkyTop", MeshFactory.Plane(12f, 12f), L.NightSky, V(-2f, skyY, 3f), V(180, 0, 0));
        sky.Part("SkyBack", MeshFactory.Quad(12f, 2f), L.NightSky, V(-2f, Height + 0.6f, 7f));
        var random = new Random(7);
        for (int i = 0; i < 60; i++)
        {
            float x = -5.5f + (float)random.NextDouble() * 7f, z = 0.5f + (float)random.NextDouble() * 6f;
            float r = 0.01f + (float)random.NextDouble() * 0.02f;
            sky.Part("SkyStar", MeshFactory.Sphere(r, 6), L.StarLight, V(x, skyY - 0.02f, z));
        }
        // Straight along the telescope's tube when it faces north.
        sky.Part("SkyMoon", MeshFactory.Sphere(0.22f, 20), L.MoonLight, V(ThirdDoorTelescope.Position.X, skyY - 0.3f, 4.6f));
    }

    /// <summary>The back wall in three pieces round the doorway.</summary>
    static void BuildBackWall(Node room)
        => RoomPieces.WallRoundDoorway(room, HalfWidth, Height, BackZ, ThirdDoorDoor.CentreX, ThirdDoorDoor.OpeningHalfWidth, ThirdDoorDoor.OpeningHeight, L.Plaster);

    /// <summary>Star charts and a moon map on the front and right walls: the room's own decoration.</summary>
    static void BuildWallCharts(Node room)
    {
        var front = room.Pivot("FrontCharts", V(0, 1.9f, FrontZ + 0.02f), V(0, 180, 0));
        foreach (float x in new[] { -1.4f, 0f, 1.4f })
        {
            front.Box("ChartFrame", V(0.9f, 0.7f, 0.03f), L.DarkBrass, V(x, 0, 0));
            front.Box("ChartSheet", V(0.8f, 0.6f, 0.01f), L.NightSky, V(x, 0, -0.02f));
            var random = new Random((int)(x * 10) + 11);
            for (int i = 0; i < 9; i++)
                front.Part("ChartStar", MeshFactory.Sphere(0.012f, 6), L.StarLight,
                    V(x - 0.35f + (float)random.NextDouble() * 0.7f, -0.25f + (float)random.NextDouble() * 0.5f, -0.03f));
        }
    }

    static void BuildLights(Node room)
    {
        room.Child("Ambient").Light(LightKind.Ambient, Color.FromHex("#8A7068"), 0.6f);
        room.Child("Fill").Turned(55f, 20f, 0f).Light(LightKind.Directional, Color.FromHex("#FFE2CC"), 0.4f);
        room.Child("BackFill").Turned(35f, 200f, 0f).Light(LightKind.Directional, Color.FromHex("#C9C0E0"), 0.2f);
        // The red night-lamps: one over the orrery, one over the desk, one by the shelf.
        foreach (var (x, z) in new[] { (-0.6f, 1.4f), (3.0f, 1.2f), (-3.0f, 0.4f) })
        {
            var lamp = room.Pivot("NightLamp", V(x, Height, z));
            lamp.Part("NightLampCord", MeshFactory.Cylinder(0.008f, 0.4f, 6), L.Black, V(0, -0.2f, 0));
            lamp.Part("NightLampShade", MeshFactory.Cone(0.16f, 0.14f, 20), L.DarkBrass, V(0, -0.46f, 0));
            lamp.Part("NightLampBulb", MeshFactory.Sphere(0.06f, 12), L.RedLamp, V(0, -0.53f, 0));
            lamp.Child("NightLampLight").At(0, -0.7f, 0).Light(LightKind.Point, Color.FromHex("#FF9A80"), 0.8f, 4.5f);
        }
    }
}
