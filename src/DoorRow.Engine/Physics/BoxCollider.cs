using System.Numerics;

namespace DoorRow.Engine.Physics;

/// <summary>An oriented box: <see cref="Center"/> and <see cref="Size"/> in local space, turned and scaled with the transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal override Shape WorldShape()
        => Shape.Box(Transform.TransformPoint(Center), Transform.Rotation, Vector3.Abs(Size * Transform.LossyScale) * 0.5f);
}
