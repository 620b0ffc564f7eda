/*
 * Assembles the node tree of the totem and wires it into the arrays and fields of its
 * EnemyBossTotem component. Create first has FrameLists load the animation lists, because the
 * parts built afterwards take their starting picture from them through TotemFirst. It then adds
 * the body, the two sides and eight stones, where BuildStone uses Beam for the lasers and warning
 * stripes. Chains, stones and beams start inactive, ready to be switched on through the stored
 * references. Array indexes carry meaning: 0 is left and 1 is right for the sub-totems, and a
 * stone's index is its place in the record.
 */
namespace Shooter.Game.Content;

/// <summary>Builds the totem template: main totem with its hit part, sub-totems and chains, eight stones with their lasers and warning lines, muzzles, effects and bullets.</summary>
public static class TotemBossTemplate
{
    /// <summary>The totem's template, built from totemboss.json.</summary>
    public static Node Create(World world) => Create(world, TotemBossContent.Read());

    /// <summary>The totem's template from a record.</summary>
    public static Node Create(World world, TotemBossContent c)
    {
        var root = world.CreateTemplate(c.key);
        root.LayerName = BossTemplatesContent.BossLayer;
        var totem = root.Add<EnemyBossTotem>();
        // Has to come before the parts: their first sprites are read from these lists.
        FrameLists(world, c, totem);

        // The main totem's sprite rides on the main part, so a hit flash lights it.
        var body = world.CreateChild(root, "MainTotem");
        totem.colliderPart = BossParts.MainPart(body, c.mainPart, totem);
        totem.srMainTotem = BossParts.Visual(body, c.sortingOrder);
        totem.srMainTotem.Sprite = TotemFirst(totem.sprites_maintotem_appear01);

        for (int side = 0; side < 2; side++)
        {
            // Mirrors the two sides from one offset. With subTotem.x = 2 and chain.x = 0.5 the
            // left sub-totem stands at -2 and its chain 0.5 to its right, at -1.5 from the root;
            // the right pair stands at 2 and 1.5. The chain's sign is opposite, so a positive x
            // points towards the middle.
            float dir = side == 0 ? -1f : 1f;
            var sub = world.CreateChild(root, side == 0 ? "SubTotemL" : "SubTotemR");
            sub.LocalPosition = new Vector3(dir * c.subTotem.x, c.subTotem.y, 0f);
            totem.srSubTotems[side] = BossParts.Visual(sub, c.sortingOrder);
            totem.srSubTotems[side]!.Sprite = TotemFirst(totem.sprites_subtotem_appear);
            var chain = world.CreateChild(sub, "Chain");
            chain.LocalPosition = new Vector3(-dir * c.chain.x, c.chain.y, 0f);
            totem.srSubTotemChains[side] = BossParts.Visual(chain, c.sortingOrder - 1);
            totem.srSubTotemChains[side]!.Sprite = TotemFirst(totem.sprites_subtotem_chain_ready);
            chain.SetActive(false);
        }

        // Read guarantees eight stones; a record handed straight to this overload must have them
        // too, or the index into c.stones throws.
        for (int k = 0; k < 8; k++) BuildStone(world, c, totem, root, k);

        var mz = c.muzzles;
        totem.TotemTier1_spwan = BossParts.Point(world, root, "TotemTier1_spwan", mz.tier1);
        totem.TotemTier2_spwan1 = BossParts.Point(world, root, "TotemTier2_spwan1", mz.tier2a);
        totem.TotemTier2_spwan2 = BossParts.Point(world, root, "TotemTier2_spwan2", mz.tier2b);
        totem.SubTotemL_spwan = BossParts.Point(world, root, "SubTotemL_spwan", mz.subL);
        totem.SubTotemR_spwan = BossParts.Point(world, root, "SubTotemR_spwan", mz.subR);
        totem.Bat01_spwan = BossParts.Point(world, root, "Bat01_spwan", mz.bat);
        // Hangs from the muzzle rather than the root, so it follows that point; the muzzle must
        // therefore be made first.
        totem.EffectTier01 = BossParts.OnceEffect(world, totem.TotemTier1_spwan, "EffectTier01", c.effectTier1, c.sortingOrder + 3);
        totem.Smokeeffect = BossParts.OnceEffect(world, root, "Smokeeffect", c.smoke, c.sortingOrder - 1);
        totem.Destroyffect = BossParts.OnceEffect(world, root, "Destroyffect", c.destroy, c.sortingOrder + 3);

        var bullets = new Node?[6];
        // The rows fill BULLET_A to BULLET_F in order, so their order in the record is part of its
        // meaning.
        for (int i = 0; i < c.bullets.Count && i < 6; i++) bullets[i] = EnemyBulletTemplates.CreateBullet(world, c.bullets[i]);
        totem.BULLET_A = bullets[0];
        totem.BULLET_B = bullets[1];
        totem.BULLET_C = bullets[2];
        totem.BULLET_D = bullets[3];
        totem.BULLET_E = bullets[4];
        totem.BULLET_F = bullets[5];
        totem.CheckScript();
        return root;
    }

    // A stone, hidden, with its lasers and warning line below it, all hidden. The beams hang from their
    // stone along their length; the red laser and the warning line turn about the stone.
    private static void BuildStone(World world, TotemBossContent c, EnemyBossTotem totem, Node root, int k)
    {
        var stone = BossParts.Point(world, root, "Stone" + k, c.stones[k]);
        totem.srStones[k] = BossParts.Visual(stone, c.sortingOrder + 1);
        totem.srStones[k]!.Sprite = TotemFirst(totem.sprites_stone_appear);

        totem.srStoneLasersDown[k] = Beam(world, stone, "LaserDown", c.laserDown, -1f, c.sortingOrder + 2, hurts: true);
        totem.srStoneLasersUp[k] = Beam(world, stone, "LaserUp", c.laserUp, 1f, c.sortingOrder + 2, hurts: false);
        // The pivot sits on the stone and the beam hangs half its length below it, so turning the
        // pivot swings the beam with its upper end held at the stone. Turning the beam's own node
        // would spin it about its middle. The pivot stays active; only the beam below it is
        // switched off.
        var pivot = world.CreateChild(stone, "RedLaser");
        totem.redLaserPivots[k] = pivot;
        totem.srStoneLasersRed[k] = Beam(world, pivot, "Beam", c.laserRed, -1f, c.sortingOrder + 2, hurts: true);
        var line = world.CreateChild(stone, "WarningLine");
        var stripe = Beam(world, line, "Stripe", c.warningLine, -1f, c.sortingOrder - 2, hurts: false);
        // Beam leaves its node inactive. The stripe is switched back on so that its parent, the
        // node stored in obj_warnning_lines, is the one switch that shows or hides the line.
        stripe.Node.SetActive(true);
        line.SetActive(false);
        totem.obj_warnning_lines[k] = line;
        // Hides all that hangs below the stone as well, so a beam shows only when both it and its
        // stone are active.
        stone.SetActive(false);
    }

    private static SpriteVisual Beam(World world, Node parent, string name, TotemBossContent.BeamRow row, float dir, int order, bool hurts)
    {
        var node = world.CreateChild(parent, name);
        // Moves the centre half a length away, so that one end stays at the parent. A length of 10
        // with dir -1 puts the centre at -5, and the beam reaches from 0 down to -10; dir 1 points
        // it upwards.
        node.LocalPosition = new Vector3(0f, dir * row.length * 0.5f, 0f);
        var v = BossParts.Visual(node, order);
        v.Sprite = BossParts.Sprite(world, row.sprite + "_0", row.width, row.length);
        if (hurts)
        {
            // Harmful to the plane by its tag; on only for the one step an attack switches it on.
            node.Tag = BulletEnemy.Tag;
            var box = node.Add<BoxCollider>();
            // As long as the picture, but with its own width, so the harmful strip can differ from
            // the drawn beam.
            box.Size = new Vector2(row.hitWidth, row.length);
            box.Enabled = false;
        }
        node.SetActive(false);
        return v;
    }

    private static void FrameLists(World world, TotemBossContent c, EnemyBossTotem t)
    {
        // Sprite families are named by the row's sprite, an underscore and the list: "totem" with
        // "stone_idle" gives "totem_stone_idle". The same list name looks up the frame count, and
        // a name missing from the record counts as 0 without an error, so a misspelt one goes
        // unnoticed here. B does the same for beams, taking the length as height.
        Sprite[] F(string list, TotemBossContent.PictureRow look) => BossParts.Frames(world, look.sprite + "_" + list, c.FramesOf(list), look.width, look.height);
        Sprite[] B(string list, TotemBossContent.BeamRow beam) => BossParts.Frames(world, beam.sprite + "_" + list, c.FramesOf(list), beam.width, beam.length);
        var m = c.mainTotem;
        t.sprites_maintotem_appear01 = F("maintotem_appear01", m);
        t.sprites_maintotem_idle01 = F("maintotem_idle01", m);
        t.sprites_maintotem_attackready01 = F("maintotem_attackready01", m);
        t.sprites_maintotem_attack01 = F("maintotem_attack01", m);
        t.sprites_maintotem_destroy01 = F("maintotem_destroy01", m);
        t.sprites_maintotem_appear02 = F("maintotem_appear02", m);
        t.sprites_maintotem_idle02 = F("maintotem_idle02", m);
        t.sprites_maintotem_attackready02 = F("maintotem_attackready02", m);
        t.sprites_maintotem_attack02 = F("maintotem_attack02", m);
        t.sprites_maintotem_destroy02 = F("maintotem_destroy02", m);
        t.sprites_maintotem_appear03 = F("maintotem_appear03", m);
        t.sprites_maintotem_idle03 = F("maintotem_idle03", m);
        t.sprites_maintotem_chainIdle_03 = F("maintotem_chainIdle_03", m);
        var s = c.subTotem;
        t.sprites_subtotem_appear = F("subtotem_appear", s);
        t.sprites_subtotem_idle = F("subtotem_idle", s);
        t.sprites_subtotem_attackready = F("subtotem_attackready", s);
        t.sprites_subtotem_attackloop = F("subtotem_attackloop", s);
        t.sprites_subtotem_chain_ready = F("subtotem_chain_ready", c.chain);
        t.sprites_subtotem_chain_loop = F("subtotem_chain_loop", c.chain);
        var st = c.stone;
        t.sprites_stone_appear = F("stone_appear", st);
        t.sprites_stone_warning = F("stone_warning", st);
        t.sprites_stone_idle = F("stone_idle", st);
        t.sprites_stone_moveright01 = F("stone_moveright01", st);
        t.sprites_stone_moveright02 = F("stone_moveright02", st);
        t.sprites_stone_moveright03 = F("stone_moveright03", st);
        t.sprites_stone_moveleft01 = F("stone_moveleft01", st);
        t.sprites_stone_moveleft02 = F("stone_moveleft02", st);
        t.sprites_stone_moveleft03 = F("stone_moveleft03", st);
        t.sprites_stone_attack = F("stone_attack", st);
        t.sprites_stone_attack_red = F("stone_attack_red", st);
        // Only the downward and red lasers get frame lists here; the upward one has just the
        // single picture set by Beam.
        t.sprites_stone_laser = B("stone_laser", c.laserDown);
        t.sprites_stone_laser_red = B("stone_laser_red", c.laserRed);
    }

    /// <summary>
    /// Gives null for an empty list, so a part whose frames are missing is still built, only
    /// without a picture.
    /// </summary>
    private static Sprite? TotemFirst(Sprite[] list) => list.Length > 0 ? list[0] : null;
}
