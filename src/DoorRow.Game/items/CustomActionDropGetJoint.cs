using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// A receptacle that takes any one of its accepted items (a socket, a stand) and shows it with the item's mesh.
/// A tap with an accepted item selected puts it in (swapping out a held one), a tap with nothing selected takes the
/// held item back; every change is reported through the custom callback, which saves it and checks the set.
/// </summary>
public class CustomActionDropGetJoint : BaseAction, IBaseActionCustom, IItemReceptacle
{
    /// <summary>The item numbers the receptacle accepts.</summary>
    public int[] settingItemNos = new int[4];
    /// <summary>The mesh shown for each accepted item, index for index with <see cref="settingItemNos"/>.</summary>
    public Mesh?[] mesh = new Mesh?[4];
    /// <summary>The material the held item is shown in, index for index with the meshes; none keeps the receptacle's own.</summary>
    public Material?[] materials = Array.Empty<Material?>();
    /// <summary>The held item, −1 for none.</summary>
    public int mySetItemNo = -1;
    /// <summary>Game time of the last pointer-down.</summary>
    public float touchDownTime = -1f;
    public float itemAnimationScaleValue = 1.5f;
    /// <summary>Aspect-corrected viewport point of the last pointer-down.</summary>
    public Vector3 downViewPos;

    public Action<int, int>? OnCustomCallBack { get; set; }

    public override void CallOnPointerDown()
    {
        touchDownTime = World.Clock.Time;
        downViewPos = ItemReceptacle.PointerViewPos(this);
    }

    public override void CallOnDrag() { }

    public override void CallOnPointerUpOrCancel() => ItemReceptacle.Release(this, touchDownTime, downViewPos, logOwnName: true);

    /// <summary>Puts item <paramref name="no1"/> (nothing for −1) into the receptacle and reports it; also the stage loader's restore.</summary>
    public void SetLoadCustomActionNo(int no1, int no2)
        => ItemReceptacle.PutIn(this, no1, no2, ref mySetItemNo, OnCustomCallBack);

    int[] IItemReceptacle.SettingItemNos => settingItemNos;
    Mesh?[] IItemReceptacle.SettingMeshes => mesh;
    Material?[] IItemReceptacle.SettingMaterials => materials;
    int IItemReceptacle.HeldItemNo => mySetItemNo;
    float IItemReceptacle.StartScale => itemAnimationScaleValue;
    GameObject? IItemReceptacle.Shown => myTouchOb;
    void IItemReceptacle.SetHeld(int no1, int no2) => SetLoadCustomActionNo(no1, no2);
}
