/*
 * Turns the shared ad steps of LocalAd into interstitial events: the Raise overrides forward them
 * to subscribers, while loading and closing are handed to LoadLater and EndShowingLater. PlayOut
 * and the network's CloseShown both lead to CloseLater, so Closed is raised by the same path
 * either way.
 */
namespace Shooter.Engine;

/// <summary>An interstitial ad of the local stand-in network.</summary>
public sealed class LocalInterstitialAd : LocalAd, IInterstitialAd
{
    private readonly LocalInterstitialNetwork network;

    internal LocalInterstitialAd(LocalInterstitialNetwork network, string unitId)
        : base(network, unitId) => this.network = network;

    /// <summary>Loads asked for.</summary>
    public int LoadCount { get; private set; }

    /// <inheritdoc />
    public event Action? Loaded;

    /// <inheritdoc />
    public event Action<int>? LoadFailed;

    /// <inheritdoc />
    public event Action? Opened;

    /// <inheritdoc />
    public event Action<int>? ShowFailed;

    /// <inheritdoc />
    public event Action? Closed;

    /// <inheritdoc />
    public event Action? Clicked;

    /// <inheritdoc />
    public void Load()
    {
        // A destroyed ad ignores the call, so LoadCount holds only the loads passed on to
        // LoadLater.
        if (IsDestroyed) return;
        LoadCount++;
        LoadLater();
    }

    /// <summary>Whether a load is under way.</summary>
    public bool IsLoading => Loading;

    internal void CloseLater(int frames) => EndShowingLater(frames, RaiseClosed);

    internal void ClickLater()
    {
        // Tested again when the posted callback runs, because the ad may have been closed or
        // destroyed since the tap; Clicked is then not raised.
        if (IsOpen) network.Queue.Post(() => { if (!IsDestroyed && IsOpen) Clicked?.Invoke(); });
    }

    private protected override void RaiseLoaded() => Loaded?.Invoke();

    private protected override void RaiseLoadFailed(int code) => LoadFailed?.Invoke(code);

    private protected override void RaiseOpened() => Opened?.Invoke();

    private protected override void RaiseShowFailed(int code) => ShowFailed?.Invoke(code);

    private protected override void PlayOut(int frames) => CloseLater(frames);

    private void RaiseClosed() => Closed?.Invoke();
}
