/*
 * Exercises ActionSwitchAutoBack through simulated presses and cancels, checking the button's
 * depth, its material, its collider and the reports it sends. The tests build a rig, act through
 * the pointer or CallSwitchEndFlagCancelAction, let simulated time run with Seconds or Frames, and
 * then assert. Reports are compared as whole ordered lists, so an extra or missing one fails too.
 * The waits have to cover the button's travel, because a press reports only after the button is
 * back out.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game.Tests.actions.switches;

public class ActionSwitchAutoBackTests : MechanismTestScene
{
    /// <summary>
    /// The button rests at the origin and moves 0.1 along local Z, so LocalPosition.Z reads
    /// directly as its depth: 0 is out, 0.1 is fully in.
    /// </summary>
    Rig<ActionSwitchAutoBack> Switch(ActionSwitchAutoBack.SWITCHTYPE type, ActionSwitchAutoBack.SWITCHENDTYPE end,
        bool startOn = false)
        => Rig<ActionSwitchAutoBack>(Vector3.Zero, a =>
        {
            a.switchType = type;
            a.switchEndType = end;
            a.moveDir = ActionSwitchAutoBack.MOVEDIR.LOCAL_Z;
            a.switchMoveAmount = 0.1f;
            a.colorChangeSharedMaterial = Lit;
            a.isStartFlagOn = startOn;
        });

    [Fact]
    public void The_button_stays_in_while_held_and_reports_after_coming_back_out()
    {
        var s = Switch(ActionSwitchAutoBack.SWITCHTYPE.EVERYTIME_ON, ActionSwitchAutoBack.SWITCHENDTYPE.FLAGRETURN_EVERYTIME);

        pointer.Press(ScreenOf(s.T));
        Assert.False(s.Collider.Enabled); // off for the whole press
        Assert.Same(Lit, s.Renderer.SharedMaterial);
        Seconds(0.5f);
        Assert.Equal(0.1f, s.T.LocalPosition.Z, 4);
        Assert.Empty(s.Reports);

        pointer.Release();
        Seconds(0.2f);

        Assert.Equal(0f, s.T.LocalPosition.Z, 4);
        Assert.Equal(new[] { "on 0,-1" }, s.Reports);
        Assert.True(s.Collider.Enabled);
    }

    [Fact]
    public void Every_press_reports_on_and_never_off()
    {
        var s = Switch(ActionSwitchAutoBack.SWITCHTYPE.EVERYTIME_ON, ActionSwitchAutoBack.SWITCHENDTYPE.FLAGRETURN_EVERYTIME);

        for (int i = 0; i < 3; i++)
        {
            pointer.Tap(ScreenOf(s.T));
            // Leaves time for the button to come out and its collider to switch on again; a tap
            // made earlier would miss the switch and the count would fall short of three.
            Seconds(0.3f);
        }

        Assert.Equal(new[] { "on 0,-1", "on 0,-1", "on 0,-1" }, s.Reports);
        Assert.True(s.Action.isActionEnd);
    }

    [Fact]
    public void A_toggle_alternates_on_and_off_and_shows_its_state()
    {
        var s = Switch(ActionSwitchAutoBack.SWITCHTYPE.TOGGLE_ONOFF, ActionSwitchAutoBack.SWITCHENDTYPE.FLAGRETURN_EVERYTIME);

        pointer.Tap(ScreenOf(s.T));
        Seconds(0.3f);
        Assert.Same(Lit, s.Renderer.SharedMaterial);
        // Press and release are split here so that the material can be read while the button is
        // still held.
        pointer.Press(ScreenOf(s.T));
        Assert.Same(Plain, s.Renderer.SharedMaterial); // the press already shows where it is going
        pointer.Release();
        Seconds(0.3f);

        Assert.Equal(new[] { "on 0,-1", "off 0,-1" }, s.Reports);
        Assert.False(s.Action.isActionEnd);
    }

    [Fact]
    public void With_the_default_end_type_the_switch_is_unreachable_after_its_first_press_until_a_cancel()
    {
        var s = Switch(ActionSwitchAutoBack.SWITCHTYPE.EVERYTIME_ON, ActionSwitchAutoBack.SWITCHENDTYPE.STOPFLAG_CANCELWAIT);
        pointer.Tap(ScreenOf(s.T));
        Seconds(0.3f);
        // This tap finds the collider off, so the list below still holds only the first report.
        pointer.Tap(ScreenOf(s.T));
        Seconds(0.3f);
        Assert.Equal(new[] { "on 0,-1" }, s.Reports);
        Assert.False(s.Collider.Enabled);

        s.Action.CallSwitchEndFlagCancelAction();
        // The flag and the material are reset inside the cancel call itself, before any time
        // passes; the off report is looked for after the wait.
        Assert.False(s.Action.isActionEnd);
        Assert.Same(Plain, s.Renderer.SharedMaterial);
        Seconds(0.2f);
        Assert.Equal(new[] { "on 0,-1", "off 0,-1" }, s.Reports);
        Assert.True(s.Collider.Enabled);

        pointer.Tap(ScreenOf(s.T));
        Seconds(0.3f);
        // On from the first tap, off from the cancel, and one more from this tap, which shows that
        // the cancel made the switch usable again.
        Assert.Equal(3, s.Reports.Count);
    }

    [Fact]
    public void A_cancel_during_a_press_puts_the_button_back_at_its_rest_position()
    {
        var s = Switch(ActionSwitchAutoBack.SWITCHTYPE.EVERYTIME_ON, ActionSwitchAutoBack.SWITCHENDTYPE.FLAGRETURN_EVERYTIME);
        pointer.Press(ScreenOf(s.T));
        Frames(3); // half way in

        s.Action.CallSwitchEndFlagCancelAction();
        Seconds(0.2f);

        Assert.Equal(0f, s.T.LocalPosition.Z, 4);
        // The interrupted press leaves no on behind: off is the only report.
        Assert.Equal(new[] { "off 0,-1" }, s.Reports);
        Assert.Null(s.Action.pointerDownCorou);
    }

    [Fact]
    public void A_switch_that_starts_on_shows_its_colour_and_a_toggle_press_reports_off()
    {
        var s = Switch(ActionSwitchAutoBack.SWITCHTYPE.TOGGLE_ONOFF, ActionSwitchAutoBack.SWITCHENDTYPE.FLAGRETURN_EVERYTIME,
            startOn: true);
        Assert.True(s.Action.isActionEnd);
        Assert.Same(Lit, s.Renderer.SharedMaterial);

        pointer.Tap(ScreenOf(s.T));
        Seconds(0.3f);

        // The toggle begins from on, so its very first press goes to off.
        Assert.Equal(new[] { "off 0,-1" }, s.Reports);
    }

    [Fact]
    public void Starting_on_without_a_colour_material_is_logged_and_the_look_is_kept()
    {
        // Capture has to be open before the rig is built, because the warning is logged while the
        // switch starts up.
        using var log = Log.Capture();
        // Built without the Switch helper, which would assign Lit as the colour material and so
        // prevent the case under test.
        var s = Rig<ActionSwitchAutoBack>(Vector3.Zero, a => a.isStartFlagOn = true);

        Assert.True(s.Action.isActionEnd);
        Assert.Same(Plain, s.Renderer.SharedMaterial);
        Assert.True(log.Contains(LogLevel.Warning, "Mech:isStartFlagOnなのにcolorChangeSharedMaterialがありません"));
    }
}
