namespace Shooter.Engine;

/// <summary>
/// The platform services the game talks to: ad networks, analytics, cloud saves, notifications, other
/// apps and the network. Each starts as its local stand-in (see <see cref="Local"/>) and can be replaced.
/// Service answers never come inside the call that asked: they run on a later frame, from
/// <see cref="Update"/> at the start of the frame or through the world's main-thread queue.
/// </summary>
public sealed class PlatformServices
{
    private readonly World world;
    private readonly ServiceQueue queue;

    internal PlatformServices(World world)
    {
        this.world = world;
        queue = new ServiceQueue(world);
        Local = new LocalServices(world, queue);
        Interstitials = Local.Interstitials;
        RewardedAds = Local.RewardedAds;
        Analytics = Local.Analytics;
        CloudSaves = Local.CloudSaves;
        Notifications = Local.Notifications;
        Apps = Local.Apps;
        Network = new DotNetNetwork(world);
    }

    internal World World => world;

    /// <summary>The local stand-ins and their switches.</summary>
    public LocalServices Local { get; }

    /// <summary>The interstitial ad network (also runs the consent dialogue).</summary>
    public IInterstitialAdNetwork Interstitials { get; set; }

    /// <summary>The rewarded-video network.</summary>
    public IRewardedAdNetwork RewardedAds { get; set; }

    /// <summary>The analytics service.</summary>
    public IAnalytics Analytics { get; set; }

    /// <summary>The cloud saved-games service.</summary>
    public ICloudSaves CloudSaves { get; set; }

    /// <summary>The device's local notifications.</summary>
    public ILocalNotifications Notifications { get; set; }

    /// <summary>Other apps on the device.</summary>
    public IAppBridge Apps { get; set; }

    /// <summary>The network (real, over .NET's own classes).</summary>
    public INetwork Network { get; set; }

    /// <summary>Stand-in answers waiting for a later frame.</summary>
    public int PendingAnswers => queue.Count;

    /// <summary>Runs the stand-ins' answers that are due; the frame loop calls it at the start of each frame.</summary>
    internal void Update()
    {
        queue.Run();
        Local.Notifications.Update();
    }
}
