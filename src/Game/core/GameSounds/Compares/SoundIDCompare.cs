namespace Shooter.Game.Core.GameSounds.Compares;

/// <summary>Sound groups compared by their integers, without boxing.</summary>
public sealed class SoundIDCompare : IEqualityComparer<eSoundIDType>
{
    public bool Equals(eSoundIDType x, eSoundIDType y) => (int)x == (int)y;

    public int GetHashCode(eSoundIDType obj) => ((int)obj).GetHashCode();
}
