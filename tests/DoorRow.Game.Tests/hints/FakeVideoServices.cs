/*
 * Stands in for the two video services without showing anything. Calls from the game are only
 * counted or noted, and nothing is answered by itself: the test plays the service's part by
 * raising the ad's events or by calling Finish and Error. A test can so stop at any point between
 * a request and its answer.
 */
namespace DoorRow.Game.Tests.hints;

/// <summary>A first video service whose ad does what the test says and notes what it was asked.</summary>
public sealed class FakeRewardedVideoService : IRewardedVideoService
{
    public readonly List<FakeAd> Made = new();

    public IRewardedVideoAd CreateRewardedVideo(int spotId, string apiKey)
    {
        var ad = new FakeAd(spotId, apiKey);
        Made.Add(ad);
        return ad;
    }

    public sealed class FakeAd : IRewardedVideoAd
    {
        public FakeAd(int spotId, string apiKey) { SpotId = spotId; ApiKey = apiKey; }
        public int SpotId { get; }
        public string ApiKey { get; }
        public bool Loaded;
        public int Loads, Shows, Releases;

        public event Action? AdLoaded;
        public event Action<int>? AdFailedToLoad;
        public event Action? AdFailedToPlay;
        public event Action? AdClosed;
        public event Action<RewardedItem>? AdRewarded;

        public bool IsLoaded() => Loaded;
        /// <summary>
        /// Leaves Loaded as it is, so the ad stays in the loading state until the test calls
        /// RaiseLoaded or RaiseFailedToLoad.
        /// </summary>
        public void Load() => Loads++;
        public void Show() => Shows++;
        public void Release() => Releases++;

        /// <summary>
        /// The flag changes before the event is raised, here and in the failed-to-play and closed
        /// cases, so a handler that asks IsLoaded gets the new answer.
        /// </summary>
        public void RaiseLoaded() { Loaded = true; AdLoaded?.Invoke(); }
        public void RaiseFailedToLoad(int code) => AdFailedToLoad?.Invoke(code);
        public void RaiseFailedToPlay() { Loaded = false; AdFailedToPlay?.Invoke(); }
        public void RaiseClosed() { Loaded = false; AdClosed?.Invoke(); }
        /// <summary>
        /// Does not touch Loaded and does not close the ad, so a test can play reward and close in
        /// either order, or one without the other.
        /// </summary>
        public void RaiseRewarded() => AdRewarded?.Invoke(new RewardedItem("hint", 1));
    }
}

/// <summary>A second video service that notes what it was asked; the test plays its listener callbacks.</summary>
public sealed class FakePlacementVideoService : IPlacementVideoService
{
    public readonly List<IPlacementVideoListener> Listeners = new();
    public readonly List<string> Shown = new();
    public int Initialisations;
    public string? GameId;
    public bool? TestMode;
    public bool Ready;

    public void AddListener(IPlacementVideoListener listener) => Listeners.Add(listener);
    public bool IsInitialized { get; set; }

    /// <summary>
    /// Succeeds at once. The counter goes up on each call, even when already initialized, so a
    /// repeated start can be detected.
    /// </summary>
    public void Initialize(string gameId, bool testMode)
    {
        Initialisations++;
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
    }

    public bool IsReady(string placementId) => Ready;
    public void Show(string placementId) => Shown.Add(placementId);

    /// <summary>
    /// Reports the placement "rewardedVideo" whatever was passed to Show. The loop runs over a
    /// copy, since a listener that adds another during the callback would otherwise break the
    /// enumeration.
    /// </summary>
    public void Finish(PlacementShowResult result) { foreach (var l in Listeners.ToArray()) l.OnFinish("rewardedVideo", result); }
    public void Error(string message) { foreach (var l in Listeners.ToArray()) l.OnError(message); }
}
