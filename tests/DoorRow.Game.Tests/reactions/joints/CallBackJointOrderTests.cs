/*
 * Checks a CallBackJointOrder of three members that must report in the order 2, 0, 1. Order builds
 * and starts the joint, and the tests then send reports and watch currentOrderNumber, the position
 * reached so far. A right report moves it on, and a wrong one sets it back. Completing the order
 * ends the joint, provided that the other listed actions are finished.
 */
using DoorRow.Engine;
using DoorRow.Game.Tests.actions;

namespace DoorRow.Game.Tests.reactions.joints;

public class CallBackJointOrderTests : JointTestScene
{
    (CallBackJointOrder joint, TestTapAction[] m) Order(Action<CallBackJointOrder>? more = null)
        => Joint<CallBackJointOrder>(3, j =>
        {
            // The index is the position and the value the member expected there: member 2 first,
            // then 0, then 1.
            j.jointActionOrder = new[] { 2, 0, 1 };
            more?.Invoke(j);
        });

    [Fact]
    public void Reports_in_the_order_end_it()
    {
        var (joint, m) = Order();
        On(m[2]);
        On(m[0]);
        Assert.Equal(2, joint.currentOrderNumber);
        On(m[1]);
        Assert.True(Ended(joint));
        Assert.True(SavedAsEnded());
    }

    [Fact]
    public void Pulled_through_the_pointer_in_the_order_it_ends()
    {
        var (joint, m) = Order();
        foreach (int i in new[] { 2, 0, 1 }) pointer.Tap(ScreenOf(m[i].myTouchOb!));
        Assert.True(Ended(joint));
    }

    [Fact]
    public void A_wrong_member_starts_the_order_again()
    {
        var (joint, m) = Order();
        On(m[2]);
        On(m[1]);
        // Position 1 expects member 0. Member 1 is neither that nor the first of the order, so the
        // count falls to 0.
        Assert.Equal(0, joint.currentOrderNumber);
        Assert.False(Ended(joint));
    }

    [Fact]
    public void A_wrong_member_that_is_the_first_of_the_order_counts_as_its_start()
    {
        var (joint, m) = Order();
        On(m[2]);
        On(m[2]);
        // The second report of member 2 is wrong for position 1 but right for position 0, so the
        // count restarts at 1, not 0.
        Assert.Equal(1, joint.currentOrderNumber);
        On(m[0]);
        On(m[1]);
        Assert.True(Ended(joint));
    }

    [Fact]
    public void The_last_position_waits_for_the_other_conditions_and_the_last_member_may_report_again()
    {
        TestTapAction other = null!;
        world.Build(() =>
        {
            MakeRoom();
            other = Member<TestTapAction>(new System.Numerics.Vector3(5f, 3f, 0f), name: "Other");
        });
        var (joint, m) = Order(j => j.isActionEndCheckAction = new BaseAction?[] { other });
        On(m[2]);
        On(m[0]);
        On(m[1]);
        Assert.False(Ended(joint));
        // The count stays on the last position, so member 1 can report again without the whole
        // order being repeated.
        Assert.Equal(2, joint.currentOrderNumber);

        other.isActionEnd = true;
        On(m[1]);

        Assert.True(Ended(joint));
    }

    [Fact]
    public void Reactions_listed_for_a_forced_end_end_first_in_their_order()
    {
        var ends = new List<string>();
        BaseCallBack a = null!, b = null!;
        world.Build(() =>
        {
            MakeRoom();
            a = new GameObject("A").AddComponent<CallBackNull>();
            b = new GameObject("B").AddComponent<CallBackNull>();
        });
        // The null at index 1 gives the logged error, and A behind it is still ended.
        var (joint, m) = Order(j => j.baseCallBacksForceEnd = new BaseCallBack?[] { b, null, a });
        a.processCallBack = _ => ends.Add("A");
        b.processCallBack = _ => ends.Add("B");
        joint.processCallBack += _ => ends.Add("Joint");
        using var log = Log.Capture();

        On(m[2]);
        On(m[0]);
        On(m[1]);

        Assert.Equal(new[] { "B", "A", "Joint" }, ends);
        Assert.True(log.Contains(LogLevel.Error, "Joint:baseCallBacksForceEnd1が設定されていません"));
        Assert.True(log.Contains(LogLevel.Info, "Joint:オーダージョイントクリアしました"));
    }

    [Fact]
    public void An_out_of_range_number_is_logged_and_breaks_the_order()
    {
        var (joint, m) = Order();
        using var log = Log.Capture();
        On(m[2]);
        // Number 5 does not exist among three members. It costs the progress made by member 2,
        // taking the count from 1 to 0.
        m[0].OnCallBack!(5, -1);
        Assert.True(log.Contains(LogLevel.Error, "no1がjointBaseActions配列長さ以上ですno1.5"));
        Assert.Equal(0, joint.currentOrderNumber);
    }

    [Fact]
    public void Off_reports_do_nothing()
    {
        var (joint, m) = Order();
        On(m[2]);
        Off(m[2]);
        Assert.Equal(1, joint.currentOrderNumber);
    }
}
