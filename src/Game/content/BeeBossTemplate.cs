/*
 * Fills one EnemyBossBee from a BeeBossContent record with the nodes, renderers, frame arrays and
 * bullets it needs. Body, hands, tail and afterimage hang under the "BossT2" child, while the
 * muzzles and their effects hang on the root, so moving "BossT2" alone leaves the muzzles where
 * they are. A parent has to exist before its children, which is why the muzzles come before their
 * effects. CheckScript runs last, once the fields are set.
 */
namespace Shooter.Game.Content;

/// <summary>Builds the bee boss template: body, hands, tail, muzzles, effects, the main hit part and its bullets.</summary>
public static class BeeBossTemplate
{
    /// <summary>The bee's template, built from beeboss.json.</summary>
    public static Node Create(World world) => Create(world, BeeBossContent.Read());

    /// <summary>The bee's template from a record.</summary>
    public static Node Create(World world, BeeBossContent c)
    {
        var root = world.CreateTemplate(c.key);
        root.LayerName = BossTemplatesContent.BossLayer;
        var bee = root.Add<EnemyBossBee>();
        // Two hit point values are kept per mode: At puts 0 for a missing entry and later entries
        // are ignored, so [500] becomes 500 and 0.
        bee.HpHard = [At(c.hpHard, 0), At(c.hpHard, 1)];
        bee.HpNormal = [At(c.hpNormal, 0), At(c.hpNormal, 1)];

        var look = world.CreateChild(root, "BossT2");
        bee.BossT2 = look;
        // One count sizes the body, crush, resting hand and tail, and tail attack arrays, so a
        // frame index valid in one is valid in the others.
        int n = c.bodyFrames;

        // The body's sprite rides on the main part, so a hit flash lights the body.
        var p = c.mainPart;
        var body = world.CreateChild(look, "Body");
        body.Tag = BossTemplatesContent.PartTag;
        body.LayerName = BossTemplatesContent.BossLayer;
        body.LocalPosition = new Vector3(p.x, p.y, 0f);
        bee.srBodyT2 = BossParts.Visual(body, c.sortingOrder);
        bee.sprites_bodyT2 = BossParts.Frames(world, c.body.sprite, n, c.body.width, c.body.height);
        bee.sprites_bodycrushT2 = BossParts.Frames(world, c.body.crush, n, c.body.width, c.body.height);
        // Read refuses bodyFrames below 1, so index 0 exists; a record passed in directly must
        // keep to that too, or this line throws.
        bee.srBodyT2.Sprite = bee.sprites_bodyT2[0];
        body.Add<BoxCollider>().Size = new Vector2(p.boxWidth, p.boxHeight);
        var part = body.Add<MainColliderPart>();
        part.nType = p.type;
        part.enemyBoss = bee;
        bee.colliderPart = part;

        var r = c.rightHand;
        bee.srRHandT2 = PartVisual(world, look, "RHand", r, c.sortingOrder + 1);
        bee.sprites_rhandT2 = BossParts.Frames(world, r.sprite, n, r.width, r.height);
        // Moving and returning have counts of their own: 3 gives "_move_0" to "_move_2", and 0 an
        // empty array.
        bee.sprites_rhandmoveT2 = BossParts.Frames(world, r.sprite + "_move", r.moveFrames, r.width, r.height);
        bee.sprites_rhandreturnT2 = BossParts.Frames(world, r.sprite + "_return", r.returnFrames, r.width, r.height);
        var l = c.leftHand;
        bee.srLHandT2 = PartVisual(world, look, "LHand", l, c.sortingOrder + 1);
        bee.sprites_lhandT2 = BossParts.Frames(world, l.sprite, n, l.width, l.height);
        bee.sprites_lhandmoveT2 = BossParts.Frames(world, l.sprite + "_move", l.moveFrames, l.width, l.height);
        bee.sprites_lhandreturnT2 = BossParts.Frames(world, l.sprite + "_return", l.returnFrames, l.width, l.height);
        var t = c.tail;
        bee.srTailT2 = PartVisual(world, look, "Tail", t, c.sortingOrder - 1);
        bee.sprites_tailT2 = BossParts.Frames(world, t.sprite, n, t.width, t.height);
        bee.sprites_tailmoveT2 = BossParts.Frames(world, t.sprite + "_move", t.moveFrames, t.width, t.height);
        bee.sprites_tailattackT2 = BossParts.Frames(world, t.sprite + "_attack", n, t.width, t.height);

        var m = c.muzzles;
        bee.rightHand_spwan = BossParts.Point(world, root, "RightHandMuzzle", m.rightHand);
        bee.leftHand_spwan = BossParts.Point(world, root, "LeftHandMuzzle", m.leftHand);
        bee.rightTail_spwan = BossParts.Point(world, root, "RightTailMuzzle", m.rightTail);
        bee.leftTail_spwan = BossParts.Point(world, root, "LeftTailMuzzle", m.leftTail);
        // Each volley only switches its muzzle's effect on: the effect plays once and hides itself.
        bee.Obj_Rightffect = BossParts.OnceEffect(world, bee.rightHand_spwan, "RightEffect", c.handEffect, c.sortingOrder + 2);
        bee.Obj_Lefteffect = BossParts.OnceEffect(world, bee.leftHand_spwan, "LeftEffect", c.handEffect, c.sortingOrder + 2);
        bee.Obj_TailR_effect = BossParts.OnceEffect(world, bee.rightTail_spwan, "TailREffect", c.tailEffect, c.sortingOrder + 2);
        bee.Obj_TailL_effect = BossParts.OnceEffect(world, bee.leftTail_spwan, "TailLEffect", c.tailEffect, c.sortingOrder + 2);

        var after = world.CreateChild(look, "Afterimage");
        bee.ps_afterimage = after.Add<ParticleEffect>();
        bee.ps_afterimage.Looping = true;

        // The stripe is a template of its own, not a child of the boss; its key derives from the
        // boss key, so "bee" would give "bee_warning_line".
        var stripe = world.CreateTemplate(c.key + "_warning_line");
        BossParts.Visual(stripe, 0).Sprite = BossParts.Sprite(world, c.warningLine.sprite, c.warningLine.width, c.warningLine.height);
        bee.warning_line = stripe;

        // The place in the list decides the field: with three rows, T4 and T5 stay null, and a
        // sixth row is ignored.
        var bullets = new Node?[5];
        for (int i = 0; i < c.bullets.Count && i < 5; i++) bullets[i] = EnemyBulletTemplates.CreateBullet(world, c.bullets[i]);
        bee.Bee_BULLET_T1 = bullets[0];
        bee.Bee_BULLET_T2 = bullets[1];
        bee.Bee_BULLET_T3 = bullets[2];
        bee.Bee_BULLET_T4 = bullets[3];
        bee.Bee_BULLET_T5 = bullets[4];
        bee.CheckScript();
        return root;
    }

    private static int At(List<int> list, int i) => i < list.Count ? list[i] : 0;

    /// <summary>
    /// The key is the first name Frames builds for this family, and a key is registered only on
    /// first use, so the size given here is the one the later Frames call gets back.
    /// </summary>
    private static SpriteVisual PartVisual(World world, Node parent, string name, BeeBossContent.PartRow row, int order)
    {
        var node = world.CreateChild(parent, name);
        node.LocalPosition = new Vector3(row.x, row.y, 0f);
        var v = BossParts.Visual(node, order);
        v.Sprite = BossParts.Sprite(world, row.sprite + "_0", row.width, row.height);
        return v;
    }
}
