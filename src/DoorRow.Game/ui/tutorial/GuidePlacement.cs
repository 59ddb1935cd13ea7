using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// Where a step's guide goes on the screen, worked out from the object it points at: a scene object through the
/// main camera, or a screen element by its own rectangle. Points are screen pixels, origin bottom-left.
/// </summary>
public static class GuidePlacement
{
    public static bool TryPlace(TutorialStep step, GameObject? mark, out Vector2 start, out Vector2 end)
    {
        start = end = default;
        if (!mark.IsAlive()) return false;
        if (step.OnScreenElement)
        {
            if (mark!.GetComponent<UIElement>() is not { } element) return false;
            start = end = element.GetScreenRect().Center;
            return true;
        }
        var camera = Camera.Main;
        if (!camera.IsAlive()) return false;
        var viewport = camera!.WorldToViewportPoint(mark!.Transform.Position + step.WorldShift);
        if (viewport.Z <= 0f) return false;
        var at = new Vector2(viewport.X, viewport.Y);
        start = ToScreen(at + Stretched(step.StartOffset));
        end = ToScreen(at + Stretched(step.EndOffset));
        return true;
    }

    // Offsets keep their shape on any screen: y counts in screen widths.
    static Vector2 Stretched(Vector2 offset) => new(offset.X, offset.Y * Screen.Aspect);

    static Vector2 ToScreen(Vector2 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height);
}
