using Shooter.Engine;

namespace Shooter.Host;

/// <summary>Drives a world at fixed 1/60 s frames as fast as the machine allows.</summary>
public static class HostLoop
{
    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxFrames"/> ran; returns the frames run.</summary>
    public static long Run(World world, Func<bool> done, long maxFrames, Action<World>? afterFrame = null)
    {
        long frames = 0;
        while (frames < maxFrames && !done())
        {
            world.RunFrame();
            frames++;
            afterFrame?.Invoke(world);
            if (world.App.QuitRequested) break;
        }
        return frames;
    }
}
