/*
 * Turns the ship record into a template node tree and fills the fields of its EnemyBossSee with
 * the nodes, sprites, muzzles and bullets made on the way. Create goes from hull to weapons, then
 * frames and deck, then the muzzles, effects and lines that hang under weapon nodes, so the
 * weapons must exist by then. The private helpers each place one kind of child or look up sprites,
 * and sprites are shared through the world's catalog by key.
 */
namespace Shooter.Game.Content;

/// <summary>Builds the ship boss template: hull, weapons A to G with their hit parts and wrecks, muzzles, lines and bullets.</summary>
public static class ShipBossTemplate
{
    /// <summary>The ship's template, built from shipboss.json.</summary>
    public static Node Create(World world) => Create(world, ShipBossContent.Read());

    /// <summary>The ship's template from a record.</summary>
    public static Node Create(World world, ShipBossContent c)
    {
        var root = world.CreateTemplate(c.key);
        root.LayerName = BossTemplatesContent.BossLayer;
        var ship = root.Add<EnemyBossSee>();
        // Spread into new collections, so the ship component does not hold the record's own lists.
        ship.HpHard = [.. c.hpHard];
        ship.HpNormal = [.. c.hpNormal];

        var hull = Child(world, root, "Hull", c.hull);
        Visual(hull, c.sortingOrder).Sprite = Frames(world, c.hull)[0];

        // Indexes 0 to 5 are weapons A to F. ShipBossContent.Read guarantees six rows; a record
        // handed straight to this overload must have them too, or the indexing throws.
        var w = c.weapons;
        // Depth is relative to the record's order. With sortingOrder 10 the hull draws at 10, the
        // deck, wrecks and lines at 11, the weapons and plane at 12, and the effects and beam at
        // 13.
        int top = c.sortingOrder + 2;
        (ship.Obj_WP_A, ship.sr_wp_a, ship.sprites_wp_a, ship.BossST2_1_WP_A, ship.BossST2_1_WPD_A) = Weapon(world, root, ship, "WP_A", w[0], 1, top);
        (ship.Obj_WP_B, ship.sr_wp_b, ship.sprites_wp_b, ship.BossST2_1_WP_B, ship.BossST2_1_WPD_B) = Weapon(world, root, ship, "WP_B", w[1], 2, top);
        (ship.Obj_WP_C, ship.sr_wp_c, ship.sprites_wp_c, ship.BossST2_1_WP_C, ship.BossST2_1_WPD_C) = Weapon(world, root, ship, "WP_C", w[2], 3, top);
        (ship.Obj_WP_D, ship.sr_wp_d, ship.sprites_wp_d, ship.BossST2_1_WP_D, ship.BossST2_1_WPD_D) = Weapon(world, root, ship, "WP_D", w[3], 4, top);
        (ship.Obj_WP_E, ship.sr_wp_e, ship.sprites_wp_e, ship.BossST2_1_WP_E, ship.BossST2_1_WPD_E) = Weapon(world, root, ship, "WP_E", w[4], 5, top);
        (ship.Obj_WP_F, ship.sr_wp_f, ship.sprites_wp_f_idle, ship.BossST2_1_WP_F, ship.BossST2_1_WPD_F) = Weapon(world, root, ship, "WP_F", w[5], 6, top);

        var f = c.frames;
        ship.sprites_wp_f_attack = Frames(world, f.fAttack);
        ship.sprites_wp_f_turn = Frames(world, f.fTurn);
        ship.sprites_wp_f_attackL = Frames(world, f.fAttackL);
        ship.sprites_effect_b = Frames(world, f.effectB);
        ship.sprites_effect_d = Frames(world, f.effectD);
        ship.sprites_laser_d = Frames(world, f.laserD);

        var deck = Child(world, root, "Deck", c.deck);
        ship.sr_wp_g = Visual(deck, c.sortingOrder + 1);
        ship.sprites_wp_g = Frames(world, c.deck);
        ship.sr_wp_g.Sprite = ship.sprites_wp_g[0];
        // G is a plane on the deck and does not go through Weapon: it gets a sprite, but no box,
        // hit part or wreck here.
        var plane = Child(world, root, "WP_G", c.deckPlane);
        plane.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        plane.LocalRotation = 35f;
        Visual(plane, c.sortingOrder + 2).Sprite = Frames(world, c.deckPlane)[0];
        ship.Obj_WP_G = plane;

        var m = c.muzzles;
        ship.spwan_wp_a = Muzzle(world, ship.Obj_WP_A, "Muzzle", m.a);
        ship.spwan_wp_b = Muzzle(world, ship.Obj_WP_B, "Muzzle", m.b);
        ship.spwan_wp_c = Muzzle(world, ship.Obj_WP_C, "Muzzle", m.c);
        ship.spwan_wp_f = Muzzle(world, ship.Obj_WP_F, "Muzzle", m.f);
        ship.spwan_wp_fl = Muzzle(world, ship.Obj_WP_F, "MuzzleL", m.fl);
        // The array is flat pairs: [1, 2, 3, 4] gives Launcher0 at (1, 2) and Launcher1 at (3, 4).
        // Integer division drops an odd last value, and an empty array gives no launchers.
        var launchers = new Node[m.e.Length / 2];
        for (int i = 0; i < launchers.Length; i++) launchers[i] = Muzzle(world, ship.Obj_WP_E, "Launcher" + i, [m.e[2 * i], m.e[2 * i + 1]]);
        ship.spwan_wp_e = launchers;

        // B's effect and D's glow sit over their weapon; D's line and beam hang down its barrel.
        ship.Obj_effect_B = world.CreateChild(ship.Obj_WP_B, "EffectB");
        // No sprite is set here; the frames were handed over in sprites_effect_b.
        ship.sr_effect_b = Visual(ship.Obj_effect_B, top + 1);
        ship.Obj_effect_B.SetActive(false);
        var glow = world.CreateChild(ship.Obj_WP_D, "EffectD");
        ship.sr_effect_d = Visual(glow, top + 1);
        ship.warningD_line = Line(world, ship.Obj_WP_D, "WarningD", c.warningD, top - 1, 1f);
        var beam = world.CreateChild(ship.Obj_WP_D, "LaserD");
        // Half the height down, so a beam drawn about its centre starts at the weapon's origin:
        // height 6 puts it at y -3, reaching from 0 to -6.
        beam.LocalPosition = new Vector3(0f, -f.laserD.height / 2f, 0f);
        ship.sr_laser_d = Visual(beam, top + 1);
        ship.sr_laser_d.DrawMode = SpriteDrawMode.Tiled;
        // F's guide line points the way its first bursts go; its charge draws it four times its length.
        var guide = world.CreateChild(ship.Obj_WP_F!, "GuidePivot");
        // The pivot copies the muzzle's offset and turn, so the line below it, which only knows
        // its local down, leaves from the muzzle at the muzzle's angle. The F muzzle must be made
        // before this.
        guide.LocalPosition = ship.spwan_wp_f.LocalPosition;
        guide.LocalRotation = ship.spwan_wp_f.LocalRotation;
        ship.guid_f = Line(world, guide, "GuideF", c.guideF, top - 1, 4f);

        // A template of its own, not a child of the ship, named after the ship's key.
        var stripe = world.CreateTemplate(c.key + "_warning_line");
        Visual(stripe, 0).Sprite = Sprite(world, c.warningLine.sprite, c.warningLine.width, c.warningLine.height);
        stripe.Add<WarningLineT2>();
        ship.warning_line = stripe;

        // Row order decides which bullet field is filled. Six slots are always there: with four
        // rows the last two fields become null, and rows past the sixth are ignored.
        var bullets = new Node?[6];
        for (int i = 0; i < c.bullets.Count && i < 6; i++) bullets[i] = EnemyBulletTemplates.CreateBullet(world, c.bullets[i]);
        ship.See_BULLET_TA = bullets[0];
        ship.See_BULLET_T2 = bullets[1];
        ship.See_BULLET_T3 = bullets[2];
        ship.See_BULLET_TE1 = bullets[3];
        ship.See_BULLET_TE2 = bullets[4];
        ship.See_BULLET_TF = bullets[5];
        // Comes last, once the references above are set; assign new fields before it.
        ship.CheckScript();
        return root;
    }

    // A weapon: its object with sprite, box and hit part of its type, and its wreck beside it, hidden.
    private static (Node, SpriteVisual, Sprite[], ColliderPart, Node) Weapon(World world, Node root, EnemyBossSee ship, string name, ShipBossContent.PartRow row, int type, int order)
    {
        // Weapon and wreck are siblings under the root at the same offset, so either can be hidden
        // without hiding the other.
        var node = Child(world, root, name, row);
        node.Tag = BossTemplatesContent.PartTag;
        node.LayerName = BossTemplatesContent.BossLayer;
        var look = Visual(node, order);
        var frames = Frames(world, row);
        look.Sprite = frames[0];
        node.Add<BoxCollider>().Size = new Vector2(row.boxWidth, row.boxHeight);
        var part = node.Add<MainColliderPart>();
        // Ties the hit part to its weapon by number, 1 for A to 6 for F, and to this ship.
        part.nType = type;
        part.enemyBoss = ship;
        var wreck = Child(world, root, name + "_Wreck", row);
        Visual(wreck, order - 1).Sprite = Sprite(world, row.wreck, row.width, row.height);
        wreck.SetActive(false);
        return (node, look, frames, part, wreck);
    }

    private static Node Child(World world, Node parent, string name, ShipBossContent.PartRow row)
    {
        var node = world.CreateChild(parent, name);
        node.LocalPosition = new Vector3(row.x, row.y, 0f);
        return node;
    }

    // A line hanging down from its parent, drawn <paramref name="stretch"/> times its sprite's length.
    private static Node Line(World world, Node? parent, string name, ShipBossContent.PartRow row, int order, float stretch)
    {
        var node = world.CreateChild(parent!, name);
        // Centres the line for its stretched length: height 2 with stretch 4 gives y -4, for a
        // line from 0 to -8. Only the position uses the stretch; the sprite keeps its own size
        // here.
        node.LocalPosition = new Vector3(0f, -row.height * stretch / 2f, 0f);
        Visual(node, order).Sprite = Sprite(world, row.sprite, row.width, row.height);
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// One sorting layer for all the ship's visuals, so the order alone decides which of them is in
    /// front. The caller sets the sprite.
    /// </summary>
    private static SpriteVisual Visual(Node node, int order)
    {
        var v = node.Add<SpriteVisual>();
        v.SortingLayer = EnemiesContent.SortingLayer;
        v.SortingOrder = order;
        return v;
    }

    private static Node Muzzle(World world, Node? parent, string name, float[] at)
    {
        var node = world.CreateChild(parent!, name);
        // Missing values count as 0, so an empty array means the parent's origin. A third value,
        // when present, is the turn.
        node.LocalPosition = new Vector3(at.Length > 0 ? at[0] : 0f, at.Length > 1 ? at[1] : 0f, 0f);
        if (at.Length > 2) node.LocalRotation = at[2];
        return node;
    }

    private static Sprite[] Frames(World world, ShipBossContent.PartRow row)
    {
        // At least one frame even for a count of 0, because callers take element 0. A count of 3
        // asks for the keys ending in _0, _1 and _2.
        var frames = new Sprite[Math.Max(1, row.frames)];
        for (int i = 0; i < frames.Length; i++) frames[i] = Sprite(world, row.sprite + "_" + i, row.width, row.height);
        return frames;
    }

    private static Sprite Sprite(World world, string key, float w, float h)
    {
        var sprites = world.Render.Sprites;
        // The size matters only when the key is first registered; a known key returns its existing
        // sprite and ignores w and h.
        return sprites.TryGet(key, out var known) ? known : sprites.Register(key, w, h);
    }
}
