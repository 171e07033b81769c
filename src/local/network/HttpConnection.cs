using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace Quilla.Local;

/// <summary>
/// One client's connection to a <see cref="LoopbackHttpServer"/>: reads a request with its body, hands it to the
/// server's handler and waits for the reply before it reads the next. While a request is answered it goes on
/// reading, so that a client that hangs up cancels the request's token.
/// </summary>
internal sealed class HttpConnection
{
    private const int MostHeadBytes = 64 * 1024;
    private const long MostBodyBytes = 256L * 1024 * 1024;
    private static readonly byte[] HeadEnd = "\r\n\r\n"u8.ToArray();
    private static readonly byte[] LineEnd = "\r\n"u8.ToArray();

    private readonly LoopbackHttpServer server;
    private readonly Socket socket;
    private readonly Func<HttpExchange, Task> handle;
    private readonly CancellationToken stopping;
    private readonly TaskCompletionSource ended = new(
        TaskCreationOptions.RunContinuationsAsynchronously
    );

    // Bytes received and not yet read: buffer[start..end].
    private byte[] buffer = new byte[8192];
    private int start;
    private int end;

    // A receive under way into the buffer's free end, begun while a request is answered.
    private Task<int>? receiving;

    // 1 while a request is being read or answered; 0 while the connection waits for the next.
    private int busy;
    private int closed;

    // What the connection is doing, for a report of a server that seems stuck; set by this connection alone.
    private volatile string stage = "waiting for a request";
    private long stageSince = System.Diagnostics.Stopwatch.GetTimestamp();

    public HttpConnection(
        LoopbackHttpServer server,
        Socket socket,
        Func<HttpExchange, Task> handle,
        CancellationToken stopping
    )
    {
        this.server = server;
        this.socket = socket;
        this.handle = handle;
        this.stopping = stopping;
    }

    /// <summary>Ends when the connection has closed.</summary>
    public Task Running => ended.Task;

    /// <summary>What the connection is doing and for how long, such as "answering POST /api/login (1.2 s)".</summary>
    public string Describe() =>
        $"{stage} ({System.Diagnostics.Stopwatch.GetElapsedTime(Interlocked.Read(ref stageSince)).TotalSeconds:0.0} s)";

    private void Enter(string what)
    {
        stage = what;
        Interlocked.Exchange(ref stageSince, System.Diagnostics.Stopwatch.GetTimestamp());
    }

    public async Task RunAsync()
    {
        try
        {
            while (!server.Draining && await NextRequestAsync().ConfigureAwait(false))
            {
                Enter("reading a request");
                var request = await ReadRequestAsync().ConfigureAwait(false);
                if (request is null)
                    return;
                Enter(
                    $"answering {request.Method} {request.Path} {request.Header("x-method")}".TrimEnd()
                );
                using var aborted = CancellationTokenSource.CreateLinkedTokenSource(stopping);
                var exchange = new HttpExchange(this, request, aborted.Token);
                WatchForHangUp(aborted);
                try
                {
                    await handle(exchange).ConfigureAwait(false);
                }
                catch (Exception) when (!exchange.HeadSent && !exchange.IsAborted)
                {
                    // A handler that failed before its reply answers as a server fault, as a server would.
                    exchange.StatusCode = 500;
                    exchange.ContentLength = 0;
                }
                Enter($"sending the reply to {request.Path}");
                if (!await exchange.CompleteAsync().ConfigureAwait(false) || request.CloseAfter)
                    return;
                Enter("waiting for a request");
                Volatile.Write(ref busy, 0);
            }
        }
        catch (Exception e)
            when (e
                    is SocketException
                        or IOException
                        or ObjectDisposedException
                        or OperationCanceledException
            )
        {
            // The client or the server's stop closed the connection.
        }
        finally
        {
            Close();
            ended.TrySetResult();
        }
    }

    /// <summary>Closes the connection if it is waiting for a request; one under way is left to finish.</summary>
    public void CloseIfIdle()
    {
        if (Interlocked.CompareExchange(ref busy, 1, 0) == 0)
            Close();
    }

    /// <summary>Closes the connection at once; whatever it was doing fails.</summary>
    public void Close()
    {
        if (Interlocked.Exchange(ref closed, 1) == 1)
            return;
        try
        {
            socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Already gone.
        }
        socket.Dispose();
    }

    /// <summary>Sends all of <paramref name="bytes"/>.</summary>
    public async Task SendAsync(ReadOnlyMemory<byte> bytes, CancellationToken cancel)
    {
        while (bytes.Length > 0)
        {
            var sent = await socket
                .SendAsync(bytes, SocketFlags.None, cancel)
                .ConfigureAwait(false);
            bytes = bytes[sent..];
        }
    }

    // Waits for the first byte of the next request, then marks the connection busy; false once the client has
    // closed it, or the server's stop did.
    private async Task<bool> NextRequestAsync()
    {
        // A receive begun while the last request was answered is taken first: it holds the next request's start.
        if ((receiving is not null || end == start) && !await FillAsync().ConfigureAwait(false))
            return false;
        return Interlocked.CompareExchange(ref busy, 1, 0) == 0;
    }

    // A client that closes its end while its request is answered cancels the request; bytes it sends meanwhile
    // stay in the buffer for the next request.
    private void WatchForHangUp(CancellationTokenSource aborted)
    {
        var reading = Receive();
        receiving = reading;
        _ = reading.ContinueWith(
            static (done, state) =>
            {
                if (!done.IsCompletedSuccessfully || done.Result == 0)
                {
                    try
                    {
                        ((CancellationTokenSource)state!).Cancel();
                    }
                    catch (ObjectDisposedException)
                    {
                        // The request had been answered already.
                    }
                }
            },
            aborted,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default
        );
    }

    // Reads more into the buffer; false at the end of the stream.
    private async Task<bool> FillAsync()
    {
        var reading = receiving ?? Receive();
        receiving = null;
        return await reading.ConfigureAwait(false) > 0;
    }

    private Task<int> Receive()
    {
        if (start > 0)
        {
            Buffer.BlockCopy(buffer, start, buffer, 0, end - start);
            end -= start;
            start = 0;
        }
        if (end == buffer.Length)
            Array.Resize(ref buffer, buffer.Length * 2);
        return ReceiveInto(buffer, end);
    }

    private async Task<int> ReceiveInto(byte[] into, int at)
    {
        var read = await socket
            .ReceiveAsync(into.AsMemory(at), SocketFlags.None, stopping)
            .ConfigureAwait(false);
        // The buffer may have been grown meanwhile only by this very receive's caller, which waits for it.
        end += read;
        return read;
    }

    private async Task<HttpRequestHead?> ReadRequestAsync()
    {
        var headLength = await FindAsync(HeadEnd, MostHeadBytes).ConfigureAwait(false);
        if (headLength < 0)
            return null;
        var head = Encoding.ASCII.GetString(buffer, start, headLength);
        start += headLength + HeadEnd.Length;
        var request = HttpRequestHead.Parse(head);
        if (request is null)
            return null;
        if (request.Header("Expect").Equals("100-continue", StringComparison.OrdinalIgnoreCase))
            await SendAsync("HTTP/1.1 100 Continue\r\n\r\n"u8.ToArray(), stopping)
                .ConfigureAwait(false);
        var body = request
            .Header("Transfer-Encoding")
            .Contains("chunked", StringComparison.OrdinalIgnoreCase)
            ? await ReadChunkedAsync().ConfigureAwait(false)
            : await ReadExactlyAsync(request.ContentLength).ConfigureAwait(false);
        return body is null ? null : request with { Body = body };
    }

    private async Task<byte[]?> ReadExactlyAsync(long length)
    {
        if (length is < 0 or > MostBodyBytes)
            return null;
        var body = new byte[length];
        var have = 0;
        while (have < length)
        {
            if (end == start && !await FillAsync().ConfigureAwait(false))
                return null;
            var take = (int)Math.Min(end - start, length - have);
            Buffer.BlockCopy(buffer, start, body, have, take);
            start += take;
            have += take;
        }
        return body;
    }

    private async Task<byte[]?> ReadChunkedAsync()
    {
        using var body = new MemoryStream();
        while (true)
        {
            var lineLength = await FindAsync(LineEnd, MostHeadBytes).ConfigureAwait(false);
            if (lineLength < 0)
                return null;
            var line = Encoding.ASCII.GetString(buffer, start, lineLength);
            start += lineLength + LineEnd.Length;
            var sizeText = line.Split(';')[0].Trim();
            if (
                !long.TryParse(
                    sizeText,
                    NumberStyles.AllowHexSpecifier,
                    CultureInfo.InvariantCulture,
                    out var size
                )
                || size < 0
                || body.Length + size > MostBodyBytes
            )
                return null;
            if (size == 0)
            {
                // Trailers, if any, up to the empty line.
                while (true)
                {
                    var trailer = await FindAsync(LineEnd, MostHeadBytes).ConfigureAwait(false);
                    if (trailer < 0)
                        return null;
                    start += trailer + LineEnd.Length;
                    if (trailer == 0)
                        return body.ToArray();
                }
            }
            if (await ReadExactlyAsync(size).ConfigureAwait(false) is not { } chunk)
                return null;
            body.Write(chunk);
            if (await ReadExactlyAsync(LineEnd.Length).ConfigureAwait(false) is null)
                return null;
        }
    }

    // The length up to the first <paramref name="mark"/> in what is unread, receiving until it comes; -1 when the
    // stream ends first or more than <paramref name="most"/> bytes come without it.
    private async Task<int> FindAsync(byte[] mark, int most)
    {
        var searched = 0;
        while (true)
        {
            var unread = buffer.AsSpan(start, end - start);
            var at = unread[searched..].IndexOf(mark);
            if (at >= 0)
                return searched + at;
            searched = Math.Max(0, unread.Length - mark.Length + 1);
            if (unread.Length > most || !await FillAsync().ConfigureAwait(false))
                return -1;
        }
    }
}
