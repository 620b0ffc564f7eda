namespace Shooter.Game.Stages;

// The enemy pools of each stage, made from its stage record.
public partial class StageData
{
    // How many templates of each list a stage's pools take: small, larger, special.
    private static (int Small, int Large, int Special) PoolLayout(int stage) => stage switch
    {
        1 => (4, 3, 0),
        2 => (4, 5, 2),
        _ => (5, 3, 0),
    };

    /// <summary>The current key of a pool key field.</summary>
    public string PoolKey(EnemyPool pool) => pool switch
    {
        EnemyPool.T1_1 => Enmey_T1_1,
        EnemyPool.T1_2 => Enmey_T1_2,
        EnemyPool.T1_3 => Enmey_T1_3,
        EnemyPool.T1_4 => Enmey_T1_4,
        EnemyPool.T1_5 => Enmey_T1_5,
        EnemyPool.T2 => Enmey_T2,
        EnemyPool.T3 => Enmey_T3,
        EnemyPool.T4 => Enmey_T4,
        EnemyPool.T5 => Enmey_T5,
        EnemyPool.T6 => Enmey_T6,
        EnemyPool.S1 => Enmey_S1,
        EnemyPool.S2 => Enmey_S2,
        _ => Enmey_S3,
    };

    /// <summary>The record of stage <paramref name="stage"/> (1 to 4; an empty one otherwise), taken from the world's stage records when its field is empty.</summary>
    public StageDataScriptable Record(int stage)
    {
        if (stage < 1 || stage > DataManager.stage_max) return StageRecords.Of(World).Record(stage);
        ref var slot = ref RecordSlot(stage);
        slot ??= StageRecords.Of(World).Record(stage);
        return slot;
    }

    private ref StageDataScriptable? RecordSlot(int stage)
    {
        switch (stage)
        {
            case 1: return ref stageData_st1;
            case 2: return ref stageData_st2;
            case 3: return ref stageData_st3;
            default: return ref stageData_st4;
        }
    }

    // Small enemies first, then the larger ones, then the special ones; a missing template is logged and skipped.
    private void CreateEnemyPools(int stage)
    {
        var pools = PoolManager.instance;
        if (pools == null)
        {
            World.Log.Warning("No pool manager for the enemy pools");
            return;
        }
        var record = Record(stage);
        var table = Table(World);
        var (small, large, special) = PoolLayout(stage);
        CreatePools(pools, record.enemy_t1, small, EnemyPool.T1_1, table.smallSeed);
        CreatePools(pools, record.enemy_t2, large, EnemyPool.T2, table.largeSeed);
        CreatePools(pools, record.enmey_special, special, EnemyPool.S1, table.largeSeed);
    }

    private void CreatePools(PoolManager pools, IReadOnlyList<Node?> templates, int count, EnemyPool first, int seed)
    {
        for (int i = 0; i < count; i++)
        {
            string key = PoolKey(first + i);
            var template = i < templates.Count ? templates[i] : null;
            if (template == null) World.Log.Warning($"No template for the pool '{key}'");
            else pools.CreatePool(key, template, seed);
        }
    }
}
