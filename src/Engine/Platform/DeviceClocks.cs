namespace Shooter.Engine;

/// <summary>Device clocks, settable by tests.</summary>
public sealed class DeviceClocks
{
}
