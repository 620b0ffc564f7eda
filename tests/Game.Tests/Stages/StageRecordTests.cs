/*
 * Checks how the per-stage records of enemy templates and backgrounds are built, and how StageData
 * turns them into pools and a placed background. The first test builds records directly; most
 * others use WaveRig, whose constructor already runs Init_Enemy and Init_Background for the given
 * stage. The pool counts expected in one test are the sums of the template counts in another. The
 * remaining cases cover stage numbers without a record and a world without a template source.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Stages;

public class StageRecordTests
{
    /// <summary>
    /// The three counts add up to the stage's pools in the next test: stage 2 has 4 + 5 + 2 = 11
    /// and stage 3 has 5 + 3 + 0 = 8.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 3, 0)]
    [InlineData(2, 4, 5, 2)]
    [InlineData(3, 5, 3, 0)]
    [InlineData(4, 5, 3, 0)]
    public void EachStageRecordHoldsTheTemplatesItsPoolsTake(int stage, int small, int large, int special)
    {
        using var w = new World(new WorldOptions { Seed = 1 });
        var named = new List<string>();
        // The source passed in notes each name it is asked for, which lets the test compare the
        // number of requests with the number of different names.
        var records = StageRecords.Build(w, name => { named.Add(name); return w.CreateTemplate(name); });
        var record = records.Record(stage);

        Assert.Equal(small, record.enemy_t1.Count);
        Assert.Equal(large, record.enemy_t2.Count);
        Assert.Equal(special, record.enmey_special.Count);
        Assert.All(record.enemy_t1.Concat(record.enemy_t2).Concat(record.enmey_special), Assert.NotNull);
        Assert.NotNull(record.Background);
        Assert.Equal(named.Count, named.Distinct().Count()); // every kind is a name of its own
        // Inactive children are searched too, because the closing piece may be switched off until
        // the script needs it.
        Assert.Equal(stage == 3, record.Background!.GetInChildren<BackgroundST3>(includeInactive: true) != null);
    }

    [Theory]
    [InlineData(1, 7)]
    [InlineData(2, 11)]
    [InlineData(3, 8)]
    [InlineData(4, 8)]
    public void InitEnemyMakesTheStagePoolsFromItsRecordWithTheirSeeds(int stage, int pools)
    {
        using var r = new WaveRig(stage);
        Assert.Equal(pools, r.Pools.PoolCount);
        Assert.Equal(20, r.Pools.Counts(r.Data.Enmey_T1_1).Free);
        Assert.Equal(20, r.Pools.Counts(r.Data.Enmey_T1_4).Free);
        // Stages 1 and 2 have four small kinds, so their fifth key has no pool, and Counts gives 0
        // free for it.
        Assert.Equal(stage >= 3 ? 20 : 0, r.Pools.Counts(r.Data.Enmey_T1_5).Free);
        Assert.Equal(5, r.Pools.Counts(r.Data.Enmey_T4).Free);
        Assert.Equal(stage == 2 ? 5 : 0, r.Pools.Counts(r.Data.Enmey_S2).Free);
        Assert.False(r.Pools.HasPool(r.Data.Enmey_S3));
        // The pool must hold the very template of the record, not merely an equal one.
        Assert.Same(r.Data.Record(stage).enemy_t2[0], r.Pools.TemplateOf(r.Data.Enmey_T2));
        Assert.Empty(r.W.Log.Lines);
    }

    [Theory]
    [InlineData(1, 5f)]
    [InlineData(2, 0f)]
    [InlineData(3, 5f)]
    [InlineData(4, 5f)]
    public void InitBackgroundPlacesTheRecordsBackgroundUnderThePoolManager(int stage, float y)
    {
        using var r = new WaveRig(stage);
        var background = r.Stage.Background!;
        Assert.Same(r.Pools.Node, background.Parent);
        Assert.Equal(new Vector3(0f, y, 0f), background.Position);
        Assert.Equal(r.Data.Record(stage).Background!.Name, background.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void AStageNumberOutsideOneToFourLogsItsErrorsAndStillStopsTheRepeats(int stage)
    {
        using var r = new WaveRig(1);
        // A running repeat is needed to show that the two calls below stop it although the stage
        // number is refused.
        var repeat = r.Data.StartSequence(r.Stage.SpawnEnemyRepeat(r.Data.Enmey_T1_1, Vector3.Zero, 10, 0.5f,
            Pattern.Move.Straight, [3f], Pattern.Shot.None, []));
        var background = r.Stage.Background;
        int pools = r.Pools.PoolCount;

        r.Data.Init_Enemy(stage);
        r.Data.Init_Background(stage);
        Assert.True(repeat.IsFinished);
        Assert.True(r.W.Log.Contains("Enemy default-----"));
        Assert.True(r.W.Log.Contains("background default-----"));
        // The pools and background of stage 1 stay as they were; a refused number neither adds to
        // them nor clears them.
        Assert.Equal(pools, r.Pools.PoolCount);
        Assert.Same(background, r.Stage.Background);
    }

    [Fact]
    public void WithoutATemplateSourceTheRecordsHoldTheBackgroundsAndTheMissingPoolsAreLogged()
    {
        // Built by hand because WaveRig installs a template source, which this case must do
        // without.
        using var w = new World(new WorldOptions { Seed = 1 });
        w.Scenes.Register("T", _ => { });
        w.Scenes.LoadNow("T");
        var pools = w.CreateNode("PoolManager").Add<PoolManager>();
        var data = w.CreateNode("ObjectManager").Add<StageData>();
        data.Init_Enemy(1);
        data.Init_Background(1);

        Assert.Equal(0, pools.PoolCount);
        // One line for each of stage 1's seven pools (4 small and 3 large kinds).
        Assert.Equal(7, w.Log.Lines.Count(l => l.Text.StartsWith("No template for the pool", StringComparison.Ordinal)));
        Assert.NotNull(pools.Node.FindChild(data.Record(1).Background!.Name));
    }
}
