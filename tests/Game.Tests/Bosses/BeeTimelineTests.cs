namespace Shooter.Game.Tests.Bosses;

// The bee's scripts pinned frame by frame: phase 1's first pass and a loop, then phase 2 the same.
public class BeeTimelineTests
{
    // Routines that are the scripts themselves, not what they start.
    private static readonly string[] Scripts = ["Phase1", "PatternBossPhase02", "PatternNormal_BossPhase02", "Openning", "PhaseEnd01", "PhaseEnd02", "Play", "MidPhaseEnd", "LastPhaseEnd", "PatternBossOpenning"];

    [Theory]
    [InlineData(DataManager.StageMode.Hard, "bee-hard")]
    [InlineData(DataManager.StageMode.Normal, "bee-normal")]
    public void BothPhasesRunTheKeptTimetable(DataManager.StageMode mode, string record)
    {
        using var rig = new BeeRig(seed: 3, mode);
        var bee = rig.Bee;
        using var line = new BossTimeline(rig.W, bee, () => bee.PatternEnd, () => bee.nPhase, Scripts);
        line.Run(60 * 80);
        Assert.True(bee.PatternEnd, "phase 1 never finished a pass");
        line.Mark("hit");
        bee.Damage(int.MaxValue / 2, 1, bee.colliderPart!);
        line.Run(60 * 110);
        line.AssertMatches(record);
    }
}
