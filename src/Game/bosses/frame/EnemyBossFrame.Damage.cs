namespace Shooter.Game.Bosses;

// Hits: the phase pools, the phase ends they start, the flash and the hit-explosion effect.
public abstract partial class EnemyBossFrame
{
    /// <summary>Draws of 0..99 up to this one drop an item.</summary>
    public const int ItemDropDraw = BossScheme.ItemDropDraw;

    public override void Damage(int _damage, int _type, ColliderPart _collider)
    {
        if (IsCountedType(_type) && (nPhase == 1 || nPhase == 2)) CountedHit(_damage, _collider);
        PlayHitSound();
    }

    private void CountedHit(int damage, ColliderPart part)
    {
        bool first = nPhase == 1;
        bool spent = first ? BossScheme.BoundedHit(ref HP_TA, damage) : BossScheme.BoundedHit(ref HP_TB, damage);
        bool latch = first ? IsWPA : IsWPB;
        if (spent && latch && PatternEnd)
        {
            if (first) IsWPA = false;
            else IsWPB = false;
            InitPhase();
            int mode = ModeChoice;
            if (mode >= 0)
            {
                corPhaseEnd = first
                    ? StartSequence(mode == 1 ? PatternBossPhaseEnd01() : PatternNormal_BossPhaseEnd01())
                    : StartSequence(mode == 1 ? PatternBossPhaseEnd02() : PatternNormal_BossPhaseEnd02());
            }
            if (first) nPhase = 2;
            return;
        }
        part.Flash();
        cumulative_damage += damage;
        if (cumulative_damage > effect_damege)
        {
            BossExplosionEffet();
            cumulative_damage = 0;
            effect_damege = BossScheme.NextEffectDamage(World);
        }
    }

    /// <summary>The hit sound of every hit: the second boss hit sound on each multiple of 3 of the plane's boss damage.</summary>
    protected virtual void PlayHitSound()
    {
        var sound = GameSound.Instance;
        if (sound == null) return;
        int total = Player.Instance?.Damege_Boss ?? 0;
        sound.Play(total % 3 == 0 ? eSoundID_SFX.E_HitBoss2 : eSoundID_SFX.E_HitBoss);
    }

    /// <summary>Where a hit-explosion effect goes for a draw of 0..2.</summary>
    protected virtual Vector3 ExplosionSpot(int draw)
    {
        var p = Node.Position;
        return draw switch
        {
            2 => new Vector3(p.X - 0.6f, p.Y - 0.5f, 0f),
            1 => new Vector3(p.X + 0.6f, p.Y - 0.5f, 0f),
            _ => new Vector3(p.X, p.Y - 0.5f, 0f),
        };
    }

    /// <summary>A medium explosion near the boss, an item for one draw in three, the big boom and a short shake.</summary>
    public void BossExplosionEffet()
    {
        var spot = ExplosionSpot(World.Random.Range(0, 3));
        MediumExplosion(spot);
        int draw = World.Random.Range(0, 100);
        if (draw <= ItemDropDraw) DropItem(spot, draw);
        GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Big);
        CameraController.Instance?.Shake(0.1f, 0.15f);
    }

    // The same draw decides whether an item drops and whether it is gold.
    private void DropItem(Vector3 spot, int draw)
    {
        var around = World.Random.InsideUnitSphere();
        var objects = ObjectManager.Instance;
        var pools = PoolManager.instance;
        if (objects == null || pools == null) return;
        int level = GameManager.Instance?.upgradeData.upgrade_ExpPlus ?? 0;
        string key = BossScheme.IsGoldDrop(level, draw) ? objects.ITEM_GOLDPOINT : objects.ITEM_POINT;
        var at = new Vector3(spot.X + around.X, spot.Y + around.Y - 0.5f, 0f);
        var point = pools.GetObject(key, at, 0f)?.Get<ItemPoint>();
        if (point != null) point.Speed = 1f;
    }

    /// <summary>A medium explosion from its pool at <paramref name="at"/>.</summary>
    protected static void MediumExplosion(Vector3 at)
    {
        var objects = ObjectManager.Instance;
        var pools = PoolManager.instance;
        if (objects != null && pools != null) pools.GetObject(objects.EXPLOSINT_DST_M, at, 0f);
    }
}
