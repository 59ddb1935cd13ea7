using System.Numerics;

namespace DoorRow.Engine.UI;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A texture (or, without one, a plain rectangle) in the colour <see cref="Graphic.Color"/>. A filled image shows
/// only <see cref="FillAmount"/> of itself: from the left or bottom (<see cref="FillOrigin"/> 0) or from the
/// right or top (1); radially from the bottom (0), right (1), top (2) or left (3). Filling changes the drawing,
/// not where the image catches the pointer.
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public Texture2D? Texture { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }
    /// <summary>Draw the texture at its own aspect ratio inside the rectangle (the host letterboxes it).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the texture's pixels.</summary>
    public void SetNativeSize()
    {
        if (Texture == null) return;
        SizeDelta = new Vector2(Texture.Width, Texture.Height);
    }

    internal override bool HasNothingToDraw => Type == ImageType.Filled && fillAmount <= 0f;
}
