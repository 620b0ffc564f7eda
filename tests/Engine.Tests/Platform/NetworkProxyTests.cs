/*
 * Checks which web requests go through the process's default proxy. Two loopback listeners play
 * the web server and the proxy, each answering with its own body, so the body of a reply tells
 * which way the request went. Get starts a request and runs world frames until its callback has
 * fired.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Shooter.Engine.Tests.Platform;

// The machine's proxy is the process's own setting, which this test changes: it runs alone.
[CollectionDefinition(nameof(NetworkProxyTests), DisableParallelization = true)]
public sealed class NetworkProxyCollection;

/// <summary>A machine whose surroundings name a web proxy (http_proxy and the like).</summary>
[Collection(nameof(NetworkProxyTests))]
public class NetworkProxyTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    [Fact]
    public void The_machines_proxy_carries_requests_to_other_machines_but_not_to_this_device_or_a_mapped_name()
    {
        using var server = new Listener("direct");
        using var proxy = new Listener("through the proxy");
        var kept = HttpClient.DefaultProxy;
        HttpClient.DefaultProxy = new WebProxy($"http://127.0.0.1:{proxy.Port}");
        var world = new World();
        var network = (DotNetNetwork)world.Services.Network;
        network.MapHost("time.example", "127.0.0.1");
        try
        {
            Assert.Equal("direct", Get(world, network, $"http://time.example:{server.Port}/mapped"));
            Assert.Equal("direct", Get(world, network, $"http://127.0.0.1:{server.Port}/loopback"));
            Assert.Equal("through the proxy", Get(world, network, "http://far.example/away"));
            // A client talking to a proxy puts the whole address in the request line, not just the
            // path. The single entry also shows that the two earlier requests did not pass this
            // way.
            Assert.Equal(["GET http://far.example/away HTTP/1.1"], proxy.Requests);
        }
        finally
        {
            // Restored even when an assertion fails, since later tests in the process would
            // otherwise inherit a proxy that is gone.
            HttpClient.DefaultProxy = kept;
            network.StopWorkers();
        }
    }

    private static string Get(World world, DotNetNetwork network, string url)
    {
        HttpReply? reply = null;
        network.HttpGet(url, r => reply = r);
        using var limit = new CancellationTokenSource(Limit);
        // The callback is run by a world frame, so frames must keep running while waiting. After
        // the limit the null check below fails the test.
        while (reply == null && !limit.IsCancellationRequested)
        {
            world.RunFrame();
            Thread.Sleep(1);
        }
        Assert.NotNull(reply);
        Assert.True(reply.Succeeded, reply.Error);
        return reply.Body;
    }

    // Answers every request on a loopback port with the same body and keeps each request's first line.
    private sealed class Listener : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, which Port reads back once the listener has
        /// started.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Filled by the serving task and read by the test's thread, hence a concurrent queue.
        /// </summary>
        private readonly ConcurrentQueue<string> requests = new();

        public Listener(string body)
        {
            listener.Start();
            // Serves one connection at a time until Dispose stops the listener; the waiting accept
            // then throws, which ends the task.
            _ = Task.Run(async () =>
            {
                while (true)
                {
                    using var client = await listener.AcceptTcpClientAsync();
                    var stream = client.GetStream();
                    string request = "";
                    var buffer = new byte[1024];
                    // Setting n to 1 only gets the loop started. It ends at the blank line that
                    // closes the headers, or when a read returns 0 because the client hung up.
                    for (int n = 1; n > 0 && !request.Contains("\r\n\r\n");)
                        request += Encoding.ASCII.GetString(buffer, 0, n = await stream.ReadAsync(buffer));
                    if (!request.Contains("\r\n\r\n")) continue;
                    requests.Enqueue(request[..request.IndexOf('\r')]);
                    // The length counts characters, which equals the byte count because the bodies
                    // are plain ASCII.
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(
                        $"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}"));
                }
            });
        }

        public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

        public string[] Requests => [.. requests];

        public void Dispose() => listener.Stop();
    }
}
