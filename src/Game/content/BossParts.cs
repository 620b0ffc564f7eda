namespace Shooter.Game.Content;

/// <summary>Small builders the boss templates share: renderers, frame lists, points and switched-off effects.</summary>
public static class BossParts
{
    /// <summary>A renderer on the enemies' sorting layer.</summary>
    public static SpriteVisual Visual(Node node, int order)
    {
        var v = node.Add<SpriteVisual>();
        v.SortingLayer = EnemiesContent.SortingLayer;
        v.SortingOrder = order;
        return v;
    }

    /// <summary>A child at (x, y) of its parent.</summary>
    public static Node Point(World world, Node parent, string name, float[] at)
    {
        var node = world.CreateChild(parent, name);
        node.LocalPosition = new Vector3(at.Length > 0 ? at[0] : 0f, at.Length > 1 ? at[1] : 0f, 0f);
        return node;
    }

    /// <summary>A child that is switched off until a boss shows it.</summary>
    public static Node Hidden(World world, Node parent, string name)
    {
        var node = world.CreateChild(parent, name);
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// A hidden effect at (x, y) under its parent: switched on, it plays its frames of a sprite family once
    /// and hides itself, so the next switch plays them again.
    /// </summary>
    public static LoopAnimationDestroy OnceEffect(World world, Node parent, string name, float x, float y, int order, string family, int frames, float w, float h)
    {
        var node = Hidden(world, parent, name);
        node.LocalPosition = new Vector3(x, y, 0f);
        var visual = Visual(node, order);
        var once = node.Add<LoopAnimationDestroy>();
        once.spriteRenderer = visual;
        once.sprites.AddRange(Frames(world, family, frames, w, h));
        return once;
    }

    /// <summary>An effect played once each time a boss switches it on: sprite family, frames, seconds a frame, offset and size.</summary>
    public sealed class OnceEffectRow
    {
        public string sprite = "";
        public int frames;
        public float speed;
        public float x;
        public float y;
        public float width;
        public float height;
    }

    /// <summary>The once-played effect a row describes; a speed of 0 keeps the animation's own.</summary>
    public static Node OnceEffect(World world, Node parent, string name, OnceEffectRow row, int order)
    {
        var once = OnceEffect(world, parent, name, row.x, row.y, order, row.sprite, row.frames, row.width, row.height);
        if (row.speed > 0f) once.speed = row.speed;
        return once.Node;
    }

    /// <summary>The frames "family_0" to "family_(count-1)".</summary>
    public static Sprite[] Frames(World world, string family, int count, float w, float h)
    {
        var frames = new Sprite[Math.Max(count, 0)];
        for (int i = 0; i < frames.Length; i++) frames[i] = Sprite(world, family + "_" + i, w, h);
        return frames;
    }

    /// <summary>A sprite by key, registered at its size on first use.</summary>
    public static Sprite Sprite(World world, string key, float w, float h)
    {
        var sprites = world.Render.Sprites;
        return sprites.TryGet(key, out var known) ? known : sprites.Register(key, w, h);
    }

    /// <summary>The main hit part at (x, y) with its box, counting for <paramref name="owner"/>.</summary>
    public static MainColliderPart MainPart(Node node, BossTemplatesContent.Part p, EnemyBoss owner)
    {
        node.Tag = BossTemplatesContent.PartTag;
        node.LayerName = BossTemplatesContent.BossLayer;
        node.LocalPosition = new Vector3(p.x, p.y, 0f);
        node.Add<BoxCollider>().Size = new Vector2(p.boxWidth, p.boxHeight);
        var part = node.Add<MainColliderPart>();
        part.nType = p.type;
        part.enemyBoss = owner;
        return part;
    }
}
