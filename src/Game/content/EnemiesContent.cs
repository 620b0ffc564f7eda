namespace Shooter.Game.Content;

/// <summary>
/// The enemy kinds as the designers describe them in enemies.json: hit points by mode, size tier,
/// drops, frames and shape, and for a ship its muzzles, extra parts and wreck.
/// </summary>
public static class EnemiesContent
{
    /// <summary>The content file of the enemy kinds.</summary>
    public const string FileName = "enemies.json";

    /// <summary>The layer and the tag every enemy carries; the plane's weapons find enemies by them.</summary>
    public const string EnemyTag = "Enemy", EnemyLayer = "Enemy";

    /// <summary>Sorting layer of enemy sprites.</summary>
    public const string SortingLayer = "Enemy";

    /// <summary>One kind; its key is the key of the pool it fills.</summary>
    public sealed class Kind
    {
        public string key = "";

        /// <summary>Further pool keys this kind fills (the ship stands in the stage-2 large slots).</summary>
        public List<string> serves = new();

        public int hp;
        public int hpNormal;
        public int tier;

        /// <summary>A stage's special enemy (the boss escorts "enemy_s1", "enemy_s2"): neither small nor large.</summary>
        public bool special;

        public bool isGem;
        public float width;
        public float height;
        public float radius;
        public float boxWidth;
        public float boxHeight;
        public List<string> idle = new();
        public List<string> rightMove = new();
        public List<string> right = new();
        public List<string> leftMove = new();
        public List<string> left = new();
        public ShipParts? ship;
    }

    /// <summary>What a ship adds: muzzle offsets, extra sprite parts and its wreck.</summary>
    public sealed class ShipParts
    {
        public List<float[]> muzzles = new();
        public List<Part> parts = new();
        public Wreck wreck = new();
    }

    /// <summary>An extra sprite part at an offset.</summary>
    public sealed class Part
    {
        public string sprite = "";
        public float x;
        public float y;
        public float width;
        public float height;
    }

    /// <summary>A ship's wreck: its sprite, falling speed and life.</summary>
    public sealed class Wreck
    {
        public string sprite = "";
        public float width;
        public float height;
        public float speed;
        public float life;
    }

    /// <summary>The file's shape.</summary>
    public sealed class KindTable
    {
        public List<Kind> kinds = new();
    }

    /// <summary>The kinds in file order; a kind without a key of its own or without idle frames is a build fault, so it throws.</summary>
    public static List<Kind> Read()
    {
        var kinds = ContentFiles.Read<KindTable>(FileName).kinds;
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var k in kinds)
        {
            if (k == null || string.IsNullOrEmpty(k.key) || !keys.Add(k.key))
                throw new InvalidDataException($"{FileName}: every enemy kind needs a key of its own.");
            foreach (var alias in k.serves)
                if (string.IsNullOrEmpty(alias) || !keys.Add(alias))
                    throw new InvalidDataException($"{FileName}: '{k.key}' serves a key that is empty or taken.");
            if (k.idle.Count == 0) throw new InvalidDataException($"{FileName}: '{k.key}' has no idle frames.");
        }
        return kinds;
    }

    /// <summary>The kind's asset record, its frames taken from (or registered in) the world's sprite catalog.</summary>
    public static EnemyScriptable Scriptable(World world, Kind kind) => new()
    {
        HP = kind.hp,
        HP_Normal = kind.hpNormal,
        Tier = kind.tier,
        IsGem = kind.isGem,
        sprites_idle = Frames(world, kind.idle, kind.width, kind.height),
        sprites_right_move = Frames(world, kind.rightMove, kind.width, kind.height),
        sprites_right = Frames(world, kind.right, kind.width, kind.height),
        sprites_left_move = Frames(world, kind.leftMove, kind.width, kind.height),
        sprites_left = Frames(world, kind.left, kind.width, kind.height),
    };

    /// <summary>
    /// The kind's template: tagged and layered as an enemy, a trigger collider, the sprite as its first
    /// child, and the enemy (or ship) component with its record.
    /// </summary>
    public static Node CreateTemplate(World world, Kind kind)
    {
        var data = Scriptable(world, kind);
        var template = world.CreateTemplate(kind.key);
        template.Tag = EnemyTag;
        template.LayerName = EnemyLayer;
        var sprite = world.CreateChild(template, "Sprite");
        var visual = AddVisual(sprite, data.sprites_idle[0], 0);
        if (kind.boxWidth > 0f && kind.boxHeight > 0f) template.Add<BoxCollider>().Size = new Vector2(kind.boxWidth, kind.boxHeight);
        else template.Add<CircleCollider>().Radius = kind.radius;
        if (kind.ship == null)
        {
            template.Add<Enemy>().enemyData = data;
            return template;
        }
        var ship = template.Add<EnemyShip>();
        ship.enemyData = data;
        for (int i = 0; i < kind.ship.muzzles.Count; i++)
        {
            var at = kind.ship.muzzles[i];
            var muzzle = world.CreateChild(template, "Muzzle" + i);
            muzzle.LocalPosition = new Vector3(at.Length > 0 ? at[0] : 0f, at.Length > 1 ? at[1] : 0f, 0f);
            ship.Spwan_pos.Add(muzzle);
        }
        for (int i = 0; i < kind.ship.parts.Count; i++)
        {
            var part = kind.ship.parts[i];
            var node = world.CreateChild(sprite, "Part" + i);
            node.LocalPosition = new Vector3(part.x, part.y, 0f);
            ship.sr_sub.Add(AddVisual(node, Picture(world, part.sprite, part.width, part.height), visual.SortingOrder + 1));
        }
        ship.objDestroy = CreateWreck(world, kind);
        return template;
    }

    private static Node CreateWreck(World world, Kind kind)
    {
        var w = kind.ship!.wreck;
        var wreck = world.CreateTemplate(kind.key + "_wreck");
        AddVisual(wreck, Picture(world, w.sprite, w.width, w.height), -1);
        var drift = wreck.Add<EnemyShipWreck>();
        drift.speed = w.speed;
        drift.life = w.life;
        return wreck;
    }

    private static SpriteVisual AddVisual(Node node, Sprite picture, int order)
    {
        var visual = node.Add<SpriteVisual>();
        visual.Sprite = picture;
        visual.SortingLayer = SortingLayer;
        visual.SortingOrder = order;
        return visual;
    }

    private static Sprite[] Frames(World world, List<string> keys, float width, float height)
    {
        var frames = new Sprite[keys.Count];
        for (int i = 0; i < keys.Count; i++) frames[i] = Picture(world, keys[i], width, height);
        return frames;
    }

    private static Sprite Picture(World world, string key, float width, float height)
    {
        var sprites = world.Render.Sprites;
        return sprites.TryGet(key, out var known) ? known : sprites.Register(key, width, height);
    }
}
