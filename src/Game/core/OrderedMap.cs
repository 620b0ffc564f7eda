namespace Shooter.Game.Core;

/// <summary>A map that remembers the order keys were first added in (saves write in that order).</summary>
public sealed class OrderedMap<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> map = new();
    private readonly List<TKey> order = new();

    /// <summary>Keys in insertion order.</summary>
    public IReadOnlyList<TKey> Keys => order;

    /// <summary>Number of entries.</summary>
    public int Count => order.Count;

    /// <summary>Adds a new key; refused (false) when the key is there already.</summary>
    public bool Add(TKey key, TValue value)
    {
        if (!map.TryAdd(key, value)) return false;
        order.Add(key);
        return true;
    }

    /// <summary>Sets a key's value, adding it at the end when new.</summary>
    public TValue this[TKey key]
    {
        get => map[key];
        set
        {
            if (!map.ContainsKey(key)) order.Add(key);
            map[key] = value;
        }
    }

    public bool ContainsKey(TKey key) => map.ContainsKey(key);

    public bool TryGetValue(TKey key, out TValue value) => map.TryGetValue(key, out value!);

    /// <summary>Values in key order.</summary>
    public IEnumerable<TValue> Values
    {
        get { foreach (var k in order) yield return map[k]; }
    }

    public void Clear()
    {
        map.Clear();
        order.Clear();
    }
}
