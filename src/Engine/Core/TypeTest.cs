using System.Runtime.CompilerServices;

namespace Shooter.Engine;

/// <summary>
/// Whether an object is a T, answered from a table of the types met against T. An `is T` in shared
/// generic code asks the runtime's own table of casts, which the runtime makes anew, a fresh array on
/// whichever thread's cast misses, when a bucket of it fills: at a frame that differs from run to run.
/// Answered here, steady play asks the runtime only the first time a type is met.
/// </summary>
internal static class TypeTest<T> where T : class
{
    // A slot holds a type's handle, its low bit set when the type is a T (handles are word-aligned),
    // or 0 while empty. A slot is one word, written whole, so threads reading and writing at once see
    // a whole entry or none; an entry lost to another written over it is only worked out again.
    private static readonly nint[] Seen = new nint[TypeTable.Size];

    /// <summary>
    /// The table itself, for a search over many objects: the shared code finds a generic type's statics
    /// through a lookup of its own, made once for the search rather than once for each object.
    /// </summary>
    public static nint[] Table => Seen;

    public static bool Holds(object o)
    {
        nint type = TypeTable.TypeWord(o);
        var seen = Seen;
        int at = TypeTable.Start(type);
        for (int p = 0; p < TypeTable.Probes; p++)
        {
            int slot = (at + p) & (TypeTable.Size - 1);
            nint entry = Volatile.Read(ref seen[slot]);
            if ((entry & ~(nint)1) == type) return (entry & 1) != 0;
            if (entry == 0)
            {
                bool holds = o is T;
                Volatile.Write(ref seen[slot], type | (holds ? 1 : 0));
                return holds;
            }
        }
        // A full run of slots: asked afresh each time rather than growing the table.
        return o is T;
    }
}

/// <summary>The tables' shape and their reads that need no T.</summary>
internal static class TypeTable
{
    public const int Size = 128, Probes = 16;

    /// <summary>The answer a table keeps for the object's type: 1 for a T, 0 for not, -1 for none kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Kept(nint[] seen, object o)
    {
        nint type = TypeWord(o);
        int at = Start(type);
        for (int p = 0; p < Probes; p++)
        {
            nint entry = Volatile.Read(ref seen[(at + p) & (Size - 1)]);
            if ((entry & ~(nint)1) == type) return (int)(entry & 1);
            if (entry == 0) return -1;
        }
        return -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Start(nint type) => (int)((ulong)type * 0x9E3779B97F4A7C15ul >> 57);

    // The object's first word, the handle of its exact type: read in place, where asking the object
    // for its type and the type for its handle are two calls into the runtime.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static nint TypeWord(object o) =>
        Unsafe.Add(ref Unsafe.As<byte, nint>(ref Unsafe.As<FirstField>(o).Data), -1);

    // Any object seen as this: its field lies right past the type word.
    private sealed class FirstField
    {
        public byte Data;
    }
}
