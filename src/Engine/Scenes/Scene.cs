namespace Shooter.Engine;

/// <summary>A loaded (or loading) scene: a named set of root objects.</summary>
public sealed class Scene
{
    internal readonly List<Node> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name ("01.MainScene").</summary>
    public string Name { get; }

    /// <summary>Index in the registration order; -1 for the survivors' scene.</summary>
    public int BuildIndex { get; }

    /// <summary>Whether the scene is loaded (its objects can be active).</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Root objects in order.</summary>
    public IReadOnlyList<Node> Roots => roots;

    /// <inheritdoc/>
    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";
}

/// <summary>How a scene is loaded.</summary>
public enum LoadMode
{
    /// <summary>Unload every loaded scene first (survivors stay).</summary>
    Single,

    /// <summary>Load on top of the loaded scenes.</summary>
    Additive,
}
