using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// The angle of a turning part about one local axis (Y or Z), read as the engine reports it (0 to 360), and the
/// arc limit shared by the limited turns and dials.
/// </summary>
public static class TurnSteps
{
    /// <summary>Euler component of a Y (0) or Z (1) axis choice.</summary>
    public static int EulerAxis(int yOrZ) => yOrZ == 1 ? 2 : 1;

    public static float Angle(Transform t, int eulerAxis) => LocalAxis.Get(t.LocalEulerAngles, eulerAxis);

    /// <summary>The current Euler angles with one axis angle replaced; the other two stay as read.</summary>
    public static Vector3 EulerWith(Transform t, int eulerAxis, float angle) => LocalAxis.With(t.LocalEulerAngles, eulerAxis, angle);

    public static void SetAngle(Transform t, int eulerAxis, float angle) => t.LocalEulerAngles = EulerWith(t, eulerAxis, angle);

    /// <summary>
    /// Holds the part within centre ± half-width: past an edge it is put on that edge. Returns true when it had to
    /// be held (no drag sound then).
    /// </summary>
    public static bool HoldInArc(Transform t, int eulerAxis, float centre, float halfWidth)
    {
        float e = EulerMath.DeltaAngle(Angle(t, eulerAxis), centre);
        if (MathF.Abs(e) <= halfWidth) return false;
        SetAngle(t, eulerAxis, e > 0f ? centre - halfWidth : centre + halfWidth);
        return true;
    }

    /// <summary>
    /// Turns the part by <paramref name="delta"/> degrees; a limited part past its arc is put on the edge. Returns whether
    /// the turn counts as movement for the drag sound (not when held at an edge).
    /// </summary>
    public static bool TurnBy(Transform t, int eulerAxis, float delta, bool isLimitUse, float centre, float halfWidth)
    {
        SetAngle(t, eulerAxis, Angle(t, eulerAxis) + delta);
        return !(isLimitUse && HoldInArc(t, eulerAxis, centre, halfWidth));
    }

    /// <summary>True when the part's angle is less than <paramref name="within"/> degrees from <paramref name="target"/>, either way.</summary>
    public static bool Near(Transform t, int eulerAxis, float target, float within)
        => MathF.Abs(EulerMath.DeltaAngle(Angle(t, eulerAxis), target)) < within;
}
