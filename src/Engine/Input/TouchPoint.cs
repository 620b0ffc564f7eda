using System.Numerics;

namespace Shooter.Engine;

/// <summary>Where a touch is in its life, as read during one frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down before this frame; first frame it is seen.</summary>
    Began,

    /// <summary>The finger moved since the last frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary,

    /// <summary>The finger was lifted before this frame; last frame it is seen.</summary>
    Ended,

    /// <summary>The system took the touch away (call, focus loss); last frame it is seen.</summary>
    Cancelled,
}

/// <summary>One touch as read during a frame: finger id, screen position in pixels (origin bottom left, y up), movement since the last frame and phase.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase)
{
    /// <summary>Ended or cancelled: the finger is no longer on the screen.</summary>
    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Cancelled;
}
