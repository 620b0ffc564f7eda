namespace Shooter.Game.Content;

/// <summary>
/// First cut of the shared pools' templates (points, sparks, explosions, enemy bullets and the
/// finishing explosion): each is a template with a sprite from pools.json. The pooled ones carry a
/// plain <see cref="PoolObject"/> until their own behaviour arrives.
/// </summary>
public static class SharedPools
{
    /// <summary>One template as the designers describe it.</summary>
    public sealed class TemplateEntry
    {
        public string key = "";
        public string sprite = "";
        public float width;
        public float height;
        public string tag = "Untagged";
        public string sortingLayer = SortingLayers.DefaultName;
        public int sortingOrder;
        public bool pooled = true;
    }

    /// <summary>The file's shape.</summary>
    public sealed class TemplateTable
    {
        public List<TemplateEntry> templates = new();
    }

    /// <summary>The templates as the content describes them.</summary>
    public static TemplateTable Read() => ContentFiles.Read<TemplateTable>("pools.json");

    /// <summary>One template: its sprite (registered when the catalog lacks it), its tag and, when pooled, a plain pooled component.</summary>
    public static Node Create(World world, TemplateEntry entry)
    {
        var template = world.CreateTemplate(entry.key);
        template.Tag = entry.tag;
        var sprites = world.Render.Sprites;
        var visual = template.Add<SpriteVisual>();
        visual.Sprite = sprites.TryGet(entry.sprite, out var known) ? known : sprites.Register(entry.sprite, entry.width, entry.height);
        visual.SortingLayer = entry.sortingLayer;
        visual.SortingOrder = entry.sortingOrder;
        if (entry.pooled) template.Add<PoolObject>();
        return template;
    }
}
