using System.Numerics;

namespace DoorRow.Engine.Physics;

/// <summary>
/// Moves the dynamic bodies of one step. Sphere bodies advance in substeps of at most half their radius,
/// so a fast ball cannot pass through a wall of any thickness; after each substep they are pushed out of
/// each other and out of the walls, and the velocity into a contact is removed, which makes them slide.
/// </summary>
internal sealed class BodySolver
{
    /// <summary>Caps the work of one step for an absurdly fast or tiny ball.</summary>
    public const int MaxSubsteps = 64;
    const int ContactPasses = 4;

    readonly record struct Roller(Rigidbody Body, SphereCollider Sphere);

    // Kept from step to step so that a steady step allocates nothing.
    readonly List<Roller> rollers = new();
    readonly List<Rigidbody> others = new();
    readonly List<Shape> walls = new();

    public void Step(List<Rigidbody> bodies, List<LiveCollider> live, Vector3 gravity, float dt)
    {
        rollers.Clear();
        others.Clear();
        walls.Clear();
        foreach (var body in bodies)
        {
            if (body.IsKinematic) continue;
            var v = body.Velocity;
            if (body.UseGravity) v += gravity * dt;
            if (body.Drag > 0f) v *= MathF.Max(0f, 1f - body.Drag * dt);
            body.Velocity = body.MaskPosition(v);
            body.AngularVelocity = body.MaskRotation(body.AngularVelocity);
            var sphere = SphereOf(body, live);
            if (sphere != null) rollers.Add(new Roller(body, sphere));
            else others.Add(body);
        }

        foreach (var l in live)
            if (l.IsWall) walls.Add(l.Shape);
        int substeps = SubstepsFor(rollers, dt);
        float h = dt / substeps;
        for (int s = 0; s < substeps; s++)
        {
            foreach (var r in rollers) r.Body.Transform.Position += r.Body.Velocity * h;
            SeparateRollers(rollers);
            foreach (var r in rollers) PushOutOfWalls(r, walls);
        }
        foreach (var body in others) body.Transform.Position += body.Velocity * dt;
        foreach (var body in bodies) if (!body.IsKinematic) Turn(body, dt);
    }

    /// <summary>The body's own shape: its first solid sphere collider taking part.</summary>
    static SphereCollider? SphereOf(Rigidbody body, List<LiveCollider> live)
    {
        foreach (var l in live)
            if (l.Body == body && !l.Collider.IsTrigger && l.Collider is SphereCollider s) return s;
        return null;
    }

    static int SubstepsFor(List<Roller> rollers, float dt)
    {
        int n = 1;
        foreach (var r in rollers)
        {
            float radius = r.Sphere.WorldRadius;
            if (radius <= 0f) continue;
            float travel = r.Body.Velocity.Length() * dt;
            n = Math.Max(n, (int)MathF.Ceiling(travel / (0.5f * radius)));
        }
        return Math.Min(n, MaxSubsteps);
    }

    static void PushOutOfWalls(Roller r, List<Shape> walls)
    {
        for (int pass = 0; pass < ContactPasses; pass++)
        {
            bool touched = false;
            foreach (var wall in walls)
            {
                var me = r.Sphere.WorldShape();
                if (!wall.SpherePenetration(me.Center, me.Radius, out var normal, out float depth)) continue;
                Push(r.Body, normal, depth);
                touched = true;
            }
            if (!touched) return;
        }
    }

    /// <summary>
    /// Moves the body out along the contact normal and takes away its speed into the contact. With frozen
    /// axes both go along the free part of the normal, scaled so the contact is still fully resolved.
    /// </summary>
    static void Push(Rigidbody body, Vector3 normal, float depth)
    {
        var free = body.MaskPosition(normal);
        float reach = Vector3.Dot(free, normal);
        if (reach < 1e-4f) return; // the contact could only be left along frozen axes
        body.Transform.Position += free * (depth / reach);
        float into = Vector3.Dot(body.Velocity, normal);
        if (into < 0f) body.Velocity -= free * (into / reach);
    }

    /// <summary>Balls that overlap share the push by inverse mass and lose their closing speed (no bounce).</summary>
    static void SeparateRollers(List<Roller> rollers)
    {
        for (int i = 0; i < rollers.Count; i++)
            for (int j = i + 1; j < rollers.Count; j++)
            {
                var (a, b) = (rollers[i], rollers[j]);
                var sa = a.Sphere.WorldShape();
                var sb = b.Sphere.WorldShape();
                var between = sa.Center - sb.Center;
                float dist = between.Length(), reach = sa.Radius + sb.Radius;
                if (dist >= reach) continue;
                var n = dist > 1e-6f ? between / dist : Vector3.UnitY;
                float ia = 1f / a.Body.Mass, ib = 1f / b.Body.Mass, share = ia + ib;
                float depth = reach - dist;
                a.Body.Transform.Position += a.Body.MaskPosition(n * (depth * ia / share));
                b.Body.Transform.Position -= b.Body.MaskPosition(n * (depth * ib / share));
                float closing = Vector3.Dot(a.Body.Velocity - b.Body.Velocity, n);
                if (closing >= 0f) continue;
                float impulse = -closing / share;
                a.Body.Velocity = a.Body.MaskPosition(a.Body.Velocity + n * (impulse * ia));
                b.Body.Velocity = b.Body.MaskPosition(b.Body.Velocity - n * (impulse * ib));
            }
    }

    static void Turn(Rigidbody body, float dt)
    {
        var w = body.AngularVelocity;
        float rate = w.Length();
        if (rate < 1e-9f) return;
        var delta = Quaternion.CreateFromAxisAngle(w / rate, rate * dt);
        body.Transform.Rotation = Quaternion.Normalize(delta * body.Transform.Rotation);
    }
}
