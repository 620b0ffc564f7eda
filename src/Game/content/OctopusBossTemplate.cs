namespace Shooter.Game.Content;

/// <summary>
/// Builds the octopus template: body with its hit part, leg layers, big legs, head, six sub-legs with
/// their muzzles and hit parts, four warning lines, the under-sea object and the bullets.
/// </summary>
public static class OctopusBossTemplate
{
    /// <summary>The octopus's template, built from octopusboss.json.</summary>
    public static Node Create(World world) => Create(world, OctopusBossContent.Read());

    /// <summary>The octopus's template from a record.</summary>
    public static Node Create(World world, OctopusBossContent c)
    {
        var root = world.CreateTemplate(c.key);
        root.LayerName = BossTemplatesContent.BossLayer;
        var o = root.Add<EnemyBossOctopus>();
        o.HpHard = [.. c.hpHard];
        o.HpNormal = [.. c.hpNormal];
        int n = c.bodyFrames;

        // The body's sprite rides on the main part, so a hit flash lights the body.
        var p = c.mainPart;
        var body = world.CreateChild(root, "Obj_Body");
        body.LocalPosition = new Vector3(p.x, p.y, 0f);
        o.Obj_Body = body;
        o.sr_body = BossParts.Visual(body, c.body.order);
        o.sprites_body = BossParts.Frames(world, c.body.sprite, n, c.body.width, c.body.height);
        o.sr_body.Sprite = o.sprites_body[0];
        var part = ColliderPartBuilder.Attach<MainColliderPart>(body, new Vector2(p.boxWidth, p.boxHeight));
        part.nType = p.type;
        part.enemyBoss = o;
        o.colliderPart = part;

        foreach (var row in c.layers) Layer(world, root, o, row, n);

        var h = c.head;
        var head = world.CreateChild(root, "Head");
        head.LocalPosition = new Vector3(h.x, h.y, 0f);
        o.sr_head = BossParts.Visual(head, h.order);
        o.sprites_headOpen = BossParts.Frames(world, h.sprite + "_open", n, h.width, h.height);
        o.sprites_headIdle = BossParts.Frames(world, h.sprite + "_idle", n, h.width, h.height);
        o.sprites_headShot = BossParts.Frames(world, h.sprite + "_shot", n, h.width, h.height);
        o.sr_head.Sprite = o.sprites_headOpen[0];
        head.SetActive(false);
        o.spwan_head = BossParts.Point(world, root, "spwan_head", c.headMuzzle);

        var s = c.subLeg;
        o.sprites_legSubAppear = BossParts.Frames(world, s.sprite + "_appear", s.appearFrames, s.width, s.height);
        o.sprites_legSub = BossParts.Frames(world, s.sprite, s.loopFrames, s.width, s.height);
        o.sprites_leg_Destroy = BossParts.Frames(world, s.sprite + "_destroy", s.destroyFrames, s.width, s.height);
        foreach (var row in c.subLegs) SubLeg(world, root, o, row, s);

        foreach (var row in c.lines) Line(world, root, o, row, c.line);

        var sea = world.CreateTemplate(c.key + "_undersea");
        BossParts.Visual(sea, c.underSea.order).Sprite = BossParts.Sprite(world, c.underSea.sprite, c.underSea.width, c.underSea.height);
        o.Obj_UnderSea = sea;

        var bullets = new Node?[4];
        for (int i = 0; i < c.bullets.Count && i < bullets.Length; i++) bullets[i] = EnemyBulletTemplates.CreateBullet(world, c.bullets[i]);
        o.BULLET_A = bullets[0];
        o.BULLET_B = bullets[1];
        o.BULLET_C = bullets[2];
        o.BULLET_D = bullets[3];
        o.CheckScript();
        return root;
    }

    // A layer or big leg: a picture whose frames follow the body; big legs also get their broken frames.
    private static void Layer(World world, Node root, EnemyBossOctopus o, OctopusBossContent.PictureRow row, int n)
    {
        var node = world.CreateChild(root, row.name);
        node.LocalPosition = new Vector3(row.x, row.y, 0f);
        var v = BossParts.Visual(node, row.order);
        var frames = BossParts.Frames(world, row.sprite, n, row.width, row.height);
        var broken = BossParts.Frames(world, row.sprite + "_destroy", n, row.width, row.height);
        v.Sprite = frames[0];
        switch (row.name)
        {
            case "sr_legfront": (o.sr_legfront, o.sprites_legfront) = (v, frames); break;
            case "sr_legBack": (o.sr_legBack, o.sprites_legBack) = (v, frames); break;
            case "sr_legR_1": (o.sr_legR_1, o.sprites_legR_1, o.sprites_legR_1_Destroy) = (v, frames, broken); break;
            case "sr_legR_2": (o.sr_legR_2, o.sprites_legR_2, o.sprites_legR_2_Destroy) = (v, frames, broken); break;
            case "sr_legR_3": (o.sr_legR_3, o.sprites_legR_3, o.sprites_legR_3_Destroy) = (v, frames, broken); break;
            case "sr_legL_1": (o.sr_legL_1, o.sprites_legL_1, o.sprites_legL_1_Destroy) = (v, frames, broken); break;
            case "sr_legL_2": (o.sr_legL_2, o.sprites_legL_2, o.sprites_legL_2_Destroy) = (v, frames, broken); break;
            case "sr_legL_3": (o.sr_legL_3, o.sprites_legL_3, o.sprites_legL_3_Destroy) = (v, frames, broken); break;
            default: throw new InvalidDataException($"{OctopusBossContent.FileName}: no layer '{row.name}'");
        }
    }

    // A sub-leg: off until it appears, hurting the plane it touches while the plane's shots pass it by,
    // with a muzzle at its tip. It takes no hits, so it is not on the hit parts' layer, whose first
    // collider along a ray takes the beam: there it shielded the body from the beam.
    private static void SubLeg(World world, Node root, EnemyBossOctopus o, OctopusBossContent.PictureRow row, OctopusBossContent.SubLegLook s)
    {
        var leg = world.CreateChild(root, "Obj_Leg" + row.name + "_Sub");
        leg.LocalPosition = new Vector3(row.x, row.y, 0f);
        BossParts.Visual(leg, s.order).Sprite = o.sprites_legSubAppear.Length > 0 ? o.sprites_legSubAppear[0] : null;
        leg.Tag = BossTemplatesContent.PartTag;
        leg.LayerName = CollisionLayers.EnemyBullet;
        leg.Add<BoxCollider>().Size = new Vector2(s.boxWidth, s.boxHeight);
        var muzzle = BossParts.Point(world, leg, "spwan_leg_" + char.ToLowerInvariant(row.name[0]) + row.name[2], s.muzzle);
        switch (row.name)
        {
            case "R01": (o.Obj_LegR01_Sub, o.spwan_leg_r1) = (leg, muzzle); break;
            case "L01": (o.Obj_LegL01_Sub, o.spwan_leg_l1) = (leg, muzzle); break;
            case "R02": (o.Obj_LegR02_Sub, o.spwan_leg_r2) = (leg, muzzle); break;
            case "L02": (o.Obj_LegL02_Sub, o.spwan_leg_l2) = (leg, muzzle); break;
            case "R03": (o.Obj_LegR03_Sub, o.spwan_leg_r3) = (leg, muzzle); break;
            case "L03": (o.Obj_LegL03_Sub, o.spwan_leg_l3) = (leg, muzzle); break;
            default: throw new InvalidDataException($"{OctopusBossContent.FileName}: no sub-leg '{row.name}'");
        }
        leg.SetActive(false);
    }

    // A warning line: a pivot whose y scale is the line's length, the stripe hanging below it.
    private static void Line(World world, Node root, EnemyBossOctopus o, OctopusBossContent.PictureRow row, OctopusBossContent.PictureRow look)
    {
        var pivot = world.CreateChild(root, "Obj_Leg" + row.name + "_Sub_line");
        pivot.LocalPosition = new Vector3(row.x, row.y, 0f);
        pivot.LocalScale = new Vector3(0.5f, 0f, 0f);
        var stripe = world.CreateChild(pivot, "Stripe");
        stripe.LocalPosition = new Vector3(0f, -look.height * 0.5f, 0f);
        BossParts.Visual(stripe, look.order).Sprite = BossParts.Sprite(world, look.sprite, look.width, look.height);
        switch (row.name)
        {
            case "L02": o.Obj_LegL02_Sub_line = pivot; break;
            case "R02": o.Obj_LegR02_Sub_line = pivot; break;
            case "L03": o.Obj_LegL03_Sub_line = pivot; break;
            case "R03": o.Obj_LegR03_Sub_line = pivot; break;
            default: throw new InvalidDataException($"{OctopusBossContent.FileName}: no warning line '{row.name}'");
        }
        pivot.SetActive(false);
    }
}
