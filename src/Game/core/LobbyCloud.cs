namespace Shooter.Game.Core;

/// <summary>A cloud drifting down the home screen, wrapping from below -9 back to 10.</summary>
public sealed class LobbyCloud : Component
{
    public const float Speed = 0.15f;

    protected override void OnFrame()
    {
        var p = Node.LocalPosition;
        if (p.Y < -9f) Node.LocalPosition = p = new Vector3(p.X, 10f, 0f);
        Node.LocalPosition = p with { Y = p.Y - Speed * World.Clock.Delta };
    }
}
