namespace Shooter.Game.Services;

/// <summary>Marks the services namespace (ads, analytics, cloud saves, notifications, network time).</summary>
internal static class ServicesNamespace
{
}
