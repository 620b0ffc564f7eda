namespace Shooter.Engine;

/// <summary>
/// What a timed sequence yields to wait. Yielding null waits one frame; yielding an IEnumerator runs it
/// nested in the sequence's place; yielding a <see cref="Sequence"/> waits until it has finished.
/// </summary>
public abstract class WaitOrder
{
    internal abstract WaitKind Kind { get; }
}

internal enum WaitKind { Frame, Step, GameSeconds, RealSeconds, Until, While, Sequence, Nested, Woken }

/// <summary>Waits until the next frame.</summary>
public sealed class WaitFrame : WaitOrder
{
    internal static readonly WaitFrame Instance = new();
    internal override WaitKind Kind => WaitKind.Frame;
}

/// <summary>Waits until the next physics step.</summary>
public sealed class WaitStep : WaitOrder
{
    internal static readonly WaitStep Instance = new();
    internal override WaitKind Kind => WaitKind.Step;
}

/// <summary>
/// Waits until the sequence is woken (<see cref="Sequence.Wake"/>); from the frame after the wake on, it
/// resumes in its place among the others as one waiting on frames.
/// </summary>
public sealed class WaitWake : WaitOrder
{
    internal static readonly WaitWake Instance = new();
    internal override WaitKind Kind => WaitKind.Woken;
}

/// <summary>
/// Waits seconds of game time (or real time). The wait ends in the first later frame in which the time
/// elapsed since it began is at least Seconds - 0.0001; shorter than a frame means exactly one frame.
/// </summary>
public sealed class WaitSeconds : WaitOrder
{
    internal bool pooled;

    /// <summary>A wait the caller keeps and may yield again.</summary>
    public WaitSeconds(float seconds, bool realTime = false) { Seconds = seconds; RealTime = realTime; }

    /// <summary>Length of the wait.</summary>
    public float Seconds { get; internal set; }

    /// <summary>Whether the wait counts real time rather than game time.</summary>
    public bool RealTime { get; internal set; }

    internal override WaitKind Kind => RealTime ? WaitKind.RealSeconds : WaitKind.GameSeconds;
}

/// <summary>Waits until (or while) a condition holds, checked once per frame from the next frame on.</summary>
public sealed class WaitCondition : WaitOrder
{
    /// <summary>A condition wait.</summary>
    public WaitCondition(Func<bool> condition, bool whileTrue = false) { Condition = condition; WhileTrue = whileTrue; }

    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }

    /// <summary>Whether the wait lasts while the condition holds (else until it holds).</summary>
    public bool WhileTrue { get; }

    internal override WaitKind Kind => WhileTrue ? WaitKind.While : WaitKind.Until;
}

/// <summary>Factory of wait orders for sequences; the second forms come from a pool and cost no allocation.</summary>
public static class Wait
{
    /// <summary>One frame.</summary>
    public static WaitOrder Frame => WaitFrame.Instance;

    /// <summary>Until the next physics step.</summary>
    public static WaitOrder Step => WaitStep.Instance;

    /// <summary>Until the sequence is woken: a pass goes over it without reading it meanwhile.</summary>
    public static WaitOrder Woken => WaitWake.Instance;

    /// <summary>Seconds of game time (pooled: yield it at once, do not keep it).</summary>
    public static WaitOrder Seconds(float seconds) => World.Current.Sequences.RentWait(seconds, false);

    /// <summary>Seconds of real time (pooled: yield it at once, do not keep it).</summary>
    public static WaitOrder RealSeconds(float seconds) => World.Current.Sequences.RentWait(seconds, true);

    /// <summary>Until the condition holds.</summary>
    public static WaitOrder Until(Func<bool> condition) => new WaitCondition(condition);

    /// <summary>While the condition holds.</summary>
    public static WaitOrder While(Func<bool> condition) => new WaitCondition(condition, whileTrue: true);
}
