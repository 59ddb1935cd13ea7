using System.Diagnostics.CodeAnalysis;

namespace DoorRow.Engine;

/// <summary>
/// Takes pictures for the UI: a small one of one mesh in one material, framed to fill the picture, on a
/// transparent background (the icon of an item in the item bar), and a square one of a scene seen from a camera
/// pose (a hint picture).
/// </summary>
public interface IIconRenderer
{
    /// <summary>
    /// A new <paramref name="size"/> × <paramref name="size"/> picture; the same inputs give the same pixels. Called from
    /// background threads too (icons are painted while a room loads), so it must not touch the window.
    /// </summary>
    Texture2D RenderIcon(Mesh mesh, Material material, int size);

    /// <summary>A new opaque <paramref name="size"/> × <paramref name="size"/> picture of the view; the CPU one unless a renderer has its own.</summary>
    Texture2D RenderView(SceneView view, int size) => SoftwareIconRenderer.Shared.RenderView(view, size);
}

/// <summary>
/// The icon renderer in use. The engine's own CPU renderer works everywhere, headless included; a host with a GPU
/// may plug in its own, and setting null goes back to the CPU one.
/// </summary>
public static class IconRendering
{
    static IIconRenderer? renderer;

    [AllowNull]
    public static IIconRenderer Renderer
    {
        get => renderer ?? SoftwareIconRenderer.Shared;
        set => renderer = value;
    }
}
