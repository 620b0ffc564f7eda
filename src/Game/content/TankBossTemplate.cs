/*
 * Turns one content record into a node tree whose EnemyBossTank component holds the references to
 * its pictures, frame lists, muzzles and bullet templates. The one-argument Create reads the
 * record and passes it to the other, which builds from the root down: a carrier for the moving
 * parts, then the parts themselves through Part, Thrower and BossParts. Frame lists land on the
 * tank as they are made and later steps read them back, so the order of the steps matters.
 * CheckScript runs once all the fields are assigned.
 */
namespace Shooter.Game.Content;

/// <summary>Builds the tank template: tracks, hull, head, head weapon, cannon, flame throwers, emission points, the main hit part and its pools' templates.</summary>
public static class TankBossTemplate
{
    /// <summary>The tank's template, built from tankboss.json.</summary>
    public static Node Create(World world) => Create(world, TankBossContent.Read());

    /// <summary>The tank's template from a record.</summary>
    public static Node Create(World world, TankBossContent c)
    {
        var root = world.CreateTemplate(c.key);
        root.LayerName = BossTemplatesContent.BossLayer;
        var tank = root.Add<EnemyBossTank>();
        // Drawing orders are counted from this number: skid -2, track -1, hull 0, head, cannon and
        // throwers +1, head weapon and glows +2, head effect +3. A base of 10 gives 8 to 13.
        int order = c.sortingOrder;

        // Everything that shudders rides on obj_boss; the skid points stay on the ground.
        var carrier = world.CreateChild(root, "Body");
        tank.obj_boss = carrier;

        var tr = c.track;
        tank.sr_track = Part(world, carrier, "Track", tr, order - 1, out tank.sprites_track);
        var b = c.body;
        var hull = world.CreateChild(carrier, "Hull");
        tank.colliderPart = BossParts.MainPart(hull, c.mainPart, tank);
        tank.sr_body = BossParts.Visual(hull, order);
        var hullFrames = BossParts.Frames(world, b.sprite, b.frames, b.width, b.height);
        if (hullFrames.Length > 0) tank.sr_body.Sprite = hullFrames[0];
        tank.sprite_bodycrash = BossParts.Sprite(world, b.crush, b.width, b.height);

        var h = c.head;
        tank.sr_head = Part(world, carrier, "Head", h, order + 1, out tank.sprites_head);
        tank.sprites_headcrash = BossParts.Frames(world, h.crush, h.frames, h.width, h.height);
        tank.sr_headweapon = Part(world, carrier, "HeadWeapon", c.headWeapon, order + 2, out tank.sprites_headweapon);
        var e = c.headEffect;
        // Nothing hides the effect once the head has opened: it plays its frames over the opening's length and hides itself.
        var once = BossParts.OnceEffect(world, carrier, "HeadEffect", e.x, e.y, order + 3, e.sprite, Math.Max(e.frames, 1), e.width, e.height);
        // Time per effect frame: the opening's whole length shared among the effect's frames. With
        // 10 head weapon frames and 5 effect frames, each one stays for two OpenFrameTime. An
        // empty weapon list counts as one frame, so the time does not drop to zero.
        once.speed = EnemyBossTank.OpenFrameTime * Math.Max(tank.sprites_headweapon.Length, 1) / once.sprites.Count;
        once.spriteRenderer!.Sprite = once.sprites[0];
        tank.effectHeadOpen = once.Node;

        var cn = c.cannon;
        tank.sr_cannon = Part(world, carrier, "Cannon", cn, order + 1, out tank.sprites_cannon_effect);
        tank.sprite_cannon = BossParts.Sprite(world, cn.crush, cn.width, cn.height);
        // Part has just shown the first frame of the effect list; the single picture replaces it
        // as the cannon's starting look.
        tank.sr_cannon.Sprite = tank.sprite_cannon;

        var f = c.fireWeapon;
        tank.sprites_fireweaponOpen = BossParts.Frames(world, f.sprite, f.frames, f.width, f.height);
        tank.sprites_fireweaponLoop = BossParts.Frames(world, f.crush, f.frames, f.width, f.height);
        tank.sprites_fireweaponAttack = BossParts.Frames(world, c.fireReady.sprite, c.fireReady.frames, c.fireReady.width, c.fireReady.height);
        // Needs sprites_fireweaponOpen filled already, since Thrower takes its first picture from
        // there. One x serves both sides: 1.5 puts the left thrower at -1.5 and the right one at
        // 1.5.
        tank.sr_fireweaponL = Thrower(world, carrier, "FireWeaponL", -f.x, f.y, tank, order, c.fireReady, out tank.sr_fire_readyL);
        tank.sr_fireweaponR = Thrower(world, carrier, "FireWeaponR", f.x, f.y, tank, order, c.fireReady, out tank.sr_fire_readyR);

        var p = c.points;
        tank.spwan_cannon = BossParts.Point(world, carrier, "CannonMuzzle", p.cannon);
        tank.spwan_top = BossParts.Point(world, carrier, "TopMuzzle", p.top);
        tank.spwan_fireL = BossParts.Point(world, carrier, "FireNozzleL", p.fireLeft);
        tank.spwan_fireR = BossParts.Point(world, carrier, "FireNozzleR", p.fireRight);
        var s = c.skid;
        tank.spwan_skidL = BossParts.Point(world, root, "SkidL", [-s.x, s.y]);
        tank.spwan_skidR = BossParts.Point(world, root, "SkidR", [s.x, s.y]);

        var skid = world.CreateTemplate(c.key + "_skid");
        BossParts.Visual(skid, order - 2).Sprite = BossParts.Sprite(world, s.sprite + "_0", s.width, s.height);
        skid.Add<TankSkid>();
        tank.objSkid = skid;

        // A bullet's place in the record decides its field, so reordering the rows swaps the
        // bullets. A short list leaves the remaining slots null, and rows past the sixth are
        // ignored.
        var bullets = new Node?[6];
        for (int i = 0; i < c.bullets.Count && i < 6; i++) bullets[i] = EnemyBulletTemplates.CreateBullet(world, c.bullets[i]);
        tank.BULLET_A = bullets[0];
        tank.BULLET_B = bullets[1];
        tank.BULLET_C = bullets[2];
        tank.BULLET_EMP = bullets[3];
        tank.BULLET_EMP_Bomb = Lasting(bullets[4], c.burstTime);
        tank.BULLET_FIRE = Lasting(bullets[5], c.flameTime);
        tank.CheckScript();
        return root;
    }

    /// <summary>
    /// Places a picture at the row's offset and hands its frames back for the tank to keep. Without
    /// frames the visual still exists, but no sprite is set on it.
    /// </summary>
    private static SpriteVisual Part(World world, Node parent, string name, BeePlaneBossContent.PartRow row, int order, out Sprite[] frames)
    {
        var node = BossParts.Point(world, parent, name, [row.x, row.y]);
        var v = BossParts.Visual(node, order);
        frames = BossParts.Frames(world, row.sprite, row.frames, row.width, row.height);
        if (frames.Length > 0) v.Sprite = frames[0];
        return v;
    }

    // A flame thrower and its ready glow, which shows only while it plays.
    private static SpriteVisual Thrower(World world, Node parent, string name, float x, float y, EnemyBossTank tank, int order,
        BeePlaneBossContent.PartRow ready, out SpriteVisual glow)
    {
        var node = BossParts.Point(world, parent, name, [x, y]);
        var v = BossParts.Visual(node, order + 1);
        if (tank.sprites_fireweaponOpen.Length > 0) v.Sprite = tank.sprites_fireweaponOpen[0];
        var g = BossParts.Hidden(world, node, "Ready");
        g.LocalPosition = new Vector3(ready.x, ready.y, 0f);
        glow = BossParts.Visual(g, order + 2);
        return v;
    }

    // Bursts and flames stand where they are put and go back to their pools after their time.
    private static Node? Lasting(Node? template, float seconds)
    {
        // A null template, or one without a BulletEnemyEvent, passes through unchanged, so the
        // caller need not check for an absent bullet row.
        var e = template?.Get<BulletEnemyEvent>();
        if (e != null) e.fTime = seconds;
        return template;
    }
}
