namespace Shooter.Game.Tests;

/// <summary>Bytes a steady stretch of play allocates on the test's thread.</summary>
internal static class Allocations
{
    /// <summary>
    /// The fewest bytes any of up to three runs of <paramref name="window"/> allocated. A steady
    /// allocation shows in every run; a one-off of the runtime under a loaded machine (a method
    /// compiled again while the test runs) shows in one at most.
    /// </summary>
    public static long Steady(Action window)
    {
        long fewest = long.MaxValue;
        for (int run = 0; run < 3 && fewest > 0; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
