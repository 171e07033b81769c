using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Quilla.Local;

/// <summary>
/// A small HTTP/1.1 server on a free loopback port, for the local stand-ins of the game's servers: each connection
/// takes one request at a time and stays open between them, request bodies come by length or in chunks, and a
/// reply is sent with its length. What the stand-ins need and no more: no encryption, no upgrades, no second
/// request before the first is answered. The game's own client is the only one that talks to it.
/// </summary>
public sealed class LoopbackHttpServer : IAsyncDisposable
{
    /// <summary>
    /// How long a stop lets the replies under way finish before it cuts every connection: the game keeps its
    /// connections open and may be in the middle of a request as it exits.
    /// </summary>
    public static readonly TimeSpan Grace = TimeSpan.FromMilliseconds(500);

    private readonly Socket listener;
    private readonly Func<HttpExchange, Task> handle;
    private readonly CancellationTokenSource stopping = new();
    private readonly ConcurrentDictionary<HttpConnection, byte> open = new();
    private readonly Task accepting;
    private int stopped;

    private LoopbackHttpServer(Socket listener, Func<HttpExchange, Task> handle)
    {
        this.listener = listener;
        this.handle = handle;
        var port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        Address = $"http://127.0.0.1:{port}";
        accepting = Task.Run(AcceptAsync);
    }

    /// <summary>Where clients send to, such as "http://127.0.0.1:43127", with no slash at the end.</summary>
    public string Address { get; }

    /// <summary>Whether the server is stopping: a connection closes once its reply under way is sent.</summary>
    internal bool Draining => Volatile.Read(ref stopped) == 1;

    /// <summary>
    /// Starts listening; <paramref name="handle"/> answers each request, on the thread pool, and may run beside
    /// itself for requests on other connections.
    /// </summary>
    /// <exception cref="SocketException">No loopback port could be had.</exception>
    public static LoopbackHttpServer Start(Func<HttpExchange, Task> handle)
    {
        var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            listener.Listen(64);
        }
        catch
        {
            listener.Dispose();
            throw;
        }
        return new LoopbackHttpServer(listener, handle);
    }

    private async Task AcceptAsync()
    {
        while (true)
        {
            Socket client;
            try
            {
                client = await listener.AcceptAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e)
                when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            client.NoDelay = true;
            var connection = new HttpConnection(this, client, handle, stopping.Token);
            open[connection] = 0;
            if (Draining)
                connection.Close();
            _ = connection
                .RunAsync()
                .ContinueWith(
                    done => open.TryRemove(connection, out _),
                    CancellationToken.None,
                    TaskContinuationOptions.ExecuteSynchronously,
                    TaskScheduler.Default
                );
        }
    }

    /// <summary>
    /// Stops taking connections, closes those waiting for a request, gives the replies under way
    /// <see cref="Grace"/> to finish, then cuts what is left.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref stopped, 1) == 1)
            return;
        listener.Dispose();
        foreach (var connection in open.Keys)
            connection.CloseIfIdle();
        await Task.WhenAny(Running(), Task.Delay(Grace)).ConfigureAwait(false);
        await stopping.CancelAsync().ConfigureAwait(false);
        foreach (var connection in open.Keys)
            connection.Close();
        await accepting.ConfigureAwait(false);
        // Each connection ends at once with its socket closed; the bound is for a handler that ignores its token.
        await Task.WhenAny(Running(), Task.Delay(Grace)).ConfigureAwait(false);
    }

    /// <summary>
    /// The open connections and what each is doing, one a line, for a report of requests that go unanswered.
    /// </summary>
    public string Describe()
    {
        var lines = open.Keys.Select(c => "  " + c.Describe()).ToList();
        return lines.Count == 0
            ? $"{Address}: no connection open"
            : $"{Address}: {lines.Count} connection(s) open:\n{string.Join('\n', lines)}";
    }

    private Task Running() => Task.WhenAll(open.Keys.Select(c => c.Running));
}
