namespace Shooter.Engine;

/// <summary>
/// Local stand-in for the rewarded-video network: videos load, open, play for <see cref="LocalAdNetwork.WatchFrames"/>
/// frames, then earn the reward and close in the order <see cref="RewardBeforeClose"/> picks, all on
/// later frames. Switches make each step fail or the user skip the reward.
/// </summary>
public sealed class LocalRewardedAdNetwork : LocalAdNetwork, IRewardedAdNetwork
{
    private readonly List<LocalRewardedAd> ads = new();
    private readonly List<AdRequest> requests = new();

    internal LocalRewardedAdNetwork(World world, ServiceQueue queue)
        : base(world, queue)
    {
    }

    /// <summary>Whether the reward comes one frame before the close (true) or one frame after it.</summary>
    public bool RewardBeforeClose { get; set; } = true;

    /// <summary>The user closes videos before the end: no reward.</summary>
    public bool UserSkips { get; set; }

    /// <summary>The reward a finished video gives.</summary>
    public AdReward Reward { get; set; } = new("reward", 1);

    /// <summary>Every ad object made, oldest first.</summary>
    public IReadOnlyList<LocalRewardedAd> Ads => ads;

    /// <summary>Every load request, oldest first.</summary>
    public IReadOnlyList<AdRequest> Requests => requests;

    /// <summary>The last load request, if any.</summary>
    public AdRequest? LastRequest => requests.Count > 0 ? requests[^1] : null;

    /// <summary>The video on screen, if any.</summary>
    public LocalRewardedAd? Showing => (LocalRewardedAd?)ShowingAd;

    /// <summary>Rewards given so far.</summary>
    public int RewardCount { get; internal set; }

    /// <inheritdoc />
    public IRewardedAd CreateAd(string unitId)
    {
        var ad = new LocalRewardedAd(this, unitId);
        ads.Add(ad);
        return ad;
    }

    /// <summary>The video on screen plays to its end: reward (unless the user skips) and close follow.</summary>
    public void FinishShown() => Showing?.EndLater(1, !UserSkips);

    /// <summary>The user closes the video on screen early: no reward.</summary>
    public void AbandonShown() => Showing?.EndLater(1, false);

    internal void Record(AdRequest request) => requests.Add(request);
}
