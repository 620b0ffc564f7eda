namespace Shooter.Engine;

/// <summary>The local stand-ins of the platform services, with their switches, for tests and the host.</summary>
public sealed class LocalServices
{
    internal LocalServices(World world, ServiceQueue queue)
    {
        Interstitials = new LocalInterstitialNetwork(world, queue);
        RewardedAds = new LocalRewardedAdNetwork(world, queue);
        Analytics = new LocalAnalytics(world, queue);
        CloudSaves = new LocalCloudSaves(world, queue);
        Notifications = new LocalNotifications(world);
        Apps = new LocalAppBridge(world);
    }

    /// <summary>The interstitial ad network stand-in.</summary>
    public LocalInterstitialNetwork Interstitials { get; }

    /// <summary>The rewarded-video network stand-in.</summary>
    public LocalRewardedAdNetwork RewardedAds { get; }

    /// <summary>The analytics stand-in.</summary>
    public LocalAnalytics Analytics { get; }

    /// <summary>The cloud saved-games stand-in.</summary>
    public LocalCloudSaves CloudSaves { get; }

    /// <summary>The local notifications stand-in.</summary>
    public LocalNotifications Notifications { get; }

    /// <summary>The other-apps stand-in.</summary>
    public LocalAppBridge Apps { get; }
}
