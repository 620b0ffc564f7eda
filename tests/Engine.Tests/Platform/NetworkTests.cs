/*
 * Tests the network service's web, UDP, TCP and host lookup calls, and its background workers. The
 * work goes on outside the main loop and the callbacks are run by world frames, so a test starts a
 * call and then lets Pump run frames until the callback has set a local variable. NewWorld maps
 * time.example to the loopback address, so that requests by name reach the test's own listener.
 * The tests call StopWorkers in a finally block, so a failed assertion does not leave workers
 * running.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Shooter.Engine.Tests.Platform;

/// <summary>Real sockets against listeners of the tests' own on 127.0.0.1; every wait is bounded.</summary>
public class NetworkTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    // Runs frames until the answer is in, or the limit passes.
    private static bool Pump(World world, Func<bool> done)
    {
        using var limit = new CancellationTokenSource(Limit);
        while (!done())
        {
            // Checked after done, so an answer that came with the last frame still counts.
            if (limit.IsCancellationRequested) return false;
            world.RunFrame();
            // Gives the socket work time to proceed instead of spinning through empty frames.
            Thread.Sleep(1);
        }
        return true;
    }

    private static World NewWorld(out DotNetNetwork network)
    {
        var world = new World();
        network = (DotNetNetwork)world.Services.Network;
        network.MapHost("time.example", "127.0.0.1");
        return world;
    }

    [Fact]
    public async Task Web_request_returns_headers_and_body_on_the_main_loop()
    {
        var world = NewWorld(out var network);
        // Port 0 asks the system for a free port, so tests running side by side do not collide.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Serves a single request in the background and returns its text, so the test can check
        // what was really sent.
        var served = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var request = new StringBuilder();
            var buffer = new byte[1024];
            // A request may arrive in pieces, so reading goes on until the blank line that ends
            // the headers; a GET has no body to wait for.
            while (!request.ToString().Contains("\r\n\r\n"))
                request.Append(Encoding.ASCII.GetString(buffer, 0, await stream.ReadAsync(buffer)));
            var reply = "HTTP/1.1 200 OK\r\nDate: Tue, 04 Mar 2025 10:00:00 GMT\r\nX-Test: yes\r\nContent-Length: 5\r\nConnection: close\r\n\r\nhello";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(reply));
            return request.ToString();
        });
        try
        {
            HttpReply? reply = null;
            network.HttpGet($"http://time.example:{port}/now", r => reply = r);
            // The callback has to wait for a frame, however fast the server answers.
            Assert.Null(reply);
            Assert.True(Pump(world, () => reply != null));

            Assert.True(reply!.Succeeded, reply.Error);
            Assert.Equal(200, reply.StatusCode);
            // Header names match whatever their case: sent as Date, asked for as date.
            Assert.Equal("Tue, 04 Mar 2025 10:00:00 GMT", reply.Header("date"));
            Assert.Equal("yes", reply.Header("X-TEST"));
            Assert.Equal("hello", reply.Body);
            Assert.Contains("GET /now HTTP/1.1", await served.WaitAsync(Limit));
        }
        finally
        {
            listener.Stop();
            network.StopWorkers();
        }
    }

    [Fact]
    public async Task Udp_and_tcp_exchanges_with_a_loopback_peer()
    {
        var world = NewWorld(out var network);
        using var udp = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var udpServed = Task.Run(async () =>
        {
            var got = await udp.ReceiveAsync();
            // The bytes go back reversed, so [1, 2, 3] must return as [3, 2, 1] and the request
            // itself cannot pass for the reply.
            await udp.SendAsync(got.Buffer.Reverse().ToArray(), got.RemoteEndPoint);
        });
        var tcp = new TcpListener(IPAddress.Loopback, 0);
        tcp.Start();
        var tcpServed = Task.Run(async () =>
        {
            using var client = await tcp.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var all = new MemoryStream();
            // The copy ends only when the client closes its sending side, so the answer depends on
            // TcpExchange doing that after its data. "ping!" then counts as 5 bytes.
            await stream.CopyToAsync(all);
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"got {all.Length} bytes"));
        });
        try
        {
            SocketReply? udpReply = null, tcpReply = null;
            network.UdpExchange("time.example", ((IPEndPoint)udp.Client.LocalEndPoint!).Port, [1, 2, 3], r => udpReply = r);
            network.TcpExchange("time.example", ((IPEndPoint)tcp.LocalEndpoint).Port, Encoding.ASCII.GetBytes("ping!"), r => tcpReply = r);
            // Both exchanges were started before any frame ran, so this also shows that two can be
            // under way together.
            Assert.True(Pump(world, () => udpReply != null && tcpReply != null));

            Assert.True(udpReply!.Succeeded, udpReply.Error);
            Assert.Equal([3, 2, 1], udpReply.Data);
            Assert.True(tcpReply!.Succeeded, tcpReply.Error);
            Assert.Equal("got 5 bytes", Encoding.ASCII.GetString(tcpReply.Data));
            // Waiting for the peers brings out any exception thrown inside their tasks.
            await Task.WhenAll(udpServed, tcpServed).WaitAsync(Limit);
        }
        finally
        {
            tcp.Stop();
            network.StopWorkers();
        }
    }

    [Fact]
    public void A_silent_peer_times_out_and_offline_requests_fail_without_leaving_the_device()
    {
        var world = NewWorld(out var network);
        // Kept short because the test has to sit through this time-out in full.
        network.Timeout = TimeSpan.FromMilliseconds(200);
        // The port is bound but never read, so the datagram has somewhere to go and no answer
        // comes back.
        using var silent = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        try
        {
            SocketReply? reply = null;
            network.UdpExchange("127.0.0.1", ((IPEndPoint)silent.Client.LocalEndPoint!).Port, [0x1B], r => reply = r);
            Assert.True(Pump(world, () => reply != null));
            Assert.False(reply!.Succeeded);
            Assert.Contains("timed out", reply.Error);

            // Offline answers come at once; a long timeout keeps a busy machine from turning them into time-outs.
            network.Timeout = TimeSpan.FromSeconds(10);
            world.App.InternetReachable = false;
            HttpReply? web = null;
            HostLookup? lookup = null, local = null;
            network.HttpGet("http://example.invalid/", r => web = r);
            network.LookUpHost("example.invalid", r => lookup = r);
            // A mapped name needs no network, so it gets its address even while the device is
            // offline.
            network.LookUpHost("time.example", r => local = r);
            Assert.True(Pump(world, () => web != null && lookup != null && local != null));
            Assert.Contains("no internet connection", web!.Error);
            Assert.Contains("no internet connection", lookup!.Error);
            Assert.Equal(IPAddress.Loopback, Assert.Single(local!.Addresses));

            HttpReply? notWeb = null;
            // The world is still offline here, so the address has to be judged before the
            // connection for this error to appear.
            network.HttpGet("file:///etc/passwd", r => notWeb = r);
            Assert.True(Pump(world, () => notWeb != null));
            Assert.Contains("not a web address", notWeb!.Error);
        }
        finally
        {
            network.StopWorkers();
        }
    }

    [Fact]
    public void Workers_post_back_to_the_main_loop_and_stop_when_asked()
    {
        var world = NewWorld(out var network);
        int ticks = 0;
        var worker = network.RunWorker(async stop =>
        {
            while (true)
            {
                // The posted action runs on the main loop, so ticks changes only during frames and
                // the test can read it between them without a lock.
                world.MainThread.Post(() => ticks++);
                // The token is the way out of this endless loop: the delay throws once StopWorkers
                // cancels it.
                await Task.Delay(5, stop);
            }
        });
        // This one throws before it returns any task, and must still end as a completed worker
        // with a log line, not as an exception in the caller.
        var failing = network.RunWorker(_ => throw new InvalidOperationException("boom"));
        try
        {
            Assert.True(Pump(world, () => ticks >= 3));
            Assert.True(Pump(world, () => failing.IsCompleted));
            Assert.True(world.Log.ContainsPart("a worker failed: boom"));
        }
        finally
        {
            network.StopWorkers();
        }
        // The cancelled worker may need a moment to unwind, hence another bounded wait before the
        // count is checked.
        Assert.True(Pump(world, () => worker.IsCompleted));
        Assert.Equal(0, network.ActiveWorkers);
        // The single error belongs to the failing worker; being cancelled must not be logged as a
        // failure.
        Assert.Equal(1, world.Log.ErrorCount);
    }
}
