using DoorRow.Engine;
using DoorRow.Engine.Input;

namespace DoorRow.Game;

/// <summary>
/// Touch helpers shared by the whole game: the closing-pinch detector the focus targets go back with, and a
/// multi-touch latch. Static state, read and written only from per-frame code on the main thread.
/// </summary>
public static class TouchManager
{
    /// <summary>A closing pinch is reported when the finger distance shrinks by more than this (negative: closing).</summary>
    public static float vMinViewPortVer = -0.1f;
    /// <summary>Finger distance when the second finger landed.</summary>
    public static float backDist;
    public static bool isPinchStop;
    /// <summary>A two-finger gesture has begun and has not been reported yet.</summary>
    public static bool pinchStart;
    public static bool isMultiTouchStop;

    /// <summary>
    /// True once per closing pinch. The reference distance is taken only when the second finger lands; an opening
    /// pinch is never reported; after a report nothing more comes until a second finger lands again. A pinch made
    /// while a menu lies over the screen is used up without a report.
    /// </summary>
    public static bool GetPinchInOut()
    {
        if (isPinchStop)
        {
            pinchStart = false;
            return false;
        }
        var input = World.Current?.Input;
        if (input == null || input.TouchCount != 2)
        {
            pinchStart = false;
            return false;
        }

        var t0 = input.GetTouch(0);
        var t1 = input.GetTouch(1);
        var camera = Camera.Main;
        var p0 = ViewportPoint.AspectCorrected(camera, t0.Position);
        var p1 = ViewportPoint.AspectCorrected(camera, t1.Position);
        float distance = Distance2D(p0, p1);

        if (t1.Phase == TouchPhase.Began)
        {
            backDist = distance;
            pinchStart = true;
            return false;
        }
        if (pinchStart && t0.Phase == TouchPhase.Moved && t1.Phase == TouchPhase.Moved && distance - backDist < vMinViewPortVer)
        {
            pinchStart = false;
            // A menu, question, page, video or the stage's end over the screen: the view behind it stays where it is.
            if (InputCover.Blocks(World.Current!)) return false;
            Log.Info("つまむ");
            return true;
        }
        return false;
    }

    public static void PinchStop() => isPinchStop = true;
    public static void PinchPlay() => isPinchStop = false;

    /// <summary>Set by two fingers and held while one finger stays on the screen; cleared when all are lifted.</summary>
    public static bool GetStopMultiTap()
    {
        int count = World.Current?.Input.TouchCount ?? 0;
        if (count == 0)
        {
            isMultiTouchStop = false;
            return false;
        }
        if (count == 1) return isMultiTouchStop;
        isMultiTouchStop = true;
        return true;
    }

    /// <summary>Back to the state of a fresh process (tests, a new world).</summary>
    public static void ResetState()
    {
        vMinViewPortVer = -0.1f;
        backDist = 0f;
        isPinchStop = false;
        pinchStart = false;
        isMultiTouchStop = false;
    }

    static float Distance2D(System.Numerics.Vector3 a, System.Numerics.Vector3 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
