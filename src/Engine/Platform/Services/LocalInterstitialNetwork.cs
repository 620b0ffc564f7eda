namespace Shooter.Engine;

/// <summary>
/// Local stand-in for the interstitial ad network: consent settles, ads load, show, stay open for
/// <see cref="WatchFrames"/> frames and close, all on later frames. Switches make each step fail.
/// </summary>
public sealed class LocalInterstitialNetwork : IInterstitialAdNetwork
{
    private readonly World world;
    private readonly ServiceQueue queue;
    private readonly List<LocalInterstitialAd> ads = new();

    internal LocalInterstitialNetwork(World world, ServiceQueue queue)
    {
        this.world = world;
        this.queue = queue;
    }

    internal World World => world;
    internal ServiceQueue Queue => queue;

    /// <summary>The consent the user gives when initialisation completes.</summary>
    public ConsentState ConsentToGrant { get; set; } = ConsentState.Personalized;

    /// <summary>Makes loads fail with <see cref="LoadErrorCode"/>.</summary>
    public bool FailLoads { get; set; }

    /// <summary>Error code of a failed load (3: no ad to show).</summary>
    public int LoadErrorCode { get; set; } = 3;

    /// <summary>Makes shows fail with <see cref="ShowErrorCode"/>.</summary>
    public bool FailShows { get; set; }

    /// <summary>Error code of a failed show.</summary>
    public int ShowErrorCode { get; set; } = 1;

    /// <summary>Frames until initialisation and loads answer (at least one).</summary>
    public int LatencyFrames { get; set; } = 1;

    /// <summary>Frames an ad stays open before the user closes it; 0 or less keeps it open until <see cref="CloseShown"/>.</summary>
    public int WatchFrames { get; set; } = 30;

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public ConsentState Consent { get; private set; }

    /// <summary>The app id of the last initialisation.</summary>
    public string? AppId { get; private set; }

    /// <summary>The consent mode of the last initialisation.</summary>
    public ConsentMode? Mode { get; private set; }

    /// <summary>How many times initialisation was asked for.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>Every ad object made, oldest first.</summary>
    public IReadOnlyList<LocalInterstitialAd> Ads => ads;

    /// <summary>The ad on screen, if any.</summary>
    public LocalInterstitialAd? Showing { get; internal set; }

    /// <summary>Ads shown so far.</summary>
    public int ShowCount { get; internal set; }

    /// <inheritdoc />
    public void Initialize(string appId, ConsentMode mode, Action<string> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        AppId = appId;
        Mode = mode;
        InitializeCount++;
        queue.Post(() =>
        {
            IsInitialized = true;
            Consent = ConsentToGrant;
            completed(Consent.ToString());
        }, LatencyFrames);
    }

    /// <inheritdoc />
    public IInterstitialAd CreateAd(string unitId)
    {
        var ad = new LocalInterstitialAd(this, unitId);
        ads.Add(ad);
        return ad;
    }

    /// <summary>The user closes the ad on screen (its Closed event follows on a later frame).</summary>
    public void CloseShown() => Showing?.CloseLater(1);

    /// <summary>The user taps the ad on screen (its Clicked event follows on a later frame).</summary>
    public void ClickShown() => Showing?.ClickLater();
}
