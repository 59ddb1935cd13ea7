using DoorRow.Game;
using L = DoorRow.Stages.FourthDoor.FourthDoorLook;

namespace DoorRow.Stages.FourthDoor;

/// <summary>
/// The fourth door's entries of the item table (numbers 20 to 22) and its secret, the star. Icons are pictures of
/// the items' own meshes in their own materials.
/// </summary>
public static class FourthDoorItems
{
    public static ItemData.Item[] Items() => new[]
    {
        new ItemData.Item { name = "マッチ / Matches", no = FourthDoorSteps.MatchesItem, iconMesh = FourthDoorShapes.Matchbox, iconMaterial = L.Matchbox },
        new ItemData.Item { name = "三角のプリズム / Three-sided prism", no = FourthDoorSteps.AmberPrismItem, iconMesh = FourthDoorShapes.TrianglePrism, iconMaterial = L.PrismAmber },
        new ItemData.Item { name = "四角のプリズム / Four-sided prism", no = FourthDoorSteps.TealPrismItem, iconMesh = FourthDoorShapes.SquarePrism, iconMaterial = L.PrismTeal },
    };
}
