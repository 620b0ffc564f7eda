namespace Shooter.Engine;

/// <summary>
/// The world's time. Each frame lasts 1/60 s of real time and 1/60 x <see cref="Scale"/> s of game time.
/// Physics steps of <see cref="StepLength"/> game seconds run as scaled time accrues.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Real seconds per frame.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    private float scale = 1f;
    private float stepLength = 0.02f;

    /// <summary>Game-time multiplier; 0 stops game time (waits in game time stand still).</summary>
    public float Scale { get => scale; set => scale = value < 0f ? 0f : value; }

    /// <summary>Game seconds of this frame, or the step length while a physics step runs.</summary>
    public float Delta { get; internal set; }

    /// <summary>Game seconds of this frame, whatever phase is running.</summary>
    public float FrameDelta { get; internal set; }

    /// <summary>Real seconds of a frame (1/60).</summary>
    public float RealDelta => (float)FrameSeconds;

    /// <summary>Game seconds since the world started.</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Frames run so far; the frame being run during a frame.</summary>
    public long Frame { get; internal set; }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; internal set; }

    /// <summary>Game seconds per physics step (0 turns physics off).</summary>
    public float StepLength { get => stepLength; set => stepLength = value < 0f ? 0f : value; }

    /// <summary>True while a physics step runs.</summary>
    public bool InStep { get; internal set; }

    /// <summary>The frame rate the game asked for (recorded; the host always steps 1/60 s).</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Vertical sync count the game asked for (recorded).</summary>
    public int VSyncCount { get; set; } = 1;

    internal double StepAccumulator;
}

/// <summary>Static access to the current thread's world clock, for game code.</summary>
public static class GameTime
{
    /// <summary>Game seconds of this frame (the step length inside a physics step).</summary>
    public static float Delta => World.Current.Clock.Delta;

    /// <summary>Real seconds per frame.</summary>
    public static float RealDelta => World.Current.Clock.RealDelta;

    /// <summary>Game seconds since start.</summary>
    public static float Now => (float)World.Current.Clock.Time;

    /// <summary>Time scale.</summary>
    public static float Scale { get => World.Current.Clock.Scale; set => World.Current.Clock.Scale = value; }

    /// <summary>Physics step length.</summary>
    public static float StepLength { get => World.Current.Clock.StepLength; set => World.Current.Clock.StepLength = value; }

    /// <summary>Frames run.</summary>
    public static long Frame => World.Current.Clock.Frame;
}
