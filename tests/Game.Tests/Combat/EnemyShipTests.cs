/*
 * Tests what EnemyShip does in its own way: where its bullets start, which shot pattern it obeys,
 * and how it takes hits and dies. Make builds a fresh EnemyRig, puts the plane below the ship and
 * spawns the ship with a zero move value, so places can be compared exactly. The tests then
 * advance the world or call Damage, and read bullets from the rig's log, drops and explosions from
 * its pools, and sounds from its play counts.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class EnemyShipTests
{
    private static readonly Vector3 At = new(0f, 2f, 0f);

    /// <summary>
    /// The third shot value is the bullet speed and the fifth the number of bullets per muzzle, as
    /// the volley test below shows. Tier 3 with 100 hit points means a hit of 101 kills.
    /// </summary>
    private static (EnemyRig Rig, EnemyShip Ship) Make(int muzzles = 3, int subs = 0, bool gem = true, float[]? shot = null,
        Pattern.Shot kind = Pattern.Shot.TargetShot, float y = 2f)
    {
        var rig = new EnemyRig();
        rig.Player.Node.Position = new Vector3(0f, -6f, 0f);
        string key = rig.Pool(EnemyRig.Kind(hpNormal: 100, tier: 3, gem: gem), muzzles, subs);
        var ship = (EnemyShip)rig.Spawn(key, new Vector3(0f, y, 0f), Pattern.Move.Straight, [0f], kind, shot ?? [0f, 100f, 6f, 0.15f, 1f, 0f]);
        return (rig, ship);
    }

    /// <summary>
    /// With a count above one every muzzle fires that many, so 3 muzzles * 3 = 9 bullets from 3
    /// places. A count of one uses the first muzzle alone, and a ship without muzzles fires from
    /// its own position.
    /// </summary>
    [Theory]
    [InlineData(3, 3f, 9, 3)]
    [InlineData(3, 1f, 1, 1)]
    [InlineData(1, 2f, 2, 1)]
    [InlineData(0, 3f, 3, 1)]
    public void Each_volley_fires_an_aimed_bullet_from_every_muzzle_or_only_the_first(int muzzles, float count, int bullets, int sources)
    {
        var (rig, ship) = Make(muzzles, shot: [0f, 100f, 6f, 0.15f, count, 0f]);
        rig.World.Advance(60);
        var shots = rig.Log.Shots;
        Assert.Equal(bullets, shots.Count);
        var from = new HashSet<Vector3>();
        foreach (var s in shots)
        {
            from.Add(s.Position);
            // Comparing unit vectors instead of angles avoids a false mismatch where a heading
            // wraps round.
            var toPlane = Vector2.Normalize(rig.Player.Node.Position.XY() - s.Position.XY());
            Assert.True(Vector2.Distance(toPlane, MathX.HeadingDirection(s.Heading)) < 1e-4f);
            // The record's speed starts as NaN, so this also fails if a bullet was taken but never
            // launched.
            Assert.Equal(6f, s.Speed);
        }
        Assert.Equal(sources, from.Count);
        // The first muzzle, or the ship itself when it has none.
        var first = muzzles > 0 ? ship.Spwan_pos[0].Position : ship.Node.Position;
        Assert.Equal(first, shots[0].Position);
        // The spawned ship is a copy of a template, so its muzzle list must point at its own
        // children, not at the template's.
        Assert.All(ship.Spwan_pos, m => Assert.True(m.IsUnder(ship.Node)));
    }

    [Fact]
    public void At_or_below_the_firing_line_it_fires_nothing()
    {
        var (rig, _) = Make(y: -3.5f, shot: [0f, 0.2f, 6f, 0.15f, 3f, 0f]);
        rig.World.Advance(120);
        Assert.Empty(rig.Log.Shots);
    }

    [Theory]
    [InlineData(Pattern.Shot.StraightShot)]
    [InlineData(Pattern.Shot.CircleShot)]
    [InlineData(Pattern.Shot.ForwardShot3)]
    [InlineData(Pattern.Shot.TargetShot3)]
    public void Any_pattern_but_the_aimed_one_never_fires(Pattern.Shot kind)
    {
        var (rig, ship) = Make(kind: kind, shot: [0f, 0.2f, 6f, 0.15f, 3f, 24f, 0f]);
        rig.World.Advance(120);
        // No pattern was even started, which says more than an empty log, since a running pattern
        // might just not have fired yet.
        Assert.Null(ship.corBulletPattern);
        Assert.Empty(rig.Log.Shots);
    }

    /// <summary>
    /// The two rows differ in the gem flag as well, yet expect the same drops: a ship's drops do
    /// not depend on IsGem.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(0, true)]
    public void A_killed_ship_explodes_at_every_muzzle_drops_near_the_first_and_counts_nothing(int muzzles, bool gem)
    {
        var (rig, ship) = Make(muzzles, gem: gem);
        var first = muzzles > 0 ? ship.Spwan_pos[0].Position : ship.Node.Position;
        ship.Damage(101, DataManager.BulletType.Nomal);

        Assert.False(ship.Node.ActiveSelf);
        Assert.DoesNotContain(ship.Node, rig.Stage.enemies);
        // One explosion per muzzle and one more: 4 for three muzzles, 1 for none.
        Assert.Equal(muzzles + 1, rig.Out(rig.Objects.EXPLOSINT_DST_M));
        var points = rig.Live(rig.Objects.ITEM_POINT);
        Assert.Equal(2, points.Count);
        foreach (var p in points) Assert.True(Vector2.Distance(p.Position.XY(), first.XY()) <= 1f);
        // The gold point lies on the second point's spot.
        var gold = Assert.Single(rig.Live(rig.Objects.ITEM_GOLDPOINT));
        Assert.Contains(points, p => p.Position == gold.Position);
        Assert.Equal(1, rig.Plays(eSoundID_SFX.E_Destroy_Big));
        Assert.Equal(0, rig.Player.Down_enemy);
        Assert.Equal(0, rig.Game.missionData.mission_EnemyDestroy);
        var wreck = rig.Pools.Node.FindChild("wreck");
        Assert.NotNull(wreck);
        Assert.Equal(At, wreck.Position);
    }

    [Theory]
    [InlineData(DataManager.BulletType.Nomal)]
    [InlineData(DataManager.BulletType.Rocket)]
    [InlineData(DataManager.BulletType.Piercing)]
    public void Every_surviving_hit_sounds_the_plain_hit_and_flashes_every_part_without_a_shake(DataManager.BulletType type)
    {
        var (rig, ship) = Make(subs: 2);
        Assert.All(ship.sr_sub, part => Assert.True(part.Node.IsUnder(ship.Node)));
        ship.Damage(10, type);
        // A plain tier 2 enemy answers with other sounds for these bullet types; the ship uses
        // E_Hit for all three, even at tier 3.
        Assert.Equal(1, rig.Plays(eSoundID_SFX.E_Hit));
        Assert.Equal(0, rig.Plays(eSoundID_SFX.E_Hit2) + rig.Plays(eSoundID_SFX.E_HitRocket) + rig.Plays(eSoundID_SFX.E_HitPiercing));
        float main = ship.mat!.GetFloat(Enemy.FlashParameter);
        Assert.True(main > 0.8f);
        foreach (var part in ship.sr_sub) Assert.Equal(main, part.Material.GetFloat(Enemy.FlashParameter));
        rig.World.Advance(2);
        Assert.Equal(Vector3.Zero, ship.Sprite!.LocalPosition);

        // Nine frames after the hit the flash must be over, on the sub-sprites as well as on the
        // main material.
        rig.World.Advance(7);
        Assert.Equal(0f, ship.mat.GetFloat(Enemy.FlashParameter));
        foreach (var part in ship.sr_sub) Assert.Equal(0f, part.Material.GetFloat(Enemy.FlashParameter));
    }
    [Fact]
    public void A_ship_shot_down_in_the_middle_of_a_flash_comes_back_from_its_pool_with_no_part_still_white()
    {
        var (rig, ship) = Make(subs: 2);
        ship.Damage(10, DataManager.BulletType.Nomal);
        // Two frames leave the flash unfinished when the second hit kills, so nothing has faded
        // the parts back to zero by then.
        rig.World.Advance(2);
        ship.Damage(1000, DataManager.BulletType.Nomal);
        Assert.False(ship.Node.ActiveSelf);

        // The pool was made with one copy, so this take must reuse the dead ship, and the flash
        // values below show whether the reuse cleared it.
        var again = rig.Spawn(ship.poolKey!, At, Pattern.Move.Straight, [0f]);
        Assert.Same(ship, again);
        Assert.Equal(0f, again.mat!.GetFloat(Enemy.FlashParameter));
        foreach (var part in ship.sr_sub) Assert.Equal(0f, part.Material.GetFloat(Enemy.FlashParameter));
    }
}
