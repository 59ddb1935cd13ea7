using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// Pictures painted from shapes given as signed distances (negative inside), for labels, charts and symbols on
/// the parts of a room. Coordinates: y up, the shorter side of the picture runs from −1 to 1. Edges are soft by
/// one pixel, so a picture reads the same at any distance.
/// </summary>
public static class Picture
{
    public delegate float Shape(Vector2 p);

    /// <summary>
    /// Shapes painted one over the other, each in its colour, on a background colour (clear for a picture that
    /// shows what lies behind it): each layer goes over what is below it, so a soft edge over a clear background
    /// keeps its own colour and only fades. The painting runs in the background (a large picture takes tens of
    /// milliseconds, too long for the frame of a room's build); the pixels are there once anything reads them.
    /// </summary>
    public static Texture2D Paint(string name, int width, int height, Color background, params (Shape shape, Color color)[] layers)
        => Texture2D.Painted(name, width, height, texture => PaintNow(texture, background, layers));

    static void PaintNow(Texture2D texture, Color background, (Shape shape, Color color)[] layers)
    {
        int width = texture.Width, height = texture.Height;
        float pixel = 2f / Math.Min(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2((x + 0.5f - width / 2f) * pixel, (height / 2f - y - 0.5f) * pixel);
                var c = background;
                foreach (var (shape, color) in layers)
                {
                    float a = Math.Clamp(0.5f - shape(p) / pixel, 0f, 1f) * color.A;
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
    }

    /// <summary>A white shape on clear, for an image to tint by its colour.</summary>
    public static Texture2D Mask(string name, int width, int height, Shape shape) => Paint(name, width, height, Color.Clear, (shape, Color.White));

    // ---- shapes

    public static Shape Disc(Vector2 centre, float radius) => p => (p - centre).Length() - radius;

    public static Shape Ring(Vector2 centre, float radius, float width) => p => MathF.Abs((p - centre).Length() - radius) - width / 2f;

    public static Shape Box(Vector2 centre, Vector2 half) => p => BoxDistance(p - centre, half, 0f);

    /// <summary>A rectangle of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static Shape RoundedBox(Vector2 centre, Vector2 half, float radius) => p => BoxDistance(p - centre, half, radius);

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static Shape Line(Vector2 a, Vector2 b, float width) => p =>
    {
        var e = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, e) / Vector2.Dot(e, e), 0f, 1f);
        return (p - (a + e * t)).Length() - width / 2f;
    };

    /// <summary>The part of a disc between two angles (degrees, anticlockwise from +x, from <paramref name="from"/> to <paramref name="to"/>).</summary>
    public static Shape Wedge(Vector2 centre, float radius, float from, float to) => p =>
    {
        var d = p - centre;
        float inside = d.Length() - radius;
        float a = EulerMath.Wrap360(MathF.Atan2(d.Y, d.X) * EulerMath.Rad2Deg - from);
        float span = EulerMath.Wrap360(to - from);
        if (span == 0f) span = 360f;
        // Outside the angle: as far as the nearer edge line, good enough for a soft rim.
        if (a > span) return MathF.Max(inside, MathF.Min(EdgeDistance(d, from), EdgeDistance(d, to)));
        return inside;
    };

    public static Shape Polygon(params Vector2[] corners) => p => PolygonDistance(p, corners);

    /// <summary>An open line through the points, <paramref name="width"/> wide, with round ends and corners.</summary>
    public static Shape Polyline(float width, params Vector2[] points) => p => PolylineDistance(p, points) - width / 2f;

    /// <summary>A regular star or polygon: <paramref name="points"/> tips, inner radius 0 for a plain polygon.</summary>
    public static Shape Star(Vector2 centre, float outer, float inner, int points, float turnDegrees = 90f)
    {
        int n = inner > 0f ? points * 2 : points;
        var rim = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = (turnDegrees + i * 360f / n) * EulerMath.Deg2Rad;
            float r = inner > 0f && i % 2 == 1 ? inner : outer;
            rim[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(rim);
    }

    /// <summary>An arrowhead at <paramref name="tip"/> pointing along <paramref name="degrees"/>.</summary>
    public static Shape Arrowhead(Vector2 tip, float degrees, float size)
    {
        var dir = new Vector2(MathF.Cos(degrees * EulerMath.Deg2Rad), MathF.Sin(degrees * EulerMath.Deg2Rad));
        var side = new Vector2(-dir.Y, dir.X);
        return Polygon(tip, tip - dir * size + side * size * 0.6f, tip - dir * size - side * size * 0.6f);
    }

    /// <summary>The shape grown by <paramref name="by"/> all round (a rim under it, when painted below it).</summary>
    public static Shape Grown(Shape shape, float by) => p => shape(p) - by;

    /// <summary>The band of <paramref name="half"/> either side of a shape's edge.</summary>
    public static Shape Outline(Shape shape, float half) => p => MathF.Abs(shape(p)) - half;

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    static float EdgeDistance(Vector2 d, float degrees)
    {
        var dir = new Vector2(MathF.Cos(degrees * EulerMath.Deg2Rad), MathF.Sin(degrees * EulerMath.Deg2Rad));
        float t = MathF.Max(Vector2.Dot(d, dir), 0f);
        return (d - dir * t).Length();
    }

    /// <summary>Distance to a box about the origin, its corners rounded by <paramref name="radius"/>, negative inside.</summary>
    public static float BoxDistance(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Distance to an open line through the points.</summary>
    static float PolylineDistance(Vector2 p, Vector2[] v)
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
    public static float PolygonDistance(Vector2 p, Vector2[] v)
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
