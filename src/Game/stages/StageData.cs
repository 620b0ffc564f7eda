namespace Shooter.Game.Stages;

/// <summary>The play scene's stage data: each stage's enemy pools, its background and its wave scripts.</summary>
public partial class StageData : Component
{
}
