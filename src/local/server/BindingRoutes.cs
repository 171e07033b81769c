using KestSDK.Network.API.Protocol;
using Quilla.Local.SignIn;

namespace Quilla.Local.Server;

/// <summary>
/// Links of players to social accounts. A social token is trusted only when the simulated sign-in signed it; an
/// account already linked to another player is refused with the error that lets the client switch to that player.
/// </summary>
public sealed class BindingRoutes(ServerStore store, GameServerOptions options)
{
    public const string Social = "social";
    public const string Platform = "platform";

    public ServerReply BindSocial(CBindFacebook request, ServerCall call)
    {
        if (SocialToken.Read(request.FacebookToken, options.Secret) is not { } account)
            return ServerReply.Refuse(ErrorCode.FacebookAuthExpireError, "social token refused");
        if (store.PlayerOfBinding(Social, account) is { } owner && owner != call.PlayerId)
            return ServerReply.Refuse(
                ErrorCode.FacebookAlreadyBindedError,
                "account bound to another player"
            );
        store.Bind(Social, account, call.PlayerId);
        return ServerReply.Ok(new SBindFacebook { FacebookId = account });
    }

    public ServerReply UnbindSocial(CUnbindFacebook request, ServerCall call)
    {
        store.Unbind(Social, call.PlayerId);
        return ServerReply.Ok(new SUnbindFacebook());
    }

    public ServerReply BindPlatform(CBindApple request, ServerCall call)
    {
        if (SocialToken.Read(request.AppleIdentityToken, options.Secret) is not { } account)
            return ServerReply.Refuse(ErrorCode.AppleIdAuthExpireError, "sign-in token refused");
        if (store.PlayerOfBinding(Platform, account) is { } owner && owner != call.PlayerId)
            return ServerReply.Refuse(
                ErrorCode.AppleIdAlreadyBindedError,
                "account bound to another player"
            );
        store.Bind(Platform, account, call.PlayerId);
        return ServerReply.Ok(new SBindApple { AppleAccountId = account });
    }

    public ServerReply UnbindPlatform(CUnbindApple request, ServerCall call)
    {
        store.Unbind(Platform, call.PlayerId);
        return ServerReply.Ok(new SUnbindApple());
    }

    /// <summary>
    /// The player a social login names: the bound one, or a new player bound to it. Null (with the refusal) for a
    /// token the sign-in did not sign.
    /// </summary>
    public (ulong? Player, ServerReply? Refusal) PlayerOfSocialLogin(string kind, string token)
    {
        if (SocialToken.Read(token, options.Secret) is not { } account)
            return (
                null,
                ServerReply.Refuse(
                    kind == Social
                        ? ErrorCode.FacebookAuthExpireError
                        : ErrorCode.AppleIdAuthExpireError,
                    "sign-in token refused"
                )
            );
        if (store.PlayerOfBinding(kind, account) is { } known)
            return (known, null);
        var player = store.NewPlayer($"{kind}:{account}");
        store.Bind(kind, account, player);
        return (player, null);
    }

    public string? AccountOf(string kind, ulong player) => store.BindingOfPlayer(kind, player);
}
