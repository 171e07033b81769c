/*
 * Drives SocketIOManager against FakeSocketConnection objects, which the static Connector hands
 * out and the list keeps in order of creation. Run moves game time on and ticks the channel, which
 * covers reconnecting, pings, time-outs and pushes. Requests start as routines on the API client,
 * and their answers come back through its queues, so a reply or error shows up only after a
 * further Run. Bodies are encrypted with the shared secret, and long ones are compressed before
 * that.
 */
using Google.Protobuf;
using KestSDK;
using KestSDK.Account;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;

namespace Quilla.Game.Tests.Network.Socket;

/// <summary>One socket channel over a connection the test plays the server of.</summary>
public sealed class SocketChannelTests : NetworkWorldTest
{
    private const string Address = "http://127.0.0.1:9";
    /// <summary>
    /// The connector is static, so the one found here is put back in CleanUp.
    /// </summary>
    private readonly SocketConnector? previousConnector = SocketIOManager.Connector;
    private readonly List<FakeSocketConnection> connections = [];
    private readonly List<IMessage> replies = [];
    private readonly List<(ErrorCode Code, string Text)> errors = [];

    public SocketChannelTests()
    {
        SocketIOManager.Connector = (address, query) =>
        {
            // Checks on each connection that the channel joins the server address and the socket
            // path.
            Assert.Equal(Address + "/socket.io/", address);
            var connection = new FakeSocketConnection(query);
            connections.Add(connection);
            return connection;
        };
        _ = Api;
    }

    /// <summary>
    /// The newest connection. After a reconnect this is the replacement, so older ones have to be
    /// reached by index.
    /// </summary>
    private FakeSocketConnection Current => connections[^1];

    private static SocketIOManager NewChannel() => new(Address, Secret, "/socket.io/");

    /// <summary>
    /// Logs in first, because a logged-out channel refuses to connect and would leave no connection
    /// to accept.
    /// </summary>
    private SocketIOManager ConnectedChannel()
    {
        LogIn("token-1");
        var channel = NewChannel();
        channel.Connect();
        Current.Accept();
        return channel;
    }

    // Steps frames of game time, ticking the channel as the API client does.
    private void Run(SocketIOManager channel, double seconds)
    {
        // Rounded to whole frames, so tests stay a little to either side of a limit, such as 29.9
        // and 30.1 seconds, and do not aim at it exactly.
        var frames = (int)Math.Round(seconds * Quilla.Engine.GameTime.StepsPerSecond);
        for (var i = 0; i < frames; i++)
        {
            Frames(1);
            channel.Tick(Quilla.Engine.GameTime.FixedDelta);
        }
    }

    private void Send<T1, T2>(SocketIOManager channel, T1 request)
        where T1 : class, IMessage
        where T2 : class, IMessage =>
        Api.StartRoutine(
            channel.Send<T1, T2>(
                request,
                reply => replies.Add(reply),
                (code, text, _) => errors.Add((code, text)),
                Api.respCallbakQueue,
                Api.errorCallbackQueue
            )
        );

    /// <summary>
    /// Arguments are raw JSON, so a text carries its own quotes. Their order is the error number,
    /// the message, a third value these tests leave null, and optionally whether the body is
    /// compressed.
    /// </summary>
    private static SocketPacket Ack(byte[]? body, params string[] arguments) =>
        new(arguments, body);

    [Fact]
    public void Logged_out_every_refused_attempt_still_doubles_the_delay_up_to_256_seconds()
    {
        var channel = NewChannel();
        var delays = new List<float>();
        for (var i = 0; i < 7; i++)
        {
            // Waits just past the current delay so that one attempt falls due. From 8 seconds the
            // first refusal gives 16, the next 32, and the fifth reaches 256, where it stays.
            Run(channel, channel.ReconnectDelay + 0.1);
            delays.Add(channel.ReconnectDelay);
        }

        Assert.Equal([16f, 32f, 64f, 128f, 256f, 256f, 256f], delays);
        Assert.Empty(connections);
        Assert.False(channel.Connected);
    }

    [Fact]
    public void A_connection_carries_the_login_token_and_the_client_facts_and_resets_the_delay()
    {
        var channel = NewChannel();
        // The attempt after 8 seconds is refused for want of a login and doubles the delay, so the
        // next one comes 16 seconds later.
        Run(channel, 8.1);
        Assert.Empty(connections);
        LogIn("token-1");
        Run(channel, 16.1);

        Assert.True(Current.Opened);
        Assert.True(channel.Connecting);
        Assert.Equal(
            ["x-token", "x-type", "x-encrypted", "x-accept-gzip", "x-platform"],
            Current.Query.Take(5).Select(p => p.Key)
        );
        Assert.Equal(
            ["token-1", "protobuf", "true", "1", "Google"],
            Current.Query.Take(5).Select(p => p.Value)
        );
        Assert.Equal("User-Agent", Current.Query[^1].Key);
        Current.Accept();
        Assert.True(channel.Connected);
        Assert.False(channel.Connecting);
        // Only the accepted connection brings the delay back from its doubled value to 8 seconds.
        Assert.Equal(8f, channel.ReconnectDelay);
    }

    [Fact]
    public void A_connect_error_ends_the_attempt_so_the_next_one_goes_through()
    {
        LogIn();
        var channel = NewChannel();
        channel.Connect();
        Current.Fail("connection refused");

        // If the channel still counted as connecting, the next attempt would never start. The
        // failed connection is also disposed once its successor is made.
        Assert.False(channel.Connecting);
        Run(channel, 8.1);
        Assert.Equal(2, connections.Count);
        Assert.True(connections[0].Disposed);
    }

    [Fact]
    public void A_plain_address_off_this_machine_is_never_connected()
    {
        LogIn();
        // Plain http is accepted for the loopback address the other tests use, but not for another
        // host. The attempt ends before a connection is made and does not leave the channel
        // connecting.
        var channel = new SocketIOManager("http://203.0.113.7", Secret, "/socket.io/");
        channel.Connect();

        Assert.Empty(connections);
        Assert.False(channel.Connecting);
        Errors.Clear();
    }

    [Fact]
    public void A_dropped_connection_is_replaced_at_once_with_the_current_token()
    {
        var channel = ConnectedChannel();
        AccountManager.Instance.Token = "token-2";
        // The channel reconnects inside this call, without waiting for the delay, and reads the
        // token at that moment. Current is the new connection as soon as it returns.
        Current.ServerDrops();

        Assert.Equal(2, connections.Count);
        Assert.Equal("token-2", Current.Query[0].Value);
    }

    [Fact]
    public void The_ping_goes_out_every_30_seconds_only_while_connected()
    {
        var channel = ConnectedChannel();
        Run(channel, 29.9);
        Assert.Empty(Current.Emitted);
        // Brings the total to 30.1 seconds, just past the first ping. It asks for no
        // acknowledgement, so nothing waits for an answer.
        Run(channel, 0.2);
        Assert.Equal(["/ping"], Current.Emitted.Select(e => e.Name));
        Assert.Empty(Current.Emitted[0].Arguments);
        Assert.Null(Current.Emitted[0].Ack);
    }

    [Theory]
    [InlineData(1024, false)]
    [InlineData(1025, true)]
    public void Only_a_body_longer_than_1024_bytes_is_compressed(int size, bool compressed)
    {
        var channel = ConnectedChannel();
        var request = ProfileOfSize(size);
        Send<CCreateProfile, SCreateProfile>(channel, request);

        var (name, arguments, _) = Current.Emitted.Single();
        Assert.Equal(nameof(CCreateProfile), name);
        Assert.Equal(compressed, arguments[1]);
        // The flag sent beside the body says whether to unpack it after decrypting: the sender
        // compresses first and encrypts second.
        var plain = RC4.Decrypt(Secret, (byte[])arguments[0]);
        Assert.Equal(request.ToByteArray(), compressed ? ApiWireFormat.Gunzip(plain) : plain);
    }

    /// <summary>
    /// The longer of the route's own wait and the 15 seconds of the settings counts, so a route
    /// with 20 seconds keeps its 20.
    /// </summary>
    [Theory]
    [InlineData(nameof(CJoinNotificationChannel), 15)] // the route's 10 s loses to the settings' 15 s
    [InlineData(nameof(CCreateProfile), 20)]
    public void Without_an_answer_the_request_times_out_after_the_longer_wait(
        string request,
        int seconds
    )
    {
        var channel = ConnectedChannel();
        if (request == nameof(CCreateProfile))
            Send<CCreateProfile, SCreateProfile>(channel, new CCreateProfile());
        else
            Send<CJoinNotificationChannel, SJoinNotificationChannel>(
                channel,
                new CJoinNotificationChannel()
            );

        // For 15 seconds this checks 14.8, where nothing has happened yet, and then 15.2, where
        // the error has arrived.
        Run(channel, seconds - 0.2);
        Assert.Empty(errors);
        Run(channel, 0.4);
        Assert.Equal([(ErrorCode.HttpTimeoutError, "websocket timeout")], errors);
        // An answer after the time-out is ignored, so the caller never gets both an error and a
        // reply.
        Current.Emitted[0].Ack!(Ack(null, "0", "\"\"", "null"));
        Run(channel, 0.1);
        Assert.Empty(replies);
    }

    [Fact]
    public void An_answer_is_delivered_once_and_the_later_time_out_is_dropped()
    {
        var channel = ConnectedChannel();
        Send<CJoinNotificationChannel, SJoinNotificationChannel>(
            channel,
            new CJoinNotificationChannel()
        );
        // Three arguments, no attachment: the empty reply, read uncompressed.
        Current.Emitted[0].Ack!(Ack(null, "0", "\"\"", "null"));
        // The answer waits in the queue until the next frame. The 16 seconds that follow go past
        // the 15-second time-out, which must stay silent.
        Assert.Empty(replies);
        Run(channel, 16);

        Assert.IsType<SJoinNotificationChannel>(Assert.Single(replies));
        Assert.Empty(errors);
    }

    [Fact]
    public void A_compressed_reply_is_unpacked_and_an_empty_one_is_left_alone()
    {
        var channel = ConnectedChannel();
        var reply = new SHeartBeat { Timestamp = 1_765_000_000_123 };
        Send<CHeartBeat, SHeartBeat>(channel, new CHeartBeat());
        Send<CHeartBeat, SHeartBeat>(channel, new CHeartBeat());
        var packed = RC4.Encrypt(Secret, ApiWireFormat.Gzip(reply.ToByteArray()));
        Current.Emitted[0].Ack!(Ack(packed, "0", "\"ok\"", "null", "true"));
        // Says compressed but carries no body. Unpacking nothing would fail, so it has to read as
        // a reply with default values.
        Current.Emitted[1].Ack!(Ack(null, "0", "\"ok\"", "null", "true"));
        Run(channel, 0.1);

        Assert.Equal([reply, new SHeartBeat()], replies);
    }

    [Fact]
    public void Error_16_renews_the_session_first_and_then_reaches_the_caller_with_its_message()
    {
        var channel = ConnectedChannel();
        Send<CHeartBeat, SHeartBeat>(channel, new CHeartBeat());
        Current.Emitted[0].Ack!(Ack(null, "16", "\"token expired\"", "null", "false"));

        // The status changes while the acknowledgement is being handled, before the queued error
        // reaches the caller.
        Assert.Equal(LoginStatus.TOKEN_EXPIRED, AccountManager.Instance.loginStatus);
        Run(channel, 0.1);
        Assert.Equal([(ErrorCode.TokenExpireError, "token expired")], errors);
    }

    [Fact]
    public void An_acknowledgement_that_cannot_be_read_is_an_unknown_error()
    {
        var channel = ConnectedChannel();
        Send<CHeartBeat, SHeartBeat>(channel, new CHeartBeat());
        // The first argument should be a number. The failure to read it is caught and logged, and
        // the caller still gets an error instead of waiting for the time-out.
        Current.Emitted[0].Ack!(Ack(null, "\"not a number\"", "\"\"", "null"));
        Run(channel, 0.1);

        Assert.Equal(ErrorCode.UnknownError, Assert.Single(errors).Code);
        Assert.Contains(
            Errors,
            e => e.StartsWith("APIManager Exception", StringComparison.Ordinal)
        );
        Errors.Clear();
    }

    [Fact]
    public void Pushes_reach_the_latest_handler_one_a_tick()
    {
        var channel = ConnectedChannel();
        var first = new List<string>();
        var second = new List<string>();
        channel.RegisterPushCallbacks<PNotificationMessage>(m => first.Add(m.NotificationType));
        // Registering the same message type again replaces the handler, so the first list stays
        // empty.
        channel.RegisterPushCallbacks<PNotificationMessage>(m => second.Add(m.NotificationType));
        var body = RC4.Encrypt(
            Secret,
            new PNotificationMessage { NotificationType = "Mail" }.ToByteArray()
        );
        Current.Raise("/push", new SocketPacket(["\"PNotificationMessage\""], body));
        // A push without a body still reaches the handler, as a message with default values and
        // therefore an empty type.
        Current.Raise("/push", new SocketPacket(["\"PNotificationMessage\""], null));
        Current.Raise("/push", new SocketPacket(["\"SNobodyListens\""], null));

        channel.Tick(0);
        Assert.Equal(["Mail"], second);
        channel.Tick(0);
        Assert.Equal(["Mail", ""], second);
        Assert.Empty(first);
        Assert.Contains("websocket push SNobodyListens no callbacks", Errors);
        Errors.Clear();
    }

    protected override void CleanUp()
    {
        SocketIOManager.Connector = previousConnector;
        base.CleanUp();
    }

    // A create-profile request whose serialised form is exactly that many bytes.
    private static CCreateProfile ProfileOfSize(int size)
    {
        for (var length = size; length > 0; length--)
        {
            var request = new CCreateProfile
            {
                Profile = new Profile { Json = new string('a', length) },
            };
            if (request.CalculateSize() == size)
                return request;
        }
        // Some sizes cannot be reached: when a text grows from 127 to 128 characters its length
        // prefix takes a second byte, and the total jumps over a value.
        throw new InvalidOperationException($"no profile request is {size} bytes long");
    }
}
