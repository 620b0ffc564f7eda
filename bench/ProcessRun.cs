using System.Diagnostics;
using System.Text.Json;

namespace Shooter.Bench;

/// <summary>The `shooter` program beside the benchmark, started afresh for each run.</summary>
public static class ProcessRun
{
    /// <summary>The frames a play ran and the median wall time of its processes.</summary>
    public static (long Frames, double MedianSeconds) Play(string stage, int seed, int runs)
    {
        long frames = 0;
        var times = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var (seconds, output) = Run($"play --stage {stage} --seed {seed} --json");
            using var json = JsonDocument.Parse(output);
            frames = json.RootElement.GetProperty("frames").GetInt64();
            times.Add(seconds);
        }
        return (frames, Median(times));
    }

    /// <summary>Median wall time of `shooter status` over a fresh record.</summary>
    public static double Status(int runs)
    {
        var times = new List<double>();
        for (int i = 0; i < runs; i++) times.Add(Run("status").Seconds);
        return Median(times);
    }

    private static (double Seconds, string Output) Run(string arguments)
    {
        string data = Path.Combine(Path.GetTempPath(), "shooter-bench-" + Guid.NewGuid().ToString("N"));
        string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "shooter.exe" : "shooter");
        var info = new ProcessStartInfo(exe, $"{arguments} --data \"{data}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        try
        {
            long t0 = Stopwatch.GetTimestamp();
            using var p = Process.Start(info) ?? throw new InvalidOperationException($"{exe} did not start");
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            if (p.ExitCode != 0) throw new InvalidOperationException($"shooter {arguments} exited {p.ExitCode}: {stderr.Result}");
            return (seconds, stdout.Result);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
