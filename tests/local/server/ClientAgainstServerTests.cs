/*
 * Sends requests and analytics events from the game's own clients to a local server and checks how
 * each exchange ends, also when the server fails, drops, garbles or stalls it. The constructor
 * starts the server and points the static API manager at it. Tests choose a fault, send, and run
 * frames until a callback has added to the shared list of outcomes. The analytics test instead
 * reads the server's store to see what arrived.
 */
using KestSDK;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;
using Quilla.Engine;
using Quilla.Game.Tests.Network;
using Quilla.Local.Server;
using Types = KestSDK.Network.API.Protocol.BiEventCommon.Types;

namespace Quilla.Local.Tests.Server;

/// <summary>The game's real API and analytics clients over real HTTP to the local server, faults and all.</summary>
public sealed class ClientAgainstServerTests : NetworkWorldTest
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilla-e2e-").FullName;
    private readonly GameServer server;
    private readonly HttpClientTransport http = new();
    /// <summary>
    /// The thread is noted inside the callback, the one place where it can be told which thread the
    /// client called back on.
    /// </summary>
    private readonly List<(bool Reply, ErrorCode Code, bool OnMainThread)> outcomes = [];

    public ClientAgainstServerTests()
    {
        // Off the main thread: the engine's context there runs continuations only between frames.
        var options = new GameServerOptions
        {
            DataFolder = folder,
            Secret = ConfigurationController.Instance.APIServerSecret!,
        };
        server = Task.Run(() => GameServer.StartAsync(options)).GetAwaiter().GetResult();
        APIManager.ServerAddress = server.Address;
        APIManager.Transport = http;
        ClockWaitsForServer = true;
    }

    protected override void CleanUp()
    {
        base.CleanUp();
        Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        http.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // The test thread is the engine's main thread, whose context resumes awaits only between frames.
    private HttpReply PostOffMainThread(HttpOutgoing request) =>
        Task.Run(() => http.PostAsync(request)).GetAwaiter().GetResult();

    /// <summary>
    /// The checksum is wrong on purpose: even a healthy server answers with an error, so the fault
    /// cases differ in their code alone.
    /// </summary>
    private void SendLogin() =>
        Api.Send<CLogin, SLogin>(
            new CLogin { DeviceId = "d", Checksum = "wrong" },
            _ => outcomes.Add((true, ErrorCode.Success, MainThread.IsCurrent)),
            (code, _, _) => outcomes.Add((false, code, MainThread.IsCurrent))
        );

    [Theory]
    [InlineData(ServerFault.None, ErrorCode.ChecksumError)]
    [InlineData(ServerFault.Fail, ErrorCode.HttpError)]
    [InlineData(ServerFault.Drop, ErrorCode.UnknownError)]
    [InlineData(ServerFault.Garbage, ErrorCode.UnknownError)]
    public void Whatever_the_server_does_a_request_ends_in_one_callback_on_the_main_thread(
        ServerFault fault,
        ErrorCode expected
    )
    {
        server.Faults.Mode = fault;
        SendLogin();
        FramesUntil(() => outcomes.Count > 0);
        // Thirty more frames give a second callback time to appear, which Assert.Single would then
        // catch.
        Frames(30);

        Assert.Equal((false, expected, true), Assert.Single(outcomes));
        Errors.Clear();
    }

    [Fact]
    public void With_the_server_down_a_request_ends_in_one_error()
    {
        // Nothing listens on port 1; the client reads its address when first used.
        APIManager.ServerAddress = "http://127.0.0.1:1";
        SendLogin();
        FramesUntil(() => outcomes.Count > 0);
        Frames(30);

        Assert.Equal((false, ErrorCode.UnknownError, true), Assert.Single(outcomes));
    }

    [Fact]
    public void A_stalled_server_is_a_time_out_of_the_exchange()
    {
        server.Faults.Mode = ServerFault.Stall;
        // Goes straight to the transport with a limit of 300 ms, so the result is the transport's
        // own end state and not an error code made from it.
        var reply = PostOffMainThread(
            new HttpOutgoing(
                server.Address + "/bi",
                [new("x-method", "POST")],
                null,
                TimeSpan.FromMilliseconds(300)
            )
        );

        Assert.Equal(HttpEndState.TimedOut, reply.State);
        // Taken back before CleanUp stops the server, so that it does not shut down while still
        // told to stall.
        server.Faults.Mode = ServerFault.None;
    }

    [Fact]
    public void Three_hundred_queued_events_arrive_as_batches_of_128_128_and_44()
    {
        var bi = BIManager.Instance;
        // Read for its effect alone: the API client has to be there before the analytics manager
        // starts.
        _ = Api;
        bi.Start();
        for (var i = 0; i < 300; i++)
            bi.SendCommonGameEvent(Types.CommonGameEventType.LoginStart, i.ToString());

        // 300 events make two full batches of 128 and a rest of 44, so three rounds are needed.
        // Each step of 16.1 seconds must be long enough to make one send due.
        for (var batch = 1; batch <= 3; batch++)
        {
            Seconds(16.1);
            // Each batch is in before the next send is due: one still on its way would hold the next one back.
            Assert.True(
                SpinWait.SpinUntil(
                    () => server.Store.BatchSizes().Count >= batch,
                    TimeSpan.FromSeconds(60)
                ),
                $"batch {batch} never arrived"
            );
            // The server has stored the batch, but the client may not have seen the answer yet.
            // Its awaits resume between frames, so a few are run before the next round.
            Frames(5);
        }

        // Compared in order, so the short batch has to come last.
        Assert.Equal([128, 128, 44], server.Store.BatchSizes());
        var events = server.Store.Events();
        Assert.Equal(300, events.Count);
        Assert.All(events, e => Assert.Equal(nameof(BiEventCommon), e.Type));
    }
}
