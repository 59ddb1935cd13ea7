/*
 * Turns a crank with a simulated finger and checks how ActionCircleAmount adds up the turn, clamps
 * it and reports it. Crank builds a mechanism about z with a total of 720° unless a test changes
 * it, and Turn presses on a circle round its screen centre, sweeps along it and releases on
 * request. The release decides whether the crank is solved, so tests that only look at the running
 * amount keep the finger down. Sweeps are positive counterclockwise, which makes them negative for
 * a crank that counts clockwise.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game.Tests.actions.dials;

public class ActionCircleAmountTests : MechanismTestScene
{
    const float Radius = 0.15f * H;

    Rig<ActionCircleAmount> Crank(Action<ActionCircleAmount>? more = null) => Wide(Rig<ActionCircleAmount>(Vector3.Zero, a =>
    {
        a.objectAngle = ActionCircleAmount.OBJECTANGLE.Z;
        a.endAmount = 720f;
        // Runs after the defaults, so a test can override endAmount or the direction.
        more?.Invoke(a);
    }));

    /// <summary>Press on the circle at <paramref name="fromDeg"/>, go round by <paramref name="sweep"/> in steps of at most 18°.</summary>
    void Turn(Rig<ActionCircleAmount> s, float fromDeg, float sweep, bool release = true)
    {
        var centre = ScreenOf(s.T);
        pointer.Press(OnCircle(centre, Radius, fromDeg));
        // Small steps keep each move under the crank's 100° limit per step, beyond which a move is
        // dropped. A sweep of 718 gives 40 frames of 17.95° each.
        Arc(centre, Radius, fromDeg, sweep, frames: (int)MathF.Ceiling(MathF.Abs(sweep) / 18f));
        if (release) pointer.Release();
    }

    [Theory]
    [InlineData(-718f, true)]  // clockwise grows the amount of a RIGHT crank; 718 ≥ 720 − 3
    [InlineData(-716f, false)]
    public void Released_near_its_total_amount_the_crank_reports_on(float sweep, bool solves)
    {
        var s = Crank();

        Turn(s, 0f, sweep);

        // The amount is kept over nearly two whole turns, so it cannot be read off the pose, which
        // repeats after 360°.
        Assert.Equal(-sweep, s.Action.saveAmount, 1);
        Assert.Equal(solves ? new[] { "on 0,-1" } : Array.Empty<string>(), s.Reports);
        Assert.Equal(solves, s.Action.isActionEnd);
    }

    [Fact]
    public void The_crank_follows_the_finger_round()
    {
        var s = Crank();
        Turn(s, 90f, -100f, release: false);
        Assert.Equal(260f, AngleZ(s.T), 1); // the dial's angle went down by 100
        Assert.Equal(100f, s.Action.saveAmount, 1);
    }

    [Fact]
    public void Turning_back_past_the_start_holds_the_crank_at_its_start_pose()
    {
        var s = Crank();
        Turn(s, 0f, -40f, release: false);
        // Goes back 90° after 40° forward, in steps of 15°. The sum would be −50, but it is held
        // at 0 and the pose with it.
        Arc(ScreenOf(s.T), Radius, -40f, 90f, frames: 6);

        Assert.Equal(0f, s.Action.saveAmount);
        Assert.True(AngleGap(0f, AngleZ(s.T)) < 1e-3f);
    }

    [Fact]
    public void Turning_on_past_the_end_holds_it_at_the_end()
    {
        var s = Crank(a => a.endAmount = 90f);
        Turn(s, 0f, -150f, release: false);
        Assert.Equal(90f, s.Action.saveAmount);
        // A clockwise quarter is −90°, which the transform reads back as 270, while endAngle keeps
        // the sign.
        Assert.Equal(270f, AngleZ(s.T), 2);
        Assert.Equal(-90f, s.Action.endAngle);
    }

    [Fact]
    public void With_the_glide_it_settles_exactly_on_its_end_pose_before_reporting()
    {
        var s = Crank(a =>
        {
            a.endAmount = 90f;
            a.isEndStick = true;
        });
        // 88 lies within 3 of the 90 wanted, so the release solves the crank, but 2° are left to
        // glide and the report waits for them.
        Turn(s, 0f, -88f);
        Assert.Empty(s.Reports);
        Seconds(1f);

        Assert.Equal(270f, AngleZ(s.T), 3);
        Assert.Equal(new[] { "on 0,-1" }, s.Reports);
    }

    [Fact]
    public void With_FLAG_RETURN_a_new_touch_of_a_solved_crank_reports_off()
    {
        var s = Crank(a =>
        {
            a.endAmount = 90f;
            a.circleActionEnd = ActionCircleAmount.CIRCLEACTIONEND.FLAG_RETURN;
        });
        Turn(s, 0f, -90f);
        // The press alone takes the solved state back; no turn is needed.
        pointer.Press(OnCircle(ScreenOf(s.T), Radius, 0f));
        Assert.Equal(new[] { "on 0,-1", "off 0,-1" }, s.Reports);
        Assert.False(s.Action.isActionEnd);
    }

    [Fact]
    public void A_missing_off_listener_is_logged_with_the_crank_name()
    {
        var s = Crank(a =>
        {
            a.endAmount = 90f;
            a.circleActionEnd = ActionCircleAmount.CIRCLEACTIONEND.FLAG_RETURN;
        });
        Turn(s, 0f, -90f);
        // Removed only after the solve, so that the press below is what meets the missing
        // listener.
        s.Action.OffCallBack = null;
        using var log = Log.Capture();
        pointer.Press(OnCircle(ScreenOf(s.T), Radius, 0f));
        Assert.True(log.Contains(LogLevel.Error, "Mech:ActionEndOffCallBackがnullです使用中ならチェックしてください"));
    }

    [Fact]
    public void A_finger_crossing_the_seam_of_the_angle_range_turns_it_by_the_small_real_amount()
    {
        var s = Crank(a => a.rotateDirection = ActionCircleAmount.ROTATEDIRECTION.LEFT);
        // The finger's angle goes from 350 to 370, read as 10. A plain difference would be −340;
        // the crank must count +20.
        Turn(s, 350f, 20f, release: false); // through 0/360

        Assert.Equal(20f, s.Action.saveAmount, 2);
        Assert.Equal(20f, AngleZ(s.T), 2);
    }

    [Fact]
    public void A_jump_over_stopDeltaAngle_turns_nothing_and_the_next_step_measures_from_the_new_place()
    {
        var s = Crank(a => a.rotateDirection = ActionCircleAmount.ROTATEDIRECTION.LEFT);
        var centre = ScreenOf(s.T);
        using var log = Log.Capture();
        pointer.Press(OnCircle(centre, Radius, 0f));
        // Over the limit of 100, so the step adds nothing and is logged, but the finger's new
        // angle is still remembered.
        pointer.MoveTo(OnCircle(centre, Radius, 120f)); // 120° in one step
        Assert.Equal(0f, s.Action.saveAmount);
        Assert.True(log.Contains(LogLevel.Info, "速度超過停止:100:の制限なのに"));

        // Measured from 120, this step is 20°. Had the dropped step not moved the reference, it
        // would be 140° and be dropped as well.
        pointer.MoveTo(OnCircle(centre, Radius, 140f));

        Assert.Equal(20f, s.Action.saveAmount, 2);
    }

    [Fact]
    public void A_finger_near_the_dial_centre_turns_nothing()
    {
        var s = Crank(a => a.rotateDirection = ActionCircleAmount.ROTATEDIRECTION.LEFT);
        var centre = ScreenOf(s.T);
        // Less than a third of the usual radius. The 15° steps below would turn the crank further
        // out, so only the distance from the centre can hold it still.
        float near = 0.045f * H;
        pointer.Press(OnCircle(centre, near, 0f));
        Arc(centre, near, 0f, 90f, frames: 6);

        Assert.Equal(0f, s.Action.saveAmount);
        Assert.True(AngleGap(0f, AngleZ(s.T)) < 1e-3f);
    }
}
