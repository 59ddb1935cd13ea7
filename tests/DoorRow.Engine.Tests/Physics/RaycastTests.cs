/*
 * Checks raycasts through the physics world: which collider is picked, at what distance and with
 * what normal. Most scenes lie on the z axis and are cast at with the shared Forward ray, so an
 * expected distance is simply the z of the near surface. No test runs a frame, so a change to a
 * transform or to the active state has to show in the next cast. The last test joins the camera's
 * screen conversion to the cast.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using static DoorRow.Engine.Tests.Physics.PhysicsFixture;

namespace DoorRow.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Starts at the origin with unit length; colliders placed off the z axis are missed by it.
    /// </summary>
    static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    [Fact]
    public void Picks_the_nearest_collider_whatever_the_creation_order()
    {
        var world = new World { ThrowOnComponentError = true };
        // The nearest box is created second of three, so taking the first or the last one created
        // would fail. Its near face is at 4 - 0.5 = 3.5.
        Box("far", new Vector3(0, 0, 9), Vector3.One);
        var near = Box("near", new Vector3(0, 0, 4), Vector3.One);
        Sphere("middle", new Vector3(0, 0, 6), 0.5f);

        Assert.True(world.Physics.Raycast(Forward, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(3.5f, hit.Distance, 4);
    }

    /// <summary>
    /// The ways a collider can be out of play; the switch in the test below turns each value into
    /// the matching call.
    /// </summary>
    public enum Hidden { Disabled, Inactive, ParentInactive, MarkedForDestroy, Destroyed }

    [Theory]
    [InlineData(Hidden.Disabled)]
    [InlineData(Hidden.Inactive)]
    [InlineData(Hidden.ParentInactive)]
    [InlineData(Hidden.MarkedForDestroy)]
    [InlineData(Hidden.Destroyed)]
    public void Skips_colliders_that_take_no_part(Hidden how)
    {
        var world = new World { ThrowOnComponentError = true };
        var parent = new GameObject("parent");
        var nearGo = new GameObject("near", parent.Transform);
        // The parent sits at the origin, so the near box lies at z = 4 in the world, in front of
        // the far one.
        nearGo.Transform.Position = new Vector3(0, 0, 4);
        var near = nearGo.AddComponent<BoxCollider>();
        var far = Box("far", new Vector3(0, 0, 9), Vector3.One);

        switch (how)
        {
            case Hidden.Disabled: near.Enabled = false; break;
            case Hidden.Inactive: nearGo.SetActive(false); break;
            case Hidden.ParentInactive: parent.SetActive(false); break;
            // No frame runs between this call and the cast, so the mark alone must hide the box.
            case Hidden.MarkedForDestroy: world.Destroy(nearGo); break;
            // Removes only the collider component; its object stays in the world.
            case Hidden.Destroyed: world.DestroyImmediate(near); break;
        }

        Assert.True(world.Physics.Raycast(Forward, out var hit));
        Assert.Same(far, hit.Collider);
        // The far box must be the single entry, so the hidden one is missing from the full list
        // too and not merely passed over as nearest.
        Assert.Single(world.Physics.RaycastAll(Forward));
    }

    [Fact]
    public void A_collider_enabled_again_is_hit_again()
    {
        var world = new World { ThrowOnComponentError = true };
        var box = Box("b", new Vector3(0, 0, 4), Vector3.One);
        // Toggled with no frame in between, so both casts must read the current state.
        box.GameObject.SetActive(false);
        Assert.False(world.Physics.Raycast(Forward, out _));
        box.GameObject.SetActive(true);
        Assert.True(world.Physics.Raycast(Forward, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void Triggers_are_hit_like_solid_colliders()
    {
        var world = new World { ThrowOnComponentError = true };
        // The trigger stands in front of a solid wall, so a cast that ignored triggers would
        // return the wall instead.
        var pad = Box("pad", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        Box("wall", new Vector3(0, 0, 6), Vector3.One);

        Assert.True(world.Physics.Raycast(Forward, out var hit));
        Assert.Same(pad, hit.Collider);
    }

    [Fact]
    public void A_rotated_box_is_hit_where_its_turned_shape_lies()
    {
        var world = new World { ThrowOnComponentError = true };
        // Thin along x and long along z; turned a quarter about y it lies across the ray at x = 1.5.
        var box = Box("plank", new Vector3(0, 0, 5), new Vector3(0.2f, 1, 4), euler: new Vector3(0, 90, 0));
        // x = 1.5 lies within the turned plank's half length of 2 but far outside its unturned
        // half width of 0.1.
        var ray = new Ray(new Vector3(1.5f, 0, 0), Vector3.UnitZ);

        Assert.True(world.Physics.Raycast(ray, out var hit));
        // After the turn the 0.2 thickness lies along z, so the near face is at 5 - 0.1 = 4.9.
        Assert.Equal(4.9f, hit.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), hit.Normal) < 1e-4f);

        // Turning the plank back takes it out of the ray's path at once, without a step.
        box.Transform.EulerAngles = Vector3.Zero;
        Assert.False(world.Physics.Raycast(ray, out _));
    }

    [Fact]
    public void A_box_turned_45_degrees_is_entered_at_its_corner_edge()
    {
        var world = new World { ThrowOnComponentError = true };
        Box("diamond", new Vector3(0, 0, 5), Vector3.One, euler: new Vector3(0, 45, 0));

        Assert.True(world.Physics.Raycast(new Ray(new Vector3(0.2f, 0, 0), Vector3.UnitZ), out var hit));

        // The near face runs from the front corner (0, 5 - √½) at 45°: z rises by as much as x.
        float expected = 5f - MathF.Sqrt(0.5f) + 0.2f;
        // About 5 - 0.7071 + 0.2 = 4.4929. The offset of 0.2 keeps the ray off the corner itself,
        // so one face is clearly hit.
        Assert.Equal(expected, hit.Distance, 4);
        Assert.Equal(1f, hit.Normal.Length(), 4);
        // A negative dot product means the normal points back towards the ray's origin.
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitZ) < 0f);
    }

    [Fact]
    public void A_scaled_box_and_sphere_are_hit_at_their_scaled_surfaces()
    {
        var world = new World { ThrowOnComponentError = true };
        var box = Box("box", new Vector3(0, 0, 5), Vector3.One);
        box.Transform.LocalScale = new Vector3(1, 1, 4);
        var ball = Sphere("ball", new Vector3(3, 0, 10), 0.5f);
        ball.Transform.LocalScale = new Vector3(1, 3, 2);

        Assert.True(world.Physics.Raycast(Forward, out var boxHit));
        // Scale 4 makes the half depth 0.5 * 4 = 2, so the face is at 5 - 2 = 3. The ball, centred
        // at x = 3 with radius 1.5, is clear of this ray.
        Assert.Equal(3f, boxHit.Distance, 4);

        Assert.True(world.Physics.Raycast(new Ray(new Vector3(3, 0, 0), Vector3.UnitZ), out var ballHit));
        Assert.Same(ball, ballHit.Collider);
        // The largest scale axis sets the radius even though it is y and the ray runs along z: 10
        // - 0.5 * 3 = 8.5.
        Assert.Equal(8.5f, ballHit.Distance, 4);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, ballHit.Normal) < 1e-4f);
    }

    /// <summary>
    /// The near face is at 4.5, so the two limits lie just beyond and just short of it.
    /// </summary>
    [Theory]
    [InlineData(4.6f, true)]
    [InlineData(4.4f, false)]
    public void Max_distance_limits_the_cast(float maxDistance, bool hits)
    {
        var world = new World { ThrowOnComponentError = true };
        Box("b", new Vector3(0, 0, 5), Vector3.One);
        Assert.Equal(hits, world.Physics.Raycast(Forward, out _, maxDistance));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        var world = new World { ThrowOnComponentError = true };
        // The ray starts inside both a trigger box and a solid sphere. Neither may be reported,
        // not even at its far side, so the first hit is the target's face at 7.5.
        Box("room", Vector3.Zero, new Vector3(10, 10, 10), trigger: true);
        Sphere("inner", Vector3.Zero, 2f);
        var target = Box("target", new Vector3(0, 0, 8), Vector3.One);

        Assert.True(world.Physics.Raycast(Forward, out var hit));
        Assert.Same(target, hit.Collider);
    }

    [Fact]
    public void Misses_give_false_and_pointing_away_misses()
    {
        var world = new World { ThrowOnComponentError = true };
        Box("b", new Vector3(0, 0, -5), Vector3.One);
        Sphere("s", new Vector3(0, 0, -8), 1f);
        Assert.False(world.Physics.Raycast(Forward, out _));
        Assert.Empty(world.Physics.RaycastAll(Forward));
        // A zero direction gives a plain miss rather than an exception or a hit.
        Assert.False(world.Physics.Raycast(new Ray(Vector3.Zero, Vector3.Zero), out _));
    }

    [Fact]
    public void Raycast_all_lists_every_hit_nearest_first()
    {
        var world = new World { ThrowOnComponentError = true };
        // Created in the order c, a, b, so the expected a, b, c can only come from sorting by
        // distance.
        Box("c", new Vector3(0, 0, 9), Vector3.One);
        Box("a", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        Sphere("b", new Vector3(0, 0, 6), 0.5f);
        Box("aside", new Vector3(5, 0, 6), Vector3.One);

        var hits = world.Physics.RaycastAll(Forward);

        Assert.Equal(new[] { "a", "b", "c" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
        // With a limit of 4 only the face at 2.5 is in reach; the next is at 5.5.
        Assert.Single(world.Physics.RaycastAll(Forward, 4f));
    }

    [Fact]
    public void The_camera_ray_through_an_objects_screen_point_picks_it()
    {
        var world = new World { ThrowOnComponentError = true };
        var camGo = new GameObject("cam") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 3, -6);
        // Must follow the position, since the direction to the origin depends on where the camera
        // stands.
        camGo.Transform.LookAt(Vector3.Zero);
        var cam = camGo.AddComponent<Camera>();
        Box("left", new Vector3(-1.5f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        // Mirrors the left box about x = 0, so a conversion that flipped x would pick the wrong
        // one.
        var right = Box("right", new Vector3(1.5f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));

        // Goes from world to screen and back to a ray; only x and y are passed on, as the ray
        // supplies the depth.
        var screen = cam.WorldToScreenPoint(right.WorldCenter);
        Assert.True(world.Physics.Raycast(cam.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit));
        Assert.Same(right, hit.Collider);
    }
}
