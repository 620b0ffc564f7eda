using System.Collections;

namespace Shooter.Game.Bosses;

/// <summary>
/// The template boss: the boss scheme's bare skeleton, with a fly-in, two phases that are single
/// waits, the open HP rule, the hit-explosion effect and two phase ends, the last clearing the stage.
/// It fires nothing and makes no pools.
/// </summary>
public partial class EnemyBossPreset : EnemyBoss
{
    /// <summary>Where the boss is put when it starts.</summary>
    public static readonly Vector3 StartPosition = new(0f, 10f, 0f);

    /// <summary>Where the fly-in ends.</summary>
    public static readonly Vector3 ArrivalPosition = new(0f, 5f, 0f);

    /// <summary>Seconds of game time before phase 1 may end.</summary>
    public const float Phase1Time = 1.5f;

    /// <summary>Seconds of game time before phase 2 may end.</summary>
    public const float Phase2Time = 2f;

    // Keys for bullet kinds of a boss built from this one; no pool is made for them.
    public string Boss_BULLET_A = "bb_a", Boss_BULLET_B = "bb_b", Boss_BULLET_C = "bb_c";
    public string Boss_BULLET_D = "bb_d", Boss_BULLET_E = "bb_e", Boss_BULLET_F = "bb_f";

    /// <summary>Bullet templates beside the keys, set on the boss template.</summary>
    public Node? BULLET_A, BULLET_B, BULLET_C, BULLET_D, BULLET_E, BULLET_F;

    /// <summary>Hit points of phase 1 and 2, set on the boss template.</summary>
    public int HP_TA, HP_TB;

    /// <summary>The running phase script, phase end and fly-in.</summary>
    public Sequence? corPhase, corPhaseEnd, corMovePattern;

    /// <summary>The player's plane, taken at the start.</summary>
    public Player? target;

    /// <summary>The current phase: 1 or 2.</summary>
    public int nPhase = 1;

    /// <summary>Whether the running phase script has completed its pass; a phase ends only then.</summary>
    public bool PatternEnd;

    /// <summary>Main-part damage counted since the last hit-explosion effect.</summary>
    public int cumulative_damage;

    /// <summary>The counted damage past which the next hit-explosion effect fires.</summary>
    public int effect_damege = BossScheme.FirstEffectDamage;

    /// <summary>One-shot flags: the end of phase 1 and of phase 2 can each start once.</summary>
    public bool IsWPA = true, IsWPB = true;

    public override void Init()
    {
        target = Player.Instance;
        StageManager.Instance?.enemies.Add(Node);
        Node.Position = StartPosition;
        nPhase = 1;
        PatternEnd = false;
        PlayPattern();
        BossScheme.StartBossMusic();
    }

    /// <summary>Starts the fly-in; the template boss has the same HP in either mode.</summary>
    public void PlayPattern() => corMovePattern = StartSequence(PatternBossOpenning());

    public override void Damage(int _damage, int _type, ColliderPart _collider)
    {
        if (_type == 1) MainPartHit(_damage, _collider);
        GameSound.Instance?.Play(eSoundID_SFX.E_Hit);
    }

    private void MainPartHit(int damage, ColliderPart part)
    {
        if (nPhase == 1)
        {
            HP_TA -= damage;
            if (HP_TA < 0 && IsWPA && PatternEnd)
            {
                IsWPA = false;
                InitPhase();
                corPhaseEnd = StartSequence(PatternBossPhaseEnd01());
                nPhase = 2;
                return;
            }
        }
        else if (nPhase == 2)
        {
            HP_TB -= damage;
            if (HP_TB < 0 && IsWPB && PatternEnd)
            {
                IsWPB = false;
                InitPhase();
                corPhaseEnd = StartSequence(PatternBossPhaseEnd02());
                return;
            }
        }
        else return;

        part.Flash();
        cumulative_damage += damage;
        if (cumulative_damage > effect_damege)
        {
            BossExplosionEffet();
            cumulative_damage = 0;
            effect_damege = BossScheme.NextEffectDamage(World);
        }
    }

    /// <summary>Stops the phase script and the phase end; the fly-in is left alone.</summary>
    public void InitPhase()
    {
        StopSequence(corPhase);
        corPhase = null;
        StopSequence(corPhaseEnd);
        corPhaseEnd = null;
    }

    /// <summary>A medium explosion at one of three spots below the boss, maybe an item, a small boom and shake.</summary>
    public void BossExplosionEffet()
    {
        var p = Node.Position;
        var spot = World.Random.Range(0, 3) switch
        {
            0 => new Vector3(p.X, p.Y - 0.5f, 0f),
            1 => new Vector3(p.X + 0.6f, p.Y - 0.5f, 0f),
            _ => new Vector3(p.X - 0.6f, p.Y - 0.5f, 0f),
        };
        BossScheme.ExplosionEffect(World, spot);
    }
}
