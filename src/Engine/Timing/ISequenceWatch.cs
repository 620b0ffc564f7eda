using System.Collections;

namespace Shooter.Engine;

/// <summary>An observer of sequence starts and ends, for tracing what a component runs and when.</summary>
public interface ISequenceWatch
{
    /// <summary>A sequence starts with <paramref name="routine"/>; called before its first step runs.</summary>
    void Started(Sequence sequence, IEnumerator routine);

    /// <summary>A sequence ended: it ran out, was stopped, or its owner was switched off or destroyed.</summary>
    void Ended(Sequence sequence);
}
