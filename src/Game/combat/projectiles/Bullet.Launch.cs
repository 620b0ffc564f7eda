namespace Shooter.Game.Combat.Projectiles;

// The plane places and turns its projectiles, then launches them through this face.
public partial class Bullet : IPlayerShot
{
    /// <summary>Sets the damage of one hit directly (the twin shots of the fourth base weapon).</summary>
    public void SetDamege(int _damege) => damege = _damege;
}
