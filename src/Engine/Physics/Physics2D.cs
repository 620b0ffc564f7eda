namespace Shooter.Engine;

/// <summary>The world's 2D trigger physics.</summary>
public sealed class Physics2D
{
    private readonly World world;

    internal Physics2D(World world) => this.world = world;

    internal World World => world;

    /// <summary>One physics step: body motion, then contacts and trigger calls.</summary>
    internal void Step(float dt) { }
}
