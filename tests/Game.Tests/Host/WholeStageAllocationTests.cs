namespace Shooter.Game.Tests.Host;

/// <summary>
/// A whole stage's steady play allocates nothing frame by frame: no shot, hit, spawn, repeat, pattern,
/// effect or boss weapon start takes memory once the stage's copies are made. The few frames that
/// still do are its one-off moments (the boss's arrival, its phase ends, a dive's warning stripe).
/// </summary>
public class WholeStageAllocationTests
{
    [Fact]
    public void AWholeStageFlownByTheAutopilotAllocatesOnlyAtItsOneOffMoments()
    {
        // The first flight loads and compiles what the stage uses; the second is the one measured.
        Allocations.StageFrames("1-1", 1);
        var frames = Allocations.StageFrames("1-1", 1);

        Assert.True(frames.Count > 60 * 200, $"only {frames.Count} steady frames");
        var allocating = frames.Where(f => f.Bytes > 0).ToList();
        // Something taken every frame, shot or hit would show in thousands of frames.
        Assert.True(allocating.Count * 200 < frames.Count,
            $"{allocating.Count} of {frames.Count} steady frames allocate: " + string.Join(", ", allocating.Take(12).Select(f => $"frame {f.Frame} {f.Bytes} bytes")));
        // And the one-offs stay small: a few bytes a frame over the whole of it.
        long total = frames.Sum(f => f.Bytes);
        Assert.True(total < frames.Count * 4L, $"{total} bytes over {frames.Count} steady frames");
    }
}
