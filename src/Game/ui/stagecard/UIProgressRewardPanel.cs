namespace Shooter.Game.UI.StageCard;

/// <summary>Marks the reward row of the stage card; it has no behaviour of its own.</summary>
public sealed class UIProgressRewardPanel : Component
{
}
