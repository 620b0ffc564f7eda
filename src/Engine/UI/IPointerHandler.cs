using System.Numerics;

namespace Shooter.Engine;

/// <summary>What a pointer did on an interface element.</summary>
public enum PointerPhase
{
    /// <summary>A finger went down on the element.</summary>
    Down,

    /// <summary>The finger that went down on the element moved (wherever it is now).</summary>
    Drag,

    /// <summary>The finger that went down on the element lifted or was cancelled.</summary>
    Up,
}

/// <summary>One pointer event: the finger id, what it did, where it is in screen pixels and how far it moved since the last event.</summary>
public readonly record struct PointerEvent(int TouchId, PointerPhase Phase, Vector2 Position, Vector2 Delta)
{
    /// <summary>For an <see cref="PointerPhase.Up"/>: the system took the finger away rather than it lifting.</summary>
    public bool Cancelled { get; init; }
}

/// <summary>
/// A component that wants pointer events on its node. Touches that begin on an image of the node (or of
/// a child without a handler of its own) are delivered here until the finger lifts.
/// </summary>
public interface IPointerHandler
{
    /// <summary>Called for a pointer going down, dragging or going up on this element.</summary>
    void OnPointer(PointerEvent e);
}
