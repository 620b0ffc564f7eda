using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

public class OctopusBossTests
{
    [Fact]
    public void TheOctopusWaitsAboveWhileTheUnderSeaObjectRisesThenComesDownToItsPlace()
    {
        using var r = new OctopusRig();
        var boss = r.Boss;
        Assert.Equal(EnemyBossOctopus.Entry, boss.Node.Position);
        Assert.Equal(1f, r.Stage.backgroundSpd);
        Assert.Equal((150000, 150000), (boss.HP_TA, boss.HP_TB));
        var sea = PoolManager.instance!.Node.FindChild("boss_octopus_undersea");
        Assert.NotNull(sea);
        // 20 units at 5 a second: the octopus keeps still for the 4 s of the rise.
        r.W.Advance(60 * 4 - 5);
        Assert.Equal(EnemyBossOctopus.Entry, boss.Node.Position);
        Assert.False(sea!.IsDestroyed);
        r.W.Advance(10);
        Assert.True(sea.IsDestroyed);
        Assert.True(boss.Node.Position.Y < EnemyBossOctopus.Entry.Y);
        r.Arrive();
        Assert.Equal(EnemyBossOctopus.Arrival, boss.Node.Position);
        Assert.Null(boss.corMovePattern);
    }

    public enum After { Nothing, MidPhaseEnd }

    // What a hit of 5000 does by the type of the part it lands on, before and after the mid phase end.
    [Theory]
    [InlineData(1, After.Nothing, 145000, 150000, 5000, true, false)]
    [InlineData(2, After.Nothing, 150000, 145000, 5000, true, true)]
    [InlineData(3, After.Nothing, 150000, 150000, 0, false, false)]
    [InlineData(1, After.MidPhaseEnd, 0, 150000, 0, true, false)]
    public void AHitCountsByThePartType(int type, After after, int hpA, int hpB, int credited, bool flashes, bool logs)
    {
        using var r = new OctopusRig();
        r.Arrive();
        var boss = r.Boss;
        var part = r.BodyPart;
        if (after == After.MidPhaseEnd)
        {
            boss.PatternEnd = true;
            boss.Damage(150000, 1, part);
            Assert.Equal(1, boss.PhaseEndsStarted);
            Assert.Equal(2, part.nType);
            Assert.False(boss.PatternEnd); // phase 2's script clears it at once
        }
        int damage = Player.Instance!.Damege_Boss;
        int logged = HpLogs(r);
        int hits = r.Sounds.Count(c => c == "sfx_hit");
        boss.cumulative_damage = 0;
        boss.Damage(5000, type, part);
        Assert.Equal((hpA, hpB), (boss.HP_TA, boss.HP_TB));
        Assert.Equal(credited, Player.Instance!.Damege_Boss - damage);
        Assert.Equal(flashes ? 5000 : 0, boss.cumulative_damage);
        Assert.Equal(logs ? 1 : 0, HpLogs(r) - logged);
        if (logs) Assert.Contains(r.W.Log.Lines, l => l.Text == "HP_TB : 145000");
        Assert.Equal(hits + 1, r.Sounds.Count(c => c == "sfx_hit"));
        Assert.Equal(after == After.MidPhaseEnd ? 1 : 0, boss.PhaseEndsStarted);
    }

    private static int HpLogs(OctopusRig r) => r.W.Log.Lines.Count(l => l.Text.StartsWith("HP_TB : ", StringComparison.Ordinal));
    // Leg set 2 wanders from its rest points: an arrival is the frame its legs come to rest for 2 s and a frame.
    [Fact]
    public void WanderBOfSixFiresB2BBB2AtArrivals2356AndEndsAfterItsLastRest()
    {
        using var r = new OctopusRig();
        r.Arrive();
        var boss = r.Boss;
        boss.StopAllSequences();
        var right = boss.Obj_LegR02_Sub!;
        var left = boss.Obj_LegL02_Sub!;
        boss.origin_R = right.Position;
        boss.origin_L = left.Position;
        using var line = new BossTimeline(r.W, boss, () => false, () => 0, "PatternLegMove_B");
        var none = boss.StartSequence(boss.PatternLegMove_B(0));
        Assert.True(none.IsFinished);
        Assert.Equal(boss.origin_R, right.Position);
        long start = r.W.Clock.Frame;
        var wander = boss.StartSequence(boss.PatternLegMove_B(6));
        var arrivals = new List<long>();
        var was = (right.Position, left.Position);
        bool moving = true;
        while (!wander.IsFinished && r.W.Clock.Frame - start < 60 * 60)
        {
            line.Run(1);
            var now = (right.Position, left.Position);
            bool moved = now != was;
            if (moving && !moved) arrivals.Add(r.W.Clock.Frame - 1);
            moving = moved;
            was = now;
        }
        Assert.True(wander.IsFinished);
        Assert.Equal(6, arrivals.Count);
        Assert.Equal(arrivals[5] + 121, r.W.Clock.Frame);
        var fired = line.Lines.Where(l => l.Contains(" start PatternBossWP_B", StringComparison.Ordinal))
            .Select(l => (long.Parse(l[..l.IndexOf(' ')], System.Globalization.CultureInfo.InvariantCulture), l[(l.LastIndexOf(' ') + 1)..]));
        Assert.Equal([(arrivals[1], "PatternBossWP_B2"), (arrivals[2], "PatternBossWP_B"), (arrivals[4], "PatternBossWP_B"), (arrivals[5], "PatternBossWP_B2")], fired);
    }

    // The lockstep, and content short of what the fight indexes: a follower list shorter than the body holds its part's frame; an empty wriggle loop waits a frame at a time.
    [Fact]
    public void FollowersKeepLockstepAShortOneHoldsItsFrameAndAnEmptyWriggleWaits()
    {
        using var r = new OctopusRig();
        r.Arrive();
        var boss = r.Boss;
        // In lockstep: every listed part shows the body's frame number.
        for (int f = 0; f < 30; f++)
        {
            r.W.Advance(1);
            Assert.Same(boss.sprites_body[boss.nAniNumber], boss.sr_body!.Sprite);
            foreach (var part in boss.Animation.Values) Assert.Same(part.sprites[boss.nAniNumber], part.renderer!.Sprite);
        }
        var set = boss.Animation["sr_legR_1"];
        set.sprites = set.sprites[..1];
        r.W.Advance(60);
        var held = boss.sr_legR_1!.Sprite;
        var bodies = new HashSet<Sprite?>();
        for (int f = 0; f < 60; f++)
        {
            r.W.Advance(1);
            bodies.Add(boss.sr_body!.Sprite);
            Assert.Same(held, boss.sr_legR_1.Sprite);
        }
        Assert.True(bodies.Count > 1, "the body never changed frame");

        var sub = boss.Obj_LegR03_Sub!;
        var loop = boss.StartSequence(boss.CorLegAppear(sub.Get<SpriteVisual>(), boss.sprites_legSubAppear, []));
        r.W.Advance(boss.sprites_legSubAppear.Length * 8 + 30);
        Assert.True(loop.IsRunning);
        Assert.True(sub.ActiveSelf);
        Assert.Single(r.W.Log.Lines, l => l.Text.Contains("wriggle loop has no frames", StringComparison.Ordinal));
    }
    // The death: sets 2 and 3 go, four booms half a second apart, the finish half a unit below, the clear with the fourth.
    [Fact]
    public void TheLastPhaseEndTakesTheLegsAwayBoomsFourTimesAndClearsAtOneAndAHalfSeconds()
    {
        using var r = new OctopusRig(mode: DataManager.StageMode.Normal);
        r.Arrive();
        var boss = r.Boss;
        var w = r.W;
        var booms = new List<long>();
        w.Audio.Played += e => { if (e.Clip == "sfx_destroy_big") booms.Add(w.Clock.Frame); };
        boss.PatternEnd = true;
        boss.Damage(int.MaxValue / 2, 1, r.BodyPart);
        Assert.True(w.RunUntil(() => boss.PatternEnd, 60 * 60), "phase 2 never finished a pass");
        Assert.True(w.RunUntil(() => boss.Obj_LegR03_Sub!.ActiveSelf, 60 * 60), "set 3 never showed");
        booms.Clear();
        boss.Damage(int.MaxValue / 2, 2, r.BodyPart);
        long died = w.Clock.Frame;
        Assert.Equal(2, boss.PhaseEndsStarted);
        Assert.True(Player.Instance!.IsGoldenShieldHeld);
        Assert.Equal(boss.Node.Position.Y - 0.5f, r.Stage.finish!.Position.Y, 3);
        Assert.True(w.RunUntil(() => r.Stage.IsClearPending, 120));
        Assert.Equal(90, w.Clock.Frame - died);
        Assert.Equal([died, died + 30, died + 60, died + 90], booms);
        w.Advance(60 * 2);
        for (int i = 3; i <= 6; i++) Assert.False(boss.SubLeg(i)!.ActiveSelf, $"sub-leg {i} still shown");
    }
    // Killed while its warning lines grow for a strike that now never comes: the lines go with the legs.
    [Fact]
    public void ADeathDuringAStrikeWarningTakesTheWarningLinesAway()
    {
        using var r = new OctopusRig(mode: DataManager.StageMode.Normal);
        r.Arrive();
        var boss = r.Boss;
        var w = r.W;
        boss.PatternEnd = true;
        r.BodyPart.Damage(int.MaxValue / 2);
        Assert.True(w.RunUntil(() => boss.PatternEnd, 60 * 60), "phase 2 never finished a pass");
        var lines = new[] { boss.Obj_LegL02_Sub_line!, boss.Obj_LegR02_Sub_line!, boss.Obj_LegL03_Sub_line!, boss.Obj_LegR03_Sub_line! };
        Assert.True(w.RunUntil(() => lines[0].ActiveSelf, 60 * 60), "no strike warning came");
        w.Advance(10);
        r.BodyPart.Damage(int.MaxValue / 2);
        Assert.Equal(2, boss.PhaseEndsStarted);
        w.Advance(60 * 2);
        foreach (var line in lines) Assert.False(line.ActiveSelf, $"{line.Name} still shown");
    }

    // Phase 2's second leg set wanders in under the body; the plane's shots pass the sub-legs by, and so
    // must the beam: each of its three rays under the body strikes it.
    [Fact]
    public void TheBeamUnderTheBodyStrikesItThroughTheSubLegsWanderingInFront()
    {
        using var r = new OctopusRig(plane: 6);
        r.Arrive();
        var boss = r.Boss;
        var w = r.W;
        boss.PatternEnd = true;
        r.BodyPart.Damage(int.MaxValue / 2);
        var legR = boss.Obj_LegR02_Sub!;
        var legL = boss.Obj_LegL02_Sub!;
        // The wander's first stop: both legs a unit in from their rest points, under the body.
        bool AtFirstStop() => legR.ActiveInHierarchy && legL.ActiveInHierarchy && boss.corMovePattern != null
            && Vector3.Distance(legR.Position, boss.origin_R + new Vector3(-1f, -0.35f, 0f)) < 0.01f
            && Vector3.Distance(legL.Position, boss.origin_L + new Vector3(1f, -0.35f, 0f)) < 0.01f;
        // Its second time there, when the escorts of the phase's start have flown off.
        Assert.True(w.RunUntil(AtFirstStop, 60 * 30), "the second leg set never stopped under the body");
        Assert.True(w.RunUntil(() => !AtFirstStop(), 60 * 5), "the legs never moved on");
        Assert.True(w.RunUntil(AtFirstStop, 60 * 10), "the second leg set never came back under the body");
        Assert.DoesNotContain(r.Stage.enemies, e => e.ActiveInHierarchy && e.Get<Enemy>() != null);
        var plane = Player.Instance!;
        plane.Node.Position = new Vector3(boss.Node.Position.X, -2f, 0f);
        int before = plane.Damege_Boss;
        plane.skillgauge = DataManager.max_skillgauge;
        plane.StartSkill();
        w.Advance(70);

        Assert.True(AtFirstStop(), "the legs moved on");
        // Ten strikes of each ray, 250 apiece, as against any target.
        Assert.Equal(3 * 10 * 250, plane.Damege_Boss - before);
    }

    // What lets the beam through must not let the plane through: a sub-leg still costs a life on contact.
    [Fact]
    public void ASubLegStillHurtsThePlaneItTouches()
    {
        using var r = new OctopusRig();
        r.Arrive();
        var plane = Player.Instance!;
        var leg = r.Boss.Obj_LegR03_Sub!;
        leg.SetActive(true);
        leg.Position = plane.Node.Position;
        int lives = plane.Hp;
        r.W.Advance(3);
        Assert.Equal(lives - 1, plane.Hp);
    }
}
