namespace Shooter.Game.Tests.Bosses;

// The bee-plane's and the tank's phase scripts in frames: when the first pass sets PatternEnd and how
// long one loop lasts, each wait rounded up to whole frames on its own.
public class BossTimetableTests
{
    // A wait ends in the first frame at least its time (less 0.0001 s) after it began; under a frame lasts one.
    private static int Frames(IEnumerable<double> waits) => waits.Sum(w => Math.Max(1, (int)Math.Ceiling((w - 0.0001) * 60.0)));

    private static IEnumerable<double> Repeat(int n, params double[] waits) => Enumerable.Repeat(waits, n).SelectMany(w => w);

    private static IEnumerable<double> Primed(double after) => [0.08, after];

    // Bee-plane, from the tables of its four scripts: the waits up to PatternEnd, then one loop.
    private static readonly double[] BeePlaneHard1Loop = [3, 4, 3, 1.5, 1.5, 1.5, 1.5, 2, 2, 0.5];
    private static readonly double[] BeePlaneNormal1Loop = [3, 4, 3, 1.5, 1.5, 1.5, 4, 2, 0.5];
    private static readonly double[] BeePlaneHard2Loop = [3, 4.5, 1.5, 0.8, 1.1, 4, 3.5, 0.8, 3.5, 1, 1, 0.5, 1, 1, 1, 1, 1, 5, 3, 0.8];
    private static readonly double[] BeePlaneNormal2Loop = [3, 2.5, 3.5, 0.8, 1, 3, 2, 1, 1.5, 1.5, 1, 5.5, 3, 0.8];

    private static IEnumerable<double> BeePlaneToEnd(bool hard, int phase) => (hard, phase) switch
    {
        (true, 1) => [0.2, 0.66, 0.7, 0.66, 2, 2, 0.5, .. BeePlaneHard1Loop[..^2]],
        (false, 1) => [0.2, 0.7, 2, 2, 1, 0.5, .. BeePlaneNormal1Loop[..^2]],
        (true, 2) => [0, 0.8, 1, 3.5, 1, 10, 0.8, .. BeePlaneHard2Loop[..^1]],
        _ => [0, 0.8, 1, 3.5, 1, 6, 0.8, .. BeePlaneNormal2Loop[..^1]],
    };

    private static double[] BeePlaneLoop(bool hard, int phase) => (hard, phase) switch
    {
        (true, 1) => BeePlaneHard1Loop,
        (false, 1) => BeePlaneNormal1Loop,
        (true, 2) => BeePlaneHard2Loop,
        _ => BeePlaneNormal2Loop,
    };

    // Tank phase 1: from step 2 up to step 16.
    private static IEnumerable<double> TankPass1(bool hard)
    {
        double fan = hard ? 0.5 : 0.8;
        IEnumerable<double> emp = hard
            ? [.. Repeat(3, 0.08, 1), .. Primed(0.1), 0.1, 1, .. Primed(0.1), 0.1, 1, .. Primed(0.1), 0.1, 3]
            : [.. Primed(2), .. Primed(2), .. Primed(2), .. Primed(3)];
        double aimed = hard ? 0.3 : 0.5;
        IEnumerable<double> last = hard ? Repeat(9, 0.08, fan) : [.. Repeat(8, 0.08, fan), 0.08, 0.5];
        return [1, 1.5, 1.5, 3, 1, 2, .. emp, .. Repeat(9, 0.08, fan), 2, 2, .. Repeat(4, 0.08, aimed), 0.08, 1, hard ? 1 : 2,
            .. Repeat(6, 0.08, fan), .. last];
    }

    // Tank phase 2: from step 4, the flame volleys of step 5 included, up to step 19.
    private static IEnumerable<double> TankPass2(bool hard)
    {
        IEnumerable<double> volleys = hard
            ? [.. Repeat(10, 0.25, 0.25), .. Repeat(10, 0.3, 0.3), 3, .. Repeat(5, 0.3, 0.3)]
            : [.. Repeat(6, 0.6, 0.6), .. Repeat(6, 0.6, 0.6), 4];
        return [1, .. volleys, 0.1, 0.1, 1, 6, 0.5, 1, 3, 3, hard ? 3 : 6, hard ? 0.3 : 0.6, hard ? 1.6 : 3.2, 4, 1];
    }

    public static TheoryData<string, DataManager.StageMode, int> Scripts => new()
    {
        { "beeplane", DataManager.StageMode.Hard, 1 },
        { "beeplane", DataManager.StageMode.Normal, 1 },
        { "beeplane", DataManager.StageMode.Hard, 2 },
        { "beeplane", DataManager.StageMode.Normal, 2 },
        { "tank", DataManager.StageMode.Hard, 1 },
        { "tank", DataManager.StageMode.Normal, 1 },
        { "tank", DataManager.StageMode.Hard, 2 },
        { "tank", DataManager.StageMode.Normal, 2 },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void EachScriptSetsPatternEndAndLoopsOnItsFrames(string boss, DataManager.StageMode mode, int phase)
    {
        bool hard = mode == DataManager.StageMode.Hard;
        bool tank = boss == "tank";
        int toEnd, loop;
        string marker;
        if (tank)
        {
            toEnd = phase == 1 ? Frames([2, .. TankPass1(hard)]) : Frames([1, 4, 1, .. TankPass2(hard)]);
            loop = phase == 1 ? Frames([.. TankPass1(hard), 3, 2]) : Frames([.. TankPass2(hard), 1, 1]);
            marker = phase == 1 ? "PatternBossMoveFollowPlayer" : "PatternBossMoveX";
        }
        else
        {
            toEnd = Frames(BeePlaneToEnd(hard, phase));
            loop = Frames(BeePlaneLoop(hard, phase));
            // Phase 1's aimed burst leads each loop; phase 2's lasers begin to track once a pass.
            marker = phase == 1 ? "Aimed" : "LaserMove_Target";
        }

        using var rig = new BossRig(tank ? 8 : 2, mode);
        var b = rig.Boss;
        rig.Arrive();
        long start = rig.W.Clock.Frame;
        if (phase == 2)
        {
            Assert.True(rig.W.RunUntil(() => b.PatternEnd, 60 * 60), "phase 1 never finished a pass");
            b.Damage(int.MaxValue / 2, 1, b.colliderPart!);
            Assert.Equal(2, b.nPhase);
            // The tank's phase 2 begins 0.3 s into its mid phase end, the bee-plane's at once.
            start = rig.W.Clock.Frame + (tank ? 18 : 0);
            Assert.False(b.PatternEnd);
        }
        using var line = new BossTimeline(rig.W, b, () => b.PatternEnd, () => b.nPhase);
        line.Run((int)(start - rig.W.Clock.Frame) + toEnd + loop + 120);
        long ended = First(line, "PatternEnd True");
        Assert.Equal(toEnd, ended - start);
        var starts = line.Lines.Where(l => l.EndsWith(" start " + marker, StringComparison.Ordinal)).Select(FrameOf).ToList();
        Assert.True(starts.Count >= 2, $"{marker} started {starts.Count} times");
        Assert.Equal(loop, starts[^1] - starts[^2]);
    }

    private static long First(BossTimeline line, string what) =>
        FrameOf(line.Lines.First(l => l.EndsWith(" " + what, StringComparison.Ordinal)));

    private static long FrameOf(string line) => long.Parse(line[..line.IndexOf(' ')], System.Globalization.CultureInfo.InvariantCulture);
}
