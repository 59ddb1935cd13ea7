namespace DoorRow.Engine.Tweens;

/// <summary>Anything with a colour that tweens can fade or tint (UI images and texts).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
