using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// The standard item bar of a stage screen: six slots in a row, each a background with its button bound to
/// <see cref="ItemManager.ItemTouchSelect"/> and an icon child, and above the last slot a dark frame with the secret
/// icon (a resting picture with the flying icon inside it) and the count of the stage's secrets found. Slots start
/// empty and unselected. Call it while the scene is being built (inside <see cref="World.Build"/>), so that the bar
/// is created with its slots in place.
/// </summary>
public static class ItemBarBuilder
{
    public const float SlotSize = 150f;
    public const float SlotGap = 18f;
    public const float IconInset = 14f;
    public const float SecretSize = 88f;
    public const float SecretFrameHeight = 150f;
    public const float SecretCountHeight = 50f;

    public static readonly Color SlotColor = new(1f, 0.95f, 0.82f, ItemManager.UnselectedAlpha);
    /// <summary>Not found yet: a faint shadow of the secret's picture.</summary>
    public static readonly Color SecretRestingColor = new(0.3f, 0.3f, 0.35f, 0.55f);
    /// <summary>Found: the picture in its own colours.</summary>
    public static readonly Color SecretFoundColor = Color.White;
    public static readonly Color SecretFrameColor = new(0.16f, 0.12f, 0.1f, 0.55f);
    public static readonly Color SecretCountColor = new(1f, 0.95f, 0.82f, 0.95f);

    /// <param name="parent">A canvas, or a UI element on one.</param>
    /// <param name="anchor">Where the bar's centre is anchored in the parent (0..1 each way).</param>
    /// <param name="offset">The bar's centre from the anchor, canvas units.</param>
    /// <param name="secretSprite">The secret icon's picture (entry 0 of the secret items), if known now.</param>
    public static ItemManager Build(Transform parent, Vector2 anchor, Vector2 offset, Texture2D? secretSprite = null)
    {
        int count = ItemData.constItemBoxSize;
        float width = count * SlotSize + (count - 1) * SlotGap;
        var barOb = new GameObject("ItemBar", parent);
        var bar = barOb.AddComponent<UIElement>();
        bar.Place(anchor, offset, new Vector2(width, SlotSize));
        bar.Pivot = new Vector2(0.5f);
        var manager = barOb.AddComponent<ItemManager>();

        for (int i = 0; i < count; i++)
        {
            int slot = i;
            var slotOb = new GameObject("ItemBox" + i, barOb.Transform);
            var back = slotOb.AddComponent<Image>();
            back.Color = SlotColor;
            back.Place(new Vector2(0f, 0.5f), new Vector2(SlotSize * 0.5f + i * (SlotSize + SlotGap), 0f), new Vector2(SlotSize));
            back.Pivot = new Vector2(0.5f);
            var button = slotOb.AddComponent<Button>();
            button.OnClick.AddPersistentListener(() => manager.ItemTouchSelect(slot));
            button.Enabled = false;

            var icon = new GameObject("ItemIcon", slotOb.Transform).AddComponent<Image>();
            icon.AnchorMin = Vector2.Zero;
            icon.AnchorMax = Vector2.One;
            icon.SizeDelta = new Vector2(-2f * IconInset);
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            icon.Enabled = false;

            manager.itemBoxDatas[i].itemBoxBackImage = back;
        }

        // The secret's place reads as part of the bar: a slot-coloured frame, the icon in it, the count below.
        var frameOb = new GameObject("SecretFrame", barOb.Transform);
        var frame = frameOb.AddComponent<Image>();
        frame.Place(new Vector2(1f, 1f), new Vector2(-SlotSize * 0.5f, SecretFrameHeight * 0.5f + SlotGap), new Vector2(SlotSize, SecretFrameHeight));
        frame.Pivot = new Vector2(0.5f);
        frame.Color = SecretFrameColor;
        frame.RaycastTarget = false;
        var countText = new GameObject("SecretCount", frameOb.Transform).AddComponent<Text>();
        countText.Place(new Vector2(0.5f, 0f), new Vector2(0f, SecretCountHeight * 0.5f + 4f), new Vector2(SlotSize, SecretCountHeight));
        countText.Pivot = new Vector2(0.5f);
        countText.FontSize = 46f;
        countText.Bold = true;
        countText.Alignment = TextAnchor.MiddleCenter;
        countText.Color = SecretCountColor;
        countText.RaycastTarget = false;
        manager.secretCountText = countText;

        var secretOb = new GameObject("SecretIcon", barOb.Transform);
        var resting = secretOb.AddComponent<Image>();
        resting.Place(new Vector2(1f, 1f), new Vector2(-SlotSize * 0.5f, SecretFrameHeight - SecretSize * 0.5f - 8f + SlotGap), new Vector2(SecretSize));
        resting.Pivot = new Vector2(0.5f);
        resting.Texture = secretSprite;
        resting.Color = SecretRestingColor;
        resting.RaycastTarget = false;
        resting.PreserveAspect = true;

        var flyingOb = new GameObject("SecretIconAnim", secretOb.Transform);
        var flying = flyingOb.AddComponent<Image>();
        flying.Stretch();
        flying.Texture = secretSprite;
        flying.Color = SecretFoundColor;
        flying.RaycastTarget = false;
        flying.PreserveAspect = true;
        flyingOb.SetActive(false);
        manager.secretIconAnimOb = flyingOb;
        return manager;
    }
}
