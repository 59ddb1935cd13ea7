using DoorRow.Engine;
using DoorRow.Engine.Data;

namespace DoorRow.Game;

/// <summary>
/// The item table shared by every stage: an item's number is its index in <see cref="items"/>. Loaded once by the
/// name "ItemData" and kept for the rest of the run.
/// </summary>
public class ItemData
{
    public const string AssetName = "ItemData";
    public const int constItemBoxSize = 6;
    /// <summary>Pixels per side of an icon rendered from an item's mesh.</summary>
    public const int IconSize = 128;

    public class Item
    {
        public string name = "";
        public int no;
        /// <summary>Shape and look of the item in the scene; its icon is a picture of them when no sprite is given.</summary>
        public Mesh? iconMesh;
        public Material? iconMaterial;

        Texture2D? _sprite;

        /// <summary>The icon picture: the one given, else one rendered from <see cref="iconMesh"/> on first use and kept.</summary>
        public Texture2D? sprite
        {
            get => _sprite ??= RenderIcon();
            set => _sprite = value;
        }

        Texture2D? RenderIcon()
        {
            if (iconMesh == null) return null;
            return IconRendering.Renderer.RenderIcon(iconMesh, IconMaterial, IconSize);
        }

        Material IconMaterial => iconMaterial ?? new Material(name, Color.White);

        /// <summary>
        /// Starts painting the icon in the background (a room does this while it loads), so that the item's first
        /// showing does not stop a frame to render it; reading the picture's pixels waits for the painting. Does
        /// nothing when the icon exists already or there is no mesh to take it from.
        /// </summary>
        public void PaintIconAhead()
        {
            if (_sprite != null || iconMesh is not { } mesh) return;
            var material = IconMaterial;
            var renderer = IconRendering.Renderer;
            _sprite = Texture2D.Painted($"Icon({mesh.Name},{material.Name})", IconSize, IconSize,
                icon => icon.SetPixels(renderer.RenderIcon(mesh, material, IconSize).Pixels));
        }
    }

    public Item[] items = Array.Empty<Item>();
    /// <summary>The secret item of each stage, by stage number (null for a stage without one): the secret icon's picture once found.</summary>
    public Item[] secretItemData = Array.Empty<Item>();

    /// <summary>The loaded asset; null (with an error) while the content has not registered it.</summary>
    public static ItemData? Ins
    {
        get
        {
            var ins = DataAssets.Load<ItemData>(AssetName);
            if (ins == null) Log.Error("致命的エラー,Resources.Loadできませんでしたassetをチェックしてください");
            return ins;
        }
    }

    /// <summary>The item of a number, or null (with an error) for a number the table does not have.</summary>
    public Item? GetItem(int no)
    {
        if (no >= 0 && no < items.Length && items[no] != null) return items[no];
        Log.Error("ItemNo." + no + "はItemDataに登録されていません");
        return null;
    }
}
