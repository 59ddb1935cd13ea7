/*
 * Checks where TextLayout.Wrap breaks lines, using a measure that makes every character 10 wide,
 * so that a width of 50 holds five.
 */
using DoorRow.Host;

namespace DoorRow.Playthrough.Tests.Host;

public class TextLayoutTests
{
    // Every character 10 wide keeps the expectations readable.
    static float Ten(int _) => 10f;

    static string[] Lines(string text, float width) => TextLayout.Wrap(text, width, Ten).Select(l => l.Text).ToArray();

    /// <summary>
    /// "Video ad could" would be 140 wide, so the first line ends after "ad" at 80. A word wider
    /// than the line is cut into pieces that fit, and a blank line stays as an empty entry.
    /// </summary>
    [Theory]
    [InlineData("Video ad could not load", 100f, new[] { "Video ad", "could not", "load" })]
    [InlineData("Yes", 100f, new[] { "Yes" })]
    [InlineData("Supercalifragilistic", 50f, new[] { "Super", "calif", "ragil", "istic" })]
    [InlineData("a\n\nb", 100f, new[] { "a", "", "b" })]
    [InlineData("Replay Answer", float.PositiveInfinity, new[] { "Replay Answer" })]
    public void Latin_text_breaks_at_spaces(string text, float width, string[] expected)
        => Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Japanese_breaks_between_characters_but_not_before_closing_marks()
    {
        // Five characters per line; "、" may not start a line, so "時" moves down with it.
        Assert.Equal(new[] { "答え閲覧", "時、動画広", "告" }, Lines("答え閲覧時、動画広告", 50f));
        // Here "、" falls inside the second line, so nothing has to move down.
        Assert.Equal(new[] { "時間を置い", "て、もう一", "度お試しく", "ださい" }, Lines("時間を置いて、もう一度お試しください", 50f));
    }

    [Fact]
    public void Widths_are_measured_and_trailing_spaces_dropped()
    {
        // "ab cd" fits in 55 at 50 wide; the space after it counts in neither the text nor the
        // width.
        var lines = TextLayout.Wrap("ab cd ef", 55f, Ten);
        Assert.Equal(new[] { ("ab cd", 50f), ("ef", 20f) }, lines.Select(l => (l.Text, l.Width)));
    }
}
