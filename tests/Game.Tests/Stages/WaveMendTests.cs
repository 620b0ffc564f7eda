namespace Shooter.Game.Tests.Stages;

public class WaveMendTests
{
    // A stage-3-2 script with no closing piece to switch on still calls its boss in the frame it would have.
    [Theory]
    [InlineData("3-2", true, false)]
    [InlineData("3-2N", true, true)]
    [InlineData("3-2N", false, false)]
    public void WithoutTheStage3PieceOrWithoutABackgroundTheBossStepLogsOnceAndStillCallsBoss6(string key, bool bossRun, bool noBackground)
    {
        using var r = new WaveRig(1); // stage 1's background has no closing piece
        if (noBackground) r.Stage.Background = null;
        r.Start(key, bossRun);
        var boss = r.RunToBoss();

        var entry = StageData.Table(r.W).Script(key)!;
        long expected = bossRun ? 102 : WaveRig.FramesOf(WaveBook.Of(r.W).Actions(entry).Where(a => a.Kind == WaveKind.Wait).Select(a => a.Wait));
        Assert.Equal(6, boss.number);
        Assert.Equal(r.StartFrame + expected, boss.frame);
        var line = Assert.Single(r.W.Log.Lines, l => l.Text == "No stage-3 background piece to switch on");
        Assert.Equal(boss.frame, line.Frame);
    }

    // A spawn from a key without a pool is skipped; the script and the repeat that made it go on.
    [Fact]
    public void ASpawnFromAnUnregisteredKeyIsSkippedAndItsRepeatGoesOnWithItsNextSpawn()
    {
        using var r = new WaveRig(1);
        r.Data.Enmey_T1_4 = "enemy_unknown";
        r.Start("1-1");
        Assert.True(r.W.RunUntil(() => r.W.Log.ContainsPart("enemy_unknown"), 60 * 100));
        // Step 58's two repeats have skipped their first spawns; the pool arrives before their second.
        r.Pools.CreatePool("enemy_unknown", TestEnemy.Template(r.W, "unknown"), 5);
        var boss = r.RunToBoss();

        Assert.Equal(2, r.W.Log.Lines.Count(l => l.Text.Contains("enemy_unknown", StringComparison.Ordinal)));
        Assert.Equal(30 - 2, r.Spawns.Enemies.Count(s => s.Key == "enemy_unknown"));
        Assert.Equal(195 - 2, r.Spawns.Enemies.Count);
        Assert.Equal(1, boss.number);
    }
}
