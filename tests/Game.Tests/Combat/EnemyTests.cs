/*
 * Tests the plain Enemy from spawn to death: hit points by stage mode, hit sounds, flash and
 * shake, drops, and the ways it can leave play. Each test builds its own EnemyRig, spawns through
 * it as the stage manager would, then calls Damage or SetDestroy or lets frames pass. Results are
 * read from the enemy and from the rig's pools, sound counts, enemy list and kill counters. A kill
 * by Damage removes the enemy from the list and rewards the player, while SetDestroy and leaving
 * the field give no reward.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class EnemyTests
{
    /// <summary>
    /// Zero means no flash. The value is read from the enemy's own material, so the enemy must have
    /// been spawned first.
    /// </summary>
    private static float Flash(Enemy e) => e.mat!.GetFloat(Enemy.FlashParameter);

    /// <summary>
    /// The template has HP 300 and HP_Normal 120: Hard takes the first, Normal the second.
    /// </summary>
    [Theory]
    [InlineData(DataManager.StageMode.Normal, 120)]
    [InlineData(DataManager.StageMode.Hard, 300)]
    public void A_respawn_after_a_death_starts_fresh_for_the_mode(DataManager.StageMode mode, int hp)
    {
        var rig = new EnemyRig(mode);
        string key = rig.Pool(EnemyRig.Kind(hp: 300, hpNormal: 120));
        var first = rig.Spawn(key, Vector3.Zero, Pattern.Move.Oblique_Line, [1f, 40f]);
        Assert.Equal(hp, first.nHp);
        first.Damage(10, DataManager.BulletType.Nomal);
        // The earlier hit took 10, so this one ends below zero: in Normal mode 120 - 10 - 120 =
        // -10. That hit also started a flash and a shake, which the second life must not inherit.
        first.Damage(hp, DataManager.BulletType.Nomal);
        Assert.False(first.Node.ActiveSelf);

        var again = rig.Spawn(key, new Vector3(1f, 2f, 0f), Pattern.Move.Straight, [0f]);
        Assert.Same(first, again);
        Assert.Equal(hp, again.nHp);
        Assert.Equal(0f, again.Node.Rotation);
        Assert.Equal(0f, Flash(again));
        Assert.Equal(Vector3.Zero, again.Sprite!.LocalPosition);
        Assert.Equal("idle0", again.mySpriteRenderer!.Sprite!.Key);
        Assert.True(again.corAnimation!.IsRunning);
    }

    [Fact]
    public void Exactly_zero_hp_survives_and_the_next_hit_kills()
    {
        var rig = new EnemyRig();
        var e = rig.Spawn(EnemyRig.Kind(hpNormal: 100), Vector3.Zero);
        // 100 - 100 = 0, and death needs a value below zero, so this still counts as a surviving
        // hit with its sound and flash. The next hit brings it to -1.
        e.Damage(100, DataManager.BulletType.Nomal);
        Assert.True(e.Node.ActiveSelf);
        Assert.Contains(e.Node, rig.Stage.enemies);
        Assert.Equal(1, rig.Plays(eSoundID_SFX.E_Hit));
        Assert.True(Flash(e) > 0f);

        e.Damage(1, DataManager.BulletType.Nomal);
        Assert.False(e.Node.ActiveSelf);
        Assert.DoesNotContain(e.Node, rig.Stage.enemies);
        Assert.Equal(1, rig.Player.Down_enemy);
        Assert.Equal(1, rig.Game.missionData.mission_EnemyDestroy);
    }

    /// <summary>
    /// Tier only matters for the normal bullet, which changes sound at tier 2. In the rocket and
    /// piercing rows the bullet type decides.
    /// </summary>
    [Theory]
    [InlineData(DataManager.BulletType.Nomal, 0, eSoundID_SFX.E_Hit)]
    [InlineData(DataManager.BulletType.Nomal, 1, eSoundID_SFX.E_Hit)]
    [InlineData(DataManager.BulletType.Nomal, 2, eSoundID_SFX.E_Hit2)]
    [InlineData(DataManager.BulletType.Rocket, 2, eSoundID_SFX.E_HitRocket)]
    [InlineData(DataManager.BulletType.Piercing, 0, eSoundID_SFX.E_HitPiercing)]
    public void A_surviving_hit_sounds_by_bullet_type_and_tier(DataManager.BulletType type, int tier, eSoundID_SFX expected)
    {
        var rig = new EnemyRig();
        var e = rig.Spawn(EnemyRig.Kind(tier: tier), Vector3.Zero);
        e.Damage(1, type);
        foreach (var id in new[] { eSoundID_SFX.E_Hit, eSoundID_SFX.E_Hit2, eSoundID_SFX.E_HitRocket, eSoundID_SFX.E_HitPiercing })
            Assert.Equal(id == expected ? 1 : 0, rig.Plays(id));
    }

    /// <summary>
    /// The drop is gold when the draw is not above upgrade_ExpPlus: with 4, a draw of 4 gives gold
    /// and 5 gives a plain point. The rows sit on both sides of that limit.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(1, 0, 1, false)]
    [InlineData(0, 4, 4, true)]
    [InlineData(1, 4, 5, false)]
    public void A_small_death_explodes_and_rolls_its_drop(int explosionDraw, int expPlus, int dropDraw, bool gold)
    {
        var rig = new EnemyRig();
        rig.Game.upgradeData.upgrade_ExpPlus = expPlus;
        var at = new Vector3(1f, 2f, 0f);
        var e = rig.Spawn(EnemyRig.Kind(tier: 1), at);
        // Reseeding comes after the spawn and right before the kill, so the death's draws are the
        // first from the new seed. SeedFor takes the explosion draw and then the drop draw; if the
        // death code changed that order or drew something in between, these rows would no longer
        // match.
        rig.World.Random.Reseed(EnemyRig.SeedFor(explosionDraw, dropDraw));
        e.Damage(101, DataManager.BulletType.Nomal);

        Assert.Equal(explosionDraw == 0 ? 1 : 0, rig.Out(rig.Objects.EXPLOSINT_DST_S1));
        Assert.Equal(explosionDraw == 1 ? 1 : 0, rig.Out(rig.Objects.EXPLOSINT_DST_S2));
        Assert.Equal(1, rig.Out(rig.Objects.EXPLOSINT_FRAGMENT_SMALL));
        Assert.Equal(gold ? 1 : 0, rig.Out(rig.Objects.ITEM_GOLDPOINT));
        Assert.Equal(gold ? 0 : 1, rig.Out(rig.Objects.ITEM_POINT));
        var drop = rig.Live(gold ? rig.Objects.ITEM_GOLDPOINT : rig.Objects.ITEM_POINT)[0];
        Assert.Equal(at, drop.Position);
        Assert.Equal(1, rig.Plays(eSoundID_SFX.E_Destroy_Small));
    }

    [Fact]
    public void A_small_enemy_without_drops_still_counts()
    {
        // IsGem off suppresses the drop only; the fragments and both kill counters stay.
        var rig = new EnemyRig();
        var e = rig.Spawn(EnemyRig.Kind(gem: false), Vector3.Zero);
        e.Damage(101, DataManager.BulletType.Nomal);
        Assert.Equal(0, rig.Out(rig.Objects.ITEM_POINT) + rig.Out(rig.Objects.ITEM_GOLDPOINT));
        Assert.Equal(1, rig.Out(rig.Objects.EXPLOSINT_FRAGMENT_SMALL));
        Assert.Equal(1, rig.Player.Down_enemy);
        Assert.Equal(1, rig.Game.missionData.mission_EnemyDestroy);
    }

    /// <summary>
    /// The points land at random spots, so several seeds are tried against the same limit of one
    /// unit.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(99)]
    public void A_large_death_drops_two_points_near_it_and_a_gold_point_on_it(int seed)
    {
        var rig = new EnemyRig(seed: seed);
        // The bonus that raises a small enemy's gold chance must not change the fixed drop of two
        // points and one gold.
        rig.Game.upgradeData.upgrade_ExpPlus = 10;
        var at = new Vector3(-2f, 3f, 0f);
        var e = rig.Spawn(EnemyRig.Kind(tier: 2), at);
        e.Damage(500, DataManager.BulletType.Nomal);

        Assert.Equal(1, rig.Out(rig.Objects.EXPLOSINT_DST_M));
        Assert.Equal(1, rig.Out(rig.Objects.EXPLOSINT_FRAGMENT));
        var points = rig.Live(rig.Objects.ITEM_POINT);
        Assert.Equal(2, points.Count);
        foreach (var p in points)
        {
            Assert.True(Vector2.Distance(p.Position.XY(), at.XY()) <= 1f);
            Assert.Equal(0f, p.Position.Z);
        }
        Assert.Equal(at, Assert.Single(rig.Live(rig.Objects.ITEM_GOLDPOINT)).Position);
        Assert.Equal(1, rig.Plays(eSoundID_SFX.E_Destroy_Big));
        Assert.True(CameraController.Instance!.IsShaking);
        Assert.Equal(1, rig.Player.Down_enemy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dead_enemy_ignores_further_hits(bool ship)
    {
        var rig = new EnemyRig();
        var kind = EnemyRig.Kind(tier: 2, hpNormal: 10);
        var e = rig.Spawn(ship ? rig.Pool(kind, muzzles: 1) : rig.Pool(kind), Vector3.Zero);
        e.Damage(11, DataManager.BulletType.Nomal);
        // These are read after the first kill instead of being written as fixed numbers, because a
        // plain enemy raises the kill counters and a ship does not.
        int hp = e.nHp, down = rig.Player.Down_enemy, mission = rig.Game.missionData.mission_EnemyDestroy;
        int explosions = rig.Out(rig.Objects.EXPLOSINT_DST_M), points = rig.Out(rig.Objects.ITEM_POINT);

        e.Damage(11, DataManager.BulletType.Nomal);
        e.Damage(1, DataManager.BulletType.Rocket);

        Assert.Equal(hp, e.nHp);
        Assert.Equal(down, rig.Player.Down_enemy);
        Assert.Equal(mission, rig.Game.missionData.mission_EnemyDestroy);
        Assert.Equal(explosions, rig.Out(rig.Objects.EXPLOSINT_DST_M));
        Assert.Equal(points, rig.Out(rig.Objects.ITEM_POINT));
        // A fixed zero, not a before and after comparison: the killing hit makes no hit sound
        // either.
        Assert.Equal(0, rig.Plays(eSoundID_SFX.E_Hit) + rig.Plays(eSoundID_SFX.E_HitRocket));
    }

    [Fact]
    public void A_hit_flashes_its_own_material_and_fades_in_a_tenth_of_a_second()
    {
        var rig = new EnemyRig();
        string key = rig.Pool(EnemyRig.Kind());
        var hit = rig.Spawn(key, Vector3.Zero);
        // A second copy from the same template, to show that the flash is not written to a shared
        // material.
        var other = rig.Spawn(key, Vector3.One);
        hit.Damage(1, DataManager.BulletType.Nomal);
        Assert.True(Flash(hit) > 0.8f);
        Assert.Equal(0f, Flash(other));

        // Part way through the fade, so the next hit can be seen to start the flash again from a
        // higher value.
        rig.World.Advance(3);
        float fading = Flash(hit);
        Assert.InRange(fading, 0.01f, 0.6f);
        hit.Damage(1, DataManager.BulletType.Nomal);
        Assert.True(Flash(hit) > fading);

        // Counted from the second hit: a restarted flash ends on its own time and is not added to
        // the first.
        rig.World.Advance(7);
        Assert.Equal(0f, Flash(hit));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0f, false)]
    public void A_hit_shakes_the_sprite_only_at_time_scale_one(float scale, bool shakes)
    {
        var rig = new EnemyRig();
        var e = rig.Spawn(EnemyRig.Kind(), Vector3.Zero);
        rig.World.Clock.Scale = scale;
        e.Damage(1, DataManager.BulletType.Nomal);
        // The offset changes while the shake runs, so the largest of four samples is kept: one at
        // the hit and one after each of three frames.
        float most = e.Sprite!.LocalPosition.Length();
        for (int i = 0; i < 3; i++)
        {
            rig.World.Advance(1);
            most = MathF.Max(most, e.Sprite.LocalPosition.Length());
        }
        Assert.Equal(shakes, most > 0f);
        Assert.True(most <= e._distance);
        // The flash does not depend on the time scale; only the shake is skipped when time is
        // slowed or stopped.
        Assert.True(Flash(e) > 0f);

        // Time must run again before the rest position is checked, as a zero scale would hold back
        // anything timed by the clock.
        rig.World.Clock.Scale = 1f;
        rig.World.Advance(10);
        Assert.Equal(Vector3.Zero, e.Sprite.LocalPosition);
    }

    [Fact]
    public void SetDestroy_explodes_and_leaves_the_enemy_listed()
    {
        var rig = new EnemyRig();
        var e = rig.Spawn(EnemyRig.Kind(tier: 2), Vector3.Zero);
        e.SetDestroy();
        Assert.False(e.Node.ActiveSelf);
        Assert.Contains(e.Node, rig.Stage.enemies);
        Assert.Equal(1, rig.Out(rig.Objects.EXPLOSINT_DST_M));
        // Of a large death only the main explosion is left: no drops, no fragments, no kill count
        // and no sound.
        Assert.Equal(0, rig.Out(rig.Objects.ITEM_POINT) + rig.Out(rig.Objects.ITEM_GOLDPOINT) + rig.Out(rig.Objects.EXPLOSINT_FRAGMENT));
        Assert.Equal(0, rig.Player.Down_enemy);
        Assert.Equal(0, rig.Plays(eSoundID_SFX.E_Destroy_Big));
    }

    [Fact]
    public void Leaving_the_field_returns_the_enemy_without_reward()
    {
        var rig = new EnemyRig();
        var field = rig.World.CreateNode("Boundary");
        field.Tag = "Background";
        field.Add<BoxCollider>().Size = new Vector2(10f, 10f);
        // The enemy starts at the centre of a 10 by 10 field and moves straight. After 30 frames
        // it is still inside, and after 70 it has left.
        var e = rig.Spawn(EnemyRig.Kind(), Vector3.Zero, Pattern.Move.Straight, [6f]);

        rig.World.Advance(30);
        Assert.True(e.Node.ActiveSelf);
        Assert.Contains(e.Node, rig.Stage.enemies);

        rig.World.Advance(40);
        Assert.False(e.Node.ActiveSelf);
        Assert.DoesNotContain(e.Node, rig.Stage.enemies);
        Assert.Equal(0, rig.Out(rig.Objects.ITEM_POINT) + rig.Out(rig.Objects.ITEM_GOLDPOINT));
        Assert.Equal(0, rig.Out(rig.Objects.EXPLOSINT_DST_S1) + rig.Out(rig.Objects.EXPLOSINT_DST_S2));
        Assert.Equal(0, rig.Player.Down_enemy);
        Assert.Equal(0, rig.Game.missionData.mission_EnemyDestroy);
    }
}
