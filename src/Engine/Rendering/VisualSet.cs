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

/// <summary>The live renderers not set aside, as a view that foreach walks without allocating.</summary>
public readonly struct KeptVisualSet
{
    private readonly Visual?[] items;
    private readonly ulong[] bits;

    // The bits past the last slot in use are clear, so the walk reads every word.
    internal KeptVisualSet(Visual?[] items, ulong[] bits)
    {
        this.items = items;
        this.bits = bits;
    }

    /// <summary>An enumerator over the kept renderers.</summary>
    public Enumerator GetEnumerator() => new(items, bits);

    /// <summary>Steps from one kept renderer to the next through a bit per slot, without reading the slots between.</summary>
    public struct Enumerator
    {
        private readonly Visual?[] items;
        private readonly ulong[] bits;
        private int word, index;
        private ulong left;

        internal Enumerator(Visual?[] items, ulong[] bits)
        {
            this.items = items;
            this.bits = bits;
            word = -1;
            index = -1;
        }

        /// <summary>The renderer at the current place.</summary>
        public readonly Visual Current => items[index]!;

        /// <summary>Moves to the next kept renderer.</summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            while (left == 0)
            {
                if (++word >= bits.Length) return false;
                left = bits[word];
            }
            index = (word << 6) + System.Numerics.BitOperations.TrailingZeroCount(left);
            left &= left - 1;
            return true;
        }

        /// <summary>Reads the bits past the current place again: a renderer taken back further on is then met in this walk.</summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public void ReadAgain()
        {
            int next = index + 1;
            left = (next & 63) == 0 ? 0 : bits[word] & (~0UL << (next & 63));
        }
    }
}
