namespace Shooter.Game.Scenes;

/// <summary>The small pieces every panel builder makes its interface of.</summary>
internal static class UiParts
{
    /// <summary>A laid-out child node.</summary>
    public static Node Element(World world, Node parent, string name)
    {
        var node = world.CreateNode(name, parent);
        node.Add<UiRect>();
        return node;
    }

    /// <summary>
    /// The panel itself stretched over the screen with a see-through dim, so that it takes the touches
    /// meant for what lies behind it.
    /// </summary>
    public static void Cover(Node panel)
    {
        (panel.Get<UiRect>() ?? panel.Add<UiRect>()).Stretch();
        panel.Add<UiImage>().Colour = new Colour(0f, 0f, 0f, 0.6f);
    }

    /// <summary>A picture at the sprite's native size that lets touches through.</summary>
    public static UiImage Picture(World world, Node parent, string name, string sprite, float size)
    {
        var image = Element(world, parent, name).Add<UiImage>();
        image.SetSprite(SpriteOf(world, sprite, size), nativeSize: true);
        image.HitTarget = false;
        return image;
    }

    /// <summary>The sprite of a key, registered at the given size the first time it is asked for.</summary>
    public static Sprite SpriteOf(World world, string key, float width, float height)
    {
        var sprites = world.Render.Sprites;
        return sprites.TryGet(key, out var known) ? known : sprites.Register(key, width, height);
    }

    public static Sprite SpriteOf(World world, string key, float size) => SpriteOf(world, key, size, size);
}
