namespace Shooter.Game.Combat.Enemies;

/// <summary>A marker that boss templates carry on some pieces; it does nothing by itself.</summary>
public class EnemyCollderPart : Component
{
}
