using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

// The UFO's and the helicopter's phase ends, frame by frame as the screen and the speakers show them:
// where and when the medium explosions go off, when the next phase and its look begin, and the death.
public class UfoHelicopterPhaseEndTests
{
    private const int Ufo = 5, Helicopter = 7;

    // The middle end's explosions below the boss, 0.15 s (9 frames) apart, as offsets from where it is then.
    private static readonly Vector2[] UfoBlasts = [new(0f, -0.5f), new(0.7f, -0.5f), new(-0.7f, 0f), new(-0.7f, -0.5f), new(-0.7f, 0f), new(0f, -0.5f)];
    private static readonly Vector2[] HeliBlasts = [new(0f, -1f), new(1.2f, -0.5f), new(-1.2f, -0.5f), new(0f, -1f)];

    [Theory]
    // slot, mode, finish's height over the boss, booms before the clear, death shakes the camera
    [InlineData(Ufo, DataManager.StageMode.Hard, 1f, 4, false)]
    [InlineData(Ufo, DataManager.StageMode.Normal, 1f, 4, false)]
    [InlineData(Helicopter, DataManager.StageMode.Hard, -0.5f, 3, true)]
    [InlineData(Helicopter, DataManager.StageMode.Normal, -0.5f, 3, true)]
    public void TheMiddleEndsBlastBelowTheBossOnTheirOwnBeatAndTheDeathBoomsToOneClear(int slot, DataManager.StageMode mode, float finishDy, int booms, bool deathShakes)
    {
        if (slot == Ufo) Check<EnemyBossUFO>(slot, mode, finishDy, booms, deathShakes);
        else Check<EnemyBossHelicopter>(slot, mode, finishDy, booms, deathShakes);
    }

    private static void Check<T>(int slot, DataManager.StageMode mode, float finishDy, int booms, bool deathShakes) where T : PhasedBoss
    {
        using var rig = new BossSlotRig<T>(slot, mode);
        var w = rig.W;
        var b = rig.Boss;
        bool heli = b is EnemyBossHelicopter;
        var blasts = heli ? HeliBlasts : UfoBlasts;
        var sounds = new List<(long Frame, string Clip)>();
        w.Audio.Played += e => sounds.Add((w.Clock.Frame, e.Clip));
        rig.Arrive();
        for (int phase = 1; phase < b.PhaseCount; phase++)
        {
            Assert.True(w.RunUntil(() => b.PatternEnd, 60 * 80), $"phase {phase} never finished a pass");
            using var watch = new Blasts(ObjectManager.Instance!.EXPLOSINT_DST_M);
            rig.Spend();
            long hit = rig.Frame;
            var seen = new List<(long Frame, Vector2 Offset)>();
            watch.Take(b, 0, seen);
            Assert.True(CameraController.Instance!.IsShaking);
            int last = (blasts.Length - 1) * 9;
            for (int f = 1; f <= last; f++)
            {
                // The helicopter's spent phase takes the hits until its end moves it on; the UFO's next one at once.
                Assert.Equal(heli ? phase : phase + 1, b.nPhase);
                Assert.Null(b.corPhase);
                w.Advance(1);
                watch.Take(b, f, seen);
            }
            Assert.Equal(Enumerable.Range(0, blasts.Length).Select(i => 9L * i), seen.Select(s => s.Frame));
            for (int i = 0; i < blasts.Length; i++)
                Assert.True(Vector2.Distance(blasts[i], seen[i].Offset) < 0.02f, $"blast {i} at {seen[i].Offset}, not {blasts[i]}");
            // The next phase and its look come with the last blast.
            Assert.NotNull(b.corPhase);
            Assert.Equal(phase + 1, b.nPhase);
            Assert.Equal(last, rig.Frame - hit);
            w.Advance(3);
            if (b is EnemyBossHelicopter h)
            {
                var body = h.sr_body!.Sprite;
                Assert.Equal(phase == 2, h.sprites_bodycrush.Contains(body));
                Assert.Equal(phase == 1, h.sprites_body.Contains(body));
            }
            else if (b is EnemyBossUFO u) Assert.Contains(u.sr_body!.Sprite, u.sprites_body_hologram);
        }

        Assert.True(w.RunUntil(() => b.PatternEnd, 60 * 80), "the last phase never finished a pass");
        int before = sounds.Count;
        rig.Spend();
        long died = rig.Frame;
        var at = b.Node.Position;
        Assert.True(Player.Instance!.IsGoldenShieldHeld);
        Assert.Equal(at.X, rig.Stage.finish!.Position.X, 3);
        Assert.Equal(at.Y + finishDy, rig.Stage.finish!.Position.Y, 3);
        bool shook = CameraController.Instance!.IsShaking;
        while (!rig.Stage.IsClearPending && rig.Frame - died < 120) w.Advance(1);
        Assert.Equal(90, rig.Frame - died);
        Assert.Equal(deathShakes, shook);
        var big = sounds.Skip(before).Where(s => s.Clip == "sfx_destroy_big").Select(s => s.Frame - died);
        Assert.Equal(Enumerable.Range(0, booms).Select(i => 30L * i), big);
        // Only the UFO's death clears the flag.
        Assert.Equal(heli, b.PatternEnd);
        Assert.Equal(0, w.Log.ErrorCount);
    }

    // The medium explosions taken from their pool: an object newly shown, or moved while shown, went off.
    private sealed class Blasts : IDisposable
    {
        private readonly string key;
        private readonly Dictionary<Node, (bool Active, Vector3 At)> last = new();

        public Blasts(string key)
        {
            this.key = key;
            Take(null, 0, null);
        }

        public void Take(PhasedBoss? boss, long frame, List<(long, Vector2)>? into)
        {
            var parent = PoolManager.instance!.ParentOf(key);
            if (parent == null) return;
            foreach (var n in parent.Children)
            {
                bool on = n.ActiveSelf;
                var at = n.Position;
                bool was = last.TryGetValue(n, out var prev) && prev.Active;
                bool fresh = on && (!was || Vector3.Distance(prev.At, at) > 0.3f);
                if (fresh && boss != null && into != null)
                {
                    var p = boss.Node.Position;
                    into.Add((frame, new Vector2(at.X - p.X, at.Y - p.Y)));
                }
                last[n] = (on, at);
            }
        }

        public void Dispose() => last.Clear();
    }
}
