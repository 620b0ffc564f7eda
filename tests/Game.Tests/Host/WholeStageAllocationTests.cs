namespace Shooter.Game.Tests.Host;

/// <summary>
/// A whole stage's steady play allocates nothing frame by frame: no shot, hit, death, drop, spawn,
/// repeat, pattern, effect, skill or boss weapon takes memory once the stage's copies are made, nor do
/// the boss fight's one-off moments (its arrival, the warning banner, its phase ends, its death and the
/// stage clear).
/// </summary>
public class WholeStageAllocationTests
{
    [Fact]
    public void AWholeStageFlownByTheAutopilotAllocatesNothingInItsSteadyPlay()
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
        if (bossFrame > frames[^1].Frame) return $"the boss came at frame {bossFrame}, after steady play ended at {frames[^1].Frame}";
        var taking = frames.Where(f => f.Bytes > 0).ToList();
        if (taking.Count == 0) return null;
        return $"{taking.Sum(f => f.Bytes)} bytes in {taking.Count} of {frames.Count} steady frames (the boss came at frame {bossFrame}): " +
            string.Join(", ", taking.Take(12).Select(f => $"frame {f.Frame} {f.Bytes} bytes"));
    }
}
