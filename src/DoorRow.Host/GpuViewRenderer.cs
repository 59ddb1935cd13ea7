using DoorRow.Engine;
using Raylib_cs;
using EngineTexture = DoorRow.Engine.Texture2D;

namespace DoorRow.Host;

/// <summary>
/// Pictures of the scene taken on the GPU while the window is open: the view is drawn by the window's own scene
/// renderer into an offscreen target at twice the size, read back and scaled down for smooth edges. Item icons
/// stay with the CPU renderer, whose pictures are the same with or without a window.
/// </summary>
sealed class GpuViewRenderer : IIconRenderer
{
    const int Supersample = 2;

    readonly SceneRenderer scene;

    public GpuViewRenderer(SceneRenderer scene) => this.scene = scene;

    public EngineTexture RenderIcon(Engine.Mesh mesh, Engine.Material material, int size)
        => SoftwareIconRenderer.Shared.RenderIcon(mesh, material, size);

    public unsafe EngineTexture RenderView(SceneView view, int size)
    {
        if (size <= 0 || size > SoftwareIconRenderer.MaxSize) throw new ArgumentOutOfRangeException(nameof(size), size, "picture size out of range");
        int n = size * Supersample;
        var target = Raylib.LoadRenderTexture(n, n);
        if (target.Id == 0)
        {
            Log.Warning("An offscreen picture could not be made on the GPU; it is drawn on the CPU.");
            return SoftwareIconRenderer.Shared.RenderView(view, size);
        }
        try
        {
            Raylib.BeginTextureMode(target);
            scene.DrawView(view);
            Raylib.EndTextureMode();

            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // Render targets are stored bottom row first.
                Raylib.ImageFlipVertical(ref image);
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                Raylib.ImageResize(ref image, size, size);
                var picture = new EngineTexture("View", size, size);
                new ReadOnlySpan<byte>(image.Data, size * size * 4).CopyTo(picture.Pixels);
                // Opaque, whatever the target's alpha ended as.
                for (int i = 3; i < picture.Pixels.Length; i += 4) picture.Pixels[i] = 255;
                picture.MarkChanged();
                return picture;
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }
}
