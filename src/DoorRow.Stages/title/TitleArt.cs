using System.Numerics;
using DoorRow.Engine;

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

    static readonly Lazy<Texture2D> star = new(() => Mask("Star", Size, Size, p => StarDistance(p, 0.92f, 0.4f)));
    static readonly Lazy<Texture2D> starOutline = new(() => Mask("StarOutline", Size, Size, p => MathF.Abs(StarDistance(p, 0.86f, 0.37f)) - 0.05f));
    static readonly Lazy<Texture2D> play = new(() => Layers("Play", 256, 256,
        (p => p.Length() - 0.96f, Color.FromHex("#B4532A")),
        (p => MathF.Abs(p.Length() - 0.82f) - 0.025f, Color.FromHex("#F0C08A")),
        (p => PolygonDistance(p, PlayTriangle) - 0.06f, Color.FromHex("#FFF8EE"))));
    static readonly Lazy<Texture2D> frame = new(() => Mask("Frame", 256, 256, p => MathF.Abs(BoxDistance(p, new(0.86f), 0.12f)) - 0.05f));
    static readonly Lazy<Texture2D> ring = new(() => Mask("Ring", Size, Size, p => MathF.Abs(BoxDistance(p, new(0.9f), 0.26f)) - 0.06f));
    static readonly Lazy<Texture2D> cleared = new(() => Layers("Cleared", Size, Size,
        (p => p.Length() - 0.94f, Color.FromHex("#3E8E5A")),
        (p => MathF.Abs(p.Length() - 0.8f) - 0.04f, Color.FromHex("#D8F0DC")),
        (p => PolylineDistance(p, CheckMark) - 0.1f, Color.FromHex("#FFFFFF"))));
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
            made = Mask($"Rounded{w}x{h}", w, h, p => BoxDistance(p, half, radius * 2f * 0.98f));
            rounded[key] = made;
            return made;
        }
    }


    /// <summary>White with alpha from a signed distance (negative inside), y up, the shorter side running −1..1.</summary>
    internal static Texture2D Mask(string name, int width, int height, Func<Vector2, float> distance)
        => Layers(name, width, height, (distance, Color.White));

    /// <summary>Shapes painted one over the other, each in its colour, with soft edges.</summary>
    internal static Texture2D Layers(string name, int width, int height, params (Func<Vector2, float> distance, Color color)[] layers)
    {
        var texture = new Texture2D("Title" + name, width, height);
        float pixel = 2f / Math.Min(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2((x + 0.5f - width / 2f) * pixel, (height / 2f - y - 0.5f) * pixel);
                var c = Color.Clear;
                foreach (var (distance, color) in layers)
                {
                    float a = Math.Clamp(0.5f - distance(p) / pixel, 0f, 1f) * color.A;
                    float outA = a + c.A * (1f - a);
                    if (outA <= 0f) continue;
                    c = new Color(
                        (color.R * a + c.R * c.A * (1f - a)) / outA,
                        (color.G * a + c.G * c.A * (1f - a)) / outA,
                        (color.B * a + c.B * c.A * (1f - a)) / outA,
                        outA);
                }
                texture.SetPixel(x, y, c);
            }
        return texture;
    }

    internal static float BoxDistance(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    static float StarDistance(Vector2 p, float outer, float inner)
    {
        var rim = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            rim[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return PolygonDistance(p, rim);
    }

    /// <summary>Distance to an open line through the points.</summary>
    internal static float PolylineDistance(Vector2 p, Vector2[] v)
    {
        float d = float.MaxValue;
        for (int i = 1; i < v.Length; i++)
        {
            var e = v[i] - v[i - 1];
            var w = p - v[i - 1];
            d = MathF.Min(d, (w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f)).Length());
        }
        return d;
    }

    /// <summary>Distance to the polygon's edges, negative inside (even-odd rule).</summary>
    internal static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[i] - v[j];
            var w = p - v[j];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.Length());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < v[j].X + (p.Y - v[j].Y) * e.X / e.Y) inside = !inside;
        }
        return inside ? -d : d;
    }
}
