/*
 * Checks how a canvas turns the screen size into a scale factor and how elements anchored on it
 * land in screen pixels. Each test fixes the screen through NewWorld, builds a canvas, and reads
 * the scale or an element's rectangle; several then resize the screen and read again with no frame
 * run in between. The expected numbers follow from a reference layout of 1080 x 1920 units. The
 * screen size is static state, so Dispose restores it after each test.
 */
using System.Numerics;
using DoorRow.Engine.UI;
using static DoorRow.Engine.Tests.UI.UITestKit;

namespace DoorRow.Engine.Tests.UI;

public class CanvasTests : IDisposable
{
    public void Dispose() => Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);

    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(600, 960, 0.5f)]       // wider than the reference: the height decides
    [InlineData(540, 1200, 0.5f)]      // taller: the width decides
    [InlineData(1920, 1080, 0.5625f)]  // landscape window: the whole portrait layout still fits
    public void Shrink_scales_so_that_the_reference_layout_fits(int w, int h, float scale)
    {
        NewWorld(w, h);
        var canvas = NewCanvas();
        // The default mode takes the smaller of w / 1080 and h / 1920: for 1920 x 1080 that is
        // min(1.7778, 0.5625) = 0.5625.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(w / scale, canvas.Size.X, 2);
        Assert.Equal(h / scale, canvas.Size.Y, 2);
    }

    /// <summary>
    /// The two ratios are reciprocals here, 1920 / 1080 and 1080 / 1920, so their logarithms cancel
    /// at 0.5 and give 1, where a plain average would give 1.17.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.77778f)]
    [InlineData(1f, 0.5625f)]
    [InlineData(0.5f, 1f)]
    public void Matching_blends_width_and_height_in_log_space(float match, float scale)
    {
        NewWorld(1920, 1080);
        var canvas = NewCanvas();
        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        canvas.Match = match;
        Assert.Equal(scale, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void The_scale_follows_a_resize_at_once()
    {
        NewWorld(540, 960);
        var canvas = NewCanvas();
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        Screen.SetSize(1080, 1920);
        Assert.Equal(1f, canvas.ScaleFactor, 4);
    }

    public static IEnumerable<object[]> Anchorings()
    {
        // anchor, offset, size; expected rect at 540 x 960 (scale 0.5) and at 1920 x 1080 (scale 0.5625)
        yield return new object[] { new Vector2(0, 0), new Vector2(20, 20), new Vector2(100, 100),
            new ScreenRect(10, 10, 50, 50), new ScreenRect(11.25f, 11.25f, 56.25f, 56.25f) };
        // The anchor serves as the pivot too, so offset and size both reach inward: 540 - 20 * 0.5
        // - 100 * 0.5 = 480.
        yield return new object[] { new Vector2(1, 1), new Vector2(-20, -20), new Vector2(100, 100),
            new ScreenRect(480, 900, 50, 50), new ScreenRect(1852.5f, 1012.5f, 56.25f, 56.25f) };
        yield return new object[] { new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(200, 80),
            new ScreenRect(220, 900, 100, 40), new ScreenRect(903.75f, 1012.5f, 112.5f, 45f) };
        yield return new object[] { new Vector2(1, 0), new Vector2(0, 0), new Vector2(300, 120),
            new ScreenRect(390, 0, 150, 60), new ScreenRect(1751.25f, 0, 168.75f, 67.5f) };
    }

    [Theory]
    [MemberData(nameof(Anchorings))]
    public void Elements_anchored_to_corners_and_edges_stay_there_after_a_resize(Vector2 anchor, Vector2 offset, Vector2 size, ScreenRect portrait, ScreenRect landscape)
    {
        NewWorld(540, 960);
        var e = Placed<UIElement>("e", NewCanvas(), anchor, offset, size);
        Near(portrait, e.GetScreenRect());
        Screen.SetSize(1920, 1080);
        Near(landscape, e.GetScreenRect());
    }

    [Fact]
    public void A_stretched_bar_spans_the_width_of_any_window()
    {
        NewWorld(540, 960);
        var bar = new GameObject("bar", NewCanvas().Transform).AddComponent<UIElement>();
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        // Where the anchors span the parent, the delta is added to that span, so X = 0 means
        // exactly as wide; where they meet, it is the size itself: 200 * 0.5 = 100 pixels high.
        bar.SizeDelta = new Vector2(0, 200);
        Near(new ScreenRect(0, 0, 540, 100), bar.GetScreenRect());
        Screen.SetSize(1920, 1080);
        Near(new ScreenRect(0, 0, 1920, 112.5f), bar.GetScreenRect());
    }
}
