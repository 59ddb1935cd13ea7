using System.Numerics;

namespace DoorRow.Engine.Physics;

/// <summary>
/// A volume that raycasts hit and bodies collide with. Takes part only while enabled on an active object that is
/// not marked for destruction. A collider without a <see cref="Rigidbody"/> above it is static scenery.
/// </summary>
public abstract class Collider : Component
{
    internal int physicsId;

    /// <summary>Triggers report overlaps instead of blocking bodies; raycasts still hit them.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The enabled body on this object or the nearest parent, if any.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var rb = t.GameObject.GetComponent<Rigidbody>();
                if (rb != null) return rb.Enabled ? rb : null;
            }
            return null;
        }
    }

    internal bool Participates => IsActiveAndEnabled;

    /// <summary>The volume as it stands now, in world space.</summary>
    internal abstract Shape WorldShape();

    public Vector3 WorldCenter => WorldShape().Center;

    /// <summary>The point of this collider nearest to p (p itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => WorldShape().ClosestPoint(point);

    public bool Contains(Vector3 point) => WorldShape().Contains(point);

    /// <summary>Casts against this collider alone, whatever its state.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (ray.Direction.LengthSquared() < 1e-12f) return false;
        var dir = Vector3.Normalize(ray.Direction);
        if (!WorldShape().Raycast(ray.Origin, dir, out float distance, out var normal) || distance > maxDistance) return false;
        hit = new RaycastHit(this, ray.Origin + dir * distance, distance, normal);
        return true;
    }

    protected sealed override void Awake() => World.Physics.Add(this);
    protected sealed override void OnDestroy() => World.Physics.Remove(this);
}
