using System.Collections;

namespace Shooter.Game.Bosses;

/// <summary>
/// The tank: a ground boss that holds the upper screen while the ground scrolls under it, with a
/// cannon, a top weapon, a head weapon and two flame throwers; it follows the plane in phase 1 and
/// drives from side to side with its flames in phase 2.
/// </summary>
public partial class EnemyBossTank : PhasedBoss
{
    /// <summary>Where Init puts the tank.</summary>
    public static readonly Vector3 Entry = new(0f, 10f, 0f);

    /// <summary>Where the drive-in ends.</summary>
    public static readonly Vector3 Arrival = new(0f, 4f, 0f);

    /// <summary>Units per second of the drive-in.</summary>
    public const float DriveInSpeed = 3f;

    /// <summary>The tank's script file.</summary>
    public const string File = "boss_tank.json";

    /// <summary>Hit points of phases 1 and 2 in Hard and in Normal.</summary>
    public static readonly int[] HpHard = [200000, 200000], HpNormal = [100000, 100000];

    /// <summary>Counted hits are bounded by the phase HP; every hit sounds the plain hit, the effect the small boom.</summary>
    public static readonly BossHitRule TankHits = new() { Bounded = true, HitSound = eSoundID_SFX.E_Hit, EffectBoom = eSoundID_SFX.E_Destroy_Small };

    /// <summary>The tank's limit line: a plane above this height draws the volley.</summary>
    public const float LimitHeight = 1.5f;

    /// <summary>Renderers: head, head weapon, cannon, hull, tracks, flame throwers and their ready glows.</summary>
    public SpriteVisual? sr_head, sr_headweapon, sr_cannon, sr_body, sr_track, sr_fireweaponL, sr_fireweaponR, sr_fire_readyL, sr_fire_readyR;

    /// <summary>Frame lists of the head (intact and damaged), head weapon, cannon flash, tracks and flame throwers.</summary>
    public Sprite[] sprites_head = [], sprites_headcrash = [], sprites_headweapon = [], sprites_cannon_effect = [],
        sprites_track = [], sprites_fireweaponOpen = [], sprites_fireweaponLoop = [], sprites_fireweaponAttack = [], sprites_fireflame = [];

    /// <summary>The cannon at rest and the damaged hull.</summary>
    public Sprite? sprite_cannon, sprite_bodycrash;

    /// <summary>Pool keys.</summary>
    public string Boss_BULLET_A = "bb_a", Boss_BULLET_B = "bb_b", Boss_BULLET_C = "bb_c", Boss_BULLET_D = "bb_d",
        Boss_EMP = "emp", Boss_EMP_BOMB = "empbomb", Boss_FIREFLAME = "bff", Boss_SKID = "skid";

    /// <summary>Templates of the bullet, shell, burst and flame pools.</summary>
    public Node? BULLET_A, BULLET_B, BULLET_C, BULLET_EMP, BULLET_EMP_Bomb, BULLET_FIRE;

    /// <summary>Emission points: cannon muzzle, top weapon, the tracks' skid points, the flame nozzles.</summary>
    public Node? spwan_cannon, spwan_top, spwan_skidL, spwan_skidR, spwan_fireL, spwan_fireR;

    /// <summary>The child that carries the body: it shudders and carries the flames.</summary>
    public Node? obj_boss;

    /// <summary>The skid-mark template.</summary>
    public Node? objSkid;

    /// <summary>Shown when the head weapon opens.</summary>
    public Node? effectHeadOpen;

    /// <summary>The head loop, the head weapon's latest animation, each flame thrower's latest.</summary>
    public Sequence? corHead, corHeadWeapon, corFireWeaponLeft, corFireWeaponRight;

    /// <summary>Seconds per track frame.</summary>
    public float trackspeed = 0.01f;

    protected override Vector3 EntryPosition => Entry;
    protected override Vector3 ArrivalPosition => Arrival;
    protected override float OpeningSpeed => DriveInSpeed;
    protected override int[] PhaseHp(bool hard) => hard ? HpHard : HpNormal;
    protected override string ScriptFile => File;
    protected override BossHitRule HitRule => TankHits;
    protected override float LimitLineHeight => LimitHeight;

    public override void CreatePools()
    {
        BossScheme.CreatePool(World, Boss_SKID, objSkid, 20);
        BossScheme.CreatePool(World, Boss_BULLET_A, BULLET_A, 20);
        BossScheme.CreatePool(World, Boss_BULLET_B, BULLET_B, 30);
        BossScheme.CreatePool(World, Boss_BULLET_C, BULLET_C, 30);
        BossScheme.CreatePool(World, Boss_EMP, BULLET_EMP, 5);
        BossScheme.CreatePool(World, Boss_EMP_BOMB, BULLET_EMP_Bomb, 5);
        BossScheme.CreatePool(World, Boss_FIREFLAME, BULLET_FIRE, 5);
    }

    // The body loops run in every mode and never stop.
    protected override void StartAnimations()
    {
        StartSequence(Skid());
        StartSequence(TrackAnimation());
        StartSequence(Vibration());
        StopSequence(corHead);
        corHead = StartSequence(HeadAnimation(sr_head, sprites_head));
    }

    protected override Vector3 ExplosionSpot(int draw)
    {
        var p = Node.Position;
        return draw switch
        {
            0 => new Vector3(p.X - 0.6f, p.Y, 0f),
            1 => new Vector3(p.X + 0.6f, p.Y, 0f),
            _ => new Vector3(p.X, p.Y - 0.5f, 0f),
        };
    }

    protected override IEnumerator PhaseEnd(int phase, bool hard) =>
        phase < PhaseCount ? PatternBossPhaseEnd01(phase) : PatternBossPhaseEnd02();

    /// <summary>The mid phase end: the flag cleared, four explosions 0.1 s apart, the damaged look and phase 2 at 0.3 s.</summary>
    public IEnumerator PatternBossPhaseEnd01(int phase)
    {
        PatternEnd = false;
        yield return MidEndBlasts();
        StopSequence(corHead);
        corHead = StartSequence(HeadAnimation(sr_head, sprites_headcrash));
        if (sr_body != null && sprite_bodycrash != null) sr_body.Sprite = sprite_bodycrash;
        StartPhase(phase + 1);
        nPhase = phase + 1;
        yield return null;
    }

    /// <summary>The death: four booms half a second apart, the clear with the last; nothing is stopped.</summary>
    public IEnumerator PatternBossPhaseEnd02() => FourBoomDeath();
}
