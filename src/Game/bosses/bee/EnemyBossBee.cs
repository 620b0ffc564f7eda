using System.Collections;

namespace Shooter.Game.Bosses;

/// <summary>
/// The bee boss: a body with two hands and a tail that hovers at the top, fires from its hands and
/// tail, and in phase 2 sways and dives through the screen.
/// </summary>
public partial class EnemyBossBee : PhasedBoss
{
    /// <summary>Where Init puts the bee.</summary>
    public static readonly Vector3 Entry = new(0f, 10f, 0f);

    /// <summary>Where the fly-in ends.</summary>
    public static readonly Vector3 Arrival = new(0f, 5f, 0f);

    /// <summary>The four part renderers.</summary>
    public SpriteVisual? srBodyT2, srRHandT2, srLHandT2, srTailT2;

    /// <summary>Body loop and crushed body loop.</summary>
    public Sprite[] sprites_bodyT2 = [], sprites_bodycrushT2 = [];

    /// <summary>Right hand: idle, raise, lower.</summary>
    public Sprite[] sprites_rhandT2 = [], sprites_rhandmoveT2 = [], sprites_rhandreturnT2 = [];

    /// <summary>Left hand: idle, raise, lower.</summary>
    public Sprite[] sprites_lhandT2 = [], sprites_lhandmoveT2 = [], sprites_lhandreturnT2 = [];

    /// <summary>Tail: idle, turning to attack, attack loop.</summary>
    public Sprite[] sprites_tailT2 = [], sprites_tailmoveT2 = [], sprites_tailattackT2 = [];

    /// <summary>Pool keys of the bee's five bullet kinds.</summary>
    public string BossBee_BULLET_T1 = "bbb_t1", BossBee_BULLET_T2 = "bbb_t2", BossBee_BULLET_T3 = "bbb_t3",
        BossBee_BULLET_T4 = "bbb_t4", BossBee_BULLET_T5 = "bbb_t5";

    /// <summary>Bullet templates of the five pools.</summary>
    public Node? Bee_BULLET_T1, Bee_BULLET_T2, Bee_BULLET_T3, Bee_BULLET_T4, Bee_BULLET_T5;

    /// <summary>Hit points of each phase by mode, set on the template.</summary>
    public int[] HpHard = [], HpNormal = [];

    /// <summary>The bee's script file.</summary>
    public const string File = "boss_bee.json";

    /// <summary>Switched off and on around each jump of a dive.</summary>
    public Node? BossT2;

    /// <summary>Slots only the phase stop reads.</summary>
    public Sequence? corBulletPattern, corTurretPattern;

    /// <summary>Weapon slots of the hands.</summary>
    public Sequence? corLeftHandPattern, corRightHandPattern;

    /// <summary>Companion animations of the parts.</summary>
    public Sequence? corRHand, corLHand, corTail;

    /// <summary>Raise or lower animations of the hands.</summary>
    public Sequence? corRHandMove, corLHandMove;

    /// <summary>The tail's turn to attack.</summary>
    public Sequence? corTailTransform;

    /// <summary>Muzzles of the hands and the tail's sides.</summary>
    public Node? rightHand_spwan, leftHand_spwan, rightTail_spwan, leftTail_spwan;

    /// <summary>Warning stripe shown before a dive.</summary>
    public Node? warning_line;

    /// <summary>Muzzle effects.</summary>
    public Node? Obj_Rightffect, Obj_Lefteffect, Obj_TailR_effect, Obj_TailL_effect;

    /// <summary>Afterimage the phase scripts pause.</summary>
    public ParticleEffect? ps_afterimage;

    /// <summary>The bitmap of the bullet text.</summary>
    public int[,] arr_honey = (int[,])Honey.Clone();

    // The stripe made last, so the next dive can take it away.
    private Node? stripe;

    protected override Vector3 EntryPosition => Entry;
    protected override Vector3 ArrivalPosition => Arrival;
    protected override int[] PhaseHp(bool hard) => hard ? HpHard : HpNormal;
    protected override string ScriptFile => File;

    public override void CreatePools()
    {
        BossScheme.CreatePool(World, BossBee_BULLET_T1, Bee_BULLET_T1, 50);
        BossScheme.CreatePool(World, BossBee_BULLET_T2, Bee_BULLET_T2, 50);
        BossScheme.CreatePool(World, BossBee_BULLET_T3, Bee_BULLET_T3, 10);
        BossScheme.CreatePool(World, BossBee_BULLET_T4, Bee_BULLET_T4, 10);
        BossScheme.CreatePool(World, BossBee_BULLET_T5, Bee_BULLET_T5, 10);
    }

    public override void Init()
    {
        aniSpeed = 0.08f;
        base.Init();
    }

    protected override void StartAnimations()
    {
        PlayBody(srBodyT2, sprites_bodyT2);
        PlayCompanion(ref corRHand, srRHandT2, sprites_rhandT2);
        PlayCompanion(ref corLHand, srLHandT2, sprites_lhandT2);
        PlayCompanion(ref corTail, srTailT2, sprites_tailT2);
    }

    protected override void OnMidPhaseEndBegin()
    {
        StopSequence(corLeftHandPattern);
        corLeftHandPattern = null;
        StopSequence(corRightHandPattern);
        corRightHandPattern = null;
        StopSequence(corRHandMove);
        corRHandMove = StartSequence(ReturnRHandWeapon());
        StopSequence(corLHandMove);
        corLHandMove = StartSequence(ReturnLHandWeapon());
    }

    protected override void OnMidPhaseEndCrush()
    {
        if (sprites_bodycrushT2.Length > 0) PlayBody(srBodyT2, sprites_bodycrushT2);
    }

    // A death stops the script wherever it stands: the stripe of a dive that will not come goes with it.
    protected override IEnumerator PhaseEnd(int phase, bool hard)
    {
        if (phase == PhaseCount) TakeStripe();
        return base.PhaseEnd(phase, hard);
    }

    /// <summary>Stops the bullet, right-hand and turret slots; the phase script and the left hand go on.</summary>
    public void PhaseStop()
    {
        StopSequence(corBulletPattern);
        StopSequence(corRightHandPattern);
        StopSequence(corTurretPattern);
        corBulletPattern = corRightHandPattern = corTurretPattern = null;
    }

    private void PauseAfterimage() => ps_afterimage?.Pause();

    private static readonly int[,] Honey =
    {
        { 1,0,0,1,0,0,0,1,1,0,0,0,1,0,0,1,0,0,1,1,1,1,0,1,0,0,0,1,0,0 },
        { 1,0,0,1,0,0,1,0,0,1,0,0,1,0,0,1,0,0,1,0,0,0,0,1,0,0,0,1,0,0 },
        { 1,1,1,1,0,0,1,0,0,1,0,0,1,1,0,1,0,0,1,1,1,0,0,0,1,0,1,0,0,0 },
        { 1,0,0,1,0,0,1,0,0,1,0,0,1,0,1,1,0,0,1,0,0,0,0,0,0,1,0,0,0,0 },
        { 1,0,0,1,0,0,1,0,0,1,0,0,1,0,0,1,0,0,1,0,0,0,0,0,0,1,0,0,0,0 },
        { 1,0,0,1,0,0,0,1,1,0,0,0,1,0,0,1,0,0,1,1,1,1,0,0,0,1,0,0,0,0 },
    };
}
