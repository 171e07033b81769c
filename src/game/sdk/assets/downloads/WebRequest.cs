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
