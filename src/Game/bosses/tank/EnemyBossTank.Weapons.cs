using System.Collections;

namespace Shooter.Game.Bosses;

// Shots and firing patterns: the cannon's aimed bullets, fans and burst, EMP shells, flames and the top weapon.
public partial class EnemyBossTank
{
    private const float DegPerRad = 57.29578f;

    /// <summary>Degrees between the flames of a sweep.</summary>
    public const int FlameStep = 5;

    private BulletEnemy? Take(string key, Node? spwan)
    {
        var at = spwan != null ? spwan.Position : Node.Position;
        return PoolManager.instance?.GetObject<BulletEnemy>(key, at, 0f);
    }

    /// <summary>The heading that points a downward axis at <paramref name="from"/> to the plane.</summary>
    public float AimAngle(Vector3 from)
    {
        var plane = Player.Instance;
        if (plane == null) return 0f;
        var p = plane.Node.Position;
        return MathF.Atan2(from.Y - p.Y, from.X - p.X) * DegPerRad - 90f;
    }

    /// <summary>One bullet aimed at the plane, gaining <paramref name="_accel"/> speed a frame.</summary>
    public void Shot_target(float _spd, float _accel, Node? _spwan, string _bullet)
    {
        var b = Take(_bullet, _spwan);
        if (b == null) return;
        b.Node.Rotation = AimAngle(b.Node.Position);
        b.fSpeed = _spd;
        b.fAccel = _accel;
    }

    /// <summary>One bullet at a fixed angle.</summary>
    public void Shot_angle(float _spd, float _angle, Node? _spwan, string _bullet)
    {
        var b = Take(_bullet, _spwan);
        if (b == null) return;
        b.Node.Rotation = _angle;
        b.fSpeed = _spd;
    }

    /// <summary>Three cannon bullets at <paramref name="_rot"/> - <paramref name="_gap"/>, <paramref name="_rot"/> and <paramref name="_rot"/> + <paramref name="_gap"/>; not aimed.</summary>
    public void CorShotCannonTatgetThree(float _speed, float _rot, float _gap, string _bullet)
    {
        Shot_angle(_speed, _rot - _gap, spwan_cannon, _bullet);
        Shot_angle(_speed, _rot, spwan_cannon, _bullet);
        Shot_angle(_speed, _rot + _gap, spwan_cannon, _bullet);
    }

    /// <summary>One EMP shell at a fixed angle; it brakes, holds within a unit of the plane and bursts after <paramref name="_time"/>.</summary>
    public void Shot_EMP_angle(float _spd, float _acc, int _angle, float _time, Node? _spwan, BulletEnemyEvent.BulletEvent _bulletEvent) =>
        Shell(_spd, _acc, _angle, aimed: false, _time, _spwan, _bulletEvent);

    /// <summary>One EMP shell aimed at the plane.</summary>
    public void Shot_EMP_target(float _spd, float _acc, float _time, Node? _spwan, BulletEnemyEvent.BulletEvent _bulletEvent) =>
        Shell(_spd, _acc, 0f, aimed: true, _time, _spwan, _bulletEvent);

    private void Shell(float speed, float acc, float angle, bool aimed, float time, Node? spwan, BulletEnemyEvent.BulletEvent burst)
    {
        if (Take(Boss_EMP, spwan) is not BulletEnemyEvent shell) return;
        shell.Node.Rotation = aimed ? AimAngle(shell.Node.Position) : angle;
        shell.OnBulletEvent = burst;
        shell.Target_obj = shell.Node;
        shell.fTime = time;
        shell.bDistance = true;
        shell.fDistance = 1f;
        shell.fSpeed = speed;
        shell.fAccel = acc;
    }

    /// <summary>One EMP burst where <paramref name="_target"/> stands.</summary>
    public void EMP_Bomb(Node _target) => PoolManager.instance?.GetObject(Boss_EMP_BOMB, _target.Position, 0f);

    /// <summary>One flame from the left thrower, riding on the body, turned to <paramref name="_angle"/> in world terms.</summary>
    public void Shot_FlameLeft(float _angle) => Flame(spwan_fireL, _angle);

    /// <summary>One flame from the right thrower.</summary>
    public void Shot_FlameRight(float _angle) => Flame(spwan_fireR, _angle);

    private void Flame(Node? nozzle, float angle)
    {
        var flame = PoolManager.instance?.GetObject(Boss_FIREFLAME, nozzle != null ? nozzle.Position : Node.Position, 0f);
        if (flame == null) return;
        if (obj_boss != null) flame.SetParent(obj_boss, keepWorld: true);
        flame.Rotation = angle;
    }

    /// <summary><paramref name="_num"/> aimed cannon bullets, each after the muzzle flash's first frame.</summary>
    public IEnumerator CorShotCannonTarget(int _num, float _delay, float _spd, float _accl)
    {
        for (int i = 0; i < _num; i++)
        {
            StartSequence(CorCannonEffect());
            yield return Wait.Seconds(GlowFrameTime);
            Shot_target(_spd, _accl, spwan_cannon, Boss_BULLET_A);
            yield return Wait.Seconds(_delay);
        }
    }

    /// <summary>One form of the cannon burst.</summary>
    public sealed record Burst(float Charge, int Salvos, int Pairs, float FirstTurn, float FirstSpeed, float SecondTurn, float SecondSpeed, float Gap, float Closing);

    /// <summary>The Hard burst: 3 salvos of 6 pairs and a closing bullet, 39 bullets.</summary>
    public static readonly Burst HardBurst = new(0.4f, 3, 6, 10f, 17f, -15f, 15f, 0.07f, 17f);

    /// <summary>The Normal burst: 2 salvos of 3 pairs and a closing bullet, 14 bullets.</summary>
    public static readonly Burst NormalBurst = new(0.5f, 2, 3, 7f, 10f, -10f, 8f, 0.08f, 9f);

    /// <summary>The Hard cannon burst.</summary>
    public IEnumerator CorShotCannonBurst() => CannonBurst(HardBurst);

    /// <summary>The Normal cannon burst.</summary>
    public IEnumerator PatternNormal_ShotCannonBurst() => CannonBurst(NormalBurst);

    // Pairs whose muzzle offsets circle the muzzle and whose turns swing in opposite senses (i in radians).
    private IEnumerator CannonBurst(Burst f)
    {
        var sound = GameSound.Instance;
        sound?.Play(eSoundID_SFX.Laser_Charge);
        yield return Wait.Seconds(f.Charge);
        Show(sr_cannon, sprites_cannon_effect, 1);
        sound?.Play(eSoundID_SFX.Burst_Shot);
        for (int salvo = 0; salvo < f.Salvos; salvo++)
        {
            for (int i = 0; i < f.Pairs; i++)
            {
                float c = MathF.Cos(i), s = MathF.Sin(i);
                BurstBullet(0.1f * c, 0.1f * s, c * f.FirstTurn, f.FirstSpeed);
                BurstBullet(0.2f * c, 0.2f * s, c * f.SecondTurn, f.SecondSpeed);
                yield return Wait.Seconds(f.Gap);
            }
            Shot_angle(f.Closing, 0f, spwan_cannon, Boss_BULLET_A);
        }
        if (sr_cannon != null && sprite_cannon != null) sr_cannon.Sprite = sprite_cannon;
        sound?.Stop(eSoundID_SFX.Burst_Shot);
    }

    private void BurstBullet(float dx, float dy, float turn, float speed)
    {
        var muzzle = spwan_cannon != null ? spwan_cannon.Position : Node.Position;
        var b = PoolManager.instance?.GetObject<BulletEnemy>(Boss_BULLET_A, new Vector3(muzzle.X + dx, muzzle.Y + dy, 0f), 0f);
        if (b == null) return;
        b.Node.Rotation = (spwan_cannon?.Rotation ?? 0f) + turn;
        b.fSpeed = speed;
    }

    /// <summary>A flame sweep of the left thrower: one flame each 5 degrees from <paramref name="_startangle"/> while below <paramref name="_rotangle"/>.</summary>
    public IEnumerator Shot_FlameRotateLeft(float _startangle, float _rotangle, float _dir, float _delay) => FlameSweep(true, _startangle, _rotangle, _dir, _delay);

    /// <summary>A flame sweep of the right thrower.</summary>
    public IEnumerator Shot_FlameRotateRight(float _startangle, float _rotangle, float _dir, float _delay) => FlameSweep(false, _startangle, _rotangle, _dir, _delay);

    /// <summary>The Normal left sweep, the same code.</summary>
    public IEnumerator PatternNormal_Shot_FlameRotateLeft(float _startangle, float _rotangle, float _dir, float _delay) => FlameSweep(true, _startangle, _rotangle, _dir, _delay);

    /// <summary>The Normal right sweep, the same code.</summary>
    public IEnumerator PatternNormal_Shot_FlameRotateRight(float _startangle, float _rotangle, float _dir, float _delay) => FlameSweep(false, _startangle, _rotangle, _dir, _delay);

    private IEnumerator FlameSweep(bool left, float start, float width, float dir, float delay)
    {
        for (int a = 0; a < width; a += FlameStep)
        {
            if (left) Shot_FlameLeft(start + dir * a);
            else Shot_FlameRight(start + dir * a);
            yield return Wait.Seconds(delay);
        }
    }

    /// <summary>The Hard spiral: turns of 30 bullets 12 degrees apart from the top weapon.</summary>
    public IEnumerator PatternTopTornado(float _speed, float _delay, int _count) => Spiral(_speed, _delay, _count, 30, 12f);

    /// <summary>The Normal spiral: turns of 20 bullets 18 degrees apart.</summary>
    public IEnumerator PatternNormal_TopTornado(float _speed, float _delay, int _count) => Spiral(_speed, _delay, _count, 20, 18f);

    private IEnumerator Spiral(float speed, float delay, int count, int n, float step)
    {
        for (int c = 0; c < count; c++)
        {
            for (int k = 0; k < n; k++)
            {
                Shot_angle(speed, k * step, spwan_top, Boss_BULLET_B);
                yield return Wait.Seconds(delay);
            }
        }
    }

    /// <summary>The Hard sweeps: 16 bullets a sweep, rising 13k - 52 and falling 13k - 57.</summary>
    public IEnumerator PatternTopTornadoHalf(float _speed, float _delay, int _count) => Sweeps(_speed, _delay, _count, 13f, 52f, Boss_BULLET_B, group: false);

    /// <summary>The Normal sweeps: rising 16k - 62 and falling 16k - 67.</summary>
    public IEnumerator PatternNormal_TopTornadoHalf(float _speed, float _delay, int _count) => Sweeps(_speed, _delay, _count, 16f, 62f, Boss_BULLET_B, group: false);

    /// <summary>The Hard three-bullet sweeps: groups at a - 10, a, a + 10; 48 bullets a sweep.</summary>
    public IEnumerator PatternTopThreeBullet(float _speed, float _delay, int _count, string _bullet) => Sweeps(_speed, _delay, _count, 13f, 52f, _bullet, group: true);

    /// <summary>The Normal three-bullet sweeps.</summary>
    public IEnumerator PatternNormal_TopThreeBullet(float _speed, float _delay, int _count, string _bullet) => Sweeps(_speed, _delay, _count, 16f, 62f, _bullet, group: true);

    // Rising for k = 0..7 at step k - from, falling for k = 8..1 half a step lower; groups wait once more between.
    private IEnumerator Sweeps(float speed, float delay, int count, float step, float from, string key, bool group)
    {
        for (int c = 0; c < count; c++)
        {
            for (int k = 0; k <= 7; k++)
            {
                Volley(speed, step * k - from, key, group);
                yield return Wait.Seconds(delay);
            }
            if (group) yield return Wait.Seconds(delay);
            for (int k = 8; k >= 1; k--)
            {
                Volley(speed, step * k - from - 5f, key, group);
                yield return Wait.Seconds(delay);
            }
        }
    }

    private void Volley(float speed, float a, string key, bool group)
    {
        if (!group)
        {
            Shot_angle(speed, a, spwan_top, key);
            return;
        }
        Shot_angle(speed, a - 10f, spwan_top, key);
        Shot_angle(speed, a, spwan_top, key);
        Shot_angle(speed, a + 10f, spwan_top, key);
    }
}
