namespace Shooter.Engine;

/// <summary>
/// Touching collider pairs of one step, keyed by the two registration serials (lower first), so that
/// sorting by key gives registration order and a collider's later life never matches an old contact.
/// The pairs sit in a struct array beside the keys: no covariant array-store checks, one sort.
/// </summary>
internal sealed class ContactList
{
    public struct Pair
    {
        public Collider A, B;
    }

    public long[] Keys = new long[64];
    public Pair[] Pairs = new Pair[64];
    public int Count;

    public static int LowSerial(long key) => (int)(key >> 32);

    public static int HighSerial(long key) => (int)(key & 0xFFFFFFFFL);

    public void Add(Collider x, int xSerial, Collider y, int ySerial)
    {
        if (Count == Keys.Length)
        {
            Array.Resize(ref Keys, Keys.Length * 2);
            Array.Resize(ref Pairs, Keys.Length);
        }
        if (xSerial > ySerial) { (x, y) = (y, x); (xSerial, ySerial) = (ySerial, xSerial); }
        Keys[Count] = ((long)xSerial << 32) | (uint)ySerial;
        ref var p = ref Pairs[Count];
        p.A = x;
        p.B = y;
        Count++;
    }

    /// <summary>Sorts by key; keys are unique, so there is exactly one order.</summary>
    public void Sort()
    {
        if (Count > 1) Array.Sort(Keys, Pairs, 0, Count);
    }

    public void CopyFrom(int from, int to)
    {
        if (from == to) return;
        Keys[to] = Keys[from];
        Pairs[to] = Pairs[from];
    }

    /// <summary>Keeps the first <paramref name="count"/> entries and lets go of the rest.</summary>
    public void Truncate(int count)
    {
        if (count < Count) Array.Clear(Pairs, count, Count - count);
        Count = count;
    }
}
