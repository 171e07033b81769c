namespace KestSDK.Network.API;

/// <summary>How an HTTP exchange ended, as the request pipeline tells the cases apart.</summary>
public enum HttpEndState
{
    Finished,
    Error,
    Aborted,
    ConnectionTimedOut,
    TimedOut,
}

/// <summary>One POST as the pipeline hands it to the transport: headers in the order they were set.</summary>
public sealed record HttpOutgoing(
    string Url,
    IReadOnlyList<KeyValuePair<string, string>> Headers,
    byte[]? Body,
    TimeSpan Timeout
);

/// <summary>The end of one exchange. Header names are lower-case; a header may carry several values.</summary>
public sealed record HttpReply(
    HttpEndState State,
    int StatusCode = 0,
    byte[]? Body = null,
    IReadOnlyDictionary<string, IReadOnlyList<string>>? Headers = null,
    string? ErrorMessage = null
)
{
    /// <summary>Values of a header looked up by name in any case; empty when absent.</summary>
    public IReadOnlyList<string> Header(string name) =>
        Headers is not null && Headers.TryGetValue(name.ToLowerInvariant(), out var values)
            ? values
            : [];
}

/// <summary>Carries POSTs to the game server off the main thread and reports how each ended.</summary>
public interface IHttpTransport
{
    /// <summary>Never throws: every failure becomes a reply with an end state other than finished.</summary>
    Task<HttpReply> PostAsync(HttpOutgoing request);
}
