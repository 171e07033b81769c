using Google.Protobuf;
using KestSDK.Network.API.Protocol;

namespace Quilla.Local.Server;

/// <summary>What a route answers: a reply message, an error number with its text, or both.</summary>
public sealed record ServerReply(
    IMessage? Message,
    ErrorCode Error = ErrorCode.Success,
    string Text = ""
)
{
    public static ServerReply Ok(IMessage message) => new(message);

    public static ServerReply Refuse(ErrorCode error, string text, IMessage? message = null) =>
        new(message, error, text);
}
