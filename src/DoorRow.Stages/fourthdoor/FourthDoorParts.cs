using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.FourthDoor;

/// <summary>
/// The parts of the lamp room that steps, hints and the walkthrough work on, each the one scene object of its
/// name. The room's builders name the objects they make by these.
/// </summary>
public static class FourthDoorParts
{
    // ---- desk
    public static readonly PartRef DeskDrawer = new("DeskDrawer"), Matchbox = new("Matchbox");

    // ---- the great lamp
    public static readonly PartRef Crank = new("ClockworkCrank"), GrilleHinge = new("GrilleHinge"), Burner = new("Burner"),
        Flame = new("BurnerFlame"), LampGlow = new("LampGlow"), Lens = new("Lens"), LensDark = new("LensDark"), LensLit = new("LensLit"),
        SocketTriangle = new("SocketTriangle"), SocketSquare = new("SocketSquare"), Beam = new("LampBeam");

    // ---- right wall
    public static readonly PartRef Shutter = new("ShutterHinge"), BellTrap = new("BellTrap"), TrianglePrism = new("TrianglePrism"),
        SecretStar = new("SecretStar"), BellBeam = new("BellBeam");
    /// <summary>Left to right as hung: large, small, middle.</summary>
    public static readonly PartRef[] Bells = Numbered("FogBell", 3);

    // ---- chart
    public static readonly PartRef ChartDrawer = new("ChartDrawer"), SquarePrism = new("SquarePrism");
    /// <summary>By tile number: tile n belongs in cell n.</summary>
    public static readonly PartRef[] Tiles = Numbered("ChartTile", 8);
    /// <summary>The copy's two loose strips, the middle and the bottom row.</summary>
    public static readonly PartRef[] CardStrips = { new("CardStrip1"), new("CardStrip2") };

    // ---- door
    public static readonly PartRef PlateCode = new("PlateCode"), DoorWheel = new("DoorWheel"), DoorLever = new("DoorLever"),
        DoorHinge = new("DoorHinge");
    public static readonly PartRef[] Tumblers = Numbered("Tumbler", 3);

    static PartRef[] Numbered(string name, int count) => Enumerable.Range(0, count).Select(i => new PartRef(name + i)).ToArray();
}
