using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>The extra conditions a flag or order joint may wait for: other actions on, other reactions ended.</summary>
public static class JointEndChecks
{
    /// <summary>Every listed action has its on flag; an empty slot is a set-up fault, logged and skipped.</summary>
    public static bool ActionsFinished(string jointName, BaseAction?[] actions)
    {
        for (int i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            if (!action.IsAlive())
            {
                Log.Error(jointName + ":isActionEndCheckAction" + i + "が設定されていません");
                continue;
            }
            if (!action.isActionEnd) return false;
        }
        return true;
    }

    /// <summary>Every listed reaction has ended (process number 2); an empty slot is logged and skipped.</summary>
    public static bool ReactionsEnded(string jointName, BaseCallBack?[] reactions)
    {
        for (int i = 0; i < reactions.Length; i++)
        {
            var reaction = reactions[i];
            if (!reaction.IsAlive())
            {
                Log.Error(jointName + ":endCheckBaseCallBacks" + i + "が設定されていません");
                continue;
            }
            if (reaction.GetMyCallBackActionProcessNo() != GameData.endNo) return false;
        }
        return true;
    }
}
