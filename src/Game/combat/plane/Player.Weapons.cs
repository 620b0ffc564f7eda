using System.Collections;

namespace Shooter.Game.Combat.Plane;

// Main fire by weapon type and level, the plane's sub fire, and the projectile pools of a play.
public sealed partial class Player
{
    /// <summary>Copies made of each projectile template when a play is loaded.</summary>
    public const int ShotSeedSize = 10;

    /// <summary>Sub-fire period before the speed upgrade, in seconds.</summary>
    public const float SubFirePeriod = 1f;

    // Delegates made once, so installing a pattern or arming a missile allocates nothing.
    private BaseBullet? mainPatternShot;
    private Action<Node>? goldenhwakBomb;
    private BaseBulletChange? lagerOff;

    private void CreateMainPools()
    {
        var pools = PoolManager.instance;
        var plane = planeData;
        if (pools == null || plane == null)
        {
            World.Log.Warning("LoadPlayer: no pool manager or plane record for the plane's projectiles.");
            return;
        }
        CreateShotPool(pools, DataWeapon.BULLET_T1_1_1, plane.bulletT1_1_1);
        CreateShotPool(pools, DataWeapon.BULLET_T1_1_2, plane.bulletT1_1_2);
        CreateShotPool(pools, DataWeapon.BULLET_T1_2_1, plane.bulletT1_2_1);
        CreateShotPool(pools, DataWeapon.BULLET_T1_2_2, plane.bulletT1_2_2);
        CreateShotPool(pools, DataWeapon.BULLET_T1_3_1, plane.bulletT1_3_1);
        CreateShotPool(pools, DataWeapon.BULLET_T1_3_2, plane.bulletT1_3_2);
        CreateShotPool(pools, DataWeapon.BULLET_T1_4_1, plane.bulletT1_4_1);
        CreateShotPool(pools, DataWeapon.BULLET_T1_4_2, plane.bulletT1_4_2);
        CreateShotPool(pools, DataWeapon.BULLET_T1_5_1, plane.bulletT1_5_1);
        CreateShotPool(pools, DataWeapon.BULLET_T1_5_2, plane.bulletT1_5_2);
    }

    private void CreateSubPools()
    {
        var pools = PoolManager.instance;
        var plane = planeData;
        if (pools == null || plane == null) return;
        if (plane.bullet_sub.Count > 0) CreateShotPool(pools, DataWeapon.SUB_BULLET, plane.bullet_sub[0]);
        if (plane.bullet_sub.Count > 1) CreateShotPool(pools, DataWeapon.SUB_BULLET2, plane.bullet_sub[1]);
    }

    private void CreateShotPool(PoolManager pools, string key, Node? template)
    {
        if (template == null) World.Log.Warning($"The plane has no template for the pool '{key}'.");
        else pools.CreatePool(key, template, ShotSeedSize);
    }

    // ---- main fire -------------------------------------------------------------------------

    /// <summary>Restarts the main fire for a weapon type and level.</summary>
    public void StartShotBullet(int _type, int _level)
    {
        StopShotBullet();
        if (shotRun is null || shotRun.InUse) shotRun = new ShotRun(this);
        corShotBullet = StartSequence(shotRun.Start(_type, _level));
    }

    public void StopShotBullet()
    {
        StopSequence(corShotBullet);
        corShotBullet = null;
    }

    // Every level-up and weapon change restarts the fire: one kept run.
    private ShotRun? shotRun;

    /// <summary>The main fire: the type's and level's two keys, then a shot every <see cref="bulletDelay"/>.</summary>
    private sealed class ShotRun(Player player) : Routine
    {
        private int type, level;

        public override string ToString() => "CorShotBullet";

        public Routine Start(int type, int level)
        {
            this.type = type;
            this.level = level;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            var p = player;
            if (StepIndex == 0)
            {
                p.strBullet = DataWeapon.MainKey(type, level, 1);
                p.strBullet2 = DataWeapon.MainKey(type, level, 2);
            }
            else p.baseBulletDelegate?.Invoke(type, level);
            wait = Seconds(p.bulletDelay);
            return true;
        }
    }

    /// <summary>One weapon level more, up to 5, with the level-up effect and the fire restarted.</summary>
    public void BulletUpgrade()
    {
        if (bulletLevel >= 5) return;
        effect_levelup?.SetActive(true);
        bulletLevel++;
        StartShotBullet(bulletType, bulletLevel);
    }

    /// <summary>Changes the weapon type (1 to 5 install their pattern) and restarts the fire.</summary>
    public void BulletChange(int _type)
    {
        bulletType = _type;
        switch (_type)
        {
            case 1: baseBulletDelegate = mainPatternShot; break;
            case 2: baseBulletDelegate = BaseBulletType02; break;
            case 3: baseBulletDelegate = BaseBulletType03; break;
            case 4: baseBulletDelegate = BaseBulletType04; break;
            case 5: baseBulletDelegate = BaseBulletType05; break;
        }
        var change = baseBulletChangeDelegate;
        baseBulletChangeDelegate = null;
        change?.Invoke();
        StartShotBullet(bulletType, bulletLevel);
    }

    public void BaseBulletType01(int _type, int _level)
    {
        var muzzle = MuzzlePoint;
        PoolManager.Of(World)?.GetObjectAs<IPlayerShot>(isOdd ? strBullet : strBullet2, muzzle.Position, muzzle.Rotation)?.init();
        isOdd = !isOdd;
        World.GetSingleton<GameSound>()?.Play(eSoundID_SFX.Bullet);
    }

    public void BaseBulletType02(int _type, int _level) => BaseBulletType01(_type, _level);

    public void BaseBulletType03(int _type, int _level)
    {
        if (Laser == null)
        {
            Laser = Take(DataWeapon.BULLET_T3_1_1, MuzzlePoint.Position, 0f);
            if (Laser != null)
            {
                Laser.SetParent(Node, true);
                Laser.LocalPosition = new Vector3(0f, 0.4f, 0f);
            }
        }
        baseBulletChangeDelegate = lagerOff ??= LagerOff;
        StopShotBullet();
    }

    public void BaseBulletType04(int _type, int _level)
    {
        var muzzle = MuzzlePoint;
        var p = muzzle.Position;
        float scale = 1f + 0.15f * (_level - 1);
        for (int side = -1; side <= 1; side += 2)
        {
            var shot = Take(DataWeapon.BULLET_T4_1_1, new Vector3(p.X + 0.5f * side, p.Y, 0f), muzzle.Rotation);
            if (shot == null) continue;
            shot.LocalScale = new Vector3(scale, scale, scale);
            shot.Get<IPlayerShot>()?.SetDamege(2 * _level);
            Launch(shot);
        }
        GameSound.Instance?.Play(eSoundID_SFX.Bullet);
    }

    public void BaseBulletType05(int _type, int _level)
    {
        var muzzle = MuzzlePoint;
        Shoot(DataWeapon.BULLET_T5_1_1, muzzle.Position, muzzle.Rotation);
        GameSound.Instance?.Play(eSoundID_SFX.Bullet);
    }

    /// <summary>Puts the laser of pattern 3 back into its pool.</summary>
    public void LagerOff()
    {
        if (Laser != null) PoolManager.instance?.ReturnObjectToQueue(Laser);
        Laser = null;
    }

    private Node MuzzlePoint => bulletspwan ?? Node;

    // A missing pool (its template was reported when the play was loaded) costs only that shot.
    private static Node? Take(string key, Vector3 position, float rotation) =>
        PoolManager.instance?.GetObject(key, position, rotation);

    private static void Launch(Node? shot) => shot?.Get<IPlayerShot>()?.init();

    // A take and its launch, the shot found by the take without a search of the copy's components.
    internal static void Shoot(string key, Vector3 position, float rotation) =>
        PoolManager.instance?.GetObjectAs<IPlayerShot>(key, position, rotation)?.init();

    /// <summary>A sub-weapon burst where a golden-hawk missile struck.</summary>
    public void Goldenhwak_Bomb(Node _target) => Take(DataWeapon.SUB_BULLET2, _target.Position, 0f);

    public void SetLevel(int _level) => level = _level;
}
