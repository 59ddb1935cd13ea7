using System.Globalization;
using System.Text.RegularExpressions;
using DoorRow.Engine;
using DoorRow.Engine.Data;

namespace DoorRow.Game;

/// <summary>
/// The accounts of the two video services and how the game's own stand-ins for them behave. Nothing is built in:
/// each value comes from an environment variable, else from the settings file "video-ads.json" in the data
/// directory (DOORROW_ADS_SETTINGS names another), else it is unset.
/// <list type="bullet">
/// <item>DOORROW_ADS_SPOT_ID ("spotId"): the first service's ad spot, 6 digits.</item>
/// <item>DOORROW_ADS_API_KEY ("apiKey"): the first service's API key, 40 lowercase hexadecimal characters. A secret: never logged.</item>
/// <item>DOORROW_ADS_GAME_ID ("gameId"): the second service's game id, 7 digits.</item>
/// <item>DOORROW_ADS_PLACEMENT ("placement"): the second service's rewarded placement; default "rewardedVideo".</item>
/// <item>DOORROW_ADS_TEST_MODE ("testMode"): the second service's test mode, true or false; default false.</item>
/// <item>DOORROW_ADS_VIDEO_SECONDS ("videoSeconds"): length of a video, default 5.</item>
/// <item>DOORROW_ADS_LOAD_SECONDS ("loadSeconds"): time a load takes, default 0.5.</item>
/// <item>DOORROW_ADS_LOAD_FAILS ("loadFails"), DOORROW_ADS_PLAY_FAILS ("playFails"), DOORROW_ADS_UNREADY
/// ("placementUnready"): true makes every load fail, every video fail to play, or no placement ever ready.</item>
/// <item>DOORROW_ADS_REWARD_DELAY ("rewardDelay"): seconds after a watched video's close at which the first
/// service reports the reward; default 0, the reward before the close.</item>
/// </list>
/// A malformed value gets one log line (the key's never shows) and counts as unset, so that its service
/// offers no video; a malformed behaviour value keeps its default.
/// </summary>
public sealed record VideoAdsSettings
{
    public const string EnvSettingsFile = "DOORROW_ADS_SETTINGS";
    public const string EnvSpotId = "DOORROW_ADS_SPOT_ID";
    public const string EnvApiKey = "DOORROW_ADS_API_KEY";
    public const string EnvGameId = "DOORROW_ADS_GAME_ID";
    public const string EnvPlacement = "DOORROW_ADS_PLACEMENT";
    public const string EnvTestMode = "DOORROW_ADS_TEST_MODE";
    public const string EnvVideoSeconds = "DOORROW_ADS_VIDEO_SECONDS";
    public const string EnvLoadSeconds = "DOORROW_ADS_LOAD_SECONDS";
    public const string EnvLoadFails = "DOORROW_ADS_LOAD_FAILS";
    public const string EnvPlayFails = "DOORROW_ADS_PLAY_FAILS";
    public const string EnvUnready = "DOORROW_ADS_UNREADY";
    public const string EnvRewardDelay = "DOORROW_ADS_REWARD_DELAY";
    public const string SettingsFileName = "video-ads.json";
    public const string DefaultPlacement = "rewardedVideo";
    /// <summary>Longest video or wait a setting may ask for, seconds.</summary>
    public const float MaxSeconds = 60f;

    static readonly Regex SpotIdForm = new("^[0-9]{6}$", RegexOptions.CultureInvariant);
    static readonly Regex ApiKeyForm = new("^[0-9a-f]{40}$", RegexOptions.CultureInvariant);
    static readonly Regex GameIdForm = new("^[0-9]{7}$", RegexOptions.CultureInvariant);
    static readonly Regex PlacementForm = new("^[A-Za-z0-9_.-]{1,64}$", RegexOptions.CultureInvariant);

    static VideoAdsSettings? current;

    // ---- accounts (null: unset or malformed)
    public string? SpotId { get; init; }
    public string? ApiKey { get; init; }
    public string? GameId { get; init; }
    public string? Placement { get; init; } = DefaultPlacement;
    /// <summary>Null when malformed: the second service then stays uninitialised.</summary>
    public bool? TestMode { get; init; } = false;

    // ---- the stand-ins' behaviour
    public float VideoSeconds { get; init; } = 5f;
    public float LoadSeconds { get; init; } = 0.5f;
    public bool LoadFails { get; init; }
    public bool PlayFails { get; init; }
    public bool PlacementUnready { get; init; }
    public float RewardDelay { get; init; }

    /// <summary>The settings in force, read from the environment and the data directory on first use; a test may set them.</summary>
    public static VideoAdsSettings Current
    {
        get => current ??= Load(Environment.GetEnvironmentVariable);
        set => current = value;
    }

    public static void ResetForTests() => current = null;

    /// <summary>Environment first, then the settings file; each fault logged once, as it is read.</summary>
    public static VideoAdsSettings Load(Func<string, string?> environment)
    {
        var s = SettingsSource.Open(environment, EnvSettingsFile,
            Path.Combine(AppPaths.PersistentDataPath, SettingsFileName), "the video ads settings file");
        var defaults = new VideoAdsSettings();
        return new VideoAdsSettings
        {
            SpotId = Account(s.Get(EnvSpotId, "spotId"), SpotIdForm, "spot id", "6 digits", showValue: true),
            ApiKey = Account(s.Get(EnvApiKey, "apiKey"), ApiKeyForm, "API key", "40 lowercase hexadecimal characters", showValue: false),
            GameId = Account(s.Get(EnvGameId, "gameId"), GameIdForm, "game id", "7 digits", showValue: true),
            Placement = s.Get(EnvPlacement, "placement") is { } p
                ? Account(p, PlacementForm, "placement name", "1 to 64 letters, digits, '_', '.' or '-'", showValue: true)
                : DefaultPlacement,
            TestMode = AccountFlag(s.Get(EnvTestMode, "testMode")),
            VideoSeconds = Seconds(s.Get(EnvVideoSeconds, "videoSeconds"), "videoSeconds", defaults.VideoSeconds, allowZero: false),
            LoadSeconds = Seconds(s.Get(EnvLoadSeconds, "loadSeconds"), "loadSeconds", defaults.LoadSeconds, allowZero: true),
            LoadFails = Flag(s.Get(EnvLoadFails, "loadFails"), "loadFails", defaults.LoadFails),
            PlayFails = Flag(s.Get(EnvPlayFails, "playFails"), "playFails", defaults.PlayFails),
            PlacementUnready = Flag(s.Get(EnvUnready, "placementUnready"), "placementUnready", defaults.PlacementUnready),
            RewardDelay = Seconds(s.Get(EnvRewardDelay, "rewardDelay"), "rewardDelay", defaults.RewardDelay, allowZero: true),
        };
    }

    static string? Account(string? text, Regex form, string what, string expected, bool showValue)
    {
        if (text == null) return null;
        if (form.IsMatch(text)) return text;
        string shown = showValue ? $" (\"{text}\")" : "";
        Log.Error($"The video ads {what}{shown} is malformed: it must be {expected}. Its video service shows no video.");
        return null;
    }

    static bool? ParseFlag(string text) => text.ToLowerInvariant() switch
    {
        "true" or "1" or "yes" => true,
        "false" or "0" or "no" => false,
        _ => null,
    };

    static bool? AccountFlag(string? text)
    {
        if (text == null) return false;
        if (ParseFlag(text) is { } v) return v;
        Log.Error($"The video ads setting testMode (\"{text}\") must be true or false. The second video service shows no video.");
        return null;
    }

    static bool Flag(string? text, string name, bool fallback)
    {
        if (text == null) return fallback;
        if (ParseFlag(text) is { } v) return v;
        Log.Error($"The video ads setting {name} (\"{text}\") must be true or false; {(fallback ? "true" : "false")} is used.");
        return fallback;
    }

    static float Seconds(string? text, string name, float fallback, bool allowZero)
    {
        if (text == null) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            && (allowZero ? v >= 0f : v > 0f) && v <= MaxSeconds)
            return v;
        string range = allowZero ? "0" : "more than 0";
        Log.Error($"The video ads setting {name} (\"{text}\") must be a number of seconds from {range} to {MaxSeconds:0}; {fallback.ToString(CultureInfo.InvariantCulture)} is used.");
        return fallback;
    }
}
