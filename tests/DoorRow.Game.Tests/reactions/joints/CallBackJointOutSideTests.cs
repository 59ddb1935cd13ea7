/*
 * Checks that CallBackJointOutSide stays at startNo with touch still on when its members are
 * tapped or report on and off, and that calling EndAction from outside saves the end and removes
 * the members' touch handling.
 */
using DoorRow.Engine;

namespace DoorRow.Game.Tests.reactions.joints;

public class CallBackJointOutSideTests : JointTestScene
{
    [Fact]
    public void Reports_of_its_members_lead_nowhere()
    {
        var (joint, m) = Joint<CallBackJointOutSide>(2);
        pointer.Tap(ScreenOf(m[0].myTouchOb!));
        On(m[1]);
        Off(m[1]);
        Assert.Equal(GameData.startNo, joint.GetMyCallBackActionProcessNo());
        Assert.True(m[0].baseTouchAction!.GetTouchColState());
    }

    [Fact]
    public void Ended_from_outside_it_takes_its_members_touch_away()
    {
        var (joint, m) = Joint<CallBackJointOutSide>(2);
        joint.EndAction();
        Frames();
        Assert.True(SavedAsEnded());
        Assert.All(m, a => Assert.False(a.baseTouchAction.IsAlive()));
    }
}
