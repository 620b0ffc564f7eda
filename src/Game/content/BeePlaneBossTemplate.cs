/*
 * Fills one EnemyBossBeePlane from a BeePlaneBossContent record, hanging body, turret, tail,
 * muzzles, explosion points and both lasers on one root. Laser builds each side the same way and
 * hands its renderers and warning node back through out parameters, while Shown gives a node its
 * renderer and first frame. Frame counts may be 0 here, so a first frame is set only where one
 * exists. CheckScript runs last, after the fields are filled.
 */
namespace Shooter.Game.Content;

/// <summary>Builds the bee-plane template: body, turret with its muzzles, tail, two lasers, the main hit part and its bullets.</summary>
public static class BeePlaneBossTemplate
{
    /// <summary>The bee-plane's template, built from beeplaneboss.json.</summary>
    public static Node Create(World world) => Create(world, BeePlaneBossContent.Read());

    /// <summary>The bee-plane's template from a record.</summary>
    public static Node Create(World world, BeePlaneBossContent c)
    {
        var root = world.CreateTemplate(c.key);
        root.LayerName = BossTemplatesContent.BossLayer;
        var boss = root.Add<EnemyBossBeePlane>();
        int order = c.sortingOrder;

        // The body's sprite rides on the main part, so a hit flash lights the body.
        var b = c.body;
        var body = world.CreateChild(root, "Body");
        boss.colliderPart = BossParts.MainPart(body, c.mainPart, boss);
        boss.srBody = BossParts.Visual(body, order);
        boss.sprites_body = BossParts.Frames(world, b.sprite, b.frames, b.width, b.height);
        boss.sprites_bodycrush = BossParts.Frames(world, b.crush, b.frames, b.width, b.height);
        // Read does not check the frame counts, and a count of 0 gives an empty array; the
        // renderer then starts without a sprite instead of this throwing.
        if (boss.sprites_body.Length > 0) boss.srBody.Sprite = boss.sprites_body[0];

        var t = c.turret;
        var turret = BossParts.Point(world, root, "Turret", [t.x, t.y]);
        boss.Obj_turrent = turret;
        boss.srTurret = BossParts.Visual(turret, order + 1);
        boss.sprites_turret = BossParts.Frames(world, t.sprite, t.frames, t.width, t.height);
        if (boss.sprites_turret.Length > 0) boss.srTurret.Sprite = boss.sprites_turret[0];
        var p = c.points;
        // The muzzles are children of the turret, so their offsets count from it and they follow
        // when it moves or turns: a turret at (0, 1) with a muzzle at (0.5, -1) puts the muzzle at
        // (0.5, 0) from the root.
        boss.turrent_c_1 = BossParts.Point(world, turret, "Muzzle1", p.turretMuzzle1);
        boss.turrent_c_2 = BossParts.Point(world, turret, "Muzzle2", p.turretMuzzle2);

        var tl = c.tail;
        var tail = BossParts.Point(world, root, "Tail", [tl.x, tl.y]);
        boss.srTail = BossParts.Visual(tail, order - 1);
        boss.sprites_tail = BossParts.Frames(world, tl.sprite, tl.frames, tl.width, tl.height);
        if (boss.sprites_tail.Length > 0) boss.srTail.Sprite = boss.sprites_tail[0];
        // Stays at the tail's own origin, since Shown takes the sprite and size from the row but
        // not its offset.
        boss.Obj_taileffect = Shown(world, BossParts.Hidden(world, tail, "TailEffect"), c.tailEffect, order);
        boss.tail_spwan = BossParts.Point(world, root, "TailMuzzle", p.tail);
        boss.explotion_l = BossParts.Point(world, root, "ExplosionLeft", p.explosionLeft);
        boss.explotion_r = BossParts.Point(world, root, "ExplosionRight", p.explosionRight);

        // Both lasers share these two arrays; Laser sets no sprite on the glow or the beam.
        boss.sprites_laser_effect = BossParts.Frames(world, c.laserEffect.sprite, c.laserEffect.frames, c.laserEffect.width, c.laserEffect.height);
        boss.sprites_laser = BossParts.Frames(world, c.laser.sprite, c.laser.frames, c.laser.width, c.laser.height);
        // The out arguments write straight into the boss, which works only while these members are
        // fields, not properties.
        boss.laser_l = Laser(world, root, "LaserLeft", p.laserLeft, c, order, out boss.srLaserEffect_l, out boss.srLaser_l, out boss.laser_warning_l);
        boss.laser_r = Laser(world, root, "LaserRight", p.laserRight, c, order, out boss.srLaserEffect_r, out boss.srLaser_r, out boss.laser_warning_r);

        // Rows bind to T1, T2 and T3 by their order; a missing row leaves null and a fourth is
        // ignored.
        var bullets = new Node?[3];
        for (int i = 0; i < c.bullets.Count && i < 3; i++) bullets[i] = EnemyBulletTemplates.CreateBullet(world, c.bullets[i]);
        boss.Bee_BULLET_T1 = bullets[0];
        boss.Bee_BULLET_T2 = bullets[1];
        boss.Bee_BULLET_T3 = bullets[2];
        boss.CheckScript();
        return root;
    }

    // A laser: its glow at the muzzle, its beam and warning mark drawn from the muzzle down along its axis.
    private static Node Laser(World world, Node root, string name, float[] at, BeePlaneBossContent c, int order,
        out SpriteVisual glow, out SpriteVisual beam, out Node warning)
    {
        var laser = BossParts.Point(world, root, name, at);
        glow = BossParts.Visual(BossParts.Point(world, laser, "Glow", [0f, 0f]), order + 2);
        // Already negative: a height of 8 gives -4, so a beam drawn about its centre runs from the
        // muzzle at 0 down to -8.
        float half = -c.laser.height / 2f;
        var beamNode = BossParts.Point(world, laser, "Beam", [0f, half]);
        // Drawn as what hurts the plane; it has no collider: the hit test's rays are the beam's touch.
        beamNode.Tag = BulletEnemy.Tag;
        beam = BossParts.Visual(beamNode, order + 2);
        beam.DrawMode = SpriteDrawMode.Tiled;
        beam.Size = new Vector2(c.laser.width, c.laser.height);
        warning = Shown(world, BossParts.Hidden(world, laser, "Warning"), c.laserWarning, order + 2);
        // Hung by its top like the beam, but by half of its own height, so the two may differ in
        // length.
        warning.LocalPosition = new Vector3(0f, -c.laserWarning.height / 2f, 0f);
        return laser;
    }

    /// <summary>
    /// Despite its name it does not switch the node on: a node from Hidden stays off until
    /// something activates it.
    /// </summary>
    private static Node Shown(World world, Node node, BeePlaneBossContent.PartRow row, int order)
    {
        var v = BossParts.Visual(node, order);
        if (row.frames > 0) v.Sprite = BossParts.Sprite(world, row.sprite + "_0", row.width, row.height);
        return node;
    }
}
