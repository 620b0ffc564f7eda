namespace Shooter.Game.Tests.Host;

/// <summary>
/// A whole stage's steady play allocates nothing frame by frame: no shot, hit, death, drop, spawn,
/// repeat, pattern, effect, skill or boss weapon takes memory once the stage's copies are made. The
/// waves take none at all; in the boss fight only its one-off moments do (the arrival, when physics
/// makes room for its parts, its phase ends, the warning stripe each dive makes).
/// </summary>
public class WholeStageAllocationTests
{
    [Fact]
    public void AWholeStageFlownByTheAutopilotAllocatesNothingInItsWavesAndOnlyAtTheBosssOneOffMoments()
    {
        // The first flight loads and compiles what the stage uses; the second is the one measured.
        Allocations.StageFrames("1-1", 1);
        var (frames, bossFrame) = Allocations.StageFrames("1-1", 1);

        Assert.True(frames.Count > 60 * 200, $"only {frames.Count} steady frames");
        Assert.True(bossFrame > frames[0].Frame + 60 * 60, $"the boss came at frame {bossFrame}, steady play began at {frames[0].Frame}");
        var waves = frames.Where(f => f.Frame < bossFrame && f.Bytes > 0).ToList();
        Assert.True(waves.Count == 0, "waves: " + Listed(waves));
        // Something taken every frame, shot or hit would show in thousands of frames.
        var fight = frames.Where(f => f.Frame >= bossFrame && f.Bytes > 0).ToList();
        Assert.True(fight.Count * 200 < frames.Count, $"{fight.Count} of {frames.Count} steady frames allocate: " + Listed(fight));
        long total = frames.Sum(f => f.Bytes);
        Assert.True(total < frames.Count * 4L, $"{total} bytes over {frames.Count} steady frames");
    }

    private static string Listed(List<(long Frame, long Bytes)> frames) =>
        string.Join(", ", frames.Take(12).Select(f => $"frame {f.Frame} {f.Bytes} bytes"));
}
