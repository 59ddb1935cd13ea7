/*
 * Expands a font's cmap table once into the set of code points that map to a glyph other than 0,
 * and answers lookups from that set. Load and Parse are the ways in, as the constructor is
 * private. ReadCmap finds the table, ranks its subtables and hands the best one to ReadFormat12 or
 * ReadFormat4. Both read through U16 and U32, whose Slice calls check the bounds; Parse turns
 * their exception into InvalidDataException.
 */
using System.Buffers.Binary;

namespace DoorRow.Host;

/// <summary>
/// The characters a TrueType/OpenType font has glyphs for, read from its cmap table (formats 4 and 12).
/// Raylib draws a missing character as '?', silently; this lets the host and the tests know beforehand.
/// </summary>
public sealed class FontCharacterMap
{
    readonly HashSet<int> codepoints;

    FontCharacterMap(HashSet<int> codepoints) => this.codepoints = codepoints;

    public int Count => codepoints.Count;
    public IReadOnlyCollection<int> Codepoints => codepoints;
    public bool Contains(int codepoint) => codepoints.Contains(codepoint);

    public static FontCharacterMap Load(string path) => Parse(File.ReadAllBytes(path));

    /// <exception cref="InvalidDataException">Not a font, or no Unicode cmap subtable this reader knows.</exception>
    public static FontCharacterMap Parse(ReadOnlySpan<byte> font)
    {
        try { return new FontCharacterMap(ReadCmap(font)); }
        catch (ArgumentOutOfRangeException) { throw new InvalidDataException("font file is truncated"); }
    }

    static HashSet<int> ReadCmap(ReadOnlySpan<byte> font)
    {
        int tableCount = U16(font, 4);
        int cmap = -1;
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + i * 16;
            // Table records follow a 12-byte header and take 16 bytes each; the offset sits 8
            // bytes in, after the tag and checksum.
            if (font.Slice(record, 4).SequenceEqual("cmap"u8)) { cmap = (int)U32(font, record + 8); break; }
        }
        if (cmap < 0) throw new InvalidDataException("font has no cmap table");

        // Prefer the full-range subtable (format 12); the BMP one (format 4) covers everything the game writes.
        int best = -1, bestRank = 0;
        int subtables = U16(font, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(font, rec), encoding = U16(font, rec + 2);
            int offset = cmap + (int)U32(font, rec + 4);
            int format = U16(font, offset);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            int rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            // Strictly greater, so the first of two equally ranked subtables is kept and rank 0
            // never sets best.
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode cmap subtable of format 4 or 12");
        return bestRank == 2 ? ReadFormat12(font, best) : ReadFormat4(font, best);
    }

    static HashSet<int> ReadFormat4(ReadOnlySpan<byte> font, int at)
    {
        var set = new HashSet<int>();
        int segCount = U16(font, at + 6) / 2;
        int ends = at + 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, ranges = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            int delta = (short)U16(font, deltas + s * 2);
            int rangeAt = ranges + s * 2, range = U16(font, rangeAt);
            // Stopping at 0xFFFF leaves out the end marker that closes the segment list.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The mask wraps the sum modulo 65536: c = 65 with a delta of -29 gives glyph 36.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A non-zero range is a byte distance counted from its own entry, hence
                    // rangeAt in the sum. A 0 found there means no glyph, so delta must not be
                    // added to it.
                    int g = U16(font, rangeAt + range + (c - start) * 2);
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                if (glyph != 0) set.Add(c);
            }
        }
        return set;
    }

    static HashSet<int> ReadFormat12(ReadOnlySpan<byte> font, int at)
    {
        var set = new HashSet<int>();
        long groups = U32(font, at + 12);
        for (long g = 0; g < groups; g++)
        {
            int rec = at + 16 + (int)g * 12;
            long start = U32(font, rec), end = U32(font, rec + 4), glyph = U32(font, rec + 8);
            // Counting in long keeps an end of 0xFFFFFFFF from overflowing c, and the cap stops a
            // damaged group at the last Unicode code point.
            for (long c = start; c <= end && c <= 0x10FFFF; c++)
                if (glyph + (c - start) != 0) set.Add((int)c);
        }
        return set;
    }

    static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));
    static long U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
