namespace DoorRow.Game;

/// <summary>
/// A joint whose members' reports lead nowhere: it is started by a chain and ended from outside (the forced end of
/// an order joint), and only switches its members on and off with it.
/// </summary>
public class CallBackJointOutSide : BaseCallBackJoint
{
    public override void OnCallBack(int no1, int no2) { }

    public override void OffCallBack(int no1, int no2) { }
}
