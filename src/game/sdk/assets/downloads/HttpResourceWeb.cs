using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using KestSDK.Network.API;
using Quilla.Engine;

namespace KestSDK.Asset;

/// <summary>
/// The asset layer's HTTP client over the platform's HTTP stack; I/O runs on its own threads. It keeps the API
/// client's address rule at every redirect, and refuses a body past what the request expects as it streams in.
/// </summary>
public sealed class HttpResourceWeb : IResourceWeb, IDisposable
{
    /// <summary>
    /// The largest body taken whole: manifests, settings and pictures are well under a megabyte. A ranged request
    /// takes at most the file its range ends in.
    /// </summary>
    internal const long MaxWholeBytes = 16 * 1024 * 1024;

    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(100);
    private static readonly TimeSpan DefaultConnectTimeout = TimeSpan.FromSeconds(15);

    private readonly ConcurrentQueue<Action> due = new();
    private readonly ConcurrentDictionary<TimeSpan, HttpClient> clients = new();
    private readonly Func<
        SocketsHttpConnectionContext,
        CancellationToken,
        ValueTask<Stream>
    >? connect;

    public HttpResourceWeb()
        : this(null) { }

    /// <param name="connect">
    /// Opens the connection to a host and port in place of the system's resolver and sockets: a test routes every
    /// host to a server of its own.
    /// </param>
    internal HttpResourceWeb(
        Func<SocketsHttpConnectionContext, CancellationToken, ValueTask<Stream>>? connect
    ) => this.connect = connect;

    /// <summary>The client the asset layer uses; the host or a test may replace it before the first request.</summary>
    public static IResourceWeb Current { get; set; } = new HttpResourceWeb();

    /// <summary>The user-agent text every request carries once the plug-in layer has set it at start-up.</summary>
    public static string? DefaultUserAgent { get; set; }

    public IWebRequestHandle Send(
        WebRequest request,
        Action<IWebRequestHandle, WebResponse?> callback
    )
    {
        var handle = new Handle();
        // The API client's rule: https anywhere, plain http only on this machine.
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var address) || !MayFetch(address))
        {
            Quilla.Engine.Log.Warning($"refused a resource download from {request.Url}: {Refusal}");
            handle.State = WebRequestState.Error;
            due.Enqueue(() => callback(handle, null));
            return handle;
        }
        // Counted as under way until its last answer is queued, so that a run on a virtual clock (the playtest
        // driver's) waits for the resource server instead of letting game time run out while it answers.
        RequestsUnderWay.Begin();
        _ = Task.Run(async () =>
        {
            try
            {
                await RunAsync(request, handle, callback).ConfigureAwait(false);
            }
            finally
            {
                RequestsUnderWay.End();
            }
        });
        return handle;
    }

    private const string Refusal = "plain http is allowed for loopback addresses only";

    private static bool MayFetch(Uri address) =>
        KestSDK.Network.API.HttpClientTransport.IsAllowed(address);

    public void Pump()
    {
        var count = due.Count;
        for (var i = 0; i < count && due.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Quilla.Engine.Log.Exception(e, "resource download callback");
            }
        }
    }

    public void Dispose()
    {
        foreach (var client in clients.Values)
            client.Dispose();
    }

    private HttpClient Client(TimeSpan connectTimeout) =>
        clients.GetOrAdd(
            connectTimeout,
            t =>
            {
                var handler = new SocketsHttpHandler
                {
                    ConnectTimeout = t,
                    UseCookies = false,
                    // Followed by hand, each new address held to the same rule as the first.
                    AllowAutoRedirect = false,
                    PooledConnectionIdleTimeout = KestSDK
                        .Network
                        .API
                        .HttpClientTransport
                        .IdleConnectionLife,
                };
                if (connect is not null)
                    handler.ConnectCallback = connect;
                return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
            }
        );

    private async Task RunAsync(
        WebRequest request,
        Handle handle,
        Action<IWebRequestHandle, WebResponse?> callback
    )
    {
        using var timeout = new CancellationTokenSource(request.Timeout ?? DefaultTimeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(
            timeout.Token,
            handle.Cancellation.Token
        );
        try
        {
            if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var first))
                throw new HttpRequestException($"{request.Url} is no address");
            var client = Client(request.ConnectTimeout ?? DefaultConnectTimeout);
            using var reply = await BoundedHttp
                .SendAsync(
                    client,
                    first,
                    request.HeadOnly ? HttpMethod.Head : HttpMethod.Get,
                    (address, method) => Message(request, address, method),
                    linked.Token
                )
                .ConfigureAwait(false);
            var maxBytes = MaxBytes(request);
            var headers = Headers(reply);
            if (!request.Stream || request.HeadOnly)
            {
                // A header-only reply names the file's length and carries nothing.
                var body = request.HeadOnly
                    ? []
                    : await BoundedHttp
                        .ReadAsync(reply.Content, maxBytes, linked.Token)
                        .ConfigureAwait(false);
                handle.State = WebRequestState.Finished;
                var whole = new WebResponse((int)reply.StatusCode, headers, body)
                {
                    StreamFinished = true,
                };
                due.Enqueue(() => callback(handle, whole));
                return;
            }
            if (reply.Content.Headers.ContentLength > maxBytes)
                throw BoundedHttp.TooLarge(maxBytes);
            var response = new WebResponse((int)reply.StatusCode, headers, []);
            long streamed = 0;
            await using var stream = await reply
                .Content.ReadAsStreamAsync(linked.Token)
                .ConfigureAwait(false);
            var buffer = new byte[request.BlockSize];
            while (true)
            {
                var read = await stream.ReadAsync(buffer, linked.Token).ConfigureAwait(false);
                if (read == 0)
                    break;
                streamed += read;
                if (streamed > maxBytes)
                    throw BoundedHttp.TooLarge(maxBytes);
                handle.Add(buffer.AsSpan(0, read).ToArray());
                due.Enqueue(() => callback(handle, response));
            }
            handle.State = WebRequestState.Finished;
            due.Enqueue(() =>
            {
                response.StreamFinished = true;
                callback(handle, response);
            });
        }
        catch (Exception e)
        {
            if (e is RefusedReplyException)
                Quilla.Engine.Log.Warning(
                    $"refused a resource download from {request.Url}: {e.Message}"
                );
            handle.State =
                handle.Cancellation.IsCancellationRequested ? WebRequestState.Aborted
                : timeout.IsCancellationRequested ? WebRequestState.TimedOut
                : e is HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError }
                    ? WebRequestState.ConnectionTimedOut
                : WebRequestState.Error;
            due.Enqueue(() => callback(handle, null));
        }
    }

    private static HttpRequestMessage Message(WebRequest request, Uri address, HttpMethod method)
    {
        var message = new HttpRequestMessage(method, address);
        message.Headers.CacheControl = new CacheControlHeaderValue { NoCache = true };
        message.Headers.ConnectionClose = false;
        if (DefaultUserAgent is { Length: > 0 } agent)
            message.Headers.TryAddWithoutValidation("User-Agent", agent);
        if (request.Range is var (from, to))
            message.Headers.TryAddWithoutValidation("Range", $"bytes={from}-{to}");
        return message;
    }

    // A server that ignores the range sends the whole file, which the range's end bounds.
    private static long MaxBytes(WebRequest request) =>
        request.Range is var (_, to) ? to + 1 : MaxWholeBytes;

    private static Dictionary<string, string> Headers(HttpResponseMessage reply)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in reply.Headers.Concat(reply.Content.Headers))
            headers.TryAdd(name, values.FirstOrDefault() ?? "");
        return headers;
    }

    private sealed class Handle : IWebRequestHandle
    {
        private readonly ConcurrentQueue<byte[]> blocks = new();
        private volatile WebRequestState state = WebRequestState.InProgress;

        public CancellationTokenSource Cancellation { get; } = new();

        public WebRequestState State
        {
            get => state;
            set => state = value;
        }

        public void Add(byte[] block) => blocks.Enqueue(block);

        public IReadOnlyList<byte[]> TakeBlocks()
        {
            var taken = new List<byte[]>();
            while (blocks.TryDequeue(out var block))
                taken.Add(block);
            return taken;
        }

        public void Abort()
        {
            if (state == WebRequestState.InProgress)
                Cancellation.Cancel();
        }
    }
}
