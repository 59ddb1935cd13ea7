using System.Numerics;

namespace DoorRow.Game;

/// <summary>One coordinate of a local position or of local Euler angles: 0 x, 1 y, 2 z.</summary>
public static class LocalAxis
{
    public static float Get(Vector3 v, int axis) => axis switch { 1 => v.Y, 2 => v.Z, _ => v.X };

    public static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        1 => v with { Y = value },
        2 => v with { Z = value },
        _ => v with { X = value },
    };
}
