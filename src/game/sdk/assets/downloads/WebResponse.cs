namespace KestSDK.Asset;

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
