using System.Collections;

namespace Shooter.Game.Bosses;

/// <summary>
/// The bee-plane: a flying boss with a turret that follows the plane, a tail that opens for fans,
/// rings and bullet text, and two beam lasers. It hovers where it arrives and fights two phases.
/// </summary>
public partial class EnemyBossBeePlane : PhasedBoss
{
    /// <summary>Where Init puts the bee-plane.</summary>
    public static readonly Vector3 Entry = new(0f, 12f, 0f);

    /// <summary>Where the fly-in ends.</summary>
    public static readonly Vector3 Arrival = new(0f, 5f, 0f);

    /// <summary>The bee-plane's script file.</summary>
    public const string File = "boss_beeplane.json";

    /// <summary>Hit points of phases 1 and 2 in Hard and in Normal.</summary>
    public static readonly int[] HpHard = [100000, 100000], HpNormal = [30000, 30000];

    /// <summary>Renderers of the body, turret, tail, the lasers' charge glows and beams.</summary>
    public SpriteVisual? srBody, srTurret, srTail, srLaserEffect_l, srLaserEffect_r, srLaser_l, srLaser_r;

    /// <summary>Frame lists: body, crushed body, turret (rest, recoils), tail (closed to open), charge glow, beam.</summary>
    public Sprite[] sprites_body = [], sprites_bodycrush = [], sprites_turret = [], sprites_tail = [],
        sprites_laser_effect = [], sprites_laser = [];

    /// <summary>Bullet templates of the three pools.</summary>
    public Node? Bee_BULLET_T1, Bee_BULLET_T2, Bee_BULLET_T3;

    /// <summary>Pool keys of the three bullet kinds.</summary>
    public string BossBee_BULLET_T1 = "bbb_t1", BossBee_BULLET_T2 = "bbb_t2", BossBee_BULLET_T3 = "bbb_t3";

    /// <summary>The turret's two muzzles, the tail's muzzle and the two side explosion spots.</summary>
    public Node? turrent_c_1, turrent_c_2, tail_spwan, explotion_l, explotion_r;

    /// <summary>The turret; it is turned toward the plane and is the third explosion spot.</summary>
    public Node? Obj_turrent;

    /// <summary>The lasers: each fires from its position along its own downward axis.</summary>
    public Node? laser_l, laser_r;

    /// <summary>Marks shown while a laser charges.</summary>
    public Node? laser_warning_l, laser_warning_r;

    /// <summary>Glow shown while the tail is open.</summary>
    public Node? Obj_taileffect;

    /// <summary>How fast the lasers follow the plane.</summary>
    public float rotSpd = 50f;

    /// <summary>The bitmap of the bullet text.</summary>
    public int[,] arr_bee = (int[,])Bee.Clone();

    /// <summary>The body animation, later the crushed one.</summary>
    public Sequence? corBodyAnimation;

    /// <summary>The turret's tracking.</summary>
    public Sequence? corTurretMovePattern;

    /// <summary>Weapon handles: turret patterns, tail fans, laser sweeps, the lasers' tracking.</summary>
    public Sequence? corBulletPattern, corTailPattern, corLaserPattern, corLaserMovePattern;

    protected override Vector3 EntryPosition => Entry;
    protected override Vector3 ArrivalPosition => Arrival;
    protected override int[] PhaseHp(bool hard) => hard ? HpHard : HpNormal;
    protected override string ScriptFile => File;

    public override void CreatePools()
    {
        BossScheme.CreatePool(World, BossBee_BULLET_T1, Bee_BULLET_T1, 50);
        BossScheme.CreatePool(World, BossBee_BULLET_T2, Bee_BULLET_T2, 50);
        BossScheme.CreatePool(World, BossBee_BULLET_T3, Bee_BULLET_T3, 10);
    }

    public override void Init()
    {
        base.Init();
        // The body animates in every mode, after the fly-in has been started.
        corBodyAnimation = StartSequence(BodyAnimaition());
    }

    // Phase 1 begins; the turret and the hover begin with it and never stop.
    protected override void OnArrival()
    {
        StopSequence(corTurretMovePattern);
        corTurretMovePattern = StartSequence(TurretMove());
        corMovePattern = StartSequence(PatternBossAroundMove());
    }

    protected override Vector3 ExplosionSpot(int draw) => draw switch
    {
        2 => SpotOf(explotion_r),
        1 => SpotOf(explotion_l),
        _ => SpotOf(Obj_turrent),
    };

    private Vector3 SpotOf(Node? spot) => spot != null ? spot.Position : Node.Position;

    protected override IEnumerator PhaseEnd(int phase, bool hard)
    {
        if (phase < PhaseCount) return PatternBossPhaseEnd01(phase);
        // The sweep stops; laser shots under way still fire, harmless under the shield.
        StopSequence(corLaserPattern);
        return base.PhaseEnd(phase, hard);
    }

    /// <summary>The mid phase end: phase 2 at once, four explosions 0.1 s apart and the crushed body.</summary>
    public IEnumerator PatternBossPhaseEnd01(int phase)
    {
        StartPhase(phase + 1);
        nPhase = phase + 1;
        CameraController.Instance?.Shake(0.2f, 0.3f);
        MediumExplosion(SpotOf(Obj_turrent));
        yield return Wait.Seconds(MidEndGap);
        MediumExplosion(SpotOf(explotion_l));
        yield return Wait.Seconds(MidEndGap);
        MediumExplosion(SpotOf(explotion_r));
        yield return Wait.Seconds(MidEndGap);
        MediumExplosion(SpotOf(explotion_l));
        StopSequence(corBodyAnimation);
        corBodyAnimation = StartSequence(BodyCrushAnimaition());
        yield return null;
        World.Log.Info($"---PhaseEnd_0{phase}--");
    }

    /// <summary>Stops the turret pattern and the turret's tracking.</summary>
    public void PhaseStop()
    {
        StopSequence(corBulletPattern);
        corBulletPattern = null;
        StopSequence(corTurretMovePattern);
        corTurretMovePattern = null;
    }

    /// <summary>The hover: four points around where the boss arrived, flown in turn at 0.2 units a second.</summary>
    public IEnumerator PatternBossAroundMove()
    {
        var p = Node.Position;
        return Hover(
        [
            new Vector3(p.X + 0.3f, p.Y + 0.2f, 0f),
            new Vector3(p.X + 0.3f, p.Y - 0.2f, 0f),
            new Vector3(p.X - 0.3f, p.Y - 0.2f, 0f),
            new Vector3(p.X - 0.3f, p.Y + 0.2f, 0f),
        ]);
    }

    /// <summary>The Normal hover, the same as the Hard one.</summary>
    public IEnumerator PatternNormal_BossAroundMove() => PatternBossAroundMove();

    private IEnumerator Hover(Vector3[] points)
    {
        int aim = 0;
        while (true)
        {
            if (BossScheme.StepToward(Node, points[aim], HoverSpeed, World.Clock.FrameDelta, HoverArrival))
                aim = (aim + 1) % points.Length;
            yield return null;
        }
    }

    /// <summary>Units per second of the hover.</summary>
    public const float HoverSpeed = 0.2f;

    /// <summary>Within this distance of a hover point the boss aims at the next.</summary>
    public const float HoverArrival = 0.01f;

    private static readonly int[,] Bee =
    {
        { 1,1,1,0,0,0,1,1,1,1,0,0,1,1,1,1 },
        { 1,0,0,1,0,0,1,0,0,0,0,0,1,0,0,0 },
        { 1,1,1,0,0,0,1,1,1,0,0,0,1,1,1,0 },
        { 1,0,0,1,0,0,1,0,0,0,0,0,1,0,0,0 },
        { 1,0,0,1,0,0,1,0,0,0,0,0,1,0,0,0 },
        { 1,1,1,0,0,0,1,1,1,1,0,0,1,1,1,1 },
    };
}
