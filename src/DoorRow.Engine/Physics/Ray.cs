using System.Numerics;

namespace DoorRow.Engine;

/// <summary>A half-line in world space. Rays made by the camera carry a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
