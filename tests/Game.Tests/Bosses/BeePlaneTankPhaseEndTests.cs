using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

// The bee-plane's and the tank's fly-in, mid phase end and death, frame by frame as the screen and the speakers show them.
public class BeePlaneTankPhaseEndTests
{
    // slot, entry y, frames of the fly-in, finish's height over the boss, booms before the clear, death shakes the camera
    [Theory]
    [InlineData(2, DataManager.StageMode.Hard, 12f, 280, -0.5f, 3, true)]
    [InlineData(2, DataManager.StageMode.Normal, 12f, 280, -0.5f, 3, true)]
    [InlineData(8, DataManager.StageMode.Hard, 10f, 120, 1f, 4, false)]
    [InlineData(8, DataManager.StageMode.Normal, 10f, 120, 1f, 4, false)]
    public void TheBossFliesInEndsItsMiddleAndDiesOnItsOwnTimes(int slot, DataManager.StageMode mode, float entryY, int flyIn, float finishDy, int booms, bool deathShakes)
    {
        using var rig = new BossRig(slot, mode);
        var w = rig.W;
        var b = rig.Boss;
        bool bee = b is EnemyBossBeePlane;
        var sounds = new List<(long Frame, string Clip)>();
        w.Audio.Played += e => sounds.Add((w.Clock.Frame, e.Clip));
        // Placed at its entry, it has taken its first step of 1/60 s inside the call.
        Assert.Equal(entryY - (bee ? 1.5f : 3f) / 60f, b.Node.Position.Y, 4);
        long called = w.Clock.Frame;
        using var line = new BossTimeline(w, b, () => b.PatternEnd, () => b.nPhase);
        while (b.corPhase == null && w.Clock.Frame - called < flyIn + 10) line.Run(1);
        long arrived = w.Clock.Frame;
        Assert.Equal(flyIn, arrived - called);
        // On its point, the bee-plane's hover having taken its first small step.
        Assert.InRange(Vector3.Distance(new Vector3(0f, bee ? 5f : 4f, 0f), b.Node.Position), 0f, 0.004f);
        // Phase 1 first; the bee-plane's turret tracking and hover in the same frame, in that order.
        var starts = line.Lines.Where(l => l.StartsWith($"{arrived} start ", StringComparison.Ordinal)).Select(l => l[(l.LastIndexOf(' ') + 1)..]).ToList();
        Assert.Equal("Play", starts[0]);
        if (bee) Assert.Equal(["TurretMove", "Hover"], starts.Where(s => s is "TurretMove" or "Hover"));

        // The middle: 0.3 s (three gaps of 6 frames) to the crushed look; phase 2 at once on the bee-plane, then on the tank.
        Assert.True(w.RunUntil(() => b.PatternEnd, 60 * 60), "phase 1 never finished a pass");
        b.Damage(int.MaxValue / 2, 1, b.colliderPart!);
        Assert.Equal(2, b.nPhase);
        Assert.False(b.PatternEnd);
        if (bee) Assert.Contains(w.Log.Lines, l => l.Text == "--PhaseStart_02--");
        w.Advance(17);
        Assert.False(Crushed(b));
        w.Advance(1);
        Assert.True(Crushed(b));

        // The death.
        Assert.True(w.RunUntil(() => b.PatternEnd, 60 * 90), "phase 2 never finished a pass");
        int before = sounds.Count;
        b.Damage(int.MaxValue / 2, 1, b.colliderPart!);
        long died = w.Clock.Frame;
        var at = b.Node.Position;
        Assert.True(Player.Instance!.IsGoldenShieldHeld);
        Assert.Equal(at.Y + finishDy, rig.Stage.finish!.Position.Y, 3);
        if (b is EnemyBossBeePlane plane) Assert.False(plane.corLaserPattern is { IsRunning: true });
        bool shook = CameraController.Instance!.IsShaking;
        while (!rig.Stage.IsClearPending && w.Clock.Frame - died < 120)
        {
            w.Advance(1);
            shook |= CameraController.Instance!.IsShaking;
        }
        Assert.Equal(90, w.Clock.Frame - died);
        Assert.Equal(deathShakes, shook);
        var big = sounds.Skip(before).Where(s => s.Clip == "sfx_destroy_big").Select(s => s.Frame - died).ToList();
        Assert.Equal(Enumerable.Range(0, booms).Select(i => 30L * i), big);
        Assert.Equal(0, w.Log.ErrorCount);
    }

    private static bool Crushed(PhasedBoss b) => b switch
    {
        EnemyBossBeePlane p => p.sprites_bodycrush.Contains(p.srBody!.Sprite),
        EnemyBossTank t => t.sr_body!.Sprite == t.sprite_bodycrash && t.sprites_headcrash.Contains(t.sr_head!.Sprite),
        _ => false,
    };
}
