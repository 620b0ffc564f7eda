namespace Shooter.Engine;

/// <summary>Platform services with local stand-ins.</summary>
public sealed class PlatformServices
{
    private readonly World world;

    internal PlatformServices(World world) => this.world = world;

    internal World World => world;

    internal void Update() { }
}
