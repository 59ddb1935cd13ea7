/*
 * Exercises a part that a swipe turns about one local axis and that glides to a fixed end angle
 * when released inside its goal zone. Lever supplies a common set-up which each test adjusts, and
 * Swipe presses and drags without releasing, so a test can look at the part while it is still
 * held. Tests that expect a glide let time pass after the release, because the on report follows
 * the glide. Angles read back in 0 to 360, so a turn of -20° shows as 340.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game.Tests.actions.rotations;

public class ActionRotateSimpleTests : MechanismTestScene
{
    /// <summary>
    /// The adjustments in more run last and so override the values set here.
    /// </summary>
    Rig<ActionRotateSimple> Lever(Action<ActionRotateSimple>? more = null) => Rig<ActionRotateSimple>(Vector3.Zero, a =>
    {
        a.localRot = ActionRotateSimple.LOCALROT.Y;
        a.swipeAngle = 0f;
        a.stickLocalRotF = 90f;   // goal zone 60..120, far from the start
        a.endLocalRotF = 100f;    // where the glide ends
        more?.Invoke(a);
    });

    /// <summary>Press on the part and move right by the given screen heights in one drag event per step.</summary>
    void Swipe(Rig<ActionRotateSimple> s, params float[] steps)
    {
        var at = ScreenOf(s.T);
        pointer.Press(at);
        foreach (var step in steps)
        {
            // The target adds up over the steps, but the part reacts to each event's own movement.
            // A large turn therefore has to be split: 0.08 twice gives 80°, while 0.12 at once is
            // ignored.
            at += new Vector2(step * H, 0f);
            pointer.MoveTo(at);
        }
    }

    [Theory]
    [InlineData(0.08f, 40f)]   // 0.08 × 250 × 200 × 0.01
    [InlineData(0.12f, 0f)]    // 60° in one step is over stopDeltaAngle: nothing
    [InlineData(-0.04f, 340f)] // against the direction: backwards
    public void One_drag_step_turns_by_the_swipe_scaled_to_degrees(float screenHeights, float angle)
    {
        var s = Lever();
        Swipe(s, screenHeights);
        Assert.Equal(angle, AngleY(s.T), 2);
        pointer.Release();
    }

    [Fact]
    public void A_swipe_across_the_accepted_cone_turns_nothing()
    {
        var s = Lever();
        var at = ScreenOf(s.T);
        // Straight up is at right angles to the accepted direction, swipeAngle 0, which points
        // right.
        pointer.Drag(at, at + new Vector2(0f, 0.1f * H), frames: 4);
        Assert.Equal(0f, AngleY(s.T), 3);
    }

    [Fact]
    public void With_useReverse_the_same_swipe_turns_the_other_way()
    {
        var s = Lever(a => a.useReverse = true);
        Swipe(s, 0.04f);
        Assert.Equal(340f, AngleY(s.T), 2);
    }

    /// <summary>
    /// The zone reaches 30° to either side of 90 and leaves out its edges: 119 and 61 solve, 120
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(29f, true)]
    [InlineData(-29f, true)]
    [InlineData(30f, false)]
    public void Released_within_the_goal_zone_it_glides_to_its_end_angle_and_reports_on(float offGoal, bool solves)
    {
        var s = Lever();
        s.T.LocalEulerAngles = new Vector3(0f, 90f + offGoal, 0f);

        pointer.Tap(ScreenOf(s.T));
        Seconds(1.5f);

        Assert.Equal(solves ? 100f : 90f + offGoal, AngleY(s.T), 2);
        Assert.Equal(solves ? new[] { "on 0,-1" } : Array.Empty<string>(), s.Reports);
        Assert.Equal(solves, s.Action.isActionEnd);
    }

    [Fact]
    public void A_solved_part_touched_again_with_FLAG_RETURN_reports_off_and_can_be_turned_away()
    {
        var s = Lever();
        s.T.LocalEulerAngles = new Vector3(0f, 95f, 0f);
        pointer.Tap(ScreenOf(s.T));
        Seconds(1.5f);

        // The press of this swipe sends the off report; the two steps of -20° then take the part
        // from its end angle of 100 to 60.
        Swipe(s, -0.04f, -0.04f); // back by 40°
        pointer.Release();
        Seconds(1f);

        Assert.Equal(new[] { "on 0,-1", "off 0,-1" }, s.Reports);
        Assert.Equal(60f, AngleY(s.T), 2); // 60 is on the zone's edge: no glide
        Assert.False(s.Action.isActionEnd);
    }

    [Theory]
    [InlineData(1f, 50f)]
    [InlineData(-1f, 310f)] // −50 read back
    public void A_limited_part_stops_at_the_edge_of_its_arc(float direction, float edge)
    {
        var s = Lever(a =>
        {
            a.isLimitUse = true;
            a.limitLocalCenterRotF = 0f;
            a.limitClampHalfAngle = 50f;
        });
        // Four steps of 15°, each small enough to count, so it is the arc that stops the part at
        // 50 and not the limit on a single step.
        Swipe(s, direction * 0.03f, direction * 0.03f, direction * 0.03f, direction * 0.03f); // 60°
        Assert.Equal(edge, AngleY(s.T), 2);
    }

    [Fact]
    public void Held_at_the_edge_of_its_arc_it_makes_no_drag_sound()
    {
        AudioManager player = null!;
        world.Build(() => player = Game.Tests.sound.SoundFixture.CreatePlayer());
        var s = Lever(a =>
        {
            a.isLimitUse = true;
            a.limitClampHalfAngle = 50f;
            a.actionSE.seTypeInAction = AudioData.SETYPE.SLIDE_A;
        });
        // Placed on the upper edge, so the next swipe to the right has no room to turn it.
        s.T.LocalEulerAngles = new Vector3(0f, 50f, 0f);
        var source = player.audiosouceSEs[(int)AudioData.SETYPE.SLIDE_A];

        Swipe(s, 0.02f, 0.02f, 0.02f);
        Assert.False(source.IsPlaying);
        // Turning back into the arc is real movement. The source is read while the part is still
        // held, before a release could affect the sound.
        Swipe(s, -0.02f, -0.02f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_part_turning_about_z_reads_and_settles_its_z_angle()
    {
        var s = Lever(a => a.localRot = ActionRotateSimple.LOCALROT.Z);
        // 80 lies in the goal zone, so the release glides z on to 100 while y must stay at 0.
        Swipe(s, 0.08f, 0.08f); // 80°
        pointer.Release();
        Seconds(1.5f);
        Assert.Equal(100f, AngleZ(s.T), 2);
        Assert.Equal(0f, AngleY(s.T), 3);
        Assert.Single(s.Reports);
    }
}
