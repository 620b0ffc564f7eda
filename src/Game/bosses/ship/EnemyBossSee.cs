using System.Collections;

namespace Shooter.Game.Bosses;

/// <summary>
/// The ship boss: a warship with no hit points of its own, fought by destroying its six weapons. A to
/// D stand in phase 1; A down lowers the ship and wakes D; A to D down take it to the bottom of the
/// screen for phase 2 against E and F while the deck G launches planes; E and F down clear the stage.
/// </summary>
public partial class EnemyBossSee : PhasedBoss
{
    /// <summary>Where Init puts the ship, off the screen.</summary>
    public static readonly Vector3 Entry = new(-9f, -9f, 0f);

    /// <summary>Where the fly-in ends.</summary>
    public static readonly Vector3 Arrival = new(0f, 6.5f, 0f);

    /// <summary>Where the ship settles once A is down.</summary>
    public static readonly Vector3 SecondPosition = new(0f, 4.7f, 0f);

    /// <summary>Where phase 2 is fought.</summary>
    public static readonly Vector3 PhaseTwoPosition = new(0f, -2.6f, 0f);

    /// <summary>Units per second of the fly-in and of the move to phase 2.</summary>
    public const float FlyInSpeed = 1.8f, PhaseTwoSpeed = 1f;

    /// <summary>The ship's script file.</summary>
    public const string File = "boss_ship.json";

    /// <summary>Weapon hit points A to F by mode, set on the template.</summary>
    public int[] HpHard = [], HpNormal = [];

    /// <summary>HP gates: A to D lose HP once phase 1 is under way, E and F once phase 2 has begun.</summary>
    public bool IsStartPhase01, IsStartPhase02;

    /// <summary>Per weapon: damage of flashing hits since its last explosion effect, and the threshold of its next.</summary>
    public int cumulative_damage_a, cumulative_damage_b, cumulative_damage_c, cumulative_damage_d, cumulative_damage_e, cumulative_damage_f;

    public int effect_damege_a = FirstWeaponEffect, effect_damege_b = FirstWeaponEffect, effect_damege_c = FirstWeaponEffect,
        effect_damege_d = FirstWeaponEffect, effect_damege_e = FirstWeaponEffect, effect_damege_f = FirstWeaponEffect;

    /// <summary>A weapon's first explosion effect comes past this much damage.</summary>
    public const int FirstWeaponEffect = 5000;

    /// <summary>Progress earned by destroyed weapons: 10 each.</summary>
    public int progeress;

    /// <summary>Turning rate of D's turret.</summary>
    public float rotSpd = 50f;

    /// <summary>Turret tracking (A's, later D's), the weapons' patterns, the escort loops.</summary>
    public Sequence? corTurretPattern;
    public Sequence? corWeaponPattern_A, corWeaponPattern_B, corWeaponPattern_C, corWeaponPattern_D,
        corWeaponPattern_E, corWeaponPattern_F, corWeaponPattern_G;
    public Sequence? corEnemyPattern_Phase1, corEnemyPattern_Phase2;

    /// <summary>Pool keys of the six bullet kinds.</summary>
    public string BossSee_BULLET_TA = "bsb_ta", BossSee_BULLET_T2 = "bsb_t2", BossSee_BULLET_T3 = "bsb_t3",
        BossSee_BULLET_TE1 = "bsb_te1", BossSee_BULLET_TE2 = "bsb_te2", BossSee_BULLET_TF = "bsb_tf";

    /// <summary>Bullet templates of the six pools.</summary>
    public Node? See_BULLET_TA, See_BULLET_T2, See_BULLET_T3, See_BULLET_TE1, See_BULLET_TE2, See_BULLET_TF;

    /// <summary>The weapons, A to G, and the wrecks A to F show once destroyed.</summary>
    public Node? Obj_WP_A, Obj_WP_B, Obj_WP_C, Obj_WP_D, Obj_WP_E, Obj_WP_F, Obj_WP_G;
    public Node? BossST2_1_WPD_A, BossST2_1_WPD_B, BossST2_1_WPD_C, BossST2_1_WPD_D, BossST2_1_WPD_E, BossST2_1_WPD_F;

    /// <summary>The hit parts of A to F.</summary>
    public ColliderPart? BossST2_1_WP_A, BossST2_1_WP_B, BossST2_1_WP_C, BossST2_1_WP_D, BossST2_1_WP_E, BossST2_1_WP_F;

    /// <summary>Renderers of the weapons, of B's and D's overlays and of D's beam.</summary>
    public SpriteVisual? sr_wp_a, sr_wp_b, sr_wp_c, sr_wp_d, sr_wp_e, sr_wp_f, sr_wp_g, sr_effect_b, sr_effect_d, sr_laser_d;

    /// <summary>The weapons' frames.</summary>
    public Sprite[] sprites_wp_a = [], sprites_wp_b = [], sprites_wp_c = [], sprites_wp_d = [], sprites_wp_e = [],
        sprites_effect_b = [], sprites_effect_d = [], sprites_laser_d = [], sprites_wp_f_idle = [], sprites_wp_f_attack = [],
        sprites_wp_f_turn = [], sprites_wp_f_attackL = [], sprites_wp_g = [];

    /// <summary>Muzzles: A, B, C, E's launchers, F before and after its turn.</summary>
    public Node? spwan_wp_a, spwan_wp_b, spwan_wp_c, spwan_wp_f, spwan_wp_fl;
    public Node[] spwan_wp_e = [];

    /// <summary>B's firing effect, D's warning line, F's guide line.</summary>
    public Node? Obj_effect_B, warningD_line, guid_f;

    /// <summary>Template of the stripe over each of E's bombs; it ends itself.</summary>
    public Node? warning_line;

    protected override Vector3 EntryPosition => Entry;
    protected override Vector3 ArrivalPosition => Arrival;
    protected override float OpeningSpeed => FlyInSpeed;
    protected override string ScriptFile => File;
    protected override int[] PhaseHp(bool hard) => hard ? HpHard : HpNormal;

    // The weapons are the targets, not the hull.
    protected override Node? TargetNode => null;

    // The ship is never hit as a whole: each weapon's part reaches Damage with its own type.
    protected override bool IsCountedType(int type) => false;

    public override void CreatePools()
    {
        BossScheme.CreatePool(World, BossSee_BULLET_TA, See_BULLET_TA, 15);
        BossScheme.CreatePool(World, BossSee_BULLET_T2, See_BULLET_T2, 50);
        BossScheme.CreatePool(World, BossSee_BULLET_T3, See_BULLET_T3, 5);
        BossScheme.CreatePool(World, BossSee_BULLET_TE1, See_BULLET_TE1, 10);
        BossScheme.CreatePool(World, BossSee_BULLET_TE2, See_BULLET_TE2, 10);
        BossScheme.CreatePool(World, BossSee_BULLET_TF, See_BULLET_TF, 60);
    }

    public override void Init()
    {
        target = Player.Instance;
        var stage = StageManager.Instance;
        if (stage != null)
        {
            for (int w = 1; w <= 6; w++)
            {
                var obj = WeaponObject(w);
                if (obj != null) stage.enemies.Add(obj);
            }
            // The scrolling all but stops for the rest of the stage.
            stage.backgroundSpd = 0.1f;
        }
        base.Init();
    }

    // PlayPattern's first act: the ship starts no animation, and no turret may run on from before.
    protected override void StartAnimations() => PhaseStop();

    // The ship's fly-in writes no log; each one counts its destroyed weapons afresh.
    protected override void OnOpeningStart() => progeress = 0;

    /// <summary>Stops the turret tracking.</summary>
    public void PhaseStop()
    {
        StopSequence(corTurretPattern);
        corTurretPattern = null;
    }

    /// <summary>The object of weapon 1 to 7 (A to G).</summary>
    public Node? WeaponObject(int weapon) => weapon switch
    {
        1 => Obj_WP_A,
        2 => Obj_WP_B,
        3 => Obj_WP_C,
        4 => Obj_WP_D,
        5 => Obj_WP_E,
        6 => Obj_WP_F,
        7 => Obj_WP_G,
        _ => null,
    };

    /// <summary>Whether weapon 1 to 6 still stands.</summary>
    public bool IsStanding(int weapon) => weapon is >= 1 and <= 6 && LatchOf(weapon);

    /// <summary>Weapons destroyed so far.</summary>
    public int WeaponsDown
    {
        get
        {
            int n = 0;
            for (int w = 1; w <= 6; w++) if (!LatchOf(w)) n++;
            return n;
        }
    }

    private static bool Active(Node? n) => n != null && n.ActiveSelf;
}
