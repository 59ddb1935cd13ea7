/*
 * Exercises a part dragged along x between two limits, which counts as solved when released inside
 * its goal zone and then glides to its end position. Bolt builds it with common values, while
 * DragRight and Place bring it to a position by pointer or directly. A drag moves it 2.5 units per
 * screen height, which gives the distances expected below. The on report waits for the end of the
 * glide, so most tests let a second pass after the release; an off report comes with the press
 * itself.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game.Tests.actions.slides;

public class ActionMoveSimpleTests : MechanismTestScene
{
    /// <summary>A bolt from x 0 to 1 (drag limits), solved between 0.6 and 1, where it glides to 1.</summary>
    Rig<ActionMoveSimple> Bolt(Action<ActionMoveSimple>? more = null) => Rig<ActionMoveSimple>(Vector3.Zero, a =>
    {
        a.localMove = ActionMoveSimple.LOCALMOVE.X;
        a.limitMinLocalPosF = 0f;
        a.limitMaxLocalPosF = 1f;
        a.endMinLocalPosF = 0.6f;
        a.endMaxLocalPosF = 1f;
        a.endStickLocalPosF = 1f;
        a.swipeAngle = 0f;
        more?.Invoke(a);
    });

    /// <summary>
    /// Spread over 8 frames. With release false the part stays held, so its position can be read
    /// before a glide starts.
    /// </summary>
    void DragRight(Rig<ActionMoveSimple> s, float screenHeights, bool release = true)
    {
        var from = ScreenOf(s.T);
        pointer.Press(from);
        pointer.MoveTo(from + new Vector2(screenHeights * H, 0f), frames: 8);
        if (release) pointer.Release();
    }

    void Place(Rig<ActionMoveSimple> s, float x) => s.T.LocalPosition = s.T.LocalPosition with { X = x };

    [Fact]
    public void Dragged_into_the_goal_zone_and_released_it_glides_to_its_end_and_reports_on()
    {
        var s = Bolt();

        DragRight(s, 0.28f, release: false); // 0.28 screen heights × 2.5 = 0.7
        Assert.Equal(0.7f, s.T.LocalPosition.X, 3);
        pointer.Release(); // the glide takes its first step at once
        // The part is already moving but the report is still due, as it belongs to the end of the
        // glide.
        Assert.Empty(s.Reports);
        Frames(4);
        Assert.True(s.T.LocalPosition.X is > 0.7f and < 1f); // gliding
        Seconds(1f);

        // Compared without tolerance: the glide has to finish on the end value itself, not merely
        // close to it.
        Assert.Equal(1f, s.T.LocalPosition.X);
        Assert.Equal(new[] { "on 0,-1" }, s.Reports);
        Assert.True(s.Action.isActionEnd);
    }

    [Fact]
    public void Released_short_of_the_goal_zone_it_stays_where_it_was_let_go()
    {
        var s = Bolt();
        DragRight(s, 0.2f);
        Seconds(1f);
        // 0.2 × 2.5 = 0.5, below the zone's lower bound of 0.6, so neither a glide nor a report
        // follows.
        Assert.Equal(0.5f, s.T.LocalPosition.X, 3);
        Assert.Empty(s.Reports);
    }

    [Fact]
    public void The_drag_limits_hold_the_slider()
    {
        var s = Bolt();
        DragRight(s, 0.8f); // would be 2 units
        Assert.Equal(1f, s.T.LocalPosition.X, 4);
    }

    [Fact]
    public void A_drag_against_its_direction_moves_it_back()
    {
        var s = Bolt();
        Place(s, 0.5f);
        var from = ScreenOf(s.T);
        pointer.Drag(from, from - new Vector2(0.1f * H, 0f), frames: 4);
        // Back by 0.1 × 2.5 = 0.25 from the starting 0.5.
        Assert.Equal(0.25f, s.T.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(0.6f, true)]    // both bounds belong to the zone
    [InlineData(1f, true)]
    [InlineData(0.5999f, false)]
    public void A_release_on_the_edge_of_the_goal_zone_counts_as_inside(float x, bool solves)
    {
        var s = Bolt();
        Place(s, x);
        // Pressing and releasing without moving tests the zone at exactly the x that was placed.
        pointer.Tap(ScreenOf(s.T));
        Seconds(1f);
        Assert.Equal(solves, s.Action.isActionEnd);
        Assert.Equal(solves ? 1 : 0, s.Reports.Count);
    }

    [Fact]
    public void Without_the_glide_it_reports_where_it_is_released()
    {
        var s = Bolt(a => a.isEndStick = false);
        DragRight(s, 0.28f);
        // No time passes between release and check: without a glide the report is sent at once,
        // and the part stays at 0.7.
        Assert.Equal(new[] { "on 0,-1" }, s.Reports);
        Assert.Equal(0.7f, s.T.LocalPosition.X, 3);
    }

    [Fact]
    public void A_solved_slider_touched_again_with_FLAG_RETURN_reports_off_before_it_moves()
    {
        var s = Bolt();
        DragRight(s, 0.28f);
        Seconds(1f);

        pointer.Press(ScreenOf(s.T));

        Assert.Equal(new[] { "on 0,-1", "off 0,-1" }, s.Reports);
        Assert.False(s.Action.isActionEnd);
        // The press alone must change the flag and send the report, but not move the part.
        Assert.Equal(1f, s.T.LocalPosition.X);

        // Back by 0.5 to 0.5, outside the zone, so this release adds no third report.
        pointer.MoveTo(ScreenOf(s.T) - new Vector2(0.2f * H, 0f), frames: 6);
        pointer.Release();
        Seconds(1f);
        Assert.Equal(0.5f, s.T.LocalPosition.X, 3);
        Assert.Equal(2, s.Reports.Count);
    }

    [Fact]
    public void With_FLAG_STOP_a_solved_slider_stays_on_and_a_new_release_in_the_zone_reports_on_again()
    {
        var s = Bolt(a => a.moveActionEnd = ActionMoveSimple.MOVEACTIONEND.FLAG_STOP);
        DragRight(s, 0.28f);
        Seconds(1f);

        pointer.Tap(ScreenOf(s.T));
        Seconds(1f);

        // The second touch sends no off report, and releasing at 1, the zone's upper bound, counts
        // as solved once more.
        Assert.Equal(new[] { "on 0,-1", "on 0,-1" }, s.Reports);
        Assert.True(s.Action.isActionEnd);
    }

    [Fact]
    public void A_new_touch_stops_the_glide_where_it_is_and_that_glide_reports_nothing()
    {
        var s = Bolt();
        DragRight(s, 0.28f);
        Frames(3);
        // Read in the middle of the glide; the check against 0.99 below makes sure the touch did
        // not come after its end.
        float caught = s.T.LocalPosition.X;

        pointer.Press(ScreenOf(s.T));
        // A glide that was still running would reach 1 in this time and report.
        Seconds(1f);

        Assert.True(caught < 0.99f);
        Assert.Equal(caught, s.T.LocalPosition.X, 3);
        Assert.Empty(s.Reports);
        Assert.Null(s.Action.endCoroutine);

        pointer.Release(); // still in the zone: a new glide
        Seconds(1f);
        // One entry only: the interrupted glide stays silent and the new one reports when it
        // arrives.
        Assert.Equal(new[] { "on 0,-1" }, s.Reports);
    }

    [Theory]
    [InlineData(-1f, true)]  // away from the limit: the drag sound plays
    [InlineData(1f, false)]  // pushed against the limit: silent
    public void Only_real_movement_sounds(float direction, bool sounds)
    {
        AudioManager player = null!;
        world.Build(() => player = Game.Tests.sound.SoundFixture.CreatePlayer());
        var s = Bolt(a => a.actionSE.seTypeInAction = AudioData.SETYPE.SLIDE_A);
        // Placed on the upper limit, so a push to the right is held at 1 while a pull to the left
        // moves the part by 0.25.
        Place(s, 1f);
        var from = ScreenOf(s.T);
        var source = player.audiosouceSEs[(int)AudioData.SETYPE.SLIDE_A];

        pointer.Press(from);
        pointer.MoveTo(from + new Vector2(direction * 0.1f * H, 0f), frames: 4);

        // Checked before the release, while the drag is still going on.
        Assert.Equal(sounds, source.IsPlaying);
        pointer.Release();
    }
}
