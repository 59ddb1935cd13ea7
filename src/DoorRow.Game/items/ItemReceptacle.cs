using System.Globalization;
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>What the receptacle taps need of a receptacle action (the current one and the older one).</summary>
public interface IItemReceptacle
{
    string Name { get; }
    int[] SettingItemNos { get; }
    Mesh?[] SettingMeshes { get; }
    /// <summary>The held item's own material, index for index with the meshes (may be shorter).</summary>
    Material?[] SettingMaterials { get; }
    /// <summary>The held item, −1 for none.</summary>
    int HeldItemNo { get; }
    float StartScale { get; }
    /// <summary>The receptacle object; its mesh filter shows the held item.</summary>
    GameObject? Shown { get; }
    /// <summary>Puts an item (or nothing, −1) into the receptacle and reports it.</summary>
    void SetHeld(int no1, int no2);
}

/// <summary>
/// A receptacle's tap: with nothing selected the held item goes back into the bar; with an accepted item selected
/// it goes in, and a held item comes out into the selected slot in exchange. A tap that can do neither answers:
/// "locked" empty-handed at an empty receptacle, "does not fit" with an item it does not accept.
/// </summary>
public static class ItemReceptacle
{
    /// <summary>The tap test: short enough and still enough. Logs why a release is no tap.</summary>
    public static bool IsTap(float touchDownTime, Vector3 downViewPos, float now, Vector3 nowViewPos)
    {
        float held = now - touchDownTime;
        if (held > GameData.constCheckActionTouchTime)
        {
            Log.Info(held.ToString(CultureInfo.InvariantCulture) + "タッチ長いので返します");
            return false;
        }
        if (Vector3.Distance(nowViewPos, downViewPos) > GameData.constCheckActionDragDistance)
        {
            Log.Info("ドラッグ距離が長いので返します");
            return false;
        }
        return true;
    }

    /// <summary>A release on the receptacle: only a tap since the pointer-down at <paramref name="touchDownTime"/> does anything.</summary>
    public static void Release<T>(T receptacle, float touchDownTime, Vector3 downViewPos, bool logOwnName)
        where T : BaseAction, IItemReceptacle
    {
        if (!IsTap(touchDownTime, downViewPos, receptacle.World.Clock.Time, PointerViewPos(receptacle))) return;
        Tap(receptacle, logOwnName);
    }

    /// <param name="logOwnName">The current receptacle names itself before it compares a selected item.</param>
    public static void Tap(IItemReceptacle receptacle, bool logOwnName)
    {
        if (ItemManager.Ins is not { } bar || !bar.IsAlive())
        {
            Log.Error(receptacle.Name + ":ItemManagerがありません");
            return;
        }
        int s = bar.GetSelectItemNo();
        int held = receptacle.HeldItemNo;
        var position = receptacle.Shown.IsAlive() ? receptacle.Shown.Transform.Position : Vector3.Zero;
        var scale = new Vector3(receptacle.StartScale);

        if (s == ItemManager.EmptyItemNo)
        {
            if (held == ItemManager.EmptyItemNo || !receptacle.SettingItemNos.Contains(held))
            {
                // Empty-handed at an empty receptacle: nothing to take, nothing to put.
                if (receptacle.Shown.IsAlive()) ClickAnswer.Locked(receptacle.Shown);
                return;
            }
            // A full bar refuses the item: it stays in the receptacle rather than vanish.
            if (!bar.GetItemNo(held, position, scale)) return;
            receptacle.SetHeld(ItemManager.EmptyItemNo, -1);
            return;
        }

        if (logOwnName) Log.Info(receptacle.Name);
        if (!receptacle.SettingItemNos.Contains(s))
        {
            Log.Info("アイテムNo:" + s + "が一致しません交換できません");
            if (receptacle.Shown.IsAlive()) ClickAnswer.Misfit(receptacle.Shown);
            return;
        }
        Log.Info("セレクトアイテムNo" + s + ":が使用できますメッシュ交換します");
        if (held == ItemManager.EmptyItemNo)
        {
            receptacle.SetHeld(s, -1);
            bar.LostSelectItemBoxData();
        }
        else
        {
            bar.GetChangeItemNoAndBoxNo(held, position, scale);
            receptacle.SetHeld(s, -1);
        }
    }

    /// <summary>
    /// Shows the mesh of an accepted item, or no mesh for −1; a number the receptacle does not accept leaves the mesh
    /// as it is. Logs the change.
    /// </summary>
    public static void ShowHeld(IItemReceptacle receptacle, int no1)
    {
        var filter = receptacle.Shown.IsAlive() ? receptacle.Shown.GetComponent<MeshFilter>() : null;
        if (filter == null) Log.Error(receptacle.Name + ":myTouchObにMeshFilterがありません");
        else if (no1 == ItemManager.EmptyItemNo) filter.Mesh = null;
        else
        {
            int at = Array.IndexOf(receptacle.SettingItemNos, no1);
            if (at >= 0 && at < receptacle.SettingMeshes.Length) filter.Mesh = receptacle.SettingMeshes[at];
            else if (at >= 0) Log.Error(receptacle.Name + ":ItemNo." + no1 + "のmeshが設定されていません");
            // The orb keeps its blue in the red socket: what is put in looks as it did in the room.
            if (at >= 0 && at < receptacle.SettingMaterials.Length && receptacle.SettingMaterials[at] is { } look
                && receptacle.Shown!.GetComponent<MeshRenderer>() is { } renderer)
                renderer.SharedMaterial = look;
        }
        Log.Info("オブ:" + receptacle.Name + ",GetItemNo." + receptacle.HeldItemNo + ",LostItem.No" + no1);
    }

    /// <summary>
    /// Puts item <paramref name="no1"/> (nothing for −1) in: shown, kept in <paramref name="heldItemNo"/>, then reported
    /// to the custom listener; a missing listener is logged, the item is in all the same.
    /// </summary>
    public static void PutIn(IItemReceptacle receptacle, int no1, int no2, ref int heldItemNo, Action<int, int>? report)
    {
        ShowHeld(receptacle, no1);
        heldItemNo = no1;
        if (report != null) report(no1, no2);
        else Log.Error(receptacle.Name + ":オブ名がOnCallBackCustomNoがnullでした");
    }

    /// <summary>The pointer as an aspect-corrected viewport point of the action's camera.</summary>
    public static Vector3 PointerViewPos(BaseAction action)
    {
        var camera = action.activeCamera.IsAlive() ? action.activeCamera : Camera.Main;
        return ViewportPoint.AspectCorrected(camera, action.World.Input.MousePosition);
    }
}
