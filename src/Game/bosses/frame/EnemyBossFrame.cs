using System.Collections;

namespace Shooter.Game.Bosses;

/// <summary>
/// The life every phased boss shares: Init, a fly-in under the warning banner, phase 1, the mid phase
/// end, phase 2, the last phase end and the stage clear. A boss gives its values, its phase scripts
/// and its own steps through the members it overrides.
/// </summary>
public abstract partial class EnemyBossFrame : EnemyBoss
{
    /// <summary>The player's plane; set by Init.</summary>
    public Player? target;

    /// <summary>The main hit part, set on the template.</summary>
    public ColliderPart? colliderPart;

    /// <summary>The current phase: 1, then 2 from the moment the mid phase end starts.</summary>
    public int nPhase = 1;

    /// <summary>The running phase script has finished its first pass; only then may the phase end.</summary>
    public bool PatternEnd;

    /// <summary>Hit points left in phase 1 and phase 2; may go below 0.</summary>
    public int HP_TA, HP_TB;

    /// <summary>One-shot latches: each phase end starts once.</summary>
    public bool IsWPA = true, IsWPB = true;

    /// <summary>Damage of flashing hits since the last hit-explosion effect.</summary>
    public int cumulative_damage;

    /// <summary>The damage past which the next hit-explosion effect fires.</summary>
    public int effect_damege = BossScheme.FirstEffectDamage;

    /// <summary>The fly-in.</summary>
    public Sequence? corMovePattern;

    /// <summary>The running phase script.</summary>
    public Sequence? corPhase;

    /// <summary>The running phase end.</summary>
    public Sequence? corPhaseEnd;

    /// <summary>The limit-line watch.</summary>
    public Sequence? corLimitshot;

    /// <summary>The body animation.</summary>
    public Sequence? corBody;

    /// <summary>Frame index the body animation shows; companion parts follow it.</summary>
    public int nAniNumber;

    /// <summary>Seconds per body frame.</summary>
    public float aniSpeed = 0.08f;

    /// <summary>Where Init puts the boss.</summary>
    protected abstract Vector3 EntryPosition { get; }

    /// <summary>Where the fly-in ends (z ignored).</summary>
    protected abstract Vector3 ArrivalPosition { get; }

    /// <summary>Units per second of the fly-in.</summary>
    protected virtual float OpeningSpeed => BossScheme.OpeningSpeed;

    /// <summary>Hit points of phase 1 and 2 in Hard (true) or Normal mode.</summary>
    protected abstract (int phase1, int phase2) PhaseHp(bool hard);

    /// <summary>Hard phase-1 script.</summary>
    public abstract IEnumerator PatternBossPhase01();

    /// <summary>Normal phase-1 script.</summary>
    public abstract IEnumerator PatternNormal_BossPhase01();

    /// <summary>Hard phase-2 script.</summary>
    public abstract IEnumerator PatternBossPhase02();

    /// <summary>Normal phase-2 script.</summary>
    public abstract IEnumerator PatternNormal_BossPhase02();

    /// <summary>Whether hits of a part type count toward the phase HP.</summary>
    protected virtual bool IsCountedType(int type) => type == 1;

    /// <summary>Starts the body animation and its companions; a boss without sprites animates nothing.</summary>
    protected virtual void StartAnimations() { }

    /// <summary>First actions of the mid phase end, before its shake (a boss's hands, for one).</summary>
    protected virtual void OnMidPhaseEndBegin() { }

    /// <summary>The mid phase end's last explosion: a boss shows its crushed body here.</summary>
    protected virtual void OnMidPhaseEndCrush() { }

    /// <summary>The run's mode: 1 Hard, 0 Normal, -1 for any other mode or no stage manager.</summary>
    protected int ModeChoice
    {
        get
        {
            var stage = StageManager.Instance;
            if (stage == null) return -1;
            return stage.stageMode switch
            {
                DataManager.StageMode.Hard => 1,
                DataManager.StageMode.Normal => 0,
                _ => -1,
            };
        }
    }

    public override void Init()
    {
        target = Player.Instance;
        if (colliderPart != null) StageManager.Instance?.enemies.Add(colliderPart.Node);
        Node.Position = EntryPosition;
        nPhase = 1;
        PatternEnd = false;
        PlayPattern();
        BossScheme.StartBossMusic();
    }

    /// <summary>Animations, then the HP and the fly-in of the run's mode; another mode leaves the boss idle.</summary>
    public void PlayPattern()
    {
        StartAnimations();
        int mode = ModeChoice;
        if (mode < 0) return;
        (HP_TA, HP_TB) = PhaseHp(mode == 1);
        StopSequence(corMovePattern);
        corMovePattern = StartSequence(mode == 1 ? PatternBossOpenning() : PatternNormal_BossOpenning());
    }

    /// <summary>Stops the phase script and the phase end.</summary>
    public void InitPhase()
    {
        StopSequence(corPhase);
        corPhase = null;
        StopSequence(corPhaseEnd);
        corPhaseEnd = null;
    }

    /// <summary>Raises the stage progress to a mark; never lowers it.</summary>
    protected static void RaiseProgress(int mark) => BossScheme.RaiseProgress(mark);

    /// <summary>The start of a phase-1 script: its log line, the flag cleared and the limit line watched.</summary>
    protected void BeginPhase1()
    {
        World.Log.Info("--PhaseStart_01--");
        PatternEnd = false;
        StopSequence(corLimitshot);
        corLimitshot = StartSequence(Limit_line_shot());
    }
}
