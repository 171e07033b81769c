using Google.Protobuf;
using KestSDK.Network.API.Protocol;

namespace Quilla.Local.Server;

/// <summary>Receives analytics batches and keeps every record, so that tests can read what arrived.</summary>
public sealed class EventRoutes(ServerStore store)
{
    public ServerReply Receive(CSendEvents request, ServerCall call)
    {
        store.AddBatch(
            request.SentAt,
            [.. request.BiEvents.Select(e => (e.PayloadType, e.ToByteArray()))]
        );
        return ServerReply.Ok(new SSendEvents());
    }
}
