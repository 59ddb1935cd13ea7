using System.Numerics;

namespace DoorRow.Engine.UI;

/// <summary>
/// Where a rectangle lies on the screen: a map from its local coordinates (canvas units, origin at its pivot)
/// to screen pixels, its size in canvas units and its pivot.
/// </summary>
internal readonly record struct UIFrame(Matrix3x2 ToScreen, Vector2 Size, Vector2 Pivot)
{
    public Vector2 LocalMin => -Pivot * Size;
    public Vector2 LocalMax => (Vector2.One - Pivot) * Size;

    /// <summary>The whole screen at one pixel per unit: the parent of elements outside any canvas.</summary>
    public static UIFrame ScreenAtScaleOne
        => new(Matrix3x2.CreateTranslation(Screen.Width * 0.5f, Screen.Height * 0.5f), new Vector2(Screen.Width, Screen.Height), new Vector2(0.5f));

    /// <summary>The frame of an element laid out inside this one.</summary>
    public UIFrame Child(UIElement e)
    {
        var aMin = LocalMin + e.AnchorMin * Size;
        var aMax = LocalMin + e.AnchorMax * Size;
        var size = aMax - aMin + e.SizeDelta;
        var pivotAt = e.AnchorReferencePoint(aMin, aMax) + e.AnchoredPosition + e.LocalOffset;
        var local = Matrix3x2.CreateScale(e.LocalScale) * Matrix3x2.CreateRotation(e.LocalRotationDegrees * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(pivotAt);
        return new UIFrame(local * ToScreen, size, e.Pivot);
    }

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, ToScreen);

    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(ToScreen, out var inverse)) { local = default; return false; }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    public bool Contains(Vector2 screen)
    {
        if (Size.X <= 0f || Size.Y <= 0f || !TryScreenToLocal(screen, out var p)) return false;
        var min = LocalMin; var max = LocalMax;
        const float edge = 1e-3f;
        return p.X >= min.X - edge && p.X <= max.X + edge && p.Y >= min.Y - edge && p.Y <= max.Y + edge;
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in screen pixels.</summary>
    public void GetCorners(Span<Vector2> corners)
    {
        var min = LocalMin; var max = LocalMax;
        corners[0] = LocalToScreen(min);
        corners[1] = LocalToScreen(new Vector2(min.X, max.Y));
        corners[2] = LocalToScreen(max);
        corners[3] = LocalToScreen(new Vector2(max.X, min.Y));
    }

    public ScreenRect Bounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return ScreenRect.FromMinMax(min, max);
        }
    }
}
