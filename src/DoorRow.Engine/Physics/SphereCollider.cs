using System.Numerics;

namespace DoorRow.Engine.Physics;

/// <summary>A sphere around the local <see cref="Center"/>; the radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override Shape WorldShape() => Shape.Sphere(Transform.TransformPoint(Center), WorldRadius);
}
