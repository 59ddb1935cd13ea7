/*
 * Gives the tween tests a fixed time step, short ways to create objects, and comparisons with a
 * tolerance. Call NewWorld first, because it makes the new world current and later objects and
 * tweens belong to that one. Seconds rounds to whole frames, so 0.55 s is 33 frames even if the
 * float product falls just short.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Engine.Tests.Tweens;

/// <summary>A world stepped at 60 frames per second and the comparisons the tween tests share.</summary>
public static class TweenFixture
{
    public const float Dt = 1f / 60f;

    public static World NewWorld() => new() { ThrowOnComponentError = true };

    public static void Frames(this World world, int count)
    {
        for (int i = 0; i < count; i++) world.Frame(Dt);
    }

    /// <summary>Runs the frames that make up <paramref name="seconds"/> of game time.</summary>
    public static void Seconds(this World world, float seconds) => world.Frames((int)MathF.Round(seconds * 60f));

    public static Transform NewTransform(string name = "obj", Vector3 position = default)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.Transform;
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // Abs treats q and −q as the one rotation they both describe. Min guards Acos, which
        // returns NaN if rounding lifts the dot product above 1.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    /// <summary>
    /// Comparing as quaternions makes 350° equal −10°. The default tolerance leaves room for Acos
    /// near 1, where a single float step already reads as about 0.04°.
    /// </summary>
    public static void NearRotation(Vector3 expectedEuler, Quaternion actual, float toleranceDegrees = 0.05f)
    {
        float angle = AngleBetween(EulerMath.FromEuler(expectedEuler), actual);
        Assert.True(angle <= toleranceDegrees,
            $"expected Euler {expectedEuler}, got {EulerMath.ToEuler(actual)} ({angle} degrees apart)");
    }
}
