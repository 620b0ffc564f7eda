using System.Net;

namespace Shooter.Engine;

/// <summary>The answer to a web request: status, response headers (names in any case) and body text.</summary>
public sealed record HttpReply(bool Succeeded, int StatusCode, IReadOnlyDictionary<string, string> Headers, string Body, string Error)
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    /// <summary>A header's value, or null.</summary>
    public string? Header(string name) => Headers.TryGetValue(name, out var v) ? v : null;

    internal static HttpReply Fail(string error) => new(false, 0, NoHeaders, "", error);
}

/// <summary>The answer to a host-name lookup.</summary>
public sealed record HostLookup(bool Succeeded, IReadOnlyList<IPAddress> Addresses, string Error)
{
    internal static HostLookup Fail(string error) => new(false, [], error);
}

/// <summary>The answer to a UDP or TCP exchange: the bytes received (what arrived so far on failure).</summary>
public sealed record SocketReply(bool Succeeded, byte[] Data, string Error)
{
    internal static SocketReply Fail(string error, byte[]? partial = null) => new(false, partial ?? [], error);
}
