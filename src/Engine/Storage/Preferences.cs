namespace Shooter.Engine;

/// <summary>
/// Key-value preferences of integers and texts. A missing integer reads 0 (or the given default), a
/// missing text reads "" (or the given default); a key holding the other kind reads as missing.
/// Changes live in memory until <see cref="Save"/> writes them to the store's lasting storage.
/// </summary>
public sealed class Preferences
{
    private readonly IPreferenceStore store;

    /// <summary>Preferences over a store.</summary>
    public Preferences(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store = store;
    }

    /// <summary>The store underneath.</summary>
    public IPreferenceStore Store => store;

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    /// <summary>How many saves failed to reach lasting storage.</summary>
    public int FailedSaveCount { get; private set; }

    /// <summary>Whether the last <see cref="Save"/> failed to reach lasting storage.</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>Number of keys.</summary>
    public int Count => store.Count;

    /// <summary>The integer under the key, or <paramref name="fallback"/> when missing or a text.</summary>
    public int GetInt(string key, int fallback = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return store.TryGet(key, out var v) && !v.IsText ? v.Number : fallback;
    }

    /// <summary>The text under the key, or <paramref name="fallback"/> when missing or an integer.</summary>
    public string GetText(string key, string fallback = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return store.TryGet(key, out var v) && v.IsText ? v.Text! : fallback;
    }

    /// <summary>Stores an integer.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        store.Set(key, PreferenceValue.Of(value));
    }

    /// <summary>Stores a text.</summary>
    public void SetText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        store.Set(key, PreferenceValue.Of(value));
    }

    /// <summary>Whether the key holds a value of either kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return store.TryGet(key, out _);
    }

    /// <summary>A value stored under the key in a kind of its own (not an integer, not a text), as JSON.</summary>
    public bool TryGetOther(string key, out string json)
    {
        ArgumentNullException.ThrowIfNull(key);
        return store.TryGetOther(key, out json);
    }

    /// <summary>Removes the key (harmless when missing).</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        store.Remove(key);
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll() => store.Clear();

    /// <summary>Writes the preferences to lasting storage.</summary>
    public void Save()
    {
        SaveCount++;
        LastSaveFailed = !store.Save();
        if (LastSaveFailed) FailedSaveCount++;
    }
}
