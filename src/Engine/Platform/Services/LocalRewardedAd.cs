/*
 * Ends a rewarded video in up to two events, RewardEarned and Closed, in the order the network
 * asks for. PlayOut and the network's FinishShown and AbandonShown all go through EndLater,
 * differing in the delay and in whether a reward is due. Loads are recorded with the network, then
 * handed to LoadLater.
 */
namespace Shooter.Engine;

/// <summary>A rewarded video of the local stand-in network.</summary>
public sealed class LocalRewardedAd : LocalAd, IRewardedAd
{
    private readonly LocalRewardedAdNetwork network;

    internal LocalRewardedAd(LocalRewardedAdNetwork network, string unitId)
        : base(network, unitId) => this.network = network;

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
        LoadLater();
    }

    internal void EndLater(int frames, bool rewarded)
    {
        // Reward and order are read here, not in the callback, so changing them on the network
        // while the end is pending leaves this video unaffected.
        var reward = network.Reward;
        bool rewardFirst = network.RewardBeforeClose;
        EndShowingLater(frames, () =>
        {
            // With a reward due, rewardFirst true gives Earn now and Close posted; false gives
            // Close now and Earn posted. Without one, Close runs alone.
            if (rewarded && rewardFirst) Earn(reward);
            else Close();
            // The second of the pair comes one frame later.
            if (rewarded) network.Queue.Post(rewardFirst ? Close : () => Earn(reward));
        });
    }

    private protected override void RaiseLoaded() => Loaded?.Invoke();

    private protected override void RaiseLoadFailed(int code) => LoadFailed?.Invoke(code);

    private protected override void RaiseOpened() => Opening?.Invoke();

    private protected override void RaiseShowFailed(int code) => ShowFailed?.Invoke(code);

    private protected override void PlayOut(int frames) => EndLater(frames, !network.UserSkips);

    private void Earn(AdReward reward)
    {
        // Checked on delivery, since a Closed handler may destroy the ad before a posted reward
        // arrives; that reward is then neither counted nor raised.
        if (IsDestroyed) return;
        network.RewardCount++;
        RewardEarned?.Invoke(reward);
    }

    private void Close()
    {
        if (!IsDestroyed) Closed?.Invoke();
    }
}
