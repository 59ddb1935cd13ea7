/*
 * Plays a CallBackJointCircleMulti with two dials through its three phases and checks the phase
 * counter, clear flags, marks and saved end. Puzzle builds the scene, fills dials and marks,
 * starts the joint and runs frames, so it must come before a test uses those fields. Settle sends
 * a report through the pointer and the dial's own settling, while On, Off and direct OnCallBack
 * calls report without moving a dial. After a solved phase the tests wait 1.6 seconds, because the
 * dials refuse touch while they turn back.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game.Tests.reactions.joints;

public class CallBackJointCircleMultiTests : JointTestScene
{
    /// <summary>
    /// Filled by Puzzle. The index is also the member number given to Member and the row in clears,
    /// so the order must not change.
    /// </summary>
    ActionCircleMulti[] dials = null!;
    MiscThirdMark marks = null!;

    /// <summary>Two dials about z with 45° marks; dial 0 clears on marks 2, 5, 0 and dial 1 on 1, 3, 6.</summary>
    CallBackJointCircleMulti Puzzle(bool withMarks = true)
    {
        CallBackJointCircleMulti joint = null!;
        world.Build(() =>
        {
            MakeRoom();
            // The first index is the dial and the second the phase: phase 1 needs dial 0 on mark 5
            // (225°) and dial 1 on mark 3 (135°).
            var clears = new[] { new[] { 2, 5, 0 }, new[] { 1, 3, 6 } };
            dials = Enumerable.Range(0, 2).Select(i => Member<ActionCircleMulti>(new Vector3(-1.5f + 3f * i, 0f, 0f), a =>
            {
                a.localRotate = ActionCircleMulti.LOCALROTATE.Z;
                a.clearNos = clears[i];
                a.circleActionEnd = ActionCircleMulti.CIRCLEACTIONEND.FLAG_RETURN;
            }, "Dial" + i, i)).ToArray();
            var markOb = new GameObject("Marks");
            marks = markOb.AddComponent<MiscThirdMark>();
            marks.upMarkObjects = Enumerable.Range(0, 3).Select(i => Placed("Up" + i, i == 0 ? 0f : 0.2f)).ToArray();
            marks.downMarkObjects = Enumerable.Range(0, 3).Select(i => Placed("Down" + i, i == 0 ? 0f : 0.2f)).ToArray();
            joint = NewJoint<CallBackJointCircleMulti>(dials, j =>
            {
                j.actionCirvleMultis = dials;
                // Without this the marks still exist in the scene, but the joint has no reference
                // to them.
                if (withMarks) j.miscThirdMark = marks;
            });
        });
        joint.StartAction();
        Frames();
        return joint;
    }

    static GameObject? Placed(string name, float z)
    {
        var ob = new GameObject(name);
        ob.Transform.LocalPosition = new Vector3(0f, 4f, z);
        return ob;
    }

    /// <summary>Puts a dial near a mark and taps it, so that it settles there through the pointer path.</summary>
    void Settle(int dial, int mark)
    {
        var t = dials[dial].myTouchOb!.Transform;
        // The extra 10° leaves the dial off the mark, so it has to settle by itself: mark 2 gives
        // 100°, and the nearest 45° step is 90°.
        t.LocalEulerAngles = new Vector3(0f, 0f, mark * 45f + 10f);
        pointer.Tap(ScreenOf(t));
        Seconds(1f);
    }

    [Fact]
    public void It_ends_only_after_three_full_phases()
    {
        var joint = Puzzle();

        Settle(0, 2);
        Assert.Equal(0, joint.currentStageIndex);
        Settle(1, 1);
        Assert.Equal(1, joint.currentStageIndex);
        // The flags are cleared with the phase change, so reports from the solved phase cannot
        // count towards the next.
        Assert.Equal(new[] { false, false }, joint.currentClearBools);
        Assert.Equal(1, marks.currentStage);
        Seconds(1.6f); // the dials turn to the phase and come back on

        Settle(0, 5);
        Settle(1, 3);
        Assert.Equal(2, joint.currentStageIndex);
        Assert.False(Ended(joint));
        Seconds(1.6f);

        Settle(0, 0);
        Settle(1, 6);

        Assert.True(Ended(joint));
        Assert.True(SavedAsEnded());
        // The marks stop at 2, the last index, since there is no fourth phase to show.
        Assert.Equal(2, marks.currentStage);
    }

    [Fact]
    public void A_solved_phase_turns_every_dial_to_the_next_one()
    {
        var joint = Puzzle();
        Settle(0, 2);
        Settle(1, 1);

        Assert.All(dials, d =>
        {
            // Tested before more time passes: the index has already moved on, but touch stays off
            // until the turn is over.
            Assert.Equal(1, d.currentStageIndex);
            Assert.False(d.isActionEnd);
            Assert.False(d.baseTouchAction!.GetTouchColState());
        });
        Seconds(1.6f);
        Assert.All(dials, d => Assert.True(d.baseTouchAction!.GetTouchColState()));
        Assert.All(dials, d => Assert.True(AngleGap(0f, AngleZ(d.myTouchOb!.Transform)) < 0.01f));
    }

    [Fact]
    public void A_dial_on_the_clear_mark_of_another_phase_does_not_count()
    {
        var joint = Puzzle();
        Settle(0, 5); // phase 1's mark
        Settle(1, 1);
        Assert.Equal(0, joint.currentStageIndex);
        Assert.Equal(new[] { false, true }, joint.currentClearBools);
    }

    [Fact]
    public void A_dial_that_leaves_its_mark_must_report_again_within_the_phase()
    {
        var joint = Puzzle();
        Settle(0, 2);
        pointer.Press(ScreenOf(dials[0].myTouchOb!)); // touching it again reports off
        pointer.Release();
        Seconds(1f); // and it settles on mark 2 again: on again
        Assert.Equal(new[] { true, false }, joint.currentClearBools);

        // With dial 0's flag cleared, dial 1 reaching its mark leaves the phase at 0. The later On
        // completes the pair.
        Off(dials[0]);
        Settle(1, 1);
        Assert.Equal(0, joint.currentStageIndex);
        On(dials[0]);
        Assert.Equal(1, joint.currentStageIndex);
    }

    [Fact]
    public void After_the_last_phase_the_dials_are_parked_and_stay_off()
    {
        var joint = Puzzle();
        // Jumps to the last phase. Joint and dials keep separate indexes, so both have to be set.
        joint.currentStageIndex = 2;
        foreach (var d in dials) d.currentStageIndex = 2;
        using var log = Log.Capture();

        Settle(0, 0);
        Settle(1, 6);
        Seconds(1.6f);

        Assert.True(log.Contains(LogLevel.Info, "Joint:サークルマルチ全てクリアしました"));
        // Dial 1 settled on mark 6, at 270°, so an angle of 0° shows that it was turned back after
        // the last phase.
        Assert.All(dials, d => Assert.True(AngleGap(0f, AngleZ(d.myTouchOb!.Transform)) < 0.01f));
        Assert.All(dials, d => Assert.False(d.baseTouchAction.IsAlive())); // the joint's end took the touch away
    }

    [Fact]
    public void Each_solved_phase_plays_the_screw_sound_half_a_second_later()
    {
        AudioManager player = null!;
        world.Build(() => player = Game.Tests.sound.SoundFixture.CreatePlayer());
        Puzzle();
        var screw = player.audiosouceSEs[(int)AudioData.SETYPE.NEJI_A];

        Settle(0, 2);
        // Done by hand because Settle would let a whole second pass, beyond the moment when the
        // sound must still be silent. 50° settles on mark 1, at 45°.
        dials[1].myTouchOb!.Transform.LocalEulerAngles = new Vector3(0f, 0f, 50f);
        pointer.Tap(ScreenOf(dials[1].myTouchOb!.Transform));
        Seconds(0.3f);
        Assert.False(screw.IsPlaying);
        Seconds(0.5f);

        Assert.True(screw.IsPlaying);
    }

    [Fact]
    public void Without_the_phase_marks_the_fault_is_logged_and_the_phases_go_on()
    {
        var joint = Puzzle(withMarks: false);
        using var log = Log.Capture();
        On(dials[0]);
        On(dials[1]);
        Assert.True(log.Contains(LogLevel.Error, "Joint:miscThirdMarkが設定されていません"));
        Assert.Equal(1, joint.currentStageIndex);
    }

    [Fact]
    public void A_member_number_out_of_range_is_logged_and_ignored()
    {
        var joint = Puzzle();
        using var log = Log.Capture();
        // Two dials have the numbers 0 and 1, so 2 is the first number past the end.
        dials[0].OnCallBack!(2, -1);
        Assert.True(log.Contains(LogLevel.Error, "no1が配列長さ以上ですno1.2"));
        Assert.Equal(new[] { false, false }, joint.currentClearBools);
    }
}
