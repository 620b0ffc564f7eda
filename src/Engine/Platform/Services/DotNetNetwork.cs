/*
 * Runs web requests, host lookups and single UDP or TCP exchanges, and reports network failures as
 * replies with an error text. The callback forms start the matching async method on the thread
 * pool and hand its result to the world's main-thread queue through Deliver. Each async method
 * bounds its work with a token from Linked, and names resolve through ResolveAllAsync, where the
 * host map and the offline rule apply. Workers share one stop token, which StopWorkers cancels and
 * replaces so that new work can start afterwards. One lock guards the map, worker list, stop
 * source and web client.
 */
using System.Net;
using System.Net.Sockets;

namespace Shooter.Engine;

/// <summary>
/// The network over .NET's own classes. Host names can be pointed at other addresses with
/// <see cref="MapHost"/> (tests point them at a loopback listener). While the app facts say the internet
/// is unreachable, every destination but loopback fails at once.
/// </summary>
public sealed class DotNetNetwork : INetwork
{
    private readonly World world;
    /// <summary>
    /// No network wait happens under this lock, so the main loop and the pool threads hold each
    /// other up only briefly.
    /// </summary>
    private readonly object gate = new();
    private readonly Dictionary<string, string> hostMap = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Task> workers = new();
    private CancellationTokenSource stop = new();
    private HttpClient? client;

    internal DotNetNetwork(World world) => this.world = world;

    /// <inheritdoc />
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Largest reply read from a web request or a TCP exchange.</summary>
    public int MaxReplyBytes { get; set; } = 1024 * 1024;

    /// <summary>Workers still running.</summary>
    public int ActiveWorkers
    {
        get
        {
            lock (gate)
            {
                // Finished tasks leave the list only here and in RunWorker, so the count is right
                // only after this pruning.
                workers.RemoveAll(static t => t.IsCompleted);
                return workers.Count;
            }
        }
    }

    /// <summary>Points a host name at another host name or address for lookups, sockets and web requests.</summary>
    public void MapHost(string host, string address)
    {
        lock (gate) hostMap[host] = address;
    }

    /// <summary>Forgets every host mapping.</summary>
    public void ClearHostMap()
    {
        lock (gate) hostMap.Clear();
    }

    /// <inheritdoc />
    public void HttpGet(string url, Action<HttpReply> completed) => Deliver(Task.Run(() => HttpGetAsync(url)), completed);

    /// <inheritdoc />
    public void LookUpHost(string host, Action<HostLookup> completed) => Deliver(Task.Run(() => LookUpHostAsync(host)), completed);

    /// <inheritdoc />
    public void UdpExchange(string host, int port, byte[] message, Action<SocketReply> completed) =>
        Deliver(Task.Run(() => UdpExchangeAsync(host, port, message)), completed);

    /// <inheritdoc />
    public void TcpExchange(string host, int port, byte[]? message, Action<SocketReply> completed) =>
        Deliver(Task.Run(() => TcpExchangeAsync(host, port, message)), completed);

    /// <inheritdoc />
    public async Task<HttpReply> HttpGetAsync(string url, CancellationToken cancel = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return HttpReply.Fail($"not a web address: '{url}'");
        // Checked here for the first address; a redirect to another host meets the same rule
        // later, when ConnectAsync resolves it.
        if (OfflineRefuses(uri.Host)) return HttpReply.Fail("no internet connection");
        using var cts = Linked(cancel);
        try
        {
            // Returning once the headers are in leaves the body unread, so ReadCapped can enforce
            // the size limit instead of the client buffering the whole reply first.
            using var response = await Client().GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            // The raw view skips header parsing, so malformed values are kept as sent. Content
            // headers come second and would win over a response header of the same name.
            foreach (var h in response.Headers.NonValidated) headers[h.Key] = h.Value.ToString();
            foreach (var h in response.Content.Headers.NonValidated) headers[h.Key] = h.Value.ToString();
            using var body = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var (bytes, complete) = await ReadCapped(body, cts.Token).ConfigureAwait(false);
            if (!complete) return HttpReply.Fail($"reply larger than {MaxReplyBytes} bytes");
            int code = (int)response.StatusCode;
            string text = System.Text.Encoding.UTF8.GetString(bytes);
            // A status such as 404 still counts as an answer: the reply is marked unsuccessful
            // with "status 404", but keeps its code, headers and body text.
            return new HttpReply(response.IsSuccessStatusCode, code, headers, text, response.IsSuccessStatusCode ? "" : $"status {code}");
        }
        catch (Exception e)
        {
            return HttpReply.Fail(Why(e, cancel));
        }
    }

    /// <inheritdoc />
    public async Task<HostLookup> LookUpHostAsync(string host, CancellationToken cancel = default)
    {
        using var cts = Linked(cancel);
        try
        {
            var addresses = await ResolveAllAsync(host, cts.Token).ConfigureAwait(false);
            return new HostLookup(true, addresses, "");
        }
        catch (Exception e)
        {
            return HostLookup.Fail(Why(e, cancel));
        }
    }

    /// <inheritdoc />
    public async Task<SocketReply> UdpExchangeAsync(string host, int port, byte[] message, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (port is < 1 or > 65535) return SocketReply.Fail($"bad port {port}");
        using var cts = Linked(cancel);
        try
        {
            var address = await ResolveAsync(host, cts.Token).ConfigureAwait(false);
            using var socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
            // Connecting a UDP socket sends nothing; it fixes the peer, so the receive below
            // accepts datagrams from that address and port only.
            await socket.ConnectAsync(new IPEndPoint(address, port), cts.Token).ConfigureAwait(false);
            await socket.SendAsync(message, SocketFlags.None, cts.Token).ConfigureAwait(false);
            var buffer = new byte[65_535];
            // One datagram is the whole reply. If it is lost nothing is sent again, and the
            // exchange fails when the token from Linked times out.
            int n = await socket.ReceiveAsync(buffer, SocketFlags.None, cts.Token).ConfigureAwait(false);
            return new SocketReply(true, buffer.AsSpan(0, n).ToArray(), "");
        }
        catch (Exception e)
        {
            return SocketReply.Fail(Why(e, cancel));
        }
    }

    /// <inheritdoc />
    public async Task<SocketReply> TcpExchangeAsync(string host, int port, byte[]? message, CancellationToken cancel = default)
    {
        if (port is < 1 or > 65535) return SocketReply.Fail($"bad port {port}");
        using var cts = Linked(cancel);
        // Declared outside the try so that the bytes read before a timeout or a broken connection
        // still go into the failed reply.
        var received = new MemoryStream();
        try
        {
            var address = await ResolveAsync(host, cts.Token).ConfigureAwait(false);
            using var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            await socket.ConnectAsync(new IPEndPoint(address, port), cts.Token).ConfigureAwait(false);
            using var stream = new NetworkStream(socket, ownsSocket: false);
            // With a null or empty message nothing is written and the sending side stays open: the
            // exchange just listens until the peer closes.
            if (message is { Length: > 0 })
            {
                await stream.WriteAsync(message, cts.Token).ConfigureAwait(false);
                // The peer sees the end of the request, so request-and-close servers can answer.
                socket.Shutdown(SocketShutdown.Send);
            }
            // A TCP reply has no length of its own here, so it ends when the peer closes. A peer
            // that keeps the connection open makes the exchange time out, with the bytes so far in
            // the reply.
            var (bytes, complete) = await ReadCapped(stream, cts.Token, received).ConfigureAwait(false);
            return complete ? new SocketReply(true, bytes, "") : SocketReply.Fail($"reply larger than {MaxReplyBytes} bytes", bytes);
        }
        catch (Exception e)
        {
            return SocketReply.Fail(Why(e, cancel), received.ToArray());
        }
    }

    /// <inheritdoc />
    public Task RunWorker(Func<CancellationToken, Task> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        CancellationToken token;
        // The token is read once: a worker started before StopWorkers sees that cancellation,
        // while one started after it gets the new source's token.
        lock (gate) token = stop.Token;
        var task = Task.Run(async () =>
        {
            try
            {
                await work(token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                // Stopped on purpose.
            }
            catch (Exception e)
            {
                // A cancellation that did not come from the stop token also ends here. Errors are
                // logged rather than rethrown, so awaiting the returned task does not show that
                // the work failed.
                world.Log.Error($"Network: a worker failed: {e.Message}");
            }
        }, CancellationToken.None);
        lock (gate)
        {
            workers.RemoveAll(static t => t.IsCompleted);
            workers.Add(task);
        }
        return task;
    }

    /// <inheritdoc />
    public void StopWorkers()
    {
        CancellationTokenSource old;
        HttpClient? oldClient;
        lock (gate)
        {
            old = stop;
            stop = new CancellationTokenSource();
            oldClient = client;
            client = null;
        }
        // Cancelled outside the lock, because cancelling can run registered callbacks on this
        // thread. The linked tokens of exchanges in progress fire too, so those end along with the
        // workers.
        old.Cancel();
        old.Dispose();
        oldClient?.Dispose();
    }

    /// <summary>
    /// The continuation runs on whichever thread finishes the task, which is why it only posts; the
    /// callback itself runs when the main-thread queue is processed.
    /// </summary>
    private void Deliver<T>(Task<T> task, Action<T> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        // The answer always waits for the main loop, even when the task finished at once.
        task.ContinueWith(t => world.MainThread.Post(() => completed(t.Result)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private CancellationTokenSource Linked(CancellationToken cancel)
    {
        CancellationTokenSource cts;
        // Linked under the lock because StopWorkers disposes the old source after swapping it out;
        // inside the lock the current source is still usable.
        lock (gate) cts = CancellationTokenSource.CreateLinkedTokenSource(cancel, stop.Token);
        // One time limit covers the whole exchange, from lookup to last byte, not each step. The
        // caller disposes the returned source.
        cts.CancelAfter(Timeout);
        return cts;
    }

    private string Why(Exception e, CancellationToken cancel)
    {
        // The token passed in is the caller's own, not the linked one. If it was not cancelled,
        // the limit or StopWorkers ended the call, and with a 5 s limit the text is "timed out
        // after 5 s (or stopped)".
        if (e is OperationCanceledException) return cancel.IsCancellationRequested ? "cancelled" : $"timed out after {Timeout.TotalSeconds:0.###} s (or stopped)";
        return e.InnerException is { } inner && e is HttpRequestException ? $"{e.Message} ({inner.Message})" : e.Message;
    }

    private HttpClient Client()
    {
        lock (gate)
        {
            // Built on first use and shared by later requests until StopWorkers drops it. Its own
            // timeout is off because the token from Linked already sets the limit.
            return client ??= new HttpClient(new SocketsHttpHandler
            {
                ConnectCallback = ConnectAsync,
                Proxy = new MachineProxy(this, HttpClient.DefaultProxy),
                AllowAutoRedirect = true,
                MaxAutomaticRedirections = 5,
                PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            })
            { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        }
    }

    private async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        // New connections of the web client come through here, so the host map and the offline
        // rule hold for web requests too. Only the address changes: the request still names the
        // host in its URL.
        var address = await ResolveAsync(context.DnsEndPoint.Host, cancel).ConfigureAwait(false);
        var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(new IPEndPoint(address, context.DnsEndPoint.Port), cancel).ConfigureAwait(false);
            // From here the stream owns the socket and closes it; on a failed connect no stream
            // exists, so the catch disposes the socket.
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private async Task<IPAddress> ResolveAsync(string host, CancellationToken cancel)
    {
        var all = await ResolveAllAsync(host, cancel).ConfigureAwait(false);
        foreach (var a in all)
            if (a.AddressFamily == AddressFamily.InterNetwork) return a;
        // IPv4 is preferred, and without it the first address is taken. The index cannot fail,
        // since ResolveAllAsync throws on an empty list.
        return all[0];
    }

    // The machine's proxy (http_proxy and the like) carries requests to other machines only: a proxy
    // cannot reach this device's loopback, and it would look a mapped name up itself, missing the map.
    private sealed class MachineProxy(DotNetNetwork network, IWebProxy machine) : IWebProxy
    {
        public ICredentials? Credentials { get => machine.Credentials; set => machine.Credentials = value; }

        public Uri? GetProxy(Uri destination) => machine.GetProxy(destination);

        public bool IsBypassed(Uri host) => network.ReachedDirectly(host) || machine.IsBypassed(host);
    }

    private bool ReachedDirectly(Uri destination)
    {
        if (destination.IsLoopback) return true;
        lock (gate) return hostMap.ContainsKey(destination.Host);
    }

    /// <summary>
    /// Takes a target already passed through the host map. Literals count if they are loopback
    /// addresses; of the names only "localhost" does, so no lookup is needed to decide.
    /// </summary>
    private static bool IsThisDevice(string target) =>
        IPAddress.TryParse(target, out var literal) ? IPAddress.IsLoopback(literal) : target.Equals("localhost", StringComparison.OrdinalIgnoreCase);

    // Offline, a request to another machine fails at once, before any connection is tried.
    private bool OfflineRefuses(string host)
    {
        if (world.App.InternetReachable) return false;
        string target;
        lock (gate) target = hostMap.GetValueOrDefault(host, host);
        return !IsThisDevice(target);
    }

    private async Task<IPAddress[]> ResolveAllAsync(string host, CancellationToken cancel)
    {
        ArgumentException.ThrowIfNullOrEmpty(host);
        string target;
        // The map is applied once, not followed: with a mapped to b and b to c, looking up a
        // resolves b.
        lock (gate) target = hostMap.GetValueOrDefault(host, host);
        bool isLiteral = IPAddress.TryParse(target, out var literal);
        bool offline = !world.App.InternetReachable;
        // Offline, only this device answers; no lookup leaves it.
        if (offline && !IsThisDevice(target))
            throw new InvalidOperationException("no internet connection");
        var addresses = isLiteral ? [literal!] : await Dns.GetHostAddressesAsync(target, cancel).ConfigureAwait(false);
        if (addresses.Length == 0) throw new SocketException((int)SocketError.HostNotFound);
        // Checks the results as well as the name, since "localhost" could resolve to an address
        // that is not loopback.
        if (offline)
            foreach (var a in addresses)
                if (!IPAddress.IsLoopback(a)) throw new InvalidOperationException("no internet connection");
        return addresses;
    }

    private async Task<(byte[] Bytes, bool Complete)> ReadCapped(Stream source, CancellationToken cancel, MemoryStream? into = null)
    {
        var buffer = new byte[16 * 1024];
        var all = into ?? new MemoryStream();
        while (true)
        {
            int n = await source.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (n == 0) return (all.ToArray(), true);
            // The chunk that would pass the limit is dropped whole. With the limit at 1,048,576
            // and 1,048,000 bytes held, a chunk of 1,000 returns the 1,048,000 as incomplete; a
            // reply of exactly the limit is complete.
            if (all.Length + n > MaxReplyBytes) return (all.ToArray(), false);
            all.Write(buffer, 0, n);
        }
    }
}
