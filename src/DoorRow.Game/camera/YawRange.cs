namespace DoorRow.Game;

/// <summary>
/// The yaw half of an orbit limit {pitch min, pitch max, yaw start, yaw end}. A start below the end is a plain
/// range; an end below the start wraps through 0. A yaw outside goes to the nearer end of the range. The camera's
/// own clamp and the focus targets' view angles share this rule and log its faults each in their own words.
/// </summary>
public static class YawRange
{
    public enum Outcome
    {
        /// <summary>Allowed as it is.</summary>
        Inside,
        ToStart,
        ToEnd,
        /// <summary>Plain range, but neither end claims the yaw (limits that make no sense).</summary>
        NoEnd,
        /// <summary>The span is not a number.</summary>
        BadRange,
        /// <summary>Both ends equal: the yaw is fixed at them.</summary>
        Fixed,
    }

    public static Outcome Clamp(float yaw, float start, float end, out float result)
    {
        float a = start, b = end;
        result = yaw;
        float span = b - a;
        if (span > 0f)
        {
            if (a <= yaw && yaw <= b) return Outcome.Inside;
            // Half the forbidden arc: a yaw on the start's side of it goes to the start.
            float h = (a - b + 360f) * 0.5f;
            if ((yaw < a && yaw > a - h) || (a < h && yaw >= a - h + 360f))
            {
                result = a;
                return Outcome.ToStart;
            }
            if ((yaw > b && yaw < b + h) || (b + h > 360f && yaw <= h - (360f - b)))
            {
                result = b;
                return Outcome.ToEnd;
            }
            return Outcome.NoEnd;
        }
        if (span < 0f)
        {
            if (yaw >= a || yaw <= b) return Outcome.Inside;
            if (yaw < a && yaw >= a - (a - b) * 0.5f)
            {
                result = a;
                return Outcome.ToStart;
            }
            result = b;
            return Outcome.ToEnd;
        }
        if (a != b) return Outcome.BadRange;
        result = b;
        return Outcome.Fixed;
    }
}
