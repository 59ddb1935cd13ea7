using DoorRow.Game;
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// The first door's entries of the item table (numbers 0 to 2) and its secret, the star. Icons are pictures of
/// the items' own meshes in their own materials.
/// </summary>
public static class FirstDoorItems
{
    public static ItemData.Item[] Items() => new[]
    {
        new ItemData.Item { name = "真鍮の鍵 / Brass key", no = FirstDoorSteps.KeyItem, iconMesh = FirstDoorDesk.KeyMesh, iconMaterial = Palette.Brass },
        new ItemData.Item { name = "赤い宝石 / Red gem", no = FirstDoorSteps.GemItem, iconMesh = FirstDoorCabinet.GemMesh, iconMaterial = Palette.RedGem },
        new ItemData.Item { name = "青い玉 / Blue orb", no = FirstDoorSteps.OrbItem, iconMesh = FirstDoorCabinet.OrbMesh, iconMaterial = Palette.BlueGem },
    };

    public static ItemData.Item Secret() => new()
    {
        name = "星 / Star", no = FirstDoorSteps.StarSecret, iconMesh = FirstDoorCabinet.StarMesh, iconMaterial = Palette.Star,
    };
}
