namespace Shooter.Engine;

/// <summary>
/// What the local stand-in ad networks share: answers on later frames through the service queue, the
/// switches that make loads and shows fail, and the ad on screen.
/// </summary>
public abstract class LocalAdNetwork
{
    private protected LocalAdNetwork(World world, ServiceQueue queue)
    {
        World = world;
        Queue = queue;
    }

    internal World World { get; }
    internal ServiceQueue Queue { get; }

    /// <summary>Makes loads fail with <see cref="LoadErrorCode"/>.</summary>
    public bool FailLoads { get; set; }

    /// <summary>Error code of a failed load (3: nothing to show).</summary>
    public int LoadErrorCode { get; set; } = 3;

    /// <summary>Makes shows fail with <see cref="ShowErrorCode"/>.</summary>
    public bool FailShows { get; set; }

    /// <summary>Error code of a failed show.</summary>
    public int ShowErrorCode { get; set; } = 1;

    /// <summary>Frames until loads (and the interstitial network's initialisation) answer (at least one).</summary>
    public int LatencyFrames { get; set; } = 1;

    /// <summary>
    /// Frames an ad stays on screen before it ends by itself; 0 or less keeps it there until
    /// <see cref="LocalInterstitialNetwork.CloseShown"/> or <see cref="LocalRewardedAdNetwork.FinishShown"/>.
    /// </summary>
    public int WatchFrames { get; set; } = 30;

    /// <summary>Ads shown so far.</summary>
    public int ShowCount { get; internal set; }

    private LocalAd? showingAd;

    // Each network hands this out typed as its own kind of ad. An ad on screen covers the app's input.
    internal LocalAd? ShowingAd
    {
        get => showingAd;
        set
        {
            if ((showingAd == null) != (value == null)) World.Input.Cover(value != null);
            showingAd = value;
        }
    }

    internal virtual bool LoadFails => FailLoads || !World.App.InternetReachable;

    internal virtual int LoadFailCode => LoadErrorCode;
}
