using System.Collections.Concurrent;

namespace Shooter.Engine;

/// <summary>Callbacks posted from any thread (service completions), run on the main loop at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Queues a callback.</summary>
    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>Callbacks waiting.</summary>
    public int Count => queue.Count;

    internal void Drain(World world)
    {
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { world.ReportError(null, e); }
        }
    }
}
