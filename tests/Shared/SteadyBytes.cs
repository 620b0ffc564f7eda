namespace Shooter.Tests;

/// <summary>Bytes a steady stretch allocates on the test's thread.</summary>
internal static class SteadyBytes
{
    /// <summary>
    /// The fewest bytes any of up to three runs of <paramref name="window"/> allocated. A steady
    /// allocation shows in every run; a one-off of the runtime under a loaded machine (a method
    /// compiled again while the test runs, a type loaded on first use) shows in one at most.
    /// </summary>
    public static long Fewest(Action window)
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
