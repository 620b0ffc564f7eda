using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;
using System.Text.Json;

namespace Shooter.Bench;

/// <summary>
/// The `shooter` program started afresh for each run. It is the host compiled ahead of time to native code
/// for this machine (`dotnet publish src/Host -c Release -r RID -p:PublishAot=true`), published into the
/// benchmark's folder on first use; when that publish fails (no C toolchain), the JIT build beside the
/// benchmark is measured instead, and <see cref="Tier"/> says so.
/// </summary>
public static class ProcessRun
{
    private static string? program;

    /// <summary>Which build of the program the figures measure.</summary>
    public static string Tier { get; private set; } = "";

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

    /// <summary>The program to start: the native build, published now if it is not there yet.</summary>
    public static string Program() => program ??= Publish() ?? Jit();

    private static string Exe(string folder) => Path.Combine(folder, OperatingSystem.IsWindows() ? "shooter.exe" : "shooter");

    private static string Jit()
    {
        Tier = "the JIT build (tiered, dynamic PGO; the native publish failed)";
        return Exe(AppContext.BaseDirectory);
    }

    // The host's project, found from the benchmark's build folder up.
    private static string? HostProject()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string project = Path.Combine(dir.FullName, "src", "Host", "Host.csproj");
            if (File.Exists(Path.Combine(dir.FullName, "Shooter.slnx")) && File.Exists(project)) return project;
        }
        return null;
    }

    private static string? Publish()
    {
        string? project = HostProject();
        if (project == null) return null;
        string folder = Path.Combine(AppContext.BaseDirectory, "native");
        foreach (string set in InstructionSets())
        {
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string arg in new[]
            {
                "publish", project, "-c", "Release", "-r", PortableRid(), "-p:PublishAot=true",
                "-p:IlcInstructionSet=" + set, "-o", folder, "--nologo", "-v", "q",
            })
                info.ArgumentList.Add(arg);
            using var p = Process.Start(info);
            if (p == null) return null;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            if (p.ExitCode != 0 || !File.Exists(Exe(folder)))
            {
                Console.Error.WriteLine($"native publish for {set} failed ({p.ExitCode}):\n{stdout.Result}{stderr.Result}");
                continue;
            }
            Tier = $"native code compiled ahead of time for this machine (dotnet publish -p:PublishAot=true, instruction set {set})";
            return Exe(folder);
        }
        return null;
    }

    // The instruction sets a publish is tried for, in turn: the machine's own first, then the named level
    // of x86-64 it runs, since the native compiler refuses "native" on some machines (one with 512-bit
    // vectors, whose runtime prefers 256-bit ones, among them).
    private static IEnumerable<string> InstructionSets()
    {
        yield return "native";
        if (RuntimeInformation.OSArchitecture != Architecture.X64) yield break;
        if (Avx512F.VL.IsSupported && Avx512BW.VL.IsSupported && Avx512CD.VL.IsSupported && Avx512DQ.VL.IsSupported) yield return "x86-64-v4";
        if (Avx2.IsSupported && Bmi1.IsSupported && Bmi2.IsSupported && Fma.IsSupported && Lzcnt.IsSupported) yield return "x86-64-v3";
    }

    // The portable name of this platform ("linux-x64"): a distribution's own build of .NET may report
    // its own, which the native compiler's packages do not know.
    private static string PortableRid()
    {
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        return $"{os}-{RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}";
    }

    private static (double Seconds, string Output) Run(string arguments)
    {
        string data = Path.Combine(Path.GetTempPath(), "shooter-bench-" + Guid.NewGuid().ToString("N"));
        string exe = Program();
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
