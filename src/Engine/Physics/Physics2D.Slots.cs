using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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
    // What a move writes of a slot, in an array of its own, four slots to a cache line: the object's
    // position, its placement stamp as known, and the carry the shape last changed for (a new shape may
    // be the boundary). A shape is new while that is the coming carry, so the carry clears nothing: it
    // moves on to the next. While a shape is not new, its stamp is the one the step last looked at.
    private struct SlotMove
    {
        public Vector2 At;
        public int Stamp;
        public int NewFor;
    }

    // The rest of what the step reads of a slot, side by side in 20 bytes: the offset turned into world
    // space (see TakeShape), the bounds' half extents, the object's layer, the trigger calls the object
    // took when read with whether the collider is inside the boundary as a contact and whether its
    // layer meets the boundary's above them (see FieldMeetsBit), and its
    // kind: whether the shape is a circle (whose radius is then its extent's x) and whether its offset
    // is two sums. A crowd's carry streams every state from memory, so each byte costs. The carry only
    // reads it.
    private struct SlotState
    {
        public Vector2 Offset, Extent;
        public short Layer;
        public byte Hooks, Kind;

        public readonly bool Circle => (Kind & CircleKind) != 0;

        // The trigger calls with the inside and layer bits above the layer's high byte, in one read
        // from the layer's second byte on (the fields lie in order): that byte is clear for a layer,
        // and set for none (whose layer bit is clear), whose boundary marks are the same whatever
        // lane bits lie under it.
        public readonly uint CallsAboveLayer =>
            Unsafe.ReadUnaligned<ushort>(ref Unsafe.AddByteOffset(ref Unsafe.As<SlotState, byte>(ref Unsafe.AsRef(in this)), 17));

        // Inside the boundary of the moment: only ever set while there is one, and cleared for every
        // slot as it goes, so no serial need be kept with it.
        public bool Inside
        {
            readonly get => (Hooks & InsideBit) != 0;
            set => Hooks = (byte)(value ? Hooks | InsideBit : Hooks & ~InsideBit);
        }

        // The half extents as (-x, -y, x, y), so that the centre's (x, y, x, y) plus them are the four
        // sides (adding a negated extent is exactly subtracting it).
        public readonly Vector128<float> Reach =>
            Vector128.Xor(Vector128.Create(Unsafe.As<Vector2, double>(ref Unsafe.AsRef(in Extent))).AsSingle(), LowerSigns);
    }

    // MaySpanKind: a shape whose half extents may span many cells for the cell size kindCell.
    // UnturnedKind: a box whose sides lie along the axes, its half sides then exactly its extent.
    // PlainKind: a circle or an unturned box whose offset is one sum, tested from its state alone.
    private const byte CircleKind = 1, TwoAlong = 2, MaySpanKind = 4, UnturnedKind = 8, PlainKind = 16;

    // Beside the trigger calls in a state's Hooks (every one below it): inside the boundary, and
    // above it whether the layer meets the boundary's, for the layers given by slotMeets. Shifted up
    // by the calls' place in the index of outcomes, they are its inside and layer bits as they are.
    private const int InsideBit = 8, FieldMeetsBit = 16;

    // The boundary's layers (shifted as FieldTest.Meets) that the states' layer bits were set for: at
    // first none, for which every bit is clear.
    private long slotMeets;

    // The layer bit of a state's Hooks for its layer.
    private int FieldMeetsOf(int layer) => (int)((slotMeets >> layer) & MeetsBit) >> HooksShift;

    // Sets every state's layer bit for the boundary's layers, other than the ones last set.
    private void SetFieldMeets(long meetsShifted, int n)
    {
        slotMeets = meetsShifted;
        for (int i = 0; i < n; i++)
        {
            ref var k = ref states[i];
            k.Hooks = (byte)((k.Hooks & ~FieldMeetsBit) | (k.Layer >= 0 ? FieldMeetsOf(k.Layer) : 0));
        }
    }

    // The cell size the states' kinds were last worked out for.
    private float kindCell = 1f;

    // Negates the lower corner's two lanes (exactly: only the sign bit changes).
    private static Vector128<float> LowerSigns => Vector128.Create(-0f, -0f, 0f, 0f);

    // By slot, for a state whose offset is two sums: the offset along each of the object's axes.
    private struct Alongs
    {
        public Vector2 X, Y;
    }

    private Alongs[] alongs = new Alongs[Slots];

    private SlotMove[] moves = new SlotMove[Slots];

    // The carry to come: a shape changed since the last one is new for it.
    private int carry = 1;
    private SlotState[] states = new SlotState[Slots];

    // By slot: the shape as last worked out from its collider; the carry moves only its bounds (see Carried).
    private WorldShape[] shapes = new WorldShape[Slots];

    // Objects whose colliders' shapes are to be worked out again at the next step, each listed once a round.
    private Node?[] changed = new Node?[Slots];
    private int changedCount, changedRound = 1;

    /// <summary>An object with registered colliders moved to <paramref name="at"/>, its rotation and scale kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Moved(Node node, Vector2 at)
    {
        int s = node.colliderSlot;
        if (s >= 0)
        {
            // An object's slot is only ever set to a slot given out (below the colliders' length,
            // which the slot arrays share and only ever grow to together), so it lies within.
            ref var m = ref InSlot(moves, s);
            m.At = at;
            m.Stamp = node.PlacementStamp;
            m.NewFor = carry;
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

    // Works out again the shapes of the objects listed since the last step, and every slot's kind
    // first when the cell size has changed.
    private void TakeChanged()
    {
        if (kindCell != cellSize) TakeCellSize();
        var list = changed;
        for (int k = 0; k < changedCount; k++)
        {
            var node = list[k]!;
            list[k] = null;
            // An object with one registered collider names its slot, so its components are not walked.
            int only = node.colliderSlot;
            if (only >= 0)
            {
                TakeShape(colliders[only]!);
                continue;
            }
            if (only == -1) continue;
            var comps = node.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Collider { slot: >= 0 } c) TakeShape(c);
        }
        changedCount = 0;
        changedRound++;
    }

    private void TakeCellSize()
    {
        kindCell = cellSize;
        float inv = 1f / cellSize;
        for (int i = 0; i < colliderCount; i++)
        {
            ref var k = ref states[i];
            k.Kind = (byte)((k.Kind & ~MaySpanKind) | (MaySpan(k.Extent, inv) ? MaySpanKind : 0));
        }
    }

    // Reads one collider's shape, and what carries it along, into its slot.
    private void TakeShape(Collider c)
    {
        int s = c.slot;
        var node = c.Node;
        c.RefreshShape();
        ref var m = ref InSlot(moves, s);
        ref var k = ref InSlot(states, s);
        m.At = node.Position2;
        // The centre is the position plus the offset along x, then along y. Where each lane has at most
        // one of the two that is not zero (an unturned object, or an offset along one axis), adding
        // their sum gives the same number, a zero's sign aside, which no test of a shape tells apart.
        // Else both are kept apart, and the state's offset is not a number, so the carry's test for a
        // shape that is not finite finds it.
        Vector2 x = c.alongX, y = c.alongY;
        var zeros = Vector128.Equals(x.AsVector128(), Vector128<float>.Zero) | Vector128.Equals(y.AsVector128(), Vector128<float>.Zero);
        bool one = (Vector128.ExtractMostSignificantBits(zeros) & 3) == 3;
        k.Offset = one ? x + y : new Vector2(float.NaN);
        if (!one) InSlot(alongs, s) = new Alongs { X = x, Y = y };
        k.Extent = new Vector2(c.extentX, c.extentY);
        InSlot(shapes, s) = c.shape;
        // A box is unturned when the cross lanes of its half sides are zeros of either sign.
        ref readonly var shape = ref c.shape;
        int across = (BitConverter.SingleToInt32Bits(shape.HalfU.Y) | BitConverter.SingleToInt32Bits(shape.HalfV.X)) << 1;
        int kind = shape.IsCircle ? CircleKind : across == 0 ? UnturnedKind : 0;
        kind |= one ? kind != 0 ? PlainKind : 0 : TwoAlong;
        k.Kind = (byte)(kind | (MaySpan(k.Extent, 1f / kindCell) ? MaySpanKind : 0));
        int stamp = node.PlacementStamp;
        if (c.shapeNew || stamp != m.Stamp) m.NewFor = carry;
        c.shapeNew = false;
        m.Stamp = stamp;
        k.Layer = (short)node.Layer;
        k.Hooks = (byte)((k.Hooks & InsideBit) | node.TriggerHooks | FieldMeetsOf(k.Layer));
    }

    // A slot closed up over the holes before it.
    private void MoveSlot(int from, int to, Collider c)
    {
        ExactArray.Put(colliders, to, c);
        c.slot = to;
        var node = c.Node;
        if (node.colliderSlot == from) node.colliderSlot = to;
        InSlot(moves, to) = InSlot(moves, from);
        ref var k = ref InSlot(states, to);
        k = InSlot(states, from);
        if ((k.Kind & TwoAlong) != 0) InSlot(alongs, to) = InSlot(alongs, from);
        InSlot(shapes, to) = InSlot(shapes, from);
        InSlot(names, to) = InSlot(names, from);
    }

    // A registered collider's slot (below the colliders' count) in one of the arrays kept by slot,
    // which are as long as the colliders' array and grow with it, so within it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ref T InSlot<T>(T[] kept, int slot) => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(kept), slot);

    // Room for more slots, keeping what the slots hold.
    private void GrowKeptSlots(int size)
    {
        Array.Resize(ref colliders, size);
        Array.Resize(ref moves, size);
        Array.Resize(ref states, size);
        Array.Resize(ref shapes, size);
        Array.Resize(ref alongs, size);
        Array.Resize(ref names, size);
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
