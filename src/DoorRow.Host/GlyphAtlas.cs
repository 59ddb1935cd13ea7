using System.Runtime.InteropServices;

namespace DoorRow.Host;

/// <summary>
/// The pixels of a font atlas (grey and alpha, two bytes a pixel) with glyphs packed in rows from the top, each with
/// empty padding round it. New glyphs go into the free space; a full atlas grows twice as tall, the glyphs already in
/// it keeping their places. Knows which rows changed since they were last taken for upload.
/// </summary>
public sealed class GlyphAtlas
{
    public int Width { get; }
    public int Height { get; private set; }
    public int Padding { get; }
    /// <summary>The pixels, row by row; replaced by a larger array when the atlas grows.</summary>
    public byte[] Pixels { get; private set; }

    int penX, penY, rowHeight;
    int staleTop = int.MaxValue, staleBottom;

    public GlyphAtlas(int width, int height, int padding)
    {
        if (width <= 2 * padding || height <= 2 * padding) throw new ArgumentOutOfRangeException(nameof(width), "the atlas is smaller than its padding");
        Width = width; Height = height; Padding = padding;
        Pixels = Empty(width, height);
        penX = penY = padding;
    }

    /// <summary>
    /// Fully transparent white: the colour is white everywhere, also where nothing is drawn, so that filtering at a
    /// glyph's edge thins it out but never greys it.
    /// </summary>
    static byte[] Empty(int width, int height)
    {
        var pixels = new byte[width * height * 2];
        MemoryMarshal.Cast<byte, ushort>(pixels.AsSpan()).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
        return pixels;
    }

    /// <summary>
    /// Packs a glyph of <paramref name="w"/> x <paramref name="h"/> coverage values (one byte a pixel, row by row; an
    /// empty span leaves it blank) and gives its place; grows the atlas if it does not fit.
    /// </summary>
    public (int X, int Y) Add(int w, int h, ReadOnlySpan<byte> coverage)
    {
        if (w + 2 * Padding > Width) throw new ArgumentOutOfRangeException(nameof(w), $"a glyph {w} wide does not fit an atlas {Width} wide");
        if (!coverage.IsEmpty && coverage.Length < w * h) throw new ArgumentException("fewer coverage values than pixels", nameof(coverage));
        if (penX + w + Padding > Width)
        {
            penX = Padding;
            penY += rowHeight + 2 * Padding;
            rowHeight = 0;
        }
        while (penY + h + Padding > Height) Grow();
        if (!coverage.IsEmpty)
            for (int y = 0; y < h; y++)
            {
                int row = ((penY + y) * Width + penX) * 2;
                for (int x = 0; x < w; x++) Pixels[row + x * 2 + 1] = coverage[y * w + x];
            }
        var at = (penX, penY);
        penX += w + 2 * Padding;
        rowHeight = Math.Max(rowHeight, h);
        staleTop = Math.Min(staleTop, penY);
        staleBottom = Math.Max(staleBottom, penY + h);
        return at;
    }

    void Grow()
    {
        var taller = Empty(Width, Height * 2);
        Pixels.CopyTo(taller, 0);
        Pixels = taller;
        Height *= 2;
        Grown = true;
    }

    /// <summary>True once the atlas grew since <see cref="TakeChanges"/> last ran: the texture must be made anew.</summary>
    public bool Grown { get; private set; }

    /// <summary>The rows changed since the last call (bottom exclusive; empty when none), and forgets them.</summary>
    public (int Top, int Bottom) TakeChanges()
    {
        var rows = staleTop < staleBottom ? (staleTop, staleBottom) : (0, 0);
        staleTop = int.MaxValue;
        staleBottom = 0;
        Grown = false;
        return rows;
    }
}
