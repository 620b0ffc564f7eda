namespace Shooter.Engine;

/// <summary>Audio sources and the mixer.</summary>
public sealed class AudioSystem
{
    private readonly World world;

    internal AudioSystem(World world) => this.world = world;

    internal World World => world;

    internal void Update(float realDelta) { }
}
