namespace KestSDK.Asset;

/// <summary>How a web request ended, as the asset layer's HTTP client reports it.</summary>
public enum WebRequestState
{
    InProgress,
    Finished,
    Error,
    Aborted,
    ConnectionTimedOut,
    TimedOut,
}

/// <summary>What to ask the resource server: a header-only or GET request, with an optional byte range and time-outs.</summary>
public sealed record WebRequest(string Url, bool HeadOnly = false)
{
    /// <summary>First byte and the end of the range as the "Range" header writes them ("bytes=From-To").</summary>
    public (long From, long To)? Range { get; init; }

    public TimeSpan? ConnectTimeout { get; init; }

    /// <summary>Covers the whole request, streamed body included.</summary>
    public TimeSpan? Timeout { get; init; }

    /// <summary>Deliver the body in blocks of <see cref="BlockSize"/> bytes as it arrives instead of whole.</summary>
    public bool Stream { get; init; }

    public int BlockSize { get; init; } = 10240;
}

/// <summary>The status, headers and (for unstreamed requests) body of a reply.</summary>
public sealed class WebResponse(
    int statusCode,
    IReadOnlyDictionary<string, string> headers,
    byte[] body
)
{
    public int StatusCode { get; } = statusCode;

    public byte[] Body { get; } = body;

    public string Text => System.Text.Encoding.UTF8.GetString(Body);

    /// <summary>Whether a streamed body has been received whole.</summary>
    public bool StreamFinished { get; internal set; }

    /// <summary>The first value of a header, ignoring case; null when absent.</summary>
    public string? GetHeader(string name) =>
        headers
            .FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase))
            .Value;
}

/// <summary>A request under way: its state, the blocks received and not yet taken, and abort.</summary>
public interface IWebRequestHandle
{
    WebRequestState State { get; }

    /// <summary>The blocks received since the last call, in order.</summary>
    IReadOnlyList<byte[]> TakeBlocks();

    /// <summary>Stops the request; one that has already ended is not affected.</summary>
    void Abort();
}

/// <summary>
/// The HTTP client of the asset layer. Callbacks run on the main thread from <see cref="Pump"/>: a streamed request
/// calls back whenever blocks have arrived and once more when it ends; a request that ends in error, abort or
/// time-out calls back without a response.
/// </summary>
public interface IResourceWeb
{
    IWebRequestHandle Send(WebRequest request, Action<IWebRequestHandle, WebResponse?> callback);

    /// <summary>Runs the callbacks that are due; called once a frame on the main thread.</summary>
    void Pump();
}
