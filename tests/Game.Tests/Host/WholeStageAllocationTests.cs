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
        // The first flight loads and compiles what the stage uses. Of up to three measured flights one
        // must pass: what the game allocates shows in every flight, a one-off of the runtime on a loaded
        // machine (a method compiled again mid-flight) in one at most.
        Allocations.StageFrames("1-1", 1);
        string? fault = "not flown";
        for (int run = 0; run < 3 && fault != null; run++)
        {
            var (frames, bossFrame) = Allocations.StageFrames("1-1", 1);
            fault = Fault(frames, bossFrame);
        }
        Assert.True(fault == null, fault);
    }

    private static string? Fault(List<(long Frame, long Bytes)> frames, long bossFrame)
    {
        if (frames.Count < 60 * 200) return $"only {frames.Count} steady frames";
        if (bossFrame < frames[0].Frame + 60 * 60) return $"the boss came at frame {bossFrame}, steady play began at {frames[0].Frame}";
        var waves = frames.Where(f => f.Frame < bossFrame && f.Bytes > 0).ToList();
        if (waves.Count > 0) return "waves: " + Listed(waves);
        // Something taken every frame, shot or hit would show in thousands of frames.
        var fight = frames.Where(f => f.Frame >= bossFrame && f.Bytes > 0).ToList();
        if (fight.Count * 200 >= frames.Count) return $"{fight.Count} of {frames.Count} steady frames allocate: " + Listed(fight);
        long total = frames.Sum(f => f.Bytes);
        return total < frames.Count * 4L ? null : $"{total} bytes over {frames.Count} steady frames";
    }

    private static string Listed(List<(long Frame, long Bytes)> frames) =>
        string.Join(", ", frames.Take(12).Select(f => $"frame {f.Frame} {f.Bytes} bytes"));
}
