/*
 * Checks the skills built on PlayerSkillShot, which fire a fixed number of volleys under the
 * shield and then hand the main fire back. Rig fits a skill with recording templates and calls
 * SkillInit; Release starts it, and the probes add a Shot with pool key, position, rotation and
 * frame to rig.Log as it fires. The tests read counts, order and timing from that one log, so the
 * shots of a second use follow those of the first.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class SkillShotTests
{
    private static SkillRig Rig<T>(bool homing) where T : PlayerSkillShot, new() => new((node, rig) =>
    {
        var skill = node.Add<T>();
        // Honey and Totem need a missile here, as their shots are set off through
        // IPlayerSkillMissile.Init, which is where the probe records angle and delay.
        skill.Bullet_Skill_1 = homing ? rig.MissileTemplate("s1") : rig.ShotTemplate("s1");
        skill.Bullet_Skill_2 = rig.ShotTemplate("s2");
        skill.SkillInit();
    });

    private static SkillRig Rig(string kind) => kind switch
    {
        "Honey" => Rig<PlayerSkill_Honey>(true),
        "Totem" => Rig<PlayerSkill_Totem>(true),
        "Jellyfish" => Rig<PlayerSkill_Jellyfish>(false),
        "OrangeBoat" => Rig<PlayerSkill_OrangeBoat>(false),
        "Paper" => Rig<PlayerSkill_Paper>(false),
        "Police" => Rig<PlayerSkill_Police>(false),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    // Frames at 60 fps: first volley one period after the release, last at N periods.
    [Theory]
    [InlineData("Honey", 40, 200, 0, 12, 480)]
    [InlineData("Totem", 40, 200, 0, 12, 480)]
    [InlineData("Jellyfish", 60, 270, 210, 6, 360)]
    [InlineData("OrangeBoat", 60, 270, 210, 6, 360)]
    [InlineData("Paper", 80, 40, 40, 5, 384)]
    [InlineData("Police", 80, 40, 40, 5, 384)]
    public void A_use_fires_its_volleys_under_the_shield_and_gives_the_main_fire_back_with_the_last(
        string kind, int volleys, int fromS1, int fromS2, int firstFrame, int lastFrame)
    {
        // Honey fires 40 volleys of 5, 12 frames apart: 200 shots, the last at frame 480.
        // Jellyfish splits 60 volleys into 30 of seven and 30 of nine, giving 210 and 270. Paper's
        // period is 384 / 80 = 4.8 frames, so its first shot falls on frame 5.
        var rig = Rig(kind);
        long start = rig.Release();
        Assert.True(rig.Shield);
        Assert.False(rig.MainFire);
        var skill = rig.Get<PlayerSkillShot>();
        long end = rig.RunUntil(() => !rig.Shield);

        var shots = rig.Log.Shots;
        Assert.Equal(fromS1, shots.Count(s => s.Key == "bltS1"));
        Assert.Equal(fromS2, shots.Count(s => s.Key == "bltS2"));
        Assert.Equal(volleys, skill.Count);
        Assert.Equal(firstFrame, shots[0].Frame - start);
        Assert.Equal(lastFrame, shots[^1].Frame - start);
        Assert.Equal(shots[^1].Frame, end);
        Assert.True(rig.MainFire);
        // The sound plays once a volley, not once a shot.
        Assert.Equal(volleys, rig.Plays("sfx_bullet"));
        // The object stays on, idle.
        Assert.True(rig.Skill.ActiveSelf);
    }

    [Theory]
    [InlineData("Honey", 0f)]
    [InlineData("Totem", -0.5f)]
    public void The_homing_fan_sets_off_five_missiles_with_the_half_second_delay(string kind, float below)
    {
        var rig = Rig(kind);
        long start = rig.Release();
        rig.RunUntil(() => rig.Log.Shots.Count >= 5);
        var fan = rig.Log.Shots;
        Assert.Equal(new[] { -60f, -30f, 0f, 30f, 60f }, fan.Select(s => s.Rotation));
        var muzzle = rig.Player.bulletspwan!.Position;
        foreach (var s in fan)
        {
            Assert.Equal(muzzle.X, s.Position.X, 4);
            Assert.Equal(muzzle.Y + below, s.Position.Y, 4);
        }
        var live = rig.Enemies.Pools.ParentOf("bltS1")!.Children.Where(c => c.ActiveSelf);
        // The probe's delay starts as NaN, so an active missile that was never set off would fail
        // here.
        Assert.All(live, c => Assert.Equal(PlayerSkillShot.HomingDelay, c.Get<SkillMissileProbe>()!.delay));
        if (kind == "Totem") Assert.Equal(muzzle.Y - 0.5f, rig.Get<PlayerSkill_Totem>().spwan_pos.Y, 4);
    }

    [Fact]
    public void The_fans_alternate_seven_and_nine_ways_from_a_fresh_skill()
    {
        var rig = Rig("Jellyfish");
        rig.Release();
        // Sixteen shots are one volley of seven and one of nine.
        rig.RunUntil(() => rig.Log.Shots.Count >= 16);
        var shots = rig.Log.Shots;
        Assert.All(shots.Take(7), s => Assert.Equal("bltS2", s.Key));
        Assert.All(shots.Skip(7).Take(9), s => Assert.Equal("bltS1", s.Key));
        Assert.Equal(new[] { -45f, -30f, -15f, 0f, 15f, 30f, 45f }, shots.Take(7).Select(s => Heading(s.Rotation)));
        Assert.Equal(new[] { -45f, -30f, -15f, -7.5f, 0f, 7.5f, 15f, 30f, 45f }, shots.Skip(7).Take(9).Select(s => Heading(s.Rotation)));
    }

    [Fact]
    public void The_stream_goes_on_with_the_next_key_at_a_second_use()
    {
        var rig = Rig("Paper");
        rig.Release();
        rig.RunUntil(() => rig.Log.Shots.Count >= 3);
        // Three shots (S2, S1, S2), then a restart: the next is from S1, and the run is a full 80 again.
        long restart = rig.Release();
        // The second release replaces the use still running; if both went on, there would be more
        // than 3 + 80 = 83 shots.
        rig.RunUntil(() => !rig.Shield);
        var shots = rig.Log.Shots;
        Assert.Equal(new[] { "bltS2", "bltS1", "bltS2", "bltS1" }, shots.Take(4).Select(s => s.Key));
        Assert.Equal(83, shots.Count);
        Assert.Equal(384, shots[^1].Frame - restart);
        Assert.All(shots, s => Assert.Equal(0f, s.Rotation));
    }

    /// <summary>
    /// Turns a rotation from 0 to 360 into a signed angle, so 315 reads as -45 and 352.5 as -7.5;
    /// 180 itself stays as it is.
    /// </summary>
    private static float Heading(float rotation) => rotation > 180f ? rotation - 360f : rotation;
}
