using Google.Protobuf;

namespace Quilla.Local.Server;

/// <summary>One decoded request as a route sees it: the message, the calling player (0 before login) and the device.</summary>
public sealed record ServerCall(IMessage Request, ulong PlayerId, string DeviceId, ulong Now);
