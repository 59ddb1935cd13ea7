using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// The adapter of the second video service, the one for every system language but Japanese (or for all, when
/// forced). It initialises the service once per run, shows the rewarded placement and turns the service's
/// finish report into <see cref="checkResult"/>, which the hint menu polls each frame.
/// </summary>
public class VideoAds : Component, IPlacementVideoListener
{
    public enum CHECKRESULT { WAITING = 0, FINISHED = 1, FAILED = 2, SKIPPED = 3 }

    public CHECKRESULT checkResult;
    /// <summary>The rewarded placement; from the settings (default "rewardedVideo").</summary>
    public string showRewardAdsSt = VideoAdsSettings.DefaultPlacement;
    /// <summary>The account's game id; from the settings, empty when unset or malformed.</summary>
    public string gameId = "";
    public bool enableTestMode;

    /// <summary>False when a setting the service needs is unset or malformed: the service is then never initialised.</summary>
    bool accountUsable;
    /// <summary>A placement was shown and its finish report has not come yet.</summary>
    bool showPending;

    protected override void Awake()
    {
        var s = VideoAdsSettings.Current;
        gameId = s.GameId ?? "";
        showRewardAdsSt = s.Placement ?? "";
        enableTestMode = s.TestMode ?? false;
        accountUsable = s.GameId != null && s.Placement != null && s.TestMode != null;
    }

    protected override void Start()
    {
        if (GameData.GetIsEditorRun()) return;
        if (GameData.Ins?.GetIsDebugForceVideoAds() == true) Log.Info("VideoAds: 動画広告サービスを強制的に使います");
        else if (GameData.GetIsSystemLangaugeJapanese) return;

        var service = VideoServices.Placement;
        service.AddListener(this);
        if (service.IsInitialized)
        {
            Log.Info("VideoAds: 動画広告サービスは初期化済みです");
            return;
        }
        if (!accountUsable)
        {
            Log.Info("VideoAds: the video service has no usable game id, placement or test mode (DOORROW_ADS_GAME_ID, "
                + "DOORROW_ADS_PLACEMENT, DOORROW_ADS_TEST_MODE or " + VideoAdsSettings.SettingsFileName + "); it is not initialised and shows no video.");
            return;
        }
        Log.Info("VideoAds: 動画広告サービスを初期化します");
        service.Initialize(gameId, enableTestMode);
    }

    public void SetDefaultCHeckResult() => checkResult = CHECKRESULT.WAITING;

    public void ShowRewardAds()
    {
        var service = VideoServices.Placement;
        if (showRewardAdsSt.Length > 0 && service.IsReady(showRewardAdsSt))
        {
            Log.Info("VideoAds: " + showRewardAdsSt + "を表示します");
            showPending = true;
            service.Show(showRewardAdsSt);
            return;
        }
        Log.Info("VideoAds: " + showRewardAdsSt + "の準備ができていません");
        checkResult = CHECKRESULT.FAILED;
    }

    // ---- the service's listener

    public void OnReady(string placementId) { }

    public void OnError(string message)
    {
        Log.Error("StartError");
        // An error that is all the service says about a shown video would leave the menu waiting for good.
        if (showPending && checkResult == CHECKRESULT.WAITING) checkResult = CHECKRESULT.FAILED;
        showPending = false;
    }

    public void OnStart(string placementId) => Log.Info("VideoAds: 動画広告が始まりました " + placementId);

    public void OnFinish(string placementId, PlacementShowResult result)
    {
        showPending = false;
        switch (result)
        {
            case PlacementShowResult.Failed:
                Log.Warning("The ad did not finish due to an error");
                checkResult = CHECKRESULT.FAILED;
                break;
            case PlacementShowResult.Skipped:
                Log.Info("VideoAds: 動画広告がスキップされました");
                checkResult = CHECKRESULT.SKIPPED;
                break;
            case PlacementShowResult.Finished:
                Log.Info("VideoAds: 動画広告が最後まで再生されました");
                checkResult = CHECKRESULT.FINISHED;
                break;
        }
    }
}
