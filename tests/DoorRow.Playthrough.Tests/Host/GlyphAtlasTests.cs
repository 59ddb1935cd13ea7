using DoorRow.Host;

namespace DoorRow.Playthrough.Tests.Host;

/// <summary>The font atlas's packing: new glyphs into free space, padding kept, growth that leaves glyphs in place.</summary>
public class GlyphAtlasTests
{
    static byte[] Solid(int w, int h, byte value) => Enumerable.Repeat(value, w * h).ToArray();

    static (byte Grey, byte Alpha) Pixel(GlyphAtlas atlas, int x, int y)
        => (atlas.Pixels[(y * atlas.Width + x) * 2], atlas.Pixels[(y * atlas.Width + x) * 2 + 1]);

    [Fact]
    public void Glyphs_are_packed_in_rows_with_padding_round_each_and_the_changed_rows_are_told_once()
    {
        var atlas = new GlyphAtlas(64, 64, 2);
        var a = atlas.Add(20, 10, Solid(20, 10, 200));
        var b = atlas.Add(20, 6, Solid(20, 6, 100));
        var c = atlas.Add(20, 8, Solid(20, 8, 50)); // no room left in the first row
        Assert.Equal((2, 2), a);
        Assert.Equal((26, 2), b);
        Assert.Equal((2, 16), c); // below the first row's tallest glyph and both paddings
        Assert.Equal((255, 200), Pixel(atlas, 2, 2));
        Assert.Equal((255, 100), Pixel(atlas, 45, 7));
        Assert.Equal((255, 0), Pixel(atlas, 23, 2)); // padding: transparent white
        Assert.Equal((255, 0), Pixel(atlas, 30, 9)); // under the shorter glyph
        Assert.Equal((2, 24), atlas.TakeChanges());
        Assert.Equal((0, 0), atlas.TakeChanges());
        atlas.Add(4, 4, ReadOnlySpan<byte>.Empty); // a space: a place, no pixels
        Assert.Equal((16, 20), atlas.TakeChanges());
    }

    [Fact]
    public void A_full_atlas_grows_twice_as_tall_and_keeps_every_glyph_where_it_was()
    {
        var atlas = new GlyphAtlas(32, 16, 1);
        var first = atlas.Add(30, 12, Solid(30, 12, 77));
        Assert.False(atlas.Grown);
        var second = atlas.Add(10, 10, Solid(10, 10, 9));
        Assert.True(atlas.Grown);
        Assert.Equal((32, 32), (atlas.Width, atlas.Height));
        Assert.Equal((1, 1), first);
        Assert.Equal((1, 15), second);
        Assert.Equal((255, 77), Pixel(atlas, 30, 12));
        Assert.Equal((255, 9), Pixel(atlas, 10, 24));
        Assert.Equal((255, 0), Pixel(atlas, 20, 28)); // new space: transparent white
        atlas.TakeChanges();
        Assert.False(atlas.Grown);
    }

    [Theory]
    [InlineData(31, 2)]
    [InlineData(40, 2)]
    public void A_glyph_wider_than_the_atlas_is_refused(int w, int h)
    {
        var atlas = new GlyphAtlas(32, 16, 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => atlas.Add(w, h, Solid(w, h, 1)));
    }
}
