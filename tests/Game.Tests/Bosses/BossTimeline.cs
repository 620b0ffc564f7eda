using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Shooter.Game.Tests.Bosses;

/// <summary>
/// What a boss does, frame by frame, as lines: every sequence the boss component starts or ends (by
/// its routine's name), every enemy that joins the stage's targets, every progress mark, every change
/// of <c>PatternEnd</c> and of the phase. The phase scripts themselves are left out, so the record
/// says what the script did, not how it is written.
/// </summary>
internal sealed class BossTimeline : ISequenceWatch, IDisposable
{
    private readonly World world;
    private readonly Component boss;
    private readonly Func<bool> patternEnd;
    private readonly Func<int> phase;
    private readonly HashSet<string> hidden;
    private readonly Dictionary<Sequence, string> names = new();
    private readonly HashSet<Node> seen = new();
    private readonly List<Node> scratch = new();
    private bool lastEnd;
    private int lastProgress = -1, lastPhase;
    public readonly List<string> Lines = new();

    public BossTimeline(World world, Component boss, Func<bool> patternEnd, Func<int> phase, params string[] hiddenRoutines)
    {
        this.world = world;
        this.boss = boss;
        this.patternEnd = patternEnd;
        this.phase = phase;
        hidden = new HashSet<string>(hiddenRoutines, StringComparer.Ordinal);
        lastEnd = patternEnd();
        lastPhase = phase();
        world.Sequences.Watch = this;
    }

    private long Frame => world.Clock.Frame;

    public void Started(Sequence sequence, IEnumerator routine)
    {
        if (sequence.Owner != boss) return;
        string name = RoutineName(routine);
        if (hidden.Contains(name)) return;
        names[sequence] = name;
        Lines.Add($"{Frame} start {name}");
    }

    public void Ended(Sequence sequence)
    {
        if (!names.Remove(sequence, out var name)) return;
        Lines.Add($"{Frame} end {name}");
    }

    // "<PatternCircleTarget>d__12" reads as "PatternCircleTarget"; a kept routine says what it runs.
    private static string RoutineName(IEnumerator routine)
    {
        if (routine is Routine kept) return kept.ToString();
        string n = routine.GetType().Name;
        int open = n.IndexOf('<'), close = n.IndexOf('>');
        return open >= 0 && close > open ? n[(open + 1)..close] : n;
    }

    /// <summary>Steps <paramref name="frames"/> frames, noting after each what changed.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Advance(1);
            Note();
        }
    }

    private void Note()
    {
        var stage = StageManager.Instance!;
        stage.SnapshotEnemies(scratch);
        foreach (var e in scratch)
        {
            if (e.Get<Enemy>() == null || !seen.Add(e)) continue;
            var p = e.Position;
            Lines.Add(string.Create(CultureInfo.InvariantCulture, $"{Frame} spawn {e.Name} at {p.X:0.00},{p.Y:0.00}"));
        }
        seen.RemoveWhere(n => !scratch.Contains(n));
        if (stage.progress != lastProgress) { lastProgress = stage.progress; Lines.Add($"{Frame} progress {lastProgress}"); }
        bool end = patternEnd();
        if (end != lastEnd) { lastEnd = end; Lines.Add($"{Frame} PatternEnd {end}"); }
        int ph = phase();
        if (ph != lastPhase) { lastPhase = ph; Lines.Add($"{Frame} phase {ph}"); }
    }

    public void Mark(string what) => Lines.Add($"{Frame} {what}");

    public void Dispose()
    {
        if (world.Sequences.Watch == this) world.Sequences.Watch = null;
    }

    /// <summary>
    /// Compares the lines with a kept record in Timelines/; with SHOOTER_WRITE_TIMELINES=1 the record
    /// is written instead (only to pin behaviour that is known to be right).
    /// </summary>
    public void AssertMatches(string recordName, [CallerFilePath] string here = "")
    {
        string path = Path.Combine(Path.GetDirectoryName(here)!, "Timelines", recordName + ".txt");
        if (Environment.GetEnvironmentVariable("SHOOTER_WRITE_TIMELINES") == "1")
        {
            File.WriteAllLines(path, Lines);
            return;
        }
        var kept = File.ReadAllLines(path);
        int n = Math.Min(kept.Length, Lines.Count);
        for (int i = 0; i < n; i++)
            Assert.True(kept[i] == Lines[i], $"{recordName} line {i + 1}: kept '{kept[i]}', now '{Lines[i]}'");
        Assert.True(kept.Length == Lines.Count, $"{recordName}: kept {kept.Length} lines, now {Lines.Count}");
    }
}
