using System.Collections;

namespace Shooter.Game.Bosses;

// Weapons of phase 1: A's aimed gun, B's rings, C's flares, D's laser, and the two turrets' tracking.
public partial class EnemyBossSee
{
    private const float DegPerRad = 57.29578f;

    /// <summary>Half the gap between the laser's side rays, along world x; the rays' length.</summary>
    public const float LaserRayOffset = 0.15f, LaserLength = 15f;

    /// <summary>Flare angles of C's single run and of its three volleys.</summary>
    public static readonly float[] C1Angles = [-20f, -10f, 0f, 10f, 20f, -15f, -5f, 5f, 15f];
    public static readonly float[][] C2Volleys = [[-30f, -10f, 10f, 30f], [-20f, 0f, 20f], [-30f, -10f, 10f, 30f]];

    /// <summary>The rotation that points an object's down axis from <paramref name="from"/> at the plane.</summary>
    public float AimAngle(Vector3 from)
    {
        var plane = target ?? Player.Instance;
        if (plane == null) return 0f;
        var t = plane.Node.Position;
        return MathF.Atan2(from.Y - t.Y, from.X - t.X) * DegPerRad - 90f;
    }

    private BulletEnemy? Take(string key, Vector3 at)
    {
        var bullet = PoolManager.instance?.GetObject<BulletEnemy>(key, new Vector3(at.X, at.Y, 0f), 0f);
        return bullet;
    }

    private Vector3 Muzzle(Node? muzzle) => muzzle != null ? muzzle.Position : Node.Position;

    /// <summary>A's turret follows the plane every frame.</summary>
    public IEnumerator TurretMove_A()
    {
        while (true)
        {
            Track(Obj_WP_A, World.Clock.FrameDelta * 100f);
            yield return null;
        }
    }

    /// <summary>D's turret follows the plane at <see cref="rotSpd"/>: fast between shots, slowly while it charges.</summary>
    public IEnumerator TurretMove_D()
    {
        while (true)
        {
            Track(Obj_WP_D, rotSpd * World.Clock.FrameDelta);
            yield return null;
        }
    }

    private void Track(Node? turret, float factor)
    {
        if (turret == null) return;
        turret.Rotation = MathX.SlerpAngle(turret.Rotation, AimAngle(turret.Position), factor);
    }

    /// <summary>A in Hard: pairs of aimed shots, <paramref name="_count"/> pairs a series, then a pause.</summary>
    public IEnumerator PatternBossWP_A(int _count, float _bulletspd)
    {
        int counter = 0;
        yield return Wait.Seconds(0.57f);
        while (true)
        {
            if (counter < _count)
            {
                shot_type_a(_bulletspd);
                yield return Wait.Seconds(0.1f);
                shot_type_a(_bulletspd);
                counter++;
                yield return Wait.Seconds(0.57f);
            }
            else
            {
                counter = 0;
                yield return Wait.Seconds(1.14f);
                yield return Wait.Seconds(0.57f);
            }
        }
    }

    /// <summary>A in Normal: single aimed shots 0.8 s apart, <paramref name="_count"/> a series.</summary>
    public IEnumerator PatternNormal_BossWP_A(int _count, float _bulletspd)
    {
        int counter = 0;
        yield return Wait.Seconds(0.8f);
        while (true)
        {
            if (counter < _count)
            {
                PatternNormal_shot_type_a(_bulletspd);
                counter++;
                yield return Wait.Seconds(0.8f);
            }
            else
            {
                counter = 0;
                yield return Wait.Seconds(2f);
                yield return Wait.Seconds(0.8f);
            }
        }
    }

    /// <summary>One shot from A's muzzle straight at the plane.</summary>
    public void shot_type_a(float _spd)
    {
        StartSequence(WP_A_Aniamtion());
        var at = Muzzle(spwan_wp_a);
        var bullet = Take(BossSee_BULLET_TA, at);
        if (bullet == null) return;
        bullet.Node.Rotation = AimAngle(at);
        bullet.fSpeed = _spd;
    }

    public void PatternNormal_shot_type_a(float _spd) => shot_type_a(_spd);

    /// <summary>B: <paramref name="_shotCount"/> rings from its launcher, each filling the gaps of the one before.</summary>
    public IEnumerator PatternCircleZigzagOnce(float _startdelay, float _shotSpeed, float _shotDelay, int _shotCount, int _gapAngle, Node? _spwan)
    {
        yield return Wait.Seconds(_startdelay);
        StartSequence(WP_B_OpenAniamtion());
        Obj_effect_B?.SetActive(true);
        for (int k = 0; k < _shotCount; k++)
        {
            int offset = k % 2 == 0 ? 0 : _gapAngle / 2;
            StartSequence(WP_B_EffectAniamtion());
            Shot_circle(_shotSpeed, _gapAngle, offset, BossSee_BULLET_T2, Muzzle(_spwan));
            yield return Wait.Seconds(_shotDelay);
        }
        Obj_effect_B?.SetActive(false);
        StartSequence(WP_B_CloseAniamtion());
    }

    public IEnumerator PatternNormal_CircleZigzagOnce(float _startdelay, float _shotSpeed, float _shotDelay, int _shotCount, int _gapAngle, Node? _spwan) =>
        PatternCircleZigzagOnce(_startdelay, _shotSpeed, _shotDelay, _shotCount, _gapAngle, _spwan);

    /// <summary>One ring at <paramref name="_pos"/>: bullets at <paramref name="_gap"/> + a for a = 0, step, … below 360; the count.</summary>
    public int Shot_circle(float _spd, int _angle, int _gap, string _bullet, Vector3 _pos)
    {
        int n = 0;
        for (int a = 0; a < 360; a += _angle)
        {
            var b = Take(_bullet, _pos);
            if (b != null)
            {
                b.Node.Rotation = _gap + a;
                b.fSpeed = _spd;
            }
            n++;
            // A step of 0 or less would never close the ring.
            if (_angle <= 0)
            {
                World.Log.Warning($"Shot_circle: step {_angle}, one bullet only");
                break;
            }
        }
        return n;
    }

    public int PatternNormal_Shot_circle(float _spd, int _angle, int _gap, string _bullet, Vector3 _pos) => Shot_circle(_spd, _angle, _gap, _bullet, _pos);

    /// <summary>C: nine single flares in a fan, <paramref name="_delay"/> apart.</summary>
    public IEnumerator PatternBossWP_C1(float _delay, float _spd, float _accel)
    {
        for (int i = 0; i < C1Angles.Length; i++)
        {
            shot_type_c(_spd, _accel, C1Angles[i], 0);
            GameSound.Instance?.Play(eSoundID_SFX.Flare_Launch);
            if (i < C1Angles.Length - 1) yield return Wait.Seconds(_delay);
        }
    }

    /// <summary>C: three volleys of flares, <paramref name="_delay"/> apart.</summary>
    public IEnumerator PatternBossWP_C2(float _delay, float _spd, float _accel)
    {
        for (int v = 0; v < C2Volleys.Length; v++)
        {
            foreach (float a in C2Volleys[v]) shot_type_c(_spd, _accel, a, 0);
            GameSound.Instance?.Play(eSoundID_SFX.Flare_Launch);
            if (v < C2Volleys.Length - 1) yield return Wait.Seconds(_delay);
        }
    }

    /// <summary>One flare from C's launcher along <paramref name="_angle"/>: slow at first, then speeding up.</summary>
    public void shot_type_c(float _bulletSpeed, float _accel, float _angle, int _num)
    {
        StartSequence(WP_C_Aniamtion());
        var flare = Take(BossSee_BULLET_T3, Muzzle(spwan_wp_c));
        if (flare == null) return;
        var look = flare.Get<SpriteVisual>();
        if (look != null) look.SortingOrder = _num + 25;
        flare.Node.Rotation = _angle;
        StartSequence(BulletToTarget_typeC(flare, _bulletSpeed, _accel));
    }

    /// <summary>A flare keeps its first speed 0.6 s, then accelerates.</summary>
    public IEnumerator BulletToTarget_typeC(BulletEnemy _bulletEnemy, float _spd, float _accel)
    {
        _bulletEnemy.fSpeed = _spd;
        yield return Wait.Seconds(0.6f);
        _bulletEnemy.fAccel = _accel;
        yield return null;
    }

    /// <summary>D in Hard: four laser shots 1.25 s apart, then a rest; it ends itself once D's turret is gone.</summary>
    public IEnumerator PatternBossWP_D() => LaserPattern(3);

    /// <summary>D in Normal: two shots, then a rest.</summary>
    public IEnumerator PatternNormal_BossWP_D() => LaserPattern(1);

    private IEnumerator LaserPattern(int limit)
    {
        int counter = 0;
        while (true)
        {
            yield return Wait.Seconds(1.25f);
            if (!Active(Obj_WP_D))
            {
                if (corWeaponPattern_D == null) continue;
                var self = corWeaponPattern_D;
                corWeaponPattern_D = null;
                IsWPD = false;
                StopSequence(self);
                yield break;
            }
            if (counter > limit)
            {
                counter = 0;
                yield return Wait.Seconds(3f);
                continue;
            }
            rotSpd = 1f;
            shot_type_d();
            counter++;
        }
    }

    /// <summary>One laser shot: the charge and beam play on D's turret, the sound now.</summary>
    public void shot_type_d()
    {
        StartSequence(WP_D_Aniamtion());
        GameSound.Instance?.Play(eSoundID_SFX.Laser_Charge);
    }

    public void PatternNormal_shot_type_d() => shot_type_d();

    /// <summary>The laser's one hit test: three rays down D's turret; the first that meets the plane's layer decides.</summary>
    public void LaserAttack()
    {
        GameSound.Instance?.Play(eSoundID_SFX.Laser_Shot);
        var turret = Obj_WP_D;
        if (turret == null) return;
        int mask = World.Layers.Mask("Player");
        var from = turret.Position2;
        var down = turret.Down;
        Span<float> shifts = [LaserRayOffset, -LaserRayOffset, 0f];
        foreach (float dx in shifts)
        {
            var hit = World.Physics.RayCast(from + new Vector2(dx, 0f), down, LaserLength, mask);
            if (!hit.Hit) continue;
            if (hit.Node?.Tag == "Player") Player.Instance?.Hit();
            return;
        }
    }

    /// <summary>D's warning line widens over 20 steps while the charge plays.</summary>
    public IEnumerator CorWarningLine_D()
    {
        for (int i = 0; i < 20; i++)
        {
            if (warningD_line != null) warningD_line.LocalScale = new Vector3(0.05f * i, Node.LocalScale.Y, 1f);
            yield return Wait.Seconds(0.01f);
        }
        yield return null;
    }
}
