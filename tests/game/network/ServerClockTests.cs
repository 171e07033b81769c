/*
 * Checks the server clock that Api keeps, with local time moved by hand. The first two tests read
 * the clock straight after a known sync or with no sync at all. The heartbeat test scripts an
 * enciphered reply, logs in, and steps frames until that reply has set the sync time.
 */
using Google.Protobuf;
using KestSDK.Network.API.Protocol;

namespace Quilla.Game.Tests.Network;

/// <summary>The server clock follows the local clock from the last sync, and freezes when the local clock strays.</summary>
public sealed class ServerClockTests : NetworkWorldTest
{
    private const ulong ServerAtSync = 1_000_000_000_000;

    /// <summary>
    /// Two hours (7,200,000 ms) still shifts the time; one millisecond more, or one millisecond
    /// backwards, gives the synced value itself.
    /// </summary>
    [Theory]
    [InlineData(5_000, ServerAtSync + 5_000)]
    [InlineData(7_200_000, ServerAtSync + 7_200_000)]
    [InlineData(7_200_001, ServerAtSync)]
    [InlineData(-1, ServerAtSync)]
    public void After_a_sync_the_server_time_is_shifted_or_frozen(
        long millisecondsLater,
        ulong expected
    )
    {
        Api.SaveServerTime(ServerAtSync);
        Time.Advance(TimeSpan.FromMilliseconds(millisecondsLater));

        Assert.Equal(expected, Api.GetServerTime());
    }

    [Fact]
    public void Before_any_sync_the_server_time_is_the_local_time()
    {
        Assert.Equal((ulong)Start.ToUnixTimeMilliseconds(), Api.GetServerTime());
    }

    [Fact]
    public void A_heartbeat_goes_after_sixty_seconds_of_frames_and_its_reply_sets_the_clock()
    {
        const ulong ServerNow = 2_000_000_000_000;
        LogIn();
        Transport.Answer = _ =>
            Task.FromResult(
                FakeTransport.Success(
                    KestSDK.RC4.Encrypt(
                        Secret,
                        new SHeartBeat { Timestamp = ServerNow }.ToByteArray()
                    )
                )
            );
        _ = Api;
        // 59.5 s and the further 1 s lie on either side of the sixty-second mark, so a heartbeat
        // sent early fails here.
        Seconds(59.5);
        Assert.True(Transport.Sent.IsEmpty);

        Seconds(1);
        FramesUntil(() => Api.GetLastSyncServerTime() == ServerNow);
        Assert.Equal(Host + "/api/heart_beat", Assert.Single(Transport.Sent).Url);
    }
}
