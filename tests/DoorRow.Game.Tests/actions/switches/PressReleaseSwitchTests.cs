using System.Numerics;

namespace DoorRow.Game.Tests.actions.switches;

/// <summary>What the press-and-release switches share: the release is honoured after the inward travel.</summary>
public class PressReleaseSwitchTests : MechanismTestScene
{
    public enum Kind { AutoBack, TapBack, CustomRotObs }

    BaseAction Build(Kind kind) => kind switch
    {
        Kind.AutoBack => Rig<ActionSwitchAutoBack>(Vector3.Zero, a =>
        {
            a.moveDir = ActionSwitchAutoBack.MOVEDIR.LOCAL_Z;
            a.switchEndType = ActionSwitchAutoBack.SWITCHENDTYPE.FLAGRETURN_EVERYTIME;
        }).Action,
        Kind.TapBack => Rig<ActionSwitchTapBack>(Vector3.Zero, a =>
        {
            a.moveDir = ActionSwitchTapBack.MOVEDIR.LOCAL_Z;
            a.switchBackDistance = -0.1f; // a switch-on release brings it fully out
        }).Action,
        _ => Rig<ActionSwitchCustomRotObs>(Vector3.Zero, a => a.moveDir = ActionSwitchCustomRotObs.MOVEDIR.LOCAL_Z).Action,
    };

    [Theory]
    [InlineData(Kind.AutoBack)]
    [InlineData(Kind.TapBack)]
    [InlineData(Kind.CustomRotObs)]
    public void A_release_during_the_inward_travel_starts_the_outward_travel_right_after_it(Kind kind)
    {
        var action = Build(kind);
        var t = action.myTouchOb!.Transform;
        var reports = action.GetComponent<RecordingJoint>()!.reports;

        pointer.Press(ScreenOf(t));
        pointer.Release(); // 1/60 s into the 0.1 s travel
        Frames(3); // 5/60 s
        Assert.True(t.LocalPosition.Z > 0.05f); // still going in
        Assert.Empty(reports);

        Frames(3); // the inward travel is over and the outward one has begun at once
        Assert.True(t.LocalPosition.Z is > 0.01f and < 0.099f);
        // The turning switch reports as it turns its objects, before it travels out.
        Assert.Equal(kind == Kind.CustomRotObs ? 1 : 0, reports.Count);
        Frames(6);

        Assert.Equal(0f, t.LocalPosition.Z, 4);
        Assert.Equal(new[] { "on 0,-1" }, reports);
    }

    /// <summary>Halfway through the way back the linear cancel is halfway home; the eased one is further on.</summary>
    [Theory]
    [InlineData(Kind.AutoBack, false)]
    [InlineData(Kind.TapBack, true)]
    public void An_outside_cancel_travels_back_linearly_only_for_the_push_push_button(Kind kind, bool linear)
    {
        var action = Build(kind);
        var t = action.myTouchOb!.Transform;
        pointer.Press(ScreenOf(t));
        Seconds(0.3f); // fully in and held
        Assert.Equal(0.1f, t.LocalPosition.Z, 4);

        if (action is ActionSwitchAutoBack autoBack) autoBack.CallSwitchEndFlagCancelAction();
        else ((ActionSwitchTapBack)action).CallSwitchEndFlagCancelAction();
        Frames(3); // half of the 0.1 s travel

        float z = t.LocalPosition.Z;
        if (linear) Assert.InRange(z, 0.045f, 0.055f);
        else Assert.InRange(z, 0f, 0.035f);
        Frames(6);
        Assert.Equal(0f, t.LocalPosition.Z, 4);
    }
}
