/*
 * Checks the enemy templates that EnemiesTemplates supplies, first as data and then in play. Two
 * tests read them from a bare World: names, order and lookup by key, then the tag, layer,
 * collider, sprite and hit points of each one. The last test puts the ship template into a pool of
 * an EnemyRig, spawns it and kills it, so the content is also tried against the pooling and wreck
 * code.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class EnemyContentTests
{
    // The plane's weakest projectile does 50; the kinds are read at this grain.
    private const int ProjectileDamage = 50;

    [Fact]
    public void The_kinds_fill_the_stage_pools_in_order_and_the_ship_stands_apart()
    {
        var w = new World(new WorldOptions { Seed = 1 });
        var set = EnemiesTemplates.Of(w);
        // A second call with the same world must return the same object, not another set of
        // templates.
        Assert.Same(set, EnemiesTemplates.Of(w));
        Assert.Equal(["enemy_t1", "enemy_t1_2", "enemy_t1_3", "enemy_t1_4", "enemy_t1_5"], set.enemy_t1.Select(t => t.Name));
        Assert.Equal(["enemy_t2", "enemy_t3", "enemy_t4"], set.enemy_t2.Select(t => t.Name));
        Assert.NotNull(set.Ship!.Get<EnemyShip>());
        Assert.Same(set.Ship, set.Get("enemy_t5"));
        Assert.Same(set.Ship, set.Get("st2_enemy_t6"));
        Assert.Same(set.enemy_t1[2], set.Get("st3_enemy_t1_3"));
        // The stage-2 specials, the octopus's escorts, are kinds of their own.
        Assert.Equal(["enemy_s1", "enemy_s2"], new[] { set.Get("enemy_s1")!.Name, set.Get("enemy_s2")!.Name });
    }

    [Fact]
    public void Every_template_is_a_tagged_enemy_with_a_collider_a_sprite_child_and_sane_hit_points()
    {
        var w = new World(new WorldOptions { Seed = 1 });
        var set = EnemiesTemplates.Of(w);
        foreach (var key in set.Keys)
        {
            var t = set.Get(key)!;
            Assert.Equal("Enemy", t.Tag);
            Assert.Equal("Enemy", t.LayerName);
            Assert.NotNull(t.Get<Collider>());
            Assert.NotNull(t.GetChild(0).Get<SpriteVisual>()?.Sprite);
            var data = t.Get<Enemy>()!.enemyData!;
            Assert.NotEmpty(data.sprites_idle);
            Assert.True(data.HP_Normal >= ProjectileDamage, key);
            Assert.True(data.HP > data.HP_Normal, key);
            // Both sides must agree: tier 2 and up needs at least 20 * 50 = 1000 hit points, and a
            // lower tier must stay below 1000.
            Assert.Equal(data.Tier >= 2, data.HP_Normal >= 20 * ProjectileDamage);
        }
    }

    [Fact]
    public void A_pooled_ship_from_content_dies_into_a_wreck_that_drifts_away()
    {
        var rig = new EnemyRig();
        var template = EnemiesTemplates.Of(rig.World).Ship!;
        rig.Pools.CreatePool(template.Name, template, 1);
        var ship = (EnemyShip)rig.Spawn(template.Name, new Vector3(0f, 2f, 0f));
        Assert.Equal(3, ship.Spwan_pos.Count);
        Assert.Equal(ship.enemyData!.HP_Normal, ship.nHp);

        // One more than the hit points left, because an enemy brought to exactly zero survives.
        ship.Damage(ship.nHp + 1, DataManager.BulletType.Nomal);
        var wreck = rig.Pools.Node.FindChild(template.Name + "_wreck");
        Assert.NotNull(wreck);
        rig.World.Advance(60);
        Assert.True(wreck.Position.Y < 2f);
        rig.World.Advance(60 * 10);
        Assert.True(wreck.IsDestroyed);
    }
}
