namespace Shooter.Game.Combat.Enemies;

/// <summary>Puts a hit part on a boss piece the way the plane's fire expects it: tagged "Boss", on layer "Enemy", with a box collider.</summary>
public static class ColliderPartBuilder
{
    /// <summary>The tag of every boss piece the plane's fire can hit.</summary>
    public const string Tag = "Boss";

    /// <summary>The layer of boss hit parts.</summary>
    public const string Layer = "Enemy";

    /// <summary>Adds a hit part of kind <typeparamref name="T"/>; a collider already on the piece is kept, else a box of <paramref name="size"/> is added.</summary>
    public static T Attach<T>(Node piece, Vector2 size) where T : ColliderPart, new()
    {
        piece.Tag = Tag;
        piece.LayerName = Layer;
        if (piece.Get<Collider>() == null) piece.Add<BoxCollider>().Size = size;
        return piece.Add<T>();
    }
}
