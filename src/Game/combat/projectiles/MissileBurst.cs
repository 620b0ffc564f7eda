namespace Shooter.Game.Combat.Projectiles;

/// <summary>
/// Sends a pooled burst (the one a golden-hawk missile drops where it strikes) back to its pool
/// <see cref="life"/> seconds after each take, since the burst itself stays where it was put.
/// </summary>
public class MissileBurst : Component
{
    /// <summary>Seconds of game time a burst stays out.</summary>
    public float life = 0.5f;

    protected override void OnEnabled() => Get<PoolObject>()?.Done(life);
}
