namespace Shooter.Engine;

/// <summary>What the physics world keeps of a scene object's registered colliders.</summary>
public sealed partial class Node
{
    // The slot of the one collider of this object taking part in contacts, -1 for none, -2 for several:
    // a move of an object with one collider is written straight into the physics world's slot.
    internal int colliderSlot = -1;

    // The round of the physics world's list of changed objects this object was last put in.
    internal ref int physicsRound => ref standing.PhysicsRound;

    /// <summary>Tells the physics world that the placement, layer or trigger calls of this object's colliders changed.</summary>
    internal void NoteColliderChange()
    {
        if (colliderSlot != -1) World.Physics.Queue(this);
    }
}
