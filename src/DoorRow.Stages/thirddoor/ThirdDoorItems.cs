using DoorRow.Engine;
using DoorRow.Game;
using L = DoorRow.Stages.ThirdDoor.ThirdDoorLook;

namespace DoorRow.Stages.ThirdDoor;

/// <summary>
/// The third door's entries of the item table (numbers 10 to 16) and its secret, the star. Icons are pictures of the
/// items' own meshes in their own materials. The four tokens of the door's seal come in the seal's order.
/// </summary>
public static class ThirdDoorItems
{
    public const int Lens = 10, CrankHandle = 11, Key = 12, Sun = 13, Moon = 14, Saturn = 15, Comet = 16;
    public const int StarSecret = 0;


    /// <summary>The seal's sockets take these, in this order.</summary>
    public static readonly int[] Tokens = { Sun, Moon, Saturn, Comet };
    public static Mesh[] TokenMeshes => new[] { ThirdDoorOrrery.SunMesh, ThirdDoorCase.MoonFaceMesh, ThirdDoorShelf.SaturnMesh, ThirdDoorShelf.CometMesh };
    public static readonly Material[] TokenMaterials = { L.Sun, L.Moon, L.Saturn, L.Comet };

    public static ItemData.Item[] Items() => new[]
    {
        new ItemData.Item { name = "レンズ / Lens", no = Lens, iconMesh = ThirdDoorDesk.LensMesh, iconMaterial = L.Lens },
        new ItemData.Item { name = "巻き上げハンドル / Crank handle", no = CrankHandle, iconMesh = ThirdDoorWinch.HandleMesh, iconMaterial = L.Steel },
        new ItemData.Item { name = "陳列ケースの鍵 / Case key", no = Key, iconMesh = ThirdDoorDesk.KeyMesh, iconMaterial = L.Brass },
        new ItemData.Item { name = "太陽 / Sun", no = Sun, iconMesh = ThirdDoorOrrery.SunMesh, iconMaterial = L.Sun },
        new ItemData.Item { name = "月 / Moon", no = Moon, iconMesh = ThirdDoorCase.MoonFaceMesh, iconMaterial = L.Moon },
        new ItemData.Item { name = "土星 / Saturn", no = Saturn, iconMesh = ThirdDoorShelf.SaturnMesh, iconMaterial = L.Saturn },
        new ItemData.Item { name = "ほうき星 / Comet", no = Comet, iconMesh = ThirdDoorShelf.CometMesh, iconMaterial = L.Comet },
    };

    public static ItemData.Item Secret() => new()
    {
        name = "星 / Star", no = StarSecret, iconMesh = ThirdDoorTelescope.StarMesh, iconMaterial = L.Star,
    };
}
