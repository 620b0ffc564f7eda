using System.Numerics;

namespace Shooter.Engine;

/// <summary>A picture by key, with its size in world units at scale 1 (from content).</summary>
public sealed record Sprite(string Key, Vector2 Size)
{
    /// <summary>A sprite of a key and a width and height in world units.</summary>
    public Sprite(string key, float width, float height) : this(key, new Vector2(width, height)) { }

    /// <summary>
    /// A number a reader of the screen may keep with the sprite, for finding what it made of it: 0 until
    /// set. No part of the sprite's value: two sprites of the same key and size are equal whatever it is.
    /// </summary>
    public int Note { get; set; }

    /// <summary>Whether the other is a sprite of the same key and size.</summary>
    public bool Equals(Sprite? other) =>
        ReferenceEquals(this, other) || (other is not null && EqualityComparer<string>.Default.Equals(Key, other.Key) && EqualityComparer<Vector2>.Default.Equals(Size, other.Size));

    /// <inheritdoc/>
    // The hash a record of the two would work out.
    public override int GetHashCode() =>
        ((EqualityComparer<Type>.Default.GetHashCode(typeof(Sprite)) * -1521134295) + EqualityComparer<string>.Default.GetHashCode(Key)) * -1521134295
        + EqualityComparer<Vector2>.Default.GetHashCode(Size);

    /// <inheritdoc/>
    public override string ToString() => Key;
}
