/*
 * Compares uint keys for hashed collections by value, with a hash that matches equality.
 */
namespace Shooter.Game.Core.GameSounds.Compares;

/// <summary>Unsigned integers compared by value.</summary>
public sealed class UIntComparer : IEqualityComparer<uint>
{
    public bool Equals(uint x, uint y) => x == y;

    public int GetHashCode(uint obj) => obj.GetHashCode();
}
