namespace Shooter.Game.Bosses;

// What every boss fires through: a bullet from its pool, and the place of a muzzle.
public abstract partial class PhasedBoss
{
    /// <summary>
    /// A bullet of <paramref name="key"/> at <paramref name="at"/>, turned and sent at its speed, gaining
    /// <paramref name="accel"/> a frame; null when the pool hands out none.
    /// </summary>
    protected BulletEnemy? Fire(string key, Vector3 at, float angle, float speed, float accel = 0f)
    {
        var bullet = PoolManager.instance?.GetObject<BulletEnemy>(key, at, angle);
        if (bullet == null) return null;
        bullet.fSpeed = speed;
        bullet.fAccel = accel;
        return bullet;
    }

    /// <summary>Where a muzzle is; the boss itself when it has none.</summary>
    protected Vector3 At(Node? muzzle) => muzzle != null ? muzzle.Position : Node.Position;
}
