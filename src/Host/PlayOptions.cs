using Shooter.Engine;

namespace Shooter.Host;

/// <summary>What `shooter play` was asked to do.</summary>
public sealed record PlayOptions
{
    /// <summary>The stage key asked for ("1-1N", "2-1"), or null for the stage the home screen has selected.</summary>
    public string? Stage { get; init; }

    /// <summary>"normal" or "hard", or null for the key's own mode or the home screen's.</summary>
    public string? Mode { get; init; }

    /// <summary>The plane number, or null for the plane the record has selected.</summary>
    public int? Plane { get; init; }

    /// <summary>Seed of the world's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Where the record is kept.</summary>
    public string DataFolder { get; init; } = DefaultDataFolder();

    /// <summary>The system language the game sees.</summary>
    public string Language { get; init; } = "en";

    /// <summary>Whether the run is a boss run bought with coins.</summary>
    public bool BossRun { get; init; }

    /// <summary>What the pilot does with a continue offer.</summary>
    public ContinueChoice Continue { get; init; } = ContinueChoice.No;

    /// <summary>Whether the pilot steers (off: the plane is left to itself).</summary>
    public bool Pilot { get; init; } = true;

    /// <summary>Whether the device clocks start at a fixed date and uptime instead of the machine's (runs that must repeat).</summary>
    public bool FixedClock { get; init; }

    /// <summary>Whether the summary is printed as one JSON object, and nothing else.</summary>
    public bool Json { get; init; }

    /// <summary>Where screen pictures go, or null for none.</summary>
    public string? FramesFolder { get; init; }

    /// <summary>A picture every this many frames.</summary>
    public int Every { get; init; } = 60;

    /// <summary>The most the whole session may last, in seconds at 60 frames a second.</summary>
    public int MaxSeconds { get; init; } = 900;

    /// <summary>Writes a picture of the screen to a file (the screen shot unless replaced).</summary>
    public Action<World, string> SavePicture { get; init; } = ScreenShot.Save;

    /// <summary>Called after every frame of the session, before the pilot looks at it; null for none.</summary>
    public Action<World>? FrameRan { get; init; }

    /// <summary>Called after every frame of the session, once the pilot has fed its touches; null for none.</summary>
    public Action<World>? EachFrame { get; init; }

    /// <summary>Reads the options of a parsed command line.</summary>
    public static PlayOptions From(CommandLine line)
    {
        if (line.Has("every") && !line.Has("frames")) throw new UsageException("--every needs --frames DIR");
        return new PlayOptions
        {
            Stage = line.Has("stage") ? line.Text("stage", "") : null,
            Mode = line.Has("mode") ? line.Choice("mode", "normal", "normal", "hard") : null,
            Plane = line.Has("plane") ? line.Int("plane", 0, min: 0) : null,
            Seed = line.Int("seed", 1),
            DataFolder = line.Text("data", DefaultDataFolder()),
            Language = line.Choice("lang", "en", "ko", "en"),
            BossRun = line.Has("boss-run"),
            Continue = line.Choice("continue", "no", "gems", "video", "no") switch
            {
                "gems" => ContinueChoice.Gems,
                "video" => ContinueChoice.Video,
                _ => ContinueChoice.No,
            },
            Pilot = line.Choice("pilot", "on", "on", "off") == "on",
            Json = line.Has("json"),
            FixedClock = line.Has("fixed-clock"),
            FramesFolder = line.Has("frames") ? line.Text("frames", "") : null,
            Every = line.Int("every", 60, min: 1),
            MaxSeconds = line.Int("max-seconds", 900, min: 1),
        };
    }

    /// <summary>The user's data folder for the game.</summary>
    public static string DefaultDataFolder()
    {
        // Only the path: the command that uses the folder makes it and says why it cannot, so a home that
        // cannot be written fails no command that names its own --data.
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "shooter-data");
        return Path.Combine(root, "shooter");
    }
}
