namespace Shooter.Engine;

/// <summary>
/// Calls made after a delay of game time, kept in due order (ties in the order they were asked for).
/// A call is due in the first later frame at which the game time has reached its due time (0.0001 s of
/// slack, as for waits). Calls of a destroyed component are dropped; an inactive one still gets them.
/// </summary>
public sealed class DeferredCalls
{
    private struct Entry
    {
        public Component Owner;
        public Action Action;
        public double Due;
        public long Frame;
    }

    private readonly World world;
    private readonly List<Entry> entries = new();

    internal DeferredCalls(World world) => this.world = world;

    /// <summary>Calls pending.</summary>
    public int PendingCount => entries.Count;

    internal void Add(Component owner, Action action, float seconds)
    {
        var e = new Entry { Owner = owner, Action = action, Due = world.Clock.Time + Math.Max(0f, seconds), Frame = world.Clock.Frame };
        int i = entries.Count;
        while (i > 0 && entries[i - 1].Due > e.Due) i--;
        entries.Insert(i, e);
    }

    // Plain walks: a predicate holding the owner would be made on every call, and every component of
    // every object destroyed comes through here.
    internal void CancelAll(Component owner)
    {
        int kept = 0, at = walkAt;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Owner == owner)
            {
                // A call passed over by the walk under way (asked for in its frame) goes from before its place.
                if (i < at) walkAt--;
                continue;
            }
            if (kept != i) entries[kept] = entries[i];
            kept++;
        }
        if (kept < entries.Count) entries.RemoveRange(kept, entries.Count - kept);
    }

    internal bool HasAny(Component owner)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Owner == owner) return true;
        return false;
    }

    // The place of the walk over the due calls, -1 outside it: a call may cancel others, those before it too.
    private int walkAt = -1;

    internal void RunDue()
    {
        var clock = world.Clock;
        walkAt = 0;
        while (walkAt < entries.Count)
        {
            var e = entries[walkAt];
            if (e.Due - 0.0001 > clock.Time) break;
            if (e.Frame >= clock.Frame) { walkAt++; continue; }
            entries.RemoveAt(walkAt);
            if (e.Owner.destroyed) continue;
            world.Guard(e.Owner, static (c, a) => a(), e.Action);
        }
        walkAt = -1;
    }
}
