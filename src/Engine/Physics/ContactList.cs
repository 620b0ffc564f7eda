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
    private Collider[] spareA = new Collider[64], spareB = new Collider[64];
    private int[] order = new int[64];

    public static int LowSerial(long key) => (int)(key >> 32);

    public static int HighSerial(long key) => (int)(key & 0xFFFFFFFFL);

    public void Add(Collider x, int xSerial, Collider y, int ySerial)
    {
        if (Count == Keys.Length) Grow();
        if (xSerial > ySerial) { (x, y) = (y, x); (xSerial, ySerial) = (ySerial, xSerial); }
        Keys[Count] = ((long)xSerial << 32) | (uint)ySerial;
        A[Count] = x;
        B[Count] = y;
        Count++;
    }

    private void Grow()
    {
        int size = Keys.Length * 2;
        Array.Resize(ref Keys, size);
        Array.Resize(ref A, size);
        Array.Resize(ref B, size);
        spareA = new Collider[size];
        spareB = new Collider[size];
        order = new int[size];
    }

    /// <summary>Sorts by key; keys are unique, so there is exactly one order.</summary>
    public void Sort()
    {
        int n = Count;
        if (n < 2) return;
        for (int i = 0; i < n; i++) order[i] = i;
        Array.Sort(Keys, order, 0, n);
        for (int i = 0; i < n; i++)
        {
            spareA[i] = A[order[i]];
            spareB[i] = B[order[i]];
        }
        (A, spareA) = (spareA, A);
        (B, spareB) = (spareB, B);
        Array.Clear(spareA, 0, n);
        Array.Clear(spareB, 0, n);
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
}
