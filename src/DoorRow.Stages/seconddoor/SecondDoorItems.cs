using DoorRow.Game;
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.SecondDoor;

/// <summary>
/// The second door's entries of the item table (numbers 3 to 9). Icons are pictures of the items' own meshes in
/// their own materials; the secret is the star every door shares.
/// </summary>
public static class SecondDoorItems
{
    public const int Shears = 3, Marble = 4, Rose = 5, Gear = 6, Key = 7, FullCan = 8, EmptyCan = 9;
    public const int StarSecret = 0;

    public static ItemData.Item[] Items() => new[]
    {
        new ItemData.Item { name = "園芸ばさみ / Pruning shears", no = Shears, iconMesh = SecondDoorBench.ShearsMesh, iconMaterial = Palette.Steel },
        new ItemData.Item { name = "ガラス玉 / Glass marble", no = Marble, iconMesh = SecondDoorMaze.MarbleMesh, iconMaterial = SecondDoorLook.Marble },
        new ItemData.Item { name = "バラ / Rose", no = Rose, iconMesh = SecondDoorGarden.RoseMesh, iconMaterial = SecondDoorLook.Rose },
        new ItemData.Item { name = "真鍮の歯車 / Brass gear", no = Gear, iconMesh = SecondDoorDoor.GearMesh, iconMaterial = Palette.Brass },
        new ItemData.Item { name = "庭の鍵 / Garden key", no = Key, iconMesh = SecondDoorDoor.KeyMesh, iconMaterial = Palette.Brass },
        new ItemData.Item { name = "水の入ったじょうろ / Full watering can", no = FullCan, iconMesh = SecondDoorFountain.FullCanMesh, iconMaterial = SecondDoorLook.Water },
        new ItemData.Item { name = "空のじょうろ / Empty watering can", no = EmptyCan, iconMesh = SecondDoorBench.CanMesh, iconMaterial = SecondDoorLook.PumpBody },
    };

    public static ItemData.Item Secret() => new()
    {
        name = "星 / Star", no = StarSecret, iconMesh = Shapes.Star(0.045f, 0.02f, 0.015f), iconMaterial = Palette.Star,
    };
}
