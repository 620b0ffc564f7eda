/*
 * Makes the nodes behind the planes' skills from a SkillFile: projectiles, bombs and the beam.
 * Projectile and Bomb share one pattern: look in the world's cache, find the row by name, build
 * the template and store it, so skills naming the same row share one node. Beam instead dresses a
 * template its caller already made and stores nothing. They all go through Visual and Sprite,
 * which register each picture once by its key.
 */
namespace Shooter.Game.Content;

public static partial class PlayerSkills
{
    private static Node Projectile(World world, PlaneContentCache<SkillFile> made, string name, SkillRow skill)
    {
        // Projectiles and bombs share one dictionary, so the prefix keeps equal names apart:
        // "blt:star" and "bomb:star" are two entries.
        string key = "blt:" + name;
        if (made.Templates.TryGetValue(key, out var known)) return known;
        PlayerProjectiles.ProjectileRow? row = null;
        // The first row with the name wins, and null rows are skipped.
        foreach (var r in made.File.projectiles)
            if (r != null && r.name == name) { row = r; break; }
        if (row == null) throw new InvalidDataException($"{FileName}: '{skill.plane}' names the unknown projectile '{name}'.");

        var template = world.CreateTemplate(row.name);
        template.LayerName = CollisionLayers.PlayerShot;
        Visual(world, template, made.File.sortingLayer, row.sprite, row.width, row.height);
        switch (row.shape)
        {
            case "box": template.Add<BoxCollider>().Size = new Vector2(row.colliderWidth, row.colliderHeight); break;
            case "circle": template.Add<CircleCollider>().Radius = row.radius; break;
            default: throw new InvalidDataException($"{FileName}: '{row.name}' has the unknown shape '{row.shape}'.");
        }
        // Parsed before the kind is looked at, so a MissileSkill row also needs a valid bullet
        // type although only BulletSkill receives it.
        if (!Enum.TryParse<DataManager.BulletType>(row.bulletType, false, out var type) || !Enum.IsDefined(type))
            throw new InvalidDataException($"{FileName}: '{row.name}' has the unknown bullet type '{row.bulletType}'.");
        if (row.kind == "MissileSkill")
        {
            // Missiles steer themselves and take their speed at launch.
            template.Add<MissileSkill>().damage = row.damage;
            // Stored only once the template is complete: a row that throws earlier is never
            // cached, and asking for it again throws again instead of returning a half-built node.
            made.Templates.Add(key, template);
            return template;
        }
        if (row.kind != "BulletSkill") throw new InvalidDataException($"{FileName}: '{row.name}' has the unknown kind '{row.kind}'.");
        // Only the bullet kind gets a body; the missile branch has already returned.
        template.Add<Body2D>();
        var bullet = template.Add<BulletSkill>();
        bullet.damege = row.damage;
        bullet.speed = row.speed;
        bullet.bulletType = type;
        made.Templates.Add(key, template);
        return template;
    }

    private static Node Bomb(World world, PlaneContentCache<SkillFile> made, SkillRow skill)
    {
        string key = "bomb:" + skill.bomb;
        if (made.Templates.TryGetValue(key, out var known)) return known;
        BombRow? row = null;
        foreach (var r in made.File.bombs)
            if (r != null && r.name == skill.bomb) { row = r; break; }
        // The message names the plane as well, since the wrong name may lie in the skill's row and
        // not in the bomb list.
        if (row == null) throw new InvalidDataException($"{FileName}: '{skill.plane}' names the unknown bomb '{skill.bomb}'.");

        var template = world.CreateTemplate(row.name);
        template.LayerName = CollisionLayers.Player;
        var sprite = Visual(world, template, made.File.sortingLayer, Frame(row.sprite, 0), row.width, row.height);
        template.Add<CircleCollider>().Radius = row.radius;
        // The white picture needs a node of its own because it has its own size and frames; as a
        // child it moves with the bomb.
        var white = world.CreateChild(template, "White");
        var whiteSprite = Visual(world, white, made.File.sortingLayer, Frame(row.white, 0), row.whiteWidth, row.whiteHeight);
        var bomb = template.Add<UFO_Bomb>();
        bomb.spriteRenderer = sprite;
        bomb.spriteRenderer_white = whiteSprite;
        // Frame 0 is looked up again here and resolves to the sprite already on the visual,
        // because both use the same key.
        bomb.sprites_bomb = Frames(world, row.sprite, row.frames, row.width, row.height);
        bomb.sprites_white = Frames(world, row.white, row.whiteFrames, row.whiteWidth, row.whiteHeight);
        made.Templates.Add(key, template);
        return template;
    }

    /// <summary>
    /// The template must not be null and should be passed once, as each call adds another
    /// PlayerSkill_Red and another visual.
    /// </summary>
    private static void Beam(World world, SkillFile file, Node template)
    {
        var beam = file.beam;
        var red = template.Add<PlayerSkill_Red>();
        var visual = Visual(world, template, file.sortingLayer, Frame(beam.sprite + "_start", 0), beam.width, PlayerSkill_Red.ShortHeight);
        visual.DrawMode = SpriteDrawMode.Tiled;
        // The tiled area starts exactly one sprite in size, so the picture shows once until Size
        // grows.
        visual.Size = new Vector2(beam.width, PlayerSkill_Red.ShortHeight);
        red.spriteRenderer = visual;
        // The three families may differ in frame count but share one width and height, so changing
        // from one to the next keeps the tile size.
        red.sprites_start = Frames(world, beam.sprite + "_start", beam.start, beam.width, PlayerSkill_Red.ShortHeight);
        red.sprites_loop = Frames(world, beam.sprite + "_loop", beam.loop, beam.width, PlayerSkill_Red.ShortHeight);
        red.sprites_end = Frames(world, beam.sprite + "_end", beam.end, beam.width, PlayerSkill_Red.ShortHeight);
    }

    private static SpriteVisual Visual(World world, Node node, string sortingLayer, string sprite, float width, float height)
    {
        var visual = node.Add<SpriteVisual>();
        visual.Sprite = Sprite(world, sprite, width, height);
        visual.SortingLayer = sortingLayer;
        return visual;
    }

    /// <summary>
    /// Frames are numbered from 0: prefix "beam_loop" with count 3 gives "beam_loop_0" to
    /// "beam_loop_2". A count of 0 gives an empty list, and a negative one throws from the list's
    /// constructor.
    /// </summary>
    private static List<Sprite> Frames(World world, string prefix, int count, float width, float height)
    {
        var frames = new List<Sprite>(count);
        for (int i = 0; i < count; i++) frames.Add(Sprite(world, Frame(prefix, i), width, height));
        return frames;
    }

    private static string Frame(string prefix, int n) => $"{prefix}_{n}";

    /// <summary>
    /// The size matters only when the key is new; a key already registered returns its sprite with
    /// the size it was first given.
    /// </summary>
    private static Sprite Sprite(World world, string key, float width, float height)
    {
        var sprites = world.Render.Sprites;
        return sprites.TryGet(key, out var known) ? known : sprites.Register(key, width, height);
    }
}
