/*
 * Builds the observatory's materials once, when the class is initialised, and shares them with the
 * room, furniture and item table. Make gives a plain colour, Glow adds emission, and Printed lays
 * a picture from ThirdDoorArt or Tinted over white. Static fields are set from top to bottom, so a
 * field that reads another, as GlassCycle does, has to stand below it. Builders refer to the same
 * objects, so changing one colour changes each surface that uses it.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.Picture;

namespace DoorRow.Stages.ThirdDoor;

/// <summary>
/// The observatory's materials: red plaster and dark oak under red night-lamps, brass instruments, and the three
/// glass colours of its lanterns, each with its own symbol (red disc, amber triangle, blue cross) so that they are
/// told apart without colour. Pictures (labels, the almanac, the projection) are painted once and kept.
/// </summary>
public static class ThirdDoorLook
{
    static Material Make(string name, string hex) => new("Obs" + name, Color.FromHex(hex));
    static Material Glow(string name, string hex, string glow) => new("Obs" + name, Color.FromHex(hex)) { Emission = Color.FromHex(glow) };
    /// <summary>
    /// The base colour stays white because the picture brings its own colours. The default glow is
    /// black, which adds no light; the glass and the projection pass a glow of their own.
    /// </summary>
    static Material Printed(string name, Texture2D picture, string glow = "#000000")
        => new("Obs" + name, Color.White) { Texture = picture, Emission = Color.FromHex(glow) };

    // ---- the room
    public static readonly Material Plaster = Make("Plaster", "#8A3A30");
    /// <summary>
    /// The left and right walls take this darker tone, the front and back walls Plaster.
    /// </summary>
    public static readonly Material PlasterShade = Make("PlasterShade", "#76302A");
    public static readonly Material Ceiling = Make("Ceiling", "#3A2424");
    public static readonly Material Beam = Make("Beam", "#2E1C15");
    public static readonly Material Floorboards = Make("Floorboards", "#5A3726");
    public static readonly Material Oak = Make("Oak", "#4A2C1C");
    public static readonly Material OakLight = Make("OakLight", "#7A4A2C");
    public static readonly Material Rug = Make("Rug", "#7E1E22");
    public static readonly Material RugBorder = Make("RugBorder", "#C8963E");
    public static readonly Material Brass = Make("Brass", "#D4A54A");
    public static readonly Material DarkBrass = Make("DarkBrass", "#8C6A2C");
    public static readonly Material Iron = Make("Iron", "#34363B");
    public static readonly Material Steel = Make("Steel", "#9AA1A8");
    public static readonly Material Black = Make("Black", "#151416");
    public static readonly Material Felt = Make("Felt", "#2E4A3A");
    public static readonly Material Paper = Make("Paper", "#EFE6CF");
    public static readonly Material Glass = Make("Glass", "#B8D4DA");
    public static readonly Material Leather = Make("Leather", "#6A2A1E");
    public static readonly Material BookBlue = Make("BookBlue", "#2F4E8C");
    public static readonly Material BookGreen = Make("BookGreen", "#2F6B4B");
    public static readonly Material BookOchre = Make("BookOchre", "#C29A3A");
    /// <summary>
    /// The material's name is ObsGlobeSea, not ObsGlobe, so a lookup by name has to use that.
    /// </summary>
    public static readonly Material Globe = Make("GlobeSea", "#1F4E6E");
    public static readonly Material GlobeLand = Make("GlobeLand", "#C9B27A");

    // ---- light and sky
    public static readonly Material RedLamp = Glow("RedLamp", "#E0403A", "#B02018");
    public static readonly Material LampOff = Make("LampOff", "#4A2A28");
    public static readonly Material LampGreen = Glow("LampGreen", "#3CCB5A", "#1E8A34");
    public static readonly Material NightSky = Glow("NightSky", "#0E1630", "#0A1028");
    public static readonly Material StarLight = Glow("StarLight", "#FFF6DA", "#FFF0C0");
    /// <summary>
    /// For the moon in the sky above the roof; the moon token and the orrery's small moon use Moon
    /// instead.
    /// </summary>
    public static readonly Material MoonLight = Glow("MoonLight", "#F4F1D6", "#D8D2A6");
    public static readonly Material Screen = Make("Screen", "#E8E4DA");

    // ---- the three glass colours (Okabe–Ito vermilion, orange and blue, apart in lightness too)
    public static readonly Material GlassRed = Printed("GlassRed", Tinted("GlassRed", "#D55E00", SymbolDisc), "#3A1400");
    public static readonly Material GlassAmber = Printed("GlassAmber", Tinted("GlassAmber", "#F0C020", SymbolTriangle), "#3A2C00");
    public static readonly Material GlassBlue = Printed("GlassBlue", Tinted("GlassBlue", "#3A8FD8", SymbolCross), "#001A36");
    /// <summary>
    /// The index is the colour's number: 0 red, 1 amber, 2 blue. The shelf looks up A.PilotTarget
    /// and A.LanternTarget here for the plaque, the window panes and the glasses, so a new order
    /// would recolour them all without any change to the answers.
    /// </summary>
    public static readonly Material[] GlassCycle = { GlassRed, GlassAmber, GlassBlue };

    // ---- items
    public static readonly Material Sun = Glow("Sun", "#F2B632", "#7A4E08");
    public static readonly Material Moon = Glow("Moon", "#DCDCD0", "#3A3A34");
    public static readonly Material Saturn = Make("Saturn", "#C98A4A");
    public static readonly Material Comet = Glow("Comet", "#8FD0F0", "#1A4A66");
    public static readonly Material Lens = Make("Lens", "#A8DCEC");
    /// <summary>
    /// Taken from the Palette, not made here, so it gets no Obs prefix from this class.
    /// </summary>
    public static readonly Material Star = Palette.Star;

    // ---- printed pictures
    public static readonly Material CasketCard = Printed("CasketCard", ThirdDoorArt.CasketCard);
    public static readonly Material Almanac = Printed("Almanac", ThirdDoorArt.Almanac);
    public static readonly Material Projection = Printed("Projection", ThirdDoorArt.Projection, "#3A3428");
    public static readonly Material WinchArrow = Printed("WinchArrow", ThirdDoorArt.TurnArrow);
    /// <summary>
    /// Entry i carries SkySymbol(i), so the index is the symbol's number and the order must follow
    /// ThirdDoorArt.
    /// </summary>
    public static readonly Material[] ClockLabels =
    {
        Printed("LabelDiamond", ThirdDoorArt.Label(ThirdDoorArt.SkySymbol(0))),
        Printed("LabelStar", ThirdDoorArt.Label(ThirdDoorArt.SkySymbol(1))),
        Printed("LabelRing", ThirdDoorArt.Label(ThirdDoorArt.SkySymbol(2))),
    };
    public static readonly Material MoonMark = Printed("MoonMark", ThirdDoorArt.Label(ThirdDoorArt.Crescent));

    // ---- the symbols of the glass colours: dark on white, tinted by the material
    static Shape SymbolDisc => Disc(Vector2.Zero, 0.42f);
    static Shape SymbolTriangle => Star(new Vector2(0f, -0.06f), 0.55f, 0f, 3);
    /// <summary>
    /// The same box twice with its two sizes swapped, which gives four equal arms.
    /// </summary>
    static Shape SymbolCross => Union(Box(Vector2.Zero, new Vector2(0.5f, 0.14f)), Box(Vector2.Zero, new Vector2(0.14f, 0.5f)));

    /// <summary>
    /// Paints the ring and the dark symbol as two layers over a 64 by 64 ground of the given
    /// colour. The colour is thus in the picture itself, which is why Printed can leave the
    /// material white.
    /// </summary>
    static Texture2D Tinted(string name, string hex, Shape symbol)
        => Paint("Obs" + name, 64, 64, Color.FromHex(hex), (Ring(Vector2.Zero, 0.86f, 0.08f), Color.FromHex("#FFF4E0")),
            (symbol, Color.FromHex("#1A1210")));
}
