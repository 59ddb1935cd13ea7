using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;

namespace DoorRow.Stages.SecondDoor;

/// <summary>
/// The sliding picture on the seed cabinet's door and the botanical print above it that shows the picture whole:
/// a sun, a flower and a bee along the top; two leaves either side of the stem; a sprout and the pot below, and
/// the bottom-right corner left blank. Each tile carries its own ninth of the picture, and the stem, the leaves'
/// stalks and the ground line run on across the tiles' edges, so a tile's neighbours can be read off it.
/// </summary>
public static class SecondDoorTiles
{
    /// <summary>Edge of one cell on the cabinet's board, and on the print.</summary>
    public const float Cell = 0.19f, PrintCell = 0.13f;

    /// <summary>Tile number per cell, row by row from the top left; −1 is the gap.</summary>
    public static readonly int[] SolvedLayout = { 0, 1, 2, 3, 4, 5, 6, 7, -1 };

    /// <summary>Fourteen slides from the picture at the fewest (the gap starts top left).</summary>
    public static readonly int[] StartLayout = { -1, 0, 1, 2, 5, 7, 3, 6, 4 };

    /// <summary>The tiles a player taps to put the picture right in the fewest slides, in order.</summary>
    public static readonly int[] ShortestTaps = { 0, 5, 2, 3, 6, 4, 7, 2, 5, 1, 2, 5, 4, 7 };

    /// <summary>A cell's centre on the board (the board's local frame: x right, y up, the face towards −Z).</summary>
    public static Vector3 CellPosition(int cell) => new((cell % 3 - 1) * Cell, (1 - cell / 3) * Cell, -0.02f);

    /// <summary>The eight tiles, each at its cell of the start layout, indexed by tile number.</summary>
    public static GameObject[] BuildBoard(Node board)
    {
        float outer = 3 * Cell + 0.06f;
        board.Box("TileFrame", V(outer, outer, 0.03f), SecondDoorLook.IronDark, V(0, 0, 0.005f));
        board.Box("TileWell", V(3 * Cell + 0.01f, 3 * Cell + 0.01f, 0.01f), SecondDoorLook.Soil, V(0, 0, -0.012f));
        var tiles = new GameObject[8];
        for (int cell = 0; cell < 9; cell++)
        {
            int t = StartLayout[cell];
            if (t < 0) continue;
            var tile = board.Child(SecondDoorParts.Tiles[t]).At(CellPosition(cell))
                .Shape(MeshFactory.Box(Cell - 0.012f, Cell - 0.012f, 0.022f), SecondDoorLook.TileFace)
                .Collider();
            Art(tile, t, Cell, -0.012f);
            tiles[t] = tile;
        }
        return tiles;
    }

    /// <summary>The print: the whole picture in a frame, the blank corner included.</summary>
    public static void BuildPrint(Node print)
    {
        float paper = 3 * PrintCell + 0.05f;
        print.Box("PrintFrame", V(paper + 0.06f, paper + 0.06f, 0.025f), Palette.PictureFrame, V(0, 0, 0));
        print.Box("PrintPaper", V(paper, paper, 0.01f), SecondDoorLook.Paper, V(0, 0, -0.014f));
        for (int cell = 0; cell < 8; cell++)
        {
            var at = print.Pivot("PrintPart" + cell, new Vector3((cell % 3 - 1) * PrintCell, (1 - cell / 3) * PrintCell, -0.02f));
            Art(at, cell, PrintCell, 0f);
        }
    }

    // ---- the picture, part by part, in cell units (−0.5 to 0.5 across a cell)

    static void Art(Node at, int part, float size, float z)
    {
        switch (part)
        {
            case 0: // the sun, its rays
                Disc(at, size, z, 0f, 0.02f, 0.2f, SecondDoorLook.Sun);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * 45f * MathF.PI / 180f;
                    Bar(at, size, z, MathF.Cos(a) * 0.32f, 0.02f + MathF.Sin(a) * 0.32f, 0.13f, 0.045f, i * 45f, SecondDoorLook.Sun);
                }
                break;
            case 1: // the flower on the top of the stem
                Bar(at, size, z, 0f, -0.29f, 0.07f, 0.44f, 0f, SecondDoorLook.Leaf);
                for (int i = 0; i < 6; i++)
                {
                    float a = (90f + i * 60f) * MathF.PI / 180f;
                    Blob(at, size, z, MathF.Cos(a) * 0.17f, 0.08f + MathF.Sin(a) * 0.17f, 0.12f, 0.075f, 90f + i * 60f, SecondDoorLook.Petal);
                }
                Disc(at, size, z - 0.002f, 0f, 0.08f, 0.1f, SecondDoorLook.FlowerHeart);
                break;
            case 2: // a bee flying in from the right, its dotted path towards the flower
                Blob(at, size, z, 0.12f, 0.04f, 0.15f, 0.1f, 0f, SecondDoorLook.Sun);
                Bar(at, size, z - 0.002f, 0.08f, 0.04f, 0.035f, 0.17f, 0f, SecondDoorLook.Bee);
                Bar(at, size, z - 0.002f, 0.17f, 0.04f, 0.035f, 0.15f, 0f, SecondDoorLook.Bee);
                Blob(at, size, z - 0.003f, 0.08f, 0.17f, 0.09f, 0.06f, 30f, SecondDoorLook.Cloud);
                Blob(at, size, z - 0.003f, 0.17f, 0.16f, 0.08f, 0.055f, -30f, SecondDoorLook.Cloud);
                foreach (var (x, y) in new[] { (-0.1f, -0.02f), (-0.24f, -0.07f), (-0.38f, -0.1f) })
                    Disc(at, size, z, x, y, 0.03f, SecondDoorLook.Bee);
                break;
            case 3: // a long leaf on the left, its stalk reaching the stem
                Blob(at, size, z, -0.08f, 0.02f, 0.3f, 0.12f, 20f, SecondDoorLook.Leaf);
                Bar(at, size, z - 0.002f, -0.08f, 0.02f, 0.46f, 0.02f, 20f, SecondDoorLook.LeafDark);
                Bar(at, size, z, 0.36f, 0.1f, 0.28f, 0.045f, 0f, SecondDoorLook.Leaf);
                break;
            case 4: // the middle of the stem, with both stalks leaving it
                Bar(at, size, z, 0f, 0f, 0.07f, 1f, 0f, SecondDoorLook.Leaf);
                Bar(at, size, z, -0.27f, 0.1f, 0.46f, 0.045f, 0f, SecondDoorLook.Leaf);
                Bar(at, size, z, 0.27f, -0.1f, 0.46f, 0.045f, 0f, SecondDoorLook.Leaf);
                Disc(at, size, z - 0.002f, 0f, 0.1f, 0.055f, SecondDoorLook.LeafDark);
                Disc(at, size, z - 0.002f, 0f, -0.1f, 0.055f, SecondDoorLook.LeafDark);
                break;
            case 5: // a round leaf on the right, lower down
                Bar(at, size, z, -0.36f, -0.1f, 0.28f, 0.045f, 0f, SecondDoorLook.Leaf);
                Blob(at, size, z, 0.1f, -0.06f, 0.26f, 0.18f, -15f, SecondDoorLook.LeafLight);
                Bar(at, size, z - 0.002f, 0.1f, -0.06f, 0.4f, 0.02f, -15f, SecondDoorLook.LeafDark);
                Bar(at, size, z - 0.002f, 0.14f, -0.02f, 0.16f, 0.018f, 40f, SecondDoorLook.LeafDark);
                break;
            case 6: // a sprout in the soil, the ground running on to the right
                Blob(at, size, z, 0.1f, -0.36f, 0.42f, 0.12f, 0f, SecondDoorLook.Soil);
                Bar(at, size, z, 0f, -0.44f, 1f, 0.05f, 0f, SecondDoorLook.Soil);
                Bar(at, size, z, -0.05f, -0.16f, 0.04f, 0.3f, 0f, SecondDoorLook.Leaf);
                Blob(at, size, z, -0.14f, 0.0f, 0.1f, 0.05f, 30f, SecondDoorLook.LeafLight);
                Blob(at, size, z, 0.05f, 0.02f, 0.1f, 0.05f, -30f, SecondDoorLook.LeafLight);
                break;
            case 7: // the pot, the stem rising out of it
                Bar(at, size, z, 0f, -0.44f, 1f, 0.05f, 0f, SecondDoorLook.Soil);
                Bar(at, size, z, 0f, -0.22f, 0.46f, 0.38f, 0f, Palette.Terracotta);
                Bar(at, size, z - 0.002f, 0f, -0.02f, 0.58f, 0.1f, 0f, Palette.Terracotta);
                Bar(at, size, z, 0f, 0.27f, 0.07f, 0.48f, 0f, SecondDoorLook.Leaf);
                break;
        }
    }

    static void Disc(Node at, float size, float z, float x, float y, float r, Material m)
        => at.Part("Disc", MeshFactory.Cylinder(r * size, 0.003f, 20), m, V(x * size, y * size, z - 0.003f), V(90, 0, 0));

    static void Bar(Node at, float size, float z, float x, float y, float w, float h, float angle, Material m)
        => at.Part("Bar", MeshFactory.Box(w * size, h * size, 0.003f), m, V(x * size, y * size, z - 0.002f), V(0, 0, angle));

    static void Blob(Node at, float size, float z, float x, float y, float rx, float ry, float angle, Material m)
        => at.Part("Blob", MeshFactory.Sphere(0.5f, 14), m, V(x * size, y * size, z - 0.002f), V(0, 0, angle))
            .Scaled(2 * rx * size, 2 * ry * size, 0.004f);
}
