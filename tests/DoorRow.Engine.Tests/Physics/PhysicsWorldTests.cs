/*
 * Checks how variable frame times turn into fixed physics steps. The tests feed frames of several
 * lengths to a World and compare the step count with the distance a ball of constant velocity has
 * moved. A probe component records what FixedUpdate sees in a step.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using static DoorRow.Engine.Tests.Physics.PhysicsFixture;

namespace DoorRow.Engine.Tests.Physics;

/// <summary>The simulation follows the world's fixed 0.02 s step.</summary>
public class PhysicsWorldTests
{
    [Fact]
    public void Three_frames_of_a_sixtieth_run_two_steps_of_a_fiftieth()
    {
        var world = new World { ThrowOnComponentError = true };
        var ball = Ball(Vector3.Zero, velocity: new Vector3(1, 0, 0));

        // 3/60 s is 0.05 s: two steps of 0.02 s, with 0.01 s left over that must not move the
        // ball.
        Frames(world, 3);

        Assert.Equal(2, world.Physics.StepCount);
        Assert.Equal(2 * 0.02f, ball.Position.X, 5);
    }

    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 30f, 30)]
    [InlineData(1f / 144f, 144)]
    [InlineData(0.1f, 10)]
    public void Over_a_second_of_frames_the_ball_moves_by_steps_times_the_fixed_step(float dt, int frames)
    {
        var world = new World { ThrowOnComponentError = true };
        var ball = Ball(Vector3.Zero, velocity: new Vector3(2, 0, 0));

        for (int i = 0; i < frames; i++) world.Frame(dt);

        // A second holds 50 steps, but rounding in the summed frame times may leave the last one
        // just short, so 49 passes too. The position is therefore checked against the real count.
        Assert.InRange(world.Physics.StepCount, 49, 50);
        Assert.Equal(world.Physics.StepCount * 0.02f * 2f, ball.Position.X, 4);
    }

    [Fact]
    public void Fixed_updates_see_the_fixed_step_and_the_simulation_follows_them_in_the_same_step()
    {
        var world = new World { ThrowOnComponentError = true };
        var ball = Ball(Vector3.Zero);
        var probe = ball.GameObject.AddComponent<StepProbe>();

        Frames(world, 6);

        Assert.All(probe.DeltaTimes, d => Assert.Equal(0.02f, d));
        // Each fixed update saw the position left by the steps before it: 0, then 0.02 per step.
        Assert.Equal(probe.Positions.Select((_, i) => MathF.Round(i * 0.02f, 4)), probe.Positions.Select(p => MathF.Round(p, 4)));
    }

    sealed class StepProbe : Component
    {
        public readonly List<float> DeltaTimes = new();
        public readonly List<float> Positions = new();
        /// <summary>
        /// Reads the position before setting the velocity, so the first entry is the starting 0.
        /// Needs a Rigidbody on the same object.
        /// </summary>
        protected override void FixedUpdate()
        {
            DeltaTimes.Add(World.Clock.DeltaTime);
            Positions.Add(Transform.Position.X);
            GetComponent<Rigidbody>()!.Velocity = Vector3.UnitX;
        }
    }
}
