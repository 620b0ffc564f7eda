namespace Shooter.Engine;

/// <summary>
/// Touching collider pairs of one step, keyed by the two registration serials (lower first), so that
/// sorting by key gives registration order and a collider's later life never matches an old contact.
/// </summary>
internal sealed class ContactList
{
    public long[] Keys = new long[64];
    public Collider[] A = new Collider[64];
    public Collider[] B = new Collider[64];
    public int Count;

    public static int LowSerial(long key) => (int)(key >> 32);

    public static int HighSerial(long key) => (int)(key & 0xFFFFFFFFL);

    public void Add(Collider x, Collider y)
    {
        if (Count == Keys.Length)
        {
            int size = Keys.Length * 2;
            Array.Resize(ref Keys, size);
            Array.Resize(ref A, size);
            Array.Resize(ref B, size);
        }
        if (x.serial > y.serial) (x, y) = (y, x);
        Keys[Count] = ((long)x.serial << 32) | (uint)y.serial;
        A[Count] = x;
        B[Count] = y;
        Count++;
    }

    public void Sort()
    {
        if (Count < 2) return;
        // Keys are unique, so an unstable sort still gives exactly one order.
        SortBy(0, Count - 1);
    }

    public void CopyFrom(int from, int to)
    {
        Keys[to] = Keys[from];
        A[to] = A[from];
        B[to] = B[from];
    }

    /// <summary>Keeps the first <paramref name="count"/> entries and lets go of the rest.</summary>
    public void Truncate(int count)
    {
        if (count < Count)
        {
            Array.Clear(A, count, Count - count);
            Array.Clear(B, count, Count - count);
        }
        Count = count;
    }

    // Plain quicksort with insertion sort for short runs: three parallel arrays, no allocation.
    private void SortBy(int lo, int hi)
    {
        while (hi - lo > 12)
        {
            long pivot = Median(Keys[lo], Keys[(lo + hi) >> 1], Keys[hi]);
            int i = lo, j = hi;
            while (i <= j)
            {
                while (Keys[i] < pivot) i++;
                while (Keys[j] > pivot) j--;
                if (i <= j) { Swap(i, j); i++; j--; }
            }
            // Recurse into the smaller side so the stack stays shallow.
            if (j - lo < hi - i) { SortBy(lo, j); lo = i; }
            else { SortBy(i, hi); hi = j; }
        }
        for (int i = lo + 1; i <= hi; i++)
            for (int j = i; j > lo && Keys[j - 1] > Keys[j]; j--) Swap(j - 1, j);
    }

    private static long Median(long a, long b, long c) =>
        a < b ? (b < c ? b : a < c ? c : a) : (a < c ? a : b < c ? c : b);

    private void Swap(int i, int j)
    {
        (Keys[i], Keys[j]) = (Keys[j], Keys[i]);
        (A[i], A[j]) = (A[j], A[i]);
        (B[i], B[j]) = (B[j], B[i]);
    }
}
