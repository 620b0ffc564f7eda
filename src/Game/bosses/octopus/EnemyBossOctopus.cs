using System.Collections;

namespace Shooter.Game.Bosses;

/// <summary>
/// The octopus boss: body, head and eight leg layers changing frame together, risen behind an
/// under-sea object, with six sub-legs in three sets that reach, strike and fire. A hit counts by the
/// type of the part it lands on: type 1 toward phase 1, type 2 toward phase 2, in any phase.
/// </summary>
public partial class EnemyBossOctopus : PhasedBoss
{
    /// <summary>Where Init puts the octopus.</summary>
    public static readonly Vector3 Entry = new(0f, 11f, 0f);

    /// <summary>Where the descent ends.</summary>
    public static readonly Vector3 Arrival = new(0f, 4.3f, 0f);

    /// <summary>The under-sea object rises from here to <see cref="UnderSeaTo"/> before the octopus comes down.</summary>
    public static readonly Vector3 UnderSeaFrom = new(0f, -10f, 0f), UnderSeaTo = new(0f, 10f, 0f);

    /// <summary>Units per second the under-sea object rises at.</summary>
    public const float UnderSeaSpeed = 5f;

    /// <summary>The octopus's script file.</summary>
    public const string File = "boss_octopus.json";

    /// <summary>Hit points of each phase by mode, set on the template.</summary>
    public int[] HpHard = [], HpNormal = [];

    /// <summary>The body; its hit part counts toward phase 1 until the mid phase end turns it to type 2.</summary>
    public Node? Obj_Body;

    /// <summary>The under-sea object of the entrance (a template).</summary>
    public Node? Obj_UnderSea;

    /// <summary>Pool keys of the octopus's bullets (the third keeps its old name).</summary>
    public string BossOctopus_BULLET_A = "bob_a", BossOctopus_BULLET_B = "bob_b", BossOctopus_BULLET_C = "bbb_c", BossOctopus_BULLET_D = "bbb_d";

    /// <summary>Drone keys kept on the boss; nothing fires them.</summary>
    public string DroneT1 = "drone_t1", DroneT2 = "drone_t2";

    /// <summary>Bullet templates of the pools.</summary>
    public Node? BULLET_A, BULLET_B, BULLET_C, BULLET_D;

    /// <summary>Muzzles: the head and each sub-leg's tip.</summary>
    public Node? spwan_head, spwan_leg_r1, spwan_leg_r2, spwan_leg_r3, spwan_leg_l1, spwan_leg_l2, spwan_leg_l3;

    /// <summary>Move slots 2 to 4 of the sub-legs (slot 1 is <see cref="PhasedBoss.corMovePattern"/>).</summary>
    public Sequence? corMovePattern2, corMovePattern3, corMovePattern4;

    /// <summary>Weapon slots of the phase scripts.</summary>
    public Sequence? corWeaponPattern, corWeaponPattern2;

    /// <summary>The octopus's hits: bounded by the pool, the plain hit sound, a small boom.</summary>
    public static readonly BossHitRule Rule = new() { Bounded = true, HitSound = eSoundID_SFX.E_Hit, EffectBoom = eSoundID_SFX.E_Destroy_Small };

    protected override Vector3 EntryPosition => Entry;
    protected override Vector3 ArrivalPosition => Arrival;
    protected override int[] PhaseHp(bool hard) => hard ? HpHard : HpNormal;
    protected override string ScriptFile => File;
    protected override BossHitRule HitRule => Rule;
    protected override bool IsCountedType(int type) => type is 1 or 2;

    public override void CreatePools()
    {
        BossScheme.CreatePool(World, BossOctopus_BULLET_A, BULLET_A, 20);
        BossScheme.CreatePool(World, BossOctopus_BULLET_B, BULLET_B, 20);
        BossScheme.CreatePool(World, BossOctopus_BULLET_C, BULLET_C, 20);
    }

    public override void Init()
    {
        aniSpeed = 0.12f;
        // The stage background slows to the octopus's pace from now on.
        var stage = StageManager.Instance;
        if (stage != null) stage.backgroundSpd = 1f;
        base.Init();
    }

    protected override void StartAnimations() => InitAnimation();

    /// <summary>The rise of the under-sea object with the octopus waiting above, then its descent, then phase 1.</summary>
    public override IEnumerator PatternBossOpenning()
    {
        UIManager.Instance?.OnWarningPanel();
        var sea = Obj_UnderSea != null ? World.Spawn(Obj_UnderSea, UnderSeaFrom, 0f, PoolManager.instance?.Node) : null;
        if (sea != null)
        {
            while (!BossScheme.StepToward(sea, UnderSeaTo, UnderSeaSpeed, World.Clock.FrameDelta)) yield return null;
            sea.Destroy();
        }
        var arrival = ArrivalPosition;
        while (!BossScheme.StepToward(Node, arrival, OpeningSpeed, World.Clock.FrameDelta)) yield return null;
        UIManager.Instance?.OffWarningPanel();
        Node.Position = new Vector3(arrival.X, arrival.Y, 0f);
        corMovePattern = null;
        StartPhase(1);
    }

    /// <summary>
    /// A hit: type 1 takes phase 1's pool, type 2 phase 2's, whatever the phase; a spent pool ends its
    /// phase once the script has made a pass. Every hit sounds.
    /// </summary>
    public override void Damage(int _damage, int _type, ColliderPart _collider)
    {
        if (_type is 1 or 2)
        {
            int phase = _type;
            bool spent = HitRule.Take(World, ref HpOf(phase), _damage);
            if (_type == 2) World.Log.Info("HP_TB : " + HP_TB.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (spent && LatchOf(phase) && PatternEnd) BeginPhaseEnd(phase);
            else
            {
                _collider.Flash();
                cumulative_damage += _damage;
                if (cumulative_damage > effect_damege)
                {
                    BossExplosionEffet(_collider.Node);
                    cumulative_damage = 0;
                    effect_damege = BossScheme.NextEffectDamage(World);
                }
            }
        }
        GameSound.Instance?.Play(eSoundID_SFX.E_Hit);
    }

    /// <summary>One explosion just above the hit part, then the boss's own effect beside or below it.</summary>
    public void BossExplosionEffet(Node _transform)
    {
        var h = _transform.Position;
        MediumExplosion(new Vector3(h.X, h.Y + 0.3f, 0f));
        BossExplosionEffet();
    }

    protected override Vector3 ExplosionSpot(int draw)
    {
        var p = Node.Position;
        return draw switch
        {
            2 => new Vector3(p.X - 0.65f, p.Y - 0.4f, 0f),
            1 => new Vector3(p.X + 0.65f, p.Y - 0.4f, 0f),
            _ => new Vector3(p.X, p.Y - 0.45f, 0f),
        };
    }

    protected override IEnumerator PhaseEnd(int phase, bool hard) => phase == 1 ? PatternBossPhaseEnd01() : PatternBossPhaseEnd02();

    /// <summary>
    /// The mid phase end, all in one step: leg set 1 destroyed, its big legs broken, phase 2 started and
    /// the body's part turned to type 2. Move slot 2 and what runs without a handle go on. (Both modes;
    /// the phase-2 script is the mode's own.)
    /// </summary>
    public IEnumerator PatternBossPhaseEnd01()
    {
        StopSequence(corLegSub_R1);
        StopSequence(corLegSub_L1);
        StopSequence(corMovePattern);
        StopSequence(corWeaponPattern);
        StopSequence(corWeaponPattern2);
        corLegSub_R1 = corLegSub_L1 = corMovePattern = corWeaponPattern = null;
        corLegSub_R1 = StartSequence(CorLegDestroy(SubLegVisual(Obj_LegR01_Sub), sprites_leg_Destroy));
        corLegSub_L1 = StartSequence(CorLegDestroy(SubLegVisual(Obj_LegL01_Sub), sprites_leg_Destroy));
        SetFrames("sr_legR_1", sprites_legR_1_Destroy);
        SetFrames("sr_legL_1", sprites_legL_1_Destroy);
        StartPhase(2);
        var body = Obj_Body?.Get<MainColliderPart>();
        if (body != null) body.nType = 2;
        yield return null;
    }

    /// <summary>
    /// The death: the shield for the plane, leg sets 2 and 3 destroyed and taken away, all big legs
    /// broken, the finishing explosion and four booms, the clear at 1.5 s. (Both modes.)
    /// </summary>
    public IEnumerator PatternBossPhaseEnd02()
    {
        StopSequence(corLegSub_R1);
        StopSequence(corLegSub_L1);
        StopSequence(corWeaponPattern);
        StopSequence(corMovePattern);
        StopSequence(corLegSub_R2);
        StopSequence(corLegSub_L2);
        corLegSub_R1 = corLegSub_L1 = corWeaponPattern = corMovePattern = corLegSub_R2 = corLegSub_L2 = null;
        corLegSub_R1 = StartSequence(CorLegDestroy(SubLegVisual(Obj_LegR02_Sub), sprites_leg_Destroy));
        corLegSub_L1 = StartSequence(CorLegDestroy(SubLegVisual(Obj_LegL02_Sub), sprites_leg_Destroy));
        corLegSub_R2 = StartSequence(CorLegDisappear(SubLegVisual(Obj_LegR03_Sub), sprites_leg_Destroy));
        corLegSub_L2 = StartSequence(CorLegDisappear(SubLegVisual(Obj_LegL03_Sub), sprites_leg_Destroy));
        SetFrames("sr_legR_2", sprites_legR_2_Destroy);
        SetFrames("sr_legL_2", sprites_legL_2_Destroy);
        SetFrames("sr_legR_3", sprites_legR_3_Destroy);
        SetFrames("sr_legL_3", sprites_legL_3_Destroy);
        // A strike being warned of never comes now: its lines go with the legs.
        SetLines(false);
        var death = FourBoomDeath(clearFlag: false, finishDy: -0.5f);
        while (death.MoveNext()) yield return death.Current;
    }
}
