/*
 * Checks that GetCaption returns the caption in the requested language, the other one when that is
 * empty, and an empty string when both are.
 */
namespace DoorRow.Game.Tests.hints;

public class HintPictureTests
{
    [Theory]
    [InlineData("鍵", "Key", true, "鍵")]
    [InlineData("鍵", "Key", false, "Key")]
    [InlineData("", "Key", true, "Key")]
    [InlineData("鍵", "", false, "鍵")]
    [InlineData("", "", true, "")]
    public void A_caption_is_given_in_the_chosen_language_else_in_the_other(string ja, string en, bool japanese, string expected)
    {
        var picture = new HintPicture { captionJa = ja, captionEn = en };
        Assert.Equal(expected, picture.GetCaption(japanese));
    }
}
