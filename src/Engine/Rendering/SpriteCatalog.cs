namespace Shooter.Engine;

/// <summary>
/// The sprites content has registered, by key. A lookup of an unknown key logs one warning per key
/// and gives <see cref="Placeholder"/>, so a missing picture shows as a small square rather than a crash.
/// </summary>
public sealed class SpriteCatalog
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly Log log;

    internal SpriteCatalog(Log log) => this.log = log;

    /// <summary>What unknown keys resolve to: 0.25 x 0.25 world units.</summary>
    public Sprite Placeholder { get; } = new("(missing)", 0.25f, 0.25f);

    /// <summary>Number of registered sprites.</summary>
    public int Count => sprites.Count;

    /// <summary>Registers (or replaces) a sprite of a key and a size in world units.</summary>
    public Sprite Register(string key, float width, float height) => Register(new Sprite(key, width, height));

    /// <summary>Registers (or replaces) a sprite under its key.</summary>
    public Sprite Register(Sprite sprite)
    {
        sprites[sprite.Key] = sprite;
        return sprite;
    }

    /// <summary>Whether a key is registered.</summary>
    public bool Contains(string key) => sprites.ContainsKey(key);

    /// <summary>The sprite of a key, when registered.</summary>
    public bool TryGet(string key, out Sprite sprite) => sprites.TryGetValue(key, out sprite!);

    /// <summary>The sprite of a key, or the placeholder (with a warning the first time a key is missed).</summary>
    public Sprite Get(string key)
    {
        if (sprites.TryGetValue(key, out var s)) return s;
        if (warned.Add(key)) log.Warning($"Sprite '{key}' is not registered; drawing a placeholder.");
        return Placeholder;
    }

    /// <summary>The sprite of a key (see <see cref="Get"/>).</summary>
    public Sprite this[string key] => Get(key);

    /// <summary>A frame list of the sprites of these keys, in order.</summary>
    public FrameList Frames(string name, params string[] keys)
    {
        var frames = new Sprite[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = Get(keys[i]);
        return new FrameList(name, frames);
    }
}
