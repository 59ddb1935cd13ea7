/*
 * Defines the shared materials that the room's builders pass to their boxes and parts, and that
 * the item table passes to its icons. Static initialisers call Make for plain surfaces and Glow
 * for those with an emission colour, once per field, so all users of a field hold the same object.
 * Changing a colour therefore changes it everywhere the field is used, often on unrelated objects.
 */
using DoorRow.Engine;

namespace DoorRow.Stages.FourthDoor;

/// <summary>
/// The lamp room's own materials: granite, slate and iron in greys, whitewash overhead, the night sea in the
/// windows, the lamp's warm light. Brass, iron, steel and the star come from the shared palette. Materials are
/// compared by identity, so each look is one object.
/// </summary>
static class FourthDoorLook
{
    /// <summary>
    /// Returns a new Material at every call, so it belongs in a field initialiser; calling it where
    /// a part is built would give objects that don't compare equal.
    /// </summary>
    static Material Make(string name, string hex) => new(name, Color.FromHex(hex));
    /// <summary>
    /// Takes the surface colour first and the emission second; LensLit, for example, has a pale
    /// #FFF2C8 surface and emits the deeper #F2C46A.
    /// </summary>
    static Material Glow(string name, string hex, string glow) => new(name, Color.FromHex(hex)) { Emission = Color.FromHex(glow) };

    // ---- the room
    public static readonly Material Granite = Make("LampGranite", "#8B8E92");
    public static readonly Material GraniteShade = Make("LampGraniteShade", "#7A7D82");
    public static readonly Material GraniteCourse = Make("LampGraniteCourse", "#6C6F74");
    public static readonly Material Slate = Make("LampSlate", "#4D5157");
    public static readonly Material SlateJoint = Make("LampSlateJoint", "#3B3E43");
    public static readonly Material Whitewash = Make("LampWhitewash", "#D9DAD6");
    public static readonly Material Beam = Make("LampBeam", "#55504A");
    public static readonly Material Gunmetal = Make("LampGunmetal", "#5E646B");
    /// <summary>
    /// Also the code plate's glass, so this is the colour seen there while the lit panel and its
    /// dots are inactive.
    /// </summary>
    public static readonly Material DarkIron = Make("LampDarkIron", "#33373C");
    public static readonly Material DoorGrey = Make("LampDoorGrey", "#6F757C");
    public static readonly Material DoorPanel = Make("LampDoorPanel", "#646A71");
    public static readonly Material Rivet = Make("LampRivet", "#9AA0A7");
    public static readonly Material Oak = Make("LampOak", "#6A5240");
    public static readonly Material OakDark = Make("LampOakDark", "#4E3C2F");
    public static readonly Material Paper = Make("LampPaper", "#E8E1CC");
    public static readonly Material Ink = Make("LampInk", "#2A2C33");
    public static readonly Material Rope = Make("LampRope", "#B59A6A");
    public static readonly Material BellBronze = Make("LampBellBronze", "#A77B3F");

    // ---- outside and the lamp
    public static readonly Material NightSea = Glow("LampNightSea", "#1C2C44", "#0E1A2C");
    public static readonly Material StormSky = Glow("LampStormSky", "#2A3550", "#151D30");
    public static readonly Material Foam = Glow("LampFoam", "#AFC3D6", "#4A5A6C");
    public static readonly Material Lens = Glow("LampLens", "#BFD8E4", "#3A5866");
    /// <summary>
    /// The lens is built twice with the same shapes, once in Lens and once in this, and the lit
    /// copy starts inactive. Lighting it is thus a matter of which node is active; recolouring Lens
    /// instead would also affect the socket rings, which use it.
    /// </summary>
    public static readonly Material LensLit = Glow("LampLensLit", "#FFF2C8", "#F2C46A");
    public static readonly Material Flame = Glow("LampFlame", "#FFD27A", "#FFB43C");
    public static readonly Material Wick = Make("LampWick", "#2B2623");
    public static readonly Material Beamlight = Glow("LampBeamlight", "#FFF0C0", "#E8C470");
    public static readonly Material SlotHollow = Glow("LampSlotHollow", "#2D4A5A", "#12242E");

    // ---- the chart and its picture
    public static readonly Material ChartSea = Make("LampChartSea", "#2F5A86");
    public static readonly Material ChartSky = Make("LampChartSky", "#1E2A44");
    public static readonly Material ChartRock = Make("LampChartRock", "#7B736A");
    public static readonly Material ChartWhite = Make("LampChartWhite", "#F1EEE6");
    /// <summary>
    /// Shared by the door wheel's grip and the grip in the plate's picture, which lets the player
    /// match them; the wheel's hint calls the grip red, so a new hue needs new captions.
    /// </summary>
    public static readonly Material ChartRed = Make("LampChartRed", "#C8463C");
    public static readonly Material ChartSail = Make("LampChartSail", "#E9D9A8");
    public static readonly Material ChartMoon = Glow("LampChartMoon", "#F4EDC8", "#8C8460");
    public static readonly Material TileBack = Make("LampTileBack", "#3A3F46");

    // ---- items
    public static readonly Material Matchbox = Make("LampMatchbox", "#B8402E");
    public static readonly Material MatchHead = Make("LampMatchHead", "#7A1E18");
    /// <summary>
    /// The prism's inventory icon uses this same object, as the teal one does with PrismTeal.
    /// </summary>
    public static readonly Material PrismAmber = Glow("LampPrismAmber", "#F0B040", "#7A5210");
    public static readonly Material PrismTeal = Glow("LampPrismTeal", "#3FB7C8", "#125A64");

    // ---- small lamps on the door's wheel
    public static readonly Material PipOff = Make("LampPipOff", "#40444A");
    public static readonly Material PipOn = Glow("LampPipOn", "#9EE07A", "#3C8A28");
}
