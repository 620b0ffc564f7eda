namespace Shooter.Game.Content;

/// <summary>
/// The boss bodies as the designers describe them in bosses.json: sprite, main hit part and hit
/// points per phase by mode. Templates are built from them once per world.
/// </summary>
public static class BossTemplatesContent
{
    /// <summary>The content file of the bosses.</summary>
    public const string FileName = "bosses.json";

    /// <summary>The kind of the template boss.</summary>
    public const string PresetKind = "preset";

    /// <summary>Tag of every boss hit part; the plane's projectiles find boss parts by it.</summary>
    public const string PartTag = "Boss";

    /// <summary>Layer of the boss and its parts.</summary>
    public const string BossLayer = "Enemy";

    /// <summary>One boss body.</summary>
    public sealed class Boss
    {
        public string key = "";
        public string kind = "";
        public string sprite = "";
        public float width;
        public float height;
        public int sortingOrder;
        public Part mainPart = new();
        public List<int> hpHard = new();
        public List<int> hpNormal = new();
    }

    /// <summary>A hit part: its part type, its offset and its box.</summary>
    public sealed class Part
    {
        public int type = 1;
        public float x;
        public float y;
        public float boxWidth;
        public float boxHeight;
    }

    /// <summary>
    /// The file's shape: the boss key of each slot in stage-index order (1 bee, 2 bee-plane, 3 ship,
    /// 4 octopus, 5 UFO, 6 totem, 7 helicopter, 8 tank), and the bosses the game builds, each of a kind.
    /// </summary>
    public sealed class BossTable
    {
        public List<string> slots = new();
        public List<Boss> bosses = new();
    }

    /// <summary>
    /// The file read and checked: every boss has a key of its own, the template kind a sprite and a
    /// main part with a box, and there is a slot key for every slot. A fault is a build fault, so it throws.
    /// </summary>
    public static BossTable Read()
    {
        var table = ContentFiles.Read<BossTable>(FileName);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var b in table.bosses)
        {
            if (b == null || string.IsNullOrEmpty(b.key) || !keys.Add(b.key))
                throw new InvalidDataException($"{FileName}: every boss needs a key of its own.");
            if (string.IsNullOrEmpty(b.kind))
                throw new InvalidDataException($"{FileName}: '{b.key}' needs a kind.");
            if (b.kind == PresetKind && (string.IsNullOrEmpty(b.sprite) || b.mainPart == null || b.mainPart.boxWidth <= 0f || b.mainPart.boxHeight <= 0f))
                throw new InvalidDataException($"{FileName}: '{b.key}' needs a sprite and a main part with a box.");
        }
        if (table.slots.Count == 0 || table.slots.Exists(string.IsNullOrEmpty))
            throw new InvalidDataException($"{FileName}: every boss slot needs a key.");
        return table;
    }

    /// <summary>The template boss of a row of the template kind.</summary>
    public static Node CreateTemplate(World world, Boss boss)
    {
        var template = world.CreateTemplate(boss.key);
        template.LayerName = BossLayer;
        var preset = template.Add<EnemyBossPreset>();
        // The template boss plays the same HP in either mode: it takes the Hard list.
        preset.Hp = [.. boss.hpHard];
        AddMainPart(world, template, boss, preset);
        preset.CheckScript();
        return template;
    }

    // The body's sprite rides on the main part, so a hit flash lights the body.
    private static void AddMainPart(World world, Node template, Boss boss, EnemyBoss owner)
    {
        var p = boss.mainPart;
        var body = world.CreateChild(template, "Body");
        body.Tag = PartTag;
        body.LayerName = BossLayer;
        body.LocalPosition = new Vector3(p.x, p.y, 0f);
        var visual = body.Add<SpriteVisual>();
        var sprites = world.Render.Sprites;
        visual.Sprite = sprites.TryGet(boss.sprite, out var known) ? known : sprites.Register(boss.sprite, boss.width, boss.height);
        visual.SortingLayer = EnemiesContent.SortingLayer;
        visual.SortingOrder = boss.sortingOrder;
        body.Add<BoxCollider>().Size = new Vector2(p.boxWidth, p.boxHeight);
        var part = body.Add<MainColliderPart>();
        part.nType = p.type;
        part.enemyBoss = owner;
    }
}
