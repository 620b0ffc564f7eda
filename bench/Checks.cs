namespace Shooter.Bench;

/// <summary>The benchmark's checks: each prints pass or FAIL with its figure; the report names every failure.</summary>
public sealed class Checks(TextWriter output)
{
    private readonly List<string> failed = [];

    public void Check(string what, bool holds, string figure)
    {
        output.WriteLine($"  {(holds ? "pass" : "FAIL")}  {what}: {figure}");
        if (!holds) failed.Add($"{what}: {figure}");
    }

    /// <summary>Prints the failures, if any; returns the exit code.</summary>
    public int Report()
    {
        output.WriteLine();
        if (failed.Count == 0)
        {
            output.WriteLine("all checks hold");
            return 0;
        }
        output.WriteLine($"{failed.Count} check(s) failed:");
        foreach (var f in failed) output.WriteLine($"  {f}");
        return 1;
    }
}
