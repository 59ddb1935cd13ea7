/*
 * Exercises a part that slides along x and settles on one of several evenly spaced stops, some of
 * which carry a code to report. Slider builds it with four stops, Place sets it down without a
 * drag, and TapAndSettle presses and releases it there and waits for the glide to end. A release
 * picks the nearest stop, and a stop with a code then reports "on"; touching a part that is on may
 * first report "off". Settings that are converted at creation have to be passed in through
 * Slider's argument.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game.Tests.actions.slides;

public class ActionMovePointStopTests : MechanismTestScene
{
    /// <summary>Four stops at x 0, 1, 2, 3; stops 1 and 3 carry the codes 5 and 7.</summary>
    Rig<ActionMovePointStop> Slider(Action<ActionMovePointStop>? more = null) => Rig<ActionMovePointStop>(Vector3.Zero, a =>
    {
        // Three intervals between 0 and 3 make four stops one unit apart; the code list is indexed
        // by stop, with -1 for none.
        a.pointStopPosMin = 0f;
        a.pointStopPosMax = 3f;
        a.pointStopNo = 3;
        a.sendCallBackNos = new[] { -1, 5, -1, 7 };
        a.localMove = ActionMovePointStop.LOCALMOVE.X;
        more?.Invoke(a);
    });

    /// <summary>
    /// Changes x alone, so the part keeps its place on the other two axes.
    /// </summary>
    void Place(Rig<ActionMovePointStop> s, float x) => s.T.LocalPosition = s.T.LocalPosition with { X = x };

    void TapAndSettle(Rig<ActionMovePointStop> s)
    {
        pointer.Tap(ScreenOf(s.T));
        Seconds(1.5f);
    }

    [Fact]
    public void Creation_turns_the_catch_zone_into_local_units()
    {
        // The spacing is (3 - 0) / 3 = 1, and the catch zone comes out as half of that to each
        // side, so neighbouring zones meet.
        var s = Slider();
        Assert.Equal(1f, s.Action.pointStopSpaceValue, 5);
        Assert.Equal(0.5f, s.Action.endPointClamValue, 5);
    }

    /// <summary>
    /// Halves round to the even stop, so 1.5 and 2.5 both go to 2. The outer edges at -0.5 and 3.5
    /// are excluded: the part stays there and the stop number reads -1.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -0.5f, -1, "")]        // exactly the outer edge of stop 0's zone: nothing
    [InlineData(-0.49f, 0f, 0, "")]           // just inside: onto stop 0, which has no code
    [InlineData(0.9f, 1f, 1, "on 0,5")]
    [InlineData(1.5f, 2f, 2, "")]             // halfway between 1 and 2: the even stop
    [InlineData(2.5f, 2f, 2, "")]             // halfway between 2 and 3: the even stop
    [InlineData(3.49f, 3f, 3, "on 0,7")]
    [InlineData(3.5f, 3.5f, -1, "")]
    public void A_release_settles_on_the_nearest_stop_and_a_stop_with_a_code_reports_it(float x, float settled, int stop, string report)
    {
        var s = Slider();
        Place(s, x);

        TapAndSettle(s);

        Assert.Equal(settled, s.T.LocalPosition.X, 4);
        Assert.Equal(stop, s.Action.sendPointNo);
        Assert.Equal(report == "" ? Array.Empty<string>() : new[] { report }, s.Reports);
    }

    [Fact]
    public void With_a_narrow_catch_zone_a_release_between_zones_stays_put_but_remembers_the_nearest_stop()
    {
        // Set before creation, as the value is converted there. With 20 the zone is too narrow to
        // catch a part 0.5 away from a stop, yet still catches one 0.15 away.
        var s = Slider(a => a.endPointClamValue = 20f);
        Place(s, 0.5f);
        TapAndSettle(s);
        Assert.Equal(0.5f, s.T.LocalPosition.X, 4);
        // 0.5 rounds to the even stop 0, and the number is stored although no glide follows.
        Assert.Equal(0, s.Action.sendPointNo);

        Place(s, 1.15f);
        TapAndSettle(s);
        Assert.Equal(1f, s.T.LocalPosition.X, 4);
        Assert.Equal(new[] { "on 0,5" }, s.Reports);
    }

    [Fact]
    public void A_drag_onto_a_stop_with_a_code_reports_after_the_glide()
    {
        var s = Slider();
        var from = ScreenOf(s.T);
        pointer.Press(from);
        pointer.MoveTo(from + new Vector2(0.32f * H, 0f), frames: 8); // 0.8 units
        Assert.Equal(0.8f, s.T.LocalPosition.X, 3);
        pointer.Release();
        // Nothing is reported at the release itself; the code follows once the glide has arrived.
        Assert.Empty(s.Reports);
        Seconds(1.5f);
        Assert.Equal(new[] { "on 0,5" }, s.Reports);
        Assert.Equal(1f, s.T.LocalPosition.X, 4);
    }

    [Fact]
    public void A_slider_whose_starting_stop_has_a_code_begins_on_and_its_first_touch_reports_off_with_that_code()
    {
        var s = Slider(a => a.startEndActionCheckIndexNo = 1);
        Place(s, 1f);
        // Stop 1 carries code 5, so the part counts as already on without having been released
        // there.
        Assert.True(s.Action.isActionEnd);
        Assert.Empty(s.Reports); // no report at creation

        pointer.Press(ScreenOf(s.T));

        Assert.Equal(new[] { "off 0,5" }, s.Reports);
        Assert.False(s.Action.isActionEnd);
    }

    [Theory]
    [InlineData(ActionMovePointStop.MOVEACTIONEND.FLAG_STOP, true, new[] { "on 0,5" })]
    [InlineData(ActionMovePointStop.MOVEACTIONEND.FLAG_RETURN, false, new[] { "on 0,5", "off 0,5" })]
    public void Settling_on_a_stop_without_code_reports_nothing_and_leaves_the_flag(
        ActionMovePointStop.MOVEACTIONEND end, bool stillOn, string[] reports)
    {
        var s = Slider(a => a.moveActionEnd = end);
        Place(s, 1f);
        TapAndSettle(s);
        // The second tap starts on a part that is on. FLAG_RETURN sends "off 0,5" at the press and
        // clears the flag, FLAG_STOP does neither; stop 2 has no code, so settling there adds
        // nothing.
        Place(s, 2.1f);

        TapAndSettle(s);

        Assert.Equal(2f, s.T.LocalPosition.X, 4);
        Assert.Equal(stillOn, s.Action.isActionEnd);
        Assert.Equal(reports, s.Reports);
    }

    [Fact]
    public void Without_the_glide_a_stop_with_a_code_reports_where_it_is_released()
    {
        var s = Slider(a => a.isEndStick = false);
        Place(s, 0.9f);
        TapAndSettle(s);
        // 0.9 is nearest to stop 1 and reports its code 5, but the part is not pulled onto it.
        Assert.Equal(0.9f, s.T.LocalPosition.X, 4);
        Assert.Equal(new[] { "on 0,5" }, s.Reports);
    }

    [Fact]
    public void A_slider_without_intervals_is_logged_and_still_has_both_ends_as_stops()
    {
        // Capture has to begin before the slider is built, since the error is logged at creation.
        using var log = Log.Capture();
        var s = Slider(a =>
        {
            a.pointStopNo = 0;
            a.pointStopPosMax = 2f;
            a.sendCallBackNos = new[] { -1, 4 };
        });
        Assert.True(log.Contains(LogLevel.Error, "Mech:pointStopNoは1以上にしてください:0"));

        // With 0 intervals the part behaves as if it had one, from 0 to 2: 1.8 / 2 is 0.9, so stop
        // 1 with code 4.
        Place(s, 1.8f);
        TapAndSettle(s);

        Assert.Equal(2f, s.T.LocalPosition.X, 4);
        Assert.Equal(new[] { "on 0,4" }, s.Reports);
    }
}
