namespace Shooter.Engine;

/// <summary>
/// Local stand-in for the rewarded-video network: videos load, open, play for <see cref="WatchFrames"/>
/// frames, then earn the reward and close in the order <see cref="RewardBeforeClose"/> picks, all on
/// later frames. Switches make each step fail or the user skip the reward.
/// </summary>
public sealed class LocalRewardedAdNetwork : IRewardedAdNetwork
{
    private readonly World world;
    private readonly ServiceQueue queue;
    private readonly List<LocalRewardedAd> ads = new();
    private readonly List<AdRequest> requests = new();

    internal LocalRewardedAdNetwork(World world, ServiceQueue queue)
    {
        this.world = world;
        this.queue = queue;
    }

    internal World World => world;
    internal ServiceQueue Queue => queue;

    /// <summary>Makes loads fail with <see cref="LoadErrorCode"/>.</summary>
    public bool FailLoads { get; set; }

    /// <summary>Error code of a failed load (3: no video to show).</summary>
    public int LoadErrorCode { get; set; } = 3;

    /// <summary>Makes shows fail with <see cref="ShowErrorCode"/>.</summary>
    public bool FailShows { get; set; }

    /// <summary>Error code of a failed show.</summary>
    public int ShowErrorCode { get; set; } = 1;

    /// <summary>Whether the reward comes one frame before the close (true) or one frame after it.</summary>
    public bool RewardBeforeClose { get; set; } = true;

    /// <summary>The user closes videos before the end: no reward.</summary>
    public bool UserSkips { get; set; }

    /// <summary>The reward a finished video gives.</summary>
    public AdReward Reward { get; set; } = new("reward", 1);

    /// <summary>Frames until a load answers (at least one).</summary>
    public int LatencyFrames { get; set; } = 1;

    /// <summary>Frames a video plays before it ends by itself; 0 or less waits for <see cref="FinishShown"/>.</summary>
    public int WatchFrames { get; set; } = 30;

    /// <summary>Every ad object made, oldest first.</summary>
    public IReadOnlyList<LocalRewardedAd> Ads => ads;

    /// <summary>Every load request, oldest first.</summary>
    public IReadOnlyList<AdRequest> Requests => requests;

    /// <summary>The last load request, if any.</summary>
    public AdRequest? LastRequest => requests.Count > 0 ? requests[^1] : null;

    /// <summary>The video on screen, if any.</summary>
    public LocalRewardedAd? Showing { get; internal set; }

    /// <summary>Videos shown so far.</summary>
    public int ShowCount { get; internal set; }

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
