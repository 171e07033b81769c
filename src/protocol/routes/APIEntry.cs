namespace KestSDK.Network.API;

/// <summary>One route of the API client: where a request goes and how it travels.</summary>
/// <remarks>Member names are those the rest of the client reads; a route never changes once in the table.</remarks>
public sealed class APIEntry
{
    /// <summary>Path appended to the server's base address.</summary>
    public string uri { get; init; } = "/";

    /// <summary>The logical method sent in the "x-method" header; the HTTP method itself is always POST.</summary>
    public string method { get; init; } = "POST";

    /// <summary>"https", or "ws"/"wss" to prefer the socket channel while it is connected.</summary>
    public string scheme { get; init; } = "https";

    /// <summary>Seconds; the client waits for the larger of this and its configured time-out.</summary>
    public int timeout { get; init; } = 9;

    /// <summary>Whether a body longer than 1024 bytes may be compressed.</summary>
    public bool gzip { get; init; }

    /// <summary>When true the request goes out whatever the login state; otherwise it needs a login.</summary>
    public bool ignoreAuth { get; init; }
}
