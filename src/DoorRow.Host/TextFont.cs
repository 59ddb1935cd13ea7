using DoorRow.Engine;
using Raylib_cs;

namespace DoorRow.Host;

/// <summary>
/// The UI font. Raylib only draws the codepoints its font holds, so the atlas starts with ASCII and kana and grows
/// when a text brings new characters: only the new ones are rasterised (at most once per frame), packed into the
/// atlas's free space and uploaded, and the font's glyph tables are lengthened; a full atlas grows taller, the
/// glyphs already in it staying where they are. Characters the font file lacks are logged once each and drawn as '?'.
/// </summary>
sealed unsafe class TextFont : IDisposable
{
    /// <summary>Glyph size in the atlas; smaller and larger texts are scaled with filtering.</summary>
    public const int AtlasSize = 64;
    /// <summary>Empty pixels round each glyph, so that filtering never reaches its neighbour (Raylib's own spacing).</summary>
    const int Padding = 4;
    const int AtlasWidth = 2048;
    const int FirstAtlasHeight = 1024;

    readonly string path;
    readonly byte[] fileData;
    readonly FontCharacterMap characters;
    readonly HashSet<int> loaded = new();
    readonly List<int> pending = new();
    readonly HashSet<int> reportedMissing = new();
    readonly GlyphAtlas atlas = new(AtlasWidth, FirstAtlasHeight, Padding);
    Font font;

    public TextFont(string path)
    {
        this.path = path;
        fileData = File.ReadAllBytes(path);
        characters = FontCharacterMap.Parse(fileData);
        font = new Font { BaseSize = AtlasSize, GlyphPadding = Padding };
        for (int c = 0x20; c < 0x7F; c++) Want(c);
        for (int c = 0x3000; c < 0x3100; c++) Want(c);
        Refresh();
    }

    public Font Font => font;
    public int GlyphCount => loaded.Count;
    /// <summary>The atlas's size in pixels (tests look at its growth).</summary>
    public (int Width, int Height) AtlasPixels => (atlas.Width, atlas.Height);

    /// <summary>Notes the characters of a text about to be drawn.</summary>
    public void Require(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c < 0x20 || loaded.Contains(c)) continue; // line breaks and tabs are layout, not glyphs
            if (!Want(c) && reportedMissing.Add(c))
                Log.Warning($"The font has no glyph for '{rune}' (U+{c:X4}); it shows as '?'.");
        }
    }

    bool Want(int c)
    {
        if (!characters.Contains(c)) return false;
        if (!loaded.Contains(c) && !pending.Contains(c)) pending.Add(c);
        return true;
    }

    /// <summary>Adds the characters that arrived since the last call to the atlas.</summary>
    public void Refresh()
    {
        if (pending.Count == 0) return;
        var codepoints = pending.ToArray();
        pending.Clear();
        GlyphInfo* made;
        fixed (byte* data = fileData)
        fixed (int* wanted = codepoints)
            made = Raylib.LoadFontData(data, fileData.Length, AtlasSize, wanted, codepoints.Length, FontType.Default);
        if (made == null)
        {
            Log.Error($"The font {path} could not be rasterised for {codepoints.Length} new characters; they show as '?'.");
            return;
        }

        int before = font.GlyphCount, after = before + codepoints.Length;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(after * sizeof(Rectangle)));
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(after * sizeof(GlyphInfo)));
        if (before > 0)
        {
            Buffer.MemoryCopy(font.Recs, recs, after * sizeof(Rectangle), before * sizeof(Rectangle));
            Buffer.MemoryCopy(font.Glyphs, glyphs, after * sizeof(GlyphInfo), before * sizeof(GlyphInfo));
        }
        for (int i = 0; i < codepoints.Length; i++)
        {
            var glyph = made[i];
            recs[before + i] = Place(glyph.Image);
            // The picture now lives in the atlas; the font keeps no copy of it (unloading the font frees nothing twice).
            Raylib.UnloadImage(glyph.Image);
            glyph.Image = default;
            glyphs[before + i] = glyph;
            loaded.Add(codepoints[i]);
        }
        Raylib.MemFree(made);
        if (font.Recs != null) Raylib.MemFree(font.Recs);
        if (font.Glyphs != null) Raylib.MemFree(font.Glyphs);
        font.Recs = recs;
        font.Glyphs = glyphs;
        font.GlyphCount = after;
        Upload();
    }

    /// <summary>Copies one glyph's picture (one grey byte a pixel) into the atlas and gives where it went.</summary>
    Rectangle Place(Image picture)
    {
        int w = Math.Max(picture.Width, 0), h = Math.Max(picture.Height, 0);
        var coverage = picture.Data == null ? ReadOnlySpan<byte>.Empty : new ReadOnlySpan<byte>(picture.Data, w * h);
        var (x, y) = atlas.Add(w, h, coverage);
        return new Rectangle(x, y, w, h);
    }

    /// <summary>Sends the changed rows to the texture (the whole atlas when it grew or is new), then its smaller levels.</summary>
    void Upload()
    {
        bool grown = atlas.Grown;
        var (top, bottom) = atlas.TakeChanges();
        if (font.Texture.Id != 0 && !grown && top >= bottom) return;
        if (grown && font.Texture.Id != 0)
        {
            Raylib.UnloadTexture(font.Texture);
            font.Texture = default;
        }
        fixed (byte* pixels = atlas.Pixels)
        {
            if (font.Texture.Id == 0)
            {
                var image = new Image { Data = pixels, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                font.Texture = Raylib.LoadTextureFromImage(image);
            }
            else Raylib.UpdateTextureRec(font.Texture, new Rectangle(0, top, atlas.Width, bottom - top), pixels + (long)top * atlas.Width * 2);
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    /// <summary>Horizontal advance of one character at a pixel size.</summary>
    public float Advance(int codepoint, float size)
    {
        int i = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[i];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        return advance * size / font.BaseSize;
    }

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        foreach (var rune in text.EnumerateRunes()) w += Advance(rune.Value, size);
        return w;
    }

    public void Dispose()
    {
        if (font.Glyphs != null) Raylib.UnloadFont(font);
        else if (font.Texture.Id != 0) Raylib.UnloadTexture(font.Texture);
        font = default;
    }
}
