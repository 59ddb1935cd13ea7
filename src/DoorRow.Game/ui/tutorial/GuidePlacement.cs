using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// Where a step's guide goes on the screen, worked out from the object it points at: a scene object through the
/// main camera, or a screen element by its own rectangle. Points are screen pixels, origin bottom-left. The guide
/// is kept whole on the screen: near an edge (or for a mark beyond it) both points move in together, just as far as
/// the image needs, so that the guide stands at the edge on the mark's side.
/// </summary>
public static class GuidePlacement
{
    public static bool TryPlace(TutorialStep step, GameObject? mark, Image image, out Vector2 start, out Vector2 end)
    {
        start = end = default;
        if (!mark.IsAlive()) return false;
        if (step.OnScreenElement)
        {
            if (mark.GetComponent<UIElement>() is not { } element) return false;
            start = end = element.GetScreenRect().Center;
        }
        else
        {
            var camera = Camera.Main;
            if (!camera.IsAlive()) return false;
            var viewport = camera.WorldToViewportPoint(mark!.Transform.Position + step.WorldShift);
            // Behind the camera the projection means nothing.
            if (viewport.Z <= 0f) return false;
            var at = new Vector2(viewport.X, viewport.Y);
            start = ToScreen(at + Stretched(step.StartOffset));
            end = ToScreen(at + Stretched(step.EndOffset));
        }
        var shift = IntoScreen(Vector2.Min(start, end), Vector2.Max(start, end), Reach(step.Kind, image));
        start += shift;
        end += shift;
        return true;
    }

    // Offsets keep their shape on any screen: y counts in screen widths.
    static Vector2 Stretched(Vector2 offset) => new(offset.X, offset.Y * Screen.Aspect);

    static Vector2 ToScreen(Vector2 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height);

    /// <summary>How far the image reaches from its pivot, pixels: left-bottom and right-top; a spinning one as far as its corners turn.</summary>
    static (Vector2 Below, Vector2 Above) Reach(GuideKind kind, Image image)
    {
        var size = image.RectSize * (image.Canvas?.ScaleFactor ?? 1f) * new Vector2(MathF.Abs(image.LocalScale.X), MathF.Abs(image.LocalScale.Y));
        if (kind == GuideKind.Spin)
        {
            float r = (size * 0.5f).Length();
            return (new Vector2(r), new Vector2(r));
        }
        return (image.Pivot * size, (Vector2.One - image.Pivot) * size);
    }

    static Vector2 IntoScreen(Vector2 min, Vector2 max, (Vector2 Below, Vector2 Above) reach)
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        var low = min - reach.Below;
        var high = max + reach.Above;
        var shift = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float lo = axis == 0 ? low.X : low.Y, hi = axis == 0 ? high.X : high.Y, room = axis == 0 ? screen.X : screen.Y;
            float by = lo < 0f ? -lo : hi > room ? room - hi : 0f;
            if (axis == 0) shift.X = by; else shift.Y = by;
        }
        return shift;
    }
}
