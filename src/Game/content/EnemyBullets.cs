namespace Shooter.Game.Content;

/// <summary>
/// Templates of the shared enemy bullets (tagged "Bullet_Enemy", with a trigger circle) and of the
/// explosions, from enemybullets.json. Bosses may build their own bullet templates with
/// <see cref="CreateBullet"/>.
/// </summary>
public static partial class EnemyBulletTemplates
{
    /// <summary>The content file.</summary>
    public const string FileName = "enemybullets.json";

    /// <summary>The rows as the content describes them.</summary>
    public static TemplateFile Read() => ContentFiles.Read<TemplateFile>(FileName);

    /// <summary>New templates of every row, by pool key: the five enemy bullets, then the explosions.</summary>
    public static Dictionary<string, Node> Create(World world)
    {
        var file = Read();
        var map = new Dictionary<string, Node>(file.bullets.Count + file.effects.Count);
        foreach (var row in file.bullets) map[row.key] = CreateBullet(world, row);
        foreach (var row in file.effects) map[row.key] = CreateEffect(world, row);
        return map;
    }

    /// <summary>One bullet template; an unknown kind is a fault of the content build, so it throws.</summary>
    public static Node CreateBullet(World world, BulletRow row)
    {
        var template = world.CreateTemplate(row.key);
        template.Tag = BulletEnemy.Tag;
        template.LayerName = CollisionLayers.EnemyBullet;
        AddVisual(template, SpriteOf(world, row.sprite, row.width, row.height), row.sortingLayer, row.sortingOrder);
        template.Add<CircleCollider>().Radius = row.radius;
        switch (row.kind)
        {
            case nameof(BulletEnemy): template.Add<BulletEnemy>(); break;
            case nameof(BulletEnemyAccel): template.Add<BulletEnemyAccel>(); break;
            case nameof(BulletEnemyEvent): template.Add<BulletEnemyEvent>(); break;
            case nameof(BulletEnemyMissile): template.Add<BulletEnemyMissile>(); break;
            case nameof(BulletEnemyPinpong): template.Add<BulletEnemyPinpong>(); break;
            case nameof(BulletEnemyTimer): template.Add<BulletEnemyTimer>().time = row.time; break;
            case nameof(BulletEnemyZigzage): template.Add<BulletEnemyZigzage>(); break;
            default: throw new InvalidDataException($"{FileName}: '{row.key}' has the unknown bullet kind '{row.kind}'.");
        }
        return template;
    }

    /// <summary>One effect template; an unknown kind is a fault of the content build, so it throws.</summary>
    public static Node CreateEffect(World world, EffectRow row)
    {
        var template = world.CreateTemplate(row.key);
        var frames = new List<Sprite>(row.frames);
        for (int i = 0; i < row.frames; i++) frames.Add(SpriteOf(world, row.sprite + "_" + i, row.width, row.height));
        var visual = AddVisual(template, frames.Count > 0 ? frames[0] : null, row.sortingLayer, row.sortingOrder);
        switch (row.kind)
        {
            case nameof(Explosion):
                var explosion = template.Add<Explosion>();
                explosion.spriteRenderer = visual;
                explosion.sprites = frames;
                explosion.speed = row.speed;
                break;
            case nameof(LoopAnimationDestroy):
                var once = template.Add<LoopAnimationDestroy>();
                once.spriteRenderer = visual;
                once.sprites = frames;
                once.speed = row.speed;
                break;
            case nameof(LoopAnimation):
                var loop = template.Add<LoopAnimation>();
                loop.spriteRenderer = visual;
                loop.sprites = frames;
                loop.speed = row.speed;
                break;
            default: throw new InvalidDataException($"{FileName}: '{row.key}' has the unknown effect kind '{row.kind}'.");
        }
        return template;
    }

    private static SpriteVisual AddVisual(Node template, Sprite? sprite, string layer, int order)
    {
        var visual = template.Add<SpriteVisual>();
        visual.Sprite = sprite;
        visual.SortingLayer = layer;
        visual.SortingOrder = order;
        return visual;
    }

    private static Sprite SpriteOf(World world, string key, float width, float height)
    {
        var sprites = world.Render.Sprites;
        return sprites.TryGet(key, out var known) ? known : sprites.Register(key, width, height);
    }
}
