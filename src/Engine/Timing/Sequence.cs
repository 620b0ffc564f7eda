using System.Collections;

namespace Shooter.Engine;

/// <summary>
/// Handle of a running timed sequence. Stopping it ends it where it waits; when it stops itself from
/// inside a step, the rest of that step runs and it ends at its next wait.
/// </summary>
public sealed class Sequence
{
    /// <summary>A handle that is already finished (returned when a start is refused).</summary>
    public static readonly Sequence Refused = new(null, null, -1) { finished = true };

    internal Component? owner;
    // The bodies running, innermost last; a kept routine is noted as one when it is pushed, so the
    // runner steps it without a cast. The outermost is held in the handle itself, since most sequences
    // never nest and the runner then reads no other object to step one; nested ones go in the array.
    internal Level first;
    private Level[] nested = new Level[4];
    internal int depth;
    internal bool finished, stopRequested;
    internal long order;
    // Place in the runner's list (-1 once dropped), and how many Advance calls are under way on it.
    internal int slot = -1;
    internal int advancing;
    // What it waits for lies in the runner's slot; a condition or another sequence is kept here.
    internal Func<bool>? condition;
    internal Sequence? awaited;
    // Links among the owner's sequences.
    internal Sequence? prevOfOwner, nextOfOwner;
    internal bool linked;
    // Made ahead for a kept routine, owned by no one yet: the first component to start the routine takes it.
    internal bool spare;

    internal Sequence(Component? owner, IEnumerator? routine, long order)
    {
        this.owner = owner;
        this.order = order;
        if (routine != null) { first = new Level(routine); depth = 1; }
    }

    /// <summary>The component that runs the sequence.</summary>
    public Component? Owner => owner;

    /// <summary>Whether the sequence has ended (ran out, was stopped, or its owner was switched off).</summary>
    public bool IsFinished => finished;

    /// <summary>Whether the sequence is still running.</summary>
    public bool IsRunning => !finished;

    /// <summary>Stops the sequence; a no-op when it has already finished.</summary>
    public void Stop()
    {
        if (finished) return;
        if (owner != null && owner.World.Sequences.IsStepping(this)) { stopRequested = true; return; }
        Finish();
    }

    /// <summary>
    /// Resumes a sequence parked on <see cref="Wait.Woken"/> from the next frame on, in its place among
    /// the others; any other sequence is left as it is.
    /// </summary>
    public void Wake()
    {
        if (!finished && owner != null) owner.World.Sequences.Wake(this);
    }

    /// <summary>
    /// Resumes a sequence parked on <see cref="Wait.Woken"/> at its next due check, as if it had waited
    /// on frames since it parked: in this frame's pass still, when the pass has not reached its place yet
    /// and it parked in an earlier frame. A sequence that waits on frames only to see whether something
    /// changed can so sleep until it is told of a change. Any other sequence is left as it is.
    /// </summary>
    public void WakeInPlace()
    {
        if (!finished && owner != null) owner.World.Sequences.WakeInPlace(this);
    }

    internal void Finish()
    {
        if (finished) return;
        finished = true;
        // A body stepping now is let go of when its step is over: a step that throws is ended on it.
        if (advancing == 0) first = default;
        for (int i = 0; i < depth - 1; i++)
        {
            if (nested[i].Kept is { } kept) kept.nestedRuns--;
            nested[i] = default;
        }
        depth = 0;
        condition = null;
        awaited = null;
        if (owner == null) return;
        owner.RemoveSequence(this);
        var runner = owner.World.Sequences;
        if (slot >= 0) runner.NoteFinished(slot);
        runner.Watch?.Ended(this);
    }

    /// <summary>A finished handle made ahead for a kept routine; the first component that starts the routine takes it.</summary>
    internal static Sequence Spare() => new(null, null, -1) { finished = true, spare = true };

    // A finished handle taken over by a new run: as fresh as a new one, with a new place in the order.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void Rearm(Component newOwner, IEnumerator routine, long newOrder)
    {
        // Most often carried again for the same owner: a store of the reference pays the collector's barrier.
        if (owner != newOwner) owner = newOwner;
        spare = false;
        finished = stopRequested = false;
        order = newOrder;
        condition = null;
        awaited = null;
        first = new Level(routine);
        depth = 1;
    }

    internal void Push(IEnumerator e)
    {
        if (depth == 0) first = new Level(e);
        else
        {
            if (depth > nested.Length) Array.Resize(ref nested, nested.Length * 2);
            var level = new Level(e);
            // A kept routine run in place is in use while it runs there.
            if (level.Kept != null) level.Kept.nestedRuns++;
            nested[depth - 1] = level;
        }
        depth++;
    }

    /// <summary>The innermost body running.</summary>
    internal ref readonly Level Top => ref depth == 1 ? ref first : ref nested[depth - 2];

    // The innermost body has ended: its parent goes on.
    internal void Pop()
    {
        if (--depth == 0) first = default;
        else
        {
            if (nested[depth - 1].Kept is { } kept) kept.nestedRuns--;
            nested[depth - 1] = default;
        }
    }

    internal readonly struct Level(IEnumerator body)
    {
        public readonly IEnumerator Body = body;
        public readonly Routine? Kept = body as Routine;
    }
}
