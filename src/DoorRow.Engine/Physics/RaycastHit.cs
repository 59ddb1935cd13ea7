using System.Numerics;

namespace DoorRow.Engine.Physics;

/// <summary>What a ray struck: the collider, the point, the distance along the ray and the surface normal.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
