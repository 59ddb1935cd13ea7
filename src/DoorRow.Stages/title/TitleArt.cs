using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.Title;

/// <summary>
/// The title's UI pictures, drawn once with soft edges: white masks that each image tints by its colour (stars,
/// the frame, the indicator boxes and their ring, rounded panels, buttons and bars drawn at the shape of their
/// rectangle, since an image stretches its picture), and the play button in its own colours.
/// </summary>
public static class TitleArt
{
    const int Size = 128;
    static readonly Vector2[] CheckMark = { new(-0.45f, 0.02f), new(-0.12f, -0.32f), new(0.46f, 0.34f) };
    static readonly Vector2[] PlayTriangle = { new(-0.22f, 0.4f), new(0.46f, 0f), new(-0.22f, -0.4f) };

    static readonly Lazy<Texture2D> star = new(() => Mask("Star", Size, Size, Picture.Star(Vector2.Zero, 0.92f, 0.4f, 5)));
    static readonly Lazy<Texture2D> starOutline = new(() => Mask("StarOutline", Size, Size, Picture.Outline(Picture.Star(Vector2.Zero, 0.86f, 0.37f, 5), 0.05f)));
    static readonly Lazy<Texture2D> play = new(() => Layers("Play", 256, 256,
        (p => p.Length() - 0.96f, Color.FromHex("#B4532A")),
        (p => MathF.Abs(p.Length() - 0.82f) - 0.025f, Color.FromHex("#F0C08A")),
        (Picture.Grown(Picture.Polygon(PlayTriangle), 0.06f), Color.FromHex("#FFF8EE"))));
    static readonly Lazy<Texture2D> frame = new(() => Mask("Frame", 256, 256, Picture.Outline(Picture.RoundedBox(Vector2.Zero, new(0.86f), 0.12f), 0.05f)));
    static readonly Lazy<Texture2D> ring = new(() => Mask("Ring", Size, Size, Picture.Outline(Picture.RoundedBox(Vector2.Zero, new(0.9f), 0.26f), 0.06f)));
    static readonly Lazy<Texture2D> cleared = new(() => Layers("Cleared", Size, Size,
        (p => p.Length() - 0.94f, Color.FromHex("#3E8E5A")),
        (p => MathF.Abs(p.Length() - 0.8f) - 0.04f, Color.FromHex("#D8F0DC")),
        (Picture.Polyline(0.2f, CheckMark), Color.FromHex("#FFFFFF"))));
    static readonly Dictionary<(int, int, float), Texture2D> rounded = new();

    public static Texture2D Star => star.Value;
    public static Texture2D StarOutline => starOutline.Value;
    /// <summary>The play button in its own colours: a terracotta disc, a light ring, a white triangle.</summary>
    public static Texture2D Play => play.Value;
    /// <summary>A square outline; turned by 45° it stands as a diamond behind the play button.</summary>
    public static Texture2D Frame => frame.Value;
    public static Texture2D RoundBox => Rounded(120, 120, 0.25f);
    public static Texture2D RoundRing => ring.Value;
    /// <summary>A green disc with a white tick: the badge of a cleared door.</summary>
    public static Texture2D Cleared => cleared.Value;

    /// <summary>
    /// A rounded rectangle for a UI rectangle of this size (canvas units), so that the corners stay round;
    /// <paramref name="radius"/> is a fraction of the shorter side (0.5: round ends).
    /// </summary>
    public static Texture2D Rounded(float width, float height, float radius)
    {
        const int Short = 64;
        bool wide = width >= height;
        float aspect = wide ? width / height : height / width;
        int longSide = Math.Min((int)MathF.Round(Short * aspect), 1024);
        int w = wide ? longSide : Short, h = wide ? Short : longSide;
        lock (rounded)
        {
            var key = (w, h, radius);
            if (rounded.TryGetValue(key, out var made)) return made;
            var half = new Vector2((float)w / Math.Min(w, h), (float)h / Math.Min(w, h)) * 0.98f;
            made = Mask($"Rounded{w}x{h}", w, h, Picture.RoundedBox(Vector2.Zero, half, radius * 2f * 0.98f));
            rounded[key] = made;
            return made;
        }
    }

    /// <summary>White with alpha from a signed distance (negative inside), y up, the shorter side running −1..1.</summary>
    static Texture2D Mask(string name, int width, int height, Picture.Shape shape) => Picture.Mask("Title" + name, width, height, shape);

    /// <summary>Shapes painted one over the other on clear, each in its colour.</summary>
    static Texture2D Layers(string name, int width, int height, params (Picture.Shape shape, Color color)[] layers)
        => Picture.Paint("Title" + name, width, height, Color.Clear, layers);
}
