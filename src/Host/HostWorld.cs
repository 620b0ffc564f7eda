using Shooter.Engine;

namespace Shooter.Host;

/// <summary>Makes the world the host runs: the engine with the host's device ends (files in the data folder, the wall clock).</summary>
public static class HostWorld
{
    /// <summary>A world for a play with these options.</summary>
    public static World Create(PlayOptions options)
    {
        Directory.CreateDirectory(options.DataFolder);
        var world = new World(new WorldOptions { Seed = options.Seed });
        world.App.DataPath = Path.GetFullPath(options.DataFolder);
        world.App.SystemLanguage = options.Language;
        world.App.Version = Cli.Version;
        world.Clocks.StartFromSystemClock();
        FilePreferenceStore.OpenFor(world);
        world.Services.Local.Analytics.FileName = LocalAnalytics.DefaultFileName;
        return world;
    }
}
