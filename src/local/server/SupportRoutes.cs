using KestSDK.Network.API.Protocol;

namespace Quilla.Local.Server;

/// <summary>
/// The support thread of each player: their messages are kept with the device facts they carry, and support's
/// answer from the content file follows each one, so the next look at the thread shows it. Support writes in the
/// player's own language when the content has it.
/// </summary>
public sealed class SupportRoutes(ServerStore store, ServerContent content)
{
    public ServerReply List(CListUserComplainMessage request, ServerCall call)
    {
        var reply = new SListUserComplainMessage();
        reply.Messages.AddRange(store.SupportThread(call.PlayerId));
        return ServerReply.Ok(reply);
    }

    public ServerReply Send(CSendUserComplainMessage request, ServerCall call)
    {
        if (request.Message is not { Message.Length: > 0 } message)
            return ServerReply.Refuse(ErrorCode.ParameterError, "empty message");
        // The thread belongs to the caller, whatever id the message names.
        var kept = message.Clone();
        kept.PlayerId = call.PlayerId;
        kept.MessageType = UserComplainMessage.Types.MessageType.Complain;
        kept.CreatedAt = call.Now;
        store.AddSupportMessage(call.PlayerId, kept);
        var locale = PlayerLanguage.Of(store, call.PlayerId);
        store.AddSupportMessage(call.PlayerId, Answer(call, content.Support.ReplyIn(locale)));
        return ServerReply.Ok(new SSendUserComplainMessage());
    }

    public ServerReply AutoSend(CAutoSendUserComplainMessage request, ServerCall call)
    {
        // The game always asks for English, so the player's own language, when known, comes first.
        var locale = PlayerLanguage.Of(store, call.PlayerId) ?? request.Locale;
        if (!content.Support.TryGetCanned(request.Id, locale, out var text))
            return ServerReply.Refuse(ErrorCode.ParameterError, "no such canned message");
        store.AddSupportMessage(
            call.PlayerId,
            new UserComplainMessage
            {
                PlayerId = call.PlayerId,
                Message = text,
                MessageType = UserComplainMessage.Types.MessageType.Complain,
                CreatedAt = call.Now,
            }
        );
        store.AddSupportMessage(call.PlayerId, Answer(call, content.Support.CannedReplyIn(locale)));
        return ServerReply.Ok(new SAutoSendUserComplainMessage { Id = request.Id });
    }

    private static UserComplainMessage Answer(ServerCall call, string text) =>
        new()
        {
            PlayerId = call.PlayerId,
            Message = text,
            MessageType = UserComplainMessage.Types.MessageType.Reply,
            CreatedAt = call.Now,
        };
}
