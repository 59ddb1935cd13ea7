using DoorRow.Engine;

namespace DoorRow.Stages.SecondDoor;

/// <summary>
/// The glasshouse's own materials: green-painted iron, glass with the garden's light behind it, brick, stone,
/// water and the plants. Shared materials of every room (brass, wood, terracotta) stay in the palette.
/// Materials are compared by identity, so each look is one object.
/// </summary>
public static class SecondDoorLook
{
    static Material Make(string name, string hex) => new(name, Color.FromHex(hex));
    static Material Glow(string name, string hex, string glow) => new(name, Color.FromHex(hex)) { Emission = Color.FromHex(glow) };

    // ---- the house
    public static readonly Material Glass = Glow("Glass", "#CFE6D6", "#8DB89E");
    public static readonly Material GlassRoof = Glow("GlassRoof", "#DDEEE2", "#A8CCB4");
    public static readonly Material Iron = Make("GreenIron", "#2F5D46");
    public static readonly Material IronDark = Make("GreenIronDark", "#21443A");
    public static readonly Material Brick = Make("Brick", "#A0583B");
    public static readonly Material BrickCap = Make("BrickCap", "#C9BFA6");
    public static readonly Material FloorLight = Make("FloorLight", "#C4BCA4");
    public static readonly Material FloorDark = Make("FloorDark", "#6F7F62");
    public static readonly Material Stone = Make("Stone", "#BDB7A8");
    public static readonly Material StoneDark = Make("StoneDark", "#8E897C");
    public static readonly Material Garden = Glow("Garden", "#7FB36A", "#4E8A44");

    // ---- plants and water
    public static readonly Material Leaf = Make("LeafGreen", "#3F8A4A");
    public static readonly Material LeafDark = Make("LeafDark", "#2B6638");
    public static readonly Material LeafLight = Make("LeafLight", "#78B857");
    public static readonly Material Bud = Make("RoseBud", "#6E9A3C");
    public static readonly Material Rose = Glow("Rose", "#D42E45", "#5A0A16");
    public static readonly Material Soil = Make("PotSoil", "#4A3222");
    public static readonly Material Water = Glow("Water", "#79BEDB", "#2E6E8C");
    public static readonly Material Float = Make("FloatWood", "#E0B24A");
    public static readonly Material Burlap = Make("Burlap", "#A88E62");

    // ---- the slate, the print and the tiles
    public static readonly Material Slate = Make("Slate", "#2C3634");
    public static readonly Material Chalk = Glow("Chalk", "#EDEBE0", "#8E8C84");
    public static readonly Material Paper = Make("PrintPaper", "#EFE6CF");
    public static readonly Material TileFace = Make("TileFace", "#EADFC2");
    public static readonly Material Sun = Glow("Sun", "#F4C542", "#7A5A10");
    public static readonly Material Petal = Make("Petal", "#E0613A");
    public static readonly Material FlowerHeart = Make("FlowerHeart", "#6B3F1F");
    public static readonly Material Cloud = Make("Cloud", "#FAFAF5");
    public static readonly Material CloudEdge = Make("CloudEdge", "#8FA4B2");
    public static readonly Material Bee = Make("Bee", "#2A2420");

    // ---- the maze's pads and lamps
    public static readonly Material MazeBoard = Make("MazeBoard", "#35503E");
    public static readonly Material Hedge = Make("Hedge", "#2E6B3C");
    public static readonly Material Marble = Glow("Marble", "#9FD8C0", "#2E6A52");
    public static readonly Material PadStop = Make("PadStop", "#70706C");
    public static readonly Material PadActive = Glow("PadActive", "#F4D35E", "#8A6A10");
    public static readonly Material PadPassed = Make("PadPassed", "#4F7FC8");
    public static readonly Material StartPad = Make("StartPad", "#D9D2B8");
    /// <summary>The home bed lit like a bed to roll to, while the next round waits for the marble on it.</summary>
    public static readonly Material StartPadWaiting = Glow("StartPadWaiting", "#F7E07A", "#9A7A18");
    public static readonly Material LampOff = Make("MazeLampOff", "#3D4A3F");
    public static readonly Material LampOn = Glow("MazeLampOn", "#8CF07A", "#3AA02A");

    // ---- bells, the pump, the lock
    public static readonly Material Bronze = Make("Bronze", "#A8743A");
    public static readonly Material PumpBody = Make("PumpBody", "#3E6E55");
    public static readonly Material ButtonOff = Make("PumpButton", "#C9D6CC");
    public static readonly Material ButtonOn = Glow("PumpButtonOn", "#7CE08A", "#2E8A3A");
    public static readonly Material LockLampRed = Glow("DoorLampRed", "#C8302A", "#8A1A16");
    public static readonly Material LockLampGreen = Glow("DoorLampGreen", "#3CCB5A", "#1E8A34");
}
