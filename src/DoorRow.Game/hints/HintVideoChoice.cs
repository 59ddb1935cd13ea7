using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>Where a hint video comes from, or the outcome that stands in for one.</summary>
public enum HintVideoRoute
{
    /// <summary>No video: counts as watched.</summary>
    FinishedAtOnce,
    /// <summary>No video: counts as failed.</summary>
    FailedAtOnce,
    /// <summary>The second service's adapter of the scene.</summary>
    VideoAds,
    /// <summary>The first service's kept adapter.</summary>
    Nend,
}

/// <summary>Decides, each time a hint video is asked for, which service shows it; the first matching rule wins.</summary>
public static class HintVideoChoice
{
    public static HintVideoRoute Choose()
    {
        var data = GameData.Ins;
        if (data?.isDebugAdsSkip == GameData.ISDEBUGADSSKIP.DEBUG_FINISHD) return HintVideoRoute.FinishedAtOnce;
        if (data?.isDebugAdsSkip == GameData.ISDEBUGADSSKIP.DEBUG_FAILED) return HintVideoRoute.FailedAtOnce;
        if (GameData.GetIsEditorRun())
        {
            Log.Info("エディタ実行なので動画広告なしでヒントを表示します");
            return HintVideoRoute.FinishedAtOnce;
        }
        if (data?.GetIsDebugForceVideoAds() == true || !GameData.GetIsSystemLangaugeJapanese) return HintVideoRoute.VideoAds;
        if (MyNendRewardVideoManager.Ins.IsAlive()) return HintVideoRoute.Nend;
        Log.Error("致命的エラーInsが読み込まれていませんヒントだして終了します");
        return HintVideoRoute.FinishedAtOnce;
    }
}
