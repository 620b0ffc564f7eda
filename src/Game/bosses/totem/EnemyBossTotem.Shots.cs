namespace Shooter.Game.Bosses;

// Shots: one pooled bullet per shot, at a muzzle's world position, turned and launched.
public partial class EnemyBossTotem
{
    /// <summary>The heading from <paramref name="from"/> straight at the plane.</summary>
    public float AimAngle(Vector3 from)
    {
        var plane = target ?? Player.Instance;
        if (plane == null) return 0f;
        var p = plane.Node.Position;
        return MathF.Atan2(from.Y - p.Y, from.X - p.X) * DegPerRad - 90f;
    }

    private void MuzzleFlash()
    {
        if (EffectTier01 != null && !EffectTier01.ActiveSelf) EffectTier01.SetActive(true);
    }

    /// <summary>One bullet aimed at the plane.</summary>
    public void Shot_target(float _spd, float _accel, Node? _spwan, string _bullet)
    {
        MuzzleFlash();
        var at = At(_spwan);
        Fire(_bullet, at, AimAngle(at), _spd, _accel);
    }

    /// <summary>One aimed ping-pong bullet that holds its slow speed for <paramref name="_delay"/> seconds.</summary>
    public void Shot_targetPingpong(float _spd, float _accel, float _delay, Node? _spwan, string _bullet)
    {
        MuzzleFlash();
        var at = At(_spwan);
        Pingpong(Fire(_bullet, at, AimAngle(at), _spd, _accel), _delay);
    }

    /// <summary>One bullet at <paramref name="_angle"/> degrees.</summary>
    public void Shot_angle(float _spd, float _angle, Node? _spwan, string _bullet) => Fire(_bullet, At(_spwan), _angle, _spd);

    /// <summary>One bullet at <paramref name="_angle"/> degrees with an acceleration.</summary>
    public void Shot_angle(float _spd, float _accel, float _angle, Node? _spwan, string _bullet) => Fire(_bullet, At(_spwan), _angle, _spd, _accel);

    /// <summary>One ping-pong bullet at <paramref name="_angle"/> degrees.</summary>
    public void Shot_anglePingpong(float _spd, float _accel, float _angle, float _delay, Node? _spwan, string _bullet) =>
        Pingpong(Fire(_bullet, At(_spwan), _angle, _spd, _accel), _delay);

    private static void Pingpong(BulletEnemy? bullet, float delay)
    {
        if (bullet is not BulletEnemyPinpong p) return;
        p.bChange = true;
        p.timer = delay;
    }

    /// <summary>One bullet of the text.</summary>
    public void Shot_text(float _spd, float _angle, Node? _spwan, string _bullet) => Fire(_bullet, At(_spwan), _angle, _spd);

    /// <summary>A ring at <paramref name="_gap"/> + k × <paramref name="_angle"/> while k × step is below 360; the count fired.</summary>
    public int Shot_circle(float _spd, int _angle, int _gap, string _bullet, Vector3 _at)
    {
        if (_angle < 1)
        {
            // A step under a degree would never close the ring.
            World.Log.Warning($"Totem: a ring step of {_angle} fires one bullet");
            Fire(_bullet, _at, _gap, _spd);
            return 1;
        }
        int n = 0;
        for (int k = 0; k * _angle < 360; k++, n++) Fire(_bullet, _at, _gap + k * _angle, _spd);
        return n;
    }

    /// <summary>One event bullet from "bb_d" at <paramref name="_angle"/> that runs <paramref name="_bulletEvent"/> after <paramref name="_time"/> seconds.</summary>
    public void Shot_event_angle(float _spd, float _acc, int _angle, float _time, Node? _spwan, BulletEnemyEvent.BulletEvent _bulletEvent) =>
        EventBullet(At(_spwan), _angle, _spd, _acc, _time, _bulletEvent);

    /// <summary>A ring of event bullets, angles as <see cref="Shot_circle"/>; the count fired.</summary>
    public int Shot_evnet_circle(float _spd, float _acc, int _angle, int _gap, float _time, Vector3 _at, BulletEnemyEvent.BulletEvent _bulletEvent)
    {
        if (_angle < 1)
        {
            World.Log.Warning($"Totem: a ring step of {_angle} fires one bullet");
            EventBullet(_at, _gap, _spd, _acc, _time, _bulletEvent);
            return 1;
        }
        int n = 0;
        for (int k = 0; k * _angle < 360; k++, n++) EventBullet(_at, _gap + k * _angle, _spd, _acc, _time, _bulletEvent);
        return n;
    }

    private void EventBullet(Vector3 at, float angle, float speed, float accel, float time, BulletEnemyEvent.BulletEvent e)
    {
        if (Fire(Boss_BULLET_D, at, angle, speed, accel) is not BulletEnemyEvent b) return;
        b.OnBulletEvent = e;
        b.Target_obj = b.Node;
        b.fTime = time;
    }
}
