using System.Numerics;

namespace DoorRow.Engine.UI;

/// <summary>
/// One graphic to draw: where (a map from its local canvas units, origin at its pivot, to screen pixels, origin
/// bottom-left, y up), its rectangle in those units, and its colour with button tint and canvas-group alpha applied.
/// </summary>
public readonly record struct UIDrawItem(Graphic Graphic, Canvas Canvas, Matrix3x2 ToScreen, Vector2 RectSize, Vector2 Pivot, Color Color)
{
    /// <summary>The pivot on the screen.</summary>
    public Vector2 PivotPoint => ToScreen.Translation;

    /// <summary>Pixels per canvas unit along the element's x and y (all scales above it included).</summary>
    public Vector2 Scale => new(new Vector2(ToScreen.M11, ToScreen.M12).Length(), new Vector2(ToScreen.M21, ToScreen.M22).Length());

    /// <summary>Counter-clockwise rotation on the screen, degrees.</summary>
    public float Rotation => MathF.Atan2(ToScreen.M12, ToScreen.M11) * 180f / MathF.PI;

    /// <summary>The rectangle's size in pixels.</summary>
    public Vector2 PixelSize => RectSize * Scale;

    /// <summary>A text's font size in pixels.</summary>
    public float PixelFontSize => Graphic is Text t ? t.FontSize * Scale.Y : 0f;

    public ScreenRect Bounds => new UIFrame(ToScreen, RectSize, Pivot).Bounds;

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in screen pixels.</summary>
    public Vector2[] Corners()
    {
        var c = new Vector2[4];
        new UIFrame(ToScreen, RectSize, Pivot).GetCorners(c);
        return c;
    }
}

/// <summary>What the host draws over the 3D scene, in order: canvases by sort order, each in hierarchy order.</summary>
public static class UIDrawList
{
    /// <summary>
    /// Every visible graphic: enabled, on an active object, with some alpha left after its groups, a rectangle of
    /// some size and something to show. Clears and fills <paramref name="into"/> when given.
    /// </summary>
    [ThreadStatic] static List<GraphicVisit>? walkBuffer;

    public static List<UIDrawItem> Collect(World world, List<UIDrawItem>? into = null)
    {
        into ??= new List<UIDrawItem>();
        into.Clear();
        var visits = walkBuffer ??= new List<GraphicVisit>();
        // Indexed, not enumerated: the canvases come as a read-only list, whose enumerator would be boxed every frame.
        var canvases = Canvas.InDrawOrder(world);
        for (int k = 0; k < canvases.Count; k++)
        {
            var canvas = canvases[k];
            foreach (var v in CanvasWalker.Walk(canvas, visits))
            {
                var g = v.Graphic;
                var c = g.Color;
                var tint = g.Tint;
                var color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * v.Groups.Alpha);
                if (color.A <= 0f || v.Frame.Size.X <= 0f || v.Frame.Size.Y <= 0f || g.HasNothingToDraw) continue;
                into.Add(new UIDrawItem(g, canvas, v.Frame.ToScreen, v.Frame.Size, v.Frame.Pivot, color));
            }
        }
        return into;
    }
}
