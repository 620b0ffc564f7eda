using System.Collections;

namespace Shooter.Game.Bosses;

/// <summary>
/// The helicopter: a three-phase boss with a turning rotor, two side guns, two missile pods and a
/// centre gun under its nose. It hovers around its spot from phase 1 on and calls in no escorts.
/// </summary>
public partial class EnemyBossHelicopter : PhasedBoss
{
    /// <summary>Where Init puts the helicopter.</summary>
    public static readonly Vector3 Entry = new(0f, 10f, 0f);

    /// <summary>Where the fly-in ends.</summary>
    public static readonly Vector3 Arrival = new(0f, 4.3f, 0f);

    /// <summary>Hit points of each phase in Hard and in Normal mode.</summary>
    public const int HardPhaseHp = 100000, NormalPhaseHp = 50000;

    /// <summary>The helicopter's script file.</summary>
    public const string File = "boss_helicopter.json";

    /// <summary>Body, rotor, side guns, missile pods and centre gun; pods and centre gun show only while they fire.</summary>
    public SpriteVisual? sr_body, sr_wing, sr_gunleft, sr_gunright, sr_missileleft, sr_missileright, sr_guncenter;

    /// <summary>The body before and after its second phase end, and the rotor.</summary>
    public Sprite[] sprites_body = [], sprites_bodycrush = [], sprites_wings = [];

    /// <summary>Side guns: idle, charging and firing frames.</summary>
    public Sprite[] sprites_gunleft = [], sprites_gunright = [], sprites_gunleft_ready = [], sprites_gunright_ready = [],
        sprites_gunleft_atk = [], sprites_gunright_atk = [];

    /// <summary>Firing frames of both pods and of the centre gun.</summary>
    public Sprite[] sprites_missile_atk = [], sprites_guncenter_atk = [];

    /// <summary>The rotor's and the side guns' loops.</summary>
    public Sequence? corWing, corGunLeft, corGunRight;

    /// <summary>Pool keys of the rotor blade, the side-gun bullet, the missile and the timer bullet.</summary>
    public string BossHelicopter_BULLET_A = "bhb_a", BossHelicopter_BULLET_B = "bhb_b", BossHelicopter_BULLET_C = "bhb_c", BossHelicopter_BULLET_D = "bhb_d";

    /// <summary>Where the blade, the side-gun bullets, the missiles, the centre-gun bullets and the timer bullets leave.</summary>
    public Node? spwan_wing, spwan_gunleft, spwan_gunright, spwan_missile, spwan_missile2, spwan_center, spwan_timer;

    /// <summary>The templates of the four keys.</summary>
    public Node? BULLET_A, BULLET_B, BULLET_C, BULLET_D;

    /// <summary>The effect where a timer bullet bursts; it ends itself.</summary>
    public Node? eff_bullettimer;

    /// <summary>The aiming guides shown while a side gun charges.</summary>
    public Node? guid_right, guid_left;

    // Made once: every timer bullet calls back into the same burst.
    private BulletEnemyTimer.TimerEvent? timerEvent, normalTimerEvent;

    protected override Vector3 EntryPosition => Entry;
    protected override Vector3 ArrivalPosition => Arrival;
    protected override string ScriptFile => File;
    protected override BossHitRule HitRule => BossHitRule.BoundedPlain;
    protected override bool PhaseMovesOnAtEndStart => false;

    // The helicopter's fly-in writes no log line.
    protected override void OnOpeningStart() { }

    protected override int[] PhaseHp(bool hard) => hard ? [HardPhaseHp, HardPhaseHp, HardPhaseHp] : [NormalPhaseHp, NormalPhaseHp, NormalPhaseHp];

    public override void CreatePools()
    {
        BossScheme.CreatePool(World, BossHelicopter_BULLET_A, BULLET_A, 3);
        BossScheme.CreatePool(World, BossHelicopter_BULLET_B, BULLET_B, 50);
        BossScheme.CreatePool(World, BossHelicopter_BULLET_C, BULLET_C, 10);
        BossScheme.CreatePool(World, BossHelicopter_BULLET_D, BULLET_D, 5);
    }

    protected override void StartAnimations()
    {
        InitAnimation();
        PatternEnd = false;
    }

    protected override Vector3 ExplosionSpot(int draw)
    {
        var p = Node.Position;
        return draw switch
        {
            2 => new Vector3(p.X - 0.7f, p.Y - 0.5f, 0f),
            1 => new Vector3(p.X + 0.7f, p.Y - 0.5f, 0f),
            _ => new Vector3(p.X, p.Y - 1f, 0f),
        };
    }

    protected override IEnumerator PhaseEnd(int phase, bool hard) =>
        phase < PhaseCount ? MiddlePhaseEnd(phase) : PatternBossPhaseEnd03();

    /// <summary>The end of phase 1 (either mode).</summary>
    public IEnumerator PatternBossPhaseEnd01() => MiddlePhaseEnd(1);

    /// <summary>The end of phase 2 (either mode): the body is crushed at its end.</summary>
    public IEnumerator PatternBossPhaseEnd02() => MiddlePhaseEnd(2);

    // Four explosions 0.15 s apart; hits until the last count against the spent phase.
    private IEnumerator MiddlePhaseEnd(int phase)
    {
        PatternEnd = false;
        CameraController.Instance?.Shake(0.25f, 0.3f);
        MediumExplosion(Offset(0f, -1f));
        yield return Wait.Seconds(0.15f);
        MediumExplosion(Offset(1.2f, -0.5f));
        yield return Wait.Seconds(0.15f);
        MediumExplosion(Offset(-1.2f, -0.5f));
        yield return Wait.Seconds(0.15f);
        MediumExplosion(Offset(0f, -1f));
        if (phase == 2)
        {
            StopSequence(corBody);
            corBody = StartSequence(CorPlayAniamtion(sr_body, sprites_bodycrush, aniSpeed));
        }
        StartPhase(phase + 1);
        nPhase = phase + 1;
        yield return null;
    }

    /// <summary>The helicopter's death (either mode): the golden shield, a shake, the finishing explosion, three booms and a silent clear.</summary>
    public IEnumerator PatternBossPhaseEnd03()
    {
        Player.Instance?.HoldGoldenShield();
        CameraController.Instance?.Shake(0.3f, 0.3f);
        CreateFinish(Offset(0f, -0.5f));
        for (int i = 0; i < 3; i++)
        {
            GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Big);
            yield return Wait.Seconds(BossScheme.BoomGap);
        }
        StageManager.Instance?.StageClaer();
        yield return null;
    }

    /// <summary>Hovers around its spot for the rest of the play.</summary>
    public IEnumerator PatternBossAroundMove()
    {
        var points = new Vector3[4];
        BossScheme.AroundPoints(Node.Position, points);
        int aim = 0;
        while (true)
        {
            if (BossScheme.StepAround(Node, points[aim], World.Clock.FrameDelta)) aim = (aim + 1) % points.Length;
            yield return null;
        }
    }

    /// <summary>The Normal around-move; the same as the Hard one.</summary>
    public IEnumerator PatternNormal_BossAroundMove() => PatternBossAroundMove();
}
