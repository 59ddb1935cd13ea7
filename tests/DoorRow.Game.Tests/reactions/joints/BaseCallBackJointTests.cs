/*
 * Checks what a joint reaction does for its array of member actions: wiring their on and off
 * reports, switching them on at the start, and applying the end selection. Joint builds a scene
 * with the given number of members and starts it unless told not to, while RecordingJoint notes
 * each report as text. Tests that pass start: false prepare the members or a delay first and then
 * start the joint themselves.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game.Tests.actions;

namespace DoorRow.Game.Tests.reactions.joints;

public class BaseCallBackJointTests : JointTestScene
{
    [Fact]
    public void Creation_wires_the_on_and_off_reports_of_every_member()
    {
        var (joint, members) = Joint<RecordingJoint>(3);

        On(members[2], 7);
        Off(members[0]);
        pointer.Tap(ScreenOf(members[1].myTouchOb!)); // through the pointer path

        // Each entry is the member's index and the number it passed. A report without a number, as
        // from a plain tap, carries -1.
        Assert.Equal(new[] { "on 2,7", "off 0,-1", "on 1,-1" }, joint.reports);
    }

    [Fact]
    public void A_missing_member_is_logged_and_the_others_are_wired()
    {
        using var log = Log.Capture();
        RecordingJoint joint = null!;
        TestTapAction member = null!;
        world.Build(() =>
        {
            MakeRoom();
            member = Member<TestTapAction>(Vector3.Zero, memberNo: 1);
            // The member sits in slot 1 behind an empty slot, and its report must still say 1, so
            // indexes are not closed up around the gap.
            joint = NewJoint<RecordingJoint>(new BaseAction?[] { null, member });
        });
        joint.StartAction();
        Frames();

        pointer.Tap(ScreenOf(member.myTouchOb!));

        Assert.True(log.Contains(LogLevel.Error, "Joint:jointBaseActions0が設定されていません"));
        Assert.Equal(new[] { "on 1,-1" }, joint.reports);
    }

    [Fact]
    public void Starting_switches_every_member_on_and_activates_the_joint()
    {
        var (joint, members) = Joint<RecordingJoint>(2, start: false);
        foreach (var m in members)
        {
            // Members, their parts and the joint's object are switched off beforehand, so that the
            // start has to turn each of them on.
            m.Enabled = false;
            m.myTouchOb!.SetActive(false);
        }
        joint.GameObject.SetActive(false);

        joint.StartAction();
        Frames();

        Assert.True(joint.GameObject.ActiveSelf);
        Assert.Equal(GameData.startNo, SaveProcess.GetLoadProcessNo(Stage, (int)No));
        Assert.True(HintLive());
        Assert.All(members, m =>
        {
            Assert.True(m.Enabled);
            Assert.True(m.myTouchOb!.ActiveSelf);
            Assert.True(m.baseTouchAction!.GetTouchColState());
        });
    }

    [Fact]
    public void A_start_delay_holds_every_member_collider_off_until_one_timer_ends()
    {
        // With a delay of 1.5 s the colliders are still off at 1.2 s and on at 1.7 s. The members
        // themselves are enabled throughout; only their touch is held back.
        var (joint, members) = Joint<RecordingJoint>(2, j => j.touchColOnStartDelayTime = 1.5f, start: false);

        joint.StartAction();
        Seconds(1.2f);
        Assert.All(members, m => Assert.False(m.baseTouchAction!.GetTouchColState()));
        Assert.All(members, m => Assert.True(m.Enabled));
        Seconds(0.5f);

        Assert.All(members, m => Assert.True(m.baseTouchAction!.GetTouchColState()));
    }

    [Fact]
    public void A_load_as_started_switches_the_colliders_on_at_once()
    {
        var (joint, members) = Joint<RecordingJoint>(2, j => j.touchColOnStartDelayTime = 1.5f, start: false);
        // The -1 takes the loading path, which ignores the 1.5 s delay: a few frames are enough
        // for the colliders to be on.
        joint.MyActionStartProcess(-1f);
        Frames();
        Assert.All(members, m => Assert.True(m.baseTouchAction!.GetTouchColState()));
    }

    /// <summary>
    /// The two flags say whether the member's touch component survives and whether its part stays
    /// visible. The first row removes only the touch, the second removes the touch and hides the
    /// part, and the third leaves both alone.
    /// </summary>
    [Theory]
    [InlineData(BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBONMONOCOLDEL, false, true)]
    [InlineData(BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBOFFMONOCOLDEL, false, false)]
    [InlineData(BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_ONLY_NOTDELAY, true, true)]
    public void Ending_applies_the_end_selection_to_every_member(BaseCallBack.MYACTIONENDSELECT select, bool touchKept, bool partShown)
    {
        var (joint, members) = Joint<RecordingJoint>(2, j => j.myActionEndSelect = select);
        using var log = Log.Capture();

        joint.EndAction();
        Frames();

        // The joint's object is put away, its end saved and its hint removed whichever selection
        // is used; only the members differ.
        Assert.False(joint.GameObject.ActiveSelf);
        Assert.True(SavedAsEnded());
        Assert.False(HintLive());
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error); // leaving the members is normal for a joint
        Assert.All(members, m =>
        {
            Assert.Equal(touchKept, m.baseTouchAction.IsAlive());
            Assert.Equal(partShown, m.myTouchOb!.ActiveSelf);
        });
    }
}
