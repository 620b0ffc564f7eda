namespace Shooter.Engine;

/// <summary>A rewarded video of the local stand-in network.</summary>
public sealed class LocalRewardedAd : IRewardedAd
{
    private readonly LocalRewardedAdNetwork network;
    private int loadTicket, showTicket;
    private bool open;

    internal LocalRewardedAd(LocalRewardedAdNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    /// <inheritdoc />
    public string UnitId { get; }

    /// <inheritdoc />
    public bool IsLoaded { get; private set; }

    /// <summary>Whether the ad object was destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the video is on screen.</summary>
    public bool IsOpen => open;

    /// <summary>The request of the last load.</summary>
    public AdRequest? Request { get; private set; }

    /// <inheritdoc />
    public event Action? Loaded;

    /// <inheritdoc />
    public event Action<int>? LoadFailed;

    /// <inheritdoc />
    public event Action? Opening;

    /// <inheritdoc />
    public event Action<int>? ShowFailed;

    /// <inheritdoc />
    public event Action<AdReward>? RewardEarned;

    /// <inheritdoc />
    public event Action? Closed;

    /// <inheritdoc />
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        Request = request;
        network.Record(request);
        int ticket = ++loadTicket;
        network.Queue.Post(() =>
        {
            if (IsDestroyed || ticket != loadTicket) return;
            if (network.FailLoads || !network.World.App.InternetReachable)
            {
                IsLoaded = false;
                LoadFailed?.Invoke(network.LoadErrorCode);
                return;
            }
            IsLoaded = true;
            Loaded?.Invoke();
        }, network.LatencyFrames);
    }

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
        network.Queue.Post(() => { if (!IsDestroyed) Opening?.Invoke(); });
        if (network.WatchFrames > 0) EndLater(1 + network.WatchFrames, !network.UserSkips);
    }

    /// <inheritdoc />
    public void Destroy()
    {
        IsDestroyed = true;
        IsLoaded = false;
        open = false;
        if (network.Showing == this) network.Showing = null;
    }

    internal void EndLater(int frames, bool rewarded)
    {
        if (!open) return;
        int ticket = showTicket;
        var reward = network.Reward;
        bool rewardFirst = network.RewardBeforeClose;
        network.Queue.Post(() =>
        {
            if (IsDestroyed || !open || ticket != showTicket) return;
            open = false;
            if (network.Showing == this) network.Showing = null;
            if (rewarded && rewardFirst) Earn(reward);
            else Close();
            // The second of the pair comes one frame later.
            if (rewarded) network.Queue.Post(rewardFirst ? Close : () => Earn(reward));
        }, frames);
    }

    private void Earn(AdReward reward)
    {
        if (IsDestroyed) return;
        network.RewardCount++;
        RewardEarned?.Invoke(reward);
    }

    private void Close()
    {
        if (!IsDestroyed) Closed?.Invoke();
    }
}
