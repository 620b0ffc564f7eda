using System.Diagnostics;

namespace Shooter.Bench;

/// <summary>The stress scene against its bare loop in the same run, both warm.</summary>
public sealed record StressRun(int Frames, double EngineMicroseconds, double BareMicroseconds, long Bytes, long Hits, bool Deterministic)
{
    public double Ratio => EngineMicroseconds / BareMicroseconds;

    public static StressRun Measure(int bullets)
    {
        int frames = bullets >= 4000 ? 1000 : 3000;
        var scene = new StressScene(seed: 1, bullets);
        WarmUp(scene.World.RunFrame);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        scene.World.Advance(frames);
        double engine = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / frames;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        var bare = new BareLoop(bullets);
        WarmUp(bare.Frame);
        t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) bare.Frame();
        double floor = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / frames;

        var again = new StressScene(seed: 1, bullets);
        again.World.Advance((int)scene.World.Clock.Frame);
        return new StressRun(frames, engine, floor, bytes, Target.TotalHits(scene.World), again.Hash() == scene.Hash());
    }

    // Both sides warm up for a while of wall time too, so the runtime has finished optimising them.
    private static void WarmUp(Action frame)
    {
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < 600 || Stopwatch.GetElapsedTime(t0).TotalMilliseconds < 1500; i++) frame();
    }
}
