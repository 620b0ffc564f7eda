using System.Collections;
using System.Runtime.CompilerServices;

namespace Shooter.Engine;

/// <summary>
/// A sequence body written as a small state machine that its component keeps and starts again and again,
/// where an iterator method would allocate a new iterator for every run (a hit flash, a shake, an effect
/// taken from a pool). <see cref="Step"/> runs up to the next wait; <see cref="Rewind"/> puts the routine
/// back before its first step.
/// </summary>
public abstract class Routine : IEnumerator
{
    private object? current;
    private bool ended, inStep;
    private int steps;
    // The handle of the routine's last run, made with the routine so that its first start allocates nothing.
    internal Sequence? handle = Sequence.Spare();
    // A wait of game seconds made with the routine: its steps yield it again and again, where a wait
    // from Wait.Seconds is looked up through the thread's world and taken from and given back to a pool.
    private readonly WaitSeconds ownWait = new(0f);
    // The sequences running the routine in place, nested in their own bodies.
    internal int nestedRuns;

    /// <summary>What the last step waits for.</summary>
    public object? Current => current;

    /// <summary>Steps taken since the last rewind: 0 while the first one runs.</summary>
    protected int StepIndex => steps;

    /// <summary>Whether a step is running now.</summary>
    public bool IsStepping => inStep;

    /// <summary>Whether a running sequence is driving the routine (or a step of it runs now): rewinding it would cut that run short.</summary>
    public bool InUse => inStep || nestedRuns > 0 || (handle is { finished: false } h && h.depth > 0 && h.first.Body == this);

    /// <summary>As <see cref="Sequence.WakeInPlace"/> for the sequence this routine drives, if one does.</summary>
    public void WakeInPlace()
    {
        if (InUse) handle?.WakeInPlace();
    }

    /// <summary>Puts the routine back before its first step and returns it, ready to start.</summary>
    /// <exception cref="InvalidOperationException">When called from inside its own step.</exception>
    public Routine Rewind()
    {
        if (inStep) throw new InvalidOperationException($"{GetType().Name} was rewound from inside its own step.");
        current = null;
        ended = false;
        steps = 0;
        return this;
    }

    /// <summary>A wait of <paramref name="seconds"/> of game time, as Wait.Seconds gives, for a step to yield at once: the routine's own, set anew at each call.</summary>
    protected WaitOrder Seconds(float seconds)
    {
        ownWait.Seconds = seconds;
        return ownWait;
    }

    /// <summary>Runs one step: true with the wait in <paramref name="wait"/> (null for a frame), false once the routine has ended.</summary>
    protected abstract bool Step(out object? wait);

    /// <summary>Runs the next step, as an iterator's MoveNext.</summary>
    public bool MoveNext()
    {
        try { return StepForRunner(); }
        finally { inStep = false; }
    }

    // The runner's step: MoveNext without its own try, inlined into the runner, whose catch of a
    // step's exception clears the stepping flag (EndFailedStep) before anything else reads it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool StepForRunner()
    {
        if (ended) return false;
        inStep = true;
        bool more = Step(out current);
        inStep = false;
        steps++;
        if (more) return true;
        current = null;
        ended = true;
        return false;
    }

    // A step threw out of StepForRunner: as MoveNext's finally would have.
    internal void EndFailedStep() => inStep = false;

    /// <summary>Same as <see cref="Rewind"/>.</summary>
    public void Reset() => Rewind();

    /// <summary>What the routine runs, for traces; its type's name unless it says better.</summary>
    public override string ToString() => GetType().Name;
}
