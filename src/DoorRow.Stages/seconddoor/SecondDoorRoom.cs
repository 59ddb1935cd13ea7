using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;

namespace DoorRow.Stages.SecondDoor;

/// <summary>
/// The glasshouse behind the second door: a brick sill all round, glass above it in green-painted iron, a glass
/// roof on iron ribs, a tiled floor, hanging plants and the garden's light coming in. Seen from the middle: the
/// garden door on the back wall (+Z) between the ball maze and the bells, the fountain and its cascade on the
/// right wall, the potting bench and the statue on the left.
/// </summary>
public static class SecondDoorRoom
{
    public const float HalfWidth = 3.2f;
    public const float BackZ = 3.0f;
    public const float FrontZ = -3.0f;
    public const float Height = 3.2f;
    public const float SillHeight = 0.8f;

    public static Node Build()
    {
        var room = new Node("Room");
        float width = HalfWidth * 2, depth = BackZ - FrontZ, midZ = (BackZ + FrontZ) / 2;

        BuildFloor(room, width, depth, midZ);
        room.Part("Roof", MeshFactory.Plane(width, depth), SecondDoorLook.GlassRoof, V(0, Height, midZ), V(180, 0, 0));
        for (int i = 0; i <= 6; i++)
            room.Box("RoofRib", V(0.06f, 0.1f, depth), SecondDoorLook.Iron, V(-HalfWidth + i * width / 6, Height - 0.05f, midZ));
        room.Box("RoofRidge", V(width, 0.12f, 0.08f), SecondDoorLook.Iron, V(0, Height - 0.06f, midZ));

        BuildBackWall(room);
        GlassWall(room, "FrontWall", V(0, 0, FrontZ), 180f, width);
        GlassWall(room, "LeftWall", V(-HalfWidth, 0, midZ), 270f, depth);
        GlassWall(room, "RightWall", V(HalfWidth, 0, midZ), 90f, depth);

        BuildHangingBaskets(room);
        BuildPalms(room);
        BuildSillPlants(room);
        BuildVine(room);
        BuildLights(room);
        return room;
    }

    static void BuildFloor(Node room, float width, float depth, float midZ)
    {
        room.Part("Floor", MeshFactory.Plane(width, depth), SecondDoorLook.FloorLight, V(0, 0, midZ));
        const float tile = 0.8f;
        int across = (int)(width / tile), along = (int)(depth / tile);
        for (int i = 0; i < across; i++)
            for (int j = 0; j < along; j++)
                if ((i + j) % 2 == 0)
                    room.Box("FloorTile", V(tile, 0.004f, tile), SecondDoorLook.FloorDark,
                        V(-HalfWidth + tile * (i + 0.5f), 0.002f, FrontZ + tile * (j + 0.5f)));
    }

    /// <summary>A wall seen from inside: brick up to the sill, glass above, iron mullions; its local +Z faces the room's centre.</summary>
    static void GlassWall(Node room, string name, System.Numerics.Vector3 at, float yaw, float length, float from = -1f, float to = 1f)
    {
        var wall = room.Pivot(name, at, V(0, yaw, 0));
        float left = from * length / 2, right = to * length / 2, w = right - left, mid = (left + right) / 2;
        // The pivot's +Z points out of the room; quads face −Z, into it.
        wall.Part("Sill", MeshFactory.Quad(w, SillHeight), SecondDoorLook.Brick, V(mid, SillHeight / 2, -0.001f));
        wall.Box("SillCap", V(w, 0.05f, 0.16f), SecondDoorLook.BrickCap, V(mid, SillHeight + 0.025f, -0.08f));
        wall.Part("Panes", MeshFactory.Quad(w, Height - SillHeight), SecondDoorLook.Glass, V(mid, (Height + SillHeight) / 2, 0.01f));
        int bays = Math.Max(1, (int)MathF.Round(w / 0.8f));
        for (int i = 0; i <= bays; i++)
            wall.Box("Mullion", V(0.05f, Height - SillHeight, 0.06f), SecondDoorLook.Iron,
                V(left + i * w / bays, (Height + SillHeight) / 2, -0.02f));
        foreach (float y in new[] { 1.75f, 2.55f })
            wall.Box("Transom", V(w, 0.04f, 0.05f), SecondDoorLook.Iron, V(mid, y, -0.02f));
    }

    /// <summary>The back wall in pieces around the doorway.</summary>
    static void BuildBackWall(Node room)
    {
        float left = SecondDoorDoor.CentreX - SecondDoorDoor.OpeningHalfWidth - 0.1f;
        float right = SecondDoorDoor.CentreX + SecondDoorDoor.OpeningHalfWidth + 0.1f;
        float width = HalfWidth * 2;
        GlassWall(room, "BackWallLeft", V(0, 0, BackZ), 0f, width, -1f, left / HalfWidth);
        GlassWall(room, "BackWallRight", V(0, 0, BackZ), 0f, width, right / HalfWidth, 1f);
        float top = SecondDoorDoor.OpeningHeight + 0.1f;
        room.Part("BackWallOverDoor", MeshFactory.Quad(right - left, Height - top), SecondDoorLook.Glass,
            V((left + right) / 2, top + (Height - top) / 2, BackZ + 0.01f));
    }

    static void BuildHangingBaskets(Node room)
    {
        foreach (var (x, z) in new[] { (-2.3f, -0.1f), (2.3f, -1.1f), (-1.2f, -2.2f) })
        {
            var basket = room.Pivot("HangingBasket", V(x, Height, z));
            basket.Part("Chain", MeshFactory.Cylinder(0.008f, 0.5f, 6), Palette.Iron, V(0, -0.25f, 0));
            basket.Part("Basket", MeshFactory.Cone(0.2f, 0.16f, 16), Palette.Terracotta, V(0, -0.58f, 0), V(180, 0, 0));
            basket.Part("Fern", MeshFactory.Sphere(0.22f, 12), SecondDoorLook.Leaf, V(0, -0.5f, 0));
            foreach (float a in new[] { 0f, 120f, 240f })
                basket.Part("Frond", MeshFactory.Capsule(0.04f, 0.42f, 8), SecondDoorLook.LeafLight,
                    V(MathF.Sin(a * MathF.PI / 180) * 0.2f, -0.72f, MathF.Cos(a * MathF.PI / 180) * 0.2f), V(20, a, 0));
        }
    }

    /// <summary>Big potted plants in the corners in front: the room's green, nothing to work.</summary>
    static void BuildPalms(Node room)
    {
        foreach (var (x, z) in new[] { (-2.6f, -2.4f), (2.6f, -2.4f) })
        {
            var palm = room.Pivot("Palm", V(x, 0, z));
            palm.Part("Tub", MeshFactory.Cylinder(0.3f, 0.5f, 20), Palette.Terracotta, V(0, 0.25f, 0));
            palm.Part("TubSoil", MeshFactory.Cylinder(0.27f, 0.02f, 20), SecondDoorLook.Soil, V(0, 0.5f, 0));
            palm.Part("Trunk", MeshFactory.Cylinder(0.05f, 1.1f, 8), Palette.Walnut, V(0, 1.05f, 0));
            for (int i = 0; i < 6; i++)
            {
                float a = i * 60f;
                palm.Part("PalmLeaf", MeshFactory.Box(0.16f, 0.02f, 0.75f), i % 2 == 0 ? SecondDoorLook.Leaf : SecondDoorLook.LeafDark,
                    V(MathF.Sin(a * MathF.PI / 180) * 0.33f, 1.56f, MathF.Cos(a * MathF.PI / 180) * 0.33f), V(-28, a, 0));
            }
        }
    }

    /// <summary>Flowering pots along the sills where nothing is worked: the front half of the side walls and the front wall.</summary>
    static void BuildSillPlants(Node room)
    {
        var flowers = new[] { SecondDoorLook.Rose, SecondDoorLook.Sun, SecondDoorLook.Petal, SecondDoorLook.Cloud };
        var spots = new (float x, float z)[]
        {
            (-HalfWidth + 0.09f, -1.5f), (-HalfWidth + 0.09f, -1.9f), (HalfWidth - 0.09f, -1.0f), (HalfWidth - 0.09f, -1.45f),
            (HalfWidth - 0.09f, -1.9f), (-1.6f, FrontZ + 0.09f), (-0.6f, FrontZ + 0.09f), (0.5f, FrontZ + 0.09f), (1.5f, FrontZ + 0.09f),
        };
        for (int i = 0; i < spots.Length; i++)
        {
            var pot = room.Pivot("SillPot", V(spots[i].x, SillHeight + 0.05f, spots[i].z));
            pot.Part("SillPotBody", MeshFactory.Cylinder(0.055f, 0.1f, 14), Palette.Terracotta, V(0, 0.05f, 0));
            pot.Part("SillPotLeaves", MeshFactory.Sphere(0.075f, 12), SecondDoorLook.Leaf, V(0, 0.14f, 0));
            for (int f = 0; f < 3; f++)
            {
                float a = (i * 50 + f * 120) * MathF.PI / 180f;
                pot.Part("SillFlower", MeshFactory.Sphere(0.025f, 8), flowers[(i + f) % flowers.Length],
                    V(MathF.Cos(a) * 0.05f, 0.19f + f * 0.012f, MathF.Sin(a) * 0.05f));
            }
        }
    }

    /// <summary>A vine along the back wall's top, over the garden door: a wavy stem with leaves either side of it.</summary>
    static void BuildVine(Node room)
    {
        var vine = room.Pivot("Vine", V(0, 0, BackZ - 0.06f));
        static System.Numerics.Vector2 At(int i) => new(-2.9f + i * 0.23f, 2.74f + MathF.Sin(i * 0.9f) * 0.08f);
        for (int i = 0; i < 25; i++)
        {
            var p = At(i); var q = At(i + 1);
            var d = q - p;
            float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            vine.Part("VineStem", MeshFactory.Capsule(0.012f, d.Length() + 0.02f, 6), SecondDoorLook.LeafDark,
                V((p.X + q.X) / 2, (p.Y + q.Y) / 2, 0), V(0, 0, angle - 90f));
            float side = i % 2 == 0 ? 1f : -1f;
            vine.Part("VineLeaf", MeshFactory.Sphere(0.05f, 10), i % 3 == 0 ? SecondDoorLook.LeafLight : SecondDoorLook.Leaf,
                V(p.X + 0.05f, p.Y + side * 0.05f, -0.01f), V(0, 0, side * 35f)).Scaled(1.5f, 0.7f, 0.5f);
            if (i % 5 == 2)
                vine.Part("VineTrail", MeshFactory.Capsule(0.01f, 0.34f, 6), SecondDoorLook.LeafDark, V(p.X, p.Y - 0.17f, 0));
        }
    }

    static void BuildLights(Node room)
    {
        room.Child("Ambient").Light(LightKind.Ambient, Color.FromHex("#8A9A88"), 0.62f);
        room.Child("Sun").Turned(58f, 30f, 0f).Light(LightKind.Directional, Color.FromHex("#FFF6E0"), 0.55f);
        room.Child("SkyFill").Turned(25f, 210f, 0f).Light(LightKind.Directional, Color.FromHex("#CFEAD8"), 0.22f);
        room.Child("RoofLight").At(0f, Height - 0.4f, 1.0f).Light(LightKind.Point, Color.FromHex("#F4FFE8"), 0.6f, 7f);
    }
}
