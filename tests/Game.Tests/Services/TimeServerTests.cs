/*
 * Exercises `TimeServer`: the NTP packet and date header parsing as plain functions, and the UDP,
 * HTTP and TCP queries against small listeners on the loopback address. Each listener answers from
 * a background task, while `TimeServer` delivers its result when the world runs a frame, so the
 * tests call `Pump` to turn the main loop until the answer arrives. Failed queries also call back,
 * with `DateTime.MinValue`, so a waiting caller gets an answer either way.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Shooter.Game.Tests.Services;

/// <summary>Network time against listeners of the tests' own on 127.0.0.1; every wait is bounded.</summary>
public class TimeServerTests
{
    // Generous: on a loaded machine the listener task can wait seconds for a thread.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Runs frames until the condition holds and returns false once `Limit` has passed. The
    /// condition is checked before the time limit, and the short sleep gives the network threads
    /// room to work.
    /// </summary>
    private static bool Pump(World world, Func<bool> done)
    {
        using var limit = new CancellationTokenSource(Limit);
        while (!done())
        {
            if (limit.IsCancellationRequested) return false;
            world.RunFrame();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// Builds the smallest NTP reply, 48 bytes. The first byte 0x1C means version 3, server mode;
    /// the transmit time sits at byte 40 as whole seconds since 1900 and at byte 44 as a fraction
    /// in units of 1/2^32 second, both big-endian.
    /// </summary>
    private static byte[] Reply(uint seconds, uint fraction)
    {
        var reply = new byte[48];
        reply[0] = 0x1C;
        BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(40), seconds);
        BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(44), fraction);
        return reply;
    }

    /// <summary>
    /// Milliseconds are fraction x 1000 / 2^32, rounded down: 0x8000_0000 is half the range and
    /// gives 500, 0x4000_0000 gives 250, and the largest fraction gives 999 instead of spilling
    /// into the next second.
    /// </summary>
    [Theory]
    // Seconds past 2^31 (every date since 1968) and a fraction whose x 1000 needs more than 32 bits.
    [InlineData(0xEB00_0000u, 0xFFFF_FFFFu, 999)]
    [InlineData(0xEB00_0000u, 0x8000_0000u, 500)]
    [InlineData(3_950_000_000u, 0u, 0)]
    [InlineData(0x7FFF_FFFFu, 0x4000_0000u, 250)]
    public void The_transmit_time_uses_unsigned_sixty_four_bit_arithmetic(uint seconds, uint fraction, int millis)
    {
        var expected = new DateTime(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(seconds).AddMilliseconds(millis);
        var time = TimeServer.ReadTransmitTime(Reply(seconds, fraction));
        Assert.Equal(expected, time);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        // One byte short of a full packet, the transmit time cannot be complete, so the smallest
        // date is returned instead of an exception.
        Assert.Equal(DateTime.MinValue, TimeServer.ReadTransmitTime(new byte[47]));
    }

    [Fact]
    public void Requests_and_byte_swaps_follow_the_protocol()
    {
        var request = TimeServer.NtpRequest();
        Assert.Equal(48, request.Length);
        // 0x1B is version 3, client mode; the rest of the request stays zero.
        Assert.Equal(0x1B, request[0]);
        Assert.All(request[1..], b => Assert.Equal(0, b));
        // Only the low 32 bits count: 0x5566_7788 is reversed byte by byte to 0x8877_6655, and the
        // upper half is dropped.
        Assert.Equal(0x8877_6655u, TimeServer.SwapEndianness(0x1122_3344_5566_7788UL));
    }

    /// <summary>
    /// The refused rows each differ from the accepted form in one way: zone name, missing zone,
    /// German names, or a one-digit day.
    /// </summary>
    [Theory]
    [InlineData("Tue, 04 Mar 2025 10:00:00 GMT", true)]
    [InlineData("Tue, 04 Mar 2025 10:00:00 UTC", false)]
    [InlineData("Tue, 04 Mar 2025 10:00:00", false)]
    [InlineData("Di, 04 Mär 2025 10:00:00 GMT", false)]
    [InlineData("Tue, 4 Mar 2025 10:00:00 GMT", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_an_exact_date_header_gives_a_time(string? header, bool parses)
    {
        var time = TimeServer.ParseDateHeader(header);
        if (parses) Assert.Equal(new DateTime(2025, 3, 4, 10, 0, 0, DateTimeKind.Utc), time);
        else Assert.Equal(DateTime.MinValue, time);
        // A valid date followed by 64 blanks is refused too, so padding is not trimmed away.
        Assert.Equal(DateTime.MinValue, TimeServer.ParseDateHeader("Tue, 04 Mar 2025 10:00:00 GMT" + new string(' ', 64)));
    }

    [Fact]
    public void One_query_answers_on_the_main_loop_and_a_dead_server_gives_the_smallest_date()
    {
        var w = new World();
        // Port 0 lets the system choose a free port, which is then read back, so parallel runs do
        // not collide.
        using var udp = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        int port = ((IPEndPoint)udp.Client.LocalEndPoint!).Port;
        byte[]? asked = null;
        _ = Task.Run(async () =>
        {
            var got = await udp.ReceiveAsync();
            // Kept before the reply goes out: the test reads it as soon as the answer lands.
            asked = got.Buffer;
            await udp.SendAsync(Reply(0xEB00_0000u, 0), got.RemoteEndPoint);
        });
        try
        {
            DateTime? time = null;
            TimeServer.GetNetworkTime("127.0.0.1", t => time = t, port);
            Assert.True(Pump(w, () => time != null));
            Assert.Equal(new DateTime(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(0xEB00_0000u), time);
            Assert.Equal(0x1B, asked![0]);

            // Nothing listens on the port now; only the fixed line is logged.
            udp.Close();
            // Cleared so that the second wait cannot end on the first answer.
            time = null;
            TimeServer.GetNetworkTime("127.0.0.1", t => time = t, port);
            Assert.True(Pump(w, () => time != null));
            Assert.Equal(DateTime.MinValue, time);
            Assert.True(w.Log.Contains("Fiald Connect Server"));
        }
        finally
        {
            w.Dispose();
        }
    }

    [Fact]
    public void The_web_date_comes_from_the_header()
    {
        var w = new World();
        // The request's own limit is raised to the test's, so a slow listener thread is not a failed fetch.
        ((DotNetNetwork)w.Services.Network).Timeout = Limit;
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var buffer = new byte[1024];
            var request = new StringBuilder();
            // A request may arrive in several reads, so reading goes on until the blank line that
            // ends the HTTP headers.
            while (!request.ToString().Contains("\r\n\r\n"))
                request.Append(Encoding.ASCII.GetString(buffer, 0, await stream.ReadAsync(buffer)));
            // The 404 is deliberate: the time is taken from the Date header whatever the status
            // says.
            var reply = "HTTP/1.1 404 Not Found\r\nDate: Wed, 05 Mar 2025 21:04:59 GMT\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(reply));
        });
        try
        {
            DateTime? time = null;
            TimeServer.GetNetTime($"http://127.0.0.1:{port}/", t => time = t);
            Assert.True(Pump(w, () => time != null));
            Assert.Equal(new DateTime(2025, 3, 5, 21, 4, 59, DateTimeKind.Utc), time);

            time = null;
            // An address that cannot be parsed is reported through the same callback, not thrown
            // at the caller.
            TimeServer.GetNetTime("not a web address", t => time = t);
            Assert.True(Pump(w, () => time != null));
            Assert.Equal(DateTime.MinValue, time);
        }
        finally
        {
            listener.Stop();
            w.Dispose();
        }
    }

    [Fact]
    public void The_poller_logs_what_the_server_sent_as_one_line_and_stops_on_its_token()
    {
        var w = new World();
        w.Scenes.Register("T", _ => { });
        w.Scenes.LoadNow("T");
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            // The CR, LF and ESC before "[2J" are three control characters in a row; the log check
            // below expects one question mark for each.
            await client.GetStream().WriteAsync(Encoding.UTF8.GetBytes("REMOTE 13:37\r\n\u001b[2Jsecond\r\n"));
        });
        try
        {
            var server = TimeServer.Instance!;
            Assert.Same(server, TimeServer.Instance);
            Assert.Equal("TimeServer", server.Node.Name);
            // Called without a host, it starts nothing in this world and returns null, so the
            // worker below is the first one.
            Assert.Null(server.GetNetworkTime2());

            var worker = server.GetNetworkTime2("127.0.0.1", port);
            // A second call while the poller runs returns the same task and does not start
            // another.
            Assert.Same(worker, server.GetNetworkTime2("127.0.0.1", port));
            Assert.True(Pump(w, () => w.Log.ContainsPart("TimeServer: REMOTE")));
            // Control characters cannot start a line of their own or drive a terminal.
            Assert.True(w.Log.Contains("TimeServer: REMOTE 13:37???[2Jsecond"));

            server.StopPolling();
            // Stopping only signals the token; the task ends a little later, and frames keep
            // running meanwhile. A cancelled poller must not count as an error in the log.
            Assert.True(Pump(w, () => worker.IsCompleted));
            Assert.Equal(0, w.Log.ErrorCount);
        }
        finally
        {
            listener.Stop();
            w.Dispose();
        }
    }
}
