using System.Numerics;

namespace DoorRow.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>The whole reference layout fits the window: scale = min(width / refWidth, height / refHeight).</summary>
    Shrink,
    /// <summary>Blend (in log space) between matching the reference width (0) and the reference height (1).</summary>
    MatchWidthOrHeight,
}

/// <summary>
/// A screen-space overlay: the root of UI elements, drawn after the 3D scene, in canvas units of a portrait
/// reference resolution. The scale factor is read from <see cref="Screen"/> whenever it is asked for, so a resized
/// window re-lays the UI on the next frame; elements anchored to corners and edges stay on them.
///
/// The default mode <see cref="CanvasScaleMode.Shrink"/> keeps a portrait layout whole in a landscape window
/// (extra room appears at the sides) instead of cutting it off at the top and bottom.
///
/// Canvases draw in <see cref="SortOrder"/> (ties in hierarchy order); the last drawn is on top and is hit first.
/// A canvas below another canvas is a root of its own: its graphics belong to it, not to the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 1080f;
    public float ReferenceHeight { get; set; } = 1920f;
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Shrink;
    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height.</summary>
    public float Match { get; set; }
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit for the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            float w = Screen.Width / Math.Max(ReferenceWidth, 1e-3f);
            float h = Screen.Height / Math.Max(ReferenceHeight, 1e-3f);
            if (ScaleMode == CanvasScaleMode.Shrink) return Math.Min(w, h);
            float m = Math.Clamp(Match, 0f, 1f);
            return MathF.Pow(2f, MathF.Log2(w) * (1f - m) + MathF.Log2(h) * m);
        }
    }

    /// <summary>The canvas's size in canvas units: the screen divided by the scale factor.</summary>
    public Vector2 Size => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    /// <summary>A screen pixel as canvas units from the canvas's bottom-left corner.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen) => screen / ScaleFactor;

    internal UIFrame Frame
    {
        get
        {
            float s = ScaleFactor;
            var toScreen = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(Screen.Width * 0.5f, Screen.Height * 0.5f);
            return new UIFrame(toScreen, Size, new Vector2(0.5f));
        }
    }

    protected override void Awake() => World.Canvases.Add(this);
    protected override void OnDestroy() => World.Canvases.Remove(this);

    /// <summary>Active, enabled canvases of the world in drawing order (bottom first). The list is the world's own: read it, keep nothing.</summary>
    public static IReadOnlyList<Canvas> InDrawOrder(World world) => world.Canvases.InDrawOrder(world);
}
