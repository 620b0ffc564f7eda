namespace Shooter.Engine;

/// <summary>Where preferences are kept.</summary>
public interface IPreferenceStore
{
}

/// <summary>Preferences kept in memory.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
}

/// <summary>Key-value preferences of integers and texts.</summary>
public sealed class Preferences
{
    private readonly IPreferenceStore store;

    internal Preferences(IPreferenceStore store) => this.store = store;

    internal IPreferenceStore Store => store;
}
