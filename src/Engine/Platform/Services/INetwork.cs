namespace Shooter.Engine;

/// <summary>
/// The network: web requests, host-name lookups, UDP and TCP exchanges with timeouts, and worker tasks.
/// The callback forms answer on the main loop (through the world's main-thread queue) on a later frame;
/// the task forms are for worker code.
/// </summary>
public interface INetwork
{
    /// <summary>Longest time any one request may take.</summary>
    TimeSpan Timeout { get; set; }

    /// <summary>Sends a GET request; <paramref name="completed"/> runs on the main loop.</summary>
    void HttpGet(string url, Action<HttpReply> completed);

    /// <summary>Looks a host name up; <paramref name="completed"/> runs on the main loop.</summary>
    void LookUpHost(string host, Action<HostLookup> completed);

    /// <summary>Sends one datagram and waits for one reply; <paramref name="completed"/> runs on the main loop.</summary>
    void UdpExchange(string host, int port, byte[] message, Action<SocketReply> completed);

    /// <summary>Connects, sends the message if any, and reads until the peer closes; <paramref name="completed"/> runs on the main loop.</summary>
    void TcpExchange(string host, int port, byte[]? message, Action<SocketReply> completed);

    /// <summary>Sends a GET request (worker code).</summary>
    Task<HttpReply> HttpGetAsync(string url, CancellationToken cancel = default);

    /// <summary>Looks a host name up (worker code).</summary>
    Task<HostLookup> LookUpHostAsync(string host, CancellationToken cancel = default);

    /// <summary>One datagram out, one back (worker code).</summary>
    Task<SocketReply> UdpExchangeAsync(string host, int port, byte[] message, CancellationToken cancel = default);

    /// <summary>Connect, send, read to the end (worker code).</summary>
    Task<SocketReply> TcpExchangeAsync(string host, int port, byte[]? message, CancellationToken cancel = default);

    /// <summary>Runs work on a worker thread until it ends or <see cref="StopWorkers"/> cancels its token; failures are logged.</summary>
    Task RunWorker(Func<CancellationToken, Task> work);

    /// <summary>Cancels every worker and request under way.</summary>
    void StopWorkers();
}
