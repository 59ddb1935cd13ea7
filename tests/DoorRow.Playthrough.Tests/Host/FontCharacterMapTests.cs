/*
 * Checks FontCharacterMap in three ways. Load reads the font kept in the repository, which is
 * sampled by code point and by total count. Parse reads a tiny font assembled in memory by
 * BuildFont, where the exact list of mapped characters is known. Parse must also answer malformed
 * bytes with InvalidDataException.
 */
using System.Buffers.Binary;
using DoorRow.Host;

namespace DoorRow.Playthrough.Tests.Host;

public class FontCharacterMapTests
{
    [Fact]
    public void Reads_the_shipped_subset()
    {
        var map = FontCharacterMap.Load(Path.Combine(ProgramProcess.RepositoryRoot, "assets", "fonts", "VL-PGothic-Regular-subset.ttf"));
        // Range takes a start and a count, so 0x20 with 0x5F covers U+0020 to U+007E and stops
        // before the control character U+007F.
        Assert.All(Enumerable.Range(0x20, 0x5F), c => Assert.True(map.Contains(c), $"ASCII U+{c:X4} missing"));
        // ASCII, kana, the first-level kanji and the game's own: a few thousand of the full font's 16,000.
        Assert.True(map.Count > 3000 && map.Count < 5000, $"{map.Count} characters: not a subset of ASCII, kana and the common kanji");
        Assert.True(map.Contains(0x6249), "a first-level kanji (扉) is missing");
        Assert.False(map.Contains(0x9B31), "a second-level kanji the game never writes (鬱) should have been left out");
    }

    [Fact]
    public void Reads_format_4_segments_with_deltas_and_glyph_arrays()
    {
        // Segments: 'A'..'C' by delta; 'x'..'z' through the glyph array with 'y' unmapped (glyph 0); the end marker.
        var font = BuildFont(
            (0x41, 0x43, 10, null),
            (0x78, 0x7A, 0, new ushort[] { 20, 0, 22 }),
            (0xFFFF, 0xFFFF, 1, null));
        var map = FontCharacterMap.Parse(font);
        // U+0079 is absent because its array entry is glyph 0, which means no glyph. U+FFFF is
        // absent because its delta of 1 wraps 0xFFFF round to glyph 0.
        Assert.Equal(new[] { 0x41, 0x42, 0x43, 0x78, 0x7A }, map.Codepoints.OrderBy(c => c));
    }

    /// <summary>
    /// The inputs are no bytes, a header cut off after six bytes, and a complete directory whose
    /// one table is glyf, so there is no cmap to read.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, (byte)'g', (byte)'l', (byte)'y', (byte)'f', 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Rejects_what_is_not_a_font_with_a_unicode_map(byte[] bytes)
        => Assert.Throws<InvalidDataException>(() => FontCharacterMap.Parse(bytes));

    /// <summary>A font file with nothing but a cmap table holding one format 4 subtable.</summary>
    static byte[] BuildFont(params (int start, int end, short delta, ushort[]? glyphs)[] segments)
    {
        int n = segments.Length;
        var glyphArrays = segments.Where(s => s.glyphs != null).SelectMany(s => s.glyphs!).ToList();
        // 14 header bytes, a 2-byte pad and four 2-byte arrays per segment, then the glyph ids:
        // three segments and three ids give 16 + 24 + 6 = 46.
        int subtableLength = 16 + n * 8 + glyphArrays.Count * 2;
        var sub = new byte[subtableLength];
        void W(int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(at), (ushort)v);
        W(0, 4); W(2, subtableLength); W(6, n * 2);
        // The extra 2 is the pad word between the end codes and the start codes. With three
        // segments the arrays begin at 14, 22, 28, 34 and 40.
        int ends = 14, starts = ends + n * 2 + 2, deltas = starts + n * 2, ranges = deltas + n * 2, array = ranges + n * 2;
        int arrayIndex = 0;
        for (int s = 0; s < n; s++)
        {
            var seg = segments[s];
            W(ends + s * 2, seg.end);
            W(starts + s * 2, seg.start);
            W(deltas + s * 2, (ushort)seg.delta);
            // A segment without glyphs keeps a range offset of 0, which selects the delta.
            // Otherwise the offset counts from the entry itself: for the second of three segments,
            // 40 - 36 = 4.
            if (seg.glyphs != null)
            {
                // Offset from this range entry to the segment's first glyph id.
                W(ranges + s * 2, array + arrayIndex * 2 - (ranges + s * 2));
                foreach (var g in seg.glyphs) W(array + arrayIndex++ * 2, g);
            }
        }

        var cmap = new byte[4 + 8 + subtableLength];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 1);
        // The subtable offset counts from the start of cmap: 4 header bytes plus one 8-byte
        // record.
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        sub.CopyTo(cmap, 12);

        var font = new byte[12 + 16 + cmap.Length];
        BinaryPrimitives.WriteUInt32BigEndian(font, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 1);
        "cmap"u8.CopyTo(font.AsSpan(12));
        // The table's offset counts from the start of the file: a 12-byte header plus one 16-byte
        // directory record.
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(20), 28);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(24), (uint)cmap.Length);
        cmap.CopyTo(font, 28);
        return font;
    }
}
