/*
 * Checks how the stage manager spawns enemies from pools and bosses from numbered slots. The rig's
 * recording enemies and bosses write their calls to a SpawnLog kept per world, and the tests
 * compare that log with the expected order. Pools and the boss parent belong to the play scene's
 * PoolManager, so Play must run before a pool is added or a boss is spawned.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Core;

public class StageFlowSpawnTests
{
    /// <summary>
    /// The log writes move values out in full, as "3,1", but only the number of shot values, here
    /// 6.
    /// </summary>
    private static readonly float[] Move = { 3f, 1f };
    private static readonly float[] Shot = { 0.5f, 1f, 4f, 0.1f, 3f, 0f };

    [Fact]
    public void SpawnEnemyTakesFromThePoolListsTheEnemyThenStartsItsPatternsInOrder()
    {
        using var r = new StageFlowRig().Play();
        r.AddEnemyPool("test_enemy_a");
        r.Stage.SpawnEnemy("test_enemy_a", new Vector3(1.5f, 8f, 0f), Pattern.Move.Oblique_Line, Move, Pattern.Shot.TargetShot, Shot);

        // Init has to come first, since the patterns start from the state and position it finds.
        Assert.Equal(new[] { "Init 1.5,8", "Move Oblique_Line 3,1", "Shot TargetShot 6" }, r.Spawns.Calls);
        var enemy = Assert.Single(r.Stage.enemies);
        Assert.True(enemy.ActiveSelf);
        Assert.Equal(0f, enemy.Rotation);
        Assert.Equal(1, PoolManager.instance!.Counts("test_enemy_a").InUse);
    }

    [Fact]
    public void SpawnEnemyWithAKeyWithoutAPoolSkipsWithOneLogLine()
    {
        using var r = new StageFlowRig().Play();
        int lines = r.W.Log.Lines.Count;
        r.Stage.SpawnEnemy("enemy_t9", Vector3.Zero, Pattern.Move.Straight, Move, Pattern.Shot.None, Array.Empty<float>());
        Assert.Empty(r.Stage.enemies);
        Assert.Equal(lines + 1, r.W.Log.Lines.Count);
        Assert.True(r.W.Log.ContainsPart("enemy_t9"));
    }

    /// <summary>
    /// Three repeats at 0.5 spawn at 0, 0.5 and 1.0 seconds, and the sequence ends at 1.5. Zero or
    /// a negative repeat spawns nothing and ends at once.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5f)]
    [InlineData(0, 0.5f)]
    [InlineData(-2, 0.5f)]
    public void SpawnEnemyRepeatSpawnsAtEachDelayAndEndsOneDelayAfterTheLast(int repeat, float delay)
    {
        using var r = new StageFlowRig().Play();
        r.AddEnemyPool("test_enemy_b");
        var data = ObjectManager.Instance!.stageData!;
        double start = r.W.Clock.Time;
        var s = data.StartSequence(r.Stage.SpawnEnemyRepeat("test_enemy_b", new Vector3(0f, 8f, 0f), repeat, delay,
            Pattern.Move.Straight, Move, Pattern.Shot.None, Shot));
        r.Until(() => s.IsFinished, 200);

        int n = Math.Max(0, repeat);
        Assert.Equal(n, r.Stage.enemies.Count);
        for (int i = 0; i < n; i++) Assert.Equal(i * delay, r.Spawns.SpawnTimes[i] - start, 1);
        Assert.Equal(n * delay, r.W.Clock.Time - start, 1);
    }

    [Fact]
    public void StartSpawnBossCreatesTheBossOfItsSlotUnderThePoolManagerAndInitsItOnce()
    {
        using var r = new StageFlowRig().Play();
        r.SetBoss(3);
        r.Stage.StartSpawnBoss(3);

        Assert.Equal(new[] { "Boss Init" }, r.Spawns.Calls);
        var boss = Assert.Single(r.Spawns.Bosses);
        Assert.Equal("Boss3", boss.Name);
        Assert.Same(PoolManager.instance!.Node, boss.Parent);
        Assert.Equal(new Vector3(9f, -10f, 0f), boss.Position);
        Assert.Empty(r.Stage.enemies); // bosses list their own hit parts
    }

    /// <summary>
    /// Numbers above 8 are brought down to the last slot, so 9 and 40 both create Boss8.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(40)]
    public void StartSpawnBossPastTheSlotsCallsTheLastBoss(int number)
    {
        using var r = new StageFlowRig().Play();
        r.SetBoss(8);
        r.Stage.StartSpawnBoss(number);
        Assert.Equal(new[] { "Boss Init" }, r.Spawns.Calls);
        Assert.Equal("Boss8", Assert.Single(r.Spawns.Bosses).Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(4)] // an empty slot
    public void StartSpawnBossOutsideTheSlotsOrOnAnEmptySlotLogsAndCreatesNothing(int number)
    {
        using var r = new StageFlowRig().Play();
        r.SetBoss(3);
        // Boss numbers count from 1 and the array from 0, so index 3 is slot 4.
        r.Stage.boss_t1[3] = null; // slot 4 stands empty
        int lines = r.W.Log.Lines.Count;
        r.Stage.StartSpawnBoss(number);
        Assert.Empty(r.Spawns.Calls);
        Assert.Equal(lines + 1, r.W.Log.Lines.Count);
        // Slot 3 is filled, so this shows that a bad number does not fall back to a neighbouring
        // boss.
        Assert.Null(PoolManager.instance!.Node.FindChild("Boss3"));
    }
}
