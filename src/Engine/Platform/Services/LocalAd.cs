namespace Shooter.Engine;

/// <summary>
/// What the ads of the local stand-in networks share: loads and shows answered on later frames, a newer
/// load replacing an older one, and a showing that ends once. Each kind raises its own events.
/// </summary>
public abstract class LocalAd
{
    private readonly LocalAdNetwork network;
    private int loadTicket, showTicket;
    private bool loading, open;

    private protected LocalAd(LocalAdNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    /// <summary>The ad unit.</summary>
    public string UnitId { get; }

    /// <summary>Whether an ad is loaded and can be shown.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Whether the ad object was destroyed (it raises nothing more).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the ad is on screen.</summary>
    public bool IsOpen => open;

    private protected bool Loading => loading;

    /// <summary>Shows the loaded ad (or reports a failure to show).</summary>
    public void Show()
    {
        if (IsDestroyed) return;
        if (!IsLoaded || network.FailShows || open)
        {
            int code = network.ShowErrorCode;
            network.Queue.Post(() => { if (!IsDestroyed) RaiseShowFailed(code); });
            return;
        }
        IsLoaded = false;
        open = true;
        showTicket++;
        network.ShowingAd = this;
        network.ShowCount++;
        network.Queue.Post(() => { if (!IsDestroyed) RaiseOpened(); });
        if (network.WatchFrames > 0) PlayOut(1 + network.WatchFrames);
    }

    /// <summary>Releases the ad; it raises no more events.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        IsLoaded = false;
        open = false;
        if (network.ShowingAd == this) network.ShowingAd = null;
    }

    private protected void LoadLater()
    {
        int ticket = ++loadTicket;
        loading = true;
        network.Queue.Post(() =>
        {
            // A newer load replaces this one; a destroyed ad stays silent.
            if (IsDestroyed || ticket != loadTicket) return;
            loading = false;
            if (network.LoadFails)
            {
                IsLoaded = false;
                RaiseLoadFailed(network.LoadFailCode);
                return;
            }
            IsLoaded = true;
            RaiseLoaded();
        }, network.LatencyFrames);
    }

    private protected void EndShowingLater(int frames, Action ended)
    {
        if (!open) return;
        int ticket = showTicket;
        network.Queue.Post(() =>
        {
            // Only the showing it was asked for, and only once.
            if (IsDestroyed || !open || ticket != showTicket) return;
            open = false;
            if (network.ShowingAd == this) network.ShowingAd = null;
            ended();
        }, frames);
    }

    private protected abstract void RaiseLoaded();

    private protected abstract void RaiseLoadFailed(int code);

    private protected abstract void RaiseOpened();

    private protected abstract void RaiseShowFailed(int code);

    // A shown ad that ends by itself after the given frames.
    private protected abstract void PlayOut(int frames);
}
