namespace DoorRow.Game;

/// <summary>
/// The two video services the game reaches. Neither exists on the desktop, so by default they are the game's
/// own stand-ins (<see cref="LocalRewardedVideoService"/>, <see cref="LocalPlacementVideoService"/>), which read
/// <see cref="VideoAdsSettings.Current"/> each time they act. They live for the whole run; a test may set others.
/// </summary>
public static class VideoServices
{
    static IRewardedVideoService? rewarded;
    static IPlacementVideoService? placement;

    public static IRewardedVideoService Rewarded
    {
        get => rewarded ??= new LocalRewardedVideoService(() => VideoAdsSettings.Current);
        set => rewarded = value;
    }

    public static IPlacementVideoService Placement
    {
        get => placement ??= new LocalPlacementVideoService(() => VideoAdsSettings.Current);
        set => placement = value;
    }

    /// <summary>Tests only: fresh stand-ins, settings read again, no timers.</summary>
    public static void ResetForTests()
    {
        rewarded = null;
        placement = null;
        VideoAdsSettings.ResetForTests();
        VideoServiceClock.ResetForTests();
    }
}
