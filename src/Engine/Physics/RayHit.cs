using System.Numerics;

namespace Shooter.Engine;

/// <summary>What a ray cast found: the first collider along the ray, or nothing (the default value).</summary>
public readonly record struct RayHit(Collider? Collider, float Distance, Vector2 Point)
{
    /// <summary>Whether the ray hit anything.</summary>
    public bool Hit => Collider != null;

    /// <summary>The object of the collider hit, or null.</summary>
    public Node? Node => Collider?.Node;
}
