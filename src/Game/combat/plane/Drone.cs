using System.Collections;

namespace Shooter.Game.Combat.Plane;

/// <summary>
/// A companion craft that trails <see cref="Target"/> while the plane is in play and, once given a
/// weapon by <see cref="SetWeapon"/>, fires it every <see cref="WeaponDelay"/> seconds.
/// </summary>
public class Drone : Component
{
    private const float FollowRate = 10f;

    /// <summary>A shot of the current weapon.</summary>
    public delegate void Weapon();

    /// <summary>A hook run at each weapon change.</summary>
    public delegate void BaseBulletChange();

    public DataDrone.Type type;

    /// <summary>The firing period in seconds.</summary>
    public float WeaponDelay;

    /// <summary>The point the drone trails.</summary>
    public Node? Target;

    public Weapon? WeaponDelegate;
    public BaseBulletChange? baseBulletChangeDelegate;
    public Sequence? corShotBullet;

    /// <summary>Pool keys of the current weapon.</summary>
    public string strBullet = "", strBullet2 = "";

    /// <summary>Whether the next base shot takes <see cref="strBullet"/>.</summary>
    public bool isOdd;

    /// <summary>Rocket damage.</summary>
    public int damege;

    public int level = 1;

    protected override void OnFrame()
    {
        var player = World.GetSingleton<Player>();
        if (Target == null || player == null || !player.IsPlay) return;
        var p = MathX.Lerp(Position.XY(), Target.Position.XY(), FollowRate * World.Clock.Delta);
        Position = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Sets the weapon of a kind and level and starts firing it.</summary>
    public void SetWeapon(DataDrone.Type _type, int _level)
    {
        baseBulletChangeDelegate?.Invoke();
        switch (_type)
        {
            case DataDrone.Type.Rocket:
                strBullet = DataWeapon.ROCKET;
                WeaponDelegate = ShootRocket;
                damege = _level;
                break;
            case DataDrone.Type.Missile:
                strBullet = DataWeapon.MISSILE;
                WeaponDelegate = ShootMissile;
                break;
            case DataDrone.Type.BaseBullet:
                strBullet = DataWeapon.MainKey(1, _level, 1);
                strBullet2 = DataWeapon.MainKey(1, _level, 2);
                WeaponDelegate = BaseBulletType01;
                break;
        }
        StartShotBullet(WeaponDelay);
    }

    /// <summary>Restarts the firing sequence with a period of <paramref name="_time"/> seconds.</summary>
    public void StartShotBullet(float _time)
    {
        StopSequence(corShotBullet);
        corShotBullet = StartSequence(CorShotBullet(_time));
    }

    private IEnumerator CorShotBullet(float period)
    {
        while (true)
        {
            yield return Wait.Seconds(period);
            WeaponDelegate?.Invoke();
        }
    }

    /// <summary>One main-weapon projectile, the two keys taken in turn.</summary>
    public void BaseBulletType01()
    {
        var key = isOdd ? strBullet : strBullet2;
        isOdd = !isOdd;
        Take(key)?.init();
    }

    /// <summary>Two missiles, launched at −30 and 30 degrees.</summary>
    public void ShootMissile()
    {
        LaunchMissile(-30f);
        LaunchMissile(30f);
    }

    // No pool is made under the drone's missile key today, so this usually finds nothing to launch.
    private void LaunchMissile(float angle)
    {
        var missile = PoolManager.Of(World)?.GetObject<Missile>(strBullet, Position, Node.Rotation);
        if (missile == null) return;
        missile.Init(angle);
        missile.damage = 1;
    }

    /// <summary>One rocket carrying the drone's rocket damage.</summary>
    public void ShootRocket()
    {
        var rocket = Take(strBullet);
        if (rocket == null) return;
        rocket.init();
        rocket.damege = damege;
    }

    private Bullet? Take(string key) =>
        PoolManager.Of(World)?.GetObject<Bullet>(key, Position, Node.Rotation);
}
