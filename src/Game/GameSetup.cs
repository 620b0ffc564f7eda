using Shooter.Engine;

namespace Shooter.Game;

/// <summary>Installs the game into a world: content, scenes, and the first scene load.</summary>
public static class GameSetup
{
    /// <summary>Registers the game's scenes and asks for the first one; returns how many scenes there are.</summary>
    public static int Install(World world)
    {
        return 0;
    }
}
