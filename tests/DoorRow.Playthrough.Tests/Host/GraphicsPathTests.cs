/*
 * Pins the choices that keep drawing affordable. IsSoftware judges the renderer's name, and
 * UseLightPath combines that answer with the wanted quality. ScaleFor separately picks the scene's
 * scale from the window size.
 */
using DoorRow.Host;

namespace DoorRow.Playthrough.Tests.Host;

public class GraphicsPathTests
{
    /// <summary>
    /// The word Mesa decides nothing, since it appears in both software and GPU names here. A null
    /// name counts as a GPU.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits) (Mesa/X.org)", true)]
    [InlineData("softpipe (Mesa)", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic (Microsoft Corporation)", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Apple M2", false)]
    [InlineData(null, false)]
    public void Software_rasterisers_are_told_from_GPUs_by_their_renderer_name(string? renderer, bool software)
        => Assert.Equal(software, GraphicsPath.IsSoftware(renderer));

    [Theory]
    [InlineData(GraphicsQuality.Auto, true, true)]
    [InlineData(GraphicsQuality.Auto, false, false)]
    [InlineData(GraphicsQuality.High, true, false)]
    [InlineData(GraphicsQuality.Low, false, true)]
    public void Auto_follows_the_renderer_and_a_chosen_quality_holds_on_any(GraphicsQuality wanted, bool software, bool light)
        => Assert.Equal(light, GraphicsPath.UseLightPath(wanted, software));
}

public class ReducedSceneTargetTests
{
    /// <summary>
    /// 1080x1920 at 0.5 and 2160x3840 at 0.25 both come to 540x960. Turning the window on its side
    /// keeps the scale, and 400x300 stays at 1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(960, 540, 1f)]
    [InlineData(400, 300, 1f)]
    [InlineData(1080, 1920, 0.5f)]
    [InlineData(1920, 1080, 0.5f)]
    [InlineData(2160, 3840, 0.25f)]
    public void Large_windows_shade_about_the_default_windows_pixels_and_small_ones_draw_directly(int w, int h, float scale)
        => Assert.Equal(scale, DoorRow.Host.ReducedSceneTarget.ScaleFor(w, h), 3);
}
