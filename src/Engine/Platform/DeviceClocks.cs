namespace Shooter.Engine;

/// <summary>
/// The device's clocks: local and universal date and time, the time-zone offset, and a monotonic count of
/// whole seconds like a device's uptime (its origin is not 0). All of them advance with the world's real
/// time from a settable start, so runs stay deterministic; tests set and advance them at will.
/// </summary>
public sealed class DeviceClocks
{
    /// <summary>Universal date and time at world start unless set otherwise.</summary>
    public static readonly DateTime DefaultStart = new(2025, 3, 3, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>Monotonic seconds at world start unless set otherwise (one day of uptime).</summary>
    public const long DefaultMonotonicOrigin = 86_400;

    // Guards whole-second reads against the drift of summing 1/60 s frames.
    private const double Epsilon = 1e-6;

    private readonly FrameClock clock;
    private DateTime universalBase = DefaultStart;
    private double wallRealBase;
    private double monotonicBase = DefaultMonotonicOrigin;
    private double monotonicRealBase;

    // Started from the machine: the monotonic clock follows the machine's own timestamp, not the frames,
    // since a headless run goes faster than the wall clock and its stamps must hold for the next run.
    private bool machineMonotonic;
    private double machineBase;

    internal DeviceClocks(FrameClock clock) => this.clock = clock;

    /// <summary>The offset of local time from universal time.</summary>
    public TimeSpan TimeZoneOffset { get; private set; }

    /// <summary>Universal date and time now.</summary>
    public DateTime Universal =>
        universalBase.AddTicks((long)Math.Round((clock.RealTime - wallRealBase) * TimeSpan.TicksPerSecond));

    /// <summary>Local date and time now (its kind is unspecified: the offset is <see cref="TimeZoneOffset"/>, not the machine's).</summary>
    public DateTime Local => DateTime.SpecifyKind(Universal + TimeZoneOffset, DateTimeKind.Unspecified);

    /// <summary>Local date and time now with its offset.</summary>
    public DateTimeOffset Now => new(Local, TimeZoneOffset);

    /// <summary>Whole seconds of the monotonic clock now.</summary>
    public long MonotonicSeconds => (long)Math.Floor(MonotonicTime + Epsilon);

    /// <summary>Seconds of the monotonic clock now, with the fraction.</summary>
    public double MonotonicTime => machineMonotonic
        ? monotonicBase + (MachineSeconds() - machineBase)
        : monotonicBase + (clock.RealTime - monotonicRealBase);

    /// <summary>Sets the local date and time now, keeping the time-zone offset.</summary>
    public void SetLocal(DateTime local) =>
        SetUniversal(DateTime.SpecifyKind(local - TimeZoneOffset, DateTimeKind.Utc));

    /// <summary>Sets the universal date and time now.</summary>
    public void SetUniversal(DateTime universal)
    {
        universalBase = DateTime.SpecifyKind(universal, DateTimeKind.Utc);
        wallRealBase = clock.RealTime;
    }

    /// <summary>Sets the time-zone offset; the universal time stays, the local time moves.</summary>
    public void SetTimeZoneOffset(TimeSpan offset)
    {
        if (offset.Duration() > TimeSpan.FromHours(14)) throw new ArgumentOutOfRangeException(nameof(offset));
        TimeZoneOffset = offset;
    }

    /// <summary>Moves every clock forward (the device slept, or a test skips ahead).</summary>
    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(by), "Clocks only move forward; use SetLocal to go back.");
        universalBase = universalBase.Add(by);
        monotonicBase += by.TotalSeconds;
    }

    /// <summary>Sets the monotonic clock's whole seconds now.</summary>
    public void SetMonotonicSeconds(long seconds)
    {
        monotonicBase = seconds;
        monotonicRealBase = clock.RealTime;
        if (machineMonotonic) machineBase = MachineSeconds();
    }

    /// <summary>
    /// Starts the clocks from the machine's own date, time and time zone, and lets the monotonic clock
    /// follow the machine's high-resolution timestamp, so waits pass between runs as on a phone (the host
    /// does this once).
    /// </summary>
    public void StartFromSystemClock()
    {
#pragma warning disable RS0030 // The device clock is the one place that reads the machine's wall clock.
        var now = DateTimeOffset.Now;
#pragma warning restore RS0030
        TimeZoneOffset = now.Offset;
        SetUniversal(now.UtcDateTime);
        machineMonotonic = true;
        machineBase = MachineSeconds();
        monotonicBase = Math.Floor(machineBase);
        machineBase = monotonicBase;
    }

#pragma warning disable RS0030 // The device clock is the one place that reads the machine's timestamp.
    private static double MachineSeconds() => (double)System.Diagnostics.Stopwatch.GetTimestamp() / System.Diagnostics.Stopwatch.Frequency;
#pragma warning restore RS0030
}
