namespace Shooter.Engine;

/// <summary>The interface toolkit.</summary>
public sealed class UiSystem
{
    private readonly World world;

    internal UiSystem(World world) => this.world = world;

    internal World World => world;
}
