using System.Numerics;

namespace Shooter.Engine;

/// <summary>A picture by key, with its size in world units at scale 1 (from content).</summary>
public sealed record Sprite(string Key, Vector2 Size)
{
    /// <summary>A sprite of a key and a width and height in world units.</summary>
    public Sprite(string key, float width, float height) : this(key, new Vector2(width, height)) { }

    /// <inheritdoc/>
    public override string ToString() => Key;
}
