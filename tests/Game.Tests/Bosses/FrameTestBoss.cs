/*
 * Gives the tests a PhasedBoss whose whole fight lasts seconds. The overrides supply the entry and
 * arrival points, the HP of each mode and a script built from text constants instead of a boss's
 * own data. Each phase script first calls a step named after its mode and phase, and that step
 * adds its name to Scripts, so a test can see which scripts ran and in what order.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

/// <summary>A phased boss with short phases: phase 1 may end after 0.5 s, phase 2 after a 0.5 s lead-in and 0.5 s.</summary>
public sealed class FrameTestBoss : PhasedBoss
{
    public static readonly Vector3 Entry = new(0f, 10f, 0f);
    public static readonly Vector3 Arrival = new(0f, 5f, 0f);

    /// <summary>The phase scripts in the order they started.</summary>
    public readonly List<string> Scripts = new();

    /// <summary>Body and tail renderers with three frames each, set before Init when a test wants them animated.</summary>
    public SpriteVisual? BodyRenderer, TailRenderer;
    public Sprite[] BodyFrames = Array.Empty<Sprite>(), TailFrames = Array.Empty<Sprite>();
    public Sequence? corTail;

    private const string Rows = """
        { "phases": [
          { "mode": "Hard", "phase": 1, "rows": [ { "op": "step", "call": "Hard1" }, PHASE1 ] },
          { "mode": "Normal", "phase": 1, "rows": [ { "op": "step", "call": "Normal1" }, PHASE1 ] },
          { "mode": "Hard", "phase": 2, "rows": [ { "op": "step", "call": "Hard2" }, PHASE2 ] },
          { "mode": "Normal", "phase": 2, "rows": [ { "op": "step", "call": "Normal2" }, PHASE2 ] }
        ] }
        """;

    /// <summary>
    /// Mark 50 comes before the end row, so a test that waits for PatternEnd finds the progress
    /// already raised.
    /// </summary>
    private const string Phase1 = """
        { "op": "step", "call": "BeginPhase1" }, { "op": "progress", "mark": 45 }, { "op": "wait", "s": 0.5 },
        { "op": "progress", "mark": 50 }, { "op": "end" }, { "op": "loop" }, { "op": "wait", "s": 1 }
        """;

    /// <summary>
    /// The flag set in phase 1 can stay on through the first 0.5 s, so a test must step past that
    /// wait before it awaits PatternEnd again.
    /// </summary>
    private const string Phase2 = """
        { "op": "wait", "s": 0.5 }, { "op": "end", "on": false }, { "op": "progress", "mark": 70 },
        { "op": "wait", "s": 0.5 }, { "op": "end" }, { "op": "loop" }, { "op": "wait", "s": 1 }
        """;

    protected override void StartAnimations()
    {
        // Without a body renderer nothing is animated, the tail included, since the tail shows the
        // body's frame index.
        if (BodyRenderer == null) return;
        PlayBody(BodyRenderer, BodyFrames);
        PlayCompanion(ref corTail, TailRenderer, TailFrames);
    }

    protected override Vector3 EntryPosition => Entry;
    protected override Vector3 ArrivalPosition => Arrival;
    protected override string ScriptFile => "test_boss.json";
    protected override int[] PhaseHp(bool hard) => hard ? [1000, 2000] : [100, 200];

    protected override void DescribeWeapons(BossWeaponTable table)
    {
        // The loop variable is new in each pass, so every callback keeps its own name.
        foreach (var name in new[] { "Hard1", "Normal1", "Hard2", "Normal2" }) table.Call(name, 0, _ => Scripts.Add(name));
    }

    /// <summary>
    /// Replace is case-sensitive, so only the upper-case placeholders are filled in; the "phase"
    /// keys and "BeginPhase1" stay as they are.
    /// </summary>
    protected override BossScript LoadScript(BossWeaponTable table) =>
        BossScript.Parse(ScriptFile, Rows.Replace("PHASE1", Phase1).Replace("PHASE2", Phase2), table);
}
