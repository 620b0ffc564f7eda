using System.Collections.Concurrent;

namespace Shooter.Engine;

/// <summary>Callbacks posted from any thread (service completions), run on the main loop at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();
    // Callbacks posted and not yet taken: nearly every frame finds none, and this is one read where the
    // queue's own count takes a snapshot of its segments.
    private int waiting;

    /// <summary>Queues a callback.</summary>
    public void Post(Action action)
    {
        queue.Enqueue(action);
        Interlocked.Increment(ref waiting);
    }

    /// <summary>Callbacks waiting.</summary>
    public int Count => queue.Count;

    internal void Drain(World world)
    {
        if (Volatile.Read(ref waiting) == 0) return;
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var a))
        {
            Interlocked.Decrement(ref waiting);
            try { a(); }
            catch (Exception e) { world.ReportError(null, e); }
        }
    }
}
