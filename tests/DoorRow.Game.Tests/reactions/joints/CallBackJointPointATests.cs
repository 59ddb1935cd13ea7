/*
 * Checks how CallBackJointPointA opens and closes the touch of five members according to ten
 * points, kept as flags in no2Array. A report carries a point number: on sets the flag, off clears
 * it, and the joint then works out again which members can be touched. StartState prepares the
 * flags before the start, and Touchable reads the result in member order.
 */
using DoorRow.Engine;
using DoorRow.Game.Tests.actions;

namespace DoorRow.Game.Tests.reactions.joints;

public class CallBackJointPointATests : JointTestScene
{
    static bool[] Touchable(TestTapAction[] m) => m.Select(a => a.baseTouchAction!.GetTouchColState()).ToArray();

    static void StartState(CallBackJointPointA j, params int[] reached)
    {
        // Ten entries match the length the joint requires, so no padding or error is involved.
        j.no2Array = new bool[10];
        foreach (int p in reached) j.no2Array[p] = true;
    }

    [Theory]
    [InlineData(false, -1f)] // created when its start activates it, as in a stage
    [InlineData(true, -1f)]  // created before its start
    [InlineData(true, 1f)]   // with a start delay: after the delay only the open members come on
    public void Starting_opens_only_the_members_the_points_allow(bool activeBeforeStart, float delay)
    {
        var (joint, m) = Joint<CallBackJointPointA>(5, j =>
        {
            StartState(j, 2);
            j.touchColOnStartDelayTime = delay;
            // An inactive object makes StartAction activate the joint, which covers the case where
            // creation happens during the start.
            if (!activeBeforeStart) j.GameObject.SetActive(false);
        }, start: false);

        joint.StartAction();
        // Longer than the one-second delay of the third case, so the same result is expected in
        // the three cases.
        Seconds(1.2f);

        Assert.Equal(new[] { true, false, false, false, false }, Touchable(m));
    }

    [Fact]
    public void The_start_state_decides_which_members_can_be_touched()
    {
        var (_, m) = Joint<CallBackJointPointA>(5, j => StartState(j, 2, 6));

        // Point 2 opens member 0 and point 6 opens member 4.
        Assert.Equal(new[] { true, false, false, false, true }, Touchable(m));
    }

    [Fact]
    public void Points_0_and_4_open_member_1_and_reaching_point_1_closes_it_again()
    {
        var (joint, m) = Joint<CallBackJointPointA>(5);
        Assert.Equal(new bool[5], Touchable(m));

        On(m[0], 0);
        On(m[2], 4);
        Assert.Equal(new[] { false, true, false, false, false }, Touchable(m));

        On(m[0], 1); // the partner of point 0

        // Points 0 and 1 exclude each other: reaching 1 clears 0, and member 1 loses a condition
        // it needs.
        Assert.False(joint.no2Array[0]);
        Assert.True(joint.no2Array[1]);
        Assert.Equal(new bool[5], Touchable(m));
    }

    [Fact]
    public void An_off_report_clears_its_point_and_applies_the_rule()
    {
        var (joint, m) = Joint<CallBackJointPointA>(5);
        On(m[3], 6);
        Assert.True(Touchable(m)[4]);
        Off(m[3], 6);
        Assert.False(joint.no2Array[6]);
        Assert.False(Touchable(m)[4]);
    }

    [Fact]
    public void Reaching_point_8_ends_it()
    {
        var (joint, m) = Joint<CallBackJointPointA>(5);
        // Point 9 is the last valid number but does not end the joint, whereas point 8 does.
        On(m[4], 9);
        Assert.False(Ended(joint));
        On(m[4], 8);
        Assert.True(Ended(joint));
    }

    [Fact]
    public void A_point_out_of_range_is_logged_and_ignored()
    {
        var (joint, m) = Joint<CallBackJointPointA>(5);
        using var log = Log.Capture();
        // Valid points run from 0 to 9, so 12 lies above the range and -1 below it.
        On(m[0], 12);
        Off(m[0], -1);
        Assert.True(log.Contains(LogLevel.Error, "Joint:no2が範囲外ですno2.12"));
        Assert.DoesNotContain(true, joint.no2Array);
    }

    [Fact]
    public void A_short_point_table_is_logged_and_padded_with_points_not_reached()
    {
        using var log = Log.Capture();
        var (joint, _) = Joint<CallBackJointPointA>(5, j => j.no2Array = new[] { false, false, true });
        Assert.True(log.Contains(LogLevel.Error, "Joint:no2Arrayは10以上必要です:3"));
        Assert.Equal(10, joint.no2Array.Length);
        Assert.True(joint.no2Array[2]);
    }
}
