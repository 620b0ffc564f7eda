namespace Shooter.Engine;

/// <summary>What the screen would show, as data.</summary>
public sealed class RenderSystem
{
    private readonly World world;

    internal RenderSystem(World world) => this.world = world;

    internal World World => world;

    /// <summary>Sends left-view and entered-view calls for renderers whose visibility changed.</summary>
    internal void UpdateViews() { }
}
