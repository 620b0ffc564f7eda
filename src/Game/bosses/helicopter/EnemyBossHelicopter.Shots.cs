namespace Shooter.Game.Bosses;

// Shots, rings, the rotor blade's take and the timer bullets.
public partial class EnemyBossHelicopter
{
    private const float DegPerRad = 57.29578f;

    private static PoolManager? Pools => PoolManager.instance;

    private static string SharedBullet(int index)
    {
        var objects = ObjectManager.Instance;
        return objects != null && objects.ENEMY_BULLETS.Count > index ? objects.ENEMY_BULLETS[index] : "";
    }

    /// <summary>One shared bullet (entry 3) from <paramref name="_spwan"/> at the plane where it is now.</summary>
    public void shot_target(float _spd, Node? _spwan)
    {
        var s = At(_spwan);
        float angle = 0f;
        var plane = target ?? Player.Instance;
        if (plane != null)
        {
            var p = plane.Node.Position;
            angle = MathF.Atan2(s.Y - p.Y, s.X - p.X) * DegPerRad - 90f;
        }
        Fire(SharedBullet(3), s, angle, _spd);
    }

    /// <summary>One shared bullet (entry 0) from <paramref name="_spwan"/> at <paramref name="rot"/>.</summary>
    public void shot_cneter(float _spd, float rot, Node? _spwan) => Fire(SharedBullet(0), At(_spwan), rot, _spd);

    /// <summary>A ring at <paramref name="_pos"/>: one bullet every <paramref name="_angle"/> degrees below 360, turned by <paramref name="_gap"/>; the count fired.</summary>
    public int shot_circle(float _spd, int _angle, int _gap, string _bullet, Vector2 _pos)
    {
        var at = new Vector3(_pos.X, _pos.Y, 0f);
        if (_angle < 1)
        {
            // A step that never closes the ring: the first bullet only.
            LogBadStep(nameof(shot_circle), _angle);
            Fire(_bullet, at, _gap, _spd);
            return 1;
        }
        int n = 0;
        for (int a = 0; a < 360; a += _angle, n++) Fire(_bullet, at, _gap + a, _spd);
        return n;
    }

    /// <summary>A timer bullet from its muzzle to <paramref name="_target"/>, bursting there into two rings.</summary>
    public void ShotTimer(Vector2 _target, float _spd, float _acc) => Timer(_target, _spd, _acc, timerEvent ??= BulletTimerEvent);

    /// <summary>The Normal timer bullet, bursting into the Normal rings.</summary>
    public void PatternNormal_ShotTimer(Vector2 _target, float _spd, float _acc) => Timer(_target, _spd, _acc, normalTimerEvent ??= PatternNormal_BulletTimerEvent);

    private void Timer(Vector2 point, float spd, float acc, BulletEnemyTimer.TimerEvent onTime)
    {
        var b = Pools?.GetObject<BulletEnemyTimer>(BossHelicopter_BULLET_D, At(spwan_timer), 0f);
        if (b == null) return;
        b.OnTimerEvent = onTime;
        b.target = point;
        b.fSpeed = spd;
        b.fAccel = acc;
    }

    /// <summary>The burst at a timer bullet's point: its effect, then two rings of ten 0.25 s apart.</summary>
    public void BulletTimerEvent(Vector2 _target) => Burst(_target, 4f, 0.25f);

    /// <summary>The Normal burst: rings 0.45 s apart at speed 3.5.</summary>
    public void PatternNormal_BulletTimerEvent(Vector2 _target) => Burst(_target, 3.5f, 0.45f);

    private void Burst(Vector2 at, float speed, float delay)
    {
        if (eff_bullettimer != null) World.Spawn(eff_bullettimer, new Vector3(at.X, at.Y, 0f), 0f, PoolManager.instance?.Node);
        StartSequence(PatternCircleZigzagOnce(0.2f, speed, delay, 2, 36, at));
    }
}
