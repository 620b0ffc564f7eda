namespace Shooter.Game;

/// <summary>Facts about the game build.</summary>
public static class GameInfo
{
    /// <summary>The game's title.</summary>
    public const string Title = "Shooter";
}
