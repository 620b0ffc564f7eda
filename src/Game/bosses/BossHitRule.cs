namespace Shooter.Game.Bosses;

/// <summary>How a boss scheme counts a hit on its counted parts and shows it.</summary>
public sealed class BossHitRule
{
    /// <summary>
    /// Bounded: a phase with HP left takes the whole hit and credits the plane's boss damage; the
    /// phase is spent at 0 or less. Plain: every hit is taken off; the phase is spent below 0.
    /// </summary>
    public bool Bounded { get; init; }

    /// <summary>The sound of every hit; null for the boss-hit pair chosen by the plane's boss damage.</summary>
    public eSoundID_SFX? HitSound { get; init; }

    /// <summary>The boom of the hit-explosion effect.</summary>
    public eSoundID_SFX EffectBoom { get; init; }

    /// <summary>The bosses whose hits are bounded by the phase HP and sound the boss-hit pair.</summary>
    public static readonly BossHitRule BoundedPair = new() { Bounded = true, HitSound = null, EffectBoom = eSoundID_SFX.E_Destroy_Big };

    /// <summary>The bosses whose hits are plain subtraction with the plain hit sound.</summary>
    public static readonly BossHitRule Plain = new() { Bounded = false, HitSound = eSoundID_SFX.E_Hit, EffectBoom = eSoundID_SFX.E_Destroy_Small };

    /// <summary>The bosses whose hits are bounded by the phase HP but sound the plain hit and boom.</summary>
    public static readonly BossHitRule BoundedPlain = new() { Bounded = true, HitSound = eSoundID_SFX.E_Hit, EffectBoom = eSoundID_SFX.E_Destroy_Small };

    /// <summary>Takes a hit off <paramref name="hp"/>; true when the phase is then spent.</summary>
    public bool Take(ref int hp, int damage) => Take(World.CurrentOrNull, ref hp, damage);

    /// <summary>As <see cref="Take(ref int, int)"/>, a bounded hit credited to the plane of <paramref name="world"/>.</summary>
    public bool Take(World? world, ref int hp, int damage)
    {
        if (Bounded) return BossScheme.BoundedHit(world, ref hp, damage);
        hp -= damage;
        return hp < 0;
    }
}
