using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// The circular drag shared by the dials: the finger's angle around the point where the dial is drawn, and the
/// checks that drop a step (a jump of the finger, or a finger too near the centre, where the angle means nothing).
/// </summary>
public static class DialSteps
{
    /// <summary>Quaternions this close (|dot|) count as the same pose.</summary>
    const float SamePoseDot = 0.999999f;

    /// <summary>A world point as an aspect-corrected viewport point of the camera (the main camera without one).</summary>
    public static Vector2 ViewPosOf(Camera? camera, Vector3 world)
    {
        var cam = camera.IsAlive() ? camera : Camera.Main;
        if (cam == null) return Vector2.Zero;
        var v = cam.WorldToViewportPoint(world);
        return new Vector2(v.X * Screen.Width / Screen.Height, v.Y);
    }

    /// <summary>The finger's angle around the dial, −180..180 (0 to the right, counter-clockwise positive).</summary>
    public static float Aim(Vector2 o, Vector2 c) => DragStep.GetAim(o, c);

    /// <summary>The finger's angle brought into [0, 360).</summary>
    public static float Aim360(Vector2 o, Vector2 c)
    {
        float a = Aim(o, c);
        return a < 0f ? a + 360f : a;
    }

    /// <summary>
    /// One circular drag step from the dial's angle <paramref name="current"/>: the finger turned from
    /// <paramref name="before"/> to <paramref name="aim"/>. False (logged when too fast) drops the step.
    /// </summary>
    public static bool TryTurn(float current, float aim, float before, bool isRotateReverse, float stopDeltaAngle,
        float fingerDistance, float centreDeadZone, out float turn, out float next)
    {
        turn = aim - before;
        if (isRotateReverse) turn = -turn;
        next = current + turn;
        float step = EulerMath.DeltaAngle(current, next);
        if (MathF.Abs(step) > stopDeltaAngle)
        {
            Log.Info("速度超過停止:" + SlideSteps.Text(stopDeltaAngle) + ":の制限なのに" + SlideSteps.Text(step) + "の速度です");
            return false;
        }
        return fingerDistance >= centreDeadZone;
    }

    /// <summary>What a turn from <paramref name="current"/> to <paramref name="next"/> adds to an amount: RIGHT counts a falling angle, LEFT a rising one.</summary>
    public static float AmountTurned(float current, float next, bool right)
    {
        float d = EulerMath.DeltaAngle(current, next);
        return right ? -d : d;
    }

    public static bool SamePose(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > SamePoseDot;

    /// <summary>
    /// Where <paramref name="ray"/> meets the plane that <paramref name="dial"/> turns in (through its centre, square
    /// to its Euler axis <paramref name="eulerAxis"/>), as an angle on the scale of that Euler angle: turning the dial
    /// by some degrees moves a point fixed on it by as many here, so a dial seen at a slant keeps the point under the
    /// finger; <paramref name="distance"/> is how far from the centre, in world units. False when the ray runs along
    /// the plane or meets it behind its start.
    /// </summary>
    public static bool TryOnPlane(Transform dial, int eulerAxis, Ray ray, out float angle, out float distance)
    {
        angle = distance = 0f;
        // Two directions the dial's own reference line takes at angles 0 and 90, in the world: the plane's axes.
        var euler = dial.LocalEulerAngles;
        var reference = eulerAxis == 0 ? Vector3.UnitY : Vector3.UnitX;
        var at0 = Vector3.Transform(reference, EulerMath.FromEuler(LocalAxis.With(euler, eulerAxis, 0f)));
        var at90 = Vector3.Transform(reference, EulerMath.FromEuler(LocalAxis.With(euler, eulerAxis, 90f)));
        if (dial.Parent is { } parent)
        {
            at0 = parent.TransformDirection(at0);
            at90 = parent.TransformDirection(at90);
        }
        var normal = Vector3.Cross(at0, at90);
        float along = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(along) < 1e-4f) return false;
        var centre = dial.Position;
        float t = Vector3.Dot(centre - ray.Origin, normal) / along;
        if (t < 0f) return false;
        var onPlane = ray.Origin + ray.Direction * t - centre;
        angle = MathF.Atan2(Vector3.Dot(onPlane, at90), Vector3.Dot(onPlane, at0)) * EulerMath.Rad2Deg;
        distance = onPlane.Length();
        return true;
    }
}
