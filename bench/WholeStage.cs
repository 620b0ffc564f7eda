using System.Diagnostics;
using Shooter.Engine;
using Shooter.Host;

namespace Shooter.Bench;

/// <summary>
/// A whole stage as `shooter play` flies it: start-up, take-off, the waves and the boss with the autopilot,
/// over a fresh record, headless. Measures the frame rate, game time against wall time, and the bytes
/// allocated per frame once play is steady (from ten seconds into the run until the plane stops flying;
/// the frame in which it stops, where the result panel opens, is the end of play and not counted),
/// telling the game's frames apart from the pilot's look and touches between them.
/// </summary>
public sealed class WholeStage : IStepWatch
{
    /// <summary>Frames into the run before allocations are counted (pools and caches fill first).</summary>
    public const int SteadyAfter = 600;

    private readonly Stopwatch clock = new();
    private long runFrames, frameTicks, pilotTicks, lastMark;
    private long gameBytes, pilotBytes, lastBytes, stepTicks, stepStart, frameSpent, frameBytes;
    private bool steady;
    private World? watched;

    public RunSummary Summary { get; private set; } = new();
    public double WallSeconds { get; private set; }
    public double GameSeconds { get; private set; }
    public long Frames => Summary.Frames;

    /// <summary>Frames counted as steady play.</summary>
    public long SteadyFrames { get; private set; }

    /// <summary>Physics steps in steady play.</summary>
    public long Steps { get; private set; }

    /// <summary>Microseconds of a physics step's own work, per steady step.</summary>
    public double StepMicroseconds => Steps > 0 ? stepTicks * 1e6 / Stopwatch.Frequency / Steps : 0;

    /// <summary>Bytes the game allocated in steady play (the frames themselves, pilot excluded).</summary>
    public long GameBytes => gameBytes;

    /// <summary>Bytes the pilot and the host's watch allocated in steady play.</summary>
    public long PilotBytes => pilotBytes;

    /// <summary>Bytes the game allocated per steady frame (the frame itself, pilot excluded).</summary>
    public double GameBytesPerFrame => SteadyFrames > 0 ? (double)gameBytes / SteadyFrames : 0;

    /// <summary>Bytes the pilot and the host's watch allocated per steady frame.</summary>
    public double PilotBytesPerFrame => SteadyFrames > 0 ? (double)pilotBytes / SteadyFrames : 0;

    /// <summary>Microseconds of the game's frame, per steady frame.</summary>
    public double GameMicroseconds => SteadyFrames > 0 ? frameTicks * 1e6 / Stopwatch.Frequency / SteadyFrames : 0;

    /// <summary>Microseconds of the pilot and the watch, per steady frame.</summary>
    public double PilotMicroseconds => SteadyFrames > 0 ? pilotTicks * 1e6 / Stopwatch.Frequency / SteadyFrames : 0;

    /// <summary>Flies <paramref name="stage"/> once with the seed.</summary>
    public static WholeStage Fly(string stage, int seed)
    {
        var run = new WholeStage();
        string data = Path.Combine(Path.GetTempPath(), "shooter-bench-" + Guid.NewGuid().ToString("N"));
        var options = new PlayOptions { Stage = stage, Seed = seed, DataFolder = data, FixedClock = true, FrameRan = run.FrameRan, EachFrame = run.PilotDone };
        try
        {
            run.clock.Start();
            run.Summary = PlayCommand.Fly(options, null, TextWriter.Null);
            run.WallSeconds = run.clock.Elapsed.TotalSeconds;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        return run;
    }

    // The world's frame just ended: what passed since the pilot's last touches was the game's.
    private void FrameRan(World world)
    {
        if (watched != world)
        {
            world.Physics.Watch = this;
            watched = world;
        }
        long now = clock.ElapsedTicks, bytes = GC.GetAllocatedBytesForCurrentThread();
        GameSeconds = world.Clock.Time;
        // Held until the pilot has looked: the frame in which the plane stops flying ends steady play
        // and is not part of it.
        frameSpent = steady ? now - lastMark : 0;
        frameBytes = steady ? bytes - lastBytes : 0;
        lastMark = now;
        lastBytes = bytes;
    }

    // The pilot has looked and fed its touches.
    private void PilotDone(World world)
    {
        long now = clock.ElapsedTicks, bytes = GC.GetAllocatedBytesForCurrentThread();
        bool flying = Player.Instance is { IsPlay: true } && UIManager.Instance?.GameResultPanel is not { ActiveInHierarchy: true };
        if (steady && flying)
        {
            frameTicks += frameSpent;
            gameBytes += frameBytes;
            pilotTicks += now - lastMark;
            pilotBytes += bytes - lastBytes;
            SteadyFrames++;
        }
        runFrames = flying ? runFrames + 1 : 0;
        // Steady from ten seconds into the run until the plane stops flying the first time.
        steady = flying && runFrames >= SteadyAfter && (steady || SteadyFrames == 0);
        lastMark = clock.ElapsedTicks;
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    void IStepWatch.Begin()
    {
        if (steady) stepStart = Stopwatch.GetTimestamp();
    }

    void IStepWatch.End()
    {
        if (!steady) return;
        stepTicks += Stopwatch.GetTimestamp() - stepStart;
        Steps++;
    }
}
