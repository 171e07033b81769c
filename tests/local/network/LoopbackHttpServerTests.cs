using System.Net.Sockets;
using System.Text;

namespace Quilla.Local.Tests;

public sealed class LoopbackHttpServerTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public async Task One_connection_carries_requests_in_turn_with_bodies_by_length_and_in_chunks()
    {
        await using var server = LoopbackHttpServer.Start(async exchange =>
        {
            exchange.ReplyHeaders["X-Method"] = exchange.Method;
            await exchange.SendAsync(
                Encoding.ASCII.GetBytes(
                    $"{exchange.Path}|{Encoding.ASCII.GetString(exchange.Body)}"
                ),
                exchange.Aborted
            );
        });
        using var client = await OpenAsync(server);
        var stream = client.GetStream();

        await SendAsync(
            stream,
            "POST /api/a?x=1 HTTP/1.1\r\nHost: a\r\nContent-Length: 5\r\n\r\nhello"
        );
        Assert.Equal(("200", "POST", "/api/a|hello"), await ReadReplyAsync(stream));
        // Chunks with an extension and a trailer, sent in two writes.
        await SendAsync(
            stream,
            "PUT /b HTTP/1.1\r\nHost: a\r\nTransfer-Encoding: chunked\r\n\r\n3;x=y\r\nabc\r\n"
        );
        await SendAsync(stream, "4\r\ndefg\r\n0\r\nX-Trailer: 1\r\n\r\n");
        Assert.Equal(("200", "PUT", "/b|abcdefg"), await ReadReplyAsync(stream));
    }

    [Fact]
    public async Task Its_report_names_the_request_each_connection_is_answering()
    {
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var handling = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var server = LoopbackHttpServer.Start(async exchange =>
        {
            handling.TrySetResult();
            await release.Task.WaitAsync(exchange.Aborted);
            exchange.ReplyHeaders["X-Method"] = exchange.Method;
        });
        Assert.EndsWith("no connection open", server.Describe());

        using var client = await OpenAsync(server);
        var stream = client.GetStream();
        await SendAsync(
            stream,
            "POST /api/mail HTTP/1.1\r\nHost: a\r\nx-method: list\r\nContent-Length: 0\r\n\r\n"
        );
        await handling.Task.WaitAsync(Patience);
        Assert.Matches(
            @"1 connection\(s\) open:\n  answering POST /api/mail list \(\d+\.\d s\)",
            server.Describe()
        );

        release.SetResult();
        Assert.Equal("200", (await ReadReplyAsync(stream)).Item1);
        Assert.True(
            SpinWait.SpinUntil(() => server.Describe().Contains("waiting for a request"), Patience),
            server.Describe()
        );
    }

    [Fact]
    public async Task A_client_that_hangs_up_cancels_its_request_and_a_stop_cuts_what_is_left()
    {
        var cancelled = new TaskCompletionSource(
            TaskCreationOptions.RunContinuationsAsynchronously
        );
        var handled = 0;
        var server = LoopbackHttpServer.Start(async exchange =>
        {
            Interlocked.Increment(ref handled);
            try
            {
                await Task.Delay(Timeout.Infinite, exchange.Aborted);
            }
            catch (OperationCanceledException)
            {
                cancelled.TrySetResult();
            }
        });
        using (var first = await OpenAsync(server))
        {
            await SendAsync(first.GetStream(), "GET /stall HTTP/1.1\r\nHost: a\r\n\r\n");
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref handled) == 1, Patience));
        }
        await cancelled.Task.WaitAsync(Patience);

        // One more stalled forever and one that never sent a request: the stop ends both.
        using var second = await OpenAsync(server);
        await SendAsync(second.GetStream(), "GET /stall HTTP/1.1\r\nHost: a\r\n\r\n");
        using var idle = await OpenAsync(server);
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref handled) == 2, Patience));
        await server.DisposeAsync().AsTask().WaitAsync(Patience);
        Assert.Equal(
            0,
            await second.GetStream().ReadAsync(new byte[16]).AsTask().WaitAsync(Patience)
        );
        Assert.Equal(
            0,
            await idle.GetStream().ReadAsync(new byte[16]).AsTask().WaitAsync(Patience)
        );
    }

    private static async Task<TcpClient> OpenAsync(LoopbackHttpServer server)
    {
        var uri = new Uri(server.Address);
        var client = new TcpClient();
        await client.ConnectAsync(uri.Host, uri.Port);
        return client;
    }

    private static Task SendAsync(NetworkStream stream, string text) =>
        stream.WriteAsync(Encoding.ASCII.GetBytes(text)).AsTask();

    // The status, the X-Method header and the body of one reply, read by its length.
    private static async Task<(string, string, string)> ReadReplyAsync(NetworkStream stream)
    {
        var received = new List<byte>();
        var one = new byte[1];
        while (
            !Encoding.ASCII.GetString([.. received]).EndsWith("\r\n\r\n", StringComparison.Ordinal)
        )
        {
            Assert.Equal(1, await stream.ReadAsync(one).AsTask().WaitAsync(Patience));
            received.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString([.. received]).Split("\r\n");
        string HeaderOf(string name) =>
            lines.First(l => l.StartsWith(name + ": ", StringComparison.OrdinalIgnoreCase))[
                (name.Length + 2)..
            ];
        var body = new byte[int.Parse(HeaderOf("Content-Length"))];
        await stream.ReadExactlyAsync(body).AsTask().WaitAsync(Patience);
        return (lines[0].Split(' ')[1], HeaderOf("X-Method"), Encoding.ASCII.GetString(body));
    }
}
