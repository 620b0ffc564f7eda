using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Shooter.Engine;

/// <summary>
/// The pair search of a step. The shapes kept by slot are carried along to their objects' positions
/// and their bounds set out in flat arrays; the colliders are grouped by layer, in
/// registration order within a layer, and for every two layers that meet (a layer with itself too) the
/// touching pairs are found: member by member between small groups, through a grid of cells between
/// crowds, where the smaller group fills the cells and each member of the other looks up the cells its
/// bounding box touches (a member outside the filled cells' extent costs two comparisons). A pair is
/// reported only from the cell holding the greater of the two boxes' lower cell corners, so colliders
/// sharing several cells meet once. Colliders spanning many cells (a play-field boundary) stay out of
/// the grid and are tested against the whole other group. Nothing is allocated once the arrays have
/// grown to the scene.
/// </summary>
public sealed partial class Physics2D
{
    /// <summary>Colliders covering more cells than this stay out of a grid and are tested one by one.</summary>
    internal const int LargeCellCount = 16;

    private const float MaxCell = 1 << 24;

    // Two groups are tested member by member when one of them has this few members or there are this
    // few pairs between them; a layer meeting itself, up to this many members.
    private const int DirectLimit = 8, DirectPairs = 256, DirectWithin = 16;

    private struct Box
    {
        public float MinX, MinY, MaxX, MaxY;

        /// <summary>The box as (MinX, MinY, -MaxX, -MaxY): a touch or a hold is then one comparison of four lanes.</summary>
        public readonly Vector128<float> Low => Vector128.Xor(Lanes, UpperSigns);

        /// <summary>What another box's <see cref="Low"/> may not exceed in any lane to touch this one: (MaxX, MaxY, -MinX, -MinY).</summary>
        public readonly Vector128<float> Reach => Vector128.Xor(Vector128.Shuffle(Lanes, Vector128.Create(2, 3, 0, 1)), UpperSigns);

        private readonly Vector128<float> Lanes => Unsafe.As<Box, Vector128<float>>(ref Unsafe.AsRef(in this));

        /// <summary>The box whose <see cref="Low"/> is given.</summary>
        public static Box FromLow(Vector128<float> low)
        {
            var lanes = Vector128.Xor(low, UpperSigns);
            return Unsafe.As<Vector128<float>, Box>(ref lanes);
        }

        /// <summary>The <see cref="Reach"/> of the box whose <see cref="Low"/> is given.</summary>
        public static Vector128<float> ReachOfLow(Vector128<float> low) =>
            Vector128.Xor(Vector128.Shuffle(low, Vector128.Create(2, 3, 0, 1)), Vector128.Create(-0f));

        // All four sides compared at once: a crowd's outcomes are as good as random, and one branch on
        // them mispredicts far less often than four.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly bool Touches(in Box o) => Vector128.ExtractMostSignificantBits(Vector128.LessThanOrEqual(o.Low, Reach)) == 0xF;
    }

    // Negates the upper corner's two lanes (exactly: only the sign bit changes).
    private static Vector128<float> UpperSigns => Vector128.Create(0f, 0f, -0f, -0f);

    // By slot: serial and registration id, side by side, as a pair found reads both.
    internal struct SlotName
    {
        public int Serial, Id;
    }

    private SlotName[] names = new SlotName[Slots];

    // The members whose boxes touch one collider's, as a walk over a list of slots finds them; the
    // places of a crowd's row near a grid's filled cells.
    private int[] touched = new int[Slots], nearRows = new int[Slots];

    // A lone member's touches in a crowd's row, listed ahead by the walk that lists the crowd's boxes
    // near a grid, for the later pair of the crowd's layer with the lone one's (aheadLayer; -1 for none).
    private int[] aheadRows = new int[Slots];
    private int aheadLayer = -1, aheadCount;

    // The world's count of grown trigger calls when the objects' calls were read into the slots, at this
    // step and at the one before (when the calls kept with last step's pairs were read).
    private int hooksReadAt, lastHooksReadAt;

    // Slots grouped by layer; each layer's group runs from groupStart to groupEnd. Each layer has a row
    // of its own, as long as the slots, which the read fills in slot order as it meets the layer's
    // members, from where each row is filled up to (its start between reads), marking the layers met.
    // A last row takes the holes the walk against the boundary writes.
    private int[] order = new int[33 * Slots];
    // Beside each place in the rows, its slot's bounds as the read set them out, in the form a touch
    // compares (see Box.Low), so a walk over a group reads the boxes in order and compares them as
    // they are.
    private Vector128<float>[] rowLows = new Vector128<float>[33 * Slots];
    private int orderRow = Slots;
    // Where each row is filled up to, as the byte offset of its place in the order: a layer's at the
    // layer plus one, the holes' row first, so a hole's layer of -1 finds it.
    private int[] layerFill = RowStarts(Slots);
    private readonly int[] groupStart = new int[32], groupEnd = new int[32];
    // The layers met by the read, and those of them with a group, as bits.
    private int layersMet, filledLayers;

    // Cell ranges by slot of the members of the group being gridded, and each one's place in the grid.
    private int[] cellX0 = new int[Slots], cellY0 = new int[Slots], cellX1 = new int[Slots], cellY1 = new int[Slots];

    // A group's members in the grid and the large ones kept out of it.
    private int[] gridded = new int[64], large = new int[8];
    private int griddedCount, largeCount;
    private Box griddedExtent;

    // The grid: dense over the filled cells' extent when that is small, else hashed. Each bucket's
    // entries lie side by side (bucketStart[b] up to bucketStart[b + 1]), each with its collider, cell,
    // the collider's lower cell corner and rank, and a copy of its bounds, so a look-up reads straight on.
    private int[] bucketStart = new int[257], bucketFill = new int[256];
    private int bucketMask, gridX0, gridY0, gridX1, gridY1, gridW;
    private bool dense, entriesFilled, axesFilled, axesFit;
    private int gridCells;
    private Entry[] entries = new Entry[256];

    // Members at most this many between two groups are set out along the axes as bits, in at most
    // so many places.
    private const int BitsMembers = 256, MaxPlaces = 256;
    private ulong[] axisBits = new ulong[256];
    private int axisWords, axisRun;
    private Vector128<float> axisOrigin, axisScale, axisTop;

    // One collider in one cell of the grid, all a look-up reads of it on one or two cache lines.
    private struct Entry
    {
        public Box Box;
        public int Collider, Cx, Cy, X0, Y0, Rank;
    }

    // Carries every collider's shape along to its object's position, groups the slots by layer and
    // finds the boundary's events. The holes left by removals are closed once they are a quarter of the
    // slots, so a pool handing copies in and out does not move every later collider at each step.
    private void ReadColliders()
    {
        if (boundaryMarks.Length < colliders.Length) GrowSlotArrays(colliders.Length);
        bool close = colliderHoles * 4 >= colliderCount;
        TakeChanged();
        if (close) CloseHoles();
        int n = colliderCount;
        lastHooksReadAt = hooksReadAt;
        hooksReadAt = world.TriggerHooksGrown;
        // A boundary that stays is tested in the carry's own walk, as each box is set out.
        if (KeepsBoundary())
        {
            CarryAgainstBoundary(n, keptTest);
            GroupByLayer();
            ListBoundaryEvents(keptTest, n);
            return;
        }
        var kept = boundary;
        int candidate = CarryShapes(n);
        ChooseBoundary(candidate);
        GroupByLayer();
        FindBoundaryEvents(n, kept != null && kept == boundary);
    }

    // Moves every collider down over the holes before it, in registration order.
    private void CloseHoles()
    {
        var items = colliders;
        int w = 0, n = colliderCount;
        // A crowd's colliders and objects lie all over the heap, and each move writes both; a stage's
        // few are asked for by no one.
        bool ahead = Sse.IsSupported && n >= AskAheadFrom;
        for (int r = 0; r < n; r++)
        {
            if (ahead && r + HolesAhead < n) AskAhead(items, r);
            var c = items[r];
            if (c == null) continue;
            if (r != w) MoveSlot(r, w, c);
            w++;
        }
        Array.Clear(items, w, n - w);
        colliderCount = w;
        colliderHoles = 0;
    }

    // How far ahead the closing of holes asks for a collider; its object is asked for half as far on,
    // once the collider has come in.
    private const int HolesAhead = 8, AskAheadFrom = 512;

    // Hints only: nothing of either object is read here.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void AskAhead(Collider?[] items, int r)
    {
        nint c = Unsafe.As<Collider?, nint>(ref items[r + HolesAhead]);
        if (c != 0)
        {
            Sse.Prefetch0((void*)c);
            Sse.Prefetch0((void*)(c + 64));
        }
        var near = items[r + HolesAhead / 2];
        if (near != null) Node.Prefetch(near.Node);
    }

    // The collider's own sums for a move, the four sides at once; false for a shape that is not finite.
    // Nothing moves while the pairs are found, so the same sums give the same bounds whenever they are
    // read, and they are kept by slot nowhere: only in the layers' rows.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Carry(ref SlotMove m, ref SlotState k, int i, out Vector128<float> bounds)
    {
        bounds = Vector128.Shuffle((m.At + k.Offset).AsVector128Unsafe(), Vector128.Create(0, 1, 0, 1)) + k.Reach;
        // Finite exactly when each side less itself is 0 (never for an infinity or NaN).
        if (Vector128.EqualsAll(bounds - bounds, Vector128<float>.Zero)) return true;
        // An offset of two sums is not a number in the state, so it costs the walks nothing until here.
        if ((k.Kind & TwoAlong) == 0) return false;
        bounds = Vector128.Shuffle(TwoSums(m.At, i).AsVector128Unsafe(), Vector128.Create(0, 1, 0, 1)) + k.Reach;
        return Vector128.EqualsAll(bounds - bounds, Vector128<float>.Zero);
    }

    // A slot's layer as the carry read it: -1 for a hole or a shape that is not finite. Worked out
    // again where a boundary is chosen, so the carry writes no layer by slot.
    private int LayerRead(int i) => Carry(ref moves[i], ref states[i], i, out _) ? states[i].Layer : -1;

    // A slot's bounds as the carry set them out.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Box BoxOf(int i)
    {
        Carry(ref moves[i], ref states[i], i, out var bounds);
        return Unsafe.As<Vector128<float>, Box>(ref bounds);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector2 Centre(ref SlotMove m, ref SlotState k, int i) =>
        (k.Kind & TwoAlong) == 0 ? m.At + k.Offset : TwoSums(m.At, i);

    // The position plus the offset along x, then along y, as the collider sums them. Only slots read
    // at this step come here, so within the array.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector2 TwoSums(Vector2 at, int i)
    {
        ref var along = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(alongs), i);
        return at + along.X + along.Y;
    }

    // A slot's shape as this step carried it: the kept shape at the carried centre and bounds. The
    // carry writes only the bounds, and the few exact tests of a step work the rest out here.
    private WorldShape Carried(int i)
    {
        var shape = shapes[i];
        shape.Center = Centre(ref moves[i], ref states[i], i);
        var b = BoxOf(i);
        shape.SetBounds(b.MinX, b.MinY, b.MaxX, b.MaxY);
        return shape;
    }

    // Sets out each slot's bounds at its object's position and puts it in its layer's row, a hole or a
    // shape that is not finite in none, and returns the first new shape that spans many cells while
    // there is no boundary (-1 for none). Every shape is then old until it changes again.
    private int CarryShapes(int n)
    {
        // Every array holds at least the slots read (see ReadColliders), so the walk reads them unchecked,
        // stepping along the slots' arrays side by side.
        ref var m = ref MemoryMarshal.GetArrayDataReference(moves);
        ref var k = ref MemoryMarshal.GetArrayDataReference(states);
        // The carry a new shape is new for while a boundary is sought, else one no shape is new for
        // (a slot's is never below 0). Both it and the candidate found are kept in fields: they are
        // read and written only at the few shapes that may span many cells, so the walk over a
        // crowd keeps neither in a register nor writes either back at every slot.
        seekFor = boundary == null ? carry : -1;
        seekCandidate = -1;
        var inv = Vector128.Create(1f / cellSize);
        var near = Vector128.Create(NearLimit(cellSize));
        int met = 0;
        // The layer of the last slot put in a row and where its row is filled up to, kept here
        // while slots of one layer follow each other (a pool's crowd does): the byte offset of its
        // place in the order, four times that of its box (see layerFill). At first a layer no slot
        // has, and the rows' first place, which the first slot of a layer takes again.
        const int NoRun = -2;
        int runLayer = NoRun;
        nint at = 0;
        // A layer's fill is kept at its layer's place plus one (see layerFill).
        ref int fills = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(layerFill), 1);
        ref int ordBase = ref MemoryMarshal.GetArrayDataReference(order);
        ref var rowBase = ref MemoryMarshal.GetArrayDataReference(rowLows);
        for (nint i = 0, end = n; i < end; i++, m = ref Unsafe.Add(ref m, 1), k = ref Unsafe.Add(ref k, 1))
        {
            // Near the origin (every side within the limit, so finite) the shape's kind tells whether
            // it may span many cells; farther out, or not finite, the walk asks the bounds.
            var low = LowAt(m.At + k.Offset, ref k);
            int layer = k.Layer;
            if (Vector128.ExtractMostSignificantBits(Vector128.LessThan(Vector128.Abs(low), near)) == 0xF)
            {
                if ((k.Kind & MaySpanKind) != 0 && layer >= 0 && m.NewFor == seekFor && SpansManyCells(Vector128.Xor(low, UpperSigns), inv))
                {
                    seekCandidate = (int)i;
                    seekFor = -1;
                }
            }
            else
            {
                if (!Carry(ref m, ref k, (int)i, out var bounds)) layer = -1;
                else if (layer >= 0 && m.NewFor == seekFor && SpansManyCells(bounds, inv))
                {
                    seekCandidate = (int)i;
                    seekFor = -1;
                }
                low = Vector128.Xor(bounds, UpperSigns);
            }
            // A hole or a shape that is not finite (no layer) is written at the run's next place
            // too, and the place then not taken: a pool's holes lie as good as at random, and a
            // branch on them would mostly be mispredicted.
            nint none = (nint)layer >> 63;
            if (((layer ^ runLayer) & ~(int)none) != 0)
            {
                if (runLayer != NoRun) Unsafe.Add(ref fills, runLayer) = (int)at;
                runLayer = layer;
                at = (nint)(uint)Unsafe.Add(ref fills, layer);
                met |= 1 << layer;
            }
            // Both rows at one offset, the boxes' four times the places'.
            Unsafe.AddByteOffset(ref ordBase, at) = (int)i;
            Unsafe.AddByteOffset(ref rowBase, at * 4) = low;
            at += sizeof(int) + sizeof(int) * none;
        }
        if (runLayer != NoRun) Unsafe.Add(ref fills, runLayer) = (int)at;
        carry++;
        layersMet = met;
        return seekCandidate;
    }

    // As CarryShapes while the boundary of the last step stays: each slot is also marked as the
    // boundary's first walk does, and no boundary is sought. The boundary's own slot has no layer
    // while it is the boundary, and is inside nothing, so for the walk its state's layer is none,
    // its layer bit clear: it then goes with the holes, marked 0, out of the groups.
    private void CarryAgainstBoundary(int n, in FieldTest field)
    {
        if (slotMeets != field.Meets) SetFieldMeets(field.Meets, n);
        ref var own = ref InSlot(states, field.Slot);
        short layer = own.Layer;
        byte hooks = own.Hooks;
        own.Layer = -1;
        own.Hooks &= unchecked((byte)~FieldMeetsBit);
        // The holes' place is filled afresh at each walk (see layerFill).
        layerFill[0] = 32 * orderRow * sizeof(int);
        CarryAgainst(n, field);
        own.Layer = layer;
        own.Hooks = hooks;
        carry++;
        layersMet = LayersFilled();
    }

    // The walk itself, a call of its own that reads the world's fields only before it, so nothing
    // of the world is kept through it. A stage's layers interleave (a bullet, its shooter, a
    // pickup), so each slot reads and writes its layer's fill, without a branch on whether the layer
    // changed; the fills are the byte offsets of the places in the order, a quarter of those of the
    // boxes.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void CarryAgainst(int n, in FieldTest field)
    {
        ref byte outcomes = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(outcomeMarks), field.Outcomes);
        ref var m = ref MemoryMarshal.GetArrayDataReference(moves);
        ref var k = ref MemoryMarshal.GetArrayDataReference(states);
        ref byte marks = ref MemoryMarshal.GetArrayDataReference(boundaryMarks);
        ref int fills = ref MemoryMarshal.GetArrayDataReference(layerFill);
        ref int ordBase = ref MemoryMarshal.GetArrayDataReference(order);
        ref var rowBase = ref MemoryMarshal.GetArrayDataReference(rowLows);
        ref var alongs = ref MemoryMarshal.GetArrayDataReference(this.alongs);
        var lowSigns = Vector256.Create(LowSigns, LowSigns);
        // Held in a register, so the walk keeps no reference to the test.
        var limits = field.Limits;
        for (nint i = 0, end = n; i < end; i++, m = ref Unsafe.Add(ref m, 1), k = ref Unsafe.Add(ref k, 1))
        {
            // The bounds twice over, for the test against the reach and the inner bounds at once: the
            // position plus the state's first four lanes (its offset and extent) has the centre in
            // its lower two.
            var sum = Vector128.CreateScalar(Unsafe.As<Vector2, double>(ref m.At)).AsSingle() + Vector128.LoadUnsafe(ref Unsafe.As<SlotState, float>(ref k));
            var centre = Vector256.Create(sum.AsDouble().ToScalar()).AsSingle();
            var low2 = LowAt(centre, lowSigns, Vector256.Create(Unsafe.As<Vector2, double>(ref k.Extent)).AsSingle());
            nint layer = k.Layer;
            // Finite exactly when each side less itself is 0, all its bits clear (a shape that is not
            // finite, or an offset of two sums, makes a lane not a number). A shape not finite after
            // all has no layer, and its sides not numbers: no lane holds, so whatever its layer bit
            // its mark is the one of a layer the boundary does not meet.
            if ((low2 - low2).AsInt32() != Vector256<int>.Zero)
            {
                if (!CarryFar(ref m, ref k, ref Unsafe.Add(ref alongs, i), out var low))
                {
                    layer = -1;
                    low = Vector128.Create(float.NaN);
                }
                low2 = Vector256.Create(low, low);
            }
            // With the calls, inside and layer bits above the layer's high byte (see FieldMeetsBit).
            uint lanes = Vector256.ExtractMostSignificantBits(Vector256.LessThanOrEqual(low2, limits));
            Unsafe.Add(ref marks, i) = Unsafe.Add(ref outcomes, (nuint)(lanes | k.CallsAboveLayer));
            nint at = Unsafe.Add(ref fills, layer + 1);
            Unsafe.AddByteOffset(ref ordBase, at) = (int)i;
            Unsafe.AddByteOffset(ref rowBase, at * 4) = low2.GetLower();
            Unsafe.Add(ref fills, layer + 1) += sizeof(int);
        }
    }

    // Carry's two sums for a shape whose bounds set out are not finite, false for one that is not
    // finite after all: its bounds in the form a touch compares.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool CarryFar(ref SlotMove m, ref SlotState k, ref Alongs along, out Vector128<float> low)
    {
        low = default;
        if ((k.Kind & TwoAlong) == 0) return false;
        var bounds = Vector128.Shuffle((m.At + along.X + along.Y).AsVector128Unsafe(), Vector128.Create(0, 1, 0, 1)) + k.Reach;
        low = Vector128.Xor(bounds, UpperSigns);
        return Vector128.EqualsAll(bounds - bounds, Vector128<float>.Zero);
    }

    // A slot's bounds in the form a touch compares (see Box.Low), for its centre: each side the centre
    // less the half extent, negated for the upper ones, one rounding as the centre plus the reach
    // is, so the same numbers, a zero's sign aside, which no comparison or cell tells apart.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> LowAt(Vector2 centre, ref SlotState k)
    {
        var c = Vector128.Create(Unsafe.As<Vector2, double>(ref centre)).AsSingle();
        var e = Vector128.Create(Unsafe.As<Vector2, double>(ref k.Extent)).AsSingle();
        return Fma.IsSupported ? Fma.MultiplySubtract(c, LowSigns, e) : c * LowSigns - e;
    }

    // As above for the centre and the half extents twice over.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> LowAt(Vector256<float> centre, Vector256<float> signs, Vector256<float> extent) =>
        Fma.IsSupported ? Fma.MultiplySubtract(centre, signs, extent) : centre * signs - extent;

    // Keeps the lower sides and negates the upper ones of the centre (exactly: a product by one).
    private static Vector128<float> LowSigns => Vector128.Create(1f, 1f, -1f, -1f);

    // The layers whose rows a walk filled, as bits: those whose fill has moved from its row's start.
    private int LayersFilled()
    {
        ref int fills = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(layerFill), 1);
        var row = Vector256.Create(orderRow * sizeof(int));
        var starts = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7) * row;
        var eight = row * 8;
        uint met = 0;
        for (int g = 0; g < 32; g += 8)
        {
            met |= (Vector256.Equals(Vector256.LoadUnsafe(ref fills, (nuint)g), starts).ExtractMostSignificantBits() ^ 0xFFu) << g;
            starts += eight;
        }
        return (int)met;
    }

    // The carry's search for a new boundary as it goes (see CarryShapes).
    private int seekFor, seekCandidate;

    // How far out a side may lie for a shape's kind to tell whether it may span many cells: there its
    // bounds' rounding widens each side's cells by an eighth of a cell at most.
    private static float NearLimit(float cell) => MathF.Min(cell * (1 << 20), float.MaxValue);

    // Whether a shape of these half extents may span many cells with every side within the near limit:
    // its cells on each axis, widened by an eighth for the rounding, with room to spare below the count.
    private static bool MaySpan(Vector2 extent, float inv)
    {
        double x = 2.0 * MathF.Abs(extent.X) * inv + 0.125, y = 2.0 * MathF.Abs(extent.Y) * inv + 0.125;
        return !(x * y <= LargeCellCount - 1);
    }

    // Where each layer's row starts, for rows of the given length, as layerFill keeps them.
    private static int[] RowStarts(int row)
    {
        var starts = new int[33];
        starts[0] = 32 * row * sizeof(int);
        for (int l = 0; l < 32; l++) starts[l + 1] = l * row * sizeof(int);
        return starts;
    }

    // The groups in layer order, each its layer's row as the read filled it; the rows are then empty
    // for the next read.
    private void GroupByLayer()
    {
        // A layer (a bit of an int) lies within the 32 groups and the fills after the holes' one.
        ref int fills = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(layerFill), 1);
        ref int starts = ref MemoryMarshal.GetArrayDataReference(groupStart);
        ref int ends = ref MemoryMarshal.GetArrayDataReference(groupEnd);
        int row = orderRow, filled = layersMet;
        for (int m = filled; m != 0; m &= m - 1)
        {
            nint l = BitOperations.TrailingZeroCount(m);
            ref int fill = ref Unsafe.Add(ref fills, l);
            int start = (int)l * row, end = (int)((uint)fill / sizeof(int));
            fill = start * sizeof(int);
            // A group left empty is no group; what it holds is then read by no one.
            Unsafe.Add(ref starts, l) = start;
            Unsafe.Add(ref ends, l) = end;
            if (end == start) filled &= ~(1 << (int)l);
        }
        filledLayers = filled;
    }

    // Takes a slot out of its layer's row, the members after it moving up.
    private void LeaveGroup(int layer, int slot)
    {
        int at = layer * orderRow, end = layerFill[layer + 1] / sizeof(int);
        while (order[at] != slot) at++;
        Array.Copy(order, at + 1, order, at, end - at - 1);
        Array.Copy(rowLows, at + 1, rowLows, at, end - at - 1);
        layerFill[layer + 1] -= sizeof(int);
    }

    private void GrowSlotArrays(int size)
    {
        touched = new int[size];
        nearRows = new int[size];
        aheadRows = new int[size];
        order = new int[33 * size];
        rowLows = new Vector128<float>[33 * size];
        orderRow = size;
        layerFill = RowStarts(size);
        cellX0 = new int[size];
        cellY0 = new int[size];
        cellX1 = new int[size];
        cellY1 = new int[size];
        boundaryOthers = new Collider?[size];
        boundarySlots = new int[size];
        boundaryKinds = new byte[size];
        boundaryMarks = new byte[size];
    }

    /// <summary>Adds each touching pair the layer matrix allows, from the shapes read last.</summary>
    private void FindPairs(ContactList output)
    {
        int filled = filledLayers;
        aheadLayer = -1;
        // Layers are bits of an int, so within the 32 layers' arrays.
        ref int meet = ref MemoryMarshal.GetArrayDataReference(meets);
        ref int starts = ref MemoryMarshal.GetArrayDataReference(groupStart);
        ref int ends = ref MemoryMarshal.GetArrayDataReference(groupEnd);
        for (int a = filled; a != 0; a &= a - 1)
        {
            nint la = BitOperations.TrailingZeroCount(a);
            // The filled layers this one meets, from itself up, in layer order.
            for (int b = Unsafe.Add(ref meet, la) & filled & (-1 << (int)la); b != 0; b &= b - 1)
            {
                nint lb = BitOperations.TrailingZeroCount(b);
                if (la == lb)
                {
                    PairWithin((int)la, output);
                    continue;
                }
                // A stage's pairs of layers are nearly all few against a crowd: those go straight to
                // the walk over the crowd's row, without the call that would weigh a grid.
                int a0 = Unsafe.Add(ref starts, la), a1 = Unsafe.Add(ref ends, la), b0 = Unsafe.Add(ref starts, lb), b1 = Unsafe.Add(ref ends, lb);
                if (a1 - a0 > b1 - b0) (a0, a1, b0, b1) = (b0, b1, a0, a1);
                int small = a1 - a0;
                if (aheadLayer != lb && (small <= DirectLimit || small * (b1 - b0) <= DirectPairs)) DirectRow(a0, a1, b0, b1, output);
                else PairAcross((int)la, (int)lb, output);
            }
        }
    }

    // Called only for boxes that touch: kept out of line, so the walks over the boxes stay small.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Narrow(int q, int c, ContactList output) => NarrowInline(q, c, output);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void NarrowInline(int q, int c, ContactList output)
    {
        if (!ShapesTouch(q, c, out int hooks)) return;
        ref var nq = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(names), q);
        ref var nc = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(names), c);
        output.Add(nq.Id, nq.Serial, q, nc.Id, nc.Serial, c, hooks);
    }

    // The exact test of two slots whose boxes touch, and the calls either object took.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool ShapesTouch(int q, int c, out int hooks)
    {
        int plain = PlainTouch(ref MemoryMarshal.GetArrayDataReference(states), ref MemoryMarshal.GetArrayDataReference(moves), q, c, out hooks);
        return plain >= 0 ? plain != 0 : ShapesTouchApart(q, c);
    }

    // As above, for two unturned boxes, or a circle against a circle or an unturned box, each offset
    // one sum, tested from the states alone with the same sums as Shapes.Overlap: 1 if they touch, 0
    // if not, -1 for any other two shapes. The arrays are the slot arrays' first elements.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int PlainTouch(ref SlotState state, ref SlotMove move, nint q, nint c, out int hooks)
    {
        // A circle's radius is its extent: the kept shape of a crowd's circle, seldom in the cache, is
        // not read. Both are slots read at this step, so within every slot array.
        ref var kq = ref Unsafe.Add(ref state, q);
        ref var kc = ref Unsafe.Add(ref state, c);
        hooks = kq.Hooks | kc.Hooks;
        int both = kq.Kind & kc.Kind;
        // Two unturned boxes are their own bounds, which the caller has found touching; two plain
        // shapes but those are a circle and a circle or an unturned box.
        if ((both & UnturnedKind) != 0) return 1;
        if ((both & PlainKind) == 0) return -1;
        Vector2 cq = Unsafe.Add(ref move, q).At + kq.Offset, cc = Unsafe.Add(ref move, c).At + kc.Offset;
        if ((both & CircleKind) != 0)
        {
            float r = kq.Extent.X + kc.Extent.X;
            return Vector2.DistanceSquared(cq, cc) <= r * r ? 1 : 0;
        }
        // A circle and an unturned box: the distance outside the box's half sides, which are its
        // extent (the sign of the centres' difference is lost to its size).
        var d = cq - cc;
        bool circleFirst = (kq.Kind & CircleKind) != 0;
        float radius = circleFirst ? kq.Extent.X : kc.Extent.X;
        var half = circleFirst ? kc.Extent : kq.Extent;
        var o = Vector128.MaxNative((Vector2.Abs(d) - half).AsVector128Unsafe(), Vector128<float>.Zero);
        var squares = o * o;
        return squares.ToScalar() + squares.GetElement(1) <= radius * radius ? 1 : 0;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool ShapesTouchApart(int q, int c)
    {
        ref var kq = ref states[q];
        ref var kc = ref states[c];
        ref var mq = ref moves[q];
        ref var mc = ref moves[c];
        return Shapes.Overlap(shapes[q], Centre(ref mq, ref kq, q), kq.Circle, kq.Extent.X, shapes[c], Centre(ref mc, ref kc, c), kc.Circle, kc.Extent.X, true);
    }

    // Every member of one list of slots against every member of another. The boxes that touch are
    // listed first and only then tested exactly, so the long walk over the boxes makes no call.
    private void Direct(int[] qs, int q0, int q1, int[] cs, int c0, int c1, ContactList output)
    {
        // The lists hold their ranges, and the touched list has room for every slot.
        ref int others = ref MemoryMarshal.GetArrayDataReference(cs);
        ref int hits = ref MemoryMarshal.GetArrayDataReference(touched);
        for (int k = q0; k < q1; k++)
        {
            int q = qs[k];
            var reach = BoxOf(q).Reach;
            int found = 0;
            for (int m = c0; m < c1; m++)
            {
                int c = Unsafe.Add(ref others, m);
                Unsafe.Add(ref hits, found) = c;
                if (Vector128.ExtractMostSignificantBits(Vector128.LessThanOrEqual(BoxOf(c).Low, reach)) == 0xF) found++;
            }
            for (int h = 0; h < found; h++) Narrow(q, touched[h], output);
        }
    }

    // As Direct, against a run of the layers' rows, whose boxes lie in order beside them; a list of
    // places in the rows reads its own boxes there too.
    private void DirectRow(int[] qs, int q0, int q1, int c0, int c1, ContactList output)
    {
        for (int k = q0; k < q1; k++)
        {
            int q = qs[k];
            int found = TouchingInRow(ref MemoryMarshal.GetArrayDataReference(rowLows), BoxOf(q).Reach, c0, c1, touched, few: true);
            for (int h = 0; h < found; h++) Narrow(q, order[touched[h]], output);
        }
    }

    // As above for a run of the rows against another, each box of the first read beside its slot;
    // its slot is read only for a box that touches some, which few do.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void DirectRow(int q0, int q1, int c0, int c1, ContactList output)
    {
        // The runs lie inside the rows.
        ref var lows = ref MemoryMarshal.GetArrayDataReference(rowLows);
        var hits = touched;
        for (nint k = q0; k < q1; k++)
        {
            int found = TouchingInRow(ref lows, Box.ReachOfLow(Unsafe.Add(ref lows, k)), c0, c1, hits, few: true);
            if (found != 0) NarrowTouched(order[k], found, output);
        }
    }

    // The exact tests of a slot against the places of the rows a walk found touching it.
    private void NarrowTouched(int q, int found, ContactList output)
    {
        for (int h = 0; h < found; h++) Narrow(q, order[touched[h]], output);
    }

    // The first filled layer after lb that la meets, when its group is one member (a crowd's layer
    // meets it later in this search, member by member): -1 for none.
    private int LoneAhead(int la, int lb)
    {
        int later = meets[la] & filledLayers & ~((2 << lb) - 1);
        if (later == 0) return -1;
        int lc = BitOperations.TrailingZeroCount(later);
        return groupEnd[lc] - groupStart[lc] == 1 ? lc : -1;
    }

    // As TouchingInRow for many near the grid's filled cells into the near list, and for the lone
    // member of a later layer into the ahead list, in one walk over the row: eight boxes to a step, the
    // lone box's outcomes branched on once for the eight, as they seldom touch.
    private int NearWithLone(int layer, int c0, int c1)
    {
        var reach = griddedExtent.Reach;
        var lone = Box.ReachOfLow(rowLows[groupStart[layer]]);
        ref var row = ref MemoryMarshal.GetArrayDataReference(rowLows);
        ref int hits = ref MemoryMarshal.GetArrayDataReference(nearRows);
        ref int loneHits = ref MemoryMarshal.GetArrayDataReference(aheadRows);
        // The counts index the lists as native numbers, so no list's place is widened at each box.
        nint found = 0;
        int other = 0, m = c0;
        if (Avx2.IsSupported)
        {
            var reach2 = Vector256.Create(reach, reach);
            var lone2 = Vector256.Create(lone, lone);
            ref byte listed = ref MemoryMarshal.GetArrayDataReference(ListedPlaces);
            for (; m + 7 < c1; m += 8)
            {
                ref var at = ref Unsafe.Add(ref row, m);
                ListEight(EightInOrder(ref at, reach2), m, ref listed, ref hits, ref found);
                for (uint bits = EightInOrder(ref at, lone2); bits != 0; bits &= bits - 1) Unsafe.Add(ref loneHits, other++) = m + BitOperations.TrailingZeroCount(bits);
            }
        }
        else if (Vector256.IsHardwareAccelerated)
        {
            var reach2 = Vector256.Create(reach, reach);
            var lone2 = Vector256.Create(lone, lone);
            for (; m + 7 < c1; m += 8)
            {
                ref var at = ref Unsafe.Add(ref row, m);
                uint bits = NearTwo(ref at, m, reach2, lone2, ref hits, ref found)
                    | NearTwo(ref Unsafe.Add(ref at, 2), m + 2, reach2, lone2, ref hits, ref found) << 8
                    | NearTwo(ref Unsafe.Add(ref at, 4), m + 4, reach2, lone2, ref hits, ref found) << 16
                    | NearTwo(ref Unsafe.Add(ref at, 6), m + 6, reach2, lone2, ref hits, ref found) << 24;
                bits &= bits >> 2;
                bits &= (bits >> 1) & 0x11111111u;
                for (; bits != 0; bits &= bits - 1) Unsafe.Add(ref loneHits, other++) = m + (BitOperations.TrailingZeroCount(bits) >> 2);
            }
        }
        aheadCount = TouchingOneByOne(ref row, lone, m, c1, ref loneHits, other);
        aheadLayer = layer;
        return TouchingOneByOne(ref row, reach, m, c1, ref hits, found);
    }

    // Lists which of two boxes in a row lie near, after those listed, and returns their lanes within
    // the lone reach as bits.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint NearTwo(ref Vector128<float> first, int m, Vector256<float> reach2, Vector256<float> lone2, ref int hits, ref nint found)
    {
        var low = Unsafe.As<Vector128<float>, Vector256<float>>(ref first);
        uint near = Vector256.ExtractMostSignificantBits(Vector256.LessThanOrEqual(low, reach2));
        Unsafe.Add(ref hits, found) = m;
        found += (nint)(((near & 0xF) + 1) >> 4);
        Unsafe.Add(ref hits, found) = m + 1;
        found += (nint)(((near >> 4) + 1) >> 4);
        return Vector256.ExtractMostSignificantBits(Vector256.LessThanOrEqual(low, lone2));
    }

    // Lists the places of a run of the rows (given from their first box) whose boxes touch a box of the
    // given reach, in order, and returns how many. As many as may come (a crowd near a grid's filled
    // cells): two boxes to a comparison where the machine compares eight lanes at once, without a
    // branch on the outcomes. Few (one of a few against a crowd): eight boxes are compared before a
    // branch on whether any of them touches, which seldom holds. Inlined, so each caller's choice is
    // its own code. The list has room for a whole row.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int TouchingInRow(ref Vector128<float> row, Vector128<float> reach, int c0, int c1, int[] into, bool few)
    {
        ref int hits = ref MemoryMarshal.GetArrayDataReference(into);
        nint found = 0;
        int m = c0;
        if (Vector256.IsHardwareAccelerated)
        {
            var reach2 = Vector256.Create(reach, reach);
            if (few)
            {
                for (; m + 7 < c1; m += 8)
                {
                    uint bits = EightTouching(ref Unsafe.Add(ref row, m), reach2);
                    if (bits == 0) continue;
                    for (bits = InOrder(bits); bits != 0; bits &= bits - 1) Unsafe.Add(ref hits, found++) = m + BitOperations.TrailingZeroCount(bits);
                }
                // The last few as eight too: a layer's row is followed by another as long, so the
                // rows hold eight boxes from there on, and the boxes past the run (another slot's,
                // or none yet) are compared and let go.
                if (m < c1)
                {
                    uint bits = EightTouching(ref Unsafe.Add(ref row, m), reach2) & FirstOfEight(c1 - m);
                    if (bits == 0) return (int)found;
                    for (bits = InOrder(bits); bits != 0; bits &= bits - 1) Unsafe.Add(ref hits, found++) = m + BitOperations.TrailingZeroCount(bits);
                    return (int)found;
                }
            }
            else
            {
                if (Avx2.IsSupported)
                {
                    ref byte listed = ref MemoryMarshal.GetArrayDataReference(ListedPlaces);
                    for (; m + 7 < c1; m += 8) ListEight(EightInOrder(ref Unsafe.Add(ref row, m), reach2), m, ref listed, ref hits, ref found);
                }
                for (; m + 1 < c1; m += 2)
                {
                    uint bits = LanesHolding(ref Unsafe.Add(ref row, m), reach2);
                    // A box touches when all four of its lanes hold: its nibble plus one reaches 16.
                    Unsafe.Add(ref hits, found) = m;
                    found += (nint)(((bits & 0xF) + 1) >> 4);
                    Unsafe.Add(ref hits, found) = m + 1;
                    found += (nint)(((bits >> 4) + 1) >> 4);
                }
            }
        }
        return TouchingOneByOne(ref row, reach, m, c1, ref hits, found);
    }

    // The rest of a run, box by box, listed after the places found so far.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int TouchingOneByOne(ref Vector128<float> row, Vector128<float> reach, int m, int c1, ref int hits, nint found)
    {
        for (nint at = m; at < c1; at++)
        {
            Unsafe.Add(ref hits, found) = (int)at;
            if (Vector128.ExtractMostSignificantBits(Vector128.LessThanOrEqual(Unsafe.Add(ref row, at), reach)) == 0xF) found++;
        }
        return (int)found;
    }

    // Which of the eight boxes from `at` on touch, a bit each, the even boxes' in the low four bits and
    // the odd ones' above them (InOrder sets them out in order). Where the machine packs lanes, the
    // four comparisons are packed down to a byte a lane and each box's four bytes tested as one, an
    // even box's lanes lying in the lower half of each load and so of the packs.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint EightTouching(ref Vector128<float> at, Vector256<float> reach2)
    {
        if (Avx2.IsSupported)
        {
            var pairs = Avx2.PackSignedSaturate(Holding(ref at, reach2), Holding(ref Unsafe.Add(ref at, 2), reach2));
            var later = Avx2.PackSignedSaturate(Holding(ref Unsafe.Add(ref at, 4), reach2), Holding(ref Unsafe.Add(ref at, 6), reach2));
            var boxes = Avx2.PackSignedSaturate(pairs, later).AsInt32();
            return Vector256.Equals(boxes, Vector256<int>.AllBitsSet).ExtractMostSignificantBits();
        }
        uint touching = 0;
        for (int b = 0; b < 8; b += 2)
        {
            uint lanes = LanesHolding(ref Unsafe.Add(ref at, b), reach2);
            touching |= ((lanes & 0xF) == 0xF ? 1u : 0u) << (b >> 1) | ((lanes >> 4) == 0xF ? 1u : 0u) << (4 + (b >> 1));
        }
        return touching;
    }

    // As EightTouching where the machine packs lanes, the bits in the boxes' order: the packed boxes
    // lie even ones first, and one permutation sets them out in order before their bits are taken.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint EightInOrder(ref Vector128<float> at, Vector256<float> reach2)
    {
        var pairs = Avx2.PackSignedSaturate(Holding(ref at, reach2), Holding(ref Unsafe.Add(ref at, 2), reach2));
        var later = Avx2.PackSignedSaturate(Holding(ref Unsafe.Add(ref at, 4), reach2), Holding(ref Unsafe.Add(ref at, 6), reach2));
        var boxes = Avx2.PermuteVar8x32(Avx2.PackSignedSaturate(pairs, later).AsInt32(), Vector256.Create(0, 4, 1, 5, 2, 6, 3, 7));
        return Vector256.Equals(boxes, Vector256<int>.AllBitsSet).ExtractMostSignificantBits();
    }

    // Lists the places of the boxes whose bits are set among the eight from place m, after those
    // listed, without a branch on them (near a crowd's filled cells, as good as random): eight
    // places are written from the list's end, the set bits' first, and the count moves on by the
    // bits. The list has room for them: its end lies no further on than the boxes before these.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void ListEight(uint bits, int m, ref byte listed, ref int hits, ref nint found)
    {
        var firsts = Vector128.CreateScalarUnsafe(Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref listed, (nint)(bits * 8)))).AsByte();
        (Avx2.ConvertToVector256Int32(firsts) + Vector256.Create(m)).StoreUnsafe(ref Unsafe.Add(ref hits, found));
        found += BitOperations.PopCount(bits);
    }

    // By eight bits, the places of the set ones in order, a byte each, eight to a set of bits.
    private static readonly byte[] ListedPlaces = PlacesOfBits();

    private static byte[] PlacesOfBits()
    {
        var places = new byte[256 * 8];
        for (int bits = 0; bits < 256; bits++)
        {
            int n = 0;
            for (int b = 0; b < 8; b++)
                if ((bits & (1 << b)) != 0) places[bits * 8 + n++] = (byte)b;
        }
        return places;
    }

    // The lanes of two boxes in a row that lie within the reach, each all bits set or clear (the reach
    // first, so the boxes are compared as read).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> Holding(ref Vector128<float> first, Vector256<float> reach2) =>
        Vector256.GreaterThanOrEqual(reach2, Unsafe.As<Vector128<float>, Vector256<float>>(ref first)).AsInt32();

    // The first few of eight boxes (one to seven), as bits in EightTouching's order.
    private static uint FirstOfEight(int few) => Unsafe.Add(ref MemoryMarshal.GetReference(FirstOfEightBits), few);

    private static ReadOnlySpan<byte> FirstOfEightBits => [0x00, 0x01, 0x11, 0x13, 0x33, 0x37, 0x77, 0x7F];

    // The boxes EightTouching found, a bit each in order.
    private static uint InOrder(uint touching) => Spread(touching & 0xF) | Spread(touching >> 4) << 1;

    // Four bits moved to every second place.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Spread(uint four)
    {
        four = (four | four << 2) & 0x33;
        return (four | four << 1) & 0x55;
    }

    // The lanes of two boxes in a row whose sides lie within the reach given for both, as bits.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint LanesHolding(ref Vector128<float> first, Vector256<float> reach2) =>
        Vector256.ExtractMostSignificantBits(Vector256.LessThanOrEqual(Unsafe.As<Vector128<float>, Vector256<float>>(ref first), reach2));

    private void PairAcross(int la, int lb, ContactList output)
    {
        // Both layers are bits of an int, so within the groups.
        ref int starts = ref MemoryMarshal.GetArrayDataReference(groupStart);
        ref int ends = ref MemoryMarshal.GetArrayDataReference(groupEnd);
        int a0 = Unsafe.Add(ref starts, la), a1 = Unsafe.Add(ref ends, la), b0 = Unsafe.Add(ref starts, lb), b1 = Unsafe.Add(ref ends, lb);
        // The smaller group goes in the grid.
        if (a1 - a0 > b1 - b0) (a0, a1, b0, b1) = (b0, b1, a0, a1);
        int small = a1 - a0, big = b1 - b0;
        if (small <= DirectLimit || small * big <= DirectPairs)
        {
            if (aheadLayer == lb)
            {
                // A lone member whose touches an earlier walk over la's row listed, as DirectRow would.
                aheadLayer = -1;
                int lone = order[a0];
                for (int h = 0; h < aheadCount; h++) Narrow(lone, order[aheadRows[h]], output);
                return;
            }
            // The few outside, so the long inner walk is over the crowd's bounds.
            DirectRow(a0, a1, b0, b1, output);
            return;
        }
        StageGroup(a0, a1);
        if (griddedCount > 0)
        {
            BuildGrid();
            // The crowd's boxes near the filled cells, read in order from its row; a lone member of a
            // later layer the crowd meets has its touches listed in the same walk.
            int lone = b0 == groupStart[la] ? LoneAhead(la, lb) : -1;
            int near = lone < 0 ? TouchingInRow(ref MemoryMarshal.GetArrayDataReference(rowLows), griddedExtent.Reach, b0, b1, nearRows, few: false) : NearWithLone(lone, b0, b1);
            var ord = order;
            // A few members are found by their bits along each axis, each once.
            if (griddedCount <= BitsMembers && FillAxes()) QueryAxes(near, output);
            else
            {
                FillEntries();
                float inv = 1f / cellSize;
                for (int n = 0; n < near; n++)
                {
                    int k = nearRows[n], q = ord[k];
                    if (CellRange(Box.FromLow(rowLows[k]), inv, out int qx0, out int qy0, out int qx1, out int qy1)) Query(q, qx0, qy0, qx1, qy1, -1, output);
                    else Direct(order, k, k + 1, gridded, 0, griddedCount, output);
                }
            }
        }
        // The large ones of the gridded group against the whole other group.
        DirectRow(large, 0, largeCount, b0, b1, output);
    }

    // Pairs inside one group, each met once.
    private void PairWithin(int layer, ContactList output)
    {
        int g0 = groupStart[layer], g1 = groupEnd[layer];
        if (g1 - g0 <= DirectWithin)
        {
            for (int k = g0 + 1; k < g1; k++) DirectRow(k, k + 1, g0, k, output);
            return;
        }
        StageGroup(g0, g1);
        if (griddedCount > 0)
        {
            BuildGrid();
            FillEntries();
            for (int r = 0; r < griddedCount; r++)
            {
                int q = gridded[r];
                Query(q, cellX0[q], cellY0[q], cellX1[q], cellY1[q], r, output);
            }
        }
        for (int l = 0; l < largeCount; l++)
        {
            Direct(large, l, l + 1, gridded, 0, griddedCount, output);
            Direct(large, l, l + 1, large, l + 1, largeCount, output);
        }
    }

    // The cells a collider's bounds cover; false for one too large (or too far out) for a grid.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool CellRange(in Box b, float inv, out int x0, out int y0, out int x1, out int y1)
    {
        float fx0 = MathF.Floor(b.MinX * inv), fy0 = MathF.Floor(b.MinY * inv);
        float fx1 = MathF.Floor(b.MaxX * inv), fy1 = MathF.Floor(b.MaxY * inv);
        if (!(fx0 > -MaxCell && fy0 > -MaxCell && fx1 < MaxCell && fy1 < MaxCell)
            || (fx1 - fx0 + 1f) * (fy1 - fy0 + 1f) > LargeCellCount)
        {
            x0 = y0 = x1 = y1 = 0;
            return false;
        }
        x0 = (int)fx0;
        y0 = (int)fy0;
        x1 = (int)fx1;
        y1 = (int)fy1;
        return true;
    }

    // Works out the cell ranges of one group's members, keeping the large ones apart, in group order.
    private void StageGroup(int g0, int g1)
    {
        float inv = 1f / cellSize;
        if (gridded.Length < g1 - g0) gridded = new int[Math.Max(g1 - g0, gridded.Length * 2)];
        griddedCount = largeCount = 0;
        var extent = new Box { MinX = float.PositiveInfinity, MinY = float.PositiveInfinity, MaxX = float.NegativeInfinity, MaxY = float.NegativeInfinity };
        for (int k = g0; k < g1; k++)
        {
            int i = order[k];
            var b = Box.FromLow(rowLows[k]);
            if (CellRange(b, inv, out cellX0[i], out cellY0[i], out cellX1[i], out cellY1[i]))
            {
                gridded[griddedCount++] = i;
                extent.MinX = MathF.Min(extent.MinX, b.MinX);
                extent.MinY = MathF.Min(extent.MinY, b.MinY);
                extent.MaxX = MathF.Max(extent.MaxX, b.MaxX);
                extent.MaxY = MathF.Max(extent.MaxY, b.MaxY);
            }
            else
            {
                if (largeCount == large.Length) Array.Resize(ref large, large.Length * 2);
                large[largeCount++] = i;
            }
        }
        griddedExtent = extent;
    }

    private int Bucket(int cx, int cy)
    {
        if (dense) return (cy - gridY0) * gridW + (cx - gridX0);
        uint h = unchecked((uint)cx * 0x9E3779B1u ^ (uint)cy * 0x85EBCA77u);
        return (int)((h ^ (h >> 15)) & (uint)bucketMask);
    }

    // What the grid was last built from: the gridded slots in order, their bounds, and the cell size.
    private int[] builtFrom = new int[64];
    private Box[] builtBoxes = new Box[64];
    // Beside each built box, its reach (see Box.Reach) and slot, as a look-up along the axes reads them.
    private BuiltMember[] builtMembers = new BuiltMember[64];

    private struct BuiltMember
    {
        public Vector128<float> Reach;
        public int Slot;
    }
    private int builtCount = -1;
    private float builtCell;

    // Whether the grid already holds the gridded members as they are (a crowd standing still between
    // steps), so building it again would give it to the bit.
    private bool GridHolds()
    {
        if (builtCount != griddedCount || builtCell != cellSize) return false;
        for (int r = 0; r < griddedCount; r++)
        {
            int i = gridded[r];
            if (builtFrom[r] != i) return false;
            var box = BoxOf(i);
            var now = Unsafe.As<Box, Vector128<int>>(ref box);
            if (!Vector128.EqualsAll(now, Unsafe.As<Box, Vector128<int>>(ref builtBoxes[r]))) return false;
        }
        return true;
    }

    // Lays the grid out over the gridded members' cells; its entries or bits are filled when first read.
    private void BuildGrid()
    {
        if (GridHolds()) return;
        entriesFilled = axesFilled = false;
        if (builtFrom.Length < griddedCount)
        {
            builtFrom = new int[Math.Max(griddedCount, builtFrom.Length * 2)];
            builtBoxes = new Box[builtFrom.Length];
            builtMembers = new BuiltMember[builtFrom.Length];
        }
        for (int r = 0; r < griddedCount; r++)
        {
            builtFrom[r] = gridded[r];
            builtBoxes[r] = BoxOf(gridded[r]);
            builtMembers[r] = new BuiltMember { Reach = builtBoxes[r].Reach, Slot = gridded[r] };
        }
        builtCount = griddedCount;
        builtCell = cellSize;
        int cells = 0;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        for (int r = 0; r < griddedCount; r++)
        {
            int i = gridded[r];
            cells += (cellX1[i] - cellX0[i] + 1) * (cellY1[i] - cellY0[i] + 1);
            x0 = Math.Min(x0, cellX0[i]);
            y0 = Math.Min(y0, cellY0[i]);
            x1 = Math.Max(x1, cellX1[i]);
            y1 = Math.Max(y1, cellY1[i]);
        }
        gridX0 = x0;
        gridY0 = y0;
        gridX1 = x1;
        gridY1 = y1;
        gridCells = cells;
        // Dense when the extent has few cells for its entries; else hashed.
        long extent = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        dense = extent <= Math.Max(256, 4L * cells);
        if (dense) gridW = x1 - x0 + 1;
    }

    // Puts the gridded members in the cells as entries.
    private void FillEntries()
    {
        if (entriesFilled) return;
        entriesFilled = true;
        int cells = gridCells;
        if (entries.Length < cells) entries = new Entry[Math.Max(cells, entries.Length * 2)];
        // Dense, a bucket to a cell; else twice as many hashed buckets as entries, at least 256, so a
        // small group clears a small table even after a crowded moment.
        int buckets;
        if (dense) buckets = gridW * (gridY1 - gridY0 + 1);
        else
        {
            buckets = 256;
            while (buckets < cells * 2) buckets *= 2;
            bucketMask = buckets - 1;
        }
        if (bucketFill.Length < buckets)
        {
            int size = Math.Max(buckets, bucketFill.Length * 2);
            bucketStart = new int[size + 1];
            bucketFill = new int[size];
        }
        var start = bucketStart;
        Array.Clear(start, 0, buckets + 1);
        var members = builtFrom;
        for (int r = 0; r < builtCount; r++)
        {
            int i = members[r];
            for (int cy = cellY0[i]; cy <= cellY1[i]; cy++)
                for (int cx = cellX0[i]; cx <= cellX1[i]; cx++) start[Bucket(cx, cy) + 1]++;
        }
        for (int b = 0; b < buckets; b++) start[b + 1] += start[b];
        var fill = bucketFill;
        Array.Copy(start, fill, buckets);
        for (int r = 0; r < builtCount; r++)
        {
            int i = members[r];
            for (int cy = cellY0[i]; cy <= cellY1[i]; cy++)
                for (int cx = cellX0[i]; cx <= cellX1[i]; cx++)
                {
                    ref var entry = ref entries[fill[Bucket(cx, cy)]++];
                    entry.Collider = i;
                    entry.Cx = cx;
                    entry.Cy = cy;
                    entry.X0 = cellX0[i];
                    entry.Y0 = cellY0[i];
                    entry.Rank = r;
                    entry.Box = builtBoxes[r];
                }
        }
    }

    // Sets out the gridded members along each axis of their extent, cut into places: by place, the
    // members whose box begins at or before it and those whose box ends at or after it, as bits, a
    // word for each 64 members. A box meets the members whose places overlap its own on both axes,
    // which every member whose box touches it does, since the places never run backwards. False for
    // an extent too thin or too wide for its places to be worked out.
    private bool FillAxes()
    {
        if (axesFilled) return axesFit;
        axesFilled = true;
        int words = axisWords = (builtCount + 63) >> 6;
        int places = Math.Clamp(4 * builtCount, 16, MaxPlaces);
        var e = griddedExtent;
        float sx = places / (e.MaxX - e.MinX), sy = places / (e.MaxY - e.MinY);
        // With both scales positive and finite, no side's place is ever not a number.
        axesFit = sx > 0f && sx < float.PositiveInfinity && sy > 0f && sy < float.PositiveInfinity;
        if (!axesFit) return false;
        axisOrigin = Vector128.Create(e.MinX, e.MinY, e.MinX, e.MinY);
        axisScale = Vector128.Create(sx, sy, sx, sy);
        axisTop = Vector128.Create((float)(places - 1));
        // Four runs of places: begun in x, begun in y, ended in x, ended in y.
        int run = axisRun = places * words, size = 4 * run;
        if (axisBits.Length < size) axisBits = new ulong[Math.Max(size, axisBits.Length * 2)];
        var bits = axisBits;
        Array.Clear(bits, 0, size);
        for (int r = 0; r < builtCount; r++)
        {
            var at = AxisPlaces(Unsafe.As<Box, Vector128<float>>(ref builtBoxes[r]), axisOrigin, axisScale, axisTop);
            int w = r >> 6;
            ulong bit = 1UL << r;
            bits[at.GetElement(0) * words + w] |= bit;
            bits[run + at.GetElement(1) * words + w] |= bit;
            bits[2 * run + at.GetElement(2) * words + w] |= bit;
            bits[3 * run + at.GetElement(3) * words + w] |= bit;
        }
        for (int p = 1; p < places; p++)
            for (int w = 0; w < words; w++)
            {
                int up = p * words + w, down = (places - 1 - p) * words + w;
                bits[up] |= bits[up - words];
                bits[run + up] |= bits[run + up - words];
                bits[2 * run + down] |= bits[2 * run + down + words];
                bits[3 * run + down] |= bits[3 * run + down + words];
            }
        return true;
    }

    // The places of a box's sides (MinX, MinY, MaxX, MaxY), each side's place never less than a
    // lesser side's. Never a number that is not one (see FillAxes), so the machine's own minimum,
    // maximum and conversion give the exact places, a zero of either sign being place 0. Kept
    // between 0 and the top place (a whole number) first, the product's truncation is its floor.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<int> AxisPlaces(Vector128<float> sides, Vector128<float> origin, Vector128<float> scale, Vector128<float> top) =>
        Vector128.ConvertToInt32Native(Vector128.MinNative(Vector128.MaxNative((sides - origin) * scale, Vector128<float>.Zero), top));

    // The crowd's members listed near the extent, each at its place in its row, look up the members
    // along both axes.
    private void QueryAxes(int near, ContactList output)
    {
        // The pairs whose boxes touch are listed first, in the order met, and tested exactly in
        // batches; the listing is a call of its own, so the batch's tests make it keep nothing of
        // its walk on the stack.
        bool oneWord = axisWords == 1;
        for (int n = 0; n < near;)
        {
            n = oneWord ? ListNear<OneWord>(n, near, out int pending) : ListNear<Words>(n, near, out pending);
            NarrowPending(pending, output);
        }
    }

    private interface IAxisWords
    {
        static abstract bool One { get; }
    }

    // A group of 64 or fewer, a place one word: a walk of its own, with fewer values to keep.
    private struct OneWord : IAxisWords
    {
        public static bool One => true;
    }

    // A group of any size up to BitsMembers.
    private struct Words : IAxisWords
    {
        public static bool One => false;
    }

    // A batch of the near list from place n on. Returns where the batch ended.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int ListNear<TWords>(int n, int near, out int listedPairs) where TWords : struct, IAxisWords
    {
        // The places are worked out from a box's lower sides as they lie in the rows, the upper
        // sides negated: each upper side less the origin is then its negation plus the origin's,
        // times the negated scale, the same product but for the sign of a zero, whose place is 0
        // either way.
        var origin = Vector128.Xor(axisOrigin, UpperSigns);
        var scale = Vector128.Xor(axisScale, UpperSigns);
        var top = axisTop;
        int words = axisWords, run = axisRun;
        // Each side's place is where its run's word for it begins: the begun runs are read at the
        // box's upper sides, the ended runs at its lower sides.
        var runs = Vector128.Create(2 * run, 3 * run, 0, run);
        // The places lie within their runs (see AxisPlaces), so the runs are read unchecked, as are
        // the listed places, which lie within the crowd's row.
        ref ulong bits = ref MemoryMarshal.GetArrayDataReference(axisBits);
        ref int listed = ref MemoryMarshal.GetArrayDataReference(nearRows);
        ref int ord = ref MemoryMarshal.GetArrayDataReference(order);
        ref var rows = ref MemoryMarshal.GetArrayDataReference(rowLows);
        // The members' reaches and slots are read at their ranks, every one below the count built.
        ref var members = ref MemoryMarshal.GetArrayDataReference(builtMembers);
        ref var pairs = ref MemoryMarshal.GetArrayDataReference(pendingPairs);
        var perPlace = Vector128.Create(words);
        // A box lists at most one pair for each member. The places and counts are native numbers,
        // so none is widened at each box.
        nint pending = 0, end = near;
        nint at0 = n;
        for (; at0 < end && pending <= PendingRoom - (TWords.One ? 64 : BitsMembers); at0++)
        {
            // The places read are never negative, so they are read as such, with no widening of a sign.
            nint k = (nint)(uint)Unsafe.Add(ref listed, at0);
            var low = Unsafe.Add(ref rows, k);
            var places = AxisPlaces(low, origin, scale, top);
            int q = Unsafe.Add(ref ord, k);
            if (TWords.One)
            {
                var at = places + runs;
                ulong meet = Unsafe.Add(ref bits, (nint)(uint)at.GetElement(2)) & Unsafe.Add(ref bits, (nint)(uint)at.GetElement(3))
                    & Unsafe.Add(ref bits, (nint)(uint)at.GetElement(0)) & Unsafe.Add(ref bits, (nint)(uint)at.GetElement(1));
                // Most near boxes meet one member or none, as good as at random: the first is listed
                // without a branch on whether there is one (none reads member 0, and lists nothing:
                // its count of trailing zeros is 64, the one count with that bit).
                nint zeros = (nint)ulong.TrailingZeroCount(meet), r = zeros & 63;
                ref var p = ref Unsafe.Add(ref pairs, pending);
                ref var member = ref Unsafe.Add(ref members, r);
                p.Q = q;
                p.C = member.Slot;
                // A box touches when all four of its lanes hold: its four bits plus one reach 16.
                nint lanes = (nint)Vector128.ExtractMostSignificantBits(Vector128.LessThanOrEqual(low, member.Reach));
                pending += ((lanes + 1) >> 4) & ~(zeros >> 6);
                meet &= meet - 1;
                if (meet != 0) pending = ListMeets(meet, 0, q, low, ref members, ref pairs, pending);
            }
            else
            {
                var at = places * perPlace + runs;
                // Members begun before the box ends and ended after it begins, on both axes.
                ref ulong ex = ref Unsafe.Add(ref bits, at.GetElement(0)), ey = ref Unsafe.Add(ref bits, at.GetElement(1));
                ref ulong bx = ref Unsafe.Add(ref bits, at.GetElement(2)), by = ref Unsafe.Add(ref bits, at.GetElement(3));
                for (int word = 0; word < words; word++)
                {
                    ulong meet = Unsafe.Add(ref bx, word) & Unsafe.Add(ref by, word) & Unsafe.Add(ref ex, word) & Unsafe.Add(ref ey, word);
                    pending = ListMeets(meet, word << 6, q, low, ref members, ref pairs, pending);
                }
            }
        }
        listedPairs = (int)pending;
        return (int)at0;
    }

    // Lists the members of one word of bits met by a box whose boxes touch it, after those listed:
    // the box's lower sides within a member's reach, as a member's within the box's (the same four
    // comparisons, each side of the other).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static nint ListMeets(ulong meet, int first, int q, Vector128<float> low, ref BuiltMember members, ref PendingPair pairs, nint pending)
    {
        for (; meet != 0; meet &= meet - 1)
        {
            ref var member = ref Unsafe.Add(ref members, first + BitOperations.TrailingZeroCount(meet));
            ref var p = ref Unsafe.Add(ref pairs, pending);
            p.Q = q;
            p.C = member.Slot;
            pending += Vector128.ExtractMostSignificantBits(Vector128.LessThanOrEqual(low, member.Reach)) == 0xF ? 1 : 0;
        }
        return pending;
    }

    // Room for the pairs listed ahead of their exact tests: a batch and one box's worth of members.
    private const int PendingRoom = 4 * BitsMembers;
    private readonly PendingPair[] pendingPairs = new PendingPair[PendingRoom];

    internal struct PendingPair
    {
        public int Q, C, Hooks;
    }

    // The exact tests first, the pairs that pass kept in order in place with their calls, then added in
    // one batch: the tests' stores then make nothing of the list's own be read again at every pair.
    private void NarrowPending(int pending, ContactList output)
    {
        ref var pairs = ref MemoryMarshal.GetArrayDataReference(pendingPairs);
        nint kept = NarrowPlain(ref pairs, ref MemoryMarshal.GetArrayDataReference(states), ref MemoryMarshal.GetArrayDataReference(moves), pending, out nint h);
        // From the first pair that is not plain on, every pair through the whole test.
        for (; h < pending; h++)
        {
            ref var p = ref Unsafe.Add(ref pairs, h);
            int q = p.Q, c = p.C;
            ref var to = ref Unsafe.Add(ref pairs, kept);
            to.Q = q;
            to.C = c;
            bool touches = ShapesTouch(q, c, out int hooks);
            to.Hooks = hooks;
            kept += touches ? 1 : 0;
        }
        output.AddBySlot(new ReadOnlySpan<PendingPair>(pendingPairs, 0, (int)kept), names);
    }

    // The listed pairs' tests while their shapes are plain, each pair that passes kept in order in
    // place: a walk of its own that makes no call and reads nothing of the world, so it keeps its
    // values in registers. Returns how many are kept, and where it stopped (at the first pair that
    // is not plain, or the end).
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static nint NarrowPlain(ref PendingPair pairs, ref SlotState state, ref SlotMove move, nint end, out nint stopped)
    {
        // The places and slots as native numbers, so none is widened at each pair (slots are never
        // negative).
        nint kept = 0, h = 0;
        for (; h < end; h++)
        {
            // Written at the next kept place before the test, which then only says whether it stays
            // kept (nearly every listed pair touches): nothing of the pair is held across the test.
            // That place is this pair's own or one already passed.
            ref var p = ref Unsafe.Add(ref pairs, h);
            nint q = (nint)(uint)p.Q, c = (nint)(uint)p.C;
            ref var to = ref Unsafe.Add(ref pairs, kept);
            to.Q = (int)q;
            to.C = (int)c;
            int touches = PlainTouch(ref state, ref move, q, c, out int hooks);
            if (touches < 0) break;
            to.Hooks = hooks;
            kept += touches;
        }
        stopped = h;
        return kept;
    }

    // One collider looks up the grid over its cells; within a group (rankLimit 0 or more) it meets only
    // the members before it.
    private void Query(int q, int qx0, int qy0, int qx1, int qy1, int rankLimit, ContactList output)
    {
        int x0 = Math.Max(qx0, gridX0), y0 = Math.Max(qy0, gridY0);
        int x1 = Math.Min(qx1, gridX1), y1 = Math.Min(qy1, gridY1);
        var box = BoxOf(q);
        var start = bucketStart;
        for (int cy = y0; cy <= y1; cy++)
            for (int cx = x0; cx <= x1; cx++)
            {
                int b = Bucket(cx, cy);
                for (int e = start[b], end = start[b + 1]; e < end; e++)
                {
                    ref readonly var entry = ref entries[e];
                    if (!dense && (entry.Cx != cx || entry.Cy != cy)) continue;
                    if (rankLimit >= 0 && entry.Rank >= rankLimit) continue;
                    // Met only in the cell of the greater lower corner, so once.
                    if (Math.Max(qx0, entry.X0) != cx || Math.Max(qy0, entry.Y0) != cy) continue;
                    if (box.Touches(entry.Box)) Narrow(q, entry.Collider, output);
                }
            }
    }
}
