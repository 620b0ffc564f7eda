using System.Diagnostics;
using Shooter.Bench;

if (args.Length > 0 && args[0] == "sweep")
{
    // sweep [--peaks] [seed,seed...] [key...]
    bool peaks = args.Length > 1 && args[1] == "--peaks";
    var rest = peaks ? args[2..] : args[1..];
    int[] seeds = rest.Length > 0 ? [.. rest[0].Split(',').Select(int.Parse)] : [1, 2];
    StageSweep.Run(seeds, rest.Length > 1 ? rest[1..] : StageSweep.Keys, Console.Out, peaks);
    return 0;
}

// Measures the engine's frame cost on a stress scene against a bare loop doing the same bullet work.
int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 3000;
const int warmUp = 600;

// Both sides warm up for a while of wall time too, so the runtime has finished optimising them.
static void WarmUp(Action frame)
{
    var clock = Stopwatch.StartNew();
    for (int i = 0; i < warmUp || clock.ElapsedMilliseconds < 1500; i++) frame();
}

var scene = new StressScene(seed: 1);
WarmUp(scene.World.RunFrame);
long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
var sw = Stopwatch.StartNew();
scene.World.Advance(frames);
sw.Stop();
long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
double engineMs = sw.Elapsed.TotalMilliseconds;

var bare = new BareLoop();
WarmUp(bare.Frame);
var sw2 = Stopwatch.StartNew();
for (int i = 0; i < frames; i++) bare.Frame();
sw2.Stop();
double bareMs = sw2.Elapsed.TotalMilliseconds;

// Two runs of one seed must agree.
var again = new StressScene(seed: 1);
again.World.Advance((int)scene.World.Clock.Frame);
bool same = again.Hash() == scene.Hash();

Console.WriteLine($"stress scene: {StressScene.Bullets} bullets, {StressScene.Enemies} enemies + plane, {StressScene.Sequences} sequences, {frames} frames");
Console.WriteLine($"engine:     {frames / (engineMs / 1000):N0} frames/s  ({engineMs / frames * 1000:N1} us/frame, {frames / 60.0 / (engineMs / 1000):N0}x real time)");
Console.WriteLine($"allocated:  {(double)bytes / frames:N1} bytes/frame in steady state");
Console.WriteLine($"bare loop:  {frames / (bareMs / 1000):N0} frames/s  ({bareMs / frames * 1000:N1} us/frame)");
Console.WriteLine($"ratio:      {engineMs / bareMs:N2} (engine / bare loop; goal under 3)");
Console.WriteLine($"bullets handed out: {scene.Pool.Handed}, hits: {Target.TotalHits(scene.World)}, bare hits: {bare.Hits}");
Console.WriteLine($"deterministic: {(same ? "yes" : "NO")}");

// A whole stage flown by the autopilot. The first flight warms the runtime up; the second is measured
// and must end the same way.
const string stageKey = "1-1";
const int stageSeed = 1;
var warm = WholeStage.Fly(stageKey, stageSeed);
var stage = WholeStage.Fly(stageKey, stageSeed);
bool stageSame = warm.Summary == stage.Summary;
var r = stage.Summary;
Console.WriteLine();
Console.WriteLine($"whole stage: {r.Stage} ({r.Mode}) with the autopilot, seed {stageSeed}: {r.Outcome}, rank {r.Rank}, {stage.Frames:N0} frames, {stage.GameSeconds:N1} s of game time");
Console.WriteLine($"frames/s:   {stage.Frames / stage.WallSeconds:N0}  (wall time {stage.WallSeconds:N2} s; game time {stage.GameSeconds / stage.WallSeconds:N0}x wall time)");
Console.WriteLine($"per frame:  game {stage.GameMicroseconds:N1} us, pilot {stage.PilotMicroseconds:N1} us in steady play ({stage.SteadyFrames:N0} frames)");
Console.WriteLine($"allocated:  game {stage.GameBytesPerFrame:N1} bytes/frame, pilot {stage.PilotBytesPerFrame:N1} bytes/frame in steady play");
Console.WriteLine($"deterministic: {(stageSame ? "yes" : "NO")}");
return bytes == 0 && same && stageSame ? 0 : 1;
