/*
 * Drives a PlayerSkill_Red beam frame by frame in a SkillRig world and checks its damage, fading,
 * closing and hand-back of the main fire. Rig builds the skill with plain numbered sprites; a test
 * places targets where it needs them, calls Release to start the beam, runs frames and reads what
 * the probes and the visual show. Frame numbers assume 60 frames a second and count from the
 * release.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class SkillBeamTests
{
    private static SkillRig Rig(int endFrames = 4) => new((node, rig) =>
    {
        var visual = node.Add<SpriteVisual>();
        visual.DrawMode = SpriteDrawMode.Tiled;
        visual.Size = new Vector2(1.4f, 1f);
        var red = node.Add<PlayerSkill_Red>();
        red.spriteRenderer = visual;
        red.sprites_start = Frames("start", 3);
        red.sprites_loop = Frames("loop", 2);
        red.sprites_end = Frames("end", endFrames);
    });

    private static List<Sprite> Frames(string name, int n) =>
        Enumerable.Range(0, n).Select(i => new Sprite($"{name}{i}", 1f, 1f)).ToList();

    /// <summary>
    /// Pairs each hit with its successor, so n hits give n - 1 gaps. No hits or a single one give
    /// an empty list, which passes any Assert.All, so the hit count is checked as well.
    /// </summary>
    private static List<long> Gaps(List<(long Frame, int Damage)> hits) =>
        hits.Zip(hits.Skip(1), (a, b) => b.Frame - a.Frame).ToList();

    [Fact]
    public void Each_ray_hits_only_the_first_target_it_meets_a_little_more_than_a_tenth_apart()
    {
        var rig = Rig();
        var near = rig.Target(new Vector2(0f, 0f)).Get<TargetProbe>()!;
        var mid = rig.Target(new Vector2(0f, 1f)).Get<TargetProbe>()!;
        var far = rig.Target(new Vector2(0f, 2f)).Get<TargetProbe>()!;
        rig.Release();
        rig.World.Advance(120);

        Assert.Empty(mid.Hits);
        Assert.Empty(far.Hits);
        Assert.All(near.Hits, h => Assert.Equal(250, h.Damage));
        // 0.1 s is six frames; a hit needs more than that.
        Assert.All(Gaps(near.Hits), g => Assert.Equal(7, g));
        Assert.Equal(17, near.Hits.Count);
    }

    [Fact]
    public void A_target_under_two_rays_takes_both_and_a_boss_part_takes_its_own()
    {
        var rig = Rig();
        // The box spans x from -0.35 to 0.85, so it covers the centre and right rays but stops
        // short of x = -0.5, where the boss part stands.
        var wide = rig.Target(new Vector2(0.25f, 1f), size: 1.2f).Get<TargetProbe>()!;
        var part = rig.Target(new Vector2(-0.5f, 3f), tag: "Boss").Get<PartProbe>()!;
        var other = rig.Target(new Vector2(0f, -5f), tag: "Bullet_Enemy");
        rig.Release();
        rig.World.Advance(70);

        // Centre and right on their own timers: two hits on each seventh frame.
        Assert.Equal(20, wide.Hits.Count);
        Assert.Equal(10, wide.Hits.Select(h => h.Frame).Distinct().Count());
        Assert.Equal(10, part.Hits.Count);
        Assert.All(part.Hits, d => Assert.Equal(250, d));
        Assert.NotNull(other);
    }

    [Fact]
    public void The_beam_closes_at_three_seconds_and_the_main_fire_returns_two_tenths_later()
    {
        var rig = Rig(endFrames: 4);
        var red = rig.Get<PlayerSkill_Red>();
        var visual = red.spriteRenderer!;
        long start = rig.Release();
        Assert.True(rig.Shield);
        Assert.Equal(1, rig.Plays("sfx_skill"));

        // The first sample is taken at the release, before a frame runs; with the 20 from the loop
        // that makes the 21 values expected.
        var alphas = new List<float> { visual.Colour.A };
        var shown = new List<string>();
        long shieldOff = 0, fireBack = 0, off = 0;
        float heightAtStartEnd = 0f;
        for (int i = 0; i < 300 && off == 0; i++)
        {
            rig.World.RunFrame();
            long f = rig.World.Clock.Frame - start;
            if (i < 20) alphas.Add(visual.Colour.A);
            if (i == 10) heightAtStartEnd = visual.Size.Y;
            string key = visual.Sprite?.Key ?? "";
            if (key.StartsWith("end") && (shown.Count == 0 || shown[^1] != key)) shown.Add(key);
            if (shieldOff == 0 && !rig.Shield) shieldOff = f;
            if (fireBack == 0 && rig.MainFire) fireBack = f;
            if (!rig.Skill.ActiveSelf) off = f;
        }

        // Alpha climbs from 0.4 to 0.94 in steps of 0.06, then falls from 1 to 0.46 and ends back
        // at 0.4.
        var expected = Enumerable.Range(0, 10).Select(k => 0.4f + 0.06f * k).Concat(Enumerable.Range(0, 10).Select(k => 1f - 0.06f * k)).Append(0.4f);
        Assert.Equal(expected, alphas, new FloatNear());
        Assert.Equal(PlayerSkill_Red.FullHeight, heightAtStartEnd);
        Assert.Equal(180, shieldOff);
        Assert.Equal(192, fireBack);
        Assert.Equal(new[] { "end0", "end1", "end2", "end3" }, shown);
        // Four closing sprites at five frames each end at frame 200, eight frames after the main
        // fire came back at 192.
        Assert.Equal(180 + 4 * 5, off);
        Assert.Equal(PlayerSkill_Red.ShortHeight, visual.Size.Y);
        Assert.True(rig.MainFire);
    }

    [Fact]
    public void A_close_shorter_than_the_restart_wait_gives_the_main_fire_back_as_it_switches_off()
    {
        // Two closing sprites last about ten frames, so the beam is off near frame 190, before the
        // wait to 192 is over.
        var rig = Rig(endFrames: 2);
        long start = rig.Release();
        long off = rig.RunUntil(() => !rig.Skill.ActiveSelf) - start;
        Assert.True(off < 192);
        Assert.True(rig.MainFire);
        rig.World.Advance(30);
        Assert.True(rig.MainFire);
    }

    [Fact]
    public void A_stopped_play_ends_the_beam_without_giving_the_fire_back()
    {
        var rig = Rig();
        var near = rig.Target(new Vector2(0f, 0f)).Get<TargetProbe>()!;
        rig.Release();
        rig.World.Advance(60);
        rig.Player.StopGame();
        int hits = near.Hits.Count;
        // Runs far past frames 180 and 192, where a beam left alone would close and hand the fire
        // back.
        rig.World.Advance(300);
        Assert.False(rig.Skill.ActiveSelf);
        Assert.False(rig.MainFire);
        Assert.Equal(hits, near.Hits.Count);
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Values within the tolerance must share a hash code, and only a constant guarantees that.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
