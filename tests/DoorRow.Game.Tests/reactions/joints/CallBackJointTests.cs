/*
 * Checks the end conditions of CallBackJoint, which keeps one flag per member in checkBools. On
 * sets a member's flag and off clears it, and the joint tests its condition after such a change:
 * every flag set, or an exact match with checkBoolPlace in SELECTBOOL mode. The LASTOBONLY setting
 * limits the test to reports of the last member, and further listed actions and reactions can hold
 * the end back. Most tests report directly, while one goes through the pointer with real switches.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game.Tests.actions;

namespace DoorRow.Game.Tests.reactions.joints;

public class CallBackJointTests : JointTestScene
{
    [Fact]
    public void In_ALLON_mode_the_joint_ends_when_every_member_has_reported()
    {
        var (joint, m) = Joint<CallBackJoint>(3);

        On(m[0]);
        On(m[2]);
        On(m[2]); // already set: ignored
        Assert.False(Ended(joint));
        On(m[1]);

        Assert.True(Ended(joint));
        Assert.True(SavedAsEnded());
        Assert.False(joint.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_member_that_left_its_goal_must_report_again()
    {
        var (joint, m) = Joint<CallBackJoint>(2);

        On(m[1]);
        // Clears the flag of member 1, so the report of member 0 leaves one flag missing.
        Off(m[1]);
        On(m[0]);
        Assert.False(Ended(joint));
        On(m[1]);

        Assert.True(Ended(joint));
    }

    [Fact]
    public void Switches_pressed_through_the_pointer_end_the_joint_on_the_last_one_and_lose_their_touch()
    {
        ActionSwitchAutoBack[] switches = null!;
        CallBackJoint joint = null!;
        world.Build(() =>
        {
            MakeRoom();
            switches = Enumerable.Range(0, 3).Select(i => Member<ActionSwitchAutoBack>(new Vector3(-2f + 2f * i, 0f, 0f), a =>
            {
                a.moveDir = ActionSwitchAutoBack.MOVEDIR.LOCAL_Z;
                a.switchEndType = ActionSwitchAutoBack.SWITCHENDTYPE.FLAGRETURN_EVERYTIME;
            }, "Switch" + i, i)).ToArray();
            joint = NewJoint<CallBackJoint>(switches);
        });
        joint.StartAction();
        Frames();

        // Pressing switch 2 twice shows that a repeated report neither clears its flag nor stands
        // in for the missing switch 1.
        foreach (int i in new[] { 0, 2, 2 })
        {
            pointer.Tap(ScreenOf(switches[i].myTouchOb!));
            Seconds(0.3f);
        }
        Assert.Equal(new[] { true, false, true }, joint.checkBools);
        Assert.False(Ended(joint));
        pointer.Tap(ScreenOf(switches[1].myTouchOb!));
        Seconds(0.3f);

        Assert.True(Ended(joint));
        Assert.All(switches, s => Assert.False(s.baseTouchAction.IsAlive()));
    }

    [Fact]
    public void In_SELECTBOOL_mode_the_flags_must_match_the_pattern_exactly()
    {
        var (joint, m) = Joint<CallBackJoint>(3, j =>
        {
            j.jointEndMode = CallBackJoint.JOINTENDMODE.SELECTBOOL;
            // Members 0 and 2 must be on and member 1 off. With three flags set the pattern fails,
            // and it is the off report of member 1 that completes it.
            j.checkBoolPlace = new[] { true, false, true };
        });

        On(m[1]);
        On(m[0]);
        On(m[2]);
        Assert.False(Ended(joint)); // member 1 must be off
        using var log = Log.Capture();
        Off(m[1]);

        Assert.True(Ended(joint)); // through the departure check
        Assert.True(log.Contains(LogLevel.Info, "offcallbackでジョイントクリアしました"));
    }

    [Fact]
    public void In_SELECTBOOL_mode_the_right_reports_end_it_at_once()
    {
        var (joint, m) = Joint<CallBackJoint>(3, j =>
        {
            j.jointEndMode = CallBackJoint.JOINTENDMODE.SELECTBOOL;
            j.checkBoolPlace = new[] { true, false, true };
        });
        using var log = Log.Capture();

        // Member 1 never reports, so its flag is still false and the pattern is met on the second
        // report.
        On(m[0]);
        On(m[2]);

        Assert.True(Ended(joint));
        Assert.True(log.Contains(LogLevel.Info, "Joint:ジョイントクリアしました"));
    }

    [Fact]
    public void With_LASTOBONLY_the_condition_is_tested_only_when_the_last_member_reports()
    {
        var (joint, m) = Joint<CallBackJoint>(3, j =>
            j.jointLastSelectEndMode = CallBackJoint.JOINTLASTENDSELECTMODE.LASTOBONLY_ALLFLAGCHECK);

        On(m[2]);
        On(m[0]);
        On(m[1]);
        Assert.False(Ended(joint)); // every flag is set, but the last member reported before the others
        // Member 2 has the highest number and so is the last member. Its flag is already set, yet
        // its new report makes the joint test the condition.
        On(m[2]);

        Assert.True(Ended(joint));
    }

    [Fact]
    public void With_LASTOBONLY_an_off_report_never_ends_it()
    {
        var (joint, m) = Joint<CallBackJoint>(2, j =>
        {
            j.jointLastSelectEndMode = CallBackJoint.JOINTLASTENDSELECTMODE.LASTOBONLY_ALLFLAGCHECK;
            j.checkBoolPlace = new[] { false, false };
        });
        On(m[0]);
        Off(m[0]);
        Assert.False(Ended(joint));
    }

    [Fact]
    public void Initial_flags_are_copied_from_startEndBools()
    {
        var (joint, m) = Joint<CallBackJoint>(3, j => j.startEndBools = new[] { true, true });

        // Two start values for three members: the missing third flag begins as false, so one
        // report of member 2 is enough.
        Assert.Equal(new[] { true, true, false }, joint.checkBools);
        On(m[2]);
        Assert.True(Ended(joint));
    }

    [Fact]
    public void Listed_actions_and_reactions_must_be_finished_too()
    {
        TestTapAction other = null!;
        BaseCallBack otherReaction = null!;
        world.Build(() =>
        {
            MakeRoom();
            other = Member<TestTapAction>(new Vector3(3f, 3f, 0f), name: "Other");
            otherReaction = new GameObject("OtherStep").AddComponent<CallBackNull>();
        });
        var (joint, m) = Joint<CallBackJoint>(1, j =>
        {
            j.isActionEndCheckAction = new BaseAction?[] { other };
            j.endCheckBaseCallBacks = new BaseCallBack?[] { otherReaction };
        });

        On(m[0]);
        Assert.False(Ended(joint));
        // Changing this does not make the joint test again. Member 0 has to report for that, and
        // it goes off first because an on report for a flag already set is ignored.
        other.isActionEnd = true;
        Off(m[0]);
        On(m[0]);
        Assert.False(Ended(joint)); // the other reaction has not ended yet
        // The last open condition. The reaction counts as finished once its number is endNo, and
        // the next on report then ends the joint.
        otherReaction.SetMyCallBackActionProcessNo(GameData.endNo);
        Off(m[0]);
        On(m[0]);

        Assert.True(Ended(joint));
    }

    /// <summary>
    /// Two members allow the numbers 0 and 1, so -1 and 2 are the nearest values outside on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(-1, "no1が0未満ですno1.-1")]
    [InlineData(2, "no1が配列長さ以上ですno1.2")]
    public void A_member_number_out_of_range_is_logged_and_ignored(int no1, string error)
    {
        var (joint, m) = Joint<CallBackJoint>(2);
        using var log = Log.Capture();

        // Both callbacks get the bad number, and neither may change a flag.
        m[0].OnCallBack!(no1, -1);
        m[0].OffCallBack!(no1, -1);

        Assert.True(log.Contains(LogLevel.Error, error));
        Assert.Equal(new[] { false, false }, joint.checkBools);
    }
}
