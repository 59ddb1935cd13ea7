/*
 * Pins the mapping of SystemLanguageInfo.FromLocale: "ja" is recognised in either case and with a
 * region, encoding or modifier behind it, while null, an empty name, C and POSIX give Other
 * instead of throwing.
 */
using DoorRow.Engine.Data;

namespace DoorRow.Engine.Tests.Data;

public class SystemLanguageTests
{
    [Theory]
    [InlineData("ja_JP.UTF-8", SystemLanguage.Japanese)]
    [InlineData("JA", SystemLanguage.Japanese)]
    [InlineData("ja@euro", SystemLanguage.Japanese)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("C", SystemLanguage.Other)]
    [InlineData("POSIX", SystemLanguage.Other)]
    [InlineData("", SystemLanguage.Other)]
    [InlineData(null, SystemLanguage.Other)]
    public void Locale_names_map_to_a_language(string? locale, SystemLanguage expected)
        => Assert.Equal(expected, SystemLanguageInfo.FromLocale(locale));
}
