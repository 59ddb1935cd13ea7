namespace DoorRow.Host;

/// <summary>How the program wants the host to run.</summary>
public sealed record HostOptions
{
    public int Width { get; init; } = Engine.Screen.DefaultWidth;
    public int Height { get; init; } = Engine.Screen.DefaultHeight;
    public string Title { get; init; } = "DoorRow";
    /// <summary>Stop after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }
    /// <summary>Save the last drawn frame here as a PNG.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Feeds each frame's input instead of the mouse and keys (the program's autoplay); null: the window's input.</summary>
    public Action<Engine.World>? FeedInput { get; init; }
    /// <summary>The drawing path for this run; null takes the player's preference.</summary>
    public GraphicsQuality? Quality { get; init; }
    /// <summary>The UI font (a TrueType file).</summary>
    public string FontPath { get; init; } = DefaultFontPath;

    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "VL-PGothic-Regular-subset.ttf");
}
