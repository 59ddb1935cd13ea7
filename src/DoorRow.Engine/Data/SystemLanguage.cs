/*
 * Works out which language the device uses: an override wins, otherwise the first non-empty locale
 * variable is cut down to its language code and matched. Nothing is cached, so a changed override
 * counts at the next read.
 */
namespace DoorRow.Engine.Data;

public enum SystemLanguage { Unknown, Japanese, English, Other }

/// <summary>The device's language, from the locale variables, with an override (the --lang option, tests).</summary>
public static class SystemLanguageInfo
{
    public static SystemLanguage? Override { get; set; }

    /// <summary>
    /// The order follows POSIX, where LC_ALL outranks LC_MESSAGES and LANG is the fallback.
    /// </summary>
    public static SystemLanguage Current => Override ?? FromLocale(
        FirstNonEmpty(Environment.GetEnvironmentVariable("LC_ALL"),
                      Environment.GetEnvironmentVariable("LC_MESSAGES"),
                      Environment.GetEnvironmentVariable("LANG")));

    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return SystemLanguage.Other;
        // "ja_JP.UTF-8" is cut at index 2 and leaves "ja"; "en" has no separator and is used
        // whole; "C" matches neither language and gives Other.
        int cut = locale.IndexOfAny(new[] { '_', '.', '@', '-' });
        string lang = cut >= 0 ? locale[..cut] : locale;
        if (lang.Equals("ja", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.Japanese;
        if (lang.Equals("en", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.English;
        return SystemLanguage.Other;
    }

    /// <summary>"ja" or "en" as given on the command line.</summary>
    public static SystemLanguage? Parse(string code) => code.ToLowerInvariant() switch
    {
        "ja" => SystemLanguage.Japanese,
        "en" => SystemLanguage.English,
        _ => null,
    };

    static string? FirstNonEmpty(params string?[] values) => values.FirstOrDefault(v => !string.IsNullOrEmpty(v));
}
