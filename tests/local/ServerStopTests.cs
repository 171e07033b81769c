using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Quilla.Local.Resources;
using Quilla.Local.Server;

namespace Quilla.Local.Tests;

public sealed class ServerStopTests : IDisposable
{
    // Well under the 30 s a graceful stop would wait for a connection to close by itself, and loose enough that a
    // busy machine does not fail it.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private readonly string folder = Directory.CreateTempSubdirectory("quilla-stop-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task The_game_server_stops_while_a_request_body_is_still_on_its_way()
    {
        var server = await GameServer.StartAsync(
            new GameServerOptions { DataFolder = folder, Secret = "stop-test" }
        );
        using var client = await OpenAsync(server.Address);
        // A body announced but never sent keeps the request under way.
        await SendAsync(
            client,
            "POST /api/login HTTP/1.1\r\nHost: a\r\nContent-Length: 4096\r\n\r\nabc"
        );

        await AssertStopsInTimeAsync(server);
    }

    [Fact]
    public async Task The_resource_server_stops_while_a_download_is_not_being_read()
    {
        var tree = Directory.CreateDirectory(Path.Combine(folder, "android")).FullName;
        // Larger than the socket buffers, so the reply stalls on a reader that never reads.
        File.WriteAllBytes(Path.Combine(tree, "big.hw"), new byte[32 * 1024 * 1024]);
        var server = await ResourceServer.StartAsync(folder);
        using var client = await OpenAsync(server.BaseAddress);
        await SendAsync(client, "GET /android/big.hw HTTP/1.1\r\nHost: a\r\n\r\n");
        await Task.Delay(200);

        await AssertStopsInTimeAsync(server);
    }

    private static async Task AssertStopsInTimeAsync(IAsyncDisposable server)
    {
        var clock = Stopwatch.StartNew();
        await server.DisposeAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(40));
        Assert.True(clock.Elapsed < Patience, $"the stop took {clock.Elapsed.TotalSeconds:0.0} s");
    }

    private static async Task<TcpClient> OpenAsync(string address)
    {
        var uri = new Uri(address);
        var client = new TcpClient();
        await client.ConnectAsync(uri.Host, uri.Port);
        return client;
    }

    private static async Task SendAsync(TcpClient client, string text) =>
        await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes(text));
}
