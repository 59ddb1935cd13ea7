/*
 * Checks how rigidbodies move and respond to contact. A test builds boxes and balls through the
 * fixture, runs whole frames or an exact number of physics steps, then compares position and
 * velocity with values worked out from the 0.02 s step. A ball touching a wall should rest with
 * its centre one radius from the face, which is why the same limit recurs. Push keeps driving a
 * ball into an obstacle, while a plain starting velocity shows what a contact leaves of it.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using static DoorRow.Engine.Tests.Physics.PhysicsFixture;

namespace DoorRow.Engine.Tests.Physics;

/// <summary>Sphere bodies moving by velocity against walls and each other, as the maze ball does.</summary>
public class RigidbodyTests
{
    /// <summary>
    /// Must equal the default radius of the fixture's Ball, because the balls here are built with
    /// that default and the resting positions are computed from this value.
    /// </summary>
    const float Radius = 0.25f;

    /// <summary>Sets the ball's velocity before every physics step, as a finger drag does.</summary>
    sealed class Push : Component
    {
        /// <summary>
        /// Written again before each step, so speed lost to a wall is given back and the ball keeps
        /// pressing.
        /// </summary>
        public Vector3 Velocity;
        protected override void FixedUpdate() => GetComponent<Rigidbody>()!.Velocity = Velocity;
    }

    /// <summary>
    /// At speed 200 the ball would go from 0 to 4 in one step, right over the wall at 2, so testing
    /// for overlap only at the end of a step would miss it.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.1f)]
    [InlineData(20f, 0.1f)]      // the maze's top speed
    [InlineData(200f, 0.1f)]     // 4 world units per step
    [InlineData(20f, 0.005f)]    // paper-thin wall
    public void A_ball_driven_into_a_wall_stops_at_it_and_never_passes(float speed, float thickness)
    {
        var world = new World { ThrowOnComponentError = true };
        Box("wall", new Vector3(2, 0, 0), new Vector3(thickness, 4, 4));
        var ball = Ball(Vector3.Zero);
        ball.GameObject.AddComponent<Push>().Velocity = new Vector3(speed, 0, 0);
        // The furthest the centre may get: for thickness 0.1, 2 - 0.05 - 0.25 = 1.7.
        float limit = 2f - thickness / 2f - Radius;

        // One second is enough for the slowest case: at 0.04 per step it reaches 1.7 in 43 steps.
        // The limit is checked after each frame, so a brief pass through the wall fails as well.
        for (int i = 0; i < 60; i++)
        {
            world.Frame(Dt);
            Assert.True(ball.Position.X <= limit + 1e-4f, $"frame {i}: ball at {ball.Position.X}, wall face at {limit}");
        }
        Assert.Equal(limit, ball.Position.X, 3);
    }

    [Fact]
    public void A_ball_meeting_a_wall_loses_only_the_speed_into_it()
    {
        var world = new World { ThrowOnComponentError = true };
        Box("wall", new Vector3(1, 0, 0), new Vector3(0.1f, 20, 4));
        // Each step asks for 0.2 in x and 0.1 in y, so the ball reaches the wall in the fourth
        // step and slides for the rest.
        var ball = Ball(Vector3.Zero, velocity: new Vector3(10, 5, 0));

        Steps(world, 10);

        Assert.Equal(1f - 0.05f - Radius, ball.Position.X, 3);
        // Ten free steps would give y = 1; the bound leaves room for a small loss at the contact.
        Assert.True(ball.Position.Y > 0.9f, $"slid to y = {ball.Position.Y}");
        Assert.Equal(0f, ball.Velocity.X, 4);
        Assert.Equal(5f, ball.Velocity.Y, 4);
    }

    [Fact]
    public void A_ball_slides_along_a_slanted_wall_without_sinking_in()
    {
        var world = new World { ThrowOnComponentError = true };
        // Turned 45° about z, the wall runs from upper left to lower right, so a push along +x
        // keeps only its part along the slope, (4, -4).
        var wall = Box("slant", new Vector3(2, 0, 0), new Vector3(0.2f, 10, 4), euler: new Vector3(0, 0, 45));
        var ball = Ball(Vector3.Zero);
        ball.GameObject.AddComponent<Push>().Velocity = new Vector3(8, 0, 0);

        for (int i = 0; i < 60; i++)
        {
            world.Frame(Dt);
            var surface = wall.ClosestPoint(ball.Position);
            Assert.True(Vector3.Distance(surface, ball.Position) >= Radius - 1e-3f, $"frame {i}: sunk into the wall");
        }
        // Needed besides the distance check, which a ball stuck at the wall would also pass.
        Assert.True(ball.Position.Y < -1f, $"the slant turned the ball downwards, y = {ball.Position.Y}");
    }

    [Fact]
    public void A_ball_in_a_corner_stays_out_of_both_walls()
    {
        var world = new World { ThrowOnComponentError = true };
        Box("right", new Vector3(1, 0, 0), new Vector3(0.1f, 4, 4));
        Box("top", new Vector3(0, 1, 0), new Vector3(4, 0.1f, 4));
        var ball = Ball(Vector3.Zero);
        // Presses into both walls at once; pushing the ball out of one must not leave it inside
        // the other.
        ball.GameObject.AddComponent<Push>().Velocity = new Vector3(15, 15, 0);

        Frames(world, 30);

        Assert.Equal(1f - 0.05f - Radius, ball.Position.X, 3);
        Assert.Equal(1f - 0.05f - Radius, ball.Position.Y, 3);
    }

    [Fact]
    public void A_ball_started_inside_a_wall_leaves_by_the_nearest_face()
    {
        var world = new World { ThrowOnComponentError = true };
        Box("block", Vector3.Zero, new Vector3(2, 2, 2));
        // The right face is 0.2 away, the top 0.9 and the z faces 1, so the ball must leave along
        // +x. It has no velocity, so the overlap alone has to move it.
        var ball = Ball(new Vector3(0.8f, 0.1f, 0));

        Steps(world, 1);

        Assert.Equal(1f + Radius, ball.Position.X, 3);
        Assert.Equal(0.1f, ball.Position.Y, 4);
    }

    /// <summary>
    /// The states in which a wall must let a ball through; the test applies one of them per run.
    /// </summary>
    public enum Gone { Disabled, Inactive, Trigger }

    [Theory]
    [InlineData(Gone.Disabled)]
    [InlineData(Gone.Inactive)]
    [InlineData(Gone.Trigger)]
    public void Walls_that_take_no_part_or_are_triggers_do_not_block(Gone how)
    {
        var world = new World { ThrowOnComponentError = true };
        var wall = Box("wall", new Vector3(1, 0, 0), new Vector3(0.1f, 4, 4));
        if (how == Gone.Disabled) wall.Enabled = false;
        if (how == Gone.Inactive) wall.GameObject.SetActive(false);
        if (how == Gone.Trigger) wall.IsTrigger = true;
        var ball = Ball(Vector3.Zero, velocity: new Vector3(10, 0, 0));

        Steps(world, 10);

        // Ten steps of 0.2 with nothing in the way; a wall that blocked would hold the ball at
        // 0.7.
        Assert.Equal(2f, ball.Position.X, 3);
    }

    [Fact]
    public void A_rolling_ball_hitting_a_resting_one_of_equal_mass_shares_its_speed()
    {
        var world = new World { ThrowOnComponentError = true };
        var a = Ball(Vector3.Zero, velocity: new Vector3(4, 0, 0), name: "a");
        var b = Ball(new Vector3(1, 0, 0), name: "b");

        // Contact comes when the centres are 0.5 apart, after about 6 steps of 0.08. The remaining
        // steps carry both on at 0.04, taking b to roughly 1.7.
        Steps(world, 25);

        Assert.True(b.Position.X - a.Position.X >= 2 * Radius - 1e-3f, "the balls overlap");
        // Momentum is kept and there is no bounce: 4 shared by two equal masses gives 2 each.
        Assert.Equal(2f, a.Velocity.X, 3);
        Assert.Equal(2f, b.Velocity.X, 3);
        Assert.True(b.Position.X > 1.5f);
    }

    [Fact]
    public void A_heavy_ball_is_barely_moved_by_a_light_one()
    {
        var world = new World { ThrowOnComponentError = true };
        var light = Ball(Vector3.Zero, velocity: new Vector3(4, 0, 0), name: "light");
        var heavy = Ball(new Vector3(1, 0, 0), name: "heavy");
        heavy.Mass = 99f;

        Steps(world, 25);

        // The light ball keeps its default mass of 1, so the common speed is 4 * 1 / (1 + 99) =
        // 0.04.
        Assert.Equal(4f / 100f, heavy.Velocity.X, 3);
        Assert.Equal(heavy.Velocity.X, light.Velocity.X, 3);
    }

    [Fact]
    public void Gravity_is_off_by_default_and_pulls_the_ball_onto_the_floor_when_on()
    {
        var world = new World { ThrowOnComponentError = true };
        Box("floor", new Vector3(0, -1, 0), new Vector3(10, 0.2f, 10));
        var floating = Ball(new Vector3(-2, 0, 0), name: "floating");
        var falling = Ball(new Vector3(2, 0, 0), name: "falling");
        falling.UseGravity = true;

        Steps(world, 100);

        Assert.Equal(0f, floating.Position.Y, 5);
        // The floor's top is at -1 + 0.1 = -0.9, and the centre rests one radius above it.
        Assert.Equal(-0.9f + Radius, falling.Position.Y, 3);
        // Checked to one decimal only, so a slight leftover speed at rest is accepted.
        Assert.Equal(0f, falling.Velocity.Y, 1);
    }

    [Fact]
    public void Frozen_axes_neither_move_nor_get_pushed()
    {
        var world = new World { ThrowOnComponentError = true };
        // Turned about y, this wall would deflect the ball along z, the very axis that is frozen.
        Box("slant", new Vector3(1, 0, 0), new Vector3(0.1f, 4, 4), euler: new Vector3(0, 45, 0));
        var ball = Ball(Vector3.Zero);
        ball.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        // The z part is set on purpose after the constraint; it must be dropped, and both z checks
        // below are exact.
        ball.Velocity = new Vector3(6, 0, 3);
        ball.AngularVelocity = new Vector3(0, 5, 0);

        Steps(world, 20);

        Assert.Equal(0f, ball.Position.Z);
        Assert.Equal(0f, ball.Velocity.Z);
        Assert.Equal(Quaternion.Identity, ball.Transform.Rotation);
    }

    [Fact]
    public void Drag_slows_the_ball_each_step()
    {
        var world = new World { ThrowOnComponentError = true };
        var ball = Ball(Vector3.Zero, velocity: new Vector3(10, 0, 0));
        ball.Drag = 5f;

        Steps(world, 3);

        // Each step keeps 1 - 5 * 0.02 = 0.9 of the speed, so three steps leave 7.29.
        Assert.Equal(10f * MathF.Pow(0.9f, world.Physics.StepCount), ball.Velocity.X, 3);
    }

    [Fact]
    public void Angular_velocity_turns_the_body_about_the_world_axis()
    {
        var world = new World { ThrowOnComponentError = true };
        var ball = Ball(Vector3.Zero);
        ball.AngularVelocity = new Vector3(0, MathF.PI / 2f, 0);   // a quarter turn per second

        // Fifty steps of 0.02 s make one second, hence a quarter turn.
        Steps(world, 50);

        Assert.Equal(50, world.Physics.StepCount);
        Assert.Equal(90f, ball.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_kinematic_body_ignores_velocity_and_moves_by_MovePosition_at_the_next_step()
    {
        var world = new World { ThrowOnComponentError = true };
        var body = Ball(Vector3.Zero, velocity: new Vector3(5, 0, 0));
        body.IsKinematic = true;

        // Only records the target: the position is unchanged until a step runs. The velocity of 5
        // would add 0.5 in x over the five steps if it were not ignored.
        body.MovePosition(new Vector3(0, 3, 0));
        Assert.Equal(Vector3.Zero, body.Position);
        Steps(world, 5);

        Assert.Equal(new Vector3(0, 3, 0), body.Position);
    }

    [Fact]
    public void A_kinematic_body_blocks_a_ball_like_a_wall()
    {
        var world = new World { ThrowOnComponentError = true };
        var paddle = Box("paddle", new Vector3(1, 0, 0), new Vector3(0.1f, 4, 4));
        // The paddle has a body but no velocity of its own; being kinematic, it must not give way
        // as a second ball would.
        paddle.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var ball = Ball(Vector3.Zero, velocity: new Vector3(10, 0, 0));

        Steps(world, 10);

        Assert.Equal(1f - 0.05f - Radius, ball.Position.X, 3);
    }

    [Fact]
    public void A_body_on_an_inactive_object_does_not_move()
    {
        var world = new World { ThrowOnComponentError = true };
        var ball = Ball(Vector3.Zero, velocity: new Vector3(10, 0, 0));
        ball.GameObject.SetActive(false);
        Steps(world, 10);
        Assert.Equal(Vector3.Zero, ball.Position);
    }

    [Fact]
    public void A_dynamic_body_without_a_sphere_moves_but_does_not_collide()
    {
        var world = new World { ThrowOnComponentError = true };
        Box("wall", new Vector3(1, 0, 0), new Vector3(0.1f, 4, 4));
        // The body has only a box collider, and collision response applies to spheres, so it
        // travels the full 2 units through the wall.
        var crate = Box("crate", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f)).GameObject.AddComponent<Rigidbody>();
        crate.Velocity = new Vector3(10, 0, 0);

        Steps(world, 10);

        Assert.Equal(2f, crate.Position.X, 3);
    }
}
