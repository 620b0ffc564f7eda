/*
 * Builds the UFO's node tree and fills its EnemyBossUFO component with visuals, frame lists and
 * bullet templates. Create makes the body first, with the hit part on the same node, then the
 * shadow, the weapons and the bullets, and calls CheckScript at the end. Blast and MysteryTemplate
 * make separate templates that the UFO only refers to. The code leans on the checks in
 * UfoBossContent.Read, so a record passed in directly must meet the same minimums.
 */
namespace Shooter.Game.Content;

/// <summary>Builds the UFO boss template: body on the main hit part, shadow, hologram weapons, bullets, the EMP blast and the mystery circle.</summary>
public static class UfoBossTemplate
{
    /// <summary>The UFO's template, built from ufoboss.json.</summary>
    public static Node Create(World world) => Create(world, UfoBossContent.Read());

    /// <summary>The UFO's template from a record.</summary>
    public static Node Create(World world, UfoBossContent c)
    {
        var root = world.CreateTemplate(c.key);
        root.LayerName = BossTemplatesContent.BossLayer;
        var ufo = root.Add<EnemyBossUFO>();

        // The body's box is the one the teleport switches; the main part sits on it, so a UFO out of
        // sight cannot be hit.
        var b = c.body;
        var p = c.mainPart;
        var body = world.CreateChild(root, "Body");
        ufo.sr_body = Visual(body, EnemiesContent.SortingLayer, c.sortingOrder);
        ufo.sprites_body = BossParts.Frames(world, b.sprite, b.frames, b.width, b.height);
        ufo.sprites_body_hologram = BossParts.Frames(world, b.hologram, b.hologramFrames, b.width, b.height);
        ufo.sprites_body_teleport = BossParts.Frames(world, b.teleport, b.teleportFrames, b.width, b.height);
        // Unguarded because Read refuses a body with fewer than one frame.
        ufo.sr_body.Sprite = ufo.sprites_body[0];
        var part = BossParts.MainPart(body, p, ufo);
        ufo.colliderPart = part;

        var s = c.shadow;
        var shadow = world.CreateChild(root, "Shadow");
        shadow.LocalPosition = new Vector3(s.x, s.y, 0f);
        // Two below the body, which leaves the order between them for the hologram weapons.
        Visual(shadow, EnemiesContent.SortingLayer, c.sortingOrder - 2).Sprite = BossParts.Sprite(world, s.sprite, s.width, s.height);
        ufo.shadow = shadow;

        // Hidden until phase 1 shows them.
        var h = c.hologram;
        // The appearing frames share the loop's key with "_appear" added. Their count may be 0,
        // while the loop needs at least one.
        ufo.sprites_hologram_appear = BossParts.Frames(world, h.sprite + "_appear", h.appearFrames, h.width, h.height);
        ufo.sprites_hologram_loop = BossParts.Frames(world, h.sprite, h.loopFrames, h.width, h.height);
        ufo.sr_weaponL_hologram = Hologram(world, root, "WeaponL", h.left, c.sortingOrder - 1);
        ufo.sr_weaponR_hologram = Hologram(world, root, "WeaponR", h.right, c.sortingOrder - 1);

        // Sized by the record, so fewer than five rows would throw at the indexes below; Read
        // demands exactly five. The row order decides which field each bullet fills.
        var bullets = new Node[c.bullets.Count];
        for (int i = 0; i < bullets.Length; i++) bullets[i] = EnemyBulletTemplates.CreateBullet(world, c.bullets[i]);
        ufo.BULLET_A = bullets[0];
        ufo.BULLET_B = bullets[1];
        ufo.BULLET_C = bullets[2];
        ufo.BULLET_D = bullets[3];
        ufo.BULLET_EMP = bullets[4];
        ufo.BULLET_EMP_Bomb = Blast(world, c.empBomb);
        ufo.BULLET_Mystery = MysteryTemplate(world, c.mystery);
        ufo.CheckScript();
        return root;
    }

    /// <summary>
    /// A coordinate missing from the offset counts as 0. No sprite is set here, only the hidden
    /// visual; the frames are kept on the UFO.
    /// </summary>
    private static SpriteVisual Hologram(World world, Node root, string name, float[] at, int order)
    {
        var node = world.CreateChild(root, name);
        node.LocalPosition = new Vector3(at.Length > 0 ? at[0] : 0f, at.Length > 1 ? at[1] : 0f, 0f);
        var v = Visual(node, EnemiesContent.SortingLayer, order);
        node.SetActive(false);
        return v;
    }

    // The blast is an explosion that hurts while it plays and goes back to its pool by itself.
    private static Node Blast(World world, UfoBossContent.BlastRow r)
    {
        var template = EnemyBulletTemplates.CreateEffect(world, new EnemyBulletTemplates.EffectRow
        {
            key = r.key,
            kind = nameof(Explosion),
            sprite = r.sprite,
            frames = r.frames,
            speed = r.speed,
            width = r.width,
            height = r.height,
            sortingLayer = r.sortingLayer,
            sortingOrder = r.sortingOrder,
        });
        template.Tag = BulletEnemy.Tag;
        // Unlike the colliders of the mystery circles, this one is not switched off here, so the
        // blast needs no later step to make it hurt.
        template.Add<CircleCollider>().Radius = r.radius;
        return template;
    }

    /// <summary>The mystery circle: a centre and arms of circles spread evenly about it, each circle harmful only while it explodes.</summary>
    public static Node MysteryTemplate(World world, UfoBossContent.CircleRow m)
    {
        var root = world.CreateTemplate(m.key);
        var hazard = root.Add<BulletTypeMystery>();
        hazard.sprite_circle_red = BossParts.Sprite(world, m.red, m.width, m.height);
        hazard.sprite_bomb = BossParts.Frames(world, m.sprite + "_bomb", m.bombFrames, m.width, m.height);
        hazard.gapTime = m.gapTime;
        if (m.centre) hazard.sr_center = Circle(world, root, "Centre", Vector2.Zero, m).spriteRenderer;
        for (int a = 0; a < m.arms; a++)
        {
            var armNode = world.CreateChild(root, "Arm" + a);
            var arm = armNode.Add<MysteryCircles>();
            // Sine for x and cosine for y start the first arm straight up and go clockwise. Four
            // arms point up, right, down and left; three stand 120 degrees apart.
            float turn = a * MathF.Tau / m.arms;
            var dir = new Vector2(MathF.Sin(turn), MathF.Cos(turn));
            // Counting from i + 1 keeps the middle free for the centre circle. With a spacing of
            // 1.5, three circles stand 1.5, 3 and 4.5 from it, and the list runs from the inside
            // out.
            for (int i = 0; i < m.circles; i++) arm.arr_srCircle.Add(Circle(world, armNode, "Circle" + i, dir * (m.spacing * (i + 1)), m));
            hazard.arr_circle_parts.Add(arm);
        }
        return root;
    }

    private static MysteryCircle Circle(World world, Node parent, string name, Vector2 at, UfoBossContent.CircleRow m)
    {
        var node = world.CreateChild(parent, name);
        node.Tag = BulletEnemy.Tag;
        node.LocalPosition = new Vector3(at.X, at.Y, 0f);
        var circle = node.Add<MysteryCircle>();
        circle.spriteRenderer = Visual(node, m.sortingLayer, m.sortingOrder);
        circle.spriteRenderer.Sprite = BossParts.Sprite(world, m.red, m.width, m.height);
        var collider = node.Add<CircleCollider>();
        collider.Radius = m.radius;
        // The node carries the harmful tag from the start, so it is the disabled collider that
        // keeps a circle harmless until it is switched on.
        collider.Enabled = false;
        return circle;
    }

    /// <summary>
    /// Takes the layer as an argument because the circles bring theirs from the record, while the
    /// UFO's own parts use the enemies' layer.
    /// </summary>
    private static SpriteVisual Visual(Node node, string layer, int order)
    {
        var v = node.Add<SpriteVisual>();
        v.SortingLayer = layer;
        v.SortingOrder = order;
        return v;
    }


}
