/*
 * Holds a boss's reusable routines for its one-off moments: the fly-in, the mid phase end with its
 * blasts, the death and the limit-line watch. MakeRuns builds them for each copy, and the Free
 * methods lend them to the public routines, which rewind them before use. A run is a state
 * machine: Step acts on StepIndex, sets the wait before the next step, and returns false to end.
 * Control passes from the fly-in to phase 1, then through a mid phase end for each phase before
 * the last, and finally to the death.
 */
namespace Shooter.Game.Bosses;

// The fly-in, the phase ends and the phase scripts happen once or a few times a fight; each copy makes
// their runs with itself, so the fight's one-off moments allocate nothing either.
public abstract partial class PhasedBoss
{
    /// <summary>
    /// One kept run of each kind is enough here, as these moments seldom overlap; step scripts come
    /// from a shelf, which holds several.
    /// </summary>
    private OpeningRun? opening;
    private MidEndRun? midEnd;
    private LastEndRun? lastEnd;
    private BlastsRun? blasts;
    private LimitLineRun? limitLine;
    private RoutineShelf<BossStepRunner.Run>? stepRuns;

    // The finishing explosion, copied with the boss and placed at its death.
    private Node? finishAhead;

    // The phase end's log lines, one per phase, written out once.
    private static readonly string[] PhaseEndLines = MakePhaseEndLines();

    private static string[] MakePhaseEndLines()
    {
        // One slot more than MaxPhases, so the phase number is the index itself: phase 2 reads
        // slot 2, "---PhaseEnd_02--".
        var lines = new string[MaxPhases + 1];
        for (int p = 0; p <= MaxPhases; p++) lines[p] = $"---PhaseEnd_0{p}--";
        return lines;
    }

    /// <summary>
    /// A phase outside the table gets its line built on the spot instead of an index error.
    /// </summary>
    private static string PhaseEndLine(int phase) =>
        phase >= 0 && phase < PhaseEndLines.Length ? PhaseEndLines[phase] : $"---PhaseEnd_0{phase}--";

    private void MakeRuns()
    {
        // A run keeps the boss it was built with and acts on that one, so each copy needs runs of
        // its own.
        opening = new OpeningRun(this);
        midEnd = new MidEndRun(this);
        lastEnd = new LastEndRun(this);
        blasts = new BlastsRun(this);
        limitLine = new LimitLineRun(this);
        stepRuns = NewStepRuns();
        var template = ObjectManager.Instance?.explosion_finish;
        // Stays null without an explosion template; CreateFinish then takes its other path.
        finishAhead = template == null ? null : World.CopyAhead(template);
    }

    private RoutineShelf<BossStepRunner.Run> NewStepRuns() => new(() => new BossStepRunner.Run(this));

    // A kept run that a sequence still drives (or whose step is running) is not taken: a fresh one is.
    private OpeningRun FreeOpening() => opening is null or { InUse: true } ? opening = new OpeningRun(this) : opening;

    private MidEndRun FreeMidEnd() => midEnd is null or { InUse: true } ? midEnd = new MidEndRun(this) : midEnd;

    private LastEndRun FreeLastEnd() => lastEnd is null or { InUse: true } ? lastEnd = new LastEndRun(this) : lastEnd;

    private BlastsRun FreeBlasts() => blasts is null or { InUse: true } ? blasts = new BlastsRun(this) : blasts;

    /// <summary>
    /// The new run replaces the busy one in the field, while the old one plays on with its own step
    /// count.
    /// </summary>
    private LimitLineRun FreeLimitLine() => limitLine is null or { InUse: true } ? limitLine = new LimitLineRun(this) : limitLine;

    private BossStepRunner.Run StepRun() => (stepRuns ??= NewStepRuns()).Take();

    /// <summary>Places the finishing explosion copied with the boss, or a fresh one once that is used.</summary>
    protected void CreateFinish(Vector3 at)
    {
        var copy = finishAhead;
        // Cleared before use, so the copy made ahead is placed once at most.
        finishAhead = null;
        if (copy != null && ObjectManager.Instance?.explosion_finish != null) BossScheme.PlaceFinish(World, copy, at);
        else BossScheme.CreateFinish(World, at);
    }

    private sealed class OpeningRun(PhasedBoss b) : Routine
    {
        public override string ToString() => nameof(PatternBossOpenning);

        private Vector3 arrival;

        protected override bool Step(out object? wait)
        {
            wait = null;
            if (StepIndex == 0)
            {
                b.OnOpeningStart();
                // Read once at the start, so the target stays fixed for the whole flight.
                arrival = b.ArrivalPosition;
                UIManager.Instance?.OnWarningPanel();
            }
            // Runs on the first step too, so the boss moves in the frame the banner appears; until
            // it arrives, the null wait brings the next step a frame later.
            if (!BossScheme.StepToward(b.Node, arrival, b.OpeningSpeed, b.World.Clock.FrameDelta)) return true;
            UIManager.Instance?.OffWarningPanel();
            b.Node.Position = new Vector3(arrival.X, arrival.Y, 0f);
            b.corMovePattern = null;
            b.StartPhase(1);
            b.OnArrival();
            return false;
        }
    }

    private sealed class MidEndRun(PhasedBoss b) : Routine
    {
        public override string ToString() => "MidPhaseEnd";

        /// <summary>
        /// Kept apart from nPhase, which moves on before the log line: when phase 1 ends, nPhase is
        /// already 2 but the line still reads "---PhaseEnd_01--".
        /// </summary>
        private int phase;

        public Routine Start(int phase)
        {
            this.phase = phase;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            switch (StepIndex)
            {
                case 0:
                    b.OnMidPhaseEndBegin();
                    // The blasts run to their end before step 1, so the crushed body and the next
                    // phase come after the last explosion.
                    wait = b.MidEndBlasts();
                    return true;
                case 1:
                    b.OnMidPhaseEndCrush();
                    b.StartPhase(phase + 1);
                    b.nPhase = phase + 1;
                    return true;
                default:
                    b.World.Log.Info(PhaseEndLine(phase));
                    return false;
            }
        }
    }

    private sealed class LastEndRun(PhasedBoss b) : Routine
    {
        public override string ToString() => "LastPhaseEnd";

        protected override bool Step(out object? wait)
        {
            wait = null;
            switch (StepIndex)
            {
                case 0:
                    Player.Instance?.HoldGoldenShield();
                    CameraController.Instance?.Shake(0.3f, 0.3f);
                    b.CreateFinish(b.Below(0f));
                    GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Big);
                    wait = Seconds(BossScheme.BoomGap);
                    return true;
                // With step 0 this makes three booms, each followed by BoomGap, so the clear comes
                // three gaps after the finishing explosion.
                case 1:
                case 2:
                    GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Big);
                    wait = Seconds(BossScheme.BoomGap);
                    return true;
                case 3:
                    StageManager.Instance?.StageClaer();
                    return true;
                default:
                    b.World.Log.Info(PhaseEndLine(b.PhaseCount));
                    return false;
            }
        }
    }

    private sealed class BlastsRun(PhasedBoss b) : Routine
    {
        public override string ToString() => nameof(MidEndBlasts);

        protected override bool Step(out object? wait)
        {
            wait = null;
            switch (StepIndex)
            {
                case 0:
                    CameraController.Instance?.Shake(0.2f, 0.3f);
                    MediumExplosion(b.Below(0f));
                    wait = Seconds(MidEndGap);
                    return true;
                case 1:
                    MediumExplosion(b.Below(0.6f));
                    wait = Seconds(MidEndGap);
                    return true;
                case 2:
                    MediumExplosion(b.Below(-0.6f));
                    wait = Seconds(MidEndGap);
                    return true;
                // The fourth blast falls 0.3 s after the first (three gaps of 0.1 s) and ends the
                // run without a wait, letting the phase end go on.
                default:
                    MediumExplosion(b.Below(0f));
                    return false;
            }
        }
    }

    private sealed class LimitLineRun(PhasedBoss b) : Routine
    {
        public override string ToString() => nameof(Limit_line_shot);

        protected override bool Step(out object? wait)
        {
            b.Shot_limit_line_shot();
            wait = Seconds(BossScheme.LimitLineInterval);
            // Never ends by itself: it repeats until its sequence is stopped, even while there is
            // no bullet pool to shoot from.
            return true;
        }
    }
}
