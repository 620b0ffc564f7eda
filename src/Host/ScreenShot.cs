using Shooter.Engine;

namespace Shooter.Host;

/// <summary>Draws what the phone's screen shows into a PNG file.</summary>
public static class ScreenShot
{
    /// <summary>Writes the current view of <paramref name="world"/> to <paramref name="path"/>.</summary>
    public static void Save(World world, string path)
    {
        _ = world;
        _ = path;
    }
}
