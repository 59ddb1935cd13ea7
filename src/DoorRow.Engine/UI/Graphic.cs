using DoorRow.Engine.Tweens;

namespace DoorRow.Engine.UI;

/// <summary>
/// Something drawn in a rectangle of a canvas: an image or a text. Only enabled graphics on active objects are
/// drawn or hit. The pointer hits a graphic whose <see cref="RaycastTarget"/> is on wherever its rectangle is,
/// whatever its colour: an invisible full-screen image still catches every touch.
/// </summary>
public abstract class Graphic : UIElement, IColorTarget
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The transition tint of a button, kept apart from <see cref="Color"/> so fades and tints do not fight.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>Nothing to draw even when visible (an empty text, an empty fill).</summary>
    internal virtual bool HasNothingToDraw => false;
}
