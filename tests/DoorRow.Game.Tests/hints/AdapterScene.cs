/*
 * Gives the video hint tests a complete setup in one object. The constructor puts the asset,
 * language, fake services and account settings in place and then opens the first scene, so
 * VideoAds and MyNendRewardVideoManager wake up with all of it ready. Tests then let time pass
 * with Frames or Seconds, change scenes with Open and play the service side through Rewarded and
 * Placement. Most of this setup is static, so Dispose must run before another test builds its own.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game.Tests.hints;

/// <summary>
/// A world with two scenes, each carrying both video adapters as a stage does, fake video services, the given
/// system language, developer switches and account settings. Frames run at a fixed 1/60 s.
/// </summary>
public sealed class AdapterScene : IDisposable
{
    public const float Dt = 1f / 60f;
    public const string First = "First", Second = "Second";

    public readonly World World = new() { ThrowOnComponentError = true };
    public readonly FakeRewardedVideoService Rewarded = new();
    public readonly FakePlacementVideoService Placement = new();
    public readonly LogCapture Logs = Log.Capture();

    public AdapterScene(SystemLanguage language, VideoAdsSettings? settings = null, Action<GameData>? switches = null)
    {
        // The factory hands out this one object, so the switches set here hold however often the
        // asset is loaded. Instances loaded earlier are dropped afterwards, or they would hide it.
        var data = new GameData();
        switches?.Invoke(data);
        DataAssets.Register("GameData", () => data);
        DataAssets.ResetInstances();
        GameData.ResetForTests();
        SystemLanguageInfo.Override = language;
        VideoServices.ResetForTests();
        VideoServices.Rewarded = Rewarded;
        VideoServices.Placement = Placement;
        VideoAdsSettings.Current = settings ?? HintMenuScene.Accounts;
        MyNendRewardVideoManager.ResetForTests();
        foreach (var name in new[] { First, Second })
            World.Scenes.Register(name, _ =>
            {
                new GameObject("VideoAds").AddComponent<VideoAds>();
                new GameObject("MyNendRewardVideoManager").AddComponent<MyNendRewardVideoManager>();
            });
        Open(First);
    }

    public void Open(string scene)
    {
        World.Scenes.Switch(scene);
        Frames(2);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Frame(Dt);
    }

    /// <summary>
    /// Rounds up and adds one frame so that a timer of the same length has surely run out: 0.5 s
    /// gives 30 + 1 = 31 frames.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt) + 1);

    public VideoAds Ads => World.FindComponent<VideoAds>()!;
    public MyNendRewardVideoManager Nend => MyNendRewardVideoManager.Ins!;
    /// <summary>
    /// Fails unless exactly one ad has been created so far, so reading it also checks that a scene
    /// change made no second one.
    /// </summary>
    public FakeRewardedVideoService.FakeAd Ad => Assert.Single(Rewarded.Made);

    public void Dispose()
    {
        Tween.KillAll();
        Logs.Dispose();
        VideoServices.ResetForTests();
        MyNendRewardVideoManager.ResetForTests();
        SystemLanguageInfo.Override = null;
        GameData.ResetForTests();
        DataAssets.ResetInstances();
    }
}
