namespace Shooter.Engine;

/// <summary>
/// Touching collider pairs of one step, keyed by the two registration serials (lower first), so that
/// sorting by key gives registration order and a collider's later life never matches an old contact.
/// The pairs stay where they were added; the sort moves only the keys and each entry's place in the
/// pair array, which keeps object references out of the swaps.
/// </summary>
internal sealed class ContactList
{
    public struct Pair
    {
        public Collider A, B;

        // Slots of A and B at the step that found the pair.
        public int SlotA, SlotB;

        // The trigger calls either object took at the step that found the pair (all, when not known).
        public int Hooks;
    }

    public long[] Keys = new long[64];
    public int[] Slots = new int[64];
    public Pair[] Pairs = new Pair[64];
    public int Count;
    private int added;

    public static int LowSerial(long key) => (int)(key >> 32);

    public static int HighSerial(long key) => (int)(key & 0xFFFFFFFFL);

    /// <summary>The pair of entry <paramref name="i"/> in key order.</summary>
    public ref Pair PairAt(int i) => ref Pairs[Slots[i]];

    public void Add(Collider x, int xSerial, int xSlot, Collider y, int ySerial, int ySlot, int hooks = -1)
    {
        if (added == Pairs.Length || Count == Keys.Length)
        {
            int size = Math.Max(Pairs.Length, Keys.Length) * 2;
            Array.Resize(ref Keys, size);
            Array.Resize(ref Slots, size);
            Array.Resize(ref Pairs, size);
        }
        if (xSerial > ySerial) { (x, y) = (y, x); (xSerial, ySerial) = (ySerial, xSerial); (xSlot, ySlot) = (ySlot, xSlot); }
        Keys[Count] = ((long)xSerial << 32) | (uint)ySerial;
        Slots[Count] = added;
        ref var p = ref Pairs[added++];
        p.A = x;
        p.B = y;
        p.SlotA = xSlot;
        p.SlotB = ySlot;
        p.Hooks = hooks;
        Count++;
    }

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
        int low = int.MaxValue, high = int.MinValue;
        for (int i = 0; i < Count; i++)
        {
            int s = Pairs[Slots[i]].SlotA;
            low = Math.Min(low, s);
            high = Math.Max(high, s);
        }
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
        for (int i = 0; i < Count; i++) starts[Pairs[Slots[i]].SlotA - low + 1]++;
        for (int r = 0; r < range; r++) starts[r + 1] += starts[r];
        for (int i = 0; i < Count; i++)
        {
            int at = starts[Pairs[Slots[i]].SlotA - low]++;
            spareKeys[at] = Keys[i];
            spareSlots[at] = Slots[i];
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
            Add(p.A, LowSerial(key), p.SlotA, p.B, HighSerial(key), p.SlotB, p.Hooks);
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
            Array.Clear(Pairs, 0, added);
            added = 0;
        }
        Count = count;
    }
}
