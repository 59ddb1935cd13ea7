using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// Receives the two extra numbers a receptacle reports (which item it holds) and hands them on for saving
/// through the custom progress record on the same object.
/// </summary>
public abstract class BaseCustomCallBack : Component
{
    /// <summary>Set by the <see cref="CustomActionProcess"/> on the same object.</summary>
    public Action<int, int>? OnCallBackCustomProcessSave;

    protected override void Awake()
    {
        if (GetComponent<IBaseActionCustom>() is not { } action)
        {
            Log.Error(Name + ":IBaseActionCustom設置確認できません");
            return;
        }
        action.OnCustomCallBack = (no1, no2) => OnCallBackCustomNo(no1, no2);
    }

    public abstract void OnCallBackCustomNo(int no1, int no2);
}
