namespace Shooter.Engine;

/// <summary>Preferences kept in memory only (tests, and worlds without a data folder).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public int Count => values.Count;

    /// <summary>The keys in the order they were first stored.</summary>
    public IEnumerable<string> Keys => values.Keys;

    /// <summary>Every key and value, in the order the keys were first stored.</summary>
    public IEnumerable<KeyValuePair<string, PreferenceValue>> Entries => values;

    /// <inheritdoc />
    public bool TryGet(string key, out PreferenceValue value) => values.TryGetValue(key, out value);

    /// <inheritdoc />
    public void Set(string key, PreferenceValue value) => values[key] = value;

    /// <inheritdoc />
    public bool Remove(string key) => values.Remove(key);

    /// <inheritdoc />
    public void Clear() => values.Clear();

    /// <summary>Nothing to write; always succeeds.</summary>
    public bool Save() => true;
}
