using System.Globalization;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>Steps shared by the drag-driven mechanisms (slides, turns, dials).</summary>
public static class SlideSteps
{
    /// <summary>
    /// Moves the part by <paramref name="m"/> on one local axis, held within the drag limits. Returns whether it
    /// really moved: only then is the drag sound raised, so a slider pushed against a limit is silent.
    /// </summary>
    public static bool MoveClamped(Transform t, int axis, float m, float min, float max)
    {
        var current = t.LocalPosition;
        float next = Math.Clamp(LocalAxis.Get(current, axis) + m, min, max);
        var moved = LocalAxis.With(current, axis, next);
        if (moved == current) return false;
        t.LocalPosition = moved;
        return true;
    }

    /// <summary>A number in a log line, written the same on every machine.</summary>
    public static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Stops a running glide where it is; returns the cleared handle.</summary>
    public static Routine? Stop(Component owner, Routine? glide)
    {
        if (glide != null) owner.StopRoutine(glide);
        return null;
    }
}
