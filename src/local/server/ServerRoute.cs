using Google.Protobuf;

namespace Quilla.Local.Server;

/// <summary>One route the local server answers: the request it takes, whether it needs a login, and its handler.</summary>
public sealed record ServerRoute(
    string Request,
    MessageParser Parser,
    bool NeedsLogin,
    Func<ServerCall, ServerReply> Handle
);

/// <summary>The kinds of token the server keeps.</summary>
public static class TokenKinds
{
    public const string Access = "access";
    public const string Refresh = "refresh";
}
