using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Quilla.Local;

/// <summary>
/// An HTTP/1.1 server on a free loopback port, for the local stand-ins of the game's servers, on the runtime's
/// <see cref="HttpListener"/>: connections stay open between requests, request bodies come by length or in
/// chunks. Each request goes to the handler with a token that the server's stop cancels; the handler sets the
/// reply's status, headers and length on the context's response and writes its body, or aborts it.
/// </summary>
public sealed class LoopbackHttpServer : IAsyncDisposable
{
    /// <summary>
    /// How long a stop lets the replies under way finish before it cuts every connection: the game keeps its
    /// connections open and may be in the middle of a request as it exits.
    /// </summary>
    public static readonly TimeSpan Grace = TimeSpan.FromMilliseconds(500);

    // A port found free may be taken by another program before the listener has it: a few more tries.
    private const int PortTries = 10;

    // Where the listener's own requests are in the middle of being sent: a client that is gone, or a stop.
    private static readonly Func<Exception, bool> Gone = e =>
        e
            is HttpListenerException
                or IOException
                or ObjectDisposedException
                or OperationCanceledException;

    private readonly HttpListener listener;
    private readonly Func<HttpListenerContext, CancellationToken, Task> handle;
    private readonly CancellationTokenSource stopping = new();
    private readonly ConcurrentDictionary<Answer, byte> underWay = new();
    private readonly Task accepting;
    private int stopped;

    private LoopbackHttpServer(
        HttpListener listener,
        string address,
        Func<HttpListenerContext, CancellationToken, Task> handle
    )
    {
        this.listener = listener;
        this.handle = handle;
        Address = address;
        accepting = Task.Run(AcceptAsync);
    }

    /// <summary>Where clients send to, such as "http://127.0.0.1:43127", with no slash at the end.</summary>
    public string Address { get; }

    private bool Draining => Volatile.Read(ref stopped) == 1;

    /// <summary>
    /// Starts listening; <paramref name="handle"/> answers each request, on the thread pool, and may run beside
    /// itself for requests on other connections. A handler that fails before its reply has gone answers 500.
    /// </summary>
    /// <exception cref="HttpListenerException">No loopback port could be had.</exception>
    public static LoopbackHttpServer Start(
        Func<HttpListenerContext, CancellationToken, Task> handle
    )
    {
        for (var attempt = 1; ; attempt++)
        {
            var address = $"http://{Host}:{FreePort()}";
            var listener = new HttpListener();
            listener.Prefixes.Add(address + "/");
            try
            {
                listener.Start();
                return new LoopbackHttpServer(listener, address, handle);
            }
            catch (HttpListenerException) when (attempt < PortTries)
            {
                listener.Close();
            }
        }
    }

    // The listener answers only requests addressed to the host it was given. On Windows the system's own HTTP
    // service listens, and a program without administrator's rights may take "localhost" only.
    private static string Host => OperatingSystem.IsWindows() ? "localhost" : "127.0.0.1";

    private static int FreePort()
    {
        using var probe = new Socket(
            AddressFamily.InterNetwork,
            SocketType.Stream,
            ProtocolType.Tcp
        );
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    private async Task AcceptAsync()
    {
        while (true)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (Gone(e) || e is InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var response = context.Response;
        // A request that comes while the server stops finds its connection closed, as if it had come after.
        if (Draining)
        {
            response.Abort();
            return;
        }
        var answer = new Answer(context.Request);
        underWay[answer] = 0;
        try
        {
            try
            {
                await handle(context, stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (!Gone(e))
            {
                // A handler that failed before its reply answers as a server fault, as a server would; one that
                // failed half way leaves the client nothing to read the rest by.
                try
                {
                    response.StatusCode = 500;
                    response.ContentLength64 = 0;
                }
                catch (InvalidOperationException)
                {
                    response.Abort();
                    return;
                }
            }
            // A reply with no body says so by its length, not as an empty run of chunks.
            try
            {
                if (response.ContentLength64 == 0)
                    response.ContentLength64 = 0;
            }
            catch (InvalidOperationException)
            {
                // The handler sent its head already.
            }
            response.Close();
        }
        catch (Exception e) when (Gone(e))
        {
            // The client hung up, or the stop cut the connection.
            response.Abort();
        }
        finally
        {
            underWay.TryRemove(answer, out _);
        }
    }

    /// <summary>
    /// Stops taking requests, gives the replies under way <see cref="Grace"/> to finish, then cuts every
    /// connection.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref stopped, 1) == 1)
            return;
        await Settled(Grace).ConfigureAwait(false);
        await stopping.CancelAsync().ConfigureAwait(false);
        listener.Abort();
        await accepting.ConfigureAwait(false);
        // Each reply fails at once with its connection cut; the bound is for a handler that ignores its token.
        await Settled(Grace).ConfigureAwait(false);
        stopping.Dispose();
    }

    private async Task Settled(TimeSpan bound)
    {
        var until = Stopwatch.GetTimestamp() + (long)(bound.TotalSeconds * Stopwatch.Frequency);
        while (!underWay.IsEmpty && Stopwatch.GetTimestamp() < until)
            await Task.Delay(10).ConfigureAwait(false);
    }

    /// <summary>
    /// The requests under way and how long each has taken, one a line, for a report of requests that go
    /// unanswered.
    /// </summary>
    public string Describe()
    {
        var lines = underWay.Keys.Select(a => "  " + a.Describe()).ToList();
        return lines.Count == 0
            ? $"{Address}: no request under way"
            : $"{Address}: {lines.Count} request(s) under way:\n{string.Join('\n', lines)}";
    }

    /// <summary>The request's target as the client sent it, without its query: still escaped.</summary>
    public static string RawPath(HttpListenerRequest request)
    {
        var target = request.RawUrl ?? "";
        var query = target.IndexOf('?');
        return query < 0 ? target : target[..query];
    }

    // One request being answered, such as "answering POST /api/login (1.2 s)".
    private sealed class Answer(HttpListenerRequest request)
    {
        private readonly long since = Stopwatch.GetTimestamp();
        private readonly string what =
            $"answering {request.HttpMethod} {RawPath(request)} {request.Headers["x-method"]}".TrimEnd();

        public string Describe() =>
            $"{what} ({Stopwatch.GetElapsedTime(since).TotalSeconds:0.0} s)";
    }
}
