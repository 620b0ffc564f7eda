using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Shooter.Engine;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. The engine calls the virtual hooks a subclass overrides:
/// created once when its node first becomes active, enabled/disabled with the node's active state and
/// <see cref="Enabled"/>, started once before its first frame call, then frame, physics step and late
/// frame calls; trigger and view calls arrive from the physics world and the camera.
/// </summary>
// Every component keeps its fields and methods in a trimmed build: copies are made field by field and
// the hooks a type overrides are looked up by name.
[DynamicallyAccessedMembers(ComponentTypeInfo.Kept)]
public abstract class Component
{
    /// <summary>The object this component is attached to.</summary>
    public Node Node { get => node; internal set => node = value; }

    // Read in place by the call lists' walk, which asks ahead for the object's lines by its address.
    internal Node node = null!;

    // What the engine files about the component, read only as it joins or leaves the calls, kept in an
    // object of its own: a subclass's fields are laid out after these, so they then begin at the
    // component's fourth word, within the line of the type and the object a frame call reads.
    private Filing filing = new();
    private bool enabled = true;
    internal bool created, started, live, pendingStart, destroyed;

    private sealed class Filing
    {
        public int FrameSlot = -1, StepSlot = -1, LateSlot = -1;
        // The sequences this component runs, linked through the sequences themselves (no list to grow).
        public Sequence? FirstSequence, LastSequence;
        public ComponentTypeInfo? Info;
    }

    internal ref int frameSlot => ref filing.FrameSlot;
    internal ref int stepSlot => ref filing.StepSlot;
    internal ref int lateSlot => ref filing.LateSlot;
    internal ref Sequence? firstSequence => ref filing.FirstSequence;
    internal ref Sequence? lastSequence => ref filing.LastSequence;

    /// <summary>The world the node lives in.</summary>
    public World World => Node.World;

    internal ComponentTypeInfo Info => filing.Info ??= ComponentTypeInfo.Of(GetType());

    /// <summary>Whether the component takes part in callbacks; switching it calls enabled/disabled when its node is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (destroyed) return;
            if (value && Node.ActiveInHierarchy)
            {
                // Switched on by an earlier component as its object wakes, before the waking reached it.
                World.Wake(this);
                World.GoLive(this);
            }
            else if (!value && live) World.GoDormant(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => live;

    // Convenience access to the node's transform.
    /// <summary>World position of the node.</summary>
    public Vector3 Position { get => Node.Position; set => Node.Position = value; }

    /// <summary>Called once, when the node first becomes active (also for pooled copies switched off right after).</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Called each time the component becomes enabled on an active node.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Called once, before the first frame call.</summary>
    protected internal virtual void OnStarted() { }

    /// <summary>Called every frame, also at time scale 0.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Called at every physics step.</summary>
    protected internal virtual void OnStep() { }

    /// <summary>Called every frame after sequences have resumed.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Called when the component stops being enabled on an active node.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Called when the node is destroyed (only for components that were created).</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>A trigger on this node started touching <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A trigger on this node still touches <paramref name="other"/> at this step.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>A trigger on this node stopped touching <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A renderer on this node left the camera's view.</summary>
    protected internal virtual void OnLeftView() { }

    /// <summary>A renderer on this node entered the camera's view.</summary>
    protected internal virtual void OnEnteredView() { }

    /// <summary>
    /// Starts a timed sequence owned by this component. Its first step runs now, up to its first wait.
    /// Refused (with a log line) when the node is inactive.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine);

    /// <summary>
    /// Starts a timed sequence as <see cref="StartSequence(IEnumerator)"/> does, carrying it on the finished
    /// handle <paramref name="recycle"/> of this component instead of a new one when it can, so a sequence
    /// started again on every hit costs no allocation. Only for a handle nobody else keeps: it becomes the
    /// new sequence's. A running handle is not stopped; it is simply not taken.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine, Sequence? recycle) => World.Sequences.Start(this, routine, recycle);

    /// <summary>Stops one sequence; a no-op for null, finished or foreign handles.</summary>
    public void StopSequence(Sequence? sequence)
    {
        if (sequence != null && sequence.owner == this) sequence.Stop();
    }

    /// <summary>Stops every sequence this component runs.</summary>
    public void StopAllSequences() => World.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public void Defer(Action action, float seconds) => World.Deferred.Add(this, action, seconds);

    /// <summary>Cancels every pending deferred call of this component.</summary>
    public void CancelDeferred() => World.Deferred.CancelAll(this);

    /// <summary>Whether a deferred call of this component is pending.</summary>
    public bool HasDeferred => World.Deferred.HasAny(this);

    /// <summary>First component of type T on this node.</summary>
    public T? Get<T>() where T : class => Node.Get<T>();

    /// <summary>Engine components reset their run-time state on a fresh clone here.</summary>
    internal virtual void ResetClonedState() { }

    internal Component CloneRaw()
    {
        var c = (Component)MemberwiseClone();
        c.created = c.started = c.live = c.pendingStart = c.destroyed = false;
        // A filing of its own, in no list and running nothing; the type's hooks are the source's.
        c.filing = new Filing { Info = filing.Info };
        c.ResetClonedState();
        return c;
    }

    internal void AddSequence(Sequence s)
    {
        // An unlinked sequence holds no links: only a link to an earlier one is written (each store of
        // a reference pays the collector's barrier).
        var last = lastSequence;
        s.nextOfOwner = null;
        if (last != null)
        {
            s.prevOfOwner = last;
            last.nextOfOwner = s;
        }
        else
        {
            s.prevOfOwner = null;
            firstSequence = s;
        }
        lastSequence = s;
        s.linked = true;
    }

    internal void RemoveSequence(Sequence s)
    {
        if (!s.linked) return;
        if (s.prevOfOwner != null) s.prevOfOwner.nextOfOwner = s.nextOfOwner;
        else firstSequence = s.nextOfOwner;
        if (s.nextOfOwner != null) s.nextOfOwner.prevOfOwner = s.prevOfOwner;
        else lastSequence = s.prevOfOwner;
        s.prevOfOwner = s.nextOfOwner = null;
        s.linked = false;
    }

    /// <summary>
    /// Called on a fresh copy made by Spawn or CopyAhead, before it is placed anywhere. A component that
    /// keeps routines of its own makes them here, so the copy's first use in play allocates nothing.
    /// </summary>
    protected internal virtual void OnCopied() { }

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} on '{Node?.Name}'";
}
