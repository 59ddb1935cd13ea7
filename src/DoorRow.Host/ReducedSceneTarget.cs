using System.Numerics;
using Raylib_cs;

namespace DoorRow.Host;

/// <summary>
/// On the light path, a large window's 3D scene is drawn into a smaller picture and stretched over the window
/// with filtering: a software rasteriser's cost grows with the pixels it shades, and the user interface drawn
/// on top at full resolution keeps texts sharp. Windows up to <see cref="MaxScenePixels"/> draw directly.
/// </summary>
public sealed class ReducedSceneTarget : IDisposable
{
    /// <summary>About the pixels of the default 540 x 960 window.</summary>
    public const int MaxScenePixels = 540 * 960;

    RenderTexture2D target;
    int width, height;
    bool copy;

    /// <param name="windowMultisampled">A multisampled window cannot take a scaled framebuffer copy; the picture is then drawn as a quad.</param>
    public ReducedSceneTarget(bool windowMultisampled) => copy = !windowMultisampled;

    /// <summary>The scale of the scene picture for a window of this size: 1 draws directly.</summary>
    public static float ScaleFor(int windowWidth, int windowHeight)
    {
        long pixels = (long)Math.Max(windowWidth, 1) * Math.Max(windowHeight, 1);
        return pixels <= MaxScenePixels ? 1f : MathF.Sqrt(MaxScenePixels / (float)pixels);
    }

    /// <summary>Draws the scene with <paramref name="draw"/> into the window, reduced when the window is large.</summary>
    /// <param name="windowWidth">The window's pixels (the framebuffer's).</param>
    /// <param name="screenSize">The window in Raylib's drawing units (smaller than its pixels on a high-density screen).</param>
    internal void Draw(int windowWidth, int windowHeight, Vector2 screenSize, Action draw)
    {
        float scale = ScaleFor(windowWidth, windowHeight);
        if (scale >= 1f)
        {
            draw();
            return;
        }
        int w = Math.Max(1, (int)(windowWidth * scale)), h = Math.Max(1, (int)(windowHeight * scale));
        if (w != width || h != height)
        {
            Release();
            target = Raylib.LoadRenderTexture(w, h);
            (width, height) = (w, h);
        }
        Raylib.BeginTextureMode(target);
        draw();
        Raylib.EndTextureMode();
        // A filtered framebuffer copy rather than a textured quad over the window: the same bilinear stretch,
        // at about a third of a software rasteriser's cost for a quad of the window's size. Both are stored
        // bottom-up, so no flip.
        if (copy)
        {
            try
            {
                OpenGl.StretchToWindow(target.Id, w, h, windowWidth, windowHeight);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Engine.Log.Warning($"The scene picture cannot be copied to the window ({e.GetType().Name}); it is drawn as a quad.");
                copy = false;
            }
        }
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        // Render textures are stored bottom-up: read them with a flipped source.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, screenSize.X, screenSize.Y), Vector2.Zero, 0f, Color.White);
    }

    void Release()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        width = height = 0;
    }

    public void Dispose() => Release();
}
