using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// The game's stand-in for the second video service. Once initialised, a placement becomes ready after
/// <see cref="VideoAdsSettings.LoadSeconds"/> (never, when loads fail or placements are set unready); a shown
/// placement plays the in-game intermission and reports finished when watched to the end, skipped when closed
/// early, or an error and failed when playing fails; it is ready again one load later.
/// </summary>
public sealed class LocalPlacementVideoService : IPlacementVideoService
{
    readonly Func<VideoAdsSettings> settings;
    readonly List<IPlacementVideoListener> listeners = new();
    bool testMode;
    bool loaded;
    bool showing;
    bool reportedLoadFault;

    public LocalPlacementVideoService(Func<VideoAdsSettings> settings) => this.settings = settings;

    public bool IsInitialized { get; private set; }

    public void AddListener(IPlacementVideoListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        this.testMode = testMode;
        LoadNext();
    }

    public bool IsReady(string placementId)
        => IsInitialized && loaded && !showing && !settings().PlacementUnready && !string.IsNullOrEmpty(placementId);

    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            Later(() => Tell(l => l.OnFinish(placementId, PlacementShowResult.Failed)));
            return;
        }
        var s = settings();
        loaded = false;
        Tell(l => l.OnStart(placementId));
        if (s.PlayFails)
        {
            Later(() =>
            {
                Tell(l => l.OnError("The video could not be played."));
                Tell(l => l.OnFinish(placementId, PlacementShowResult.Failed));
                LoadNext();
            });
            return;
        }
        showing = true;
        VideoIntermission.Open(s.VideoSeconds, testMode, watched =>
        {
            showing = false;
            Tell(l => l.OnFinish(placementId, watched ? PlacementShowResult.Finished : PlacementShowResult.Skipped));
            LoadNext();
        });
    }

    void LoadNext()
    {
        var s = settings();
        VideoServiceClock.After(s.LoadSeconds, () =>
        {
            if (s.LoadFails)
            {
                // Said once: the service keeps trying quietly, as a service without fill does.
                if (!reportedLoadFault) Tell(l => l.OnError("No video could be loaded."));
                reportedLoadFault = true;
                return;
            }
            loaded = true;
            Tell(l => l.OnReady(s.Placement ?? ""));
        });
    }

    static void Later(Action action) => VideoServiceClock.After(0f, action);

    /// <summary>Listeners whose scene object is gone are dropped: the service outlives the scenes that registered them.</summary>
    void Tell(Action<IPlacementVideoListener> call)
    {
        listeners.RemoveAll(l => l is EngineObject o && !o.IsAlive());
        foreach (var l in listeners.ToArray()) call(l);
    }
}
