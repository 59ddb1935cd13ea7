using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>What the dials that snap to marks share: the turn with its optional arc, the nearest mark, the logs.</summary>
public static class MarkedDial
{
    /// <summary>
    /// Turns the dial to <paramref name="next"/>; a limited dial past its arc is put on the edge. Returns whether the
    /// turn counts as movement for the drag sound (not when held at an edge).
    /// </summary>
    public static bool Turn(Transform t, int axis, float next, float turn, bool isLimitUse, float centre, float halfWidth,
        out Quaternion rotation)
    {
        rotation = EulerMath.FromEuler(TurnSteps.EulerWith(t, axis, next));
        t.LocalRotation = rotation;
        string amount = SlideSteps.Text(turn);
        if (!isLimitUse)
        {
            Log.Info(amount + "リミット未使用");
            return true;
        }
        if (TurnSteps.HoldInArc(t, axis, centre, halfWidth)) return false;
        Log.Info(amount + "リミット使用");
        return true;
    }

    /// <summary>Index of the nearest mark; halfway goes to the even one, so 337.5° and up with 45° marks is 8 (360°).</summary>
    public static int NearestMark(float angle, float spacing) => (int)MathF.Round(angle / spacing, MidpointRounding.ToEven);

    /// <summary>The mark a settled dial stands on, within 0 .. marks − 1.</summary>
    public static int MarkOf(float angle, float spacing)
    {
        int marks = Math.Max(1, (int)MathF.Round(360f / spacing));
        int k = NearestMark(angle, spacing) % marks;
        return k < 0 ? k + marks : k;
    }

    public static float Below360(float end) => end >= 360f ? end - 360f : end;

    public static void LogRelease(float angle, int k)
    {
        Log.Info(SlideSteps.Text(angle) + "myTouchOb.transform.localEulerAngles.y");
        Log.Info(k + "MathfRound");
    }

    public static void LogArrival(float end) => Log.Info("等間隔角度" + SlideSteps.Text(Below360(end)) + "に到達しましたフラグ検査");
}
