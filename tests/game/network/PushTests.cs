/*
 * Feeds hand-made notifications to the API client and runs single frames to see when, and to which
 * handler, they are delivered.
 */
using Google.Protobuf;
using KestSDK.Network.API.Protocol;

namespace Quilla.Game.Tests.Network;

/// <summary>Notification messages unpack into the message they carry and reach their handler one a frame.</summary>
public sealed class PushTests : NetworkWorldTest
{
    /// <summary>
    /// The short class name is the key by which a message finds its handler and parser, so it must
    /// equal the name of the registered type.
    /// </summary>
    private static PNotificationMessage Carrying(IMessage message) =>
        new()
        {
            NotificationType = message.GetType().Name,
            NotificationData = message.ToByteString(),
        };

    [Fact]
    public void Two_pushes_in_one_frame_reach_the_latest_handler_on_two_frames()
    {
        var first = new List<ulong>();
        var second = new List<ulong>();
        Api.RegisterNotification<SHeartBeat>(m => first.Add(m.Timestamp));
        // Registering the same type again replaces the handler, so the first list stays empty.
        Api.RegisterNotification<SHeartBeat>(m => second.Add(m.Timestamp));
        Api.OnNotification(Carrying(new SHeartBeat { Timestamp = 1 }));
        Api.OnNotification(Carrying(new SHeartBeat { Timestamp = 2 }));

        Frames(1);
        Assert.Equal([1ul], second);
        Frames(1);
        Assert.Equal([1ul, 2ul], second);
        Assert.Empty(first);
    }

    [Fact]
    public void A_push_without_a_handler_is_dropped_and_one_that_does_not_parse_raises()
    {
        // Nothing is registered for SLogin, so this call must return quietly.
        Api.OnNotification(Carrying(new SLogin { Token = "t" }));
        Api.RegisterNotification<SHeartBeat>(_ => { });

        // The bytes are no valid message, and the parse error comes out of OnNotification itself,
        // not in a later frame.
        Assert.ThrowsAny<Exception>(() =>
            Api.OnNotification(
                new PNotificationMessage
                {
                    NotificationType = nameof(SHeartBeat),
                    NotificationData = ByteString.CopyFrom(0x0F, 0xFF),
                }
            )
        );
    }
}
