namespace DoorRow.Game;

/// <summary>
/// Older base for actions with a custom state: the three pointer handlers go to their "Custom" versions.
/// It also offers <see cref="IBaseActionCustom"/>, so the custom progress record and reaction serve it
/// like the newer receptacles.
/// </summary>
public abstract class CustomBaseAction : BaseAction, IBaseActionCustom
{
    public Action<int, int>? OnCallBackCustomNo;

    public abstract void CallOnDragCustom();
    public abstract void CallOnPointerDownCustom();
    public abstract void CallOnPointerUpOrCancelCustom();

    public override void CallOnDrag() => CallOnDragCustom();
    public override void CallOnPointerDown() => CallOnPointerDownCustom();
    public override void CallOnPointerUpOrCancel() => CallOnPointerUpOrCancelCustom();

    public abstract void SetLoadCustomNo(int no1, int no2);

    void IBaseActionCustom.SetLoadCustomActionNo(int no1, int no2) => SetLoadCustomNo(no1, no2);

    Action<int, int>? IBaseActionCustom.OnCustomCallBack
    {
        get => OnCallBackCustomNo;
        set => OnCallBackCustomNo = value;
    }
}
