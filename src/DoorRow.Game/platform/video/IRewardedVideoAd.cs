namespace DoorRow.Game;

/// <summary>What the first video service hands out with a reward: its name and amount, as set up for the spot.</summary>
public readonly record struct RewardedItem(string Name, int Amount);

/// <summary>
/// The first video service's rewarded video of one ad spot: load it, ask whether it is loaded, show it, release
/// it. Its events arrive on the main thread, later than the call that caused them.
/// </summary>
public interface IRewardedVideoAd
{
    event Action? AdLoaded;
    /// <summary>The load failed; the argument is the service's error code.</summary>
    event Action<int>? AdFailedToLoad;
    event Action? AdFailedToPlay;
    event Action? AdClosed;
    event Action<RewardedItem>? AdRewarded;

    bool IsLoaded();
    void Load();
    void Show();
    void Release();
}

/// <summary>The first video service: makes the rewarded video of an ad spot from the spot id and the account's API key.</summary>
public interface IRewardedVideoService
{
    IRewardedVideoAd CreateRewardedVideo(int spotId, string apiKey);
}
