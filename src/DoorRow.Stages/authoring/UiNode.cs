using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.UI;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// The UI side of <see cref="Node"/>: canvases, images, texts and buttons with their rectangles, set up the way
/// a designer lays them out. Sizes and offsets are canvas units of the portrait reference layout.
/// </summary>
public static class UiNode
{
    /// <summary>A screen overlay of the 1080 × 1920 portrait layout that takes part in pointer events.</summary>
    public static Node UiCanvas(this Node n, int sortOrder = 0)
        => n.Add<Canvas>(c => { c.ReferenceWidth = 1080f; c.ReferenceHeight = 1920f; c.SortOrder = sortOrder; })
            .Add<GraphicRaycaster>();

    /// <summary>A plain or textured image; it lets the pointer through unless it is to catch it.</summary>
    public static Node UiImage(this Node n, Color color, Texture2D? texture = null, bool catchesPointer = false)
        => n.Add<Image>(i => { i.Color = color; i.Texture = texture; i.RaycastTarget = catchesPointer; });

    /// <summary>A progress bar's fill: shows <see cref="Image.FillAmount"/> of itself from the left.</summary>
    public static Node UiFill(this Node n, Color color, float amount = 0f)
        => n.Add<Image>(i =>
        {
            i.Color = color;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = amount;
            i.RaycastTarget = false;
        });

    public static Node UiText(this Node n, string value, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
        => n.Add<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
            t.Bold = bold;
            t.RaycastTarget = false;
        });

    /// <summary>A button on this node's image (which then catches the pointer), with an optional click handler.</summary>
    public static Node UiButton(this Node n, Action? onClick = null)
    {
        var image = n.Object.GetComponent<Image>();
        if (image != null) image.RaycastTarget = true;
        var button = n.Object.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        return n;
    }

    /// <summary>Anchored and pivoted at one point of the parent (0..1 each way), at an offset, with a fixed size.</summary>
    public static Node Placed(this Node n, float anchorX, float anchorY, float x, float y, float width, float height)
    {
        Rect(n).Place(new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(width, height));
        return n;
    }

    /// <summary>The point of the rectangle (0..1 each way) that the offset places and that turns and scales stay on.</summary>
    public static Node Pivoted(this Node n, float x, float y)
    {
        Rect(n).Pivot = new Vector2(x, y);
        return n;
    }

    /// <summary>Covers the whole parent rectangle.</summary>
    public static Node Stretched(this Node n)
    {
        Rect(n).Stretch();
        return n;
    }

    /// <summary>A component of this node, for wiring references between objects.</summary>
    public static T Component<T>(this Node n) where T : class
        => n.Object.GetComponent<T>() ?? throw new InvalidOperationException($"{n.Object.Name} has no {typeof(T).Name}");

    // A node without a graphic still gets a rectangle, so that its children lay out inside it.
    static UIElement Rect(Node n) => n.Object.GetComponent<UIElement>() ?? n.Object.AddComponent<UIElement>();
}
