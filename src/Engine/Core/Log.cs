namespace Shooter.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One line written to the world's log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, long Frame);

/// <summary>
/// The world's log: plain text lines, kept in memory so tests can read them, and copied to any
/// extra sinks (console, file). Thread-safe, because service callbacks may write from workers.
/// </summary>
public sealed class Log
{
    private readonly object gate = new();
    // Room for a long play's lines from the start, so writing one in play does not grow the list.
    private readonly List<LogLine> lines = new(1024);
    // Replaced whole when a sink is added, so a line hands itself to the sinks without copying them.
    private Action<LogLine>[] sinks = [];
    private readonly Func<long> frame;

    /// <summary>Lines older than this are dropped from memory (sinks still saw them).</summary>
    public int Capacity { get; set; } = 100_000;

    internal Log(Func<long> frame) => this.frame = frame;

    /// <summary>Number of error lines written so far.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Writes an information line.</summary>
    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes a line of the given level.</summary>
    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, frame());
        Action<LogLine>[] now;
        lock (gate)
        {
            if (lines.Count >= Capacity) lines.RemoveRange(0, lines.Count / 2);
            lines.Add(line);
            if (level == LogLevel.Error) ErrorCount++;
            now = sinks;
        }
        foreach (var sink in now) sink(line);
    }

    /// <summary>Adds a sink that sees every later line.</summary>
    public void AddSink(Action<LogLine> sink)
    {
        lock (gate) sinks = [.. sinks, sink];
    }

    /// <summary>A copy of the lines kept in memory.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    /// <summary>Whether any kept line's text equals <paramref name="text"/>.</summary>
    public bool Contains(string text)
    {
        lock (gate) return lines.Exists(l => l.Text == text);
    }

    /// <summary>Whether any kept line's text contains <paramref name="part"/>.</summary>
    public bool ContainsPart(string part)
    {
        lock (gate) return lines.Exists(l => l.Text.Contains(part, StringComparison.Ordinal));
    }

    /// <summary>Forgets the kept lines.</summary>
    public void Clear()
    {
        lock (gate) { lines.Clear(); ErrorCount = 0; }
    }
}
