namespace Shooter.Game.Core;

// The saved game record. Public fields are the JSON keys, in declared order; no field is ever null
// after a load (readers mend nulls to fresh records).

/// <summary>The root of the saved record: money, missions, planes, stages, upgrades, progress rewards.</summary>
public sealed class GameData
{
    public int coin;
    public int gem;
    public MissionData missionData = new();
    public PlayerData playerData = new();
    public StageRankData stageRankData = new();
    public UpgradeData upgradeData = new();
    public StageProgressRewardData stageProgressRewardData = new();
}

/// <summary>Mission counters and completions.</summary>
public sealed class MissionData
{
    public int mission_BossClear;
    public int mission_EnemyDestroy;
    public int mission_SkillCount;
    public int mission_EnergyCount;
    public int mission_PerfectClear;
    public int mission_count_BossClear;
    public int mission_count_EnemyDestroy;
    public int mission_count_SkillCount;
    public int mission_count_EnergyCount;
    public int mission_count_PerfectClear;
}

/// <summary>Owned planes as two parallel lists in plane-table order.</summary>
public sealed class PlayerData
{
    public List<string> plane_key = new();
    public List<int> plane_open = new();
}

/// <summary>One record per stage key.</summary>
public sealed class StageRankData
{
    public List<StageRankClass> stageRankClasses = new();
}

/// <summary>A stage's opening, best rank (0 F .. 5 SS) and best progress.</summary>
public sealed class StageRankClass
{
    public string stage = "";
    public int stage_open;
    public int stage_rank;
    public int stage_progress;

    public StageRankClass() { }

    public StageRankClass(string _stage, int _open, int _rank, int _progress)
    {
        stage = _stage;
        stage_open = _open;
        stage_rank = _rank;
        stage_progress = _progress;
    }
}

/// <summary>Upgrade levels, one per kind in the enum's order.</summary>
public sealed class UpgradeData
{
    public int upgrade_MainAttack;
    public int upgrade_SubAttack;
    public int upgrade_SubAttackSpeed;
    public int upgrade_Magnet;
    public int upgrade_Critical;
    public int upgrade_SubCritical;
    public int upgrade_CoinPlus;
    public int upgrade_ExpPlus;
    public int upgrade_SkillGaugePlus;
    public int upgrade_DodgeChance;
    public int upgrade_Revive;
}

/// <summary>One record per stage key.</summary>
public sealed class StageProgressRewardData
{
    public List<StageProgressRewardClass> stageRewardClasses = new();
}

/// <summary>Which progress rewards of a stage were claimed.</summary>
public sealed class StageProgressRewardClass
{
    public string stage = "";
    public int reward_20;
    public int reward_40;
    public int reward_70;
    public int reward_100;

    public StageProgressRewardClass() { }

    public StageProgressRewardClass(string _stage, int _reward_20, int _reward_40, int _reward_70, int _reward_100)
    {
        stage = _stage;
        reward_20 = _reward_20;
        reward_40 = _reward_40;
        reward_70 = _reward_70;
        reward_100 = _reward_100;
    }
}

/// <summary>The cloud slot's root: the whole record and a timer nothing sets.</summary>
public sealed class CloudGameData
{
    public GameData gameData = new();
    public int TimeMissionTimer;
}
