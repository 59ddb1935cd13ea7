using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// The item bar of a stage: six slots and the secret icon. A picked-up item goes into the lowest empty slot, its icon
/// flying in from the item's place on the screen; a tap on a slot selects it (it grows and lights up) and a second
/// tap deselects it. Item actions ask for the selected item, consume it or turn it into another. Every slot change
/// and every secret find is saved at once for the current stage; the stage loader refills the bar without animation.
/// </summary>
public class ItemManager : Component, IStageItemBox
{
    public class ItemBoxData
    {
        /// <summary>Empty text while the slot is empty.</summary>
        public string itemName = "";
        /// <summary>−1 for an empty slot.</summary>
        public int itemNo = -1;
        /// <summary>
        /// The slot's background. Its object carries the slot's button (bound to <see cref="ItemTouchSelect"/>) and,
        /// as first child, the item icon image.
        /// </summary>
        public Image? itemBoxBackImage;
    }

    public const int EmptyItemNo = -1;
    public const float SelectedAlpha = 1f;
    public const float UnselectedAlpha = 0.196f;
    public const float SelectedScale = 1.1f;
    public const float SelectScaleTime = 0.3f;
    public const float SelectFadeTime = 0.4f;

    public static ItemManager? Ins { get; private set; }

    /// <summary>−1 for none.</summary>
    public int selectItemBoxNo = -1;
    public ItemBoxData[] itemBoxDatas = Enumerable.Range(0, ItemData.constItemBoxSize).Select(_ => new ItemBoxData()).ToArray();
    /// <summary>The flying secret icon; its parent carries the secret icon's resting image.</summary>
    public GameObject? secretIconAnimOb;
    /// <summary>The slot last brought into the selected look.</summary>
    public int oldSelectTweenNo;
    /// <summary>Shows how many of the stage's secrets are found, as "found/all".</summary>
    public Text? secretCountText;
    /// <summary>How many secrets this stage hides (secret numbers 0 up to this, at most the save's slots).</summary>
    public int stageSecretCount = 1;

    readonly IconFlight[] iconFlights = Enumerable.Range(0, ItemData.constItemBoxSize).Select(_ => new IconFlight()).ToArray();
    readonly IconFlight secretFlight = new();

    // ---- creation

    protected override void Awake()
    {
        Ins = this;
        var first = itemBoxDatas.Length > 0 ? itemBoxDatas[0].itemBoxBackImage : null;
        if (!first.IsAlive())
        {
            Log.Error("ItemBoxDatasのImageにCanvasのItemImageが登録されていません");
            return;
        }
        var button = first.GetComponent<Button>();
        if (button == null || button.OnClick.PersistentListenerCount + button.OnClick.ListenerCount == 0)
            Log.Error("ItemBoxDatasのImageのButtonのonClickにEventがセットされていません");
    }

    protected override void Start() => RefreshSecretCount(GameData.GetCurrentStageNo());

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    // ---- getting and losing items

    /// <summary>
    /// Puts the item into the lowest empty slot, saves it and flies its icon in. With every slot full the item is
    /// refused (logged) and false returned, so that the caller can leave the item where it was.
    /// </summary>
    public bool GetItemNo(int setitem, Vector3 itemworldposition, Vector3 itemanimationscale)
    {
        for (int b = 0; HasSlot(b); b++)
        {
            if (itemBoxDatas[b].itemNo != EmptyItemNo) continue;
            SetItemBoxData(setitem, b, itemworldposition, itemanimationscale);
            return true;
        }
        Log.Error("アイテムがいっぱいですItemNo:" + setitem);
        return false;
    }

    /// <summary>Turns the item of the selected slot into <paramref name="setitemno"/>: deselected, refilled, saved, flown in.</summary>
    public void GetChangeItemNoAndBoxNo(int setitemno, Vector3 itemworldposition, Vector3 itemanimationscale)
    {
        int s = selectItemBoxNo;
        if (!HasSlot(s))
        {
            Log.Error("選択中のボックスが存在しないのにアイテム交換しようとしています,ItemNo:" + setitemno);
            return;
        }
        ItemTouchSelect(s);
        var slot = SlotTransform(s);
        if (slot != null) Tween.Complete(slot);
        SetItemBoxData(setitemno, s, itemworldposition, itemanimationscale);
    }

    /// <summary>Removes the item of the selected slot: saved as empty, icon and button off, slot deselected.</summary>
    public void LostSelectItemBoxData()
    {
        int s = selectItemBoxNo;
        if (!HasSlot(s))
        {
            Log.Error("selecBoNoが-1で存在しないのにアイテム消去しようとしています");
            return;
        }
        SaveSlot(EmptyItemNo, s);
        var box = itemBoxDatas[s];
        box.itemNo = EmptyItemNo;
        box.itemName = "";
        ShowIcon(s, null, false);
        ItemTouchSelect(s);
    }

    /// <summary>The item of the selected slot, −1 when that slot is empty or none is selected.</summary>
    public int GetSelectItemNo()
    {
        if (!HasSlot(selectItemBoxNo))
        {
            Log.Info("選択中のボックスが存在しません");
            return EmptyItemNo;
        }
        return itemBoxDatas[selectItemBoxNo].itemNo;
    }

    public int GetSelectItemBoxNo() => selectItemBoxNo;

    // ---- selecting

    /// <summary>A tap on a slot (its button is bound here): selects it, or deselects it when it is the selected one.</summary>
    public void ItemTouchSelect(int currentselectno)
    {
        int s = currentselectno;
        if (!HasSlot(s))
        {
            Log.Error("selectbox" + s + "はアイテムボックスにありません");
            return;
        }
        if (iconFlights[s].IsFlying)
        {
            Log.Info("selectbox" + s + ".アイテムゲットTween中なので選択しません");
            return;
        }
        KillSelectLook(s);
        if (s == oldSelectTweenNo)
        {
            if (s == selectItemBoxNo)
            {
                selectItemBoxNo = -1;
                ShowUnselected(s);
            }
            else
            {
                selectItemBoxNo = s;
                ShowSelected(s);
            }
            return;
        }
        ShowSelected(s);
        if (HasSlot(oldSelectTweenNo))
        {
            KillSelectLook(oldSelectTweenNo);
            ShowUnselected(oldSelectTweenNo);
        }
        selectItemBoxNo = s;
        oldSelectTweenNo = s;
    }

    void ShowSelected(int s)
    {
        if (Back(s) is not { } back) return;
        back.TweenFade(SelectedAlpha, SelectFadeTime);
        back.Transform.TweenScale(SelectedScale, SelectScaleTime);
    }

    void ShowUnselected(int s)
    {
        if (Back(s) is not { } back) return;
        back.Transform.TweenScale(1f, SelectScaleTime);
        back.TweenFade(UnselectedAlpha, SelectFadeTime);
    }

    void KillSelectLook(int s)
    {
        if (Back(s) is not { } back) return;
        Tween.Kill(back);
        Tween.Kill(back.Transform);
    }

    // ---- the secret item

    /// <summary>The stage's secret item is found: saved once, and its icon flies to the secret icon's place.</summary>
    public void GetSecretItem(int secretitemno, Vector3 itemworldposition, Vector3 itemanimationscale, int stageno)
    {
        if (!HasSecret(stageno, secretitemno))
        {
            Log.Error("ステージ" + stageno + "のシークレットNo." + secretitemno + "はセーブ枠にありません");
        }
        else if (!SaveProcess.GetSecretData(stageno, secretitemno))
        {
            SaveProcess.SetSecretData(stageno, secretitemno);
            RefreshSecretCount(stageno);
        }

        if (!secretIconAnimOb.IsAlive() || secretIconAnimOb.GetComponent<UIElement>() is not { } icon)
        {
            Log.Error(Name + ":secretIconAnimObが設定されていません");
            return;
        }
        // A second find while the first is on its way: land the first one, so that home is the resting place.
        secretFlight.CompleteNow();
        secretIconAnimOb!.SetActive(true);
        var home = icon.Transform.LocalPosition;
        secretFlight.Start(icon, home, itemworldposition, itemanimationscale, HideSecretRestingImage);
    }

    void HideSecretRestingImage()
    {
        if (SecretRestingImage() is { } resting) resting.Enabled = false;
    }

    Image? SecretRestingImage()
    {
        if (!secretIconAnimOb.IsAlive()) return null;
        return secretIconAnimOb.Transform.Parent?.GameObject.GetComponent<Image>();
    }

    // ---- stage opening

    /// <summary>Stage opening: the item goes into the slot without animation and without saving.</summary>
    public void SetLoadStartItemBoxData(int setno, int boxno)
    {
        if (!HasSlot(boxno))
        {
            Log.Error("boxno." + boxno + "はアイテムボックスにありません");
            return;
        }
        FillSlot(setno, boxno);
    }

    /// <summary>Stage opening: secret 0 saved as found shows the secret icon as found, with the stage's own secret picture.</summary>
    public void StartLoadSecretIconActive(int stageno)
    {
        if (!HasSecret(stageno, 0) || !SaveProcess.GetSecretData(stageno, 0)) return;
        var resting = SecretRestingImage();
        var flying = secretIconAnimOb.IsAlive() ? secretIconAnimOb.GetComponent<Image>() : null;
        if (resting == null || flying == null)
        {
            Log.Error(Name + ":secretIconAnimObかその親のImageがありません");
            return;
        }
        // The table keeps each stage's secret under its stage number: the icon shows this stage's own.
        var table = ItemData.Ins;
        if (table == null || stageno >= table.secretItemData.Length || table.secretItemData[stageno] == null)
        {
            Log.Error("ItemDataのsecretItemDataにステージ" + stageno + "のものが登録されていません");
            return;
        }
        resting.Texture = table.secretItemData[stageno].sprite;
        resting.Color = flying.Color;
    }

    /// <summary>Saves all six slots of the current stage at once (the loader's developer take-over).</summary>
    public void DebugSaveItemBoxItemNos()
    {
        int stage = GameData.GetCurrentStageNo();
        if (!StageSlots.HasStage(stage))
        {
            Log.Warning("ステージ" + stage + "はセーブ枠にありませんアイテムボックスをセーブしません");
            return;
        }
        SaveProcess.DebugSaveItemBoxItemNos(stage, itemBoxDatas.Select(b => b.itemNo).ToArray());
    }

    // ---- slots

    /// <summary>Fills a slot, saved and animated.</summary>
    void SetItemBoxData(int n, int b, Vector3 itemworldposition, Vector3 itemanimationscale)
    {
        SaveSlot(n, b);
        FillSlot(n, b);
        if (Icon(b) is not { } icon) return;
        if (iconFlights[b].IsFlying)
        {
            iconFlights[b].CompleteNow();
            Log.Info("boxno." + b + "アイテムゲットtwe中にさらにゲットしましたcomp位置scale終了します");
        }
        var home = icon.Transform.LocalPosition;
        iconFlights[b].Start(icon, home, itemworldposition, itemanimationscale);
    }

    /// <summary>The slot holds item n: name, picture, icon and button on. No saving, no animation.</summary>
    void FillSlot(int n, int b)
    {
        var box = itemBoxDatas[b];
        var item = ItemData.Ins?.GetItem(n);
        box.itemNo = n;
        box.itemName = item?.name ?? "";
        ShowIcon(b, item?.sprite, true);
    }

    void ShowIcon(int b, Texture2D? sprite, bool filled)
    {
        if (Icon(b) is { } icon)
        {
            icon.Texture = sprite;
            icon.Enabled = filled;
        }
        if (Back(b)?.GetComponent<Button>() is { } button) button.Enabled = filled;
    }

    /// <summary>The icon image: the first child of the slot's background.</summary>
    Image? Icon(int b)
    {
        if (Back(b) is not { } back || back.Transform.Children.Count == 0)
        {
            Log.Error(Name + ":ItemBox" + b + "のアイコンImageがありません");
            return null;
        }
        return back.Transform.Children[0].GameObject.GetComponent<Image>();
    }

    Transform? SlotTransform(int b) => Back(b)?.Transform;

    Image? Back(int b)
    {
        var back = itemBoxDatas[b].itemBoxBackImage;
        return back.IsAlive() ? back : null;
    }

    /// <summary>Outside a stage (no stage number set) nothing is saved.</summary>
    static void SaveSlot(int itemno, int boxno)
    {
        int stage = GameData.GetCurrentStageNo();
        if (!StageSlots.HasStage(stage))
        {
            Log.Info("ステージ" + stage + "はセーブ枠にありませんアイテムボックス" + boxno + "をセーブしません");
            return;
        }
        SaveProcess.SaveItemBoxItemNo(stage, itemno, boxno);
    }

    bool HasSlot(int b) => b >= 0 && b < itemBoxDatas.Length && b < ItemData.constItemBoxSize;

    /// <summary>The count under the secret icon: secrets of the stage found so far over all of them.</summary>
    public void RefreshSecretCount(int stageno)
    {
        if (!secretCountText.IsAlive()) return;
        int all = 0, found = 0;
        for (int k = 0; k < Math.Min(stageSecretCount, SaveProcess.SecretDataClass.SecretCount); k++)
        {
            if (!HasSecret(stageno, k)) continue;
            all++;
            if (SaveProcess.GetSecretData(stageno, k)) found++;
        }
        secretCountText.Value = found + "/" + all;
    }

    static bool HasSecret(int stage, int secret) => StageSlots.HasStage(stage) && SaveProcess.IsSecretSlot(stage, secret);
}
