/*
 * Talks to the loopback HTTP server over bare TCP sockets, so that the tests control how bytes are
 * split, when a reply is read and which connections stay open. Each test starts a server with its
 * own handler or EchoAsync, writes requests as text with SendAsync and takes replies apart with
 * ReadReplyAsync. Where timing matters, handlers and tests signal each other through task
 * completion sources and a shared counter, so that a check runs only once the server has reached
 * the state it is about.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quilla.Local.Tests;

public sealed class LoopbackHttpServerTests
{
    /// <summary>
    /// Bounds the waits on the server, so that a hang fails the test instead of blocking the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    // Echoes the raw path and the body; "/fail" throws before any reply.
    private static async Task EchoAsync(HttpListenerContext context, CancellationToken stopping)
    {
        // The raw path leaves out the query but keeps escapes: "/api/a?x=1" gives "/api/a", and
        // "/b%20c" stays as it is.
        var path = LoopbackHttpServer.RawPath(context.Request);
        if (path == "/fail")
            throw new InvalidOperationException("the handler failed");
        using var body = new StreamReader(context.Request.InputStream, Encoding.ASCII);
        var reply = Encoding.ASCII.GetBytes($"{path}|{await body.ReadToEndAsync(stopping)}");
        context.Response.Headers["X-Method"] = context.Request.HttpMethod;
        // ReadReplyAsync finds the end of the body by this length, so it has to be set before the
        // body is written.
        context.Response.ContentLength64 = reply.Length;
        await context.Response.OutputStream.WriteAsync(reply, stopping);
    }

    [Fact]
    public async Task One_connection_carries_requests_in_turn_with_bodies_by_length_and_in_chunks()
    {
        await using var server = LoopbackHttpServer.Start(EchoAsync);
        Assert.StartsWith("http://127.0.0.1:", server.Address);
        using var client = await OpenAsync(server);
        var stream = client.GetStream();

        await SendAsync(
            stream,
            $"POST /api/a?x=1 HTTP/1.1\r\nHost: {Host(server)}\r\nContent-Length: 5\r\n\r\nhello"
        );
        Assert.Equal(("200", "POST", "/api/a|hello"), await ReadReplyAsync(stream));
        // Chunks with an extension and a trailer, sent in two writes.
        await SendAsync(
            stream,
            $"PUT /b%20c HTTP/1.1\r\nHost: {Host(server)}\r\nTransfer-Encoding: chunked\r\n\r\n3;x=y\r\nabc\r\n"
        );
        await SendAsync(stream, "4\r\ndefg\r\n0\r\nX-Trailer: 1\r\n\r\n");
        // The chunks of 3 and 4 bytes join to "abcdefg". A right answer here also shows that the
        // first request's body was consumed to its exact end, as both share one connection.
        Assert.Equal(("200", "PUT", "/b%20c|abcdefg"), await ReadReplyAsync(stream));
        // A handler that fails before its reply answers 500.
        await SendAsync(stream, $"GET /fail HTTP/1.1\r\nHost: {Host(server)}\r\n\r\n");
        Assert.Equal("500", (await ReadReplyAsync(stream)).Status);
    }

    [Fact]
    public async Task Its_report_names_each_request_under_way()
    {
        // Continuations run asynchronously so that completing a source does not run the waiting
        // code inside the call that completes it.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var handling = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var server = LoopbackHttpServer.Start(
            async (context, stopping) =>
            {
                handling.TrySetResult();
                await release.Task.WaitAsync(stopping);
                context.Response.Headers["X-Method"] = context.Request.HttpMethod;
            }
        );
        Assert.EndsWith("no request under way", server.Describe());

        using var client = await OpenAsync(server);
        var stream = client.GetStream();
        await SendAsync(
            stream,
            $"POST /api/mail HTTP/1.1\r\nHost: {Host(server)}\r\nx-method: list\r\nContent-Length: 0\r\n\r\n"
        );
        // The handler has now been entered and is held on release, so the report must show the
        // request. The "list" after the path comes from the request's x-method header.
        await handling.Task.WaitAsync(Patience);
        Assert.Matches(
            @"1 request\(s\) under way:\n  answering POST /api/mail list \(\d+\.\d s\)",
            server.Describe()
        );

        release.SetResult();
        Assert.Equal("200", (await ReadReplyAsync(stream)).Status);
        // The client can have the whole reply before the server has struck the request off its
        // report, hence the polling.
        Assert.True(
            SpinWait.SpinUntil(() => server.Describe().EndsWith("no request under way"), Patience),
            server.Describe()
        );
    }

    [Fact]
    public async Task A_stop_lets_a_reply_under_way_finish_and_then_cuts_what_is_left()
    {
        // Handlers for different connections can run at once, so the count is raised with
        // Interlocked and read with Volatile.
        var handled = 0;
        var cancelled = new TaskCompletionSource(
            TaskCreationOptions.RunContinuationsAsynchronously
        );
        var server = LoopbackHttpServer.Start(
            async (context, stopping) =>
            {
                Interlocked.Increment(ref handled);
                var path = LoopbackHttpServer.RawPath(context.Request);
                if (path == "/slow")
                {
                    // Well within the grace, unless the machine is very slow.
                    await Task.Delay(100, CancellationToken.None);
                    // The echo reads and writes under the stopping token, so this reply only gets
                    // through if the stop holds back that token while the grace lasts.
                    await EchoAsync(context, stopping);
                    return;
                }
                if (path != "/stall")
                {
                    await EchoAsync(context, stopping);
                    return;
                }
                try
                {
                    // Ends only when the token is cancelled; the catch then tells the test that
                    // the stop reached this handler.
                    await Task.Delay(Timeout.Infinite, stopping);
                }
                catch (OperationCanceledException)
                {
                    cancelled.TrySetResult();
                }
            }
        );
        // One answered and waiting for its next request, one stalled forever, one slow, and one that never sent a
        // request.
        using var kept = await OpenAsync(server);
        await SendAsync(kept.GetStream(), $"GET /a HTTP/1.1\r\nHost: {Host(server)}\r\n\r\n");
        Assert.Equal("200", (await ReadReplyAsync(kept.GetStream())).Status);
        using var stalled = await OpenAsync(server);
        await SendAsync(
            stalled.GetStream(),
            $"GET /stall HTTP/1.1\r\nHost: {Host(server)}\r\n\r\n"
        );
        using var slow = await OpenAsync(server);
        await SendAsync(slow.GetStream(), $"GET /slow HTTP/1.1\r\nHost: {Host(server)}\r\n\r\n");
        using var idle = await OpenAsync(server);
        // Three requests reach the handler: /a, /stall and /slow. Stopping sooner could catch
        // /slow or /stall before it has begun, and the test would then prove nothing about replies
        // under way.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref handled) == 3, Patience));

        // Stopped by hand rather than by "await using", because the checks below look at the
        // connections after the stop.
        await server.DisposeAsync().AsTask().WaitAsync(Patience);

        Assert.Equal("/slow|", (await ReadReplyAsync(slow.GetStream())).Body);
        await cancelled.Task.WaitAsync(Patience);
        await EndsAsync(kept);
        await EndsAsync(stalled);
        await EndsAsync(idle);
    }

    private static string Host(LoopbackHttpServer server) => new Uri(server.Address).Authority;

    private static async Task<TcpClient> OpenAsync(LoopbackHttpServer server)
    {
        var uri = new Uri(server.Address);
        var client = new TcpClient();
        await client.ConnectAsync(uri.Host, uri.Port);
        return client;
    }

    private static Task SendAsync(NetworkStream stream, string text) =>
        stream.WriteAsync(Encoding.ASCII.GetBytes(text)).AsTask();

    // The connection comes to its end, or is cut. The listener may write an empty reply to a connection that waits
    // for its next request as it closes it; a client reads nothing there, since it asked nothing.
    private static async Task EndsAsync(TcpClient client)
    {
        try
        {
            // The copy returns only at the end of the stream. A connection left open runs into the
            // timeout, whose exception is not caught here and fails the test.
            await client.GetStream().CopyToAsync(Stream.Null).WaitAsync(Patience);
        }
        catch (IOException e) when (e.InnerException is SocketException)
        {
            // Reset: cut.
        }
    }

    // The status, the X-Method header and the body of one reply, read by its length.
    private static async Task<(string Status, string Method, string Body)> ReadReplyAsync(
        NetworkStream stream
    )
    {
        var received = new List<byte>();
        var one = new byte[1];
        // Reading byte by byte stops exactly after the blank line, leaving the body and any later
        // reply in the stream. A connection closed early reads 0 bytes and fails the assertion.
        while (
            !Encoding.ASCII.GetString([.. received]).EndsWith("\r\n\r\n", StringComparison.Ordinal)
        )
        {
            Assert.Equal(1, await stream.ReadAsync(one).AsTask().WaitAsync(Patience));
            received.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString([.. received]).Split("\r\n");
        // For "Content-Length: 5" the slice starts at 14 + 2 = 16 and gives "5"; a missing header
        // gives an empty string.
        string HeaderOf(string name) =>
            lines
                .FirstOrDefault(l => l.StartsWith(name + ": ", StringComparison.OrdinalIgnoreCase))
                ?[(name.Length + 2)..]
            ?? "";
        // A reply without a Content-Length, such as a chunked one, fails here in the parse.
        var body = new byte[int.Parse(HeaderOf("Content-Length"))];
        await stream.ReadExactlyAsync(body).AsTask().WaitAsync(Patience);
        // The status is the second word of the first line: "HTTP/1.1 200 OK" gives "200".
        return (lines[0].Split(' ')[1], HeaderOf("X-Method"), Encoding.ASCII.GetString(body));
    }
}
