using System.Collections;

namespace Shooter.Game.Bosses;

/// <summary>
/// The UFO: a two-phase boss whose hologram weapons hang beside it and fire most of phase 1; from the
/// first phase end on it shows its hologram body, teleports about, drops mystery circles and fires
/// rings and EMP shells.
/// </summary>
public partial class EnemyBossUFO : PhasedBoss
{
    /// <summary>Where Init puts the UFO.</summary>
    public static readonly Vector3 Entry = new(0f, 10f, 0f);

    /// <summary>Where the fly-in ends.</summary>
    public static readonly Vector3 Arrival = new(0f, 4.5f, 0f);

    /// <summary>Hit points of each phase in Hard and in Normal mode.</summary>
    public const int HardPhaseHp = 200000, NormalPhaseHp = 100000;

    /// <summary>The UFO's script file.</summary>
    public const string File = "boss_ufo.json";

    /// <summary>Seconds per frame of every UFO animation.</summary>
    public const float FrameTime = 0.08f;

    /// <summary>The body; its object carries the box the teleport switches (the main hit part sits on it).</summary>
    public SpriteVisual? sr_body;

    /// <summary>The hologram weapons beside the body: their positions are the muzzles of the streams and spirals.</summary>
    public SpriteVisual? sr_weaponL_hologram, sr_weaponR_hologram;

    /// <summary>Body loops: normal, hologram, and the teleport frames (forward to vanish, backward to come back).</summary>
    public Sprite[] sprites_body = [], sprites_body_hologram = [], sprites_body_teleport = [];

    /// <summary>A hologram weapon's appearing frames and its loop.</summary>
    public Sprite[] sprites_hologram_appear = [], sprites_hologram_loop = [];

    /// <summary>Pool keys of the UFO's bullets, blasts and circles.</summary>
    public string Boss_BULLET_A = "bb_a", Boss_BULLET_B = "bb_b", Boss_BULLET_C = "bb_c", Boss_BULLET_D = "bb_d",
        Boss_EMP = "emp", Boss_EMP_BOMB = "empbomb", Boss_BULLET_MYSTERY = "bb_mys";

    /// <summary>The templates behind the seven keys, in the same order.</summary>
    public Node? BULLET_A, BULLET_B, BULLET_C, BULLET_D, BULLET_EMP, BULLET_EMP_Bomb, BULLET_Mystery;

    /// <summary>The boss's shadow; hidden while the UFO is teleported out.</summary>
    public Node? shadow;

    // Made once: every EMP shell calls back into the same blast.
    private BulletEnemyEvent.BulletEvent? empEvent;

    protected override Vector3 EntryPosition => Entry;
    protected override Vector3 ArrivalPosition => Arrival;
    protected override string ScriptFile => File;
    protected override BossHitRule HitRule => BossHitRule.BoundedPlain;
    protected override string? LimitLineKey => Boss_BULLET_A;

    protected override int[] PhaseHp(bool hard) => hard ? [HardPhaseHp, HardPhaseHp] : [NormalPhaseHp, NormalPhaseHp];

    public override void CreatePools()
    {
        BossScheme.CreatePool(World, Boss_BULLET_A, BULLET_A, 30);
        BossScheme.CreatePool(World, Boss_BULLET_B, BULLET_B, 20);
        BossScheme.CreatePool(World, Boss_BULLET_C, BULLET_C, 5);
        BossScheme.CreatePool(World, Boss_BULLET_D, BULLET_D, 20);
        BossScheme.CreatePool(World, Boss_EMP, BULLET_EMP, 20);
        BossScheme.CreatePool(World, Boss_EMP_BOMB, BULLET_EMP_Bomb, 20);
        BossScheme.CreatePool(World, Boss_BULLET_MYSTERY, BULLET_Mystery, 4);
    }

    protected override void StartAnimations() => PlayBodyLoop(sprites_body);

    protected override IEnumerator PhaseEnd(int phase, bool hard) =>
        phase < PhaseCount ? PatternBossPhaseEnd01() : PatternBossPhaseEnd02();

    /// <summary>Phase 1's end (either mode): six explosions 0.15 s apart, then phase 2 and the hologram body.</summary>
    public IEnumerator PatternBossPhaseEnd01()
    {
        PatternEnd = false;
        CameraController.Instance?.Shake(0.25f, 0.3f);
        MediumExplosion(Offset(0f, -0.5f));
        yield return Wait.Seconds(0.15f);
        MediumExplosion(Offset(0.7f, -0.5f));
        yield return Wait.Seconds(0.15f);
        MediumExplosion(Offset(-0.7f, 0f));
        yield return Wait.Seconds(0.15f);
        MediumExplosion(Offset(-0.7f, -0.5f));
        yield return Wait.Seconds(0.15f);
        MediumExplosion(Offset(-0.7f, 0f));
        yield return Wait.Seconds(0.15f);
        MediumExplosion(Offset(0f, -0.5f));
        StartPhase(2);
        PlayBodyLoop(sprites_body_hologram);
        nPhase = 2;
        yield return null;
    }

    /// <summary>The UFO's death (either mode): the golden shield, the finishing explosion, four booms, the clear with the last.</summary>
    public IEnumerator PatternBossPhaseEnd02() => FourBoomDeath();
}
