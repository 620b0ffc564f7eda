namespace Shooter.Game.Core;

public sealed partial class PoolManager
{
    private struct ScheduledDone
    {
        public PoolObject Target;
        public int Generation;
        public double Due;
        public long Frame;
    }

    // Due order, ties in the order asked; cancelled entries stay until due and are skipped then.
    private readonly List<ScheduledDone> scheduled = new(64);
    private readonly List<ScheduledDone> running = new(64);

    /// <summary>Scheduled returns waiting (cancelled ones included until their time comes).</summary>
    public int ScheduledCount => scheduled.Count;

    internal void ScheduleDone(PoolObject target, float time)
    {
        var clock = World.Clock;
        var e = new ScheduledDone
        {
            Target = target,
            Generation = target.doneGeneration,
            Due = clock.Time + Math.Max(0f, time),
            Frame = clock.Frame,
        };
        int i = scheduled.Count;
        while (i > 0 && scheduled[i - 1].Due > e.Due) i--;
        scheduled.Insert(i, e);
        // None comes due in the frame it was asked for, so the routine need not look before the next.
        scheduleSequence?.Wake();
    }

    private ScheduleRun? scheduleRun;
    private Sequence? scheduleSequence;

    protected override void OnEnabled()
    {
        if (scheduleRun is null || scheduleRun.InUse) scheduleRun = new ScheduleRun(this);
        scheduleSequence = StartSequence(scheduleRun.Rewind());
    }

    // A sequence resumes where the engine runs its own deferred calls, once a frame: a kept routine,
    // stepped directly every frame of the play while returns wait, and asleep in its place while none do.
    private sealed class ScheduleRun(PoolManager pools) : Routine
    {
        protected override bool Step(out object? wait)
        {
            pools.RunDue();
            wait = pools.scheduled.Count == 0 ? Wait.Woken : null;
            return true;
        }
    }

    private void RunDue()
    {
        var clock = World.Clock;
        int due = 0;
        while (due < scheduled.Count && scheduled[due].Due - 0.0001 <= clock.Time) due++;
        if (due == 0) return;
        // Take the due ones out first: a return may schedule more while they run.
        int keep = 0;
        for (int i = 0; i < due; i++)
        {
            var e = scheduled[i];
            // Never in the frame it was asked for, like any deferred call.
            if (e.Frame >= clock.Frame) scheduled[keep++] = e;
            else running.Add(e);
        }
        scheduled.RemoveRange(keep, due - keep);
        for (int i = 0; i < running.Count; i++)
        {
            var target = running[i].Target;
            if (running[i].Generation != target.doneGeneration || target.Node.IsDestroyed) continue;
            target.RunScheduledDone();
        }
        running.Clear();
    }
}
