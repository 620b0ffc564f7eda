namespace Shooter.Engine;

/// <summary>
/// Kept routines of one kind for a component that may run several at once (a hand raised while the
/// last lowering still runs): <see cref="Take"/> hands out one no running sequence drives, making a
/// new one only when all are in use, so starts in play allocate nothing once the shelf has grown.
/// Take one only to start it at once.
/// </summary>
public sealed class RoutineShelf<T> where T : Routine
{
    private readonly List<T> kept;
    private readonly Func<T> make;

    /// <summary>A shelf that makes its routines with <paramref name="make"/>, <paramref name="ahead"/> of them now.</summary>
    public RoutineShelf(Func<T> make, int ahead = 1)
    {
        this.make = make;
        kept = new List<T>(Math.Max(ahead, 2));
        for (int i = 0; i < ahead; i++) kept.Add(make());
    }

    /// <summary>How many routines the shelf holds.</summary>
    public int Count => kept.Count;

    /// <summary>The routine at <paramref name="index"/>, in the order they were made.</summary>
    public T this[int index] => kept[index];

    /// <summary>A routine that no running sequence drives.</summary>
    public T Take()
    {
        for (int i = 0; i < kept.Count; i++)
            if (!kept[i].InUse) return kept[i];
        var r = make();
        kept.Add(r);
        return r;
    }
}
