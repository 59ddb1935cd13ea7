namespace DoorRow.Game;

/// <summary>How a shown placement ended, as the second video service reports it.</summary>
public enum PlacementShowResult { Failed = 0, Skipped = 1, Finished = 2 }

/// <summary>What the second video service tells its listeners, on the main thread.</summary>
public interface IPlacementVideoListener
{
    void OnReady(string placementId);
    void OnError(string message);
    void OnStart(string placementId);
    void OnFinish(string placementId, PlacementShowResult result);
}

/// <summary>
/// The second video service: initialised once with the account's game id, it shows videos by placement name
/// and tells every registered listener how each went.
/// </summary>
public interface IPlacementVideoService
{
    void AddListener(IPlacementVideoListener listener);
    bool IsInitialized { get; }
    void Initialize(string gameId, bool testMode);
    bool IsReady(string placementId);
    void Show(string placementId);
}
