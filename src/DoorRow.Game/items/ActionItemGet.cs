using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// An item lying in the scene. Any release of a touch that began on it takes it into the item bar (or registers
/// the stage's secret item) and reports success; the reaction then takes the object out of the scene.
/// </summary>
public class ActionItemGet : BaseAction
{
    /// <summary>The item's number in the item table; for a secret item, the secret number (0..2).</summary>
    public int getItemNo;
    /// <summary>The icon's scale at the start of its flight into the bar, on all three axes.</summary>
    public float itemAnimationScaleValue = 3f;
    public bool isSecretItem;

    public override void CallOnPointerDown() { }
    public override void CallOnDrag() { }

    public override void CallOnPointerUpOrCancel()
    {
        if (ItemManager.Ins is not { } bar || !bar.IsAlive())
        {
            // Reporting now would end the step with the item in no bar: it would be gone for good.
            Log.Error(Name + ":ItemManagerがありませんアイテム" + getItemNo + "を取れません");
            return;
        }
        var scale = new Vector3(itemAnimationScaleValue);
        var position = myTouchOb.IsAlive() ? myTouchOb.Transform.Position : Transform.Position;
        if (isSecretItem) bar.GetSecretItem(getItemNo, position, scale, GameData.GetCurrentStageNo());
        // A full bar refuses the item; it stays in the scene for a later try.
        else if (!bar.GetItemNo(getItemNo, position, scale)) return;

        SEPlayInAction();
        Log.Info(Name + ",ItemNo." + getItemNo + "ゲットしました,エンドコールバック呼びます");
        SendOnCallBack(jointOnlyNo1SetCallBack, -1);
        DebugLogThrow();
    }
}
