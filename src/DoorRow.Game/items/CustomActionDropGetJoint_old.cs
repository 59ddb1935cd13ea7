using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// The older form of the item receptacle, on the older custom base: the same taps and looks, reported through
/// <see cref="CustomBaseAction.OnCallBackCustomNo"/> and restored through <see cref="SetLoadCustomNo"/>.
/// </summary>
public class CustomActionDropGetJoint_old : CustomBaseAction, IItemReceptacle
{
    public int[] settingItemNos = new int[4];
    public Mesh?[] mesh = new Mesh?[4];
    /// <summary>The material the held item is shown in, index for index with the meshes; none keeps the receptacle's own.</summary>
    public Material?[] materials = Array.Empty<Material?>();
    public int mySetItemNo = -1;
    public float touchDownTime = -1f;
    public float itemAnimationScaleValue = 1.5f;
    public Vector3 downViewPos;

    public override void CallOnPointerDownCustom()
    {
        touchDownTime = World.Clock.Time;
        downViewPos = ItemReceptacle.PointerViewPos(this);
    }

    public override void CallOnDragCustom() { }

    public override void CallOnPointerUpOrCancelCustom()
        => ItemReceptacle.Release(this, touchDownTime, downViewPos, logOwnName: false);

    public override void SetLoadCustomNo(int no1, int no2)
        => ItemReceptacle.PutIn(this, no1, no2, ref mySetItemNo, OnCallBackCustomNo);

    int[] IItemReceptacle.SettingItemNos => settingItemNos;
    Mesh?[] IItemReceptacle.SettingMeshes => mesh;
    Material?[] IItemReceptacle.SettingMaterials => materials;
    int IItemReceptacle.HeldItemNo => mySetItemNo;
    float IItemReceptacle.StartScale => itemAnimationScaleValue;
    GameObject? IItemReceptacle.Shown => myTouchOb;
    void IItemReceptacle.SetHeld(int no1, int no2) => SetLoadCustomNo(no1, no2);
}
