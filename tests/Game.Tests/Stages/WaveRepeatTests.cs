/*
 * Checks which spawn repeats a wave script stops and which handle it keeps in StageData.CorRepeat.
 * SpawnEnemyRepeat sequences are started by hand or by the scripts, and the spawns they make are
 * read from the rig's WaveLog. A script stops only the repeat held in CorRepeat at its start, so a
 * repeat started without being stored there runs on. The last test tells kept and unkept repeats
 * apart by watching that handle frame by frame.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Stages;

public class WaveRepeatTests
{
    /// <summary>
    /// Spawns at once and then every 0.5 s. The sequence is only returned, so the caller decides
    /// whether to put it in CorRepeat.
    /// </summary>
    private static Sequence StartRepeat(WaveRig r, int count = 20) =>
        r.Data.StartSequence(r.Stage.SpawnEnemyRepeat(r.Data.Enmey_T1_1, new Vector3(0f, 8f, 0f), count, 0.5f,
            Pattern.Move.Straight, [3f], Pattern.Shot.None, []));

    [Theory]
    [MemberData(nameof(WaveScriptTests.Keys), MemberType = typeof(WaveScriptTests))]
    public void AScriptStopsOnlyTheKeptRepeatAndKeepsItsHandleBut21And21NStopNothing(string key)
    {
        using var r = WaveRig.For(key);
        var other = StartRepeat(r);
        var kept = StartRepeat(r);
        r.Data.CorRepeat = kept;
        r.W.Advance(2);

        r.Start(key, bossRun: true);
        bool stops = key != "2-1" && key != "2-1N";
        Assert.Equal(stops, kept.IsFinished);
        Assert.True(other.IsRunning);
        Assert.Same(kept, r.Data.CorRepeat);
        // With the two frames before, 62 frames have passed: just beyond the spawns at 1 s and
        // short of those at 1.5 s.
        r.W.Advance(60);
        Assert.Same(kept, r.Data.CorRepeat);
        Assert.Equal(stops ? 3 + 1 : 3 + 3, r.Spawns.Enemies.Count); // at 0, 0.5 and 1 s, the stopped one at 0 only
    }

    [Fact]
    public void TheNextScriptStopsTheRepeatLeftInTheHandleByAnEndedOneAndStartingTheStoppedOneAgainDoesNothing()
    {
        using var r = new WaveRig(1);
        r.Start("1-1");
        r.RunToBoss();
        var last = r.Data.CorRepeat!;
        Assert.True(last.IsFinished);
        r.Start("1-1N", bossRun: true);
        Assert.Same(last, r.Data.CorRepeat);
        r.RunToBoss();
    }

    // The repeats through the shared instances read their key from the object manager's stage data and leave the kept handle alone.
    [Theory]
    [InlineData("3-1", 31)]
    [InlineData("3-2", 31)]
    [InlineData("3-1N", 11)]
    public void TwoRepeatsOfTheStage3ScriptsGoThroughTheSharedInstancesWithoutReplacingTheKeptHandle(string key, int repeats)
    {
        using var r = WaveRig.For(key);
        // A second StageData with its own key marks the spawns: those that read the key through
        // the object manager come out as enemy_elsewhere, those that read it from the rig's own
        // data don't. The key needs a pool, since a spawn without one is skipped.
        var elsewhere = r.W.CreateNode("Elsewhere").Add<StageData>();
        elsewhere.Enmey_T1_3 = "enemy_elsewhere";
        r.Pools.CreatePool("enemy_elsewhere", TestEnemy.Template(r.W, "elsewhere"), 5);
        r.Objects.stageData = elsewhere;

        r.Stage.stage_number = 3;
        r.Stage.stageMode = key.EndsWith('N') ? DataManager.StageMode.Normal : DataManager.StageMode.Hard;
        r.StartFrame = r.W.Clock.Frame;
        r.Stage.corStageSequence = r.Stage.StartSequence(key switch
        {
            "3-1" => r.Data.CorStageSequence_Type3_1(),
            "3-2" => r.Data.CorStageSequence_Type3_2(),
            _ => r.Data.CorStageSequence_TypeN3_1(),
        });
        // Holds the handle as it stood at each frame, beginning with the start frame, so that the
        // frame before a repeat's first spawn can be looked up.
        var handles = new Dictionary<long, Sequence?> { [r.W.Clock.Frame] = r.Data.CorRepeat };
        while (r.Spawns.Bosses.Count == 0 && r.W.Clock.Frame < r.StartFrame + 60 * 150)
        {
            r.W.Advance(1);
            handles[r.W.Clock.Frame] = r.Data.CorRepeat;
        }

        // The spawns of one repeat share a single array of move values, so grouping by reference
        // separates repeats even when their numbers are equal. Groups of one are lone spawns and
        // are dropped.
        var groups = r.Spawns.Enemies.GroupBy(s => s.MoveValues, ReferenceEqualityComparer.Instance)
            .Select(g => g.ToList()).Where(g => g.Count > 1).ToList();
        Assert.Equal(repeats, groups.Count);
        // A kept repeat changes the handle in the frame of its first spawn; the same handle in
        // that frame and the one before means the repeat was not stored.
        var unkept = groups.Where(g => ReferenceEquals(handles[g[0].Frame], handles[g[0].Frame - 1])).ToList();
        Assert.Equal(2, unkept.Count);
        Assert.All(unkept, g => Assert.All(g, s => Assert.Equal("enemy_elsewhere", s.Key)));
        // Counts all spawns with the marked key, so none may come from outside the two unkept
        // repeats, whose spawns add up to ten.
        Assert.Equal(10, r.Spawns.Enemies.Count(s => s.Key == "enemy_elsewhere"));
    }
}
