using System.Collections;

namespace Shooter.Game.Bosses;

/// <summary>
/// Plays one phase's steps on a boss. The rules, which the bosses' timetables rely on:
/// <list type="bullet">
/// <item>Rows run in order inside one frame until one waits. "wait" is a wait of game time: it ends in
/// the first frame at least its seconds (less 0.0001) after it began; 0 or less than a frame lasts one frame.</item>
/// <item>"start" starts a weapon as a sequence of the boss itself, never inside the script, so it runs
/// on when the script ends or is stopped. Its first step runs inside the start, before the next row.
/// With "into" the handle keeps the new sequence; with "restart" the handle's sequence is stopped
/// first; without "restart" the old one runs on and its handle is lost. Without "into" nobody keeps
/// it. "ifIdle" starts only while the handle is empty: never filled, or emptied by a "stop" row or
/// by the boss; a sequence that ran out by itself still fills its handle.</item>
/// <item>"stop" stops the handle's sequence, if any, and empties the handle.</item>
/// <item>"step" makes a named call of the boss; a step that is a routine runs in the script's place
/// and the script goes on when it is done.</item>
/// <item>"escort" spawns as a wave row does, with lists of its own each time; a repeat runs on the boss.
/// Its x is multiplied by its "side" times the last side drawn, where it gives one.</item>
/// <item>"side" draws 0 or 1 from the world's random source: 0 is side 1, 1 is side -1.</item>
/// <item>"move" flies the boss straight to (x, y) at its speed; the script waits until it is there.</item>
/// <item>"progress" raises the stage progress to its mark, never lowering it; "end" sets PatternEnd.</item>
/// <item>When the rows run out the script goes back to the row after "loop", or ends without one.</item>
/// <item>A phase end stops the script only; what the script started runs on unless the boss's own
/// phase end stops it.</item>
/// </list>
/// </summary>
public static class BossStepRunner
{
    /// <summary>The phase's steps, played on <paramref name="boss"/> with its table, on a run of their own.</summary>
    public static IEnumerator Play(PhasedBoss boss, BossPhase phase) => new Run(boss).Start(phase);

    /// <summary>A phase's steps as a kept routine: a boss keeps its runs and starts one per phase.</summary>
    public sealed class Run(PhasedBoss boss) : Routine
    {
        public override string ToString() => nameof(Play);

        private BossPhase? phase;
        private BossWeaponTable? table;
        private float side;
        private int i;
        // A "move" row under way, flying to its point.
        private bool moving;
        private Vector3 to;
        private float speed;

        /// <summary>Puts the run before the first row of <paramref name="steps"/>.</summary>
        public Run Start(BossPhase steps)
        {
            phase = steps;
            Rewind();
            return this;
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            var p = phase!;
            if (StepIndex == 0)
            {
                table = boss.Weapons;
                side = 1f;
                i = 0;
                moving = false;
            }
            if (moving)
            {
                if (!BossScheme.StepToward(boss.Node, to, speed, boss.World.Clock.FrameDelta)) return true;
                moving = false;
            }
            var steps = p.Steps;
            var t = table!;
            while (true)
            {
                if (i >= steps.Length)
                {
                    if (p.LoopAt < 0) return false;
                    i = p.LoopAt;
                    continue;
                }
                var s = steps[i++];
                switch (s.Op)
                {
                    case BossOp.Wait:
                        wait = Seconds(s.Seconds);
                        return true;
                    case BossOp.Start:
                        BossStepRunner.Start(boss, t, s);
                        break;
                    case BossOp.Stop:
                        {
                            var h = t.HandleAt(s.Handle);
                            boss.StopSequence(h.Get());
                            h.Set(null);
                            break;
                        }
                    case BossOp.Step:
                        {
                            var entry = t.EntryAt(s.Entry);
                            if (entry.Routine != null)
                            {
                                wait = entry.Routine(s.Values);
                                return true;
                            }
                            entry.Call?.Invoke(s.Values);
                            break;
                        }
                    case BossOp.Escort:
                        Escort(boss, s, side);
                        break;
                    case BossOp.Side:
                        side = boss.World.Random.Range(0, 2) == 0 ? 1f : -1f;
                        break;
                    case BossOp.Move:
                        to = new Vector3(s.To.X, s.To.Y, 0f);
                        speed = s.Speed;
                        if (!BossScheme.StepToward(boss.Node, to, speed, boss.World.Clock.FrameDelta))
                        {
                            moving = true;
                            return true;
                        }
                        break;
                    case BossOp.Progress:
                        BossScheme.RaiseProgress(s.Mark);
                        break;
                    case BossOp.End:
                        boss.PatternEnd = s.On;
                        break;
                }
            }
        }
    }

    private static void Start(PhasedBoss boss, BossWeaponTable table, BossStep s)
    {
        var entry = table.EntryAt(s.Entry);
        if (s.Handle < 0)
        {
            boss.StartSequence(entry.Routine!(s.Values));
            return;
        }
        var h = table.HandleAt(s.Handle);
        if (s.IfIdle && h.Get() != null) return;
        if (s.Restart) boss.StopSequence(h.Get());
        h.Set(boss.StartSequence(entry.Routine!(s.Values)));
    }

    private static void Escort(PhasedBoss boss, BossStep s, float side)
    {
        var stage = StageManager.Instance;
        var keys = ObjectManager.Instance?.stageData;
        var a = s.Escort!;
        if (stage == null || keys == null) return;
        string key = keys.PoolKey(a.Pool);
        if (string.IsNullOrEmpty(key)) return;
        var at = a.Position;
        if (s.Side != 0f) at.X *= s.Side * side;
        if (a.Kind == WaveKind.Repeat)
            boss.StartSequence(stage.SpawnEnemyRepeat(key, at, a.Repeat, a.Delay, a.Move, a.MoveValues, a.Shot, a.ShotValues));
        else stage.SpawnEnemy(key, at, a.Move, a.MoveValues, a.Shot, a.ShotValues);
    }
}
