using Shooter.Engine;

namespace Shooter.Host;

/// <summary>`shooter play`: starts the game as a phone would and flies a play.</summary>
public static class PlayCommand
{
    /// <summary>Runs the play; returns the exit code.</summary>
    public static int Run(PlayOptions options, TextWriter output, TextWriter errors)
    {
        using var world = HostWorld.Create(options);
        long maxFrames = (long)options.MaxSeconds * 60;
        int sceneCount = Shooter.Game.GameSetup.Install(world);
        if (sceneCount == 0)
        {
            errors.WriteLine("shooter: the game's scenes are not built yet; nothing to play.");
            return 0;
        }
        long frames = HostLoop.Run(world, () => false, maxFrames);
        output.WriteLine($"ran {frames} frames, {world.Clock.Time:0.00} s of game time");
        return 0;
    }
}
