using System.Text;

namespace DoorRow.Host;

/// <summary>
/// Breaks a text into lines that fit a width. Latin text breaks at spaces; Japanese may break between any two
/// characters, except before closing marks and small kana and after opening brackets. A word longer than the
/// width is cut where it overflows. Explicit line breaks always break.
/// </summary>
public static class TextLayout
{
    public readonly record struct Line(string Text, float Width);

    const string NoBreakBefore = "、。，．・：；？！ー…‥」』）］｝〕〉》】ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ,.:;?!)]}";
    const string NoBreakAfter = "「『（［｛〔〈《【([{";

    /// <param name="advance">Width of one codepoint at the size being laid out.</param>
    /// <param name="maxWidth">Wrapping width; infinity (or not positive) for no wrapping.</param>
    public static List<Line> Wrap(string text, float maxWidth, Func<int, float> advance)
    {
        var lines = new List<Line>();
        bool wrap = maxWidth > 0 && float.IsFinite(maxWidth);
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap) { lines.Add(new Line(paragraph, Measure(paragraph, advance))); continue; }
            WrapParagraph(paragraph, maxWidth, advance, lines);
        }
        return lines;
    }

    static void WrapParagraph(string paragraph, float maxWidth, Func<int, float> advance, List<Line> lines)
    {
        var runes = paragraph.EnumerateRunes().ToArray();
        int start = 0;
        while (start < runes.Length)
        {
            float width = 0;
            int lastBreak = -1; // a line may end before this index
            int i = start;
            for (; i < runes.Length; i++)
            {
                if (i > start && CanBreakBefore(runes, i)) lastBreak = i;
                float w = advance(runes[i].Value);
                if (width + w > maxWidth && i > start && !IsSpace(runes[i])) break;
                width += w;
            }
            if (i >= runes.Length)
            {
                lines.Add(MakeLine(runes, start, runes.Length, advance));
                return;
            }
            int end = lastBreak > start ? lastBreak : i;
            lines.Add(MakeLine(runes, start, end, advance));
            start = end;
            while (start < runes.Length && IsSpace(runes[start])) start++;
        }
        if (runes.Length == 0) lines.Add(new Line("", 0));
    }

    static bool CanBreakBefore(Rune[] runes, int i)
    {
        var prev = runes[i - 1];
        var next = runes[i];
        if (IsSpace(next)) return false;
        if (IsSpace(prev)) return true;
        if (Contains(NoBreakBefore, next) || Contains(NoBreakAfter, prev)) return false;
        return IsCjk(prev) || IsCjk(next);
    }

    static Line MakeLine(Rune[] runes, int start, int end, Func<int, float> advance)
    {
        while (end > start && IsSpace(runes[end - 1])) end--;
        var sb = new StringBuilder();
        float w = 0;
        for (int k = start; k < end; k++) { sb.Append(runes[k].ToString()); w += advance(runes[k].Value); }
        return new Line(sb.ToString(), w);
    }

    public static float Measure(string text, Func<int, float> advance)
    {
        float w = 0;
        foreach (var r in text.EnumerateRunes()) w += advance(r.Value);
        return w;
    }

    static bool IsSpace(Rune r) => r.Value == ' ' || r.Value == '\t' || r.Value == 0x3000;
    static bool Contains(string set, Rune r) => r.IsBmp && set.Contains((char)r.Value);

    static bool IsCjk(Rune r) => r.Value is >= 0x3000 and <= 0x30FF or >= 0x3400 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;
}
