namespace Shooter.Game.Combat.Enemies;

/// <summary>
/// What a shooter needs of a bullet it took from a pool: the bullet is already placed and turned to its
/// heading, and the shooter gives it its speed.
/// </summary>
internal interface IEnemyShot
{
    /// <summary>Sets the bullet's speed in units per second along its heading.</summary>
    void Launch(float speed);
}
