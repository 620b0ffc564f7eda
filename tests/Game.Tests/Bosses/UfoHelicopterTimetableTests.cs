namespace Shooter.Game.Tests.Bosses;

// The UFO's and the helicopter's phase scripts run alone, to the frame: when the first pass ends, how
// long a loop lasts, how long the phase end before it took; and the clear after the killing hit.
public class UfoHelicopterTimetableTests
{
    private const int Ufo = 5, Helicopter = 7;

    [Theory]
    // slot, Hard, phase, frames of the phase end before it, frames to PatternEnd, frames per loop
    [InlineData(Ufo, true, 1, 0, 3189, 3159)]
    [InlineData(Ufo, true, 2, 45, 3972, 3912)]
    [InlineData(Ufo, false, 1, 0, 2892, 2862)]
    [InlineData(Ufo, false, 2, 45, 2853, 2793)]
    [InlineData(Helicopter, true, 1, 0, 1314, 1134)]
    [InlineData(Helicopter, true, 2, 27, 2934, 2934)]
    [InlineData(Helicopter, true, 3, 27, 3408, 3498)]
    [InlineData(Helicopter, false, 1, 0, 1218, 1038)]
    [InlineData(Helicopter, false, 2, 27, 1830, 1830)]
    [InlineData(Helicopter, false, 3, 27, 2010, 1950)]
    public void APhaseScriptEndsItsFirstPassAndLoopsOnTheFrameItsTableGives(int slot, bool hard, int phase, int endFrames, int passFrames, int loopFrames)
    {
        if (slot == Ufo) Check<EnemyBossUFO>(slot, hard, phase, endFrames, passFrames, loopFrames);
        else Check<EnemyBossHelicopter>(slot, hard, phase, endFrames, passFrames, loopFrames);
    }

    private static void Check<T>(int slot, bool hard, int phase, int endFrames, int passFrames, int loopFrames) where T : PhasedBoss
    {
        using var rig = new BossSlotRig<T>(slot, hard ? DataManager.StageMode.Hard : DataManager.StageMode.Normal, seed: 2);
        var boss = rig.Boss;
        rig.Arrive();
        long ended = 0;
        for (int p = 1; p < phase; p++)
        {
            rig.FramesUntil(() => boss.PatternEnd, 60 * 80, $"phase {p} never finished a pass");
            rig.Spend();
            Assert.Null(boss.corPhase);
            ended = rig.FramesUntil(() => boss.corPhase != null, 60 * 2, $"phase {p + 1} never started");
            Assert.Equal(p + 1, boss.nPhase);
        }
        Assert.Equal(endFrames, ended);
        Assert.Equal(passFrames, rig.FramesUntil(() => boss.PatternEnd, 60 * 80, "the first pass never ended"));
        boss.PatternEnd = false;
        Assert.Equal(loopFrames, rig.FramesUntil(() => boss.PatternEnd, 60 * 80, "the loop never came round"));
        if (phase < boss.PhaseCount) return;
        // The last phase end clears the stage 1.5 s after the killing hit, once.
        int booked = GameManager.Instance!.missionData.mission_BossClear;
        rig.Spend();
        Assert.Equal(90, rig.FramesUntil(() => rig.Stage.IsClearPending, 60 * 3, "no clear"));
        rig.W.Advance(60 * 4);
        Assert.Equal(booked + 1, GameManager.Instance!.missionData.mission_BossClear);
        Assert.True(Player.Instance!.IsGoldenShieldHeld);
    }
}
