/*
 * Checks the size and aspect Screen reports. Screen is static, so Dispose puts the default size
 * back after each test case.
 */
using DoorRow.Engine;

namespace DoorRow.Engine.Tests.Rendering;

public class ScreenTests : IDisposable
{
    public void Dispose() => Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);

    [Fact]
    public void Defaults_to_a_portrait_540_by_960_framebuffer()
    {
        Assert.Equal((540, 960), (Screen.DefaultWidth, Screen.DefaultHeight));
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Assert.Equal(540f / 960f, Screen.Aspect, 6);
    }

    [Fact]
    public void Follows_the_size_the_host_reports()
    {
        Screen.SetSize(1920, 1080);
        Assert.Equal(1920, Screen.Width);
        Assert.Equal(1080, Screen.Height);
        Assert.Equal(1920f / 1080f, Screen.Aspect, 6);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 600)]
    [InlineData(800, -1)]
    public void A_minimised_window_keeps_the_last_real_size(int w, int h)
    {
        Screen.SetSize(800, 600);
        // Width and height are refused together: (0, 600) has a usable height, yet 800 x 600 stays
        // whole.
        Screen.SetSize(w, h);
        Assert.Equal((800, 600), (Screen.Width, Screen.Height));
    }
}
