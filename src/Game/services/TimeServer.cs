using System.Buffers.Binary;
using System.Globalization;

namespace Shooter.Game.Services;

/// <summary>
/// Asks the network for the time: from a web server's date header, from one network-time query, or by a
/// worker that keeps polling a time server. Nothing in the game starts it (the game's timers use the
/// device's monotonic clock); it stands ready as a service. Callback forms answer on the main loop.
/// </summary>
public sealed class TimeServer : Component
{
    /// <summary>The network-time port.</summary>
    public const int NtpPort = 123;

    /// <summary>Length of a network-time message.</summary>
    public const int NtpMessageLength = 48;

    /// <summary>Longest wait for a time server's reply, in milliseconds.</summary>
    public const int ReceiveTimeoutMs = 5000;

    /// <summary>Pause between two polls of the worker, in milliseconds.</summary>
    public const int PollPauseMs = 10_000;

    /// <summary>Longest date header taken for parsing; anything longer is not a date.</summary>
    public const int MaxDateHeaderLength = 64;

    /// <summary>The only date header layout accepted.</summary>
    public const string DateHeaderPattern = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";

    /// <summary>The origin of network-time timestamps.</summary>
    public static readonly DateTime NtpEpoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private const string FailedLine = "Fiald Connect Server";

    private CancellationTokenSource? pollStop;

    /// <summary>The live component; made on a node of its own when there is none.</summary>
    public static TimeServer? Instance
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world == null) return null;
            var found = world.GetSingleton<TimeServer>();
            if (found != null) return found;
            var node = world.CreateNode(nameof(TimeServer));
            node.SurviveLoads();
            return node.Add<TimeServer>();
        }
    }

    /// <summary>The polling worker, once started.</summary>
    public Task? m_GetTimeThread { get; private set; }

    protected override void OnCreated()
    {
        if (World.GetSingleton<TimeServer>() == null) World.SetSingleton(this);
    }

    protected override void OnDestroyed()
    {
        StopPolling();
        if (World.GetSingleton<TimeServer>() == this) World.SetSingleton<TimeServer>(null);
    }

    /// <summary>The time of a web server's date header; <paramref name="completed"/> gets the smallest date on any failure.</summary>
    public static void GetNetTime(string url, Action<DateTime> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        World.Current.Services.Network.HttpGet(url, reply => completed(ParseDateHeader(reply.Header("date"))));
    }

    /// <summary>The time of a web server's date header (worker code); the smallest date on any failure.</summary>
    public static async Task<DateTime> GetNetTimeAsync(INetwork network, string url, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(network);
        var reply = await network.HttpGetAsync(url, cancel).ConfigureAwait(false);
        // Any answer has headers, a failed status included; no answer has none.
        return ParseDateHeader(reply.Header("date"));
    }

    /// <summary>A date header in exactly the web's layout, as universal time; the smallest date otherwise.</summary>
    public static DateTime ParseDateHeader(string? header)
    {
        if (header == null || header.Length > MaxDateHeaderLength) return DateTime.MinValue;
        return DateTime.TryParseExact(header, DateHeaderPattern, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time)
            ? time
            : DateTime.MinValue;
    }

    /// <summary>One network-time query; <paramref name="completed"/> gets universal time, or the smallest date on failure.</summary>
    public static void GetNetworkTime(string ntpServer, Action<DateTime> completed, int port = NtpPort)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var world = World.Current;
        var network = world.Services.Network;
        network.RunWorker(async stop =>
        {
            var time = await GetNetworkTimeAsync(network, world.Log, ntpServer, port, stop).ConfigureAwait(false);
            world.MainThread.Post(() => completed(time));
        });
    }

    /// <summary>One network-time query (worker code): universal time, or the smallest date after logging the failure.</summary>
    public static async Task<DateTime> GetNetworkTimeAsync(INetwork network, Log log, string ntpServer, int port = NtpPort,
        CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(log);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(ReceiveTimeoutMs);
        var reply = await network.UdpExchangeAsync(ntpServer, port, NtpRequest(), limit.Token).ConfigureAwait(false);
        var time = reply.Succeeded ? ReadTransmitTime(reply.Data) : DateTime.MinValue;
        // Only a fixed line: what the server sent is never copied to the log.
        if (time == DateTime.MinValue) log.Error(FailedLine);
        return time;
    }

    /// <summary>A client request: 48 bytes, the first 0x1B (no leap warning, version 3, client mode).</summary>
    public static byte[] NtpRequest()
    {
        var message = new byte[NtpMessageLength];
        message[0] = 0x1B;
        return message;
    }

    /// <summary>The transmit time of a reply as universal time; the smallest date when the reply is too short.</summary>
    public static DateTime ReadTransmitTime(ReadOnlySpan<byte> reply)
    {
        if (reply.Length < NtpMessageLength) return DateTime.MinValue;
        // Unsigned 64-bit throughout: the seconds use all 32 bits since 1968, and fraction x 1000 needs 42.
        ulong seconds = BinaryPrimitives.ReadUInt32BigEndian(reply[40..]);
        ulong fraction = BinaryPrimitives.ReadUInt32BigEndian(reply[44..]);
        ulong milliseconds = seconds * 1000UL + fraction * 1000UL / 0x1_0000_0000UL;
        return NtpEpoch.AddTicks((long)milliseconds * TimeSpan.TicksPerMillisecond);
    }

    /// <summary>The low 32 bits of <paramref name="x"/> with their byte order reversed.</summary>
    public static uint SwapEndianness(ulong x) => BinaryPrimitives.ReverseEndianness((uint)x);

    /// <summary>Starts the polling worker against the settings' time server; null when none is set.</summary>
    public Task? GetNetworkTime2()
    {
        string host = ServiceSettings.Of(World).timeServerHost;
        if (string.IsNullOrWhiteSpace(host))
        {
            World.Log.Warning("TimeServer: no time server is set; polling stays off.");
            return null;
        }
        return GetNetworkTime2(host, NtpPort);
    }

    /// <summary>
    /// Starts the worker that polls a time server over TCP every 10 seconds until <see cref="StopPolling"/>
    /// or the network's workers stop. Each poll is bounded in time and size; what the server sent is logged
    /// as one line.
    /// </summary>
    public Task GetNetworkTime2(string host, int port)
    {
        if (m_GetTimeThread is { IsCompleted: false } running) return running;
        pollStop = new CancellationTokenSource();
        var own = pollStop.Token;
        var network = World.Services.Network;
        var log = World.Log;
        m_GetTimeThread = network.RunWorker(async stop =>
        {
            using var both = CancellationTokenSource.CreateLinkedTokenSource(stop, own);
            await Poll(network, log, host, port, both.Token).ConfigureAwait(false);
        });
        return m_GetTimeThread;
    }

    /// <summary>Stops the polling worker.</summary>
    public void StopPolling()
    {
        // Not disposed: the worker may still be reading its token.
        pollStop?.Cancel();
        pollStop = null;
    }

    /// <summary>What a server sent, as one line of text: line ends at its end dropped, other control characters shown as '?'.</summary>
    public static string LogSafe(ReadOnlySpan<byte> data)
    {
        var text = System.Text.Encoding.UTF8.GetString(data).TrimEnd('\r', '\n');
        return string.Create(text.Length, text, static (into, from) =>
        {
            for (int i = 0; i < from.Length; i++) into[i] = char.IsControl(from[i]) ? '?' : from[i];
        });
    }

    private static async Task Poll(INetwork network, Log log, string host, int port, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            using (var limit = CancellationTokenSource.CreateLinkedTokenSource(stop))
            {
                limit.CancelAfter(ReceiveTimeoutMs);
                var reply = await network.TcpExchangeAsync(host, port, null, limit.Token).ConfigureAwait(false);
                if (stop.IsCancellationRequested) return;
                log.Info(reply.Succeeded
                    ? "TimeServer: " + LogSafe(reply.Data)
                    : "TimeServer: the time server did not answer.");
            }
            try
            {
                await Task.Delay(PollPauseMs, stop).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }
}
