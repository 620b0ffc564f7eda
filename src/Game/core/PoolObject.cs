namespace Shooter.Game.Core;

/// <summary>
/// Base of every pooled object. A copy is taken out with <see cref="OnAwake"/> and goes back with
/// <see cref="Done()"/>, now or after a delay; a return by any route cancels the delays still waiting,
/// so a stale one never pulls back the copy's next life.
/// </summary>
public class PoolObject : Component
{
    /// <summary>Key of the pool this object belongs to (stamped on the template and on every copy).</summary>
    public string? poolKey;

    // Bumped by every cancel; a scheduled return of an older generation is stale.
    internal int doneGeneration;

    // The pool's record of this copy (null on a template); a clone brings its source's, which names
    // another object.
    internal PoolManager.ObjectInstance? poolEntry;

    /// <summary>Runs each time the object is taken from its pool, after it is switched on and placed.</summary>
    public virtual void OnAwake() { }

    /// <summary>Returns the object to its pool when it is switched on; does nothing when it is off.</summary>
    protected virtual void Done()
    {
        if (!Node.ActiveSelf || Node.IsDestroyed) return;
        var pool = PoolManager.Of(World);
        if (pool != null) pool.ReturnCopy(this);
        else
        {
            CancleDone();
            Node.SetActive(false);
        }
    }

    /// <summary>Returns the object to its pool after <paramref name="time"/> seconds of game time; several may wait at once.</summary>
    public void Done(float time)
    {
        var pool = PoolManager.Of(World);
        if (pool != null)
        {
            pool.ScheduleDone(this, time);
            return;
        }
        DeferDone(time);
    }

    // Outside a play scene there is no schedule to join; this rare fallback allocates, so it stays
    // out of the method above (a captured local would cost a closure on every call).
    private void DeferDone(float time)
    {
        int generation = doneGeneration;
        Defer(() => { if (generation == doneGeneration) Done(); }, time);
    }

    /// <summary>Cancels every scheduled return of this object.</summary>
    public void CancleDone() => doneGeneration++;

    internal void RunScheduledDone() => Done();

    // A copy destroyed while out (its holder went, say) is out of its pool no longer.
    protected override void OnDestroyed()
    {
        if (poolEntry is { isOut: true } e && e.gameObject == Node && e.poolObjectScript == this) PoolManager.Lost(e);
    }
}
