using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Shooter.Engine;

/// <summary>
/// Stores into an array of a reference type that was made with exactly that element type. The
/// runtime checks every such store against a covariant array (one of a derived type seen through the
/// base), and for a derived object in a base type's array that check looks the pair up afresh: some
/// fifty instructions, paid by every renderer and frame call taken in and moved.
/// </summary>
internal static class ExactArray
{
    /// <summary>array[index] = value, bounds checked; the array must have been made as a T[].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Put<T>(T?[] array, int index, T? value) where T : class
    {
        if ((uint)index >= (uint)array.Length) ThrowOutside();
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), (nint)(uint)index) = value;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowOutside() => throw new IndexOutOfRangeException();
}
