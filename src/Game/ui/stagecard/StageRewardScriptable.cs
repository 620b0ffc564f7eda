namespace Shooter.Game.UI.StageCard;

/// <summary>The four progress rewards of one stage in one mode: a kind and a value per threshold.</summary>
public sealed record StageRewardScriptable
{
    /// <summary>What a reward is. Ordered unlike <see cref="DataManager.RewardType"/>: convert by name.</summary>
    public enum StageRewardType { Coin = 0, Gem = 1, Plane = 2 }

    public StageRewardType rewardTpye_20 { get; init; }
    public StageRewardType rewardTpye_40 { get; init; }
    public StageRewardType rewardTpye_70 { get; init; }
    public StageRewardType rewardTpye_100 { get; init; }

    /// <summary>Amount as decimal text for coins and gems, the plane's name for a plane.</summary>
    public string rewardValue_20 { get; init; } = "";
    public string rewardValue_40 { get; init; } = "";
    public string rewardValue_70 { get; init; } = "";
    public string rewardValue_100 { get; init; } = "";

    /// <summary>The kind at threshold slot <paramref name="slot"/> (0 to 3 for 20, 40, 70, 100 percent).</summary>
    public StageRewardType TypeAt(int slot) => slot switch
    {
        0 => rewardTpye_20,
        1 => rewardTpye_40,
        2 => rewardTpye_70,
        _ => rewardTpye_100,
    };

    /// <summary>The value at threshold slot <paramref name="slot"/> (0 to 3 for 20, 40, 70, 100 percent).</summary>
    public string ValueAt(int slot) => slot switch
    {
        0 => rewardValue_20,
        1 => rewardValue_40,
        2 => rewardValue_70,
        _ => rewardValue_100,
    };

    /// <summary>The kind as the reward popup names it.</summary>
    public static DataManager.RewardType ToRewardType(StageRewardType type) => type switch
    {
        StageRewardType.Gem => DataManager.RewardType.Gem,
        StageRewardType.Plane => DataManager.RewardType.Plane,
        _ => DataManager.RewardType.Coin,
    };
}
