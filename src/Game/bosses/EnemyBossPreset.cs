using System.Collections;

namespace Shooter.Game.Bosses;

/// <summary>
/// The template boss: the boss scheme's bare skeleton, with a fly-in, two phases that are single
/// waits, the plain HP rule, the hit-explosion effect and two phase ends, the last clearing the stage.
/// It fires nothing and makes no pools. It stands in a boss slot whose own boss is not built.
/// </summary>
public partial class EnemyBossPreset : PhasedBoss
{
    /// <summary>Where the boss is put when it starts.</summary>
    public static readonly Vector3 StartPosition = new(0f, 10f, 0f);

    /// <summary>Where the fly-in ends.</summary>
    public static readonly Vector3 Arrival = new(0f, 5f, 0f);

    /// <summary>The script file of the template boss.</summary>
    public const string File = "boss_preset.json";

    // Keys for bullet kinds of a boss built from this one; no pool is made for them.
    public string Boss_BULLET_A = "bb_a", Boss_BULLET_B = "bb_b", Boss_BULLET_C = "bb_c";
    public string Boss_BULLET_D = "bb_d", Boss_BULLET_E = "bb_e", Boss_BULLET_F = "bb_f";

    /// <summary>Bullet templates beside the keys, set on the boss template.</summary>
    public Node? BULLET_A, BULLET_B, BULLET_C, BULLET_D, BULLET_E, BULLET_F;

    /// <summary>Hit points of each phase, set on the boss template; the same in every mode.</summary>
    public int[] Hp = [];

    protected override Vector3 EntryPosition => StartPosition;
    protected override Vector3 ArrivalPosition => Arrival;
    protected override string ScriptFile => File;
    protected override int[] PhaseHp(bool hard) => Hp;
    protected override BossHitRule HitRule => BossHitRule.Plain;
    protected override bool AnyMode => true;
    protected override Node? TargetNode => Node;

    protected override void DescribeWeapons(BossWeaponTable table) { }

    protected override IEnumerator PhaseEnd(int phase, bool hard) =>
        phase < PhaseCount ? PatternBossPhaseEnd01(phase) : PatternBossPhaseEnd02();

    /// <summary>The end of a phase before the last: no effect, the next phase at once.</summary>
    public IEnumerator PatternBossPhaseEnd01(int phase)
    {
        PatternEnd = false;
        StartPhase(phase + 1);
        nPhase = phase + 1;
        yield return null;
    }

    /// <summary>The boss's death: the plane's golden shield, the finishing explosion, four booms and the clear.</summary>
    public IEnumerator PatternBossPhaseEnd02() => FourBoomDeath();
}
