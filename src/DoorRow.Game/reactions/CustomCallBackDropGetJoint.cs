using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// One receptacle of a set that each expect a particular item; when every receptacle holds its item,
/// the ordinary reactions of all of them end together.
/// </summary>
public class CustomCallBackDropGetJoint : BaseCustomCallBack
{
    /// <summary>Every receptacle of the set, this one included.</summary>
    public CustomCallBackDropGetJoint?[] customCallBackDropGetJoints = new CustomCallBackDropGetJoint?[4];
    /// <summary>The item number this receptacle expects.</summary>
    public int myDropNo = -1;
    /// <summary>Held in memory only; rebuilt from the saved extra numbers when the stage opens.</summary>
    public bool isDropCheckOk;

    /// <param name="no1">The item now placed in the receptacle, −1 when it was taken out.</param>
    public override void OnCallBackCustomNo(int no1, int no2)
    {
        if (OnCallBackCustomProcessSave != null) OnCallBackCustomProcessSave(no1, no2);
        else Log.Error(Name + ":customActionProcess設置確認できません");

        if (no1 == myDropNo)
        {
            isDropCheckOk = true;
            Log.Info("オブ:" + Name + "ItemNo." + no1 + "アイテムは合ってました");
        }
        else isDropCheckOk = false;

        var set = LiveMembers();
        foreach (var member in set)
            if (!member.isDropCheckOk) return;

        Log.Info("全て正解でした通常のOnCallBackを全て呼び出し終わりにしますendNoがセーブされます");
        foreach (var member in set)
        {
            if (member.GetComponent<BaseCallBack>() is { } reaction) reaction.OnCallBack(-1, -1);
            else Log.Error(member.Name + ":BaseCallBack設置確認できません");
        }
    }

    /// <summary>The set without empty slots; an empty set stands for this receptacle alone.</summary>
    List<CustomCallBackDropGetJoint> LiveMembers()
    {
        var live = new List<CustomCallBackDropGetJoint>();
        for (int i = 0; i < customCallBackDropGetJoints.Length; i++)
        {
            var member = customCallBackDropGetJoints[i];
            if (member.IsAlive()) live.Add(member);
            else Log.Error(Name + ":customCallBackDropGetJoints" + i + "が設定されていません");
        }
        if (live.Count == 0) live.Add(this);
        return live;
    }
}
