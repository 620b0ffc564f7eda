/*
 * Checks the skills as the game's content builds them: which skill type a plane record gets, how
 * many projectiles loading a play pools for it, and that the beam and bomb sprite lists are long
 * enough for their timing. PlanesContent.Build makes the records and PlayerSkills.Attach puts a
 * skill template on them; the first test then spawns that template under a player, while the
 * second only inspects it.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class SkillContentTests
{
    [Theory]
    [InlineData("Sparrow", typeof(PlayerSkill_Jellyfish), 35, 30)]
    [InlineData("OrangeBoat", typeof(PlayerSkill_OrangeBoat), 35, 30)]
    [InlineData("Honey", typeof(PlayerSkill_Honey), 50, 0)]
    [InlineData("Police", typeof(PlayerSkill_Police), 20, 20)]
    [InlineData("UFO", typeof(PlayerSkill_UFO), 0, 0)]
    [InlineData("Paper", typeof(PlayerSkill_Paper), 20, 20)]
    [InlineData("Comet", typeof(PlayerSkill_Red), 0, 0)]
    [InlineData("Totem", typeof(PlayerSkill_Totem), 50, 0)]
    [InlineData("GoldenHawk", typeof(PlayerSkill_GoldenHwak), 0, 0)]
    public void Every_plane_gets_its_skill_and_loading_a_play_creates_its_pools(string plane, Type kind, int pool1, int pool2)
    {
        var rig = new EnemyRig();
        var w = rig.World;
        var planes = PlayerSkills.Attach(w, PlayerProjectiles.Attach(w, PlanesContent.Build()));
        Assert.Equal(9, planes.Count);
        // Single fails on a missing name as well as on a duplicate.
        var record = planes.Single(p => p.name == plane);
        Assert.NotNull(record.skill);
        Assert.False(record.skill!.ActiveSelf);

        // As the plane does: its skill object under it, then a play loaded.
        rig.Player.planeData = record;
        // The skill has to be in playerSkill before LoadPlayer, which creates the pools counted
        // below.
        rig.Player.playerSkill = w.Spawn(record.skill, rig.Player.Node.Position, 0f, rig.Player.Node);
        rig.Player.LoadPlayer();
        var skill = rig.Player.playerSkill.Get<PlayerSkill>()!;
        Assert.IsType(kind, skill);
        Assert.Equal(pool1, rig.Pools.Counts(DataWeapon.BULLET_SKILL_1).Free);
        Assert.Equal(pool2, rig.Pools.Counts(DataWeapon.BULLET_SKILL_2).Free);
        if (skill is PlayerSkillShot shots)
        {
            // Honey and Totem fan out homing missiles; the others fire skill bullets.
            bool homing = plane is "Honey" or "Totem";
            Assert.Equal(homing, shots.Bullet_Skill_1!.Get<MissileSkill>() != null);
            Assert.Equal(!homing, shots.Bullet_Skill_1.Get<Bullet>() != null);
            // A skill with no second projectile may leave the template null; the ?. then makes the
            // comparison false, matching a pool2 of 0.
            Assert.Equal(pool2 > 0, shots.Bullet_Skill_2?.Get<BulletSkill>() != null);
        }
    }

    [Fact]
    public void The_beam_closes_with_more_frames_than_the_fire_waits_and_the_bombs_blast()
    {
        var w = new World(new WorldOptions { Seed = 1 });
        var planes = PlayerSkills.Attach(w, PlanesContent.Build());
        var red = planes.Single(p => p.name == "Comet").skill!.Get<PlayerSkill_Red>()!;
        Assert.True(red.sprites_end.Count >= 3);
        // The closing must outlast the wait for the main fire, or the fire comes back at the
        // switch-off instead of after ResumeSeconds.
        Assert.True(red.sprites_end.Count * 2 * red.speed > PlayerSkill_Red.ResumeSeconds);
        Assert.NotEmpty(red.sprites_loop);
        Assert.Equal(SpriteDrawMode.Tiled, red.spriteRenderer!.DrawMode);
        var ufo = planes.Single(p => p.name == "UFO").skill!.Get<PlayerSkill_UFO>()!.ufo_bomb!.Get<UFO_Bomb>()!;
        var hawk = planes.Single(p => p.name == "GoldenHawk").skill!.Get<PlayerSkill_GoldenHwak>()!.bomb!.Get<UFO_Bomb>()!;
        // A bomb with too few sprites goes away without blasting, so the list must run past
        // BlastFrame.
        Assert.All(new[] { ufo, hawk }, b => Assert.True(b.sprites_bomb.Count > UFO_Bomb.BlastFrame));
        Assert.NotNull(ufo.spriteRenderer_white);
        // Shared once per world.
        var again = PlayerSkills.Attach(w, PlanesContent.Build());
        // A second Attach in the same world, even on freshly built records, hands out the same
        // template object.
        Assert.Same(planes[0].skill, again[0].skill);
    }
}
