using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Shooter.Engine;

/// <summary>
/// Runs the world's timed sequences. Due sequences resume in the order they were started; a sequence
/// started during a frame has already run its first step and resumes from the next due check on.
/// </summary>
public sealed class SequenceRunner
{
    private readonly World world;
    private readonly FrameClock clock;
    // Each slot's sequence with what it waits for, in one array: a pass reads only these and touches
    // a sequence itself only when it is due, finished, or waits on a condition or another one.
    private Parked[] parked = new Parked[256];
    // Beside each slot, a game time before which its wait surely has not ended, a little early of the
    // exact test; minus infinity for every other wait. A pass reads only this of most timed waits, eight
    // slots to a cache line.
    private double[] notBefore = new double[256];
    // Far more than the rounding of a start plus a wait in game seconds.
    private const double EarlyMargin = 1e-6;
    private int count, holes;
    // Whether a pass over the slots is under way. Left set by a pass that threw, it only has the list
    // grow rather than close up, which is always safe.
    private bool passing;
    // Running sequences parked on a physics step: while there are none, a step has no pass to make.
    private int stepWaiters;
    private long nextOrder;
    // The order of the sequence whose step runs now: a number, not the handle, so that entering and
    // leaving a step stores no reference (each store of one pays the collector's barrier).
    private long steppingOrder = NoneStepping;
    private const long NoneStepping = long.MinValue;
    private readonly Stack<WaitSeconds> waitPool = new();
    private readonly Dictionary<(string? Name, Type), string> refusals = new();
    private const double Tolerance = 0.0001;

    internal SequenceRunner(World world)
    {
        this.world = world;
        clock = world.Clock;
    }

    /// <summary>Number of sequences running.</summary>
    public int RunningCount { get; private set; }

    /// <summary>Told of every sequence start and end when set (tools and tests that trace a timeline); null in play.</summary>
    public ISequenceWatch? Watch { get; set; }

    internal bool IsStepping(Sequence s) => s.order == steppingOrder;

    internal Sequence Start(Component owner, IEnumerator routine, Sequence? recycle = null)
    {
        if (owner.destroyed || !owner.Node.ActiveInHierarchy)
        {
            world.Log.Warning(RefusalText(owner));
            return Sequence.Refused;
        }
        Sequence s;
        // A finished handle of the same owner that no step is running through can carry the new run;
        // a kept routine brings the handle of its last run, whoever ran it.
        var kept = routine as Routine;
        if (!CanCarry(recycle, owner)) recycle = kept?.handle is { finished: true, advancing: 0 } last ? last : null;
        if (recycle != null)
        {
            Detach(recycle);
            recycle.Rearm(owner, routine, nextOrder++);
            s = recycle;
        }
        else s = new Sequence(owner, routine, nextOrder++);
        // A kept routine's own last handle carries the run again: it is not stored over itself.
        if (kept != null && kept.handle != s) kept.handle = s;
        owner.AddSequence(s);
        if (count == parked.Length)
        {
            // A pass under way holds its place by index: the list may grow under it, but not close up.
            if (passing) Grow();
            else Compact(grow: true);
        }
        s.slot = count;
        // Field by field, as a fresh entry holds them: a whole entry put in is made on the stack and
        // copied over through the collector's barrier.
        ref var p = ref parked[count];
        p.Seq = s;
        p.Frame = p.StepCount = 0;
        p.Start = p.Need = 0;
        p.Kind = default;
        p.Finished = false;
        notBefore[count] = double.NegativeInfinity;
        count++;
        RunningCount++;
        Watch?.Started(s, routine);
        Advance(s);
        return s;
    }

    // An object switched off may be asked again and again: its line is written out once.
    private string RefusalText(Component owner)
    {
        var key = (owner.Node?.Name, owner.GetType());
        if (!refusals.TryGetValue(key, out var text))
            refusals[key] = text = $"Sequence refused: '{key.Name}' is inactive ({key.Item2.Name})";
        return text;
    }

    private static bool CanCarry(Sequence? s, Component owner) =>
        s != null && s.finished && s.advancing == 0 && (s.owner == owner || s.spare);

    internal void StopAll(Component c)
    {
        // Latest first; a stop takes only its own sequence out of the links.
        for (var s = c.lastSequence; s != null;)
        {
            var earlier = s.prevOfOwner;
            s.Stop();
            s = earlier;
        }
    }

    internal WaitSeconds RentWait(float seconds, bool realTime)
    {
        var w = waitPool.Count > 0 ? waitPool.Pop() : new WaitSeconds(0f) { pooled = true };
        w.Seconds = seconds;
        w.RealTime = realTime;
        return w;
    }

    internal void ReturnWait(WaitSeconds w) => waitPool.Push(w);

    /// <summary>Resumes every sequence waiting for a physics step.</summary>
    internal void ResumeStepWaits()
    {
        if (stepWaiters == 0) return;
        long steps = clock.StepCount;
        int n = count;
        passing = true;
        for (int i = 0; i < n; i++)
        {
            var s = parked[i].Seq;
            if (s == null) continue;
            if (parked[i].Finished) { Drop(i); continue; }
            if (parked[i].Kind != WaitKind.Step || steps <= parked[i].StepCount) continue;
            Advance(s);
            if (s.finished) Drop(i);
        }
        passing = false;
    }

    // The sequence in the slot has ended: it no longer counts as running, and the passes drop it
    // without reading it.
    internal void NoteFinished(int slot)
    {
        ref var p = ref parked[slot];
        p.Finished = true;
        notBefore[slot] = double.NegativeInfinity;
        if (p.Kind == WaitKind.Step) stepWaiters--;
        RunningCount--;
    }

    // A sleeper woken now waits on a frame parked in this one, so this frame's pass leaves it.
    internal void Wake(Sequence s) => Wake(s, inPlace: false);

    // A sleeper woken so is due at the next due check, as if it had waited on frames since it slept: its
    // frame stays the one it slept in, so a pass of that frame still leaves it.
    internal void WakeInPlace(Sequence s) => Wake(s, inPlace: true);

    private void Wake(Sequence s, bool inPlace)
    {
        if (s.slot < 0) return;
        ref var p = ref parked[s.slot];
        if (p.Kind != WaitKind.Woken || p.Finished) return;
        p.Kind = WaitKind.Frame;
        if (!inPlace) p.Frame = clock.Frame;
        notBefore[s.slot] = double.NegativeInfinity;
    }

    /// <summary>Resumes every sequence whose wait has ended in this frame.</summary>
    internal void ResumeDue()
    {
        int n = count;
        passing = true;
        long outer = steppingOrder;
        // The walk holds no handler, so its places stay in registers; a step it makes itself that
        // throws is seen to here, and the walk goes on past that slot.
        for (int i = 0; ;)
        {
            try
            {
                ResumeFrom(i, n, outer);
                break;
            }
            catch (Exception e) when (steppedAt >= 0)
            {
                i = steppedAt;
                steppedAt = -1;
                FailedStep(i, e, outer);
                i++;
            }
        }
        passing = false;
        if (holes > 16 && holes * 4 > count) Compact(grow: false);
    }

    // The slot whose sequence the walk steps itself now, or -1.
    private int steppedAt = -1;

    private void ResumeFrom(int i, int n, long outer)
    {
        var clock = this.clock;
        long frame = clock.Frame;
        for (; i < n; i++)
        {
            // A call may grow the arrays: each is read afresh.
            i = PassWaiting(notBefore, clock.Time, i, n);
            if (i >= n) break;
            ref readonly var p = ref parked[i];
            var s = p.Seq;
            if (s == null) continue;
            if (p.Finished) { Drop(i); continue; }
            if (p.Frame >= frame) continue;
            var kind = p.Kind;
            // Game time and a frame first, without the switch: nearly every sequence waits on one.
            // One still waiting on time or a step has not been read, and has not ended: an end is
            // noted beside its wait, where the next pass finds it.
            if (kind == WaitKind.GameSeconds)
            {
                if (!(clock.Time - p.Start >= p.Need)) continue;
            }
            else if (kind != WaitKind.Frame)
            {
                bool due = kind switch
                {
                    WaitKind.RealSeconds => clock.RealTime - p.Start >= p.Need,
                    WaitKind.Until => Check(s, true),
                    WaitKind.While => Check(s, false),
                    WaitKind.Sequence => s.awaited == null || s.awaited.finished,
                    _ => false,
                };
                if (!due)
                {
                    if (kind is not (WaitKind.Until or WaitKind.While or WaitKind.Sequence)) continue;
                    if (s.finished) Drop(i);
                    continue;
                }
            }
            // Most due sequences run one kept routine that waits on a frame or on its own time again:
            // stepped here, as Advance would, without the call and its handlers.
            var routine = s.first.Kept;
            if (s.depth != 1 || routine == null)
            {
                Advance(s);
                if (s.finished) Drop(i);
                continue;
            }
            steppingOrder = s.order;
            s.advancing++;
            steppedAt = i;
            bool more = routine.StepForRunner();
            steppedAt = -1;
            if (more && !s.stopRequested && !s.finished)
            {
                var yielded = routine.Current;
                if (yielded == null)
                {
                    NoteFrame(s);
                    s.advancing--;
                    steppingOrder = outer;
                    continue;
                }
                if (yielded is WaitSeconds { pooled: false } wait)
                {
                    ParkSeconds(s, wait);
                    s.advancing--;
                    steppingOrder = outer;
                    continue;
                }
            }
            AfterStep(s, more, routine, outer);
            if (s.finished) Drop(i);
        }
    }

    // The rest of Advance after a step the walk made itself. Kept a call, as Advance is: inlined, their
    // handlers would hold the walk's places on the stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AfterStep(Sequence s, bool more, Routine routine, long outer)
    {
        try
        {
            if (!Settle(s, more, routine, routine)) StepOn(s);
        }
        finally
        {
            Leave(s, outer);
        }
    }

    // A step the walk made itself threw: as Advance's handler and its end, then the slot as the walk leaves it.
    private void FailedStep(int i, Exception e, long outer)
    {
        var s = parked[i].Seq!;
        // A sequence stopped in its own step keeps its body till the step is over, so this is the one stepped.
        s.first.Kept?.EndFailedStep();
        try
        {
            world.ReportError(s.owner, e);
            s.Finish();
        }
        finally
        {
            Leave(s, outer);
        }
        if (s.finished) Drop(i);
    }

    // The first slot from i on whose wait may have ended by now: most slots of a pass wait on game
    // time that has not come, and are passed over four to a compare.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int PassWaiting(double[] notBefore, double now, int i, int n)
    {
        n = Math.Min(n, notBefore.Length);
        if (Vector256.IsHardwareAccelerated)
        {
            ref double first = ref MemoryMarshal.GetArrayDataReference(notBefore);
            var time = Vector256.Create(now);
            for (; i + 4 <= n; i += 4)
            {
                uint waiting = Vector256.LessThan(time, Vector256.LoadUnsafe(ref first, (nuint)i)).ExtractMostSignificantBits();
                if (waiting != 0xF) return i + BitOperations.TrailingZeroCount(~waiting);
            }
        }
        while (i < n && now < notBefore[i]) i++;
        return i;
    }

    private bool Check(Sequence s, bool wanted)
    {
        try { return s.condition == null || s.condition() == wanted; }
        catch (Exception e)
        {
            world.ReportError(s.owner, e);
            s.Finish();
            return false;
        }
    }

    private void Drop(int i)
    {
        ref var p = ref parked[i];
        if (p.Seq is { } s) s.slot = -1;
        p.Seq = null;
        // A hole is never due: the passes go over it with the waiting ones.
        notBefore[i] = double.PositiveInfinity;
        holes++;
    }

    // Takes a finished sequence out of the list before its slot is dropped by a pass.
    private void Detach(Sequence s)
    {
        if (s.slot < 0) return;
        Drop(s.slot);
    }

    private void Compact(bool grow)
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var s = parked[r].Seq;
            if (s == null) continue;
            if (s.finished) { s.slot = -1; continue; }
            s.slot = w;
            notBefore[w] = notBefore[r];
            parked[w++] = parked[r];
        }
        for (int r = w; r < count; r++)
        {
            parked[r].Seq = null;
            notBefore[r] = double.PositiveInfinity;
        }
        count = w;
        holes = 0;
        if (grow && count > parked.Length / 2) Grow();
    }

    private void Grow()
    {
        Array.Resize(ref parked, parked.Length * 2);
        Array.Resize(ref notBefore, parked.Length);
    }

    /// <summary>Runs the sequence up to its next wait (through nested sequences), or to its end.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Advance(Sequence s)
    {
        long previous = steppingOrder;
        steppingOrder = s.order;
        s.advancing++;
        try
        {
            StepOn(s);
        }
        finally
        {
            Leave(s, previous);
        }
    }

    // The end of an advance: a sequence that ended lets go of its body once no step runs through it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Leave(Sequence s, long previous)
    {
        if (--s.advancing == 0 && s.finished) s.first = default;
        steppingOrder = previous;
    }

    private void StepOn(Sequence s)
    {
        while (!s.finished)
        {
            ref readonly var level = ref s.Top;
            var top = level.Body;
            // Most bodies are kept routines: called directly, not through the interface, whose
            // call site sees every routine type there is.
            var routine = level.Kept;
            bool more;
            try { more = routine != null ? routine.StepForRunner() : top.MoveNext(); }
            catch (Exception e)
            {
                // The body that threw is the one stepped, even when a sequence its step started has
                // stopped this one and so let go of its bodies.
                routine?.EndFailedStep();
                world.ReportError(s.owner, e);
                s.Finish();
                break;
            }
            if (Settle(s, more, top, routine)) break;
        }
    }

    // After a step of the innermost body: true once the sequence waits or has ended, false when its
    // parent (or a nested body it yielded) goes on in the same instant.
    private bool Settle(Sequence s, bool more, IEnumerator top, Routine? routine)
    {
        if (s.stopRequested || s.finished) { s.Finish(); return true; }
        if (!more)
        {
            s.Pop();
            if (s.depth == 0) { s.Finish(); return true; }
            return false;
        }
        var yielded = routine != null ? routine.Current : top.Current;
        // A frame, the most common wait, is noted here without the call.
        if (yielded == null) { NoteFrame(s); return true; }
        return Park(s, yielded);
    }

    /// <summary>Records what the sequence waits for; false when it goes on at once (a nested sequence).</summary>
    private bool Park(Sequence s, object? yielded)
    {
        ref var p = ref Note(s);
        switch (yielded)
        {
            case null:
                p.Kind = WaitKind.Frame;
                return true;
            // The most common wait: a sealed type, read without virtual calls.
            case WaitSeconds ws:
                Seconds(s, ref p, ws);
                if (ws.pooled) ReturnWait(ws);
                return true;
            case WaitOrder order:
                p.Kind = order.Kind;
                if (p.Kind == WaitKind.Step) stepWaiters++;
                // A sleeper is never due until woken: the passes go over it with the waiting ones.
                else if (p.Kind == WaitKind.Woken) notBefore[s.slot] = double.PositiveInfinity;
                if (order is WaitCondition wc) s.condition = wc.Condition;
                return true;
            case IEnumerator nested:
                // No longer waiting on what it waited for: a step wait is not counted off again when
                // the nested body parks.
                p.Kind = WaitKind.Nested;
                s.Push(nested);
                return false;
            case Sequence other:
                p.Kind = WaitKind.Sequence;
                s.awaited = other;
                return true;
            default:
                p.Kind = WaitKind.Frame;
                return true;
        }
    }

    // Parks the sequence on a wait of seconds that is not given back to the pool.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void ParkSeconds(Sequence s, WaitSeconds ws) => Seconds(s, ref Note(s), ws);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Seconds(Sequence s, ref Parked p, WaitSeconds ws)
    {
        p.Kind = ws.Kind;
        p.Need = ws.Seconds - Tolerance;
        // The kind of time asked once: game time also gives the slot its due time.
        if (ws.RealTime) p.Start = clock.RealTime;
        else
        {
            p.Start = clock.Time;
            notBefore[s.slot] = p.Start + p.Need - EarlyMargin;
        }
    }

    // Parks the sequence for a frame. One that waited on a frame before has nothing else to clear: a
    // frame wait keeps no due time, condition or awaited sequence, so only its frame is noted.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void NoteFrame(Sequence s)
    {
        ref var p = ref parked[s.slot];
        if (p.Kind == WaitKind.Frame) p.Frame = clock.Frame;
        else Note(s).Kind = WaitKind.Frame;
    }

    // The sequence's slot, marked as parked now and waiting on nothing yet.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Parked Note(Sequence s)
    {
        // Only a running sequence parks, and a running one keeps its slot.
        ref var p = ref parked[s.slot];
        notBefore[s.slot] = double.NegativeInfinity;
        if (p.Kind == WaitKind.Step) stepWaiters--;
        p.Frame = clock.Frame;
        p.StepCount = clock.StepCount;
        s.condition = null;
        s.awaited = null;
        return ref p;
    }

    private struct Parked
    {
        public Sequence? Seq;
        public long Frame, StepCount;
        public double Start;
        // The time the wait needs to have passed, less the tolerance: worked out once, when it parks.
        public double Need;
        public WaitKind Kind;
        public bool Finished;
    }
}
