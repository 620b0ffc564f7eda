using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Shooter.Engine;

/// <summary>
/// Touching collider pairs of one step, keyed by the two registration serials (lower first), so that
/// sorting by key gives registration order and a collider's later life never matches an old contact.
/// A pair names its colliders by their registrations' ids (see Physics2D), so it holds no object
/// references and adding it needs no write barriers.
/// The pairs stay where they were added; the sort moves only the keys and each entry's place in the
/// pair array, which keeps object references out of the swaps. Beside its place, each entry keeps the
/// trigger calls either object took at the step that found the pair (all, when not known), so a walk
/// in key order tells the pairs nobody takes without reading the pairs themselves.
/// </summary>
internal sealed class ContactList
{
    public struct Pair
    {
        // Registration ids of A and B.
        public int A, B;

        // Slots of A and B at the step that found the pair.
        public int SlotA, SlotB;
    }

    // An entry of Slots: the pair's place in the low bits, the three trigger calls above them.
    private const int PlaceBits = 29, PlaceMask = (1 << PlaceBits) - 1;

    public long[] Keys = new long[64];
    public int[] Slots = new int[64];
    public Pair[] Pairs = new Pair[64];
    public int Count;
    private int added;

    public static int LowSerial(long key) => (int)(key >> 32);

    public static int HighSerial(long key) => (int)(key & 0xFFFFFFFFL);

    /// <summary>The pair of entry <paramref name="i"/> in key order.</summary>
    public ref Pair PairAt(int i) => ref Pairs[Slots[i] & PlaceMask];

    /// <summary>The trigger calls either object of entry <paramref name="i"/> took when it was found.</summary>
    public int HooksAt(int i) => (int)((uint)Slots[i] >> PlaceBits);

    /// <summary>Whether an entry of <see cref="Slots"/> has either object taking the call.</summary>
    public static bool Takes(int entry, int hook) => (entry & (hook << PlaceBits)) != 0;

    private static int Entry(int place, int hooks) => place | (hooks & 7) << PlaceBits;

    // Inlined into the pair search, which adds a crowd's pairs one by one.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int x, int xSerial, int xSlot, int y, int ySerial, int ySlot, int hooks = -1)
    {
        if (added >= Pairs.Length || Count >= Keys.Length || Count >= Slots.Length) Grow();
        if (xSerial > ySerial) { (x, y) = (y, x); (xSerial, ySerial) = (ySerial, xSerial); (xSlot, ySlot) = (ySlot, xSlot); }
        // Both places lie within their arrays, as just made sure.
        int at = Count;
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(Keys), at) = ((long)xSerial << 32) | (uint)ySerial;
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(Slots), at) = Entry(added, hooks);
        ref var p = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(Pairs), added++);
        p.A = x;
        p.B = y;
        p.SlotA = xSlot;
        p.SlotB = ySlot;
        Count++;
        lowSlot = Math.Min(lowSlot, xSlot);
        highSlot = Math.Max(highSlot, xSlot);
    }

    /// <summary>
    /// As <see cref="Add"/> for each pair of slots given, in order, its serials and ids read by slot:
    /// the list's arrays and counts stay in locals through the batch.
    /// </summary>
    public void AddBySlot(ReadOnlySpan<Physics2D.PendingPair> found, Physics2D.SlotName[] names)
    {
        int n = found.Length;
        while (added + n > Pairs.Length || Count + n > Keys.Length || Count + n > Slots.Length) Grow();
        // Room for the batch is made, and the slots given are slots read at this step, so within both arrays.
        ref long key = ref MemoryMarshal.GetArrayDataReference(Keys);
        ref int slot = ref MemoryMarshal.GetArrayDataReference(Slots);
        ref var pair = ref MemoryMarshal.GetArrayDataReference(Pairs);
        ref var name = ref MemoryMarshal.GetArrayDataReference(names);
        // Places and slots as native numbers, so none is widened at each pair (slots are never negative).
        nint count = Count, at = added;
        int low = lowSlot, high = highSlot;
        foreach (ref readonly var f in found)
        {
            nint x = (nint)(uint)f.Q, y = (nint)(uint)f.C;
            ref var xName = ref Unsafe.Add(ref name, x);
            ref var yName = ref Unsafe.Add(ref name, y);
            int xSerial = xName.Serial, ySerial = yName.Serial, xId = xName.Id, yId = yName.Id;
            if (xSerial > ySerial)
            {
                (x, y) = (y, x);
                (xSerial, ySerial) = (ySerial, xSerial);
                (xId, yId) = (yId, xId);
            }
            Unsafe.Add(ref key, count) = ((long)xSerial << 32) | (uint)ySerial;
            Unsafe.Add(ref slot, count++) = Entry((int)at, f.Hooks);
            ref var p = ref Unsafe.Add(ref pair, at++);
            p.A = xId;
            p.B = yId;
            p.SlotA = (int)x;
            p.SlotB = (int)y;
            low = Math.Min(low, (int)x);
            high = Math.Max(high, (int)x);
        }
        Count = (int)count;
        added = (int)at;
        lowSlot = low;
        highSlot = high;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Grow()
    {
        int size = Math.Max(Pairs.Length, Keys.Length) * 2;
        if (size > PlaceMask) throw new InvalidOperationException("Too many touching pairs in one step.");
        Array.Resize(ref Keys, size);
        Array.Resize(ref Slots, size);
        Array.Resize(ref Pairs, size);
    }

    // The least and greatest lower slot added since the list was last emptied.
    private int lowSlot = int.MaxValue, highSlot = int.MinValue;

    /// <summary>Sorts by key; keys are unique, so there is exactly one order.</summary>
    public void Sort()
    {
        if (Count > 32)
        {
            Array.Sort(Keys, Slots, 0, Count);
            return;
        }
        InsertionSort();
    }

    /// <summary>
    /// Sorts pairs found at one step, whose slots follow registration order as their serials do. Many
    /// pairs over a narrow run of lower slots (a crowd of bullets over a few enemies) are first dealt
    /// out by the lower slot, which leaves only short runs out of order; otherwise as <see cref="Sort"/>.
    /// </summary>
    public void SortFound()
    {
        if (Count <= 32)
        {
            InsertionSort();
            return;
        }
        // The entries of the last emptying at most, so the range holds every lower slot in the list.
        int low = lowSlot, high = highSlot;
        int range = high - low + 1;
        if (low < 0 || range > 4 * Count)
        {
            Array.Sort(Keys, Slots, 0, Count);
            return;
        }
        if (starts.Length < range + 1) starts = new int[Math.Max(range + 1, starts.Length * 2)];
        if (spareKeys.Length < Keys.Length)
        {
            spareKeys = new long[Keys.Length];
            spareSlots = new int[Keys.Length];
        }
        Array.Clear(starts, 0, range + 1);
        // Every lower slot lies in the range, every place in the spare arrays (as long as the keys) and
        // every entry's pair in the pairs, so the passes read and write unchecked.
        ref int start = ref MemoryMarshal.GetArrayDataReference(starts);
        ref var pair = ref MemoryMarshal.GetArrayDataReference(Pairs);
        ref long key = ref MemoryMarshal.GetArrayDataReference(Keys);
        ref int slot = ref MemoryMarshal.GetArrayDataReference(Slots);
        ref long toKey = ref MemoryMarshal.GetArrayDataReference(spareKeys);
        ref int toSlot = ref MemoryMarshal.GetArrayDataReference(spareSlots);
        for (int i = 0; i < Count; i++) Unsafe.Add(ref start, Unsafe.Add(ref pair, Unsafe.Add(ref slot, i) & PlaceMask).SlotA - low + 1)++;
        for (int r = 0; r < range; r++) Unsafe.Add(ref start, r + 1) += Unsafe.Add(ref start, r);
        for (int i = 0; i < Count; i++)
        {
            int s = Unsafe.Add(ref slot, i);
            int at = Unsafe.Add(ref start, Unsafe.Add(ref pair, s & PlaceMask).SlotA - low)++;
            Unsafe.Add(ref toKey, at) = Unsafe.Add(ref key, i);
            Unsafe.Add(ref toSlot, at) = s;
        }
        (Keys, spareKeys) = (spareKeys, Keys);
        (Slots, spareSlots) = (spareSlots, Slots);
        InsertionSort();
    }

    // Room for the dealing out by slot.
    private int[] starts = new int[64];
    private long[] spareKeys = new long[64];
    private int[] spareSlots = new int[64];

    // A step's pairs are few or come mostly in order already.
    private void InsertionSort()
    {
        var keys = Keys;
        var slots = Slots;
        for (int i = 1; i < Count; i++)
        {
            long k = keys[i];
            int s = slots[i], j = i - 1;
            if (keys[j] <= k) continue;
            do
            {
                keys[j + 1] = keys[j];
                slots[j + 1] = slots[j];
                j--;
            }
            while (j >= 0 && keys[j] > k);
            keys[j + 1] = k;
            slots[j + 1] = s;
        }
    }

    /// <summary>Adds every entry of <paramref name="other"/>, keys as they are.</summary>
    public void Append(ContactList other)
    {
        for (int k = 0; k < other.Count; k++)
        {
            ref var p = ref other.PairAt(k);
            long key = other.Keys[k];
            Add(p.A, LowSerial(key), p.SlotA, p.B, HighSerial(key), p.SlotB, other.HooksAt(k));
        }
    }

    public void CopyFrom(int from, int to)
    {
        if (from == to) return;
        Keys[to] = Keys[from];
        Slots[to] = Slots[from];
    }

    /// <summary>Keeps the first <paramref name="count"/> entries; emptied, the list lets go of every pair.</summary>
    public void Truncate(int count)
    {
        if (count == 0)
        {
            added = 0;
            lowSlot = int.MaxValue;
            highSlot = int.MinValue;
        }
        Count = count;
    }
}
