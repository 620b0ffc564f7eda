namespace Shooter.Engine;

/// <summary>
/// A material: a name and float parameters ("_FlashAmount"). Visuals share one unless they ask for
/// their own copy, as a hit flash does.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new();

    /// <summary>A material with a name.</summary>
    public Material(string name) => Name = name;

    /// <summary>The material's name.</summary>
    public string Name { get; }

    /// <summary>A float parameter (0 when never set).</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>Whether the parameter was set.</summary>
    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>A copy with the same parameters.</summary>
    public Material Copy()
    {
        var m = new Material(Name);
        foreach (var (k, v) in floats) m.floats[k] = v;
        return m;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
