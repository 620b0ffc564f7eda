using System.Collections;

namespace Shooter.Game.Bosses;

/// <summary>
/// The totem: a three-tier ground boss that stands on the stage-3 background piece and is carried into
/// view by it. Its tiers fire from their muzzles, eight laser stones rise in front of it in phase 2, and
/// two chained sub-totems fire bursting bullets in phase 3.
/// </summary>
public partial class EnemyBossTotem : PhasedBoss
{
    /// <summary>The totem's script file.</summary>
    public const string File = "boss_totem.json";

    /// <summary>Where the totem hangs on the stage-3 piece.</summary>
    public static readonly Vector3 PieceLocal = new(0f, 28.25f, 0f);

    /// <summary>Where it stands without a piece: where the piece would have brought it.</summary>
    public static readonly Vector3 Fallback = new(0f, 2.75f, 0f);

    /// <summary>The opening ends on the first frame the totem's world y is below this.</summary>
    public const float OpeningHeight = 2.8f;

    /// <summary>Phase HP by mode.</summary>
    public const int HardHp = 100000, NormalHp = 50000;

    // The bounded rule with the plain hit sound and the small boom.
    private static readonly BossHitRule Rule = new() { Bounded = true, HitSound = eSoundID_SFX.E_Hit, EffectBoom = eSoundID_SFX.E_Destroy_Small };

    /// <summary>Pool keys of the six bullet kinds.</summary>
    public string Boss_BULLET_A = "bb_a", Boss_BULLET_B = "bb_b", Boss_BULLET_C = "bb_c",
        Boss_BULLET_D = "bb_d", Boss_BULLET_E = "bb_e", Boss_BULLET_F = "bb_f";

    /// <summary>Bullet templates behind the keys, in the same order.</summary>
    public Node? BULLET_A, BULLET_B, BULLET_C, BULLET_D, BULLET_E, BULLET_F;

    /// <summary>Muzzles of the tiers, the sub-totems and the bat emitter.</summary>
    public Node? TotemTier1_spwan, TotemTier2_spwan1, TotemTier2_spwan2, SubTotemL_spwan, SubTotemR_spwan, Bat01_spwan;

    /// <summary>The main totem; every main-totem animation draws on it.</summary>
    public SpriteVisual? srMainTotem;

    /// <summary>Left (0) and right (1) sub-totem, and their chains.</summary>
    public SpriteVisual?[] srSubTotems = new SpriteVisual?[2], srSubTotemChains = new SpriteVisual?[2];

    /// <summary>The eight stones and their down, up and red lasers.</summary>
    public SpriteVisual?[] srStones = new SpriteVisual?[8], srStoneLasersDown = new SpriteVisual?[8],
        srStoneLasersUp = new SpriteVisual?[8], srStoneLasersRed = new SpriteVisual?[8];

    /// <summary>The warning line of each stone: turned with the stone's red laser.</summary>
    public Node?[] obj_warnning_lines = new Node?[8];

    /// <summary>The turning point of each red laser (its picture hangs below it along the beam).</summary>
    public Node?[] redLaserPivots = new Node?[8];

    public Sprite[] sprites_maintotem_appear01 = [], sprites_maintotem_idle01 = [], sprites_maintotem_attackready01 = [],
        sprites_maintotem_attack01 = [], sprites_maintotem_destroy01 = [];

    public Sprite[] sprites_maintotem_appear02 = [], sprites_maintotem_idle02 = [], sprites_maintotem_attackready02 = [],
        sprites_maintotem_attack02 = [], sprites_maintotem_destroy02 = [];

    public Sprite[] sprites_maintotem_appear03 = [], sprites_maintotem_idle03 = [], sprites_maintotem_chainIdle_03 = [];

    public Sprite[] sprites_subtotem_appear = [], sprites_subtotem_idle = [], sprites_subtotem_attackready = [],
        sprites_subtotem_attackloop = [], sprites_subtotem_chain_ready = [], sprites_subtotem_chain_loop = [];

    public Sprite[] sprites_stone_appear = [], sprites_stone_warning = [], sprites_stone_idle = [],
        sprites_stone_moveright01 = [], sprites_stone_moveright02 = [], sprites_stone_moveright03 = [],
        sprites_stone_moveleft01 = [], sprites_stone_moveleft02 = [], sprites_stone_moveleft03 = [],
        sprites_stone_attack = [], sprites_stone_laser = [], sprites_stone_attack_red = [], sprites_stone_laser_red = [];

    /// <summary>Muzzle effect of the first tier, the smoke of each phase and the breaking effect.</summary>
    public Node? EffectTier01, Smokeeffect, Destroyffect;

    /// <summary>The main-totem animation now running: one at a time.</summary>
    public Sequence? corMainTotemAnimaiton;

    /// <summary>The stone the shell game spares.</summary>
    public int nSafetotem;

    /// <summary>The bitmap of the bullet text.</summary>
    public int[,] arr_trick = (int[,])Trick.Clone();

    protected override Vector3 EntryPosition => Fallback;
    protected override Vector3 ArrivalPosition => Fallback;
    protected override string ScriptFile => File;
    protected override BossHitRule HitRule => Rule;
    protected override int[] PhaseHp(bool hard) => hard ? [HardHp, HardHp, HardHp] : [NormalHp, NormalHp, NormalHp];

    public override void CreatePools()
    {
        BossScheme.CreatePool(World, Boss_BULLET_A, BULLET_A, 20);
        BossScheme.CreatePool(World, Boss_BULLET_B, BULLET_B, 20);
        BossScheme.CreatePool(World, Boss_BULLET_C, BULLET_C, 20);
        BossScheme.CreatePool(World, Boss_BULLET_D, BULLET_D, 10);
        BossScheme.CreatePool(World, Boss_BULLET_E, BULLET_E, 20);
        BossScheme.CreatePool(World, Boss_BULLET_F, BULLET_F, 20);
    }

    /// <summary>
    /// Hangs the totem on the stage-3 piece. Without a piece that is on, it would hang under nothing or
    /// under an object that refuses its sequences: it stays under the pool manager where the piece would
    /// have brought it, and the fight runs.
    /// </summary>
    protected override void Place()
    {
        var background = StageManager.Instance?.Background;
        var piece = background != null && !background.IsDestroyed ? background.GetInChildren<BackgroundST3>(includeInactive: true) : null;
        if (piece == null || !piece.Node.ActiveInHierarchy)
        {
            World.Log.Error(piece == null ? "Totem: no stage-3 background piece; it stands in place" : "Totem: the stage-3 background piece is off; it stands in place");
            Node.Position = Fallback;
            return;
        }
        Node.SetParent(piece.Node, keepWorld: false);
        Node.LocalPosition = PieceLocal;
    }

    /// <summary>The banner while the background brings the totem down; phase 1 once it is low enough.</summary>
    public override IEnumerator PatternBossOpenning()
    {
        UIManager.Instance?.OnWarningPanel();
        while (!(Node.Position.Y < OpeningHeight)) yield return null;
        UIManager.Instance?.OffWarningPanel();
        corMovePattern = null;
        StartPhase(1);
    }

    protected override Vector3 ExplosionSpot(int draw)
    {
        var p = Node.Position;
        return draw switch
        {
            2 => new Vector3(p.X - 0.6f, p.Y + 0.6f, 0f),
            1 => new Vector3(p.X + 0.6f, p.Y + 0.6f, 0f),
            _ => new Vector3(p.X, p.Y + 0.8f, 0f),
        };
    }

    private static readonly int[,] Trick =
    {
        { 0,1,1,1,1,1,0,1,1,1,0,0,0,1,1,1,0,0,0,1,1,0,0,1,0,0,1,0 },
        { 0,0,0,1,0,0,0,1,0,0,1,0,0,0,1,0,0,0,1,0,0,1,0,1,0,1,0,0 },
        { 0,0,0,1,0,0,0,1,0,0,1,0,0,0,1,0,0,0,1,0,0,0,0,1,1,0,0,0 },
        { 0,0,0,1,0,0,0,1,1,1,0,0,0,0,1,0,0,0,1,0,0,0,0,1,0,1,0,0 },
        { 0,0,0,1,0,0,0,1,0,0,1,0,0,0,1,0,0,0,1,0,0,1,0,1,0,0,1,0 },
        { 0,0,0,1,0,0,0,1,0,0,1,0,0,1,1,1,0,0,0,1,1,0,0,1,0,0,1,0 },
    };
}
