namespace Shooter.Engine;

/// <summary>
/// Local stand-in for the analytics service. Events are kept in <see cref="Events"/> and, when
/// <see cref="FileName"/> is set and the world has a data folder, appended to that file one per line.
/// Names follow the usual service rules (a letter first, then letters, digits or underscores, at most
/// 40 characters); an event with a bad name is dropped with a warning, as the real service would.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    /// <summary>Longest event or parameter name.</summary>
    public const int MaxNameLength = 40;

    /// <summary>Longest text value; longer ones are cut.</summary>
    public const int MaxValueLength = 100;

    /// <summary>The file name the host uses for the event log.</summary>
    public const string DefaultFileName = "analytics.log";

    private readonly World world;
    private readonly ServiceQueue queue;
    private readonly object gate = new();
    private readonly List<AnalyticsEvent> events = new();

    internal LocalAnalytics(World world, ServiceQueue queue)
    {
        this.world = world;
        this.queue = queue;
    }

    /// <summary>What availability checks report.</summary>
    public AnalyticsStatus Status { get; set; } = AnalyticsStatus.Available;

    /// <summary>Drops every event (the service failing silently).</summary>
    public bool DropEvents { get; set; }

    /// <summary>Frames until an availability check answers (at least one).</summary>
    public int LatencyFrames { get; set; } = 1;

    /// <summary>File in the data folder that events are appended to; null keeps them in memory only.</summary>
    public string? FileName { get; set; }

    /// <summary>Events dropped (bad names, or <see cref="DropEvents"/>).</summary>
    public int DroppedCount { get; private set; }

    /// <summary>Availability checks asked for.</summary>
    public int CheckCount { get; private set; }

    /// <summary>A copy of the events logged, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (gate) return events.ToArray(); }
    }

    /// <summary>How many events of that name (and parameter, when given) were logged.</summary>
    public int CountOf(string name, string? parameter = null)
    {
        int n = 0;
        lock (gate)
        {
            foreach (var e in events)
                if (e.Name == name && (parameter == null || e.Parameter == parameter)) n++;
        }
        return n;
    }

    /// <inheritdoc />
    public void LogEvent(string name, string parameter, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length > MaxValueLength) value = value[..MaxValueLength];
        Add(name, parameter, value, 0);
    }

    /// <inheritdoc />
    public void LogEvent(string name, string parameter, long value) => Add(name, parameter, null, value);

    /// <inheritdoc />
    public void CheckAvailability(Action<AnalyticsStatus> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        CheckCount++;
        var status = Status;
        queue.Post(() => completed(status), LatencyFrames);
    }

    private void Add(string name, string parameter, string? text, long number)
    {
        if (DropEvents || !IsValidName(name) || !IsValidName(parameter))
        {
            lock (gate) DroppedCount++;
            if (!DropEvents) world.Log.Warning($"Analytics: dropped event with a bad name '{name}' / '{parameter}'.");
            return;
        }
        var e = new AnalyticsEvent(name, parameter, text, number, world.Clock.Frame);
        lock (gate) events.Add(e);
        if (FileName != null && world.Files.HasDataFolder)
            world.Files.AppendAllText(world.Files.PathOf(FileName), Line(e));
    }

    private string Line(AnalyticsEvent e) =>
        $"{world.Clocks.Universal:yyyy-MM-dd'T'HH:mm:ss'Z'}\t{e.Name}\t{e.Parameter}\t{OneLine(e.Value)}\n";

    // A value never breaks the one-event-per-line layout of the file.
    private static string OneLine(string value) =>
        value.Replace('\n', ' ').Replace('\r', ' ').Replace('\t', ' ');

    /// <summary>Whether a name is acceptable as an event or parameter name.</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || !char.IsAsciiLetter(name[0])) return false;
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }
}
