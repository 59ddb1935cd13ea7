/*
 * Links a step's BaseCustomCallBack to the save store: Awake registers the save handler, and
 * LoadProcess hands saved numbers back through LoadCustomProcessNo after the step itself has been
 * loaded.
 */
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>Saves and restores the two extra numbers of a receptacle step (which item it holds).</summary>
public class CustomActionProcess : Component
{
    protected override void Awake()
    {
        if (GetComponent<BaseCustomCallBack>() is not { } custom)
        {
            Log.Error(Name + ":customActionCallBack設置確認できません");
            return;
        }
        custom.OnCallBackCustomProcessSave = SaveCustomProcessNo;
    }

    /// <summary>
    /// Files under the action number of the BaseCallBack on the same object, so both components
    /// have to sit together.
    /// </summary>
    public void SaveCustomProcessNo(int customprocessno1, int customprocessno2)
    {
        if (GetComponent<BaseCallBack>() is not { } reaction)
        {
            Log.Error(Name + ":BaseCallBack設置確認できません");
            return;
        }
        int stage = GameData.GetCurrentStageNo();
        // A number without a slot in this stage is logged and dropped before it can reach the save
        // record.
        if (!StageSlots.Has(stage, (int)reaction.myActionNo))
        {
            Log.Error(Name + ":myActionNo." + reaction.myActionNo + "はステージ" + stage + "のセーブ枠にありませんセーブしません");
            return;
        }
        SaveProcess.SetSaveCustomProcessNo(stage, (int)reaction.myActionNo, customprocessno1, customprocessno2);
    }

    /// <summary>
    /// The pair goes on unchanged, so one of the two may still be -1.
    /// </summary>
    public void LoadCustomProcessNo(int customprocessno1, int customprocessno2)
    {
        if (GetComponent<IBaseActionCustom>() is not { } action)
        {
            Log.Error(Name + ":IBaseActionCustom設置確認できません");
            return;
        }
        action.SetLoadCustomActionNo(customprocessno1, customprocessno2);
    }
}
