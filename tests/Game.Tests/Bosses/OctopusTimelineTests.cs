namespace Shooter.Game.Tests.Bosses;

// The octopus's scripts pinned frame by frame: phase 1's first pass and a loop, then phase 2 the same.
public class OctopusTimelineTests
{
    // Routines that are the scripts themselves, not what they start.
    private static readonly string[] Scripts = ["Play", "PatternBossOpenning", "PatternBossPhaseEnd01", "PatternBossPhaseEnd02"];

    // First passes and loops in frames from the rows: each wait rounds up to whole frames (0.025 s is
    // two), a strike's warning lines grow through forty lengths, and the loop is timed between two
    // starts of the pattern it starts once a pass.
    [Theory]
    [InlineData(DataManager.StageMode.Hard, "octopus-hard", 2724, 1650, 3448, 1876)]
    [InlineData(DataManager.StageMode.Normal, "octopus-normal", 2910, 1800, 2362, 1972)]
    public void BothPhasesRunTheKeptTimetable(DataManager.StageMode mode, string record, int pass1, int loop1, int pass2, int loop2)
    {
        using var rig = new OctopusRig(seed: 3, mode);
        var boss = rig.Boss;
        using var line = new BossTimeline(rig.W, boss, () => boss.PatternEnd, () => boss.PhaseEndsStarted + 1, Scripts);
        rig.Arrive();
        long start1 = rig.W.Clock.Frame;
        line.Mark("phase 1");
        line.Run(pass1 + 2 * loop1 + 60);
        Assert.True(boss.PatternEnd, "phase 1 never finished a pass");
        line.Mark("hit");
        long start2 = rig.W.Clock.Frame;
        boss.Damage(int.MaxValue / 2, 1, rig.BodyPart);
        line.Run(pass2 + 2 * loop2 + 60);
        Assert.True(boss.PatternEnd, "phase 2 never finished a pass");
        bool hard = mode == DataManager.StageMode.Hard;

        var ends = line.Lines.Where(l => l.EndsWith(" PatternEnd True", StringComparison.Ordinal)).Select(Frame).ToList();
        Assert.Equal(pass1, ends[0] - start1);
        Assert.Equal(pass2, ends[1] - start2);
        var a2 = Starts(line, hard ? "PatternBossLeg_A2" : "PatternNormal_BossLeg_A2");
        Assert.Equal(loop1, a2[1] - a2[0]);
        var smoke = Starts(line, hard ? "PatternSpwanSmoke" : "PatternNormal_SpwanSmoke");
        Assert.Equal(loop2, smoke[1] - smoke[0]);
        line.AssertMatches(record);
    }

    private static long Frame(string line) => long.Parse(line.AsSpan(0, line.IndexOf(' ')), System.Globalization.CultureInfo.InvariantCulture);

    private static List<long> Starts(BossTimeline line, string routine) =>
        line.Lines.Where(l => l.EndsWith(" start " + routine, StringComparison.Ordinal)).Select(Frame).ToList();
}
