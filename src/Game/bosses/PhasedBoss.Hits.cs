namespace Shooter.Game.Bosses;

// Hits: the phase pools, the phase ends they start, the flash and the hit-explosion effect.
public abstract partial class PhasedBoss
{
    /// <summary>Draws of 0..99 up to this one drop an item.</summary>
    public const int ItemDropDraw = BossScheme.ItemDropDraw;

    public override void Damage(int _damage, int _type, ColliderPart _collider)
    {
        if (IsCountedType(_type) && nPhase >= 1 && nPhase <= PhaseCount) CountedHit(_damage, _collider);
        PlayHitSound();
    }

    // A spent phase ends only once its script has finished a pass; until then hits still flash.
    private void CountedHit(int damage, ColliderPart part)
    {
        int phase = nPhase;
        bool spent = HitRule.Take(World, ref HpOf(phase), damage);
        if (spent && LatchOf(phase) && PatternEnd)
        {
            BeginPhaseEnd(phase);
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

    /// <summary>The hit sound of every hit.</summary>
    protected virtual void PlayHitSound()
    {
        var sound = World.GetSingleton<GameSound>();
        if (sound == null) return;
        var fixedSound = HitRule.HitSound;
        if (fixedSound != null)
        {
            sound.Play(fixedSound.Value);
            return;
        }
        int total = World.GetSingleton<Player>()?.Damege_Boss ?? 0;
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

    /// <summary>A medium explosion near the boss, an item for one draw in three, the boom and a short shake.</summary>
    public void BossExplosionEffet() => BossScheme.ExplosionEffect(World, ExplosionSpot(World.Random.Range(0, 3)), HitRule.EffectBoom);

    /// <summary>A medium explosion from its pool at <paramref name="at"/>.</summary>
    protected static void MediumExplosion(Vector3 at)
    {
        var objects = ObjectManager.Instance;
        var pools = PoolManager.instance;
        if (objects != null && pools != null) pools.GetObject(objects.EXPLOSINT_DST_M, at, 0f);
    }
}
