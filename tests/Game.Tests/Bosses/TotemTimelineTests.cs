namespace Shooter.Game.Tests.Bosses;

// Each of the totem's six scripts played alone: its first pass and its loop, to the frame the rows give.
public class TotemTimelineTests
{
    // Frames a script's rows wait up to its "end" row and over one loop: each wait lasts its own whole
    // frames (at least one); a burst waits after each of its shots.
    private static (long End, long Loop) FramesOf(BossPhase phase, BossWeaponTable table)
    {
        long t = 0, end = -1, loopAt = -1;
        for (int i = 0; i < phase.Steps.Length; i++)
        {
            var s = phase.Steps[i];
            if (i == phase.LoopAt) loopAt = t;
            if (s.Op == BossOp.Wait) t += Frames(s.Seconds);
            if (s.Op == BossOp.Step && table.EntryAt(s.Entry).Name.StartsWith("burst ", StringComparison.Ordinal)) t += (long)s.Values[0] * Frames(s.Values[1]);
            if (s.Op == BossOp.End) end = t;
        }
        return (end, t - loopAt);
    }

    private static long Frames(float seconds) => Math.Max(1L, (long)Math.Ceiling(((double)seconds - 0.0001) * 60.0));

    [Theory]
    [InlineData(true, 1, 39.2, 37.7)]
    [InlineData(true, 2, 75.3, 70.8)]
    [InlineData(true, 3, 42.45, 27.65)]
    [InlineData(false, 1, 31.45, 29.95)]
    [InlineData(false, 2, 51.56, 47.06)]
    [InlineData(false, 3, 38.97, 25.37)]
    public void AScriptPlayedAloneEndsItsFirstPassAndLoopsOnTheFrameItsRowsGive(bool hard, int phaseNumber, double endSeconds, double loopSeconds)
    {
        using var rig = new TotemRig(seed: 2, hard ? DataManager.StageMode.Hard : DataManager.StageMode.Normal);
        var t = rig.Totem;
        rig.Arrive();
        t.InitPhase();
        t.StopSequence(t.corLimitshot);
        var phase = t.Script.Phase(hard, phaseNumber)!;
        var (end, loop) = FramesOf(phase, t.Weapons);
        // The table's times are the sums of its waits; each wait rounds up to whole frames.
        Assert.InRange(end, endSeconds * 60, endSeconds * 60 + phase.Steps.Length);
        Assert.InRange(loop, loopSeconds * 60, loopSeconds * 60 + phase.Steps.Length);

        t.PatternEnd = false;
        long start = rig.W.Clock.Frame;
        t.corPhase = t.StartSequence(BossStepRunner.Play(t, phase));
        Assert.True(rig.W.RunUntil(() => t.PatternEnd, (int)end + 10), "no pattern end");
        Assert.Equal(end, rig.W.Clock.Frame - start);
        t.PatternEnd = false;
        long first = rig.W.Clock.Frame;
        Assert.True(rig.W.RunUntil(() => t.PatternEnd, (int)loop + 10), "no second pass");
        Assert.Equal(loop, rig.W.Clock.Frame - first);
        Assert.Equal(0, rig.W.Log.ErrorCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SpentPhasesEndOnTheFirstHitAfterTheirPassesAndTheDeathClearsOneAndAHalfSecondsLater(bool hard)
    {
        using var rig = new TotemRig(seed: 5, hard ? DataManager.StageMode.Hard : DataManager.StageMode.Normal);
        var t = rig.Totem;
        rig.Arrive();
        Player.Instance!.HoldGoldenShield();
        var part = t.colliderPart!;
        for (int phase = 1; phase <= 3; phase++)
        {
            t.Damage(hard ? 100000 : 50000, 1, part);
            Assert.Equal(phase, t.nPhase);
            Assert.Equal(phase - 1, t.PhaseEndsStarted);
            Assert.True(rig.W.RunUntil(() => t.PatternEnd, 60 * 90), $"phase {phase} never finished a pass");
            if (phase == 2) for (int k = 0; k < 8; k++) t.ShowStone(k);
            t.Damage(1, 1, part);
            Assert.Equal(phase, t.PhaseEndsStarted);
            // The middle ends show the break; the death shows none.
            Assert.Equal(phase < 3, t.Destroyffect!.ActiveSelf);
            if (phase == 2)
            {
                // The second middle end sinks every stone shown: 16 steps of 4 frames.
                rig.W.Advance(16 * 4);
                Assert.All(t.srStones, s => Assert.False(s!.Node.ActiveSelf));
            }
            if (phase < 3)
            {
                // The next phase counts from the hit that ended this one.
                Assert.Equal(phase + 1, t.nPhase);
                Assert.False(t.PatternEnd);
            }
        }
        long killed = rig.W.Clock.Frame;
        Assert.True(rig.W.RunUntil(() => rig.Stage.IsClearPending, 200));
        Assert.Equal(90, rig.W.Clock.Frame - killed);
        Assert.True(t.PatternEnd);
        Assert.True(Player.Instance!.IsGoldenShieldHeld);
        Assert.NotNull(rig.Stage.finish);
        var at = t.Node.Position;
        Assert.Equal(at.Y + 1f, rig.Stage.finish!.Position.Y, 3);
        t.Damage(1, 1, part);
        rig.W.Advance(120);
        Assert.Equal(3, t.PhaseEndsStarted);
    }
}
