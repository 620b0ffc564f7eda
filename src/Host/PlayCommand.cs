using Shooter.Engine;

namespace Shooter.Host;

/// <summary>`shooter play`: starts the game as a phone would and runs it.</summary>
public static class PlayCommand
{
    /// <summary>Runs the play; returns the exit code.</summary>
    public static int Run(PlayOptions options, TextWriter output, TextWriter errors)
    {
        using var world = HostWorld.Create(options);
        long maxFrames = (long)options.MaxSeconds * 60;
        Shooter.Game.GameSetup.Install(world);
        long frames = HostLoop.Run(world, () => false, maxFrames);
        foreach (var line in world.Log.Lines)
            if (line.Level != LogLevel.Info) errors.WriteLine($"[{line.Level} @{line.Frame}] {line.Text}");
        output.WriteLine($"ran {frames} frames, {world.Clock.Time:0.00} s of game time; scenes: {string.Join(", ", world.Scenes.LoadedScenes.Select(s => s.Name))}");
        output.WriteLine($"data folder: {world.App.DataPath}");
        return 0;
    }
}
