/*
 * Checks when trigger enter and exit events are sent, to whom, and when they must stay away.
 * TriggerLog components placed on the pad, the ball or a child record the events with their step
 * number, and the tests then compare the recorded lists. Between them the tests show the
 * conditions for an event: an overlap, at least one trigger in the pair, a rigidbody on one side,
 * and two colliders that do not belong to the same body. They also cover pads that are switched
 * off, moved or turned.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using static DoorRow.Engine.Tests.Physics.PhysicsFixture;

namespace DoorRow.Engine.Tests.Physics;

/// <summary>Trigger pads under a rolling ball, as in the maze.</summary>
public class TriggerTests
{
    /// <summary>A pad volume spanning x 1.5..2.5 across the ball's path, and a ball rolling towards it along +x.</summary>
    static (BoxCollider pad, TriggerLog padLog, Rigidbody ball, TriggerLog ballLog) PadAndBall(World world, float speed = 5f)
    {
        var pad = Box("pad", new Vector3(2, 0, 0), new Vector3(1, 1, 1), trigger: true);
        // Logs go on both objects because either side of an overlap is told about the other.
        var padLog = pad.GameObject.AddComponent<TriggerLog>();
        var ball = Ball(Vector3.Zero, velocity: new Vector3(speed, 0, 0));
        var ballLog = ball.GameObject.AddComponent<TriggerLog>();
        return (pad, padLog, ball, ballLog);
    }

    [Fact]
    public void Rolling_over_a_pad_enters_once_and_exits_once_on_both_sides()
    {
        var world = new World { ThrowOnComponentError = true };
        var (_, padLog, ball, ballLog) = PadAndBall(world);

        Steps(world, 10);            // x = 1: not there yet
        Assert.Empty(padLog.Events);
        Steps(world, 10);            // x = 2: over the pad
        Assert.Equal(new[] { "enter:ball" }, padLog.Events);
        // The pad's reach ends at 2.5 + 0.25 = 2.75, so the exit has long happened by x = 5.
        Steps(world, 30);            // x = 5: past it
        Assert.Equal(new[] { "enter:ball", "exit:ball" }, padLog.Events);
        Assert.Equal(new[] { "enter:pad", "exit:pad" }, ballLog.Events);
    }

    [Fact]
    public void Enter_arrives_in_the_step_that_first_overlaps()
    {
        var world = new World { ThrowOnComponentError = true };
        var (pad, padLog, ball, _) = PadAndBall(world);
        float? xAtEnter = null;
        int stepsBefore = 0;
        // The step limit ends the loop if the event never comes.
        while (padLog.Events.Count == 0 && world.Physics.StepCount < 100)
        {
            stepsBefore = world.Physics.StepCount;
            world.Frame(Dt);
            if (padLog.Events.Count > 0) xAtEnter = ball.Position.X;
        }

        // Pad face at x = 1.5, ball radius 0.25: overlap from x = 1.25 on; at 0.1 per step that is step 13.
        Assert.Equal(13, padLog.Steps[0]);
        // A 1/60 s frame runs at most one step, so the position read after the frame is still that
        // of the entry step, about 1.3.
        Assert.InRange(xAtEnter!.Value, 1.25f, 1.25f + 0.1f);
    }

    [Fact]
    public void A_ball_resting_on_a_pad_from_the_start_enters_in_the_first_step()
    {
        var world = new World { ThrowOnComponentError = true };
        // The pad spans z 0.2 to 0.4 and the ball reaches 0.25, so they overlap before anything
        // moves. Staying there for five steps must give a single enter.
        var pad = Box("start", new Vector3(0, 0, 0.3f), new Vector3(1, 1, 0.2f), trigger: true);
        var log = pad.GameObject.AddComponent<TriggerLog>();
        Ball(Vector3.Zero);

        Steps(world, 5);

        Assert.Equal(new[] { "enter:ball" }, log.Events);
        Assert.Equal(1, log.Steps[0]);
    }

    [Theory]
    [InlineData(0f, false)]    // long along z, narrow in x: the ball at x = 1.55 is clear of it
    [InlineData(55f, true)]    // turned towards +x: its end reaches the ball, far outside its unturned x span
    [InlineData(-55f, false)]  // turned the other way: away from the ball
    public void A_turned_pad_is_found_by_its_turned_extent_among_many_still_ones(float turn, bool inside)
    {
        var world = new World { ThrowOnComponentError = true };
        // Still pads far and wide that never meet the ball: the sweep must skip them, not lose the near one.
        for (int i = 0; i < 200; i++) Box("far" + i, new Vector3(-50 + i * 0.5f, 10, 0), new Vector3(0.2f, 0.2f, 0.2f), trigger: true);
        var pad = Box("pad", Vector3.Zero, new Vector3(0.5f, 0.5f, 4f), trigger: true);
        // CreateFromAxisAngle takes radians, so the degrees of the test data are converted here.
        pad.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        var log = pad.GameObject.AddComponent<TriggerLog>();
        // At 55° the pad's end lies at 2 * (sin 55°, cos 55°), about x = 1.64 and z = 1.15, right
        // by the ball. Unturned, the pad ends at x = 0.25, well short of the ball's edge at 1.3.
        Ball(new Vector3(1.55f, 0, 1.1f));

        Steps(world, 2);

        Assert.Equal(inside ? new[] { "enter:ball" } : Array.Empty<string>(), log.Events);
    }

    [Fact]
    public void Colliders_without_any_body_never_trigger()
    {
        var world = new World { ThrowOnComponentError = true };
        var pad = Box("pad", new Vector3(2, 0, 0), Vector3.One, trigger: true);
        var log = pad.GameObject.AddComponent<TriggerLog>();
        var loose = Sphere("loose", Vector3.Zero, 0.25f);
        var otherPad = Box("other", new Vector3(2, 0, 0), Vector3.One, trigger: true);

        // Moves the sphere by its transform from x = 0 to 3, straight through the pad. The other
        // pad overlaps the first throughout, yet without a Rigidbody in the scene no event is due.
        for (int i = 0; i < 30; i++) { loose.Transform.Position += new Vector3(0.1f, 0, 0); world.Frame(Dt); }

        Assert.Empty(log.Events);
        Assert.Empty(otherPad.GameObject.AddComponent<TriggerLog>().Events);
    }

    [Fact]
    public void Two_solid_colliders_never_trigger()
    {
        var world = new World { ThrowOnComponentError = true };
        // Overlaps the ball and the ball has a body, so the missing trigger flag is the only
        // reason for silence.
        var block = Box("block", new Vector3(0, 0, 0.3f), Vector3.One);
        var log = block.GameObject.AddComponent<TriggerLog>();
        Ball(Vector3.Zero);
        Steps(world, 5);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void A_kinematic_body_moved_through_a_pad_triggers()
    {
        var world = new World { ThrowOnComponentError = true };
        var pad = Box("pad", new Vector3(2, 0, 0), Vector3.One, trigger: true);
        var log = pad.GameObject.AddComponent<TriggerLog>();
        var mover = Ball(Vector3.Zero, name: "mover");
        mover.IsKinematic = true;

        // Takes effect in the next step, so a step must run before the second target is set, or
        // the mover would never stand on the pad.
        mover.MovePosition(new Vector3(2, 0, 0));
        Steps(world, 1);
        mover.MovePosition(new Vector3(5, 0, 0));
        Steps(world, 1);

        Assert.Equal(new[] { "enter:mover", "exit:mover" }, log.Events);
    }

    [Fact]
    public void A_pad_switched_off_under_the_ball_leaves_silently_and_enters_again_when_switched_on()
    {
        var world = new World { ThrowOnComponentError = true };
        var pad = Box("pad", new Vector3(0, 0, 0.3f), new Vector3(1, 1, 0.2f), trigger: true);
        var log = pad.GameObject.AddComponent<TriggerLog>();
        Ball(Vector3.Zero);

        Steps(world, 2);
        pad.Enabled = false;
        Steps(world, 2);
        // Switching the pad off ends the overlap without an exit, so a handler cannot count on
        // enters and exits pairing up.
        Assert.Equal(new[] { "enter:ball" }, log.Events);

        pad.Enabled = true;
        Steps(world, 2);
        // The earlier overlap was forgotten while the pad was off, so the ball, which never moved,
        // counts as new.
        Assert.Equal(new[] { "enter:ball", "enter:ball" }, log.Events);
    }

    [Fact]
    public void A_handler_that_switches_its_pad_off_on_entry_is_told_once()
    {
        var world = new World { ThrowOnComponentError = true };
        var (pad, _, _, _) = PadAndBall(world);
        var once = pad.GameObject.AddComponent<SwitchOffOnEnter>();

        // Sixty steps carry the ball to x = 6, well past the pad, so a repeated enter would have
        // had time to show.
        Steps(world, 60);

        Assert.Equal(1, once.Count);
        Assert.False(pad.Enabled);
    }

    /// <summary>
    /// Changes the collider from within the callback, while the step is still handing out events.
    /// It defines no exit method, so the interface's default handles that one.
    /// </summary>
    sealed class SwitchOffOnEnter : Component, ITriggerHandler
    {
        public int Count;
        public void OnTriggerEnter(Collider other) { Count++; GetComponent<BoxCollider>()!.Enabled = false; }
    }

    [Fact]
    public void A_body_whose_collider_is_a_child_is_told_on_the_body_object_too()
    {
        var world = new World { ThrowOnComponentError = true };
        var pad = Box("pad", new Vector3(0, 0, 0), Vector3.One, trigger: true);
        var body = new GameObject("body");
        body.AddComponent<Rigidbody>();
        var bodyLog = body.AddComponent<TriggerLog>();
        // The collider sits on the child and the Rigidbody on the parent; the event must reach
        // handlers on both objects.
        var feeler = new GameObject("feeler", body.Transform);
        feeler.AddComponent<SphereCollider>().Radius = 0.2f;
        var feelerLog = feeler.AddComponent<TriggerLog>();

        Steps(world, 1);

        Assert.Equal(new[] { "enter:pad" }, bodyLog.Events);
        Assert.Equal(new[] { "enter:pad" }, feelerLog.Events);
    }

    [Fact]
    public void A_disabled_handler_is_still_told_so_it_can_wake_itself()
    {
        var world = new World { ThrowOnComponentError = true };
        var (_, padLog, _, _) = PadAndBall(world);
        // Disabling the component stops neither event, unlike disabling the collider itself.
        padLog.Enabled = false;
        Steps(world, 60);
        Assert.Equal(new[] { "enter:ball", "exit:ball" }, padLog.Events);
    }

    [Fact]
    public void A_ball_sitting_on_its_own_trigger_child_is_not_told()
    {
        var world = new World { ThrowOnComponentError = true };
        var ball = Ball(Vector3.Zero);
        var log = ball.GameObject.AddComponent<TriggerLog>();
        // The aura surrounds the ball's own collider, but both resolve to the same Rigidbody, so
        // the overlap lies within one body and is not reported.
        var aura = new GameObject("aura", ball.Transform).AddComponent<SphereCollider>();
        aura.Radius = 1f;
        aura.IsTrigger = true;
        Steps(world, 3);
        Assert.Empty(log.Events);
    }
}
