using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// Where a step's guide goes on the screen, worked out from the object it points at: a scene object through the
/// main camera, or a screen element by its own rectangle. Points are screen pixels, origin bottom-left. The guide
/// is kept whole on the screen: near an edge both points move in together, just as far as the image needs. A drag
/// guide whose mark is off the screen (or behind the camera) swipes instead: through the middle of the screen, the
/// way a drag turns the camera towards the mark, as long as the drag that brings the mark into the picture.
/// </summary>
public static class GuidePlacement
{
    /// <summary>The shortest swipe towards an off-screen mark, as a share of the screen's shorter side.</summary>
    public const float SwipeShare = 0.34f;
    /// <summary>The longest level swipe, as a share of the screen's width.</summary>
    public const float LongestSwipeShare = 0.9f;
    /// <summary>A level swipe is long enough once it would turn the mark within this share of the picture's half width of its middle.</summary>
    public const float InViewShare = 0.7f;

    public static bool TryPlace(TutorialStep step, GameObject? mark, Image image, out Vector2 start, out Vector2 end)
        => TryPlace(step, mark, image, out start, out end, out _);

    /// <param name="swipe">The guide swipes towards a mark off the screen rather than gliding onto it.</param>
    public static bool TryPlace(TutorialStep step, GameObject? mark, Image image, out Vector2 start, out Vector2 end, out bool swipe)
    {
        start = end = default;
        swipe = false;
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
            var point = mark!.Transform.Position + step.WorldShift;
            var viewport = camera.WorldToViewportPoint(point);
            bool offScreen = viewport.Z <= 0f || viewport.X < 0f || viewport.X > 1f || viewport.Y < 0f || viewport.Y > 1f;
            if (offScreen && step.Kind == GuideKind.Drag)
            {
                swipe = true;
                (start, end) = SwipeTowards(camera, point, viewport);
            }
            else
            {
                // Behind the camera the projection means nothing.
                if (viewport.Z <= 0f) return false;
                var at = new Vector2(viewport.X, viewport.Y);
                start = ToScreen(at + Stretched(step.StartOffset));
                end = ToScreen(at + Stretched(step.EndOffset));
            }
        }
        var shift = IntoScreen(Vector2.Min(start, end), Vector2.Max(start, end), Reach(step.Kind, image));
        start += shift;
        end += shift;
        return true;
    }

    /// <summary>
    /// A swipe through the middle of the screen the way that turns the camera towards the point: the point's side as
    /// the camera sees it, mirrored when the camera is set to turn against the drag. A level one is as long as the
    /// drag that turns the point into the picture (or as far as the camera's yaw limits let it turn), within
    /// <see cref="SwipeShare"/> of the shorter side and <see cref="LongestSwipeShare"/> of the width.
    /// </summary>
    static (Vector2 Start, Vector2 End) SwipeTowards(Camera camera, Vector3 point, Vector3 viewport)
    {
        var local = camera.Transform.InverseTransformPoint(point);
        // Turning round brings in a point off to a side or behind, so the swipe is level; only a point above or
        // below the picture is swiped to straight up or down.
        bool level = viewport.Z <= 0f || viewport.X < 0f || viewport.X > 1f;
        var side = level ? new Vector2(local.X, 0f) : new Vector2(0f, local.Y);
        var dir = side.LengthSquared() > 1e-8f ? Vector2.Normalize(side) : Vector2.UnitX;
        var orbit = CameraMove.Ins.IsAlive() ? CameraMove.Ins : null;
        if (orbit != null && orbit.isReverseXY) dir = -dir;
        float shortest = SwipeShare * Math.Min(Screen.Width, Screen.Height);
        float length = shortest;
        if (level && orbit != null && TurnDrag(orbit, camera, point, local.X >= 0f ? 1f : -1f) is { } drag)
            length = Math.Clamp(drag, shortest, Math.Max(shortest, LongestSwipeShare * Screen.Width));
        var middle = new Vector2(Screen.Width, Screen.Height) * 0.5f;
        var half = dir * (length * 0.5f);
        return (middle - half, middle + half);
    }

    /// <summary>
    /// The drag in pixels that turns the orbit camera's yaw <paramref name="way"/> (+1 up, −1 down) until the point
    /// lies within <see cref="InViewShare"/> of the picture's half width of its middle; the drag to the yaw limit when
    /// the limit comes first; null when the camera cannot turn.
    /// </summary>
    static float? TurnDrag(CameraMove orbit, Camera camera, Vector3 point, float way)
    {
        float rate = orbit.cameraRotSpeed;
        if (rate <= 0f || Screen.Height <= 0) return null;
        float reach = MathF.Tan(camera.FieldOfView * 0.5f * EulerMath.Deg2Rad) * camera.Aspect * InViewShare;
        var limits = orbit.clampXY;
        const int MostDegrees = 180;
        for (int d = 0; d <= MostDegrees; d++)
        {
            float yaw = orbit.angY + way * d;
            if (limits is { Length: >= 4 } && YawRange.Clamp(((yaw % 360f) + 360f) % 360f, limits[2], limits[3], out _) is not (YawRange.Outcome.Inside))
                return d == 0 ? null : (d - 1) / rate * Screen.Height;
            // Where the point would stand before the camera on its orbit turned to this yaw.
            var turned = EulerMath.FromEuler(orbit.angX, yaw, 0f);
            var seen = Vector3.Transform(point - orbit.currentTagePos, Quaternion.Inverse(turned)) - orbit.cameraRadius;
            if (seen.Z > 0f && MathF.Abs(seen.X) <= seen.Z * reach) return d / rate * Screen.Height;
        }
        return MostDegrees / rate * Screen.Height;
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
