using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using L = DoorRow.Stages.FourthDoor.FourthDoorLook;
using P = DoorRow.Stages.FourthDoor.FourthDoorParts;

namespace DoorRow.Stages.FourthDoor;

/// <summary>
/// The chart board on the left wall, between the desk and the door: a frame of eight sliding tiles that make a picture of the
/// lighthouse at night, the keeper's small copy of that picture above it (its lower two strips blown off by the
/// draught from the storm window, floating until the window is shut), and a drawer below that the solved picture
/// unlocks. Built facing −Z in its own frame and turned to face the room, X to the viewer's right.
/// </summary>
public static class FourthDoorChart
{
    public static readonly Vector3 Position = new(-FourthDoorRoom.HalfWidth, 0f, 1.85f);
    public const float Cell = 0.16f;
    const float BoardY = 1.42f;
    const float CardCell = 0.085f;
    static readonly Vector3 CardAt = new(0f, 1.92f, -0.03f);

    /// <summary>The solved picture: tile n in cell n, the gap in the bottom right.</summary>
    public static readonly int[] SolvedLayout = { 0, 1, 2, 3, 4, 5, 6, 7, -1 };
    /// <summary>Ten slides from solved (the tiles 0, 1, 2, 4, 3, 7, 6, 3, 4, 5 in turn put it right).</summary>
    public static readonly int[] StartLayout = { -1, 0, 1, 6, 4, 2, 7, 3, 5 };
    public static readonly int[] SolvingTaps = { 0, 1, 2, 4, 3, 7, 6, 3, 4, 5 };

    /// <summary>Board-local position of a cell's tile.</summary>
    public static Vector3 CellPosition(int cell) => new((cell % 3 - 1) * Cell, (1 - cell / 3) * Cell, -0.035f);

    public static void Build(Node room)
    {
        var chart = room.Pivot("ChartBoard", Position, V(0, -90, 0));
        BuildBoard(chart);
        BuildCard(chart);
        BuildDrawer(chart);
    }

    static void BuildBoard(Node chart)
    {
        var board = chart.Pivot("TileBoard", V(0f, BoardY, 0f));
        float inner = 3 * Cell + 0.02f;
        board.Box("BoardBack", V(inner, inner, 0.02f), L.TileBack, V(0, 0, -0.01f));
        board.Box("BoardFrameTop", V(inner + 0.1f, 0.05f, 0.07f), L.Oak, V(0, inner / 2 + 0.025f, -0.035f));
        board.Box("BoardFrameBottom", V(inner + 0.1f, 0.05f, 0.07f), L.Oak, V(0, -inner / 2 - 0.025f, -0.035f));
        board.Box("BoardFrameLeft", V(0.05f, inner, 0.07f), L.Oak, V(-inner / 2 - 0.025f, 0, -0.035f));
        board.Box("BoardFrameRight", V(0.05f, inner, 0.07f), L.Oak, V(inner / 2 + 0.025f, 0, -0.035f));
        for (int cell = 0; cell < 9; cell++)
        {
            int t = StartLayout[cell];
            if (t < 0) continue;
            var tile = board.Box(P.Tiles[t], V(Cell - 0.012f, Cell - 0.012f, 0.03f), Background(t), CellPosition(cell))
                .Collider(size: V(Cell - 0.01f, Cell - 0.01f, 0.05f));
            Emblem(tile, t, 1f, -0.016f);
        }
    }

    /// <summary>The keeper's copy of the picture: the top strip pinned, the two lower strips loose.</summary>
    static void BuildCard(Node chart)
    {
        var card = chart.Pivot("ChartCard", CardAt);
        float size = 3 * CardCell + 0.04f;
        card.Box("CardMount", V(size + 0.03f, size + 0.03f, 0.012f), L.OakDark, V(0, 0, 0.01f));
        card.Box("CardPaper", V(size, size, 0.006f), L.Paper, V(0, 0, 0.002f));
        card.Part("CardPin", MeshFactory.Sphere(0.012f, 8), Palette.Brass, V(0, size / 2 - 0.012f, -0.012f));
        for (int row = 0; row < 3; row++)
        {
            var strip = card.Pivot(row == 0 ? "CardStrip0" : P.CardStrips[row - 1], V(0, (1 - row) * CardCell, -0.004f));
            strip.Box("StripPaper", V(3 * CardCell + 0.01f, CardCell + 0.004f, 0.004f), L.Paper, V(0, 0, 0));
            for (int col = 0; col < 3; col++)
            {
                int t = SolvedLayout[row * 3 + col];
                var cellNode = strip.Box("CardCell", V(CardCell - 0.008f, CardCell - 0.008f, 0.004f),
                    t < 0 ? L.TileBack : Background(t), V((col - 1) * CardCell, 0, -0.003f));
                if (t >= 0) Emblem(cellNode, t, CardCell / Cell, -0.003f);
            }
            if (row > 0) strip.Collider(size: V(3 * CardCell, CardCell, 0.02f));
        }
    }

    static void BuildDrawer(Node chart)
    {
        var housing = chart.Pivot("ChartDrawerHousing", V(0f, 0.98f, 0f));
        housing.Box("HousingTop", V(0.5f, 0.02f, 0.26f), L.Oak, V(0, 0.07f, -0.13f));
        housing.Box("HousingBottom", V(0.5f, 0.02f, 0.26f), L.Oak, V(0, -0.07f, -0.13f));
        housing.Box("HousingLeft", V(0.02f, 0.16f, 0.26f), L.Oak, V(-0.24f, 0, -0.13f));
        housing.Box("HousingRight", V(0.02f, 0.16f, 0.26f), L.Oak, V(0.24f, 0, -0.13f));
        // The drawer slides out towards the room once the picture is whole; the housing hides its sides.
        var drawer = RoomPieces.Drawer(housing, P.ChartDrawer, V(0f, -0.065f, -0.125f), 0.44f, 0.24f, L.Oak, Palette.Brass,
            frontHeight: 0.12f, sideHeight: 0f, backHeight: 0.1f, knobRadius: 0.016f, inner: L.OakDark);
        drawer.Box("DrawerKeyPlate", V(0.05f, 0.05f, 0.004f), Palette.Brass, V(0.12f, 0.06f, -0.142f));
        drawer.Box("PrismStand", V(0.1f, 0.05f, 0.1f), L.Oak, V(0.02f, 0.041f, -0.025f));
        drawer.Part(P.SquarePrism, FourthDoorShapes.SquarePrism, L.PrismTeal, V(0.02f, 0.111f, -0.025f))
            .Collider(size: V(0.14f, 0.14f, 0.14f));
    }

    static Material Background(int tile) => tile >= 5 ? L.ChartSea : L.ChartSky;

    /// <summary>
    /// The picture on tile <paramref name="tile"/> (or a cell of the card), drawn on its face at depth
    /// <paramref name="z"/> and scale <paramref name="s"/> (1 for a tile): moon, lantern, beam; cliff, tower, ship;
    /// waves, the tower's foot on its rocks.
    /// </summary>
    public static void Emblem(Node face, int tile, float s, float z)
    {
        Vector3 P(float x, float y) => V(x * s, y * s, z);
        Node Flat(string name, Mesh mesh, Material look, float x, float y, float sx = 1f, float sy = 1f, float turn = 0f)
            => face.Part(name, mesh, look, P(x, y), V(0, 0, turn)).Scaled(sx * s, sy * s, 0.25f);
        Node Slab(string name, float w, float h, Material look, float x, float y, float turn = 0f)
            => face.Part(name, MeshFactory.Box(w * s, h * s, 0.004f), look, P(x, y), V(0, 0, turn));

        switch (tile)
        {
            case 0: // the moon and two stars
                Flat("Moon", MeshFactory.Sphere(0.034f, 14), L.ChartMoon, -0.015f, 0.015f);
                Flat("StarA", MeshFactory.Sphere(0.008f, 6), L.ChartWhite, 0.045f, 0.045f);
                Flat("StarB", MeshFactory.Sphere(0.007f, 6), L.ChartWhite, 0.04f, -0.04f);
                break;
            case 1: // the lantern at the top of the tower, under its red roof
                Slab("LanternLight", 0.05f, 0.045f, L.Flame, 0f, -0.04f);
                Flat("LanternRoof", MeshFactory.Cone(0.04f, 0.04f, 12), L.ChartRed, 0f, 0.005f);
                Flat("LanternVane", MeshFactory.Sphere(0.008f, 6), L.ChartRed, 0f, 0.032f);
                Slab("LanternGallery", 0.075f, 0.01f, L.DarkIron, 0f, -0.066f);
                break;
            case 2: // the beam going out to sea
                Slab("Beam", 0.15f, 0.028f, L.Beamlight, -0.005f, -0.035f, 12f);
                Flat("BeamStar", MeshFactory.Sphere(0.008f, 6), L.ChartWhite, 0.03f, 0.045f);
                break;
            case 3: // the cliff, on the left under the sky
                Flat("Cliff", MeshFactory.Sphere(0.06f, 12), L.ChartRock, 0.01f, -0.05f, 1.25f, 0.7f);
                Flat("CliffTop", MeshFactory.Sphere(0.03f, 10), L.ChartRock, -0.03f, -0.015f, 1.2f, 0.7f);
                break;
            case 4: // the white tower with its red band
                Slab("Tower", 0.05f, 0.146f, L.ChartWhite, 0f, 0f);
                Slab("TowerBand", 0.054f, 0.03f, L.ChartRed, 0f, 0.025f);
                Slab("TowerWindow", 0.012f, 0.02f, L.Ink, 0f, -0.03f);
                break;
            case 5: // a ship under sail
                Slab("Hull", 0.085f, 0.022f, L.OakDark, 0f, -0.03f);
                Slab("Mast", 0.006f, 0.07f, L.OakDark, 0f, 0.01f);
                Flat("Sail", MeshFactory.Cone(0.03f, 0.06f, 3), L.ChartSail, 0.012f, 0.012f, 0.9f, 1f);
                break;
            case 6: // the waves
                for (int i = 0; i < 3; i++)
                    Slab("Wave", 0.1f, 0.01f, L.ChartWhite, (i % 2 == 0 ? -0.012f : 0.012f), 0.04f - i * 0.04f);
                break;
            case 7: // the foot of the tower on its rocks
                Slab("TowerFoot", 0.064f, 0.1f, L.ChartWhite, 0f, 0.023f);
                Slab("TowerDoor", 0.016f, 0.026f, L.Ink, 0f, -0.01f);
                Flat("RockLeft", MeshFactory.Sphere(0.035f, 10), L.ChartRock, -0.04f, -0.05f, 1.2f, 0.8f);
                Flat("RockRight", MeshFactory.Sphere(0.032f, 10), L.ChartRock, 0.04f, -0.052f, 1.2f, 0.8f);
                break;
        }
    }
}
