using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// The pictures of the game menu, drawn once as white masks that each image tints: the menu icon's three bars, a
/// loudspeaker for the sound effects, a house for the way back to the title.
/// </summary>
public static class MenuArt
{
    const int Size = 128;

    static readonly Vector2[] SpeakerBody =
    {
        new(-0.7f, 0.25f), new(-0.35f, 0.25f), new(0.1f, 0.62f), new(0.1f, -0.62f), new(-0.35f, -0.25f), new(-0.7f, -0.25f),
    };
    static readonly Vector2[] HouseOutline =
    {
        new(0f, 0.78f), new(0.78f, 0.05f), new(0.56f, 0.05f), new(0.56f, -0.72f), new(-0.56f, -0.72f), new(-0.56f, 0.05f), new(-0.78f, 0.05f),
    };

    static readonly Lazy<Texture2D> bars = new(() => Picture.Mask("TitleMenuBars", Size, Size, p =>
        MathF.Min(MathF.Min(Bar(p, 0.42f), Bar(p, 0f)), Bar(p, -0.42f))));
    static readonly Lazy<Texture2D> speaker = new(() => Picture.Mask("TitleMenuSpeaker", Size, Size, p =>
        MathF.Min(Picture.PolygonDistance(p, SpeakerBody), MathF.Min(Wave(p, 0.36f), Wave(p, 0.62f)))));
    static readonly Lazy<Texture2D> house = new(() => Picture.Mask("TitleMenuHouse", Size, Size, p =>
        MathF.Max(Picture.PolygonDistance(p, HouseOutline), -Picture.BoxDistance(p - new Vector2(0f, -0.42f), new Vector2(0.16f, 0.3f), 0.04f))));
    static readonly Lazy<Texture2D> disc = new(() => Picture.Mask("TitleMenuDisc", Size, Size, p => p.Length() - 0.97f));

    /// <summary>Three rounded bars, one above the other.</summary>
    public static Texture2D Bars => bars.Value;
    /// <summary>A loudspeaker with two sound waves.</summary>
    public static Texture2D Speaker => speaker.Value;
    /// <summary>A house with its door cut out.</summary>
    public static Texture2D House => house.Value;
    public static Texture2D Disc => disc.Value;

    static float Bar(Vector2 p, float y) => Picture.BoxDistance(p - new Vector2(0f, y), new Vector2(0.62f, 0.1f), 0.1f);

    /// <summary>An arc of radius <paramref name="r"/> in front of the speaker, about ±50°.</summary>
    static float Wave(Vector2 p, float r)
    {
        var q = p - new Vector2(0.05f, 0f);
        float ring = MathF.Abs(q.Length() - r) - 0.06f;
        float angle = MathF.Abs(MathF.Atan2(q.Y, q.X));
        return angle < 0.9f ? ring : MathF.Max(ring, 0.2f);
    }
}
