/*
 * Turns one ProjectileRow into a finished template node, or throws an InvalidDataException that
 * names the row. Build checks the numbers and the bullet type, then lets AddShape and AddKind
 * choose components from the row's strings, and the component AddKind returns decides which values
 * are copied. Nothing is cached here: Template looks in the world's cache before calling Build and
 * stores the result afterwards, so a direct call would make a second template.
 */
namespace Shooter.Game.Content;

public static partial class PlayerProjectiles
{
    /// <summary>The smallest damage a template may carry (below it the attack upgrade adds nothing).</summary>
    public const int MinDamage = 50;

    // One template: sprite, trigger shape, a body for the kinds launched by impulse, and the kind itself.
    private static Node Build(World world, string sortingLayer, ProjectileRow row)
    {
        // Damage and bullet type are checked before the node is created, so a row failing here
        // leaves no template behind. A damage of 49 throws and 50 passes.
        if (row.damage < MinDamage)
            throw new InvalidDataException($"{FileName}: '{row.name}' needs a damage of {MinDamage} or more, not {row.damage}.");
        // TryParse also accepts numbers as text, so IsDefined is needed to turn away a number that
        // matches no member. Case counts: "rocket" is not "Rocket".
        if (!Enum.TryParse<DataManager.BulletType>(row.bulletType, false, out var type) || !Enum.IsDefined(type))
            throw new InvalidDataException($"{FileName}: '{row.name}' has the unknown bullet type '{row.bulletType}'.");

        var template = world.CreateTemplate(row.name);
        var sprites = world.Render.Sprites;
        var visual = template.Add<SpriteVisual>();
        // The first registration of a sprite key fixes its size; a later row with the same key
        // gets that sprite and its own width and height go unused.
        visual.Sprite = sprites.TryGet(row.sprite, out var known) ? known : sprites.Register(row.sprite, row.width, row.height);
        visual.SortingLayer = sortingLayer;
        AddShape(template, row);
        if (row.kind != "PlayerSubBombCollider") template.LayerName = CollisionLayers.PlayerShot;

        // Type patterns also match derived classes, so a kind derived from Bullet or Missile is
        // filled by that case. A kind that is neither gets no damage or speed here.
        switch (AddKind(template, row))
        {
            case Bullet bullet:
                bullet.damege = row.damage;
                bullet.speed = row.speed;
                bullet.bulletType = type;
                break;
            case Missile missile:
                // A missile's speed is its launch's; the row's speed is not used.
                missile.damage = row.damage;
                missile.bulletType = type;
                break;
        }
        // A life of 0 or less adds no MissileBurst.
        if (row.life > 0f) template.Add<MissileBurst>().life = row.life;
        return template;
    }

    private static void AddShape(Node template, ProjectileRow row)
    {
        switch (row.shape)
        {
            case "box":
                template.Add<BoxCollider>().Size = new Vector2(row.colliderWidth, row.colliderHeight);
                break;
            case "circle":
                template.Add<CircleCollider>().Radius = row.radius;
                break;
            default:
                throw new InvalidDataException($"{FileName}: '{row.name}' has the unknown shape '{row.shape}'.");
        }
    }

    /// <summary>
    /// Kind names are matched exactly, spelling included, so content must say "PenetratingMissle".
    /// Acceleration is set here, where the concrete type is still known; Build sees only a
    /// PoolObject.
    /// </summary>
    private static PoolObject AddKind(Node template, ProjectileRow row)
    {
        switch (row.kind)
        {
            case "Bullet": return WithBody(template).Add<Bullet>();
            case "BulletSkill": return WithBody(template).Add<BulletSkill>();
            case "ChainBullet": return WithBody(template).Add<ChainBullet>();
            case "PlayerSubBombCollider": return WithBody(template).Add<PlayerSubBombCollider>();
            case "PenetratingMissle":
                var missle = template.Add<PenetratingMissle>();
                missle.accel = row.accel;
                return missle;
            case "PenetratingRocket":
                var rocket = template.Add<PenetratingRocket>();
                rocket.accel = row.accel;
                return rocket;
            // Missiles fly by themselves; a body would only carry them off their heading.
            case "Missile": return template.Add<Missile>();
            case "MissileEvent": return template.Add<MissileEvent>();
            default:
                throw new InvalidDataException($"{FileName}: '{row.name}' has the unknown kind '{row.kind}'.");
        }
    }

    /// <summary>
    /// Returns the same node so that the projectile component can be chained on, which also puts
    /// the body on the node before it.
    /// </summary>
    private static Node WithBody(Node template)
    {
        template.Add<Body2D>();
        return template;
    }
}
