namespace DoorRow.Engine.UI;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A line or paragraph of text in its rectangle. The host lays it out with its font: it wraps at the rectangle's
/// width when <see cref="Wrap"/> is on and places it by <see cref="Alignment"/>. The font size is in canvas units.
/// </summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 40f;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Bold { get; set; }
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;

    internal override bool HasNothingToDraw => string.IsNullOrEmpty(Value);
}
