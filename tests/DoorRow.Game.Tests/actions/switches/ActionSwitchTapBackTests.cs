/*
 * Checks ActionSwitchTapBack, a push-push button: one press latches it in and reports on, the next
 * lets it out and reports off. Depth is read from LocalPosition.Z, with rest at 0, held at 0.1 and
 * latched at 0.1 plus switchBackDistance. The tests step through press and release separately
 * where the two depths differ, waiting 0.3 s each time so that the travel is over.
 */
using System.Numerics;

namespace DoorRow.Game.Tests.actions.switches;

public class ActionSwitchTapBackTests : MechanismTestScene
{
    /// <summary>
    /// A negative back distance points outwards: -0.04 latches the button at 0.1 - 0.04 = 0.06, and
    /// 0 leaves it at the full 0.1.
    /// </summary>
    Rig<ActionSwitchTapBack> Switch(float back, ActionSwitchTapBack.SWITCHENDTYPE end = ActionSwitchTapBack.SWITCHENDTYPE.FLAGRETURN_EVERYTIME,
        bool startOn = false)
        => Rig<ActionSwitchTapBack>(Vector3.Zero, a =>
        {
            a.switchEndType = end;
            a.moveDir = ActionSwitchTapBack.MOVEDIR.LOCAL_Z;
            a.switchMoveAmount = 0.1f;
            a.switchBackDistance = back;
            a.colorChangeSharedMaterial = Lit;
            a.isStartFlagOn = startOn;
        });

    [Fact]
    public void A_push_push_button_latches_in_on_the_first_press_and_comes_out_on_the_second()
    {
        var s = Switch(back: -0.04f); // the latch lets it spring back a little

        pointer.Press(ScreenOf(s.T));
        Seconds(0.3f);
        Assert.Equal(0.1f, s.T.LocalPosition.Z, 4); // R + move while held
        pointer.Release();
        Seconds(0.3f);
        Assert.Equal(0.06f, s.T.LocalPosition.Z, 4); // R + move + back
        Assert.Equal(new[] { "on 0,-1" }, s.Reports);
        Assert.Same(Lit, s.Renderer.SharedMaterial);

        pointer.Press(ScreenOf(s.T));
        Seconds(0.3f);
        Assert.Equal(0.1f, s.T.LocalPosition.Z, 4); // pushed back to R + move
        Assert.Same(Plain, s.Renderer.SharedMaterial);
        pointer.Release();
        Seconds(0.3f);

        Assert.Equal(0f, s.T.LocalPosition.Z, 4);
        Assert.Equal(new[] { "on 0,-1", "off 0,-1" }, s.Reports);
        Assert.True(s.Collider.Enabled);
    }

    [Fact]
    public void Without_a_back_distance_the_release_leaves_it_latched_and_the_next_press_waits_without_moving()
    {
        var s = Switch(back: 0f);
        pointer.Tap(ScreenOf(s.T));
        Seconds(0.3f);
        Assert.Equal(0.1f, s.T.LocalPosition.Z, 4);
        Assert.Equal(new[] { "on 0,-1" }, s.Reports);

        // The button already stands at the held depth, so the press has no distance to cover; the
        // position is read to show that it does not go in a second step.
        pointer.Press(ScreenOf(s.T));
        Seconds(0.3f);
        Assert.Equal(0.1f, s.T.LocalPosition.Z, 4);
        pointer.Release();
        Seconds(0.3f);

        Assert.Equal(0f, s.T.LocalPosition.Z, 4);
        Assert.Equal(new[] { "on 0,-1", "off 0,-1" }, s.Reports);
    }

    [Fact]
    public void A_switch_that_starts_on_stands_latched_in_and_a_holding_one_has_its_collider_off()
    {
        // Started on with an end type that waits for a cancel, the switch is closed to touches
        // from the beginning, so only the cancel below can release it.
        var s = Switch(back: 0f, ActionSwitchTapBack.SWITCHENDTYPE.STOPFLAG_CANCELWAIT, startOn: true);

        Assert.True(s.Action.isActionEnd);
        Assert.Equal(0.1f, s.T.LocalPosition.Z, 4);
        Assert.Same(Lit, s.Renderer.SharedMaterial);
        Assert.False(s.Collider.Enabled);

        s.Action.CallSwitchEndFlagCancelAction();
        Seconds(0.2f);

        Assert.Equal(0f, s.T.LocalPosition.Z, 4); // back at the rest position recorded before latching
        // Off is the only entry: standing on from the start did not add an on report.
        Assert.Equal(new[] { "off 0,-1" }, s.Reports);
        Assert.True(s.Collider.Enabled);
    }
}
