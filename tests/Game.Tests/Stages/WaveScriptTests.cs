/*
 * Plays stage scripts frame by frame on a rig and checks what they spawn and when they call the
 * boss. The table of figures holds the expected totals for each script key, and the list of keys
 * feeds the same scripts to the boss run, which skips the waves. In both modes the rig records
 * boss calls against the start frame, so a test starts the script, advances to the boss call and
 * then goes on to see that nothing more comes. The last test follows one background piece through
 * the two 3-2 scripts.
 */
namespace Shooter.Game.Tests.Stages;

public class WaveScriptTests
{
    // key, total time, first wait, spawns before it, boss, boss call, single spawns, repeated spawns, enemies, enemies per pool
    public static readonly TheoryData<string, float, float, bool, int, double, int, int, int, string> Figures = new()
    {
        { "1-1", 100, 2, false, 1, 101.89, 41, 36, 195, "T1_1 68 T1_2 78 T1_3 12 T1_4 30 T2 2 T3 1 T4 4" },
        { "1-2", 111, 2, false, 2, 119.64, 55, 41, 215, "T1_1 92 T1_2 75 T1_3 15 T1_4 22 T2 4 T3 3 T4 4" },
        { "2-1", 105, 1.5f, true, 3, 107.8, 29, 34, 186, "T1_1 72 T1_2 11 T1_3 34 T1_4 62 T3 2 T5 4 T6 1" },
        { "2-2", 105, 2, true, 4, 105.9, 42, 30, 180, "T1_1 56 T1_2 30 T1_3 38 T1_4 48 T3 2 T5 4 T6 2" },
        { "3-1", 120, 2, false, 5, 122.3, 76, 31, 211, "T1_1 48 T1_2 63 T1_3 40 T1_4 40 T1_5 11 T2 4 T3 1 T4 4" },
        { "3-2", 140, 2, false, 6, 144.1, 106, 31, 248, "T1_1 32 T1_2 63 T1_3 63 T1_4 40 T1_5 36 T2 5 T3 1 T4 8" },
        { "4-1", 125, 2, false, 7, 123.8, 42, 42, 232, "T1_1 85 T1_2 22 T1_3 61 T1_4 54 T2 2 T3 2 T4 6" },
        { "4-2", 120, 2, false, 8, 120.3, 39, 39, 226, "T1_1 75 T1_2 12 T1_3 44 T1_4 91 T4 4" },
        { "1-1N", 73, 2, false, 1, 75.42, 20, 34, 126, "T1_1 53 T1_2 42 T1_3 20 T1_4 8 T2 1 T3 1 T4 1" },
        { "1-2N", 73, 2, false, 2, 73.32, 52, 16, 101, "T1_1 54 T1_3 27 T1_4 14 T2 2 T3 2 T4 2" },
        { "2-1N", 83, 1.5f, false, 3, 83.1, 21, 25, 124, "T1_1 56 T1_2 17 T1_3 36 T1_4 10 T3 1 T5 3 T6 1" },
        { "2-2N", 93, 1.5f, false, 4, 94, 41, 30, 147, "T1_1 68 T1_2 32 T1_3 32 T1_4 10 T5 3 T6 2" },
        { "3-1N", 84, 1.5f, false, 5, 83.85, 72, 11, 125, "T1_1 24 T1_2 23 T1_3 43 T1_4 10 T1_5 19 T2 4 T3 1 T4 1" },
        { "3-2N", 100, 2, false, 6, 102.76, 103, 15, 160, "T1_1 50 T1_2 32 T1_3 31 T1_4 10 T1_5 28 T2 3 T3 1 T4 5" },
        { "4-1N", 95, 2, false, 7, 94.85, 31, 34, 166, "T1_1 82 T1_2 20 T1_3 29 T1_4 30 T3 2 T4 3" },
        { "4-2N", 95, 2, false, 8, 97.4, 37, 30, 169, "T1_1 71 T1_2 12 T1_3 27 T1_4 55 T4 4" },
    };

    /// <summary>
    /// The same keys as the first column of the figures; a new script needs an entry in both to get
    /// both kinds of run.
    /// </summary>
    public static readonly TheoryData<string> Keys = new()
    {
        "1-1", "1-2", "2-1", "2-2", "3-1", "3-2", "4-1", "4-2", "1-1N", "1-2N", "2-1N", "2-2N", "3-1N", "3-2N", "4-1N", "4-2N",
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void AScriptRunsItsWavesAndCallsItsBossOnTheFrameItsWaitsAddUpTo(string key, float total, float firstWait, bool spawnsAtStart,
        int bossNumber, double bossCall, int singles, int repeats, int enemies, string perPool)
    {
        using var r = WaveRig.For(key);
        var entry = StageData.Table(r.W).Script(key)!;
        var waits = WaveBook.Of(r.W).Actions(entry).Where(a => a.Kind == WaveKind.Wait).Select(a => a.Wait).ToList();
        // The wait sum and the total time are separate figures: 4-1 has a total of 125 s but calls
        // its boss after 123.8 s, while 1-1 calls it at 101.89 s, past its total of 100.
        Assert.Equal(bossCall, waits.Sum(w => (double)w), 3);

        r.Start(key);
        Assert.Equal(total, r.Stage.stage_totaltime);
        var boss = r.RunToBoss();
        Assert.Equal(bossNumber, boss.number);
        Assert.Equal(r.StartFrame + WaveRig.FramesOf(waits), boss.frame);

        // Every enemy, the later ones of the repeats too, has come by the boss call.
        var spawns = r.Spawns.Enemies;
        Assert.Equal(enemies, spawns.Count);
        Assert.True(spawns.Max(s => s.Frame) < boss.frame);
        // Rows that spawn at the start ignore the first wait: 2-1 must have its first enemy on the
        // start frame itself, 1-1 only after 2 s.
        long first = spawnsAtStart ? r.StartFrame : r.StartFrame + WaveRig.FramesOf([firstWait]);
        Assert.Equal(first, spawns.Min(s => s.Frame));

        // Each call has lists of its own, shared by the enemies of a repeat: one group per call.
        var calls = spawns.GroupBy(s => s.MoveValues, ReferenceEqualityComparer.Instance).Select(g => g.Count()).ToList();
        // Singles and repeats together count the calls, not the enemies: 1-1 has 41 + 36 = 77
        // calls, and its 36 repeats bring the other 195 - 41 = 154 enemies.
        Assert.Equal(singles, calls.Count(n => n == 1));
        Assert.Equal(repeats, calls.Count(n => n > 1));

        // The text reads as pairs of pool and count, so "T2 2 T3 1" becomes two entries. A pool
        // that spawns nothing must be left out, as 1-2N leaves out T1_2, because the grouping
        // below has no entry for zero.
        var expected = perPool.Split(' ').Chunk(2).ToDictionary(p => r.Data.PoolKey(Enum.Parse<EnemyPool>(p[0])), p => int.Parse(p[1]));
        var actual = spawns.GroupBy(s => s.Key).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(expected.OrderBy(p => p.Key), actual.OrderBy(p => p.Key));

        Assert.False(r.W.Log.ContainsPart("SpawnEnemy"));
        Assert.Equal(0, r.W.Log.ErrorCount);
        // One frame past the boss call the sequence must have ended; the 300 after it would show a
        // second boss or a late enemy.
        r.W.Advance(1);
        Assert.True(r.Stage.corStageSequence!.IsFinished);
        r.W.Advance(300);
        Assert.Single(r.Spawns.Bosses);
        Assert.Equal(enemies, r.Spawns.Enemies.Count);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void ABossRunRaisesTheWeaponFourTimesAndCallsTheBossWithoutSpawningOrSettingTheTotalTime(string key)
    {
        using var r = WaveRig.For(key);
        // A value that none of the scripts has as its total, so a write by the boss run would show
        // at the end.
        r.Stage.stage_totaltime = 7f;
        r.Start(key, bossRun: true);
        var raises = new List<long>();
        int seen = 0;
        // The 300 frames bound the wait: without a boss call the loop ends and the checks below
        // fail instead of hanging.
        while (r.Spawns.Bosses.Count == 0 && r.W.Clock.Frame < r.StartFrame + 300)
        {
            r.W.Advance(1);
            // Two raises in one frame would add that frame twice, so the list also shows raises
            // that come together.
            for (; seen < r.Data.BossRunRaises; seen++) raises.Add(r.W.Clock.Frame - r.StartFrame);
        }
        bool stage32 = key.StartsWith("3-2", StringComparison.Ordinal);
        Assert.Equal(new long[] { 18, 36, 54, 72 }, raises);
        var boss = Assert.Single(r.Spawns.Bosses);
        // The boss comes in the frame of the fourth raise; the 3-2 scripts call it 30 frames
        // later.
        Assert.Equal(stage32 ? 102 : 72, boss.frame - r.StartFrame);
        // The digits give the boss number: 3-2N is 2 + 2 * 3 - 2 = 6. A trailing N is not read, so
        // both scripts of a stage share a boss.
        Assert.Equal(key[2] - '0' + 2 * (key[0] - '0') - 2, boss.number);
        Assert.Equal(stage32, boss.pieceOn);

        r.W.Advance(120);
        Assert.Single(r.Spawns.Bosses);
        Assert.Equal(4, r.Data.BossRunRaises);
        Assert.Empty(r.Spawns.Enemies);
        Assert.Equal(7f, r.Stage.stage_totaltime);
        Assert.True(r.Stage.corStageSequence!.IsFinished);
    }

    [Theory]
    [InlineData("3-2", false)]
    [InlineData("3-2N", true)]
    public void TheStage3PieceComesOnInTheFrameOfTheBossCallAndNotBefore(string key, bool bossRun)
    {
        using var r = WaveRig.For(key);
        // The piece starts switched off, so the search has to include inactive nodes.
        var piece = r.Stage.Background!.GetInChildren<BackgroundST3>(includeInactive: true)!;
        r.Start(key, bossRun);
        // The limit is 9000 frames, 150 s at 60 a second, enough for the boss call of 3-2 at 144.1
        // s.
        while (r.Spawns.Bosses.Count == 0 && r.W.Clock.Frame < r.StartFrame + 60 * 150)
        {
            // Checked before each frame, so the last check falls right before the frame that calls
            // the boss.
            Assert.False(piece.Node.ActiveSelf);
            r.W.Advance(1);
        }
        Assert.True(r.Spawns.Bosses[0].pieceOn);
        Assert.True(piece.Node.ActiveSelf);
    }
}
