namespace Shooter.Engine;

/// <summary>Touches and the back key, fed by the host, a test or an autopilot.</summary>
public sealed class InputState
{
    private readonly World world;

    internal InputState(World world) => this.world = world;

    internal World World => world;

    internal void BeginFrame() { }

    internal void EndFrame() { }
}
