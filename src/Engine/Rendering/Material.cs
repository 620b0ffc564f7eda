namespace Shooter.Engine;

/// <summary>
/// A material: a name and float parameters ("_FlashAmount"). Visuals share one unless they ask for
/// their own copy, as a hit flash does.
/// </summary>
public sealed class Material
{
    // A material nearly always has one parameter, set at every frame of a flash by the same string:
    // the first one set lies in fields of its own, found by that string without hashing it, and only
    // the others in the table.
    private string? firstName;
    private float firstValue;
    private Dictionary<string, float>? others;

    /// <summary>A material with a name.</summary>
    public Material(string name) => Name = name;

    /// <summary>The material's name.</summary>
    public string Name { get; }

    /// <summary>A float parameter (0 when never set).</summary>
    public float GetFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsFirst(name)) return firstValue;
        return others != null && others.TryGetValue(name, out var v) ? v : 0f;
    }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsFirst(name)) firstValue = value;
        else if (firstName == null)
        {
            firstName = name;
            firstValue = value;
        }
        else (others ??= new())[name] = value;
    }

    /// <summary>Whether the parameter was set.</summary>
    public bool HasFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return IsFirst(name) || (others != null && others.ContainsKey(name));
    }

    /// <summary>A copy with the same parameters.</summary>
    public Material Copy()
    {
        var m = new Material(Name) { firstName = firstName, firstValue = firstValue };
        if (others != null) m.others = new Dictionary<string, float>(others);
        return m;
    }

    private bool IsFirst(string name) => (object)name == firstName || (firstName != null && name == firstName);

    /// <inheritdoc/>
    public override string ToString() => Name;
}
