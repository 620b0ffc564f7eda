namespace Shooter.Game.Combat.Enemies;

/// <summary>What is left of a sunk ship: it drifts down with the scroll and goes after a while.</summary>
public sealed class EnemyShipWreck : Component
{
    /// <summary>Falling speed in units per second.</summary>
    public float speed = 1f;

    /// <summary>Seconds before the wreck goes.</summary>
    public float life = 4f;

    private float age;

    protected override void OnEnabled() => age = 0f;

    protected override void OnFrame()
    {
        float dt = World.Clock.FrameDelta;
        var p = Node.Position;
        Node.Position = new Vector3(p.X, p.Y - speed * dt, p.Z);
        age += dt;
        if (age >= life) Node.Destroy();
    }
}
