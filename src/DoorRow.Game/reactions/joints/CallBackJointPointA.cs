using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// Five members with paired stop points (0, 1), (2, 3), (4, 5), (6, 7), (8, 9): reaching one point of a pair clears
/// the other, and which members can be touched depends on the points reached. Point 8 solves it.
/// </summary>
public class CallBackJointPointA : BaseCallBackJoint
{
    public const int PointCount = 10;
    const int SolvingPoint = 8;

    /// <summary>Which stop points are reached; the editor values are the start state.</summary>
    public bool[] no2Array = new bool[PointCount];

    protected override void Awake()
    {
        base.Awake();
        if (no2Array.Length < PointCount)
        {
            // Short data would make the collider rule read past the end; missing points count as not reached.
            Log.Error(Name + ":no2Arrayは" + PointCount + "以上必要です:" + no2Array.Length);
            Array.Resize(ref no2Array, PointCount);
        }
        ApplyColliderRule();
    }

    /// <summary>
    /// Starting switches every member on; the rule must close the ones not open yet, whether the joint was created
    /// before or by this start, and after a start delay too.
    /// </summary>
    protected override void OnMembersLive() => ApplyColliderRule();

    public override void OnCallBack(int no1, int no2)
    {
        Log.Info("OnCallBackJointPoint,No1.:" + no1 + "No2." + no2);
        if (!IsPointInRange(no2) || no2Array[no2]) return;
        no2Array[no2] = true;
        no2Array[no2 ^ 1] = false;
        ApplyColliderRule();
        if (!no2Array[SolvingPoint]) return;
        Log.Info(Name + ":ジョイントポイントオブクリアしました");
        base.OnCallBack(no1, no2);
    }

    public override void OffCallBack(int no1, int no2)
    {
        if (!IsPointInRange(no2)) return;
        no2Array[no2] = false;
        ApplyColliderRule();
    }

    bool IsPointInRange(int no2)
    {
        if (no2 >= 0 && no2 < no2Array.Length) return true;
        Log.Error(Name + ":no2が範囲外ですno2." + no2);
        return false;
    }

    void ApplyColliderRule()
    {
        foreach (var member in LiveMembers()) member.TouchColOff();
        if (no2Array[2]) Member(0)?.TouchColOn();
        if (no2Array[0] && no2Array[4]) Member(1)?.TouchColOn();
        if (no2Array[3] && no2Array[7]) Member(2)?.TouchColOn();
        if (no2Array[5] && no2Array[9]) Member(3)?.TouchColOn();
        if (no2Array[6]) Member(4)?.TouchColOn();
    }
}
