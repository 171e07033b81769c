using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quilla.Game.Tests.Network;

/// <summary>
/// A bare HTTP/1.1 responder on loopback that answers each path as a test scripts it: a redirect, or a body of
/// some length that it writes in blocks until the client hangs up. It keeps the paths asked for and the bytes of
/// body it managed to send.
/// </summary>
internal sealed class ScriptedHttpServer : IDisposable
{
    private const int Block = 64 * 1024;

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentQueue<string> asked = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Dictionary<string, Func<string>> redirects = [];
    private readonly Dictionary<string, (long Length, bool Declared)> bodies = [];
    private long sent;

    public ScriptedHttpServer()
    {
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public string Address(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Every path asked for, in order.</summary>
    public IReadOnlyCollection<string> Asked => asked;

    /// <summary>Bytes of body written to clients, all answers together.</summary>
    public long Sent => Interlocked.Read(ref sent);

    /// <summary>Answers the path with a 302 to the address the function gives.</summary>
    public void Redirect(string path, Func<string> to) => redirects[path] = to;

    /// <summary>Answers the path with that many bytes, its length declared in the header or not.</summary>
    public void Body(string path, long length, bool declared) => bodies[path] = (length, declared);

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e)
                when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using var _ = client;
        var stream = client.GetStream();
        try
        {
            while (await ReadHeadAsync(stream) is { } path)
            {
                asked.Enqueue(path);
                if (redirects.TryGetValue(path, out var to))
                    await WriteAsync(
                        stream,
                        $"HTTP/1.1 302 Found\r\nLocation: {to()}\r\nContent-Length: 0\r\n\r\n"
                    );
                else if (bodies.TryGetValue(path, out var body))
                {
                    await WriteBodyAsync(stream, body.Length, body.Declared);
                    return;
                }
                else
                    await WriteAsync(stream, "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\n\r\n");
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException)
        { }
    }

    private async Task WriteBodyAsync(NetworkStream stream, long length, bool declared)
    {
        var head = declared
            ? $"HTTP/1.1 200 OK\r\nContent-Length: {length}\r\n\r\n"
            : "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n";
        await WriteAsync(stream, head);
        var block = new byte[Block];
        for (long left = length; left > 0; left -= block.Length)
        {
            var count = (int)Math.Min(left, block.Length);
            await stream.WriteAsync(block.AsMemory(0, count), stop.Token);
            Interlocked.Add(ref sent, count);
        }
    }

    private async Task WriteAsync(NetworkStream stream, string text) =>
        await stream.WriteAsync(Encoding.ASCII.GetBytes(text), stop.Token);

    // The request line's path, once the whole head has arrived; null when the client hung up.
    private async Task<string?> ReadHeadAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0)
                return null;
            head.Append((char)one[0]);
        }
        var parts = head.ToString().Split(' ', 3);
        // A body the client sends (the API's POST) is read and left unused.
        var lengthLine = head.ToString()
            .Split("\r\n")
            .FirstOrDefault(l =>
                l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)
            );
        if (
            lengthLine is not null
            && int.Parse(lengthLine["Content-Length:".Length..].Trim()) is var n and > 0
        )
            await stream.ReadExactlyAsync(new byte[n], stop.Token);
        return parts.Length > 1 ? parts[1] : null;
    }
}
