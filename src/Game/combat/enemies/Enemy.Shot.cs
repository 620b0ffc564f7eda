using System.Collections;
using System.Globalization;

namespace Shooter.Game.Combat.Enemies;

public partial class Enemy
{
    /// <summary>
    /// Starts a shot pattern with its values by position; a running one is not stopped (<see cref="Init"/> does).
    /// None, Uncommon, MultipleShot and unknown kinds start nothing; a list too short, a bullet index
    /// without a bullet key starts nothing and is logged.
    /// </summary>
    public virtual void PlayShotPattern(Pattern.Shot shotType, float[] values)
    {
        int needed = ShotValueCount(shotType);
        if (needed == 0) return;
        if (!HasValues(shotType, values, needed)) return;
        var v = values;
        if (!HasBullet(shotType, values, needed - 1)) return;
        int b = (int)v[needed - 1];
        // The kinds of seven values carry an angle (or a gap) before the bullet.
        float extra = needed == 7 ? v[5] : 0f;
        if (shotRun is null || shotRun.InUse) shotRun = new BurstRun(this);
        corBulletPattern = StartSequence(shotRun.Start(shotType, v[0], v[1], v[2], v[3], v[4], extra, b));
    }

    /// <summary>Values a shot pattern reads; 0 for the kinds that do not shoot.</summary>
    private protected static int ShotValueCount(Pattern.Shot shotType) => Pattern.ShotValueCount(shotType);

    /// <summary>Whether value <paramref name="at"/> names one of the enemy bullet keys; else logged.</summary>
    private protected bool HasBullet<T>(T pattern, float[] values, int at) where T : struct, Enum
    {
        var objects = World.GetSingleton<ObjectManager>();
        int count = objects?.ENEMY_BULLETS.Count ?? 0;
        float b = values[at];
        // Truncated toward zero, so -0.5 still means bullet 0; NaN fails both tests.
        if (b > -1f && b < count) return true;
        World.Log.Warning($"{KeyText} {pattern}: no enemy bullet {b} of {count}, values {ValuesText(values)}");
        return false;
    }

    /// <summary>Takes bullet <paramref name="_bullet"/> at a point with a heading and gives it its speed.</summary>
    private protected void Fire(float _spd, Vector3 pos, float heading, int _bullet)
    {
        var objects = World.GetSingleton<ObjectManager>();
        var pools = PoolManager.Of(World);
        if (objects == null || pools == null || _bullet < 0 || _bullet >= objects.ENEMY_BULLETS.Count) return;
        pools.GetObjectAs<IEnemyShot>(objects.ENEMY_BULLETS[_bullet], pos, heading)?.Launch(_spd);
    }

    /// <summary>The heading that aims from <paramref name="from"/> at the plane, or null without a plane.</summary>
    private protected float? AimAtPlayer(Vector3 from)
    {
        var player = World.GetSingleton<Player>();
        return player == null ? null : MathX.AimHeading(from.XY(), player.Node.Position.XY());
    }

    public void shot_straight(float _spd, float _bullet) => Fire(_spd, Node.Position, 0f, (int)_bullet);

    public void shot_forward(float _spd, float _bullet) => Fire(_spd, Node.Position, Node.Rotation, (int)_bullet);

    public void shot_forward(float _spd, float _angle, float _bullet) =>
        Fire(_spd, Node.Position, MathX.Normalize360(Node.Rotation) + _angle, (int)_bullet);

    public void shot_target(float _spd, float _bullet)
    {
        var pos = Node.Position;
        var aim = AimAtPlayer(pos);
        if (aim.HasValue) Fire(_spd, pos, aim.Value, (int)_bullet);
    }

    public void shot_angle(float _spd, float _angle, float _bullet) => Fire(_spd, Node.Position, _angle, (int)_bullet);

    public void shot_circle(float _spd, float _angle, float _gap, float _bullet)
    {
        int step = (int)_angle;
        var pos = Node.Position;
        if (step < 1)
        {
            // A step below a degree (or NaN) would never close the ring: its first bullet only.
            Fire(_spd, pos, _gap, (int)_bullet);
            World.Log.Warning($"{KeyText}: a ring step of {_angle.ToString(CultureInfo.InvariantCulture)} degrees fires its first bullet only");
            return;
        }
        for (int s = 0; s < 360; s += step) Fire(_spd, pos, s + _gap, (int)_bullet);
    }

    public void shot_circle(float _spd, float _angle, float _bullet) => shot_circle(_spd, _angle, 0f, _bullet);

    // The burst loop every pattern shares, kept: every spawn starts one, and a start must not allocate.
    private BurstRun? shotRun;

    /// <summary>A start delay, then bursts of a count of volleys a delay apart, a pause after each.</summary>
    private sealed class BurstRun(Enemy enemy) : Routine
    {
        private Pattern.Shot pattern;
        private float startDelay, loopDelay, bulletSpeed, bulletDelay, count, extra;
        private int bullet, i;
        private bool inBurst;

        public Routine Start(Pattern.Shot pattern, float startDelay, float loopDelay, float bulletSpeed, float bulletDelay, float count, float extra, int bullet)
        {
            this.pattern = pattern;
            this.startDelay = startDelay;
            this.loopDelay = loopDelay;
            this.bulletSpeed = bulletSpeed;
            this.bulletDelay = bulletDelay;
            this.count = count;
            this.extra = extra;
            this.bullet = bullet;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            if (StepIndex == 0)
            {
                inBurst = false;
                wait = Seconds(startDelay);
                return true;
            }
            if (inBurst) i++;
            else if (count > 1f)
            {
                inBurst = true;
                i = 0;
            }
            else
            {
                enemy.Volley(pattern, 0, bulletSpeed, extra, bullet);
                wait = Seconds(loopDelay);
                return true;
            }
            if (i < count)
            {
                enemy.Volley(pattern, i, bulletSpeed, extra, bullet);
                wait = Seconds(bulletDelay);
                return true;
            }
            inBurst = false;
            wait = Seconds(loopDelay);
            return true;
        }
    }

    private void Volley(Pattern.Shot pattern, int i, float spd, float extra, int b)
    {
        var pos = Node.Position;
        switch (pattern)
        {
            case Pattern.Shot.StraightShot: shot_straight(spd, b); break;
            case Pattern.Shot.ForwardShot: shot_forward(spd, b); break;
            case Pattern.Shot.CircleShot: shot_circle(spd, extra, b); break;
            case Pattern.Shot.ZigzagShot: shot_circle(spd, extra, i % 2 == 1 ? extra * 0.5f : 0f, b); break;
            case Pattern.Shot.TargetShot:
                if (pos.Y > -4f && pos.X >= -6.5f && pos.X <= 6.5f) shot_target(spd, b);
                break;
            case Pattern.Shot.ForwardShot3:
                shot_forward(spd, b);
                shot_forward(spd, -extra, b);
                shot_forward(spd, extra, b);
                break;
            case Pattern.Shot.TargetShot3:
                if (pos.Y > -4f && AimAtPlayer(pos) is float a)
                {
                    shot_angle(spd, a, b);
                    shot_angle(spd, a - extra, b);
                    shot_angle(spd, a + extra, b);
                }
                break;
        }
    }
}
