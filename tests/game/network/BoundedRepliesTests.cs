using KestSDK.Asset;
using KestSDK.Network.API;

namespace Quilla.Game.Tests.Network;

/// <summary>
/// Both HTTP clients of the game, the API's and the resource downloads', against a server that misbehaves: a
/// redirect is held to the rule of the first address, and a body past its bound is cut off as it streams in.
/// </summary>
public sealed class BoundedRepliesTests : IDisposable
{
    private readonly ScriptedHttpServer server = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> hosts = new();

    public void Dispose() => server.Dispose();

    public static TheoryData<string> Clients => ["api", "resources"];

    [Theory]
    [MemberData(nameof(Clients))]
    public async Task A_redirect_to_plain_http_on_another_host_is_refused_before_it_is_followed(
        string client
    )
    {
        // Every host is routed to the test's server, so a request made to the other host shows up there too.
        server.Redirect("/start", () => "http://elsewhere.example/elsewhere");

        var answer = await Fetch(client, server.Address("/start"));

        Assert.Equal(["127.0.0.1"], hosts);
        Assert.Equal(["/start"], server.Asked);
        Assert.False(answer.Ok);
    }

    [Theory]
    [MemberData(nameof(Clients))]
    public async Task A_redirect_on_loopback_is_followed(string client)
    {
        server.Redirect("/start", () => server.Address("/moved"));
        server.Body("/moved", 100, declared: true);

        var answer = await Fetch(client, server.Address("/start"));

        Assert.Equal((true, 100L), (answer.Ok, answer.Bytes));
        Assert.Equal(["/start", "/moved"], server.Asked);
    }

    [Theory]
    [InlineData("api", false)]
    [InlineData("api", true)]
    [InlineData("resources", false)]
    [InlineData("resources", true)]
    public async Task A_reply_past_the_largest_expected_is_refused_as_it_streams_in(
        string client,
        bool declared
    )
    {
        const long Huge = 256L * 1024 * 1024;
        server.Body("/huge", Huge, declared);

        var answer = await Fetch(client, server.Address("/huge"));

        Assert.False(answer.Ok);
        // What the sockets' buffers took before the client hung up, at most; not the reply's whole length.
        Assert.True(server.Sent < Huge / 4, $"{server.Sent} bytes were sent");
    }

    private Task<(bool Ok, long Bytes)> Fetch(string client, string url) =>
        client == "api" ? Post(url) : Get(url);

    // Whatever host and port a client asks for, it reaches the test's server; the host is noted.
    private async ValueTask<Stream> Connect(
        System.Net.Http.SocketsHttpConnectionContext context,
        CancellationToken token
    )
    {
        hosts.Enqueue(context.DnsEndPoint.Host);
        var socket = new System.Net.Sockets.Socket(
            System.Net.Sockets.SocketType.Stream,
            System.Net.Sockets.ProtocolType.Tcp
        );
        await socket.ConnectAsync(System.Net.IPAddress.Loopback, server.Port, token);
        return new System.Net.Sockets.NetworkStream(socket, ownsSocket: true);
    }

    private async Task<(bool Ok, long Bytes)> Post(string url)
    {
        using var transport = new HttpClientTransport(Connect);
        var reply = await transport.PostAsync(
            new HttpOutgoing(url, [], [1, 2, 3], TimeSpan.FromSeconds(60))
        );
        return (
            reply.State == HttpEndState.Finished && reply.StatusCode == 200,
            reply.Body?.LongLength ?? 0
        );
    }

    private async Task<(bool Ok, long Bytes)> Get(string url)
    {
        using var web = new HttpResourceWeb(Connect);
        WebResponse? answer = null;
        var done = false;
        web.Send(
            new WebRequest(url) { Timeout = TimeSpan.FromSeconds(60) },
            (_, response) =>
            {
                answer = response;
                done = true;
            }
        );
        var deadline = DateTime.UtcNow.AddSeconds(90);
        while (!done && DateTime.UtcNow < deadline)
        {
            await Task.Delay(5);
            web.Pump();
        }
        Assert.True(done, "the download never answered");
        return (answer is { StatusCode: 200 }, answer?.Body.LongLength ?? 0);
    }
}
