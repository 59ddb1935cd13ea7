using System.Numerics;

namespace DoorRow.Engine.Physics;

/// <summary>
/// The fixed-step simulation and the scene raycast. The world runs <see cref="Step"/> once per 0.02 s step,
/// after the components' FixedUpdate: pending body moves, body motion with collisions, then trigger events.
/// </summary>
public sealed class PhysicsWorld
{
    readonly List<Collider> colliders = new();
    readonly List<Rigidbody> bodies = new();
    readonly BodySolver solver = new();
    readonly TriggerTracker triggers;
    // Kept from step to step so that a steady step allocates nothing.
    readonly List<LiveCollider> live = new();
    readonly List<Rigidbody> liveBodies = new();
    int nextId;

    internal PhysicsWorld(World world)
    {
        triggers = new TriggerTracker(world);
    }

    /// <summary>Acceleration of bodies with <see cref="Rigidbody.UseGravity"/>.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Physics steps run so far; tests and tools read it.</summary>
    public int StepCount { get; private set; }

    internal void Add(Collider c) { c.physicsId = ++nextId; colliders.Add(c); }
    internal void Remove(Collider c) => colliders.Remove(c);
    internal void Add(Rigidbody rb) => bodies.Add(rb);
    internal void Remove(Rigidbody rb) => bodies.Remove(rb);

    /// <summary>Colliders taking part now, in the order they were created, with their bodies and volumes.</summary>
    List<LiveCollider> LiveColliders()
    {
        live.Clear();
        foreach (var c in colliders)
            if (c.Participates) live.Add(new LiveCollider(c, c.AttachedRigidbody, c.WorldShape()));
        return live;
    }

    internal void Step(float dt)
    {
        StepCount++;
        liveBodies.Clear();
        foreach (var b in bodies)
            if (b.IsActiveAndEnabled) liveBodies.Add(b);
        foreach (var b in liveBodies) b.ApplyPendingMove();
        solver.Step(liveBodies, LiveColliders(), Gravity, dt);
        // Volumes again: the bodies have moved.
        triggers.Update(LiveColliders());
    }

    // ---- raycasts -------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider along the ray within maxDistance. Triggers count: the pointer picks them too.
    /// Disabled colliders and those on inactive or dying objects are skipped.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        bool found = false;
        foreach (var c in colliders)
        {
            if (!c.Participates || !c.Raycast(ray, out var h, maxDistance)) continue;
            if (!found || h.Distance < hit.Distance) { hit = h; found = true; }
        }
        return found;
    }

    /// <summary>
    /// The nearest collider along the ray on an active object, switched on or off: what a click would reach if
    /// every part could be worked; <paramref name="include"/> picks which colliders take part. Routing never uses
    /// it; answers to clicks on parts that are off do.
    /// </summary>
    public bool RaycastIncludingOff(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, Func<Collider, bool>? include = null)
    {
        hit = default;
        bool found = false;
        foreach (var c in colliders)
        {
            if (!c.GameObject.ActiveInHierarchy || c.GameObject.MarkedForDestroy || c.destroyed || c.markedForDestroy) continue;
            if (include != null && !include(c)) continue;
            if (!c.Raycast(ray, out var h, maxDistance)) continue;
            if (!found || h.Distance < hit.Distance) { hit = h; found = true; }
        }
        return found;
    }

    /// <summary>Every collider along the ray within maxDistance, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        var hits = new List<RaycastHit>();
        foreach (var c in colliders)
            if (c.Participates && c.Raycast(ray, out var h, maxDistance)) hits.Add(h);
        return hits.OrderBy(h => h.Distance).ToArray();
    }
}
