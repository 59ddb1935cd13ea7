using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// Members must report in the order of <see cref="jointActionOrder"/> (levers pulled in sequence). A wrong member
/// starts the order again, counting itself when it is the first of the order.
/// </summary>
public class CallBackJointOrder : BaseCallBackJoint
{
    /// <summary>Member numbers in the required order.</summary>
    public int[] jointActionOrder = Array.Empty<int>();
    public int currentOrderNumber;
    public BaseAction?[] isActionEndCheckAction = Array.Empty<BaseAction?>();
    public BaseCallBack?[] endCheckBaseCallBacks = Array.Empty<BaseCallBack?>();
    /// <summary>Reactions ended together with this one.</summary>
    public BaseCallBack?[] baseCallBacksForceEnd = Array.Empty<BaseCallBack?>();

    public override void OnCallBack(int no1, int no2)
    {
        // A number out of range is logged and then compared like any other (it can only break the order).
        IsMemberNoInRange(no1, "no1がjointBaseActions配列長さ以上ですno1.");
        if (jointActionOrder.Length == 0)
        {
            Log.Error(Name + ":jointActionOrderが空です");
            return;
        }
        if (currentOrderNumber < 0 || currentOrderNumber >= jointActionOrder.Length) currentOrderNumber = 0;

        if (no1 == jointActionOrder[currentOrderNumber])
        {
            if (currentOrderNumber < jointActionOrder.Length - 1)
            {
                Log.Info("正解." + no1 + "次待機");
                currentOrderNumber++;
                return;
            }
            // The last position stays until the other conditions hold, so the last member may report again.
            if (!JointEndChecks.ActionsFinished(Name, isActionEndCheckAction)
                || !JointEndChecks.ReactionsEnded(Name, endCheckBaseCallBacks))
                return;
            Log.Info(Name + ":オーダージョイントクリアしました");
            for (int i = 0; i < baseCallBacksForceEnd.Length; i++)
            {
                var other = baseCallBacksForceEnd[i];
                if (other.IsAlive()) other.EndAction();
                else Log.Error(Name + ":baseCallBacksForceEnd" + i + "が設定されていません");
            }
            base.OnCallBack(no1, no2);
            return;
        }

        currentOrderNumber = 0;
        if (no1 == jointActionOrder[0])
        {
            Log.Info("orderと違うただじ0番目だったのでINDEX0から+1にしてそのまま次待機");
            currentOrderNumber = 1;
        }
        else Log.Info("orderと違う0番目でもないので返す");
    }
}
