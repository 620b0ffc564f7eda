using System.Numerics;

namespace Shooter.Engine;

/// <summary>
/// The colliders' shapes as the step reads them, kept by slot in flat arrays rather than read from every
/// collider and object at each step. A move of an object with one collider writes its new position
/// straight into the slot (the object is at hand then); the step carries each shape along by it with the
/// same sums the collider itself makes. Anything else that may change a shape (a turn or scale, a
/// parent's move, a new size or offset, a layer, the trigger calls taken, a registration) puts the
/// object on a list, and the step works those shapes out again from their colliders first.
/// </summary>
public sealed partial class Physics2D
{
    // By slot: the object's position, the offset turned into world space along each axis, the bounds'
    // half extents, the shape, the object's layer, and the boundary's serial while the collider is
    // inside it as a contact (else 0). Then whether the shape changed since the step last looked (a
    // new shape may be the boundary), with the object's placement stamp as known and as last looked at.
    private Vector2[] atOf = new Vector2[Slots], alongXOf = new Vector2[Slots], alongYOf = new Vector2[Slots];
    private Vector2[] extentOf = new Vector2[Slots];
    private WorldShape[] shapes = new WorldShape[Slots];
    private int[] nodeLayerOf = new int[Slots], insideOf = new int[Slots];
    private bool[] freshOf = new bool[Slots];
    private int[] stampOf = new int[Slots], lookedOf = new int[Slots];

    // Objects whose colliders' shapes are to be worked out again at the next step, each listed once a round.
    private Node?[] changed = new Node?[Slots];
    private int changedCount, changedRound = 1;

    /// <summary>An object with registered colliders moved to <paramref name="at"/>, its rotation and scale kept.</summary>
    internal void Moved(Node node, Vector2 at)
    {
        int s = node.colliderSlot;
        if (s >= 0)
        {
            atOf[s] = at;
            freshOf[s] = true;
            stampOf[s] = node.PlacementStamp;
        }
        else Queue(node);
    }

    /// <summary>The shapes of the object's registered colliders are worked out again at the next step.</summary>
    internal void Queue(Node node)
    {
        if (node.physicsRound == changedRound) return;
        node.physicsRound = changedRound;
        if (changedCount == changed.Length) Array.Resize(ref changed, changedCount * 2);
        changed[changedCount++] = node;
    }

    // Works out again the shapes of the objects listed since the last step.
    private void TakeChanged()
    {
        var list = changed;
        for (int k = 0; k < changedCount; k++)
        {
            var comps = list[k]!.components;
            list[k] = null;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Collider { slot: >= 0 } c) TakeShape(c);
        }
        changedCount = 0;
        changedRound++;
    }

    // Reads one collider's shape, and what carries it along, into its slot.
    private void TakeShape(Collider c)
    {
        int s = c.slot;
        var node = c.Node;
        c.RefreshShape();
        atOf[s] = node.Position2;
        alongXOf[s] = c.alongX;
        alongYOf[s] = c.alongY;
        extentOf[s] = new Vector2(c.extentX, c.extentY);
        shapes[s] = c.shape;
        int stamp = node.PlacementStamp;
        if (c.shapeNew || stamp != lookedOf[s]) freshOf[s] = true;
        c.shapeNew = false;
        stampOf[s] = stamp;
        nodeLayerOf[s] = node.Layer;
        hooksOf[s] = node.TriggerHooks;
    }

    // The shape of a slot at its object's current position: the collider's own sums for a move.
    private ref WorldShape CarryShape(int s)
    {
        ref var shape = ref shapes[s];
        var c = atOf[s] + alongXOf[s] + alongYOf[s];
        var e = extentOf[s];
        shape.Center = c;
        shape.SetBounds(c.X - e.X, c.Y - e.Y, c.X + e.X, c.Y + e.Y);
        return ref shape;
    }

    // A slot closed up over the holes before it.
    private void MoveSlot(int from, int to, Collider c)
    {
        colliders[to] = c;
        c.slot = to;
        var node = c.Node;
        if (node.colliderSlot == from) node.colliderSlot = to;
        atOf[to] = atOf[from];
        alongXOf[to] = alongXOf[from];
        alongYOf[to] = alongYOf[from];
        extentOf[to] = extentOf[from];
        shapes[to] = shapes[from];
        nodeLayerOf[to] = nodeLayerOf[from];
        insideOf[to] = insideOf[from];
        freshOf[to] = freshOf[from];
        stampOf[to] = stampOf[from];
        lookedOf[to] = lookedOf[from];
        hooksOf[to] = hooksOf[from];
        serialOf[to] = serialOf[from];
    }

    // Room for more slots, keeping what the slots hold.
    private void GrowKeptSlots(int size)
    {
        Array.Resize(ref colliders, size);
        Array.Resize(ref atOf, size);
        Array.Resize(ref alongXOf, size);
        Array.Resize(ref alongYOf, size);
        Array.Resize(ref extentOf, size);
        Array.Resize(ref shapes, size);
        Array.Resize(ref nodeLayerOf, size);
        Array.Resize(ref insideOf, size);
        Array.Resize(ref freshOf, size);
        Array.Resize(ref stampOf, size);
        Array.Resize(ref lookedOf, size);
        Array.Resize(ref hooksOf, size);
        Array.Resize(ref serialOf, size);
    }

    // The slot of an object's one registered collider, -1 for none, -2 for several.
    private static int OnlySlot(Node node)
    {
        int slot = -1;
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider { slot: >= 0 } c) continue;
            if (slot != -1) return -2;
            slot = c.slot;
        }
        return slot;
    }
}
