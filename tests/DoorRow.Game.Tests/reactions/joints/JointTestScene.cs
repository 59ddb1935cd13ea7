using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game.Tests.actions;

namespace DoorRow.Game.Tests.reactions.joints;

/// <summary>
/// A joint reaction on its own step object (with its progress record, so ends are saved) and its members,
/// built as a stage would have them; the joint is started as a chain would start it.
/// </summary>
public abstract class JointTestScene : MechanismTestScene
{
    protected const int Stage = 0;
    protected const BaseCallBack.MYACTIONNO No = BaseCallBack.MYACTIONNO.No_5;

    protected JointTestScene()
    {
        GameData.SetCurrentStageNo(Stage);
        hintData.stageHints[Stage].hints = new[] { new HintData.Hint { actionNos = new[] { (int)No } } };
    }

    protected bool HintLive() => hintData.usingHintClassList.Any(h => h.actionNo == (int)No);

    /// <summary>
    /// Builds <paramref name="members"/> tap mechanisms in a row and the joint listening to them, then starts it.
    /// </summary>
    protected (TJoint joint, TestTapAction[] members) Joint<TJoint>(int members, Action<TJoint>? configure = null,
        bool start = true) where TJoint : BaseCallBackJoint, new()
    {
        TJoint joint = null!;
        TestTapAction[] actions = null!;
        world.Build(() =>
        {
            MakeRoom();
            actions = Enumerable.Range(0, members)
                .Select(i => Member<TestTapAction>(new Vector3(-2f + 2f * i, 0f, 0f), name: "Member" + i, memberNo: i))
                .ToArray();
            joint = NewJoint<TJoint>(actions, configure);
        });
        if (start) joint.StartAction();
        Frames();
        return (joint, actions);
    }

    /// <summary>The joint's step object; call inside a <see cref="World.Build"/>.</summary>
    protected static TJoint NewJoint<TJoint>(BaseAction?[] members, Action<TJoint>? configure = null)
        where TJoint : BaseCallBackJoint, new()
    {
        var step = new GameObject("Joint");
        var joint = step.AddComponent<TJoint>();
        joint.myActionNo = No;
        joint.jointBaseActions = members;
        configure?.Invoke(joint);
        step.AddComponent<ActionProcess>();
        return joint;
    }

    /// <summary>A member's report through the slot the joint installed.</summary>
    protected static void On(BaseAction member, int no2 = -1) => member.OnCallBack!(member.jointOnlyNo1SetCallBack, no2);

    protected static void Off(BaseAction member, int no2 = -1) => member.OffCallBack!(member.jointOnlyNo1SetCallBack, no2);

    protected static bool Ended(BaseCallBack joint) => joint.GetMyCallBackActionProcessNo() == GameData.endNo;

    protected static bool SavedAsEnded() => SaveProcess.GetLoadProcessNo(Stage, (int)No) == GameData.endNo;
}
