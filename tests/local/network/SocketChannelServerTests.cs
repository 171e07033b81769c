using System.Collections.Concurrent;
using System.Diagnostics;
using Google.Protobuf;
using Hollowmere.Config;
using KestSDK;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using Newtonsoft.Json.Linq;
using Quilla.Engine;
using Quilla.Game.Tests.Network;
using Quilla.Local.Network;

namespace Quilla.Local.Tests.Network;

/// <summary>
/// A socket channel against a real socket.io server of the npm registry, run by Node on loopback: the connection
/// query, the request's bytes on the wire, the acknowledged reply, a push, and a reconnection after the server
/// drops the connection.
/// </summary>
public sealed class SocketChannelServerTests : NetworkWorldTest
{
    // A sound server prints each line within a moment; the wait only bounds a broken run, and is long because a
    // loaded machine can keep Node from starting for a minute or more.
    private static readonly TimeSpan LineWait = TimeSpan.FromMinutes(3);

    // The server ends itself after this long, so that a test run that dies leaves no server behind; it must outlast
    // the slowest sound run, whose game time (a 31 s wait for the ping and more) can take minutes of wall time.
    private const int ServerLifeMs = 15 * 60 * 1000;
    private readonly BlockingCollection<JObject> lines = [];
    private readonly System.Text.StringBuilder serverErrors = new();
    private readonly SocketConnector? previousConnector = SocketIOManager.Connector;
    private Process? server;
    private SocketIOManager? channel;

    [NodeFact]
    public void A_channel_carries_requests_and_pushes_and_comes_back_after_a_drop()
    {
        var push = new PNotificationMessage { NotificationType = "SJoinNotificationChannel" };
        var port = StartServer(RC4.Encrypt(Secret, push.ToByteArray()));
        SocketIOManager.Connector = SocketIOConnection.Create;
        LogIn("token-1");
        _ = Api;
        channel = new SocketIOManager($"http://127.0.0.1:{port}", Secret, "/socket.io/");
        new SceneObject("channel").AddComponent<ChannelTicker>().Channel = channel;
        channel.Connect();

        var connect = Next("connect");
        var query = connect["query"]!;
        Assert.Equal("token-1", query["x-token"]!.Value<string>());
        Assert.Equal("protobuf", query["x-type"]!.Value<string>());
        Assert.Equal("true", query["x-encrypted"]!.Value<string>());
        Assert.Equal("Google", query["x-platform"]!.Value<string>());
        FramesUntil(() => channel.Connected);

        // The body goes out enciphered and uncompressed; the server echoes it back as the reply.
        var request = new CJoinNotificationChannel { ChannelId = "room-7" };
        var replies = 0;
        var errors = new List<ErrorCode>();
        Api.StartRoutine(
            channel.Send<CJoinNotificationChannel, SJoinNotificationChannel>(
                request,
                _ => replies++,
                (code, _, _) => errors.Add(code),
                Api.respCallbakQueue,
                Api.errorCallbackQueue
            )
        );
        var sent = Next("event");
        Assert.Equal("CJoinNotificationChannel", sent["event"]!.Value<string>());
        Assert.Equal(
            Convert.ToHexStringLower(RC4.Encrypt(Secret, request.ToByteArray())),
            sent["body"]!.Value<string>()
        );
        Assert.False(sent["compressed"]!.Value<bool>());
        FramesUntil(() => replies == 1);

        // The ping comes after 30 seconds; this server answers it with a push.
        PNotificationMessage? pushed = null;
        channel.RegisterPushCallbacks<PNotificationMessage>(m => pushed = m);
        Seconds(31);
        Next("ping");
        FramesUntil(() => pushed is not null);
        Assert.Equal("SJoinNotificationChannel", pushed!.NotificationType);

        // The server drops the connection instead of answering: the request times out once, and the channel,
        // still logged in, connects again at once.
        Api.StartRoutine(
            channel.Send<CLeaveNotificationChannel, SLeaveNotificationChannel>(
                new CLeaveNotificationChannel { ChannelId = "room-7" },
                _ => replies++,
                (code, _, _) => errors.Add(code),
                Api.respCallbakQueue,
                Api.errorCallbackQueue
            )
        );
        Next("event");
        Next("disconnect");
        Next("connect");
        FramesUntil(() => channel.Connected);
        Seconds(16);
        Assert.Equal([ErrorCode.HttpTimeoutError], errors);
        Assert.Equal(1, replies);
    }

    protected override void CleanUp()
    {
        channel?.Disconnect();
        SocketIOManager.Connector = previousConnector;
        if (server is { HasExited: false })
            server.Kill(entireProcessTree: true);
        server?.Dispose();
        base.CleanUp();
    }

    private int StartServer(byte[] push)
    {
        var start = new ProcessStartInfo("node")
        {
            ArgumentList =
            {
                Path.Combine(AppContext.BaseDirectory, "network", "socket-server.js"),
                "/socket.io/",
            },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["NODE_PATH"] = SocketIOServerInstall.ModulesFolder;
        start.Environment["PUSH_HEX"] = Convert.ToHexStringLower(push);
        start.Environment["STOP_AFTER_MS"] = ServerLifeMs.ToString(
            System.Globalization.CultureInfo.InvariantCulture
        );
        server = Process.Start(start)!;
        server.OutputDataReceived += (_, e) =>
        {
            if (!string.IsNullOrEmpty(e.Data))
                lines.Add((JObject)SheetJson.ReadToken(e.Data));
        };
        server.ErrorDataReceived += (_, e) =>
        {
            lock (serverErrors)
                serverErrors.AppendLine(e.Data);
        };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        return Next("listening")["port"]!.Value<int>();
    }

    // The next line the server printed, which must be of that kind; frames keep running while waiting.
    private JObject Next(string kind)
    {
        var deadline = DateTime.UtcNow + LineWait;
        while (DateTime.UtcNow < deadline)
        {
            if (lines.TryTake(out var line, 5))
            {
                Assert.Equal(kind, line["kind"]!.Value<string>());
                return line;
            }
            Frames(1);
        }
        lock (serverErrors)
            throw new TimeoutException(
                $"the socket.io server printed no \"{kind}\" line: {serverErrors}"
            );
    }

    /// <summary>Ticks the channel every frame, as the API client does for its own channels.</summary>
    private sealed class ChannelTicker : Behaviour
    {
        public SocketIOManager? Channel { get; set; }

        protected override void OnUpdate() => Channel?.Tick(GameTime.Delta);
    }
}
