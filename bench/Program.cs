/*
 * Runs either a sweep of stages, which prints its lines and exits 0 without any check, or the
 * benchmark proper. The benchmark works outwards: the engine against a bare loop, whole flights
 * inside this process, then the program started as separate processes. The parts hand their limits
 * to one shared Checks, whose Report turns them into the exit code at the end. A missed limit
 * therefore does not stop the later parts, though an exception does.
 */
using Shooter.Bench;

// sweep [--peaks] [seed,seed...] [key...]: every stage flown, one line per flight (see StageSweep).
if (args.Length > 0 && args[0] == "sweep")
{
    // The flag counts only right after sweep, and the next argument must be the seeds, so keys
    // cannot be given without them: "sweep 2,3 1-1" flies one stage twice, while "sweep 1-1" fails
    // in int.Parse.
    bool peaks = args.Length > 1 && args[1] == "--peaks";
    var rest = peaks ? args[2..] : args[1..];
    int[] seeds = rest.Length > 0 ? [.. rest[0].Split(',').Select(int.Parse)] : [1, 2];
    StageSweep.Run(seeds, rest.Length > 1 ? rest[1..] : StageSweep.Keys, Console.Out, peaks);
    return 0;
}

// The checks; each prints its figure, and the exit code is 0 only when every one holds.
var checks = new Checks(Console.Out);

Console.WriteLine("Stress scene (the engine alone), warm: optimised code (tiering off), warmed up until the runtime compiled nothing for 2 s");
foreach (int bullets in new[] { 1000, 8000 })
{
    // Measure sets the frame count by load: 3,000 frames for 1,000 bullets, 1,000 frames for
    // 8,000.
    var r = StressRun.Measure(bullets);
    Console.WriteLine($"  {bullets:N0} bullets, {StressScene.Enemies} enemies + plane, {StressScene.Sequences} sequences, {r.Frames:N0} frames:");
    Console.WriteLine($"    engine {r.EngineMicroseconds:N1} us/frame, bare loop {r.BareMicroseconds:N1} us/frame, {r.Hits:N0} hits");
    checks.Check($"stress {bullets}: engine within 3x its bare loop", r.Ratio <= 3, $"{r.Ratio:N2}x");
    checks.Check($"stress {bullets}: no bytes in steady frames", r.Bytes == 0, $"{r.Bytes:N0} bytes over {r.Frames:N0} frames");
    checks.Check($"stress {bullets}: two runs of one seed agree", r.Deterministic, r.Deterministic ? "same" : "differ");
}

const string stageKey = "1-1";
// Keep flights at 2 or more: the first is left out of the warm list, so a single flight would
// leave that list empty and s null.
const int stageSeed = 1, flights = 5;
Console.WriteLine();
Console.WriteLine($"Whole stage {stageKey} (Hard), seed {stageSeed}, autopilot, warm: the quickest of flights 2 to {flights} in this process (optimised code, tiering off)");
var flown = new List<WholeStage>();
for (int i = 0; i < flights; i++) flown.Add(WholeStage.Fly(stageKey, stageSeed));
// The first flight compiles the code; of the others, the one the machine's other load slowed least.
var warm = flown.Skip(1).ToList();
// Game and pilot time are added so that the figures below come from one and the same flight, not
// each from its own best.
var s = warm.MinBy(f => f.GameMicroseconds + f.PilotMicroseconds)!;
var sum = s.Summary;
Console.WriteLine($"  {sum.Outcome}, rank {sum.Rank}, {s.Frames:N0} frames, {s.GameSeconds:N1} s of game time in {s.WallSeconds:N2} s ({s.GameSeconds / s.WallSeconds:N0}x)");
Console.WriteLine($"  steady play ({s.SteadyFrames:N0} frames, {s.Steps:N0} physics steps): game {s.GameMicroseconds:N2} us/frame, physics {s.StepMicroseconds:N2} us/step, pilot {s.PilotMicroseconds:N2} us/frame");
Console.WriteLine($"  flights 2 to {flights}: game {Spread(warm, f => f.GameMicroseconds)} us/frame, physics {Spread(warm, f => f.StepMicroseconds)} us/step, pilot {Spread(warm, f => f.PilotMicroseconds)} us/frame");
checks.Check("warm game frame under 4 us", s.GameMicroseconds < 4, $"{s.GameMicroseconds:N2} us");
checks.Check("warm physics step under 2.5 us", s.StepMicroseconds < 2.5, $"{s.StepMicroseconds:N2} us");
checks.Check("autopilot at most half the game", s.PilotMicroseconds <= s.GameMicroseconds / 2, $"{s.PilotMicroseconds / s.GameMicroseconds:N2} of the game");
// Bytes are counted over every warm flight, not only the quickest.
long gameBytes = warm.Sum(f => f.GameBytes), pilotBytes = warm.Sum(f => f.PilotBytes), steadyFrames = warm.Sum(f => f.SteadyFrames);
checks.Check("game: no bytes in steady frames", gameBytes == 0, $"{gameBytes:N0} bytes over {steadyFrames:N0} frames");
checks.Check("pilot: no bytes in steady frames", pilotBytes == 0, $"{pilotBytes:N0} bytes over {steadyFrames:N0} frames");
bool alike = flown.All(f => f.Summary == flown[0].Summary);
checks.Check("flights of one seed agree", alike, alike ? "same" : "differ");

Console.WriteLine();
// Must come before Tier is read: Tier stays empty until this call has published the native build
// or fallen back to the JIT one.
string program = ProcessRun.Program();
Console.WriteLine("The program as a process, cold: `shooter play` and `shooter status` started afresh, medians of 5");
Console.WriteLine($"  {program}: {ProcessRun.Tier}");
var play = ProcessRun.Play(stageKey, stageSeed, runs: 5);
Console.WriteLine($"  shooter play --stage {stageKey}: {play.Frames:N0} frames ({play.Frames / 60.0:N1} s of game) in {play.MedianSeconds:N3} s");
// A frame is 1/60 s of game time, so 6,000 frames are 100 s, and 1,000x allows them 0.1 s of wall
// time, process start-up included.
double times = play.Frames / 60.0 / play.MedianSeconds;
checks.Check($"shooter play {stageKey} at 1,000x real time or more", times >= 1000, $"{times:N0}x");
var status = ProcessRun.Status(runs: 5);
Console.WriteLine($"  shooter status (start-up to the home screen, then its lines): {status * 1000:N1} ms");
// Status returns seconds, so the limit is 0.060 while the printed figure is scaled to
// milliseconds.
checks.Check("start-up under 60 ms", status < 0.060, $"{status * 1000:N1} ms");

return checks.Report();

static string Spread(List<WholeStage> runs, Func<WholeStage, double> figure) =>
    $"{runs.Min(figure):N2} to {runs.Max(figure):N2}";
