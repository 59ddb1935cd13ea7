/*
 * Builds one Material per look from hex colours and keeps it in a static readonly field, so stages
 * that name the same look get the same object. Plain looks go through Make and those that also
 * give off light through Glow. The fields are set once, at or before the first access to one of
 * them, and none reads another, so their order is free.
 */
using DoorRow.Engine;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// The shared materials the stages paint with. Materials are compared by identity (a switch shows it is on by
/// swapping its shared material), so each look is one object; nothing may tint these at run time.
/// </summary>
public static class Palette
{
    /// <summary>
    /// Each call returns a new object, so two calls with equal arguments give materials that don't
    /// match by identity; call it once per look and share the field.
    /// </summary>
    static Material Make(string name, string hex) => new(name, Color.FromHex(hex));
    /// <summary>
    /// The first colour is the surface and the second goes to Emission, which Make leaves as the
    /// constructor set it.
    /// </summary>
    static Material Glow(string name, string hex, string glow) => new(name, Color.FromHex(hex)) { Emission = Color.FromHex(glow) };

    // ---- the room
    public static readonly Material Plaster = Make("Plaster", "#D8CDB8");
    /// <summary>
    /// Darker than Plaster by 17, 18 and 20 of 255 in red, green and blue; change both together to
    /// keep that step.
    /// </summary>
    public static readonly Material PlasterShade = Make("PlasterShade", "#C7BBA4");
    public static readonly Material Ceiling = Make("Ceiling", "#E6DFD2");
    public static readonly Material Floorboards = Make("Floorboards", "#7A5234");
    public static readonly Material Skirting = Make("Skirting", "#5A3B26");
    public static readonly Material Wainscot = Make("Wainscot", "#8F7A5E");
    public static readonly Material Rug = Make("Rug", "#8E3B3B");
    public static readonly Material RugBorder = Make("RugBorder", "#D9B26A");

    // ---- wood and metal
    public static readonly Material DarkWood = Make("DarkWood", "#5B3A24");
    public static readonly Material Walnut = Make("Walnut", "#7B4E2E");
    public static readonly Material LightWood = Make("LightWood", "#B9874F");
    public static readonly Material DoorWood = Make("DoorWood", "#6E4128");
    public static readonly Material DoorFrame = Make("DoorFrame", "#3F2717");
    /// <summary>
    /// RoomPieces.Socket takes this directly for its claws, so a new colour here reaches each
    /// clawed socket.
    /// </summary>
    public static readonly Material Brass = Make("Brass", "#D2A54A");
    public static readonly Material Iron = Make("Iron", "#3A3D42");
    public static readonly Material Steel = Make("Steel", "#8D949C");
    /// <summary>
    /// Also the hollow of a RoomPieces.Socket that is given no hollow material.
    /// </summary>
    public static readonly Material Black = Make("Black", "#1C1C1E");

    // ---- cloth, paper, plants
    public static readonly Material Blind = Make("Blind", "#E9E2CC");
    public static readonly Material Curtain = Make("Curtain", "#8A3A48");
    public static readonly Material CurtainFold = Make("CurtainFold", "#5F2431");
    public static readonly Material Canvas = Make("Canvas", "#262C3A");
    public static readonly Material PaintingHills = Make("PaintingHills", "#2E3A3A");
    public static readonly Material PaintingField = Make("PaintingField", "#2A3326");
    public static readonly Material PictureFrame = Make("PictureFrame", "#A57A34");
    public static readonly Material Leaf = Make("Leaf", "#3F8A4A");
    public static readonly Material Terracotta = Make("Terracotta", "#B5613C");
    public static readonly Material Soil = Make("Soil", "#3B2A1E");
    public static readonly Material BookRed = Make("BookRed", "#9C2F2F");
    public static readonly Material BookGreen = Make("BookGreen", "#2F6B4B");
    public static readonly Material BookBlue = Make("BookBlue", "#2F4E8C");
    public static readonly Material BookOchre = Make("BookOchre", "#C29A3A");
    public static readonly Material ClockFace = Make("ClockFace", "#F3EEDF");

    // ---- things that glow
    public static readonly Material BulbOff = Make("BulbOff", "#CFC8B8");
    /// <summary>
    /// Differs from BulbOff in surface and emission, so one material swap changes both.
    /// </summary>
    public static readonly Material BulbOn = Glow("BulbOn", "#FFF6DA", "#FFE7A8");
    public static readonly Material NightSky = Glow("NightSky", "#1E2A4A", "#121C36");
    public static readonly Material Moonlight = Glow("Moonlight", "#F4F1D6", "#D8D2A6");
    public static readonly Material Daylight = Glow("Daylight", "#FFFFFF", "#FFF8E8");
    public static readonly Material PatternGold = Glow("PatternGold", "#F2C14E", "#B8862A");
    public static readonly Material LampRed = Glow("LampRed", "#C8302A", "#8A1A16");
    public static readonly Material LampGreen = Glow("LampGreen", "#3CCB5A", "#1E8A34");
    /// <summary>
    /// Has the surface colour of PatternGold but a dimmer emission and its own identity; sharing
    /// one object would make a test for either match both.
    /// </summary>
    public static readonly Material SwitchOn = Glow("SwitchOn", "#F2C14E", "#A87A20");

    // ---- items
    public static readonly Material RedGem = Glow("RedGem", "#E0313A", "#5A0A10");
    public static readonly Material BlueGem = Glow("BlueGem", "#2F6FE0", "#0A2060");
    /// <summary>
    /// Emits red at 184 of 255, against 90 for RedGem.
    /// </summary>
    public static readonly Material Star = Glow("Star", "#FFD23F", "#B88A10");
}
