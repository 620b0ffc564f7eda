namespace Shooter.Game.Content;

/// <summary>
/// The shared pools' templates (points, sparks, explosions, enemy bullets and the finishing
/// explosion): each is a template with a sprite from pools.json. Pickups carry their
/// <see cref="ItemPoint"/> and a trigger circle, hit sparks a pooled part that returns them after
/// their short life; the others carry a plain <see cref="PoolObject"/> until their own behaviour arrives.
/// </summary>
public static class SharedPools
{
    /// <summary>The kind of an experience pickup.</summary>
    public const string KindPickup = "ItemPoint";

    /// <summary>The kind of an effect that returns itself after its life.</summary>
    public const string KindTimed = "Timed";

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

        /// <summary>"" (plain), "ItemPoint" or "Timed".</summary>
        public string kind = "";

        /// <summary>Radius of a trigger circle; 0 for none.</summary>
        public float radius;

        /// <summary>Seconds a "Timed" effect stays out of its pool.</summary>
        public float life;
    }

    /// <summary>The file's shape.</summary>
    public sealed class TemplateTable
    {
        public List<TemplateEntry> templates = new();
    }

    /// <summary>A pooled effect that goes back to its pool <see cref="life"/> seconds after each take.</summary>
    public sealed class TimedReturn : PoolObject
    {
        /// <summary>Seconds out of the pool.</summary>
        public float life;

        /// <summary>Schedules the return.</summary>
        public override void OnAwake() => Done(life);
    }

    /// <summary>The templates as the content describes them.</summary>
    public static TemplateTable Read() => ContentFiles.Read<TemplateTable>("pools.json");

    /// <summary>One template: its sprite (registered when the catalog lacks it), its tag, its collider and, when pooled, its pooled part.</summary>
    public static Node Create(World world, TemplateEntry entry)
    {
        var template = world.CreateTemplate(entry.key);
        template.Tag = entry.tag;
        var sprites = world.Render.Sprites;
        var visual = template.Add<SpriteVisual>();
        var sprite = sprites.TryGet(entry.sprite, out var known) ? known : sprites.Register(entry.sprite, entry.width, entry.height);
        visual.Sprite = sprite;
        visual.SortingLayer = entry.sortingLayer;
        visual.SortingOrder = entry.sortingOrder;
        if (entry.radius > 0f) template.Add<CircleCollider>().Radius = entry.radius;
        if (entry.pooled)
        {
            if (entry.kind == KindTimed) template.Add<TimedReturn>().life = entry.life;
            else template.Add<PoolObject>();
        }
        if (entry.kind == KindPickup)
        {
            template.LayerName = CollisionLayers.Pickup;
            var item = template.Add<ItemPoint>();
            item.mySpriteRenderer = visual;
            item.sprites.Add(sprite);
        }
        return template;
    }
}
