namespace Shooter.Engine;

/// <summary>
/// Callbacks of the local service stand-ins, each due on a later frame: a call made during frame N answers
/// at frame N + 1 at the earliest, never inside the call. Run at the start of each frame.
/// </summary>
internal sealed class ServiceQueue
{
    private readonly record struct Entry(long Frame, Action Call);

    private readonly World world;
    private readonly object gate = new();
    private readonly List<Entry> pending = new();
    // The count of pending calls as last changed under the gate: a frame with none queued, nearly every
    // frame, reads it without taking the lock.
    private int queued;
    private readonly List<Action> due = new();

    internal ServiceQueue(World world) => this.world = world;

    internal int Count
    {
        get { lock (gate) return pending.Count; }
    }

    /// <summary>Queues a callback to run <paramref name="frames"/> frames from now (at least one).</summary>
    internal void Post(Action call, int frames = 1)
    {
        long at = world.Clock.Frame + Math.Max(1, frames);
        lock (gate)
        {
            pending.Add(new Entry(at, call));
            queued = pending.Count;
        }
    }

    internal void Run()
    {
        if (Volatile.Read(ref queued) == 0) return;
        long now = world.Clock.Frame;
        lock (gate)
        {
            if (pending.Count == 0) return;
            int keep = 0;
            for (int i = 0; i < pending.Count; i++)
            {
                var e = pending[i];
                if (e.Frame <= now) due.Add(e.Call);
                else pending[keep++] = e;
            }
            pending.RemoveRange(keep, pending.Count - keep);
            queued = pending.Count;
        }
        try
        {
            for (int i = 0; i < due.Count; i++)
            {
                try { due[i](); }
                catch (Exception e) { world.ReportError(null, e); }
            }
        }
        finally
        {
            due.Clear();
        }
    }
}
