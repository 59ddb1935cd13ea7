/*
 * Checks collider geometry and queries directly, without running a frame, so the results come from
 * the transforms as they stand at the call. The tests cover box placement under a parent, sphere
 * radius under uneven scale, lookup of the owning rigidbody, and a raycast against one collider.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using static DoorRow.Engine.Tests.Physics.PhysicsFixture;

namespace DoorRow.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the whole vector rather than one
    /// axis.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Box_centre_and_size_follow_the_parent_scale_and_rotation()
    {
        new World { ThrowOnComponentError = true };
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0, 0, 5);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var go = new GameObject("box", parent.Transform);
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0, 1);    // one local unit forward = two world units along +X
        box.Size = new Vector3(1, 1, 0.5f);

        // The quarter turn about y maps local +z to world +x, so the centre is (0, 0, 5) + 1 * 2
        // along x.
        Near(new Vector3(2, 0, 5), box.WorldCenter);
        Assert.True(box.Contains(new Vector3(2.45f, 0.9f, 5.9f)));   // local z half 0.25 * 2 along world x
        Assert.False(box.Contains(new Vector3(2.55f, 0f, 5f)));
        Near(new Vector3(2.5f, 0, 5), box.ClosestPoint(new Vector3(10, 0, 5)));
    }

    [Fact]
    public void Sphere_radius_grows_with_the_largest_scale_axis()
    {
        new World { ThrowOnComponentError = true };
        var s = Sphere("s", new Vector3(1, 0, 0), 0.5f);
        s.Transform.LocalScale = new Vector3(1, 3, -2);

        // The largest magnitude counts: 0.5 * 3 = 1.5, although x itself has scale 1.
        Assert.Equal(1.5f, s.WorldRadius, 5);
        Near(new Vector3(2.5f, 0, 0), s.ClosestPoint(new Vector3(9, 0, 0)));
        // A point already inside the sphere comes back unchanged.
        Near(new Vector3(1.2f, 0.3f, 0), s.ClosestPoint(new Vector3(1.2f, 0.3f, 0)));
    }

    [Fact]
    public void Attached_rigidbody_is_found_on_the_object_or_a_parent_while_enabled()
    {
        new World { ThrowOnComponentError = true };
        var body = new GameObject("body");
        var rb = body.AddComponent<Rigidbody>();
        var child = new GameObject("child", body.Transform).AddComponent<SphereCollider>();
        var loose = Sphere("loose", Vector3.Zero, 1f);

        Assert.Same(rb, child.AttachedRigidbody);
        Assert.Null(loose.AttachedRigidbody);
        // The body stays on the object; switching it off is enough to end the lookup.
        rb.Enabled = false;
        Assert.Null(child.AttachedRigidbody);
    }

    [Fact]
    public void A_collider_raycast_reports_point_distance_and_normal()
    {
        new World { ThrowOnComponentError = true };
        var box = Box("b", new Vector3(0, 0, 5), Vector3.One);

        Assert.True(box.Raycast(new Ray(Vector3.Zero, new Vector3(0, 0, 3)), out var hit));   // direction need not be unit

        Assert.Same(box, hit.Collider);
        // Distance is in world units: 5 - 0.5 = 4.5, not 1.5 multiples of the length-3 direction.
        Assert.Equal(4.5f, hit.Distance, 4);
        Near(new Vector3(0, 0, 4.5f), hit.Point);
        Near(new Vector3(0, 0, -1), hit.Normal);
    }
}
