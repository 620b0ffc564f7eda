namespace Shooter.Game.Core;

/// <summary>A placeholder object of the home scene for another platform's bridge; it does nothing.</summary>
public sealed class IOSConnect : Component
{
}
