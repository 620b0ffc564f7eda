namespace Shooter.Engine;

/// <summary>Application facts.</summary>
public sealed class AppFacts
{
}
