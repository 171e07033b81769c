using System.Net;
using System.Net.Sockets;

namespace KestSDK.Network.API;

/// <summary>
/// The transport over the system's HTTP client. Certificates are always checked; plain HTTP is refused for any
/// host but this machine's loopback, at the first address and at every redirect; a reply is at most
/// <see cref="MaxReplyBytes"/> long.
/// </summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
    /// <summary>
    /// The largest reply taken: the game's biggest, a player's profile with its save, is well under a megabyte.
    /// </summary>
    internal const long MaxReplyBytes = 16 * 1024 * 1024;

    /// <summary>
    /// How long a connection may wait unused before the client closes it: shorter than servers keep theirs (the
    /// local servers drop one after 15 s), so that the client ends it quietly instead of meeting the server's cut.
    /// A cut seen on a connection that waits raises a socket error, whose stack the runtime then writes out with
    /// file and line, loading its readers of debugging data for the rest of the run.
    /// </summary>
    internal static readonly TimeSpan IdleConnectionLife = TimeSpan.FromSeconds(10);

    private readonly HttpClient client;

    public HttpClientTransport()
        : this(null) { }

    /// <param name="connect">
    /// Opens the connection to a host and port in place of the system's resolver and sockets: a test routes every
    /// host to a server of its own.
    /// </param>
    internal HttpClientTransport(
        Func<SocketsHttpConnectionContext, CancellationToken, ValueTask<Stream>>? connect
    )
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.None,
            // Followed by hand, each new address held to the same rule as the first.
            AllowAutoRedirect = false,
            PooledConnectionIdleTimeout = IdleConnectionLife,
        };
        if (connect is not null)
            handler.ConnectCallback = connect;
        // Each request carries its own deadline.
        client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>Whether an address may be used: HTTPS anywhere, plain HTTP only on loopback.</summary>
    public static bool IsAllowed(Uri address) =>
        address.Scheme == Uri.UriSchemeHttps
        || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback);

    public async Task<HttpReply> PostAsync(HttpOutgoing request)
    {
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var address))
            return new HttpReply(HttpEndState.Error, ErrorMessage: "bad server address");
        if (!IsAllowed(address))
            return new HttpReply(
                HttpEndState.Error,
                ErrorMessage: "plain http is allowed for loopback addresses only"
            );

        using var deadline = new CancellationTokenSource(request.Timeout);
        try
        {
            using var response = await BoundedHttp
                .SendAsync(
                    client,
                    address,
                    HttpMethod.Post,
                    (to, method) => Message(request, to, method),
                    deadline.Token
                )
                .ConfigureAwait(false);
            var body = await BoundedHttp
                .ReadAsync(response.Content, MaxReplyBytes, deadline.Token)
                .ConfigureAwait(false);
            return new HttpReply(
                HttpEndState.Finished,
                (int)response.StatusCode,
                body,
                Collect(response)
            );
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return new HttpReply(HttpEndState.TimedOut);
        }
        catch (HttpRequestException e)
            when (e.InnerException is SocketException { SocketErrorCode: SocketError.TimedOut })
        {
            return new HttpReply(HttpEndState.ConnectionTimedOut);
        }
        catch (Exception e)
        {
            return new HttpReply(HttpEndState.Error, ErrorMessage: e.Message);
        }
    }

    public void Dispose() => client.Dispose();

    // A redirect that turned the request into a GET leaves its body behind.
    private static HttpRequestMessage Message(HttpOutgoing request, Uri address, HttpMethod method)
    {
        var message = new HttpRequestMessage(method, address);
        var content = new ByteArrayContent(request.Body ?? []);
        foreach (var (name, value) in request.Headers)
        {
            if (name.Equals("content-type", StringComparison.OrdinalIgnoreCase))
                content.Headers.TryAddWithoutValidation(name, value);
            else
                message.Headers.TryAddWithoutValidation(name, value);
        }
        if (method == HttpMethod.Post && request.Body is { Length: > 0 })
            message.Content = content;
        else
            content.Dispose();
        return message;
    }

    private static Dictionary<string, IReadOnlyList<string>> Collect(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
        {
            var key = name.ToLowerInvariant();
            var list = headers.TryGetValue(key, out var known) ? [.. known] : new List<string>();
            list.AddRange(values);
            headers[key] = list;
        }
        return headers;
    }
}
