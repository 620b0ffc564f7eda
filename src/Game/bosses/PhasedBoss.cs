using System.Collections;

namespace Shooter.Game.Bosses;

/// <summary>
/// The life every phased boss shares: Init, a fly-in under the warning banner, two to six phases whose
/// scripts are step rows played by <see cref="BossStepRunner"/>, a phase end after each, the last
/// clearing the stage. A boss gives its values, its table of weapons and steps, its script file and
/// its own phase ends through the members it overrides.
/// </summary>
public abstract partial class PhasedBoss : EnemyBoss
{
    /// <summary>The most phases a boss may have.</summary>
    public const int MaxPhases = 6;

    /// <summary>The player's plane; set by Init.</summary>
    public Player? target;

    /// <summary>The main hit part, set on the template.</summary>
    public ColliderPart? colliderPart;

    /// <summary>The current phase: 1, then each next one from the moment the phase end before it starts.</summary>
    public int nPhase = 1;

    /// <summary>The running phase script has finished its first pass; only then may the phase end.</summary>
    public bool PatternEnd;

    /// <summary>Hit points left in phases 1 to 6; may go below 0.</summary>
    public int HP_TA, HP_TB, HP_TC, HP_TD, HP_TE, HP_TF;

    /// <summary>One-shot latches: each phase end starts once.</summary>
    public bool IsWPA = true, IsWPB = true, IsWPC = true, IsWPD = true, IsWPE = true, IsWPF = true;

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
    public int nAniNumber
    {
        get => aniNumber;
        set
        {
            aniNumber = value;
            WakeCompanions();
        }
    }

    private int aniNumber;

    /// <summary>Seconds per body frame.</summary>
    public float aniSpeed = 0.08f;

    /// <summary>Phase ends started so far: 1 once the first has begun, and so on (what a watcher reads).</summary>
    public int PhaseEndsStarted { get; private set; }

    // Made at Init for this copy: its calls are this copy's methods.
    private BossWeaponTable? weapons;
    private BossScript? script;

    /// <summary>Where Init puts the boss.</summary>
    protected abstract Vector3 EntryPosition { get; }

    /// <summary>Where the fly-in ends (z ignored).</summary>
    protected abstract Vector3 ArrivalPosition { get; }

    /// <summary>Units per second of the fly-in.</summary>
    protected virtual float OpeningSpeed => BossScheme.OpeningSpeed;

    /// <summary>The boss's script file in the content (read by its file name, "boss_bee.json").</summary>
    protected abstract string ScriptFile { get; }

    /// <summary>Hit points of each phase, first to last, in Hard (true) or Normal mode.</summary>
    protected abstract int[] PhaseHp(bool hard);

    /// <summary>Adds the boss's weapons, steps and handles to its table, the same way every time.</summary>
    protected abstract void DescribeWeapons(BossWeaponTable table);

    /// <summary>How the boss counts hits and shows them.</summary>
    protected virtual BossHitRule HitRule => BossHitRule.BoundedPair;

    /// <summary>Whether the boss flies in and fights in any mode (with the Hard values); else only Hard and Normal.</summary>
    protected virtual bool AnyMode => false;

    /// <summary>What the stage's target list holds for the boss.</summary>
    protected virtual Node? TargetNode => colliderPart?.Node;

    /// <summary>Whether the next phase's HP takes hits from the moment a phase end starts; else from when the phase end moves it on.</summary>
    protected virtual bool PhaseMovesOnAtEndStart => true;

    /// <summary>Whether hits of a part type count toward the phase HP.</summary>
    protected virtual bool IsCountedType(int type) => type == 1;

    /// <summary>Puts the boss where it starts; most bosses stand at <see cref="EntryPosition"/>.</summary>
    protected virtual void Place() => Node.Position = EntryPosition;

    /// <summary>Starts the body animation and its companions; a boss without sprites animates nothing.</summary>
    protected virtual void StartAnimations() { }

    // The table made with the copy, so the boss's arrival in play builds none.
    private BossWeaponTable? tableAhead;

    private protected void MakeTableAhead() => tableAhead = MakeTable();

    /// <summary>The table of this copy; made at Init.</summary>
    public BossWeaponTable Weapons => weapons ??= MakeTable();

    /// <summary>This boss's scripts, read and checked once per world.</summary>
    public BossScript Script => script ??= LoadScript(MakeTable());

    /// <summary>The number of phases the boss fights.</summary>
    public int PhaseCount => Script.PhaseCount;

    /// <summary>Reads the script, checked against <paramref name="table"/>; a boss the tests build may give one of its own.</summary>
    protected virtual BossScript LoadScript(BossWeaponTable table) => BossScriptBook.Of(World).Get(ScriptFile, table);

    private BossWeaponTable MakeTable()
    {
        var table = new BossWeaponTable();
        table.Call("BeginPhase1", 0, _ => BeginPhase1());
        DescribeWeapons(table);
        return table;
    }

    /// <summary>Reads the script against a table of this component without keeping either: the load check of a template.</summary>
    public void CheckScript() => _ = LoadScript(MakeTable());

    /// <summary>The HP pool of a phase (1 to 6).</summary>
    public ref int HpOf(int phase)
    {
        switch (phase)
        {
            case 1: return ref HP_TA;
            case 2: return ref HP_TB;
            case 3: return ref HP_TC;
            case 4: return ref HP_TD;
            case 5: return ref HP_TE;
            case 6: return ref HP_TF;
            default: throw new ArgumentOutOfRangeException(nameof(phase));
        }
    }

    /// <summary>The one-shot latch of a phase end (1 to 6).</summary>
    public ref bool LatchOf(int phase)
    {
        switch (phase)
        {
            case 1: return ref IsWPA;
            case 2: return ref IsWPB;
            case 3: return ref IsWPC;
            case 4: return ref IsWPD;
            case 5: return ref IsWPE;
            case 6: return ref IsWPF;
            default: throw new ArgumentOutOfRangeException(nameof(phase));
        }
    }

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

    // Any mode that is not Normal plays as Hard for a boss that fights in any mode.
    private bool PlaysHard => ModeChoice != 0;

    public override void Init()
    {
        CreatePools();
        // A copy made ahead brings the table it was made with; the script, read once a world, is
        // checked against this copy's table.
        weapons = tableAhead ?? MakeTable();
        tableAhead = null;
        script = LoadScript(weapons);
        target = Player.Instance;
        var node = TargetNode;
        if (node != null) StageManager.Instance?.enemies.Add(node);
        Place();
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
        if (mode < 0 && !AnyMode) return;
        var hp = PhaseHp(PlaysHard);
        for (int p = 1; p <= MaxPhases; p++) HpOf(p) = p <= hp.Length ? hp[p - 1] : 0;
        StopSequence(corMovePattern);
        corMovePattern = StartSequence(PatternBossOpenning());
    }

    /// <summary>Stops the phase script and the phase end.</summary>
    public void InitPhase()
    {
        StopSequence(corPhase);
        corPhase = null;
        StopSequence(corPhaseEnd);
        corPhaseEnd = null;
    }

    /// <summary>(Re)starts the script of a phase in the run's mode into <see cref="corPhase"/>; a phase without rows runs nothing.</summary>
    protected void StartPhase(int phase)
    {
        StopSequence(corPhase);
        corPhase = null;
        var rows = Script.Phase(PlaysHard, phase);
        if (rows == null)
        {
            World.Log.Warning($"{ScriptFile}: no {(PlaysHard ? "Hard" : "Normal")} phase {phase}");
            return;
        }
        corPhase = StartSequence(StepRun().Start(rows));
    }

    /// <summary>Raises the stage progress to a mark; never lowers it.</summary>
    protected static void RaiseProgress(int mark) => BossScheme.RaiseProgress(mark);

    /// <summary>The start of a phase-1 script: its log line, the flag cleared and the limit line watched.</summary>
    protected void BeginPhase1()
    {
        World.Log.Info("--PhaseStart_01--");
        PatternEnd = false;
        StartLimitLine();
    }

    /// <summary>The limit-line watch, kept in its handle and never stopped.</summary>
    public void StartLimitLine()
    {
        StopSequence(corLimitshot);
        corLimitshot = StartSequence(Limit_line_shot());
    }

    /// <summary>Counts a phase end for a boss whose phases end by rules of its own, not through <see cref="BeginPhaseEnd"/>.</summary>
    protected void CountPhaseEnd() => PhaseEndsStarted++;

    /// <summary>
    /// Starts the end of <paramref name="phase"/>: its latch closed, the script and any phase end
    /// stopped, the boss's phase end started into <see cref="corPhaseEnd"/>, and, before the last
    /// phase, <see cref="nPhase"/> moved on at once.
    /// </summary>
    protected void BeginPhaseEnd(int phase)
    {
        LatchOf(phase) = false;
        InitPhase();
        PhaseEndsStarted++;
        corPhaseEnd = StartSequence(PhaseEnd(phase, PlaysHard));
        if (phase < PhaseCount && PhaseMovesOnAtEndStart) nPhase = phase + 1;
    }
}
