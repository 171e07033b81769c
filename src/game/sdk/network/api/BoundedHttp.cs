using System.Net;

namespace KestSDK.Network.API;

/// <summary>
/// What the game's HTTP clients take from a server: redirects only to an address that the first request could have
/// named itself, and only a few of them; and a body no larger than the caller expects, refused as it streams in
/// rather than once it has filled the memory.
/// </summary>
public static class BoundedHttp
{
    /// <summary>Redirects followed for one request before it fails.</summary>
    public const int MaxRedirects = 5;

    private const int ReadBlock = 81920;

    /// <summary>
    /// Sends the request that <paramref name="build"/> makes for an address and method, and follows redirects by
    /// hand: each new address must pass <see cref="HttpClientTransport.IsAllowed"/> before anything is sent to
    /// it. The client must be made with automatic redirects off. Answers the first reply that is no redirect.
    /// </summary>
    /// <exception cref="RefusedReplyException">A redirect leads to an address the rule refuses, or too many follow.</exception>
    public static async Task<HttpResponseMessage> SendAsync(
        HttpClient client,
        Uri address,
        HttpMethod method,
        Func<Uri, HttpMethod, HttpRequestMessage> build,
        CancellationToken token
    )
    {
        for (var redirects = 0; ; redirects++)
        {
            var message = build(address, method);
            var reply = await client
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token)
                .ConfigureAwait(false);
            if (Redirect(reply, address) is not { } next)
                return reply;
            var status = reply.StatusCode;
            reply.Dispose();
            message.Dispose();
            if (redirects == MaxRedirects)
                throw new RefusedReplyException(
                    $"more than {MaxRedirects} redirects from {address}"
                );
            if (!HttpClientTransport.IsAllowed(next))
                throw new RefusedReplyException(
                    $"redirected from {address} to {next}: plain http is allowed for loopback addresses only"
                );
            // As browsers do: 307 and 308 repeat the request as it was; the older codes fetch the new address.
            if (
                status is not (HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect)
            )
                method = method == HttpMethod.Head ? HttpMethod.Head : HttpMethod.Get;
            address = next;
        }
    }

    /// <summary>Reads the whole body, and fails as soon as it is known to pass <paramref name="maxBytes"/>.</summary>
    /// <exception cref="RefusedReplyException">The body is larger than expected.</exception>
    public static async Task<byte[]> ReadAsync(
        HttpContent content,
        long maxBytes,
        CancellationToken token
    )
    {
        if (content.Headers.ContentLength > maxBytes)
            throw TooLarge(maxBytes);
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var block = new byte[ReadBlock];
        int read;
        while ((read = await stream.ReadAsync(block, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes)
                throw TooLarge(maxBytes);
            body.Write(block, 0, read);
        }
        return body.ToArray();
    }

    /// <summary>The failure of a body past the bound, for a caller that counts a stream itself.</summary>
    public static RefusedReplyException TooLarge(long maxBytes) =>
        new($"the reply is larger than the {maxBytes} bytes expected of it");

    private static Uri? Redirect(HttpResponseMessage reply, Uri from) =>
        reply.StatusCode
            is HttpStatusCode.MovedPermanently
                or HttpStatusCode.Found
                or HttpStatusCode.SeeOther
                or HttpStatusCode.TemporaryRedirect
                or HttpStatusCode.PermanentRedirect
        && reply.Headers.Location is { } location
            ? new Uri(from, location)
            : null;
}

/// <summary>A reply the client would not take: a redirect it may not follow, or a body past its bound.</summary>
public sealed class RefusedReplyException(string message) : HttpRequestException(message);
