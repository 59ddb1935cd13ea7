/*
 * Supplies the per-type arithmetic for interpolating floats, vectors and colours. Generic code
 * names one of the structs as a type argument and calls its static members through the constraint,
 * so no instance is needed. A value part-way is Add(start, Scale(Subtract(end, start), k)): from 2
 * to 10 at k = 0.25, 8 scales to 2 and gives 4.
 */
using System.Numerics;

namespace DoorRow.Engine.Tweens;

/// <summary>The arithmetic a value tween needs, as static members so that stepping does not allocate.</summary>
internal interface ITweenMath<T>
{
    static abstract T Add(T a, T b);
    /// <summary>
    /// Order matters: b is taken from a, so the end goes first to get a change pointing from start
    /// to end.
    /// </summary>
    static abstract T Subtract(T a, T b);
    /// <summary>
    /// k is not clamped, so a factor outside 0 to 1 goes past either end.
    /// </summary>
    static abstract T Scale(T a, float k);
    /// <summary>Size of a change, for speed-based timing.</summary>
    static abstract float Magnitude(T change);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Add(float a, float b) => a + b;
    public static float Subtract(float a, float b) => a - b;
    public static float Scale(float a, float k) => a * k;
    public static float Magnitude(float change) => MathF.Abs(change);
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Scale(Vector2 a, float k) => a * k;
    public static float Magnitude(Vector2 change) => change.Length();
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Scale(Vector3 a, float k) => a * k;
    public static float Magnitude(Vector3 change) => change.Length();
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    /// <summary>
    /// A falling channel gives a negative difference, such as 0.2 - 0.8 = -0.6, which Scale and Add
    /// need intact.
    /// </summary>
    public static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color Scale(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    /// <summary>
    /// Alpha weighs as much as each colour channel: a change of 1 in all four measures 2.
    /// </summary>
    public static float Magnitude(Color c) => MathF.Sqrt(c.R * c.R + c.G * c.G + c.B * c.B + c.A * c.A);
}
