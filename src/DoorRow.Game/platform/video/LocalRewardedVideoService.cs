using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// The game's stand-in for the first video service: a rewarded video whose "video" is the in-game intermission.
/// A load takes <see cref="VideoAdsSettings.LoadSeconds"/> and fails when the settings say so; a watched video
/// gives the reward and then the close (or the close first and the reward <see cref="VideoAdsSettings.RewardDelay"/>
/// later); a video closed early gives the close only.
/// </summary>
public sealed class LocalRewardedVideoService : IRewardedVideoService
{
    readonly Func<VideoAdsSettings> settings;

    public LocalRewardedVideoService(Func<VideoAdsSettings> settings) => this.settings = settings;

    public IRewardedVideoAd CreateRewardedVideo(int spotId, string apiKey) => new Ad(settings);

    /// <summary>The service's error code for a load that found no video to deliver.</summary>
    public const int NoFillCode = 204;

    sealed class Ad : IRewardedVideoAd
    {
        enum State { Unloaded, Loading, Loaded, Showing, Released }

        readonly Func<VideoAdsSettings> settings;
        State state;
        VideoServiceClock.Timer? pending;
        VideoIntermission? showing;

        public Ad(Func<VideoAdsSettings> settings) => this.settings = settings;

        public event Action? AdLoaded;
        public event Action<int>? AdFailedToLoad;
        public event Action? AdFailedToPlay;
        public event Action? AdClosed;
        public event Action<RewardedItem>? AdRewarded;

        public bool IsLoaded() => state == State.Loaded;

        public void Load()
        {
            if (state != State.Unloaded) return;
            state = State.Loading;
            var s = settings();
            pending = VideoServiceClock.After(s.LoadSeconds, () =>
            {
                if (state != State.Loading) return;
                if (s.LoadFails)
                {
                    state = State.Unloaded;
                    AdFailedToLoad?.Invoke(NoFillCode);
                    return;
                }
                state = State.Loaded;
                AdLoaded?.Invoke();
            });
        }

        public void Show()
        {
            if (state != State.Loaded)
            {
                Later(() => AdFailedToPlay?.Invoke());
                return;
            }
            var s = settings();
            if (s.PlayFails)
            {
                state = State.Unloaded;
                Later(() => AdFailedToPlay?.Invoke());
                return;
            }
            state = State.Showing;
            showing = VideoIntermission.Open(s.VideoSeconds, testMode: false, watched => Ended(watched, s.RewardDelay));
        }

        void Ended(bool watched, float rewardDelay)
        {
            showing = null;
            if (state == State.Released) return;
            state = State.Unloaded;
            var item = new RewardedItem("hint", 1);
            if (!watched) AdClosed?.Invoke();
            else if (rewardDelay <= 0f)
            {
                AdRewarded?.Invoke(item);
                AdClosed?.Invoke();
            }
            else
            {
                AdClosed?.Invoke();
                pending = VideoServiceClock.After(rewardDelay, () => AdRewarded?.Invoke(item));
            }
        }

        void Later(Action action) => pending = VideoServiceClock.After(0f, () => { if (state != State.Released) action(); });

        public void Release()
        {
            state = State.Released;
            pending?.Cancel();
            if (showing.IsAlive()) showing.Dismiss();
            showing = null;
            AdLoaded = null;
            AdFailedToLoad = null;
            AdFailedToPlay = null;
            AdClosed = null;
            AdRewarded = null;
        }
    }
}
