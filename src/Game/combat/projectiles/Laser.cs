namespace Shooter.Game.Combat.Projectiles;

/// <summary>
/// The main fire's beam: at every physics step a ray straight up finds the first enemy or boss part;
/// the tiled sprite is cut to the hit distance with the hit marker shown there, and the target takes
/// <see cref="damege"/> each time more than <see cref="attack_delay"/> seconds of contact have built up.
/// </summary>
public class Laser : Component
{
    /// <summary>Width of the drawn beam.</summary>
    public const float Width = 0.2f;

    /// <summary>Reach of the ray and height of the full beam.</summary>
    public const float Reach = 15f;

    /// <summary>Shown where the beam ends on a target.</summary>
    public Node? hit_point;

    public SpriteVisual? spriteRenderer;

    public int layerMask;

    /// <summary>Damage of one laser hit (no critical roll, no spark, no gauge).</summary>
    public int damege = 5;

    /// <summary>Contact time a hit needs, in seconds.</summary>
    public float attack_delay = 0.1f;

    /// <summary>Contact time built up since the last hit.</summary>
    public float attack_timer;

    protected override void OnCreated()
    {
        spriteRenderer = Get<SpriteVisual>();
        layerMask = World.Layers.Mask("Enemy");
        if (spriteRenderer == null) return;
        spriteRenderer.DrawMode = SpriteDrawMode.Tiled;
        spriteRenderer.Size = new Vector2(Width, Reach);
    }

    protected override void OnStep()
    {
        var hit = World.Physics.RayCast(Position.XY(), Vector2.UnitY, Reach, layerMask);
        var target = hit.Node;
        if (target != null && (target.Tag == BulletTags.Enemy || target.Tag == BulletTags.Boss))
        {
            attack_timer += World.Clock.StepLength;
            if (attack_timer > attack_delay)
            {
                Hit(target);
                attack_timer = 0f;
            }
            if (spriteRenderer != null) spriteRenderer.Size = new Vector2(Width, hit.Distance);
            if (hit_point != null)
            {
                hit_point.SetActive(true);
                hit_point.Position = new Vector3(Position.X, target.Position.Y, hit_point.Position.Z);
            }
            return;
        }
        if (spriteRenderer != null) spriteRenderer.Size = new Vector2(Width, Reach);
        hit_point?.SetActive(false);
    }

    private void Hit(Node target)
    {
        if (target.Tag == BulletTags.Enemy) target.Get<Enemy>()?.Damage(damege, DataManager.BulletType.Nomal);
        else target.Get<ColliderPart>()?.Damage(damege);
    }
}
