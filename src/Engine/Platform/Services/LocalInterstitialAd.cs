namespace Shooter.Engine;

/// <summary>An interstitial ad of the local stand-in network.</summary>
public sealed class LocalInterstitialAd : IInterstitialAd
{
    private readonly LocalInterstitialNetwork network;
    private int loadTicket, showTicket;
    private bool loading, open;

    internal LocalInterstitialAd(LocalInterstitialNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    /// <inheritdoc />
    public string UnitId { get; }

    /// <inheritdoc />
    public bool IsLoaded { get; private set; }

    /// <inheritdoc />
    public bool IsDestroyed { get; private set; }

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
        if (IsDestroyed) return;
        LoadCount++;
        int ticket = ++loadTicket;
        loading = true;
        network.Queue.Post(() =>
        {
            // A newer load replaces this one; a destroyed ad stays silent.
            if (IsDestroyed || ticket != loadTicket) return;
            loading = false;
            if (!network.IsInitialized || network.FailLoads || !network.World.App.InternetReachable)
            {
                IsLoaded = false;
                LoadFailed?.Invoke(network.IsInitialized ? network.LoadErrorCode : 0);
                return;
            }
            IsLoaded = true;
            Loaded?.Invoke();
        }, network.LatencyFrames);
    }

    /// <summary>Whether a load is under way.</summary>
    public bool IsLoading => loading;

    /// <summary>Whether the ad is on screen.</summary>
    public bool IsOpen => open;

    /// <inheritdoc />
    public void Show()
    {
        if (IsDestroyed) return;
        if (!IsLoaded || network.FailShows || open)
        {
            int code = network.ShowErrorCode;
            network.Queue.Post(() => { if (!IsDestroyed) ShowFailed?.Invoke(code); });
            return;
        }
        IsLoaded = false;
        open = true;
        showTicket++;
        network.Showing = this;
        network.ShowCount++;
        network.Queue.Post(() => { if (!IsDestroyed) Opened?.Invoke(); });
        if (network.WatchFrames > 0) CloseLater(1 + network.WatchFrames);
    }

    /// <inheritdoc />
    public void Destroy()
    {
        IsDestroyed = true;
        IsLoaded = false;
        open = false;
        if (network.Showing == this) network.Showing = null;
    }

    internal void CloseLater(int frames)
    {
        if (!open) return;
        int ticket = showTicket;
        network.Queue.Post(() =>
        {
            // Only the showing it was asked for, and only once.
            if (IsDestroyed || !open || ticket != showTicket) return;
            open = false;
            if (network.Showing == this) network.Showing = null;
            Closed?.Invoke();
        }, frames);
    }

    internal void ClickLater()
    {
        if (open) network.Queue.Post(() => { if (!IsDestroyed && open) Clicked?.Invoke(); });
    }
}
