namespace Shooter.Game.Combat.Projectiles;

/// <summary>Fires a ring of enemy bullets from a pool: one bullet every whole-degree step around the circle.</summary>
public static class BulletEnemyRing
{
    /// <summary>
    /// Fires bullets at headings s + <paramref name="gap"/> for s = 0, step, 2 × step, … below 360, with
    /// the step <paramref name="angle"/> truncated to whole degrees, each at <paramref name="speed"/>.
    /// The first bullet always fires; a step below one degree (or not a number) fires only that one and
    /// is logged. Returns the number of bullets taken (0 for a key without a pool).
    /// </summary>
    public static int Fire(PoolManager pools, string key, Vector3 position, float speed, float angle, float gap = 0f)
    {
        float step = MathF.Truncate(angle);
        // Written so that NaN lands here too.
        bool usable = step >= 1f;
        int fired = 0;
        for (float s = 0f; s < 360f; s += step)
        {
            var bullet = pools.GetObject(key, position, s + gap);
            if (bullet == null) return fired;
            var shot = bullet.Get<BulletEnemy>();
            if (shot != null) shot.Launch(speed);
            fired++;
            if (!usable)
            {
                pools.World.Log.Warning($"Ring step {angle} is below one degree: only its first bullet is fired");
                break;
            }
        }
        return fired;
    }
}
