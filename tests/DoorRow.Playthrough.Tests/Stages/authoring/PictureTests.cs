using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;

namespace DoorRow.Playthrough.Tests.Stages.Authoring;

/// <summary>
/// The one painter every picture of the game is drawn with (the title's and the menu's masks, the tutorial's hand,
/// the room's labels): soft edges over a clear background fade without darkening, over a solid one they mix, and
/// each layer covers the one below.
/// </summary>
public class PictureTests
{
    const int Size = 32;
    static readonly Color Red = new(1f, 0f, 0f, 1f), Blue = new(0f, 0f, 1f, 1f), Grey = Color.FromBytes(128, 128, 128);

    // A disc whose edge falls part way across a pixel of the middle row (x from −1 to 1 over 32 pixels).
    static readonly Picture.Shape HalfDisc = Picture.Disc(Vector2.Zero, 0.52f);

    static (int x, int y) SoftEdge(Texture2D t)
    {
        for (int x = 0; x < Size / 2; x++)
        {
            var c = t.GetPixel(x, Size / 2);
            if (c.A > 0.1f && c.A < 0.9f) return (x, Size / 2);
        }
        throw new Xunit.Sdk.XunitException("no soft edge along the middle row");
    }

    [Fact]
    public void A_soft_edge_over_clear_keeps_its_colour_and_only_fades()
    {
        var t = Picture.Paint("Test", Size, Size, Color.Clear, (HalfDisc, Red));
        var (x, y) = SoftEdge(t);
        var edge = t.GetPixel(x, y);
        Assert.InRange(edge.R, 0.99f, 1f);
        Assert.Equal(0f, edge.G);
        Assert.Equal(0f, edge.B);
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        Assert.Equal(Red, t.GetPixel(Size / 2, Size / 2));
    }

    [Fact]
    public void A_soft_edge_over_a_solid_background_mixes_the_two_and_stays_opaque()
    {
        var t = Picture.Paint("Test", Size, Size, Grey, (HalfDisc, Red));
        var (x, y) = SoftEdge(Picture.Paint("Probe", Size, Size, Color.Clear, (HalfDisc, Red)));
        var edge = t.GetPixel(x, y);
        Assert.Equal(1f, edge.A);
        Assert.InRange(edge.R, 0.51f, 0.99f);
        Assert.InRange(edge.G, 0.01f, 0.49f);
        Assert.Equal(edge.G, edge.B);
        Assert.Equal(Grey, t.GetPixel(0, 0));
    }

    [Fact]
    public void Each_layer_covers_the_one_below_and_a_mask_is_white()
    {
        var t = Picture.Paint("Test", Size, Size, Color.Clear, (HalfDisc, Red), (Picture.Disc(Vector2.Zero, 0.2f), Blue));
        Assert.Equal(Blue, t.GetPixel(Size / 2, Size / 2));
        Assert.Equal(Red, t.GetPixel(Size / 2 + 5, Size / 2));

        var mask = Picture.Mask("Mask", Size, Size, HalfDisc);
        Assert.Equal(Color.White, mask.GetPixel(Size / 2, Size / 2));
        Assert.Equal(0f, mask.GetPixel(0, 0).A);
        Assert.Equal("Mask", mask.Name);
    }

    [Theory]
    [InlineData(0f, 0f, -0.5f)]      // the middle of a 1 × 0.5 half box
    [InlineData(2f, 0f, 1f)]         // one beyond its side
    [InlineData(1f, 0.5f, 0.0828f)]  // at the sharp box's corner, outside the rounded one by (√2 − 1) × 0.2
    public void A_rounded_box_measures_from_its_round_corners(float x, float y, float expected)
    {
        float d = Picture.RoundedBox(Vector2.Zero, new Vector2(1f, 0.5f), 0.2f)(new Vector2(x, y));
        Assert.Equal(expected, d, 3);
    }

    [Fact]
    public void A_polyline_is_as_wide_as_asked_along_each_piece()
    {
        var line = Picture.Polyline(0.2f, new Vector2(-1f, 0f), new Vector2(0f, 0f), new Vector2(0f, 1f));
        Assert.Equal(-0.1f, line(new Vector2(-0.5f, 0f)), 4);
        Assert.Equal(0f, line(new Vector2(-0.5f, 0.1f)), 4);
        Assert.Equal(-0.1f, line(new Vector2(0f, 0.5f)), 4);
        Assert.Equal(0.4f, line(new Vector2(0.5f, 0.5f)), 4);
    }
}
