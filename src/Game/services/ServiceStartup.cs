namespace Shooter.Game.Services;

/// <summary>Makes the four service managers that live from the first start-up until the app ends.</summary>
public static class ServiceStartup
{
    /// <summary>
    /// Creates each of the router, the ad manager, the cloud manager and the notification manager whose
    /// instance is missing, each on a node of its own named after its class that survives scene loads.
    /// True when the router had to be made, which happens only at the first start of the app.
    /// </summary>
    public static bool CreateMissing(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        bool first = world.GetSingleton<ServiceManager>() == null;
        if (first) Make<ServiceManager>(world);
        if (world.GetSingleton<ADXManager>() == null) Make<ADXManager>(world);
        if (world.GetSingleton<GPGSManager>() == null) Make<GPGSManager>(world);
        if (world.GetSingleton<NotificationManager>() == null) Make<NotificationManager>(world);
        return first;
    }

    private static void Make<T>(World world) where T : Component, new()
    {
        var node = world.CreateNode(typeof(T).Name);
        node.SurviveLoads();
        node.Add<T>();
    }
}
