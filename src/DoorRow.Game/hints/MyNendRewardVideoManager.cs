using System.Collections;
using System.Globalization;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// The adapter of the first video service, used on a Japanese system. One instance is kept for the whole run
/// (a copy in a later scene removes itself); it makes the rewarded video of the ad spot, loads it a second after
/// the start and after each close or play failure, shows it on request and turns the service's events into
/// <see cref="checkResult"/>, which the hint menu polls each frame.
/// </summary>
public class MyNendRewardVideoManager : Component
{
    public enum CHECKRESULT { WAITING = 0, FINISHED = 1, FAILED = 2, SKIPPED = 3 }

    /// <summary>Seconds before a load request.</summary>
    public static readonly float WAITLOADINGTIME = 1.0f;

    public static MyNendRewardVideoManager? Ins { get; private set; }
    /// <summary>The pending load-delay routine, or none.</summary>
    static Routine? waitLoadCoroutin;

    public CHECKRESULT checkResult;
    /// <summary>The ad spot (6 digits) and the API key; from the settings, empty when unset or malformed.</summary>
    public string rewardSpotId = "";
    public string rewardApiKey = "";

    IRewardedVideoAd? m_RewardedVideoAd;
    /// <summary>A video was shown and has not closed or failed yet.</summary>
    bool showing;

    /// <summary>Whether a load-delay routine is pending.</summary>
    public static bool IsLoadPending => waitLoadCoroutin is { IsRunning: true };
    public bool HasAdObject => m_RewardedVideoAd != null;

    protected override void Awake()
    {
        if (!GameData.GetIsEditorRun() && GameData.GetIsSystemLangaugeJapanese && !Ins.IsAlive())
        {
            Ins = this;
            GameObject.DontDestroyOnLoad(GameObject);
            var s = VideoAdsSettings.Current;
            rewardSpotId = s.SpotId ?? "";
            rewardApiKey = s.ApiKey ?? "";
            return;
        }
        GameObject.Destroy(GameObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Ins, this)) return;
        if (int.TryParse(rewardSpotId, NumberStyles.None, CultureInfo.InvariantCulture, out int spot) && rewardSpotId.Length == 6
            && rewardApiKey.Length > 0)
        {
            m_RewardedVideoAd = VideoServices.Rewarded.CreateRewardedVideo(spot, rewardApiKey);
            m_RewardedVideoAd.AdLoaded += OnAdLoaded;
            m_RewardedVideoAd.AdFailedToLoad += OnAdFailedToLoad;
            m_RewardedVideoAd.AdFailedToPlay += OnAdFailedToPlay;
            m_RewardedVideoAd.AdClosed += OnAdClosed;
            m_RewardedVideoAd.AdRewarded += OnAdRewarded;
        }
        else
        {
            Log.Info("MyNendRewardVideoManager: the video service has no usable spot id or API key (DOORROW_ADS_SPOT_ID, "
                + "DOORROW_ADS_API_KEY or " + VideoAdsSettings.SettingsFileName + "); it shows no video.");
        }
        waitLoadCoroutin = StartRoutine(WaitLoadCoroutin());
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Ins, this)) return;
        m_RewardedVideoAd?.Release();
        m_RewardedVideoAd = null;
        waitLoadCoroutin = null;
        Ins = null;
    }

    public void SetDefaultCHeckResult() => checkResult = CHECKRESULT.WAITING;

    public void RewardVideoShow()
    {
        if (m_RewardedVideoAd == null)
        {
            Log.Error("致命的エラー、m_RewardedVideoAdがnullです");
            // Nothing will ever answer this request: the waiting menu is told at once.
            checkResult = CHECKRESULT.FAILED;
            return;
        }
        if (m_RewardedVideoAd.IsLoaded())
        {
            showing = true;
            m_RewardedVideoAd.Show();
            return;
        }
        checkResult = CHECKRESULT.FAILED;
        waitLoadCoroutin = StartRoutine(WaitLoadCoroutin());
    }

    IEnumerator WaitLoadCoroutin()
    {
        yield return new WaitForSeconds(WAITLOADINGTIME);
        if (m_RewardedVideoAd == null) Log.Error("致命的エラーm_RewardedVideoAdがnullです");
        else if (!m_RewardedVideoAd.IsLoaded()) m_RewardedVideoAd.Load();
        waitLoadCoroutin = null;
    }

    void StartLoadUnlessPending()
    {
        if (waitLoadCoroutin == null) waitLoadCoroutin = StartRoutine(WaitLoadCoroutin());
    }

    // ---- the service's events

    void OnAdLoaded() => Log.Info("広告ロード成功のコールバック");

    void OnAdFailedToLoad(int code) => Log.Info("広告ロード失敗のコールバック " + code.ToString(CultureInfo.InvariantCulture));

    void OnAdFailedToPlay()
    {
        Log.Info("再生失敗のコールバック");
        showing = false;
        checkResult = CHECKRESULT.FAILED;
        StartLoadUnlessPending();
    }

    void OnAdClosed()
    {
        Log.Info("広告クローズのコールバック");
        // Closed without its reward: nothing more will come, so the waiting menu is told it failed. A reward
        // that still arrives after the close (within the menu's short wait) overwrites this.
        if (showing && checkResult == CHECKRESULT.WAITING) checkResult = CHECKRESULT.FAILED;
        showing = false;
        StartLoadUnlessPending();
    }

    void OnAdRewarded(RewardedItem item)
    {
        Log.Info("リワード報酬のコールバック");
        checkResult = CHECKRESULT.FINISHED;
    }

    /// <summary>Tests only: no kept instance, no pending load.</summary>
    public static void ResetForTests()
    {
        Ins = null;
        waitLoadCoroutin = null;
    }
}
