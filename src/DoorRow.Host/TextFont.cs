using System.Numerics;
using System.Text;
using DoorRow.Engine;
using Raylib_cs;

namespace DoorRow.Host;

/// <summary>
/// The UI font. Raylib only draws the codepoints it was loaded with, so the atlas starts with ASCII and kana and
/// grows when a text brings new characters: it is rebuilt (at most once per frame) from the font file with every
/// codepoint seen so far. Characters the font file lacks are logged once each and drawn as '?'.
/// </summary>
sealed class TextFont : IDisposable
{
    /// <summary>Glyph size in the atlas; smaller and larger texts are scaled with filtering.</summary>
    public const int AtlasSize = 64;

    readonly string path;
    readonly FontCharacterMap characters;
    readonly HashSet<int> wanted = new();
    readonly HashSet<int> loaded = new();
    readonly HashSet<int> reportedMissing = new();
    bool dirty;
    Font font;

    public TextFont(string path)
    {
        this.path = path;
        characters = FontCharacterMap.Load(path);
        for (int c = 0x20; c < 0x7F; c++) Want(c);
        for (int c = 0x3000; c < 0x3100; c++) Want(c);
        Refresh();
    }

    public Font Font => font;
    public int GlyphCount => loaded.Count;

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
        if (wanted.Add(c)) dirty = true;
        return true;
    }

    /// <summary>Rebuilds the atlas if new characters arrived since the last call.</summary>
    public void Refresh()
    {
        if (!dirty) return;
        dirty = false;
        var codepoints = wanted.ToArray();
        var next = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(next) || next.Texture.Id == 0)
        {
            Log.Error($"The font {path} could not be loaded with {codepoints.Length} characters; keeping the previous atlas.");
            return;
        }
        if (font.Texture.Id != 0) Raylib.UnloadFont(font);
        font = next;
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        loaded.Clear();
        loaded.UnionWith(codepoints);
    }

    /// <summary>Horizontal advance of one character at a pixel size.</summary>
    public unsafe float Advance(int codepoint, float size)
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
        if (font.Texture.Id != 0) Raylib.UnloadFont(font);
        font = default;
    }
}
