namespace DoorRow.Engine;

/// <summary>
/// Pixel size of the framebuffer the game draws into. The host calls <see cref="SetSize"/> every frame,
/// so camera conversions and the UI scale follow window resizes and high-DPI screens.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Width over height, as floats.</summary>
    public static float Aspect => (float)Width / Height;

    /// <summary>
    /// A minimised window reports 0 x 0; such sizes are ignored so that nothing divides by zero
    /// and the last real size stays in force.
    /// </summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Width = width;
        Height = height;
    }
}
