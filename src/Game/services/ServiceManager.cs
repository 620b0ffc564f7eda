namespace Shooter.Game.Services;

/// <summary>
/// The one way into rewarded videos, interstitials and analytics. A video request stores the caller's
/// reward, asks the ad manager for a video and logs the request; the reward runs when the network says
/// it was earned. Also holds the ad timer that the interstitial rule reads.
/// </summary>
public sealed partial class ServiceManager : Component
{
    /// <summary>A reward to run once a rewarded video has been watched.</summary>
    public delegate void RewardVideoDelegate();

    /// <summary>Interstitials wait for this many plays (the play count, kept up to 3).</summary>
    public const int InterstitialPlayCount = 3;

    /// <summary>Interstitials wait for more than this many seconds of play since the last one.</summary>
    public const float InterstitialAfterSeconds = 50f;

    /// <summary>The live router.</summary>
    public static ServiceManager? Instance => World.CurrentOrNull?.GetSingleton<ServiceManager>();

    /// <summary>The reward of the last video asked for; each request replaces it, nothing clears it.</summary>
    public RewardVideoDelegate? rewardVideoDelegate { get; private set; }

    /// <summary>Seconds of play since the last interstitial closed (the plane adds each step while in play).</summary>
    public float adtiemr { get; set; }

    protected override void OnCreated()
    {
        World.SetSingleton(this);
        // The answer may come on another thread; it only writes to the log, so take the log now.
        var log = World.Log;
        World.Services.Analytics.CheckAvailability(status =>
        {
            if (status != AnalyticsStatus.Available) log.Error($"Analytics: not available (status {(int)status} {status}).");
        });
    }

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<ServiceManager>() == this) World.SetSingleton<ServiceManager>(null);
    }

    /// <summary>The shop's free gems.</summary>
    public void ShowVideo_ShopAdGem()
    {
        var shop = World.GetSingleton<ShopManger>();
        RequestVideo(shop == null ? null : new RewardVideoDelegate(shop.AD_Gem), "ShopAdGem", nameof(ShopManger));
    }

    /// <summary>A boss run paid with a video.</summary>
    public void ShowVideo_BossMode()
    {
        var stage = StageManager.Instance;
        RequestVideo(stage == null ? null : new RewardVideoDelegate(stage.BossMode_Video), "GotoBoss", nameof(StageManager));
    }

    /// <summary>A continue paid with a video.</summary>
    public void ShowVideo_Continue()
    {
        var game = GameManager.Instance;
        RequestVideo(game == null ? null : new RewardVideoDelegate(game.ContinueGame), "Continue", nameof(GameManager));
    }

    /// <summary>The result panel's extra coins.</summary>
    public void ShowVideo_CoinX2()
    {
        var panel = UIManager.Instance?.GameResultPanel?.Get<UIGameResultPanel>();
        RequestVideo(panel == null ? null : new RewardVideoDelegate(panel.CoinX2), "ResultCoin", nameof(UIGameResultPanel));
    }

    /// <summary>A spin of the bonus slot.</summary>
    public void ShowVideo_Slot()
    {
        var panel = UIManager.Instance?.BonusPanel?.Get<UIBonusPanel>();
        RequestVideo(panel == null ? null : new RewardVideoDelegate(panel.StartSlot), "Slot", nameof(UIBonusPanel));
    }

    /// <summary>Runs the stored reward.</summary>
    public void StartReward() => StartReward(rewardVideoDelegate);

    /// <summary>Runs the reward of the request a watched video was shown for; the ad manager calls it when the network reports the reward earned.</summary>
    public void StartReward(RewardVideoDelegate? reward)
    {
        if (reward == null)
        {
            World.Log.Warning("Ads: a reward was earned with no reward stored.");
            return;
        }
        reward();
    }

    /// <summary>Shows a loaded interstitial, or starts loading one; callers apply the interstitial rule first.</summary>
    public void ShowInterstitial()
    {
        var adx = ADXManager.Instance;
        if (adx == null)
        {
            World.Log.Warning("Ads: no ad manager; interstitial skipped.");
            return;
        }
        adx.ShowInterstitial();
    }

    /// <summary>The interstitial rule: enough plays, and more than 50 seconds of play since the last one.</summary>
    public bool IsInterstitialDue(int playCount) =>
        playCount >= InterstitialPlayCount && adtiemr > InterstitialAfterSeconds;

    private void RequestVideo(RewardVideoDelegate? reward, string parameter, string target)
    {
        // A missing target still replaces the old reward: an earlier request must not pay out for this video.
        rewardVideoDelegate = reward;
        if (reward == null) World.Log.Warning($"Ads: no {target} to reward for \"{parameter}\".");
        ShowVideo();
        LogEvent(EventRewardVideo, parameter, 1);
    }

    private void ShowVideo()
    {
        var adx = ADXManager.Instance;
        if (adx == null)
        {
            World.Log.Warning("Ads: no ad manager; rewarded video skipped.");
            return;
        }
        adx.ShowAdMobRV();
    }
}
