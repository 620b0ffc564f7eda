namespace Shooter.Engine;

/// <summary>Where preferences are kept: a key-value map that can be written to lasting storage.</summary>
public interface IPreferenceStore
{
    /// <summary>Number of keys.</summary>
    int Count { get; }

    /// <summary>The value under the key, if any.</summary>
    bool TryGet(string key, out PreferenceValue value);

    /// <summary>Stores a value under the key, replacing any earlier one.</summary>
    void Set(string key, PreferenceValue value);

    /// <summary>Removes the key; true when it was there.</summary>
    bool Remove(string key);

    /// <summary>Removes every key.</summary>
    void Clear();

    /// <summary>
    /// A value of a kind preferences do not hold (an object, a list, true, null), as the JSON it was
    /// found as; such a key reads as missing through <see cref="TryGet"/>.
    /// </summary>
    bool TryGetOther(string key, out string json)
    {
        json = "";
        return false;
    }

    /// <summary>Writes the values to lasting storage; false when that failed (the values stay in memory).</summary>
    bool Save();
}
