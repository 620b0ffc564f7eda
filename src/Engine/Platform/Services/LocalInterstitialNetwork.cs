namespace Shooter.Engine;

/// <summary>
/// Local stand-in for the interstitial ad network: consent settles, ads load, show, stay open for
/// <see cref="LocalAdNetwork.WatchFrames"/> frames and close, all on later frames. Switches make each step fail.
/// </summary>
public sealed class LocalInterstitialNetwork : LocalAdNetwork, IInterstitialAdNetwork
{
    private readonly List<LocalInterstitialAd> ads = new();

    internal LocalInterstitialNetwork(World world, ServiceQueue queue)
        : base(world, queue)
    {
    }

    /// <summary>The consent the user gives when initialisation completes.</summary>
    public ConsentState ConsentToGrant { get; set; } = ConsentState.Personalized;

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
    public LocalInterstitialAd? Showing => (LocalInterstitialAd?)ShowingAd;

    /// <inheritdoc />
    public void Initialize(string appId, ConsentMode mode, Action<string> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        AppId = appId;
        Mode = mode;
        InitializeCount++;
        Queue.Post(() =>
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

    // Before initialisation every load fails, with code 0.
    internal override bool LoadFails => !IsInitialized || base.LoadFails;

    internal override int LoadFailCode => IsInitialized ? LoadErrorCode : 0;
}
