namespace Shooter.Host;

/// <summary>What `shooter play` was asked to do.</summary>
public sealed record PlayOptions
{
    public string? Stage { get; init; }
    public string Mode { get; init; } = "normal";
    public int Plane { get; init; }
    public int Seed { get; init; } = 1;
    public string DataFolder { get; init; } = DefaultDataFolder();
    public string Language { get; init; } = "en";
    public bool BossRun { get; init; }
    public int MaxSeconds { get; init; } = 600;

    /// <summary>Reads the options of a parsed command line.</summary>
    public static PlayOptions From(CommandLine line) => new()
    {
        Stage = line.Has("stage") ? line.Text("stage", "") : null,
        Mode = line.Choice("mode", "normal", "normal", "hard"),
        Plane = line.Int("plane", 0, min: 0),
        Seed = line.Int("seed", 1),
        DataFolder = line.Text("data", DefaultDataFolder()),
        Language = line.Choice("lang", "en", "ko", "en"),
        BossRun = line.Has("boss-run"),
        MaxSeconds = line.Int("max-seconds", 600, min: 1),
    };

    /// <summary>The user's data folder for the game.</summary>
    public static string DefaultDataFolder()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "shooter-data");
        return Path.Combine(root, "shooter");
    }
}
