using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// A place that needs one particular item. A release on it while that item is selected in the bar uses the item up,
/// makes its counterpart appear in the scene and reports success; any other selection is handed back, with the
/// "locked" answer when nothing is selected and the "does not fit" answer for another item.
/// </summary>
public class ActionItemDrop : BaseAction
{
    /// <summary>The item number this place accepts.</summary>
    public int myDropItemNo;
    /// <summary>On success, show the touched object's own mesh renderer.</summary>
    public bool myTouchMeshRenOn;
    /// <summary>On success, activate these (when <see cref="myTouchMeshRenOn"/> is off).</summary>
    public GameObject?[] itemDropActiveOnObs = Array.Empty<GameObject?>();
    /// <summary>On success, enable these (when the two above give nothing).</summary>
    public MeshRenderer?[] itemDropMeshRens = Array.Empty<MeshRenderer?>();

    public override void CallOnPointerDown() { }
    public override void CallOnDrag() { }

    public override void CallOnPointerUpOrCancel()
    {
        if (ItemManager.Ins is not { } bar || !bar.IsAlive())
        {
            Log.Error(Name + ":ItemManagerがありません");
            return;
        }
        int selected = bar.GetSelectItemNo();
        // Nothing selected is never the right item, whatever number the place was given.
        if (selected == ItemManager.EmptyItemNo || selected != myDropItemNo)
        {
            Log.Info("SelectItem" + selected + "です、正解は" + myDropItemNo + "です返します");
            // The player hears why nothing happened: no item in hand, or one that does not fit.
            if (myTouchOb.IsAlive())
            {
                if (selected == ItemManager.EmptyItemNo) ClickAnswer.Locked(myTouchOb);
                else ClickAnswer.Misfit(myTouchOb);
            }
            return;
        }
        SEPlayInAction();
        bar.LostSelectItemBoxData();
        ShowResult();
        SendOnCallBack(jointOnlyNo1SetCallBack, -1);
        DebugLogThrow();
    }

    /// <summary>The first configured result: the touched mesh, else the objects, else the renderers.</summary>
    void ShowResult()
    {
        string right = "DropItemNo." + myDropItemNo + "正解です,";
        if (myTouchMeshRenOn)
        {
            if (myTouchOb.IsAlive() && myTouchOb.GetComponent<MeshRenderer>() is { } own) own.Enabled = true;
            else Log.Error(Name + ":myTouchObにMeshRendererがありません");
            Log.Info(right + (myTouchOb.IsAlive() ? myTouchOb.Name : "null") + ":MyTouchMeshRenOn");
            return;
        }
        if (itemDropActiveOnObs.Length > 0)
        {
            foreach (var ob in itemDropActiveOnObs)
            {
                if (!ob.IsAlive()) { Log.Error(Name + ":itemDropActiveOnObsに空きがあります"); continue; }
                ob.SetActive(true);
                Log.Info(right + ob.Name + ":ObActiveOn");
            }
            return;
        }
        if (itemDropMeshRens.Length > 0)
        {
            foreach (var ren in itemDropMeshRens)
            {
                if (!ren.IsAlive()) { Log.Error(Name + ":itemDropMeshRensに空きがあります"); continue; }
                ren.Enabled = true;
                Log.Info(right + ren.Name + ":MeshRenOn");
            }
            return;
        }
        Log.Error(Name + "DropItemNo." + myDropItemNo + "正解ですが致命的エラーです");
    }
}
