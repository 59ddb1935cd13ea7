using DoorRow.Engine;

namespace DoorRow.Host;

/// <summary>How the 3D scene is drawn: the full look (per-pixel lights, 4x multisampling) or the light one for software rasterisers.</summary>
public enum GraphicsQuality
{
    /// <summary>Chosen by the renderer: light on a software rasteriser, full on a GPU.</summary>
    Auto = 0,
    High = 1,
    Low = 2,
}

/// <summary>
/// Chooses the drawing path. Multisampling must be asked for before the window opens, when the renderer is not
/// known yet, so it is predicted from the environment first and corrected once the context names its renderer.
/// </summary>
public static class GraphicsPath
{
    /// <summary>The preference key; its value is a <see cref="GraphicsQuality"/>.</summary>
    public const string PrefKey = "GraphicsQuality";

    static readonly string[] SoftwareRenderers = { "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "basic render" };

    public static GraphicsQuality FromPrefs()
    {
        int stored = Engine.Data.Prefs.GetInt(PrefKey, (int)GraphicsQuality.Auto);
        return Enum.IsDefined(typeof(GraphicsQuality), stored) ? (GraphicsQuality)stored : GraphicsQuality.Auto;
    }

    /// <summary>Whether the renderer's name is a known CPU rasteriser.</summary>
    public static bool IsSoftware(string? renderer)
        => renderer != null && SoftwareRenderers.Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase));

    /// <summary>Before the window: does the environment force Mesa's software path?</summary>
    public static bool PredictSoftware()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { } forced && forced != "0" && forced != "") return true;
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is { } driver && IsSoftware(driver)) return true;
        // Linux without a render node has no GPU to draw with.
        return OperatingSystem.IsLinux() && !(Directory.Exists("/dev/dri") && Directory.EnumerateFiles("/dev/dri", "renderD*").Any());
    }

    /// <summary>The light path or not, for a wanted quality and a renderer (null when it could not be read).</summary>
    public static bool UseLightPath(GraphicsQuality wanted, bool software) => wanted switch
    {
        GraphicsQuality.High => false,
        GraphicsQuality.Low => true,
        _ => software,
    };

    /// <summary>The renderer string of the current OpenGL context, or null.</summary>
    public static string? ReadRenderer()
    {
        try
        {
            var name = OpenGl.GetString(OpenGl.Renderer);
            var vendor = OpenGl.GetString(OpenGl.Vendor);
            return name == null ? null : vendor == null ? name : $"{name} ({vendor})";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The OpenGL renderer could not be read ({e.GetType().Name}); the graphics path follows the environment.");
            return null;
        }
    }

    /// <summary>Multisampling off for this context, when it was asked for but the renderer turns out to be a CPU one.</summary>
    public static void DisableMultisample()
    {
        try { OpenGl.Disable(OpenGl.Multisample); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
