using System.Runtime.CompilerServices;

namespace Shooter.Game.Tests;

/// <summary>Waits on a world that say, when they fail, what never happened.</summary>
internal static class Waits
{
    /// <summary>Runs frames until <paramref name="condition"/> holds; fails naming it (<paramref name="what"/>, or its code) when it never does.</summary>
    public static void WaitFor(this World world, Func<bool> condition, int maxFrames, string? what = null,
        [CallerArgumentExpression(nameof(condition))] string code = "") =>
        Assert.True(world.RunUntil(condition, maxFrames), $"waited {maxFrames} frames in vain for {what ?? code}");
}
