using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.UI;
using Raylib_cs;
using Image = DoorRow.Engine.UI.Image;
using Text = DoorRow.Engine.UI.Text;

namespace DoorRow.Host;

/// <summary>
/// Draws the canvases over the scene from the engine's UI draw list: images as (textured) polygons that follow
/// the element's full screen transform, fill included; texts with the UI font, wrapped and aligned in their
/// rectangle. The draw list is in engine pixels (origin bottom-left, y up); Raylib draws from the top-left.
/// </summary>
sealed class UiRenderer
{
    const float LineHeight = 1.25f;

    readonly TextFont font;
    readonly Func<Engine.Texture2D, Raylib_cs.Texture2D> texture;
    readonly List<UIDrawItem> items = new();
    readonly List<Vector2> polygon = new();
    float toWindow = 1f;

    public UiRenderer(TextFont font, Func<Engine.Texture2D, Raylib_cs.Texture2D> texture)
    {
        this.font = font;
        this.texture = texture;
    }

    /// <param name="windowPerPixel">Raylib's 2D units per framebuffer pixel (below 1 on a high-DPI screen).</param>
    public void Draw(World world, float windowPerPixel)
    {
        toWindow = windowPerPixel;
        UIDrawList.Collect(world, items);
        if (items.Count == 0) return;
        foreach (var item in items)
            if (item.Graphic is Text t) font.Require(t.Value);
        font.Refresh();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var item in items)
        {
            if (item.Graphic is Image image) DrawImage(item, image);
            else if (item.Graphic is Text text) DrawText(item, text);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // ---- images ---------------------------------------------------------------------------------

    void DrawImage(UIDrawItem item, Image image)
    {
        var (min, size) = ImageRect(item, image);
        polygon.Clear();
        FillPolygon(image, polygon);
        if (polygon.Count < 3) return;

        uint textureId = image.Texture is { } tex ? texture(tex).Id : Rlgl.GetTextureIdDefault();
        var colour = SceneRenderer.ToRaylib(item.Color);
        // Quads, as Raylib's own textured drawing uses: rlgl ties a texture to a batch entry of its mode, and
        // switching modes would drop the texture. Each fan triangle is a quad with its last corner doubled.
        Rlgl.CheckRenderBatchLimit((polygon.Count - 2) * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (int i = 1; i < polygon.Count - 1; i++)
        {
            Vertex(item, min, size, polygon[0]);
            Vertex(item, min, size, polygon[i]);
            Vertex(item, min, size, polygon[i + 1]);
            Vertex(item, min, size, polygon[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void Vertex(UIDrawItem item, Vector2 min, Vector2 size, Vector2 uv)
    {
        var p = ToWindow(Vector2.Transform(min + uv * size, item.ToScreen));
        // Texture rows run from the top: uv v = 0 is the bottom row.
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The drawn rectangle in the element's local units: the whole rect, or letterboxed to the texture.</summary>
    static (Vector2 min, Vector2 size) ImageRect(UIDrawItem item, Image image)
    {
        var min = -item.Pivot * item.RectSize;
        var size = item.RectSize;
        if (image.PreserveAspect && image.Texture is { } tex && size.X > 0 && size.Y > 0)
        {
            var px = item.PixelSize;
            float rectAspect = px.X / px.Y, texAspect = (float)tex.Width / tex.Height;
            var fitted = rectAspect > texAspect ? new Vector2(size.X * texAspect / rectAspect, size.Y) : new Vector2(size.X, size.Y * rectAspect / texAspect);
            min += (size - fitted) * 0.5f;
            size = fitted;
        }
        return (min, size);
    }

    /// <summary>The shown part of an image in uv (0..1 from the bottom-left), as a fan: first point is the hub.</summary>
    static void FillPolygon(Image image, List<Vector2> into)
    {
        float f = image.Type == ImageType.Filled ? image.FillAmount : 1f;
        if (f <= 0f) return;
        if (f >= 1f || image.Type != ImageType.Filled)
        {
            Rect(into, 0, 0, 1, 1);
            return;
        }
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                if (image.FillOrigin == 1) Rect(into, 1 - f, 0, 1, 1); else Rect(into, 0, 0, f, 1);
                break;
            case FillMethod.Vertical:
                if (image.FillOrigin == 1) Rect(into, 0, 1 - f, 1, 1); else Rect(into, 0, 0, 1, f);
                break;
            default:
                Radial(image, f, into);
                break;
        }
    }

    static void Rect(List<Vector2> into, float x0, float y0, float x1, float y1)
    {
        into.Add(new(x0, y0)); into.Add(new(x1, y0)); into.Add(new(x1, y1)); into.Add(new(x0, y1));
    }

    /// <summary>A pie slice from the origin side (0 bottom, 1 right, 2 top, 3 left), clockwise unless told not.</summary>
    static void Radial(Image image, float f, List<Vector2> into)
    {
        var centre = new Vector2(0.5f);
        float start = (image.FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * f * (image.FillClockwise ? -1f : 1f);
        into.Add(centre);
        // Steps small enough for the square's corners to stay sharp: extra points at every 45° corner angle.
        var angles = RadialAngles;
        angles.Clear();
        angles.Add(start);
        angles.Add(start + sweep);
        for (float a = -495f; a <= 585f; a += 90f)
            if (Between(a, start, start + sweep)) angles.Add(a);
        for (int k = 1; k < 24; k++) angles.Add(start + sweep * k / 24f);
        angles.Sort();
        if (sweep < 0) angles.Reverse();
        foreach (var a in angles) into.Add(centre + OnSquare(a));
    }

    /// <summary>Reused by <see cref="Radial"/>; the renderer draws on one thread.</summary>
    static readonly List<float> RadialAngles = new();

    static bool Between(float a, float from, float to) => from < to ? a > from && a < to : a < from && a > to;

    /// <summary>Where the ray from the centre at angle a (degrees, counter-clockwise from +x) meets the unit square.</summary>
    static Vector2 OnSquare(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d * t;
    }

    // ---- texts ----------------------------------------------------------------------------------

    void DrawText(UIDrawItem item, Text text)
    {
        float size = item.PixelFontSize;
        if (size < 1f) return;
        var px = item.PixelSize;
        var lines = Layout(text.Value, text.Wrap ? px.X + 0.5f : float.PositiveInfinity, size);
        float lineStep = size * LineHeight * text.LineSpacing;
        float blockHeight = (lines.Count - 1) * lineStep + size;

        // Local pixels from the pivot, y up.
        var min = -item.Pivot * px;
        var max = min + px;
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float top = row switch
        {
            0 => max.Y,
            1 => (min.Y + max.Y) * 0.5f + blockHeight * 0.5f,
            _ => min.Y + blockHeight,
        };

        float rotation = -item.Rotation;
        bool upright = MathF.Abs(rotation) < 0.01f;
        var pivot = ToWindow(item.PivotPoint);
        var colour = SceneRenderer.ToRaylib(item.Color);
        float windowSize = size * toWindow;
        float bold = text.Bold ? MathF.Max(1f, size / 28f) * toWindow : 0f;

        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            float left = column switch
            {
                0 => min.X,
                1 => (min.X + max.X - line.Width) * 0.5f,
                _ => max.X - line.Width,
            };
            float lineTop = top - i * lineStep;
            // Raylib places the text so that its top-left corner sits at position − origin, then turns it about position.
            var origin = new Vector2(-left, lineTop) * toWindow;
            if (upright)
            {
                var at = new Vector2(MathF.Round(pivot.X - origin.X), MathF.Round(pivot.Y - origin.Y));
                Raylib.DrawTextEx(font.Font, line.Text, at, windowSize, 0f, colour);
                if (bold > 0) Raylib.DrawTextEx(font.Font, line.Text, at + new Vector2(bold, 0), windowSize, 0f, colour);
            }
            else
            {
                Raylib.DrawTextPro(font.Font, line.Text, pivot, origin, rotation, windowSize, 0f, colour);
                if (bold > 0) Raylib.DrawTextPro(font.Font, line.Text, pivot, origin - new Vector2(bold, 0), rotation, windowSize, 0f, colour);
            }
        }
    }

    // Texts rarely change from frame to frame: their lines are kept until the text, its width or size changes,
    // or the atlas gains glyphs (a glyph that was missing has another advance now).
    readonly Dictionary<(string Text, float Width, float Size), List<TextLayout.Line>> layouts = new();
    int layoutsGlyphCount = -1;
    const int MaxKeptLayouts = 512;

    List<TextLayout.Line> Layout(string text, float width, float size)
    {
        if (layoutsGlyphCount != font.GlyphCount || layouts.Count > MaxKeptLayouts)
        {
            layouts.Clear();
            layoutsGlyphCount = font.GlyphCount;
        }
        if (!layouts.TryGetValue((text, width, size), out var lines))
            layouts[(text, width, size)] = lines = WrapNow(text, width, size);
        return lines;
    }

    // Its own method: the closure over the size is made only when a text is laid out anew.
    List<TextLayout.Line> WrapNow(string text, float width, float size) => TextLayout.Wrap(text, width, c => font.Advance(c, size));

    Vector2 ToWindow(Vector2 enginePixel) => new(enginePixel.X * toWindow, (Screen.Height - enginePixel.Y) * toWindow);
}
