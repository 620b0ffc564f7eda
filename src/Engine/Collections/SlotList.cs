namespace Shooter.Engine;

/// <summary>Where a member keeps its index in a <see cref="SlotList{T}"/> (-1 while it is out).</summary>
internal delegate ref int SlotOf<T>(T item);

/// <summary>
/// Live members in a growable array, each member knowing its own index, so adding and removing need no
/// search. Adding appends; each user removes in the way that keeps the order it needs. The array is
/// always made as a T[], so a member is stored into it without the runtime's covariance check.
/// </summary>
internal sealed class SlotList<T>
    where T : class
{
    private readonly SlotOf<T> slotOf;
    private T?[] items;
    private int count, holes;

    public SlotList(int capacity, SlotOf<T> slotOf)
    {
        items = new T?[capacity];
        this.slotOf = slotOf;
    }

    /// <summary>Entries in use, holes included: walk indices below this.</summary>
    public int Count => count;

    /// <summary>Members, holes left out.</summary>
    public int LiveCount => count - holes;

    /// <summary>The member at an index below <see cref="Count"/>, or null for a hole.</summary>
    public T? this[int index] => items[index];

    /// <summary>The backing array (entries from <see cref="Count"/> on are null).</summary>
    public T?[] Items => items;

    /// <summary>Appends a member that is out; false when it was in already.</summary>
    public bool Add(T item)
    {
        ref int slot = ref slotOf(item);
        if (slot >= 0) return false;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        slot = count;
        ExactArray.Put(items, count++, item);
        return true;
    }

    /// <summary>Removes a member by moving the last one into its place: cheap, but order is lost.</summary>
    public void RemoveSwap(T item)
    {
        ref int slot = ref slotOf(item);
        int i = slot;
        if (i < 0) return;
        var last = items[--count]!;
        ExactArray.Put(items, i, last);
        slotOf(last) = i;
        items[count] = null;
        slot = -1;
    }

    /// <summary>Removes a member by shifting the later ones down: order is kept.</summary>
    public void RemoveShift(T item)
    {
        ref int slot = ref slotOf(item);
        int i = slot;
        if (i < 0) return;
        for (int k = i + 1; k < count; k++)
        {
            var moved = items[k]!;
            ExactArray.Put(items, k - 1, moved);
            slotOf(moved) = k - 1;
        }
        items[--count] = null;
        slot = -1;
    }

    /// <summary>
    /// Removes a member by leaving a hole, so a walk over the array going on meanwhile skips no one;
    /// <see cref="CloseHoles"/> closes them later, keeping the order.
    /// </summary>
    public void RemoveLeavingHole(T item)
    {
        ref int slot = ref slotOf(item);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>Moves the members down over the holes, in order.</summary>
    public void CloseHoles()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var item = items[r];
            if (item == null) continue;
            // Everything before the first hole stays where it is.
            if (r != w)
            {
                slotOf(item) = w;
                ExactArray.Put(items, w, item);
            }
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
