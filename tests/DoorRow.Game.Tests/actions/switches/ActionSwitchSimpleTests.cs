/*
 * Checks ActionSwitchSimple, which acts on the release of a tap, in its bouncing (TAPON_AUTOBACK)
 * and staying (TAPON_NOBACK) forms. The Switch helper fixes direction, depth and duration, and the
 * tests vary the action type, the end type and the colour material. After a tap they advance
 * simulated time past the travel, then compare the ordered reports with the button's position,
 * flag, material and collider. Cancels go through CallSwitchEndFlagCancelAction, which takes
 * effect only on a FLAGSTOP_CALLCANCEL switch that is on.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game.Tests.actions.switches;

public class ActionSwitchSimpleTests : MechanismTestScene
{
    static readonly Vector3 Rest = new(0f, 0f, 0f);

    /// <summary>
    /// One way takes 0.1 s, so in and out takes 0.2 s. The tests therefore wait 0.3 s after a
    /// bouncing tap and 0.2 s where the button travels one way only.
    /// </summary>
    Rig<ActionSwitchSimple> Switch(ActionSwitchSimple.SWITCHACTIONTYPE type,
        ActionSwitchSimple.SWITCHACTIONEND end = ActionSwitchSimple.SWITCHACTIONEND.FLAGRETURN_MANYTIMES, bool colour = true)
        => Rig<ActionSwitchSimple>(Rest, a =>
        {
            a.switchActionType = type;
            a.switchActionEnd = end;
            a.moveDir = ActionSwitchSimple.MOVEDIR.LOCAL_Z;
            a.switchMoveAmount = 0.1f;
            a.switchMovingDuration = 0.1f;
            if (colour) a.colorChangeSharedMaterial = Lit;
        });

    [Fact]
    public void A_tap_that_bounces_back_reports_on_once_the_button_is_out_again()
    {
        var s = Switch(ActionSwitchSimple.SWITCHACTIONTYPE.TAPON_AUTOBACK);

        pointer.Press(ScreenOf(s.T));
        Assert.Empty(s.Reports); // nothing happens on the press
        pointer.Release();
        Assert.Same(Lit, s.Renderer.SharedMaterial); // the look changes at the release
        Assert.False(s.Collider.Enabled);
        Frames(3); // the release frame and 3 more: 0.067 s
        Assert.True(s.T.LocalPosition.Z > 0.03f); // on its way in

        Frames(5); // 0.15 s: on its way back out
        Assert.Empty(s.Reports);
        // The upper bound lies just under the full depth of 0.1, so the check fails if the button
        // is still standing fully in.
        Assert.True(s.T.LocalPosition.Z is > 0f and < 0.099f);
        // 15 frames since the release make 0.25 s, beyond the 0.2 s needed for the round trip.
        Frames(6); // past twice the travel time after the release

        Assert.Equal(new[] { "on 0,-1" }, s.Reports);
        Assert.Equal(0f, s.T.LocalPosition.Z, 4);
        Assert.True(s.Action.isActionEnd);
        Assert.True(s.Collider.Enabled);
    }

    [Fact]
    public void Taps_alternate_on_and_off_and_the_look_follows()
    {
        var s = Switch(ActionSwitchSimple.SWITCHACTIONTYPE.TAPON_AUTOBACK);

        pointer.Tap(ScreenOf(s.T));
        Seconds(0.3f);
        pointer.Tap(ScreenOf(s.T));
        Seconds(0.3f);

        Assert.Equal(new[] { "on 0,-1", "off 0,-1" }, s.Reports);
        Assert.False(s.Action.isActionEnd);
        Assert.Same(Plain, s.Renderer.SharedMaterial);
    }

    /// <summary>
    /// Each tap moves the button 0.1 on from where it stands, whether the tap switches on or off,
    /// so three taps end at 0.1, 0.2 and 0.3 and not back at 0.
    /// </summary>
    [Fact]
    public void A_button_that_stays_in_goes_a_step_further_with_every_tap()
    {
        var s = Switch(ActionSwitchSimple.SWITCHACTIONTYPE.TAPON_NOBACK);
        var depths = new List<float>();

        for (int i = 0; i < 3; i++)
        {
            pointer.Tap(ScreenOf(s.T));
            Seconds(0.2f);
            // Read after the 0.2 s wait, when the 0.1 s travel is over; an earlier reading would
            // catch the button between two steps.
            depths.Add(s.T.LocalPosition.Z);
        }

        Assert.Equal(new[] { "on 0,-1", "off 0,-1", "on 0,-1" }, s.Reports);
        Assert.Equal(0.1f, depths[0], 4);
        Assert.Equal(0.2f, depths[1], 4);
        Assert.Equal(0.3f, depths[2], 4);
    }

    [Fact]
    public void A_held_switch_cannot_be_touched_until_it_is_cancelled_and_the_cancel_brings_the_button_out()
    {
        var s = Switch(ActionSwitchSimple.SWITCHACTIONTYPE.TAPON_NOBACK, ActionSwitchSimple.SWITCHACTIONEND.FLAGSTOP_CALLCANCEL);
        pointer.Tap(ScreenOf(s.T));
        Seconds(0.2f);
        Assert.False(s.Collider.Enabled);

        // The collider is off, so this tap reaches nothing and the report list stays at one entry.
        pointer.Tap(ScreenOf(s.T));
        Seconds(0.2f);
        Assert.Equal(new[] { "on 0,-1" }, s.Reports);

        s.Action.CallSwitchEndFlagCancelAction();
        // The material goes back within the cancel call, while the button still needs its travel
        // time to come out; position and report are checked after the wait.
        Assert.Same(Plain, s.Renderer.SharedMaterial);
        Seconds(0.2f);

        Assert.Equal(new[] { "on 0,-1", "off 0,-1" }, s.Reports);
        Assert.Equal(0f, s.T.LocalPosition.Z, 4);
        Assert.False(s.Action.isActionEnd);
        Assert.True(s.Collider.Enabled);
    }

    [Fact]
    public void A_cancel_of_a_bouncing_switch_reports_off_at_once()
    {
        var s = Switch(ActionSwitchSimple.SWITCHACTIONTYPE.TAPON_AUTOBACK, ActionSwitchSimple.SWITCHACTIONEND.FLAGSTOP_CALLCANCEL);
        pointer.Tap(ScreenOf(s.T));
        Seconds(0.3f);

        // This button is already out after its bounce, so there is no travel to wait for and the
        // off report is there as soon as the call returns.
        s.Action.CallSwitchEndFlagCancelAction();

        Assert.Equal(new[] { "on 0,-1", "off 0,-1" }, s.Reports);
        Assert.True(s.Collider.Enabled);
    }

    /// <summary>
    /// Row one cancels a switch that is on but of the returning type; row two cancels a holding
    /// switch that was never tapped.
    /// </summary>
    [Theory]
    [InlineData(ActionSwitchSimple.SWITCHACTIONEND.FLAGRETURN_MANYTIMES, false)] // only a held switch can be cancelled
    [InlineData(ActionSwitchSimple.SWITCHACTIONEND.FLAGSTOP_CALLCANCEL, true)]   // and only when it is on
    public void A_cancel_that_does_not_apply_changes_nothing(ActionSwitchSimple.SWITCHACTIONEND end, bool cancelWhileOff)
    {
        var s = Switch(ActionSwitchSimple.SWITCHACTIONTYPE.TAPON_AUTOBACK, end);
        if (!cancelWhileOff)
        {
            pointer.Tap(ScreenOf(s.T));
            Seconds(0.3f);
        }
        // ToArray takes a snapshot, so a report added later cannot slip into the expected list as
        // well. It holds one on in the first row and is empty in the second.
        var before = s.Reports.ToArray();
        using var log = Log.Capture();

        s.Action.CallSwitchEndFlagCancelAction();
        Seconds(0.2f);

        // The call is logged even when it has no effect, so this proves that the cancel was
        // received and then turned down.
        Assert.True(log.Contains(LogLevel.Info, "Mech:フラグキャンセルコールが呼ばれました"));
        Assert.Equal(before, s.Reports);
    }

    [Fact]
    public void Without_a_colour_material_the_look_is_left_alone()
    {
        var s = Switch(ActionSwitchSimple.SWITCHACTIONTYPE.TAPON_AUTOBACK, colour: false);
        pointer.Tap(ScreenOf(s.T));
        Seconds(0.3f);
        Assert.Same(Plain, s.Renderer.SharedMaterial);
        // The missing material affects only the look; the tap still reports once.
        Assert.Single(s.Reports);
    }

    [Fact]
    public void A_missing_listener_for_the_off_report_is_logged_and_the_switch_goes_on()
    {
        var s = Switch(ActionSwitchSimple.SWITCHACTIONTYPE.TAPON_AUTOBACK);
        pointer.Tap(ScreenOf(s.T));
        Seconds(0.3f);
        // Removed only after the first tap, so that the switch is on and the next tap has to send
        // the off report.
        s.Action.OffCallBack = null;
        using var log = Log.Capture();

        pointer.Tap(ScreenOf(s.T));
        Seconds(0.3f);

        Assert.True(log.Contains(LogLevel.Error, "ActionOffCallBackがnullです使用中ならチェックしてください"));
        // The flag and the collider are settled in spite of the missing listener, so the switch
        // does not hang half way through a tap.
        Assert.False(s.Action.isActionEnd);
        Assert.True(s.Collider.Enabled);
    }
}
