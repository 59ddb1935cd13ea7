/*
 * Checks how ActionCircleMulti snaps to its marks, reports the clear mark of the current phase,
 * moves between phases and keeps to a limited arc. Dial builds the mechanism, and most tests set
 * its angle directly and then tap it, because a tap's release is enough to start the settling.
 * Settling and phase changes take time, so Seconds must run before the pose or the reports are
 * read.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game.Tests.actions.dials;

public class ActionCircleMultiTests : MechanismTestScene
{
    const float Radius = 0.15f * H;

    /// <summary>A dial about z with 45° marks; the clear marks of the three phases are 2, 5 and 0.</summary>
    Rig<ActionCircleMulti> Dial(Action<ActionCircleMulti>? more = null) => Wide(Rig<ActionCircleMulti>(Vector3.Zero, a =>
    {
        a.localRotate = ActionCircleMulti.LOCALROTATE.Z;
        // Indexed by currentStageIndex, which starts at 0 here, so mark 2 (90°) is the one that
        // clears unless a test picks another phase.
        a.clearNos = new[] { 2, 5, 0 };
        a.rotateAngleY = 30f;
        more?.Invoke(a);
    }));

    void SetAngle(Rig<ActionCircleMulti> s, float z) => s.T.LocalEulerAngles = new Vector3(0f, 0f, z);

    /// <summary>
    /// The tap does not turn the dial, so it settles from the angle set beforehand; the wait lets
    /// the glide finish.
    /// </summary>
    void TapAndSettle(Rig<ActionCircleMulti> s)
    {
        pointer.Tap(ScreenOf(s.T));
        Seconds(1.5f);
    }

    /// <summary>
    /// The mark is the angle divided by 45, rounded with halves going to the even number: 112.5 /
    /// 45 = 2.5 and 67.5 / 45 = 1.5 both give 2, while 120 / 45 = 2.67 gives 3.
    /// </summary>
    [Theory]
    [InlineData(80f, 90f, 2, true)]
    [InlineData(112.5f, 90f, 2, true)]  // halfway between 2 and 3: the even mark
    [InlineData(67.5f, 90f, 2, true)]   // halfway between 1 and 2: the even mark
    [InlineData(120f, 135f, 3, false)]
    public void A_release_settles_on_the_nearest_mark_and_the_clear_mark_reports_on(float released, float settled, int mark, bool clear)
    {
        var s = Dial();
        SetAngle(s, released);

        TapAndSettle(s);

        Assert.Equal(settled, AngleZ(s.T), 2);
        Assert.Equal(mark, s.Action.sendPointNo);
        Assert.Equal(clear ? new[] { "on 0,-1" } : Array.Empty<string>(), s.Reports);
    }

    [Fact]
    public void A_dial_settled_on_360_stands_on_mark_0()
    {
        // Phase 2 clears on mark 0. 350 / 45 = 7.78 rounds to 8, which is 360°, and must be taken
        // as mark 0 for the report to come.
        var s = Dial(a => a.currentStageIndex = 2);
        SetAngle(s, 350f);
        TapAndSettle(s);
        Assert.Equal(0, s.Action.sendPointNo);
        Assert.Equal(new[] { "on 0,-1" }, s.Reports);
    }

    [Fact]
    public void A_circular_drag_turns_the_dial_with_the_finger_across_the_seam_of_the_angle_range()
    {
        var s = Dial();
        var centre = ScreenOf(s.T);
        pointer.Press(OnCircle(centre, Radius, 170f));
        // The finger ends at 190, which reads as −170; the dial must turn by 20 and not by −340.
        Arc(centre, Radius, 170f, 20f, frames: 4); // through ±180

        Assert.Equal(20f, AngleZ(s.T), 2);
        pointer.Release();
    }

    [Fact]
    public void With_FLAG_RETURN_a_new_touch_reports_off()
    {
        var s = Dial(a => a.circleActionEnd = ActionCircleMulti.CIRCLEACTIONEND.FLAG_RETURN);
        SetAngle(s, 90f);
        TapAndSettle(s);
        // The press is enough to report off; the finger neither moves nor lifts before the check.
        pointer.Press(ScreenOf(s.T));
        Assert.Equal(new[] { "on 0,-1", "off 0,-1" }, s.Reports);
        pointer.Release();
    }

    [Fact]
    public void StageSet_turns_the_dial_to_its_phase_angle_and_lets_it_be_worked_again()
    {
        var s = Dial();
        SetAngle(s, 90f);
        TapAndSettle(s);
        Assert.True(s.Action.isActionEnd);

        // The solved flag and the phase index change at once, but the collider is off until the
        // turn is over, so the dial cannot be grabbed on the way.
        s.Action.StageSet(1);

        Assert.False(s.Action.isActionEnd);
        Assert.Equal(1, s.Action.currentStageIndex);
        Assert.False(s.Collider.Enabled);
        Seconds(0.4f);
        Assert.Equal(90f, AngleZ(s.T), 2); // half a second's wait first
        // 1.6 s after the call both the wait and the turn are done: y stands at the 30 given as
        // rotateAngleY and z is back at 0.
        Seconds(1.2f);
        Assert.Equal(30f, AngleY(s.T), 2);
        Assert.True(AngleGap(0f, AngleZ(s.T)) < 0.01f);
        Assert.True(s.Collider.Enabled);
    }

    [Fact]
    public void Clear_parks_the_dial_at_zero_and_leaves_it_off()
    {
        var s = Dial();
        SetAngle(s, 90f);
        s.Action.Clear();
        Seconds(1.7f);
        Assert.True(AngleGap(0f, AngleZ(s.T)) < 0.01f);
        // Unlike StageSet, which hands the dial back after its turn, Clear leaves the collider off
        // once zero is reached.
        Assert.False(s.Collider.Enabled);
    }

    [Fact]
    public void A_limited_dial_dragged_past_its_arc_stops_at_the_edge_without_a_drag_sound()
    {
        AudioManager player = null!;
        world.Build(() => player = Game.Tests.sound.SoundFixture.CreatePlayer());
        var s = Dial(a =>
        {
            a.isLimitUse = true;
            // The arc runs from −45 to 45, so the 60° drag below is cut at 45.
            a.limitCircleCenterAngle = 0f;
            a.limitClampHalfAngle = 45f;
            a.actionSE.seTypeInAction = AudioData.SETYPE.NEJI_A;
        });
        var source = player.audiosouceSEs[(int)AudioData.SETYPE.NEJI_A];
        var centre = ScreenOf(s.T);
        pointer.Press(OnCircle(centre, Radius, 0f));
        Arc(centre, Radius, 0f, 60f, frames: 6);
        Assert.Equal(45f, AngleZ(s.T), 2);
        Seconds(0.3f); // the drag sound dies out while held at the edge
        Assert.False(source.IsPlaying);

        // The finger goes on to 80 while the dial cannot follow. The sound must depend on the
        // dial's turning, not on the finger's.
        Arc(centre, Radius, 60f, 20f, frames: 4); // still beyond the edge
        Assert.Equal(45f, AngleZ(s.T), 2);
        Assert.False(source.IsPlaying);
        pointer.Release();
    }
}
