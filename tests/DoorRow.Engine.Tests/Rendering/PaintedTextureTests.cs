/*
 * Checks that a texture painted in the background makes readers wait for its pixels, and that a
 * painter's exception is logged, not thrown at the reader.
 */
using DoorRow.Engine;

namespace DoorRow.Engine.Tests.Rendering;

public class PaintedTextureTests
{
    [Fact]
    public void Reading_a_picture_painted_in_the_background_waits_for_its_pixels()
    {
        using var brush = new ManualResetEventSlim();
        var picture = Texture2D.Painted("Later", 3, 2, t =>
        {
            // Holds the painter back, so IsReady is surely false until the test sets the event.
            brush.Wait();
            for (int y = 0; y < t.Height; y++)
                for (int x = 0; x < t.Width; x++) t.SetPixel(x, y, new Color(1f, 0.5f, 0f, 1f));
        });
        Assert.False(picture.IsReady);
        brush.Set();
        // 0.5 * 255 = 127.5 is stored as 128.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 1f), picture.GetPixel(2, 1));
        Assert.True(picture.IsReady);
        Assert.Equal(6 * 4, picture.Pixels.Length);
    }

    [Fact]
    public void A_painting_that_fails_is_logged_and_leaves_the_picture_as_far_as_it_got()
    {
        using var log = Log.Capture();
        var picture = Texture2D.Painted("Broken", 2, 1, t =>
        {
            t.SetPixel(0, 0, Color.White);
            throw new InvalidOperationException("the brush broke");
        });
        Assert.Equal(255, picture.Pixels[0]);
        // Four bytes a pixel: index 4 starts the second, unpainted one.
        Assert.Equal(0, picture.Pixels[4]);
        Assert.True(log.Contains(LogLevel.Error, "Broken"));
    }
}
