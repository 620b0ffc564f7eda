using System.Collections.Concurrent;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

/// <summary>
/// The autopilot is a careful player: with the first plane it clears every stage in both modes on the
/// first five seeds. One row a stage and mode, its five plays flown side by side, each over a record of
/// its own with every stage open.
/// </summary>
public class AutopilotClearTests
{
    [Theory]
    [InlineData("1-1")]
    [InlineData("1-1N")]
    [InlineData("1-2")]
    [InlineData("1-2N")]
    [InlineData("2-1")]
    [InlineData("2-1N")]
    [InlineData("2-2")]
    [InlineData("2-2N")]
    [InlineData("3-1")]
    [InlineData("3-1N")]
    [InlineData("3-2")]
    [InlineData("3-2N")]
    [InlineData("4-1")]
    [InlineData("4-1N")]
    [InlineData("4-2")]
    [InlineData("4-2N")]
    public void TheAutopilotClearsTheStageOnSeedsOneToFive(string key)
    {
        var lost = new ConcurrentBag<string>();
        // Half the machine: the other tests run meanwhile, some of them against short waits.
        var half = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.For(1, 6, half, seed =>
        {
            using var host = new HostFixture();
            host.Record((_, s) =>
            {
                foreach (var r in s.dic_stageRankClass.Values) r.stage_open = 1;
            });
            host.TutorialDone();
            var summary = host.Play("--stage", key, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (summary.Outcome != "clear") lost.Add($"{key} seed {seed}: {summary.Outcome} at {summary.Progress}% after {summary.PlayTime} s");
        });
        Assert.True(lost.IsEmpty, string.Join("; ", lost.Order(StringComparer.Ordinal)));
    }
}
