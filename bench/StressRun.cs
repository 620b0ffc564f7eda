using System.Diagnostics;
using System.Runtime;

namespace Shooter.Bench;

/// <summary>The stress scene against its bare loop in the same run, both warm.</summary>
public sealed record StressRun(int Frames, double EngineMicroseconds, double BareMicroseconds, long Bytes, long Hits, bool Deterministic)
{
    public double Ratio => EngineMicroseconds / BareMicroseconds;

    /// <summary>Blocks each side's frames are measured in, the two sides taking turns.</summary>
    public const int Blocks = 10;

    public static StressRun Measure(int bullets)
    {
        int frames = bullets >= 4000 ? 1000 : 3000, block = frames / Blocks;
        var scene = new StressScene(seed: 1, bullets);
        var bare = new BareLoop(bullets);
        WarmUp(scene.World.RunFrame);
        WarmUp(bare.Frame);

        // The two sides take turns a block at a time, so a spell of other load on the machine falls on
        // both alike rather than on whichever happened to run then.
        long engineTicks = 0, bareTicks = 0, bytes = 0;
        for (int b = 0; b < Blocks; b++)
        {
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            scene.World.Advance(block);
            engineTicks += Stopwatch.GetTimestamp() - t0;
            bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

            t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < block; i++) bare.Frame();
            bareTicks += Stopwatch.GetTimestamp() - t0;
        }
        frames = block * Blocks;
        double engine = engineTicks * 1e6 / Stopwatch.Frequency / frames;
        double floor = bareTicks * 1e6 / Stopwatch.Frequency / frames;

        var again = new StressScene(seed: 1, bullets);
        again.World.Advance((int)scene.World.Clock.Frame);
        return new StressRun(frames, engine, floor, bytes, Target.TotalHits(scene.World), again.Hash() == scene.Hash());
    }

    // Both sides warm up until the runtime has finished optimising them: at least 600 frames and 1.5 s,
    // and then until no method has been compiled for 2 s. On one core the runtime waits ten times as
    // long (a second) after the last unoptimised compile before it starts counting calls, so a fixed
    // 1.5 s measured the first scene mostly in unoptimised code.
    private static void WarmUp(Action frame)
    {
        long t0 = Stopwatch.GetTimestamp(), quietSince = t0;
        long compiled = JitInfo.GetCompiledMethodCount();
        for (int i = 0; ; i++)
        {
            frame();
            long now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quietSince = Stopwatch.GetTimestamp();
            }
            if (i >= 600 && Stopwatch.GetElapsedTime(t0).TotalMilliseconds >= 1500
                && Stopwatch.GetElapsedTime(quietSince).TotalMilliseconds >= 2000) return;
        }
    }
}
