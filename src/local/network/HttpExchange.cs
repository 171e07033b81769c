using System.Globalization;
using System.Text;

namespace Quilla.Local;

/// <summary>A request's line and headers as a <see cref="LoopbackHttpServer"/> read them, with its body.</summary>
internal sealed record HttpRequestHead(
    string Method,
    string Path,
    IReadOnlyDictionary<string, string> Headers,
    long ContentLength,
    bool CloseAfter
)
{
    public byte[] Body { get; init; } = [];

    /// <summary>The header's value, "" when it was not sent.</summary>
    public string Header(string name) => Headers.GetValueOrDefault(name, "");

    /// <summary>Reads the head up to (not counting) its empty line; null when it is no request.</summary>
    public static HttpRequestHead? Parse(string head)
    {
        var lines = head.Split("\r\n");
        var parts = lines[0].Split(' ');
        if (parts is not [var method, var target, var version] || !version.StartsWith("HTTP/1."))
            return null;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.AsSpan(1))
        {
            var colon = line.IndexOf(':');
            if (colon <= 0)
                return null;
            var name = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            headers[name] = headers.TryGetValue(name, out var earlier)
                ? $"{earlier}, {value}"
                : value;
        }
        var length = 0L;
        if (
            headers.TryGetValue("Content-Length", out var lengthText)
            && !long.TryParse(
                lengthText,
                NumberStyles.None,
                CultureInfo.InvariantCulture,
                out length
            )
        )
            return null;
        var connection = headers.GetValueOrDefault("Connection", "");
        var close =
            connection.Contains("close", StringComparison.OrdinalIgnoreCase)
            || (
                version == "HTTP/1.0"
                && !connection.Contains("keep-alive", StringComparison.OrdinalIgnoreCase)
            );
        var query = target.IndexOf('?');
        return new HttpRequestHead(
            method,
            query < 0 ? target : target[..query],
            headers,
            length,
            close
        );
    }
}

/// <summary>
/// One request to a <see cref="LoopbackHttpServer"/> and its reply: the handler sets the status, the headers and
/// the length, then sends the body (or nothing), or drops the connection.
/// </summary>
public sealed class HttpExchange
{
    private readonly HttpConnection connection;
    private readonly HttpRequestHead request;
    private long written;
    private bool closeAfter;

    internal HttpExchange(
        HttpConnection connection,
        HttpRequestHead request,
        CancellationToken aborted
    )
    {
        this.connection = connection;
        this.request = request;
        Aborted = aborted;
    }

    /// <summary>"GET", "POST", as sent.</summary>
    public string Method => request.Method;

    /// <summary>The path as sent, without its query: still escaped.</summary>
    public string Path => request.Path;

    public byte[] Body => request.Body;

    /// <summary>Cancelled when the client hangs up or the server is stopping.</summary>
    public CancellationToken Aborted { get; }

    /// <summary>The reply's status; 200 unless set.</summary>
    public int StatusCode { get; set; } = 200;

    /// <summary>The reply's headers beside its length.</summary>
    public Dictionary<string, string> ReplyHeaders { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The length of the reply's body, sent with its headers; for a header-only request, the length a
    /// transfer would have.</summary>
    public long? ContentLength { get; set; }

    /// <summary>Whether the status and headers have gone.</summary>
    public bool HeadSent { get; private set; }

    public bool IsAborted { get; private set; }

    public bool IsHead => Method == "HEAD";

    /// <summary>The request header's value, "" when it was not sent.</summary>
    public string Header(string name) => request.Header(name);

    public bool HasHeader(string name) => request.Headers.ContainsKey(name);

    /// <summary>Sends the status and headers now, before any body.</summary>
    public async Task StartAsync(CancellationToken cancel)
    {
        if (HeadSent)
            return;
        HeadSent = true;
        var head = new StringBuilder();
        head.Append(
            CultureInfo.InvariantCulture,
            $"HTTP/1.1 {StatusCode} {Reason(StatusCode)}\r\n"
        );
        foreach (var (name, value) in ReplyHeaders)
            head.Append(CultureInfo.InvariantCulture, $"{name}: {value}\r\n");
        if (ContentLength is { } length)
            head.Append(CultureInfo.InvariantCulture, $"Content-Length: {length}\r\n");
        else
        {
            // A body of unknown length runs to the connection's end.
            closeAfter = true;
            head.Append("Connection: close\r\n");
        }
        head.Append("\r\n");
        await connection
            .SendAsync(Encoding.ASCII.GetBytes(head.ToString()), cancel)
            .ConfigureAwait(false);
    }

    /// <summary>Sends part of the body, the headers first if they have not gone; nothing for a header-only request.</summary>
    public async Task WriteAsync(ReadOnlyMemory<byte> bytes, CancellationToken cancel)
    {
        await StartAsync(cancel).ConfigureAwait(false);
        if (IsHead || bytes.Length == 0)
            return;
        written += bytes.Length;
        await connection.SendAsync(bytes, cancel).ConfigureAwait(false);
    }

    /// <summary>Sends <paramref name="body"/> as the whole reply, with its length.</summary>
    public Task SendAsync(ReadOnlyMemory<byte> body, CancellationToken cancel)
    {
        ContentLength = body.Length;
        return WriteAsync(body, cancel);
    }

    /// <summary>Sends a file as the whole reply.</summary>
    public async Task SendFileAsync(string file, CancellationToken cancel)
    {
        await using var stream = File.OpenRead(file);
        ContentLength = stream.Length;
        await StartAsync(cancel).ConfigureAwait(false);
        var chunk = new byte[64 * 1024];
        int read;
        while (!IsHead && (read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            await WriteAsync(chunk.AsMemory(0, read), cancel).ConfigureAwait(false);
    }

    /// <summary>Drops the connection at once, whatever has been sent.</summary>
    public void Abort()
    {
        IsAborted = true;
        connection.Close();
    }

    // Sends what the handler left unsent; false when the connection cannot carry another request.
    internal async Task<bool> CompleteAsync()
    {
        if (IsAborted)
            return false;
        if (!HeadSent)
        {
            ContentLength ??= 0;
            await StartAsync(Aborted).ConfigureAwait(false);
        }
        // A body cut short of its length leaves the client nothing to tell where the next reply starts.
        return !closeAfter && (IsHead || written == ContentLength);
    }

    private static string Reason(int status) =>
        status switch
        {
            200 => "OK",
            206 => "Partial Content",
            400 => "Bad Request",
            404 => "Not Found",
            405 => "Method Not Allowed",
            416 => "Range Not Satisfiable",
            500 => "Internal Server Error",
            _ => "Status",
        };
}
