using DoorRow.Engine.Data;

namespace DoorRow.Game;

/// <summary>
/// The web addresses the game's link buttons open. None is built in: each comes from an environment variable, else
/// from the settings file "links.json" in the data directory (DOORROW_LINKS_SETTINGS names another), else it is
/// unset and its button shows the game's own short page instead.
/// <list type="bullet">
/// <item>DOORROW_URL_REVIEW ("reviewUrl"): this game's store page.</item>
/// <item>DOORROW_URL_OTHER_GAME ("otherGameUrl"): the store page of the other game the title once promoted.</item>
/// <item>DOORROW_URL_PRIVACY_POLICY ("privacyPolicyUrl"): the privacy policy.</item>
/// <item>DOORROW_URL_TERMS_OF_SERVICE ("termsOfServiceUrl"): the terms of service.</item>
/// </list>
/// Only an absolute https:// address counts; anything else gets one log line and counts as unset.
/// </summary>
public sealed record LinkSettings
{
    public const string EnvSettingsFile = "DOORROW_LINKS_SETTINGS";
    public const string EnvReview = "DOORROW_URL_REVIEW";
    public const string EnvOtherGame = "DOORROW_URL_OTHER_GAME";
    public const string EnvPrivacyPolicy = "DOORROW_URL_PRIVACY_POLICY";
    public const string EnvTermsOfService = "DOORROW_URL_TERMS_OF_SERVICE";
    public const string SettingsFileName = "links.json";

    static LinkSettings? current;

    public string? Review { get; init; }
    public string? OtherGame { get; init; }
    public string? PrivacyPolicy { get; init; }
    public string? TermsOfService { get; init; }

    /// <summary>The settings in force, read on first use; a test may set them.</summary>
    public static LinkSettings Current
    {
        get => current ??= Load(Environment.GetEnvironmentVariable);
        set => current = value;
    }

    public static void ResetForTests() => current = null;

    public static LinkSettings Load(Func<string, string?> environment)
    {
        var s = SettingsSource.Open(environment, EnvSettingsFile,
            Path.Combine(AppPaths.PersistentDataPath, SettingsFileName), "the links settings file");
        return new LinkSettings
        {
            Review = Address(s.Get(EnvReview, "reviewUrl"), "reviewUrl"),
            OtherGame = Address(s.Get(EnvOtherGame, "otherGameUrl"), "otherGameUrl"),
            PrivacyPolicy = Address(s.Get(EnvPrivacyPolicy, "privacyPolicyUrl"), "privacyPolicyUrl"),
            TermsOfService = Address(s.Get(EnvTermsOfService, "termsOfServiceUrl"), "termsOfServiceUrl"),
        };
    }

    static string? Address(string? text, string name)
        => text == null ? null : UrlOpener.IsOpenable(text, out string why) ? text : Refused(name, why);

    static string? Refused(string name, string why)
    {
        DoorRow.Engine.Log.Error($"The link setting {name} is refused: {why}. Its button shows the game's own page.");
        return null;
    }
}
