namespace Shooter.Engine;

/// <summary>The live renderers as a view that foreach walks without allocating.</summary>
public readonly struct VisualSet
{
    private readonly Visual?[] items;
    private readonly int count;

    internal VisualSet(Visual?[] items, int count)
    {
        this.items = items;
        this.count = count;
    }

    /// <summary>An enumerator over the live renderers.</summary>
    public Enumerator GetEnumerator() => new(items, count);

    /// <summary>Walks the renderers, skipping the ones that went dormant.</summary>
    public struct Enumerator
    {
        private readonly Visual?[] items;
        private readonly int count;
        private int index;

        internal Enumerator(Visual?[] items, int count)
        {
            this.items = items;
            this.count = count;
            index = -1;
        }

        /// <summary>The renderer at the current place.</summary>
        public readonly Visual Current => items[index]!;

        /// <summary>Moves to the next live renderer.</summary>
        public bool MoveNext()
        {
            while (++index < count)
                if (items[index] != null) return true;
            return false;
        }
    }
}
