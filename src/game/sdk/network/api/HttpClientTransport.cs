using System.Net;
using System.Net.Sockets;

namespace KestSDK.Network.API;

/// <summary>
/// The transport over the system's HTTP client. Certificates are always checked; plain HTTP is refused for any
/// host but this machine's loopback.
/// </summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
    private readonly HttpClient client = new(
        new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.None }
    )
    {
        // Each request carries its own deadline.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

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

        using var message = new HttpRequestMessage(HttpMethod.Post, address);
        var content = new ByteArrayContent(request.Body ?? []);
        foreach (var (name, value) in request.Headers)
        {
            if (name.Equals("content-type", StringComparison.OrdinalIgnoreCase))
                content.Headers.TryAddWithoutValidation(name, value);
            else
                message.Headers.TryAddWithoutValidation(name, value);
        }
        if (request.Body is { Length: > 0 })
            message.Content = content;
        else
            content.Dispose();

        using var deadline = new CancellationTokenSource(request.Timeout);
        try
        {
            using var response = await client
                .SendAsync(message, HttpCompletionOption.ResponseContentRead, deadline.Token)
                .ConfigureAwait(false);
            var body = await response
                .Content.ReadAsByteArrayAsync(deadline.Token)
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
