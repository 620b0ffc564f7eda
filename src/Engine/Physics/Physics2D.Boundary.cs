using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Shooter.Engine;

/// <summary>
/// The boundary: one collider whose box spans more cells than <see cref="LargeCellCount"/> (a play
/// field's box around everything) is not paired like the others. Each collider instead keeps whether it
/// is inside it as a contact, and a step tests each collider against it once: a change is the enter or
/// the exit, an unchanged inside is the stay, and stays nobody takes cost nothing further. The calls go
/// out in key order among the other pairs', exactly as the pairs would have made them; a contact whose
/// collider leaves (switched off, destroyed, or the boundary itself gone) becomes an ordinary contact,
/// so its exit comes at the next step.
/// </summary>
public sealed partial class Physics2D
{
    private Collider? boundary;
    private int boundarySerial, boundarySlot = -1, boundaryLayer;

    /// <summary>The collider taken as the boundary at the last step, if any.</summary>
    internal Collider? Boundary => boundary;

    // The boundary's inner bounds as last worked out, with the bounds and turn they came from (at first
    // the empty bounds of a boundary that is not an unturned box).
    private Vector128<float> innerLow = Vector128.Create(float.PositiveInfinity), innerFrom;
    private bool innerUnturned;

    // Colliders registered and inside the boundary as a contact.
    private int insideCount;

    // Boundary contacts whose collider left, ended at the next step like any other vanished contact.
    private readonly ContactList leftBoundary = new();

    // This step's boundary events but its quiet stays, in slot order (so in key order): the collider,
    // its slot as read, and the kind; with the boundary's serial at the read.
    private Collider?[] boundaryOthers = new Collider?[Slots];
    private int[] boundarySlots = new int[Slots];
    private byte[] boundaryKinds = new byte[Slots];
    private int boundaryEvents, eventsSerial;
    private const byte Enters = 0, Stays = 1, Exits = 2;

    // By slot, up to quietEnd (0 for none): whether the collider's stay is quiet, one neither object
    // took when the step read them. Quiet stays are passed over unless some object's calls grow during
    // the calls, so they are not listed as events.
    private byte[] boundaryMarks = new byte[Slots];
    private int quietEnd;
    private const byte QuietStay = 1;

    // While the events are found: was inside, is inside, and touches the bounds but not the inner ones
    // (bits Mark sets out by shifts, in this order).
    private const int WasInside = 2, IsInside = 4, MayBeInside = 8;

    /// <summary>Whether a box spans more cells than <see cref="LargeCellCount"/>, so it may be the boundary.</summary>
    private bool SpansManyCells(in Box b) => SpansManyCells(Unsafe.As<Box, Vector128<float>>(ref Unsafe.AsRef(in b)), Vector128.Create(1f / cellSize));

    // As above, for the bounds as the carry sets them out (so they stay in a register), with the
    // inverse of the cell size worked out once for a walk: both sides' cells in one subtraction and
    // one product of vectors, the same sums lane by lane.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool SpansManyCells(Vector128<float> b, Vector128<float> inv)
    {
        var cells = (Vector128.Shuffle(b, Vector128.Create(2, 3, 2, 3)) - b) * inv;
        return cells.ToScalar() * cells.GetElement(1) > LargeCellCount;
    }

    // After the read: keeps the boundary while it still spans many cells, else hands its contacts back
    // to the ordinary list and takes the candidate, if any, taking over its ordinary contacts. The
    // boundary then leaves its layer's group.
    private void ChooseBoundary(int candidate)
    {
        if (boundary != null && (LayerRead(boundary.slot) < 0 || !SpansManyCells(BoxOf(boundary.slot))))
        {
            GiveBackBoundary(contacts);
            contacts.Sort();
        }
        if (boundary == null && candidate >= 0) TakeBoundary(colliders[candidate]!);
        boundarySlot = boundary?.slot ?? -1;
        if (boundarySlot < 0) return;
        boundaryLayer = LayerRead(boundarySlot);
        LeaveGroup(boundaryLayer, boundarySlot);
    }

    // Every collider inside the boundary becomes an ordinary contact with it, in the list given.
    private void GiveBackBoundary(ContactList into)
    {
        var b = boundary!;
        for (int i = 0; i < colliderCount; i++)
        {
            var c = colliders[i];
            if (c == null || !states[i].Inside) continue;
            states[i].Inside = false;
            into.Add(c.id, c.serial, -1, b.id, boundarySerial, -1);
        }
        insideCount = 0;
        boundary = null;
        boundarySerial = 0;
    }

    // Its ordinary contacts with colliders still on become inside marks; the others stay, to end.
    private void TakeBoundary(Collider b)
    {
        boundary = b;
        boundarySerial = b.serial;
        int kept = 0;
        for (int k = 0; k < contacts.Count; k++)
        {
            long key = contacts.Keys[k];
            ref var p = ref contacts.PairAt(k);
            int low = ContactList.LowSerial(key), high = ContactList.HighSerial(key);
            Collider? other = null;
            int otherSerial = 0;
            Collider pa = lives[p.A]!, pb = lives[p.B]!;
            if (pa == b && low == boundarySerial) (other, otherSerial) = (pb, high);
            else if (pb == b && high == boundarySerial) (other, otherSerial) = (pa, low);
            if (other != null && other.slot >= 0 && other.serial == otherSerial)
            {
                states[other.slot].Inside = true;
                insideCount++;
                continue;
            }
            contacts.CopyFrom(k, kept++);
        }
        contacts.Truncate(kept);
    }

    /// <summary>A collider leaves: inside the boundary, its contact ends at the next step.</summary>
    private void LeaveBoundary(Collider c)
    {
        if (boundary == null) return;
        if (c == boundary)
        {
            GiveBackBoundary(leftBoundary);
            return;
        }
        if (!states[c.slot].Inside) return;
        states[c.slot].Inside = false;
        insideCount--;
        leftBoundary.Add(c.id, c.serial, -1, boundary.id, boundarySerial, -1);
    }

    // How the first walk tests a slot against the boundary: its bounds' reach and the inner bounds
    // (empty unless the boundary is an unturned box kept from the last step, as Unturned tells) side
    // by side, the layers it meets shifted up to the bit Mark reads, whether it takes stays, its slot.
    private struct FieldTest
    {
        public Vector256<float> Limits;
        public long Meets;
        public int Hooks, Slot;
        public bool Unturned;

        // Was inside, is inside or may be; a stay neither object takes is quiet at once. The outcomes
        // are as good as random from slot to slot, so they index a table rather than branch: the box
        // against the reach and the inner bounds in one comparison of eight lanes, the layer's bit
        // (none for -1, whose shift of a long reads its clear top bits; the boundary's own slot has no
        // layer once it is the boundary), and the state's calls with its inside bit, as they are. The
        // table is the half for whether the boundary's object takes stays (see Outcomes).
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly byte Mark(ref byte outcomes, int layer, Vector128<float> low, int hooks) =>
            Mark(ref outcomes, layer, Vector256.Create(low, low), (uint)hooks << HooksShift);

        // As above, given the box's lower sides twice over and the calls already shifted up to their
        // place in the index, below them nothing or the lane bits set (see SlotState.CallsAboveLayer).
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly byte Mark(ref byte outcomes, int layer, Vector256<float> low2, uint callsAt)
        {
            uint lanes = Vector256.ExtractMostSignificantBits(Vector256.LessThanOrEqual(low2, Limits));
            uint at = lanes | ((uint)(Meets >> layer) & MeetsBit) | callsAt;
            return Unsafe.Add(ref outcomes, (nuint)at);
        }

        // The start of the outcomes' half for this boundary.
        public readonly nuint Outcomes => Hooks != 0 ? (nuint)OutcomesHalf : 0;
    }

    // Where the table's index holds a state's calls with its inside bit and the layer's bit; a half
    // of the table for each of whether the boundary's object takes stays.
    private const int HooksShift = 8, MeetsShift = 12, MeetsBit = 1 << MeetsShift, OutcomesHalf = 2 * MeetsBit;

    // The marks by outcome, as FieldTest.Mark indexes them: the box touches when the reach holds in
    // the four low lanes, and lies inside the inner bounds when those fail in all four high ones.
    private static readonly byte[] OutcomeMarks = MarksByOutcome();

    // The table as the world's own field, which the step's walks read beside the others: no check
    // that the class is made, nor a read of where its statics lie, at every step.
    private readonly byte[] outcomeMarks = OutcomeMarks;

    private static byte[] MarksByOutcome()
    {
        var marks = new byte[2 * OutcomesHalf];
        // By the calls and inside bit: apart from the bounds but where the layer meets and all four
        // low lanes hold, the high four telling whether the box lies inside the inner bounds.
        for (int half = 0; half < 2; half++)
            for (int hooks = 0; hooks < 16; hooks++)
            {
                bool was = (hooks & InsideBit) != 0, stays = half != 0 || (hooks & Node.StayHook) != 0;
                int at = half * OutcomesHalf + (hooks << HooksShift);
                marks.AsSpan(at, 256).Fill((byte)(was ? WasInside : 0));
                var block = marks.AsSpan(at + MeetsBit, 256);
                block.Fill((byte)(was ? WasInside : 0));
                for (int high = 0; high < 16; high++)
                {
                    int mark = (was ? WasInside : 0) | (high == 0 ? IsInside : MayBeInside);
                    block[high << 4 | 0xF] = (byte)(mark == (WasInside | IsInside) && !stays ? QuietStay : mark);
                }
            }
        return marks;
    }

    // The boundary's test at this step, from its shape as read (its slot's box and shape set out); kept
    // when it is the boundary of the last step.
    private FieldTest TestAgainst(int bs, bool kept) => TestAgainst(bs, kept, BoxOf(bs));

    // As above, given the boundary's box as carried.
    private FieldTest TestAgainst(int bs, bool kept, Box box)
    {
        ref readonly var turn = ref shapes[bs];
        bool unturned = kept && !turn.IsCircle && turn.HalfU.Y == 0f && turn.HalfV.X == 0f;
        // A boundary that stays where it was has the inner bounds of the last step, to the bit.
        if (unturned != innerUnturned || !Vector128.EqualsAll(box.Low.AsInt32(), innerFrom.AsInt32()))
        {
            // Empty unless the boundary is an unturned box.
            var inner = new Box { MinX = float.PositiveInfinity, MinY = float.PositiveInfinity, MaxX = float.NegativeInfinity, MaxY = float.NegativeInfinity };
            if (unturned)
            {
                float m = Shapes.InsideMargin(Carried(bs));
                inner = new Box { MinX = box.MinX + m, MinY = box.MinY + m, MaxX = box.MaxX - m, MaxY = box.MaxY - m };
            }
            innerLow = inner.Low;
            innerFrom = box.Low;
            innerUnturned = unturned;
        }
        return new FieldTest
        {
            Limits = Vector256.Create(box.Reach, innerLow),
            Meets = (long)(uint)meets[boundaryLayer] << MeetsShift,
            Hooks = states[bs].Hooks & Node.StayHook,
            Slot = bs,
            Unturned = unturned,
        };
    }

    // Before the carry: whether the boundary stays at this step (its shape, carried first, still finite
    // and spanning many cells), so the carry's walk can test every slot against it (the test then in
    // keptTest). It is then chosen as at any step, without leaving its layer's group, which the walk
    // never puts it in.
    private bool KeepsBoundary()
    {
        if (boundary == null) return false;
        int bs = boundary.slot;
        // A registered collider's slot, within every slot array.
        ref var m = ref InSlot(moves, bs);
        ref var k = ref InSlot(states, bs);
        long at = Unsafe.As<Vector2, long>(ref m.At);
        var shape = Vector128.LoadUnsafe(ref Unsafe.As<SlotState, int>(ref k));
        int rest = Unsafe.ReadUnaligned<int>(ref Unsafe.AddByteOffset(ref Unsafe.As<SlotState, byte>(ref k), 16));
        // The test is worked out from these alone (a box's turn is its state's kind): the same slot,
        // position, state, cell size and layers met as when it was last kept give it to the bit.
        if (bs == keptSlot && at == keptAt && rest == keptRest && Vector128.EqualsAll(shape, keptShape)
            && cellSize == keptCell && meets[k.Layer] == keptMeets)
        {
            boundarySlot = bs;
            boundaryLayer = k.Layer;
            StartBoundaryEvents();
            return true;
        }
        return KeepsBoundaryAfresh(bs, at, shape, rest);
    }

    // As KeepsBoundary, the test worked out again and kept with what it came from; out of line, so
    // the kept test's check keeps few registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool KeepsBoundaryAfresh(int bs, long at, Vector128<int> shape, int rest)
    {
        ref var m = ref InSlot(moves, bs);
        ref var k = ref InSlot(states, bs);
        if (!Carry(ref m, ref k, bs, out var bounds) || !SpansManyCells(bounds, Vector128.Create(1f / cellSize))) return false;
        boundarySlot = bs;
        boundaryLayer = k.Layer;
        StartBoundaryEvents();
        keptTest = TestAgainst(bs, true, Unsafe.As<Vector128<float>, Box>(ref bounds));
        // An offset of two sums reads more than the state: such a test is worked out afresh.
        keptSlot = (k.Kind & TwoAlong) == 0 ? bs : -1;
        keptAt = at;
        keptShape = shape;
        keptRest = rest;
        keptCell = cellSize;
        keptMeets = meets[k.Layer];
        return true;
    }

    // The last test KeepsBoundary worked out and what it came from: the slot (-1 for none to keep),
    // the position, the state's offset and extent as bits, its layer, calls and kind, the cell size
    // and the layers met.
    private FieldTest keptTest;
    private int keptSlot = -1, keptRest, keptMeets;
    private long keptAt;
    private Vector128<int> keptShape;
    private float keptCell;

    private void StartBoundaryEvents()
    {
        boundaryEvents = 0;
        eventsSerial = boundarySerial;
        quietEnd = 0;
    }

    // Tests every collider against the boundary once. An exit clears the mark at once, so a collider
    // switched off before its exit goes out leaves nothing behind. While the boundary is the one of the
    // last step (kept), an unturned box's inner bounds settle most shapes well inside it without an
    // exact test. A first walk makes no call: it settles the quiet stays and marks the slots left to
    // look at, in slot order.
    private void FindBoundaryEvents(int n, bool kept)
    {
        StartBoundaryEvents();
        if (boundarySlot < 0) return;
        var test = TestAgainst(boundarySlot, kept);
        ref var slot = ref MemoryMarshal.GetArrayDataReference(states);
        ref var move = ref MemoryMarshal.GetArrayDataReference(moves);
        ref byte marks = ref MemoryMarshal.GetArrayDataReference(boundaryMarks);
        ref byte outcomes = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(outcomeMarks), test.Outcomes);
        for (int i = 0; i < n; i++)
        {
            ref var k = ref Unsafe.Add(ref slot, i);
            // The boundary has no layer while it is the boundary, and is inside nothing.
            bool other = i != test.Slot;
            int layer = Carry(ref Unsafe.Add(ref move, i), ref k, i, out var bounds) && other ? k.Layer : -1;
            Unsafe.Add(ref marks, i) = test.Mark(ref outcomes, layer, Vector128.Xor(bounds, UpperSigns), other ? k.Hooks & ~FieldMeetsBit : 0);
        }
        ListBoundaryEvents(test, n);
    }

    // The events are listed over the slots the first walk left, found among the marks a vector at a
    // time (most slots are quiet stays); the quiet stays are marked up to the slots read. The last
    // vector reads past the slots read and keeps only their lanes: the marks are as many as the
    // slots, always a whole number of vectors.
    private void ListBoundaryEvents(in FieldTest test, int n)
    {
        ref byte marks = ref MemoryMarshal.GetArrayDataReference(boundaryMarks);
        WorldShape field = default;
        bool carried = false;
        if (Vector256.IsHardwareAccelerated && boundaryMarks.Length % Vector256<sbyte>.Count == 0)
        {
            var quiet = Vector256.Create((sbyte)QuietStay);
            for (int i = 0; i < n; i += Vector256<sbyte>.Count)
            {
                var some = Vector256.LoadUnsafe(ref Unsafe.As<byte, sbyte>(ref marks), (nuint)i);
                int rest = n - i;
                uint lanes = rest >= Vector256<sbyte>.Count ? uint.MaxValue : (1u << rest) - 1;
                for (uint left = Vector256.GreaterThan(some, quiet).ExtractMostSignificantBits() & lanes; left != 0; left &= left - 1)
                    LookAgain(i + BitOperations.TrailingZeroCount(left), ref field, ref carried, test);
            }
        }
        else
        {
            for (int i = 0; i < n; i++)
                if (Unsafe.Add(ref marks, i) > QuietStay) LookAgain(i, ref field, ref carried, test);
        }
        quietEnd = n;
    }

    // A slot the first walk left: settles whether it is inside and lists its event, if any. The
    // boundary's shape is worked out for the first that needs it.
    private void LookAgain(int i, ref WorldShape field, ref bool carried, in FieldTest test)
    {
        // A slot read at this step: within the marks, which are as many as the slots, and every slot array.
        ref byte at = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(boundaryMarks), i);
        ref var k = ref InSlot(states, i);
        int mark = at;
        at = 0;
        bool was = (mark & WasInside) != 0;
        bool inside = (mark & IsInside) != 0;
        if ((mark & MayBeInside) != 0)
        {
            if (!carried)
            {
                field = Carried(test.Slot);
                carried = true;
            }
            // A circle or an unturned box against an unturned box needs no more than its state: a
            // circle's radius is its extent, and such a box overlaps wherever its bounds touch.
            if (test.Unturned && (k.Kind & CircleKind) != 0) inside = Shapes.OverlapUnturnedBoxCircle(field, Centre(ref InSlot(moves, i), ref k, i), k.Extent.X);
            else if (test.Unturned && (k.Kind & UnturnedKind) != 0) inside = true;
            else
            {
                var shape = Carried(i);
                inside = test.Unturned ? Shapes.OverlapUnturnedBox(field, shape) : Shapes.Overlap(field, shape);
            }
        }
        if (!was && !inside) return;
        byte kind = was ? inside ? Stays : Exits : Enters;
        if (kind == Exits)
        {
            k.Inside = false;
            insideCount--;
        }
        if (kind == Stays && ((k.Hooks | test.Hooks) & Node.StayHook) == 0)
        {
            at = QuietStay;
            return;
        }
        ExactArray.Put(boundaryOthers, boundaryEvents, InSlot(colliders, i));
        boundarySlots[boundaryEvents] = i;
        boundaryKinds[boundaryEvents++] = kind;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private long BoundaryKey(int slot)
    {
        // A slot read at this step, so within the names.
        int s = InSlot(names, slot).Serial;
        return s < eventsSerial ? ((long)s << 32) | (uint)eventsSerial : ((long)eventsSerial << 32) | (uint)s;
    }

    // One boundary event, with the colliders as they were read at this step (either may be gone since).
    private void DeliverBoundary(int e, long key, Collider b)
    {
        int i = boundarySlots[e], serial = names[i].Serial;
        byte kind = boundaryKinds[e];
        var c = boundaryOthers[e]!;
        bool low = serial < eventsSerial;
        Collider first = low ? c : b, second = low ? b : c;
        if (kind == Stays) Deliver(first, second, key, CallKind.Stay);
        else if (kind == Exits) Deliver(first, second, key, CallKind.Exit);
        else if (Deliver(first, second, key, CallKind.Enter)) Met(c, serial, b);
    }

    // The first quiet stay from slot <paramref name="from"/> on; quietEnd for none.
    private int NextQuietStay(int from)
    {
        var marks = boundaryMarks;
        int end = quietEnd;
        while (from < end && marks[from] != QuietStay) from++;
        return from;
    }

    // The first quiet stay from slot <paramref name="from"/> on keyed after <paramref name="key"/>; quietEnd for none.
    private int QuietStayAfter(int from, long key)
    {
        int q = NextQuietStay(from);
        while (q < quietEnd && BoundaryKey(q) < key) q = NextQuietStay(q + 1);
        return q;
    }

    // A quiet stay that goes out after all: its slot holds its collider still, unless it has left since.
    private void DeliverQuietStay(int slot, long key, Collider b)
    {
        var c = colliders[slot];
        if (c == null) return;
        bool low = names[slot].Serial < eventsSerial;
        Deliver(low ? c : b, low ? b : c, key, CallKind.Stay);
    }

    // An enter reached someone: inside from now on, unless a side left during the calls; then the
    // contact ends at the next step.
    private void Met(Collider c, int serial, Collider b)
    {
        if (b == boundary && IsCurrent(c, serial))
        {
            states[c.slot].Inside = true;
            insideCount++;
        }
        else leftBoundary.Add(c.id, serial, -1, b.id, eventsSerial, -1);
    }

    // The boundary contacts left behind join the contacts of the last step, to end at this one.
    private void TakeLeftBoundary()
    {
        if (leftBoundary.Count == 0) return;
        contacts.Append(leftBoundary);
        leftBoundary.Truncate(0);
        contacts.Sort();
    }
}
