using System.Numerics;
using DoorRow.Engine.UI;
using Raylib_cs;

namespace DoorRow.Host;

/// <summary>Draws the program's current notice (for example that progress cannot be saved) as a band over the top of the window.</summary>
static class NoticeBanner
{
    const float TextSize = 20f;
    const float Pad = 12f;

    public static void Draw(TextFont font)
    {
        if (ScreenNotice.Current is not { } text) return;
        font.Require(text);
        font.Refresh();
        float width = Raylib.GetScreenWidth();
        var lines = Wrap(font, text, width - 2 * Pad);
        float lineHeight = TextSize * 1.3f;
        Raylib.DrawRectangle(0, 0, (int)width, (int)(lines.Count * lineHeight + 2 * Pad), new Color(150, 30, 30, 230));
        float y = Pad;
        foreach (var line in lines)
        {
            Raylib.DrawTextEx(font.Font, line.Text, new Vector2((width - line.Width) / 2, y), TextSize, 0f, Color.White);
            y += lineHeight;
        }
    }

    // Its own method: a closure in Draw would be made on every call, with or without a notice to show.
    static List<TextLayout.Line> Wrap(TextFont font, string text, float width) => TextLayout.Wrap(text, width, cp => font.Advance(cp, TextSize));
}
