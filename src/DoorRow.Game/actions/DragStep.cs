using System.Numerics;

namespace DoorRow.Game;

/// <summary>
/// How a slide or a turn reads one drag event: only the part of the swipe that runs inside a cone around
/// the expected direction counts (forwards or backwards), scaled by how far the finger travelled.
/// Angles are degrees, 0 rightward on the screen, 90 upward; distances are aspect-corrected viewport units.
/// </summary>
public static class DragStep
{
    public const float RadToDeg = 57.29578f;
    /// <summary>Travel of one screen height along the direction moves the part by this × speed factor.</summary>
    public const float DistanceScale = 250f;
    const float AngleScale = 0.01f;

    /// <summary>Direction of the movement from p1 to p2, −180..180.</summary>
    public static float GetAim(Vector2 p1, Vector2 p2)
        => MathF.Atan2(p2.Y - p1.Y, p2.X - p1.X) * RadToDeg;

    /// <summary>
    /// Positive along the action's direction, negative against it, 0 across it; the weight falls off
    /// linearly with the angle between the swipe and the direction.
    /// </summary>
    public static float GetMoveSpeedAngleFix(float myangle, float actionAngle, float movespeed, float clampDistance)
    {
        float d = MathF.Abs(DeltaAngle(actionAngle, myangle));
        if (d < clampDistance) return (1f - d / 90f) * AngleScale * movespeed;
        if (d > 180f - clampDistance) return -(1f - (180f - d) / 90f) * AngleScale * movespeed;
        return 0f;
    }

    public static float GetDistanceSpeedFix(float myspeed, Vector2 beforeviewpos, Vector2 currentviewpos)
        => Vector2.Distance(beforeviewpos, currentviewpos) * DistanceScale * myspeed;

    /// <summary>The movement of one drag event from <paramref name="before"/> to <paramref name="current"/>.</summary>
    public static float Measure(Vector2 before, Vector2 current, float actionAngle, float clampDistance, float baseMoveSpeed)
    {
        float myangle = GetAim(before, current);
        float factor = GetMoveSpeedAngleFix(myangle, actionAngle, baseMoveSpeed, clampDistance);
        return GetDistanceSpeedFix(factor, before, current);
    }

    /// <summary>Shortest signed difference from <paramref name="from"/> to <paramref name="to"/>, −180..180.</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
