using KestSDK.Network.API.Protocol;

namespace Quilla.Protocol.Tests;

/// <summary>Finding message classes by the names that replies and pushes travel under.</summary>
public sealed class MessageTypesTests
{
    [Fact]
    public void Reply_class_is_found_by_its_full_name_and_parses_a_body()
    {
        var parser = MessageTypes.FindParser("KestSDK.Network.API.Protocol.SUploadFile");

        var reply = Assert.IsType<SUploadFile>(parser!.ParseFrom(Wire.Bytes("0A 01 75")));
        Assert.Equal("u", reply.FileRul);
    }

    [Fact]
    public void Pushed_message_is_found_by_the_type_it_names()
    {
        var push = new PNotificationMessage
        {
            NotificationType = nameof(SHeartBeat),
            NotificationData = Google.Protobuf.ByteString.Empty,
        };

        var carried = MessageTypes
            .FindParserByClassName(push.NotificationType)!
            .ParseFrom(push.NotificationData);

        Assert.Equal(new SHeartBeat(), carried);
    }

    [Theory]
    [InlineData("KestSDK.Network.API.Protocol.SNoSuchThing")]
    [InlineData("KestSDK.Network.API.Protocol.slogin")]
    [InlineData("SLogin")]
    [InlineData("KestSDK.Network.API.Protocol.ErrorCode")]
    [InlineData("KestSDK.Network.API.Protocol.MessageTypes")]
    [InlineData("KestSDK.Network.API.APIEntry")]
    public void Name_of_no_message_class_finds_nothing(string name)
    {
        Assert.Null(MessageTypes.FindParser(name));
    }

    [Theory]
    [InlineData("CLogin", "SLogin")]
    [InlineData("CGetABTestConfig", "SGetABTestConfig")]
    [InlineData("SLogin", null)]
    [InlineData("Login", null)]
    [InlineData("C", null)]
    public void Reply_name_puts_S_for_the_leading_C(string request, string? reply)
    {
        Assert.Equal(reply, MessageTypes.ReplyClassName(request));
    }

    [Theory]
    [InlineData("CLogin", "SLogin", true)]
    [InlineData("CLogin", "SBindApple", false)]
    [InlineData("PNotificationMessage", "SNotificationMessage", false)]
    public void Request_and_reply_must_share_the_rest_of_their_names(
        string request,
        string reply,
        bool paired
    )
    {
        Assert.Equal(paired, MessageTypes.IsReplyOf(request, reply));
    }
}
