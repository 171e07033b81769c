/*
 * Turns a login request into a player id and a fresh pair of tokens, and stores a player's push
 * token. Login takes the first credential present, in the order refresh token, social token,
 * device id, and does not fall back to the next when that one is refused. Every accepted path then
 * meets in the same step, which drops the player's old tokens, stores the new ones and reports the
 * linked accounts.
 */
using System.Security.Cryptography;
using System.Text;
using KestSDK.Network.API.Protocol;

namespace Quilla.Local.Server;

/// <summary>Login by device (with its checksum) or by refresh token, and the binding of the push token.</summary>
public sealed class AccountRoutes(
    ServerStore store,
    GameServerOptions options,
    BindingRoutes bindings
)
{
    private const int TokenBytes = 32;

    public ServerReply Login(CLogin request, ServerCall call)
    {
        ulong player;
        if (request.RefreshToken.Length > 0)
        {
            if (
                store.PlayerOfToken(request.RefreshToken, TokenKinds.Refresh, call.Now)
                is not { } known
            )
                return ServerReply.Refuse(
                    ErrorCode.RefreshTokenExpireError,
                    "refresh token expired"
                );
            player = known;
        }
        else if (request.FacebookToken.Length > 0 || request.AppleIdentityToken.Length > 0)
        {
            // The kind picks both the token to read and the set of bindings to search; with both
            // tokens present, the social one wins.
            var kind =
                request.FacebookToken.Length > 0 ? BindingRoutes.Social : BindingRoutes.Platform;
            var (found, refusal) = bindings.PlayerOfSocialLogin(
                kind,
                kind == BindingRoutes.Social ? request.FacebookToken : request.AppleIdentityToken
            );
            // PlayerOfSocialLogin returns either a player or a refusal, so the refusal is not null
            // here.
            if (found is not { } social)
                return refusal!;
            player = social;
        }
        else if (request.DeviceId.Length > 0)
        {
            if (!ChecksumMatches(request.DeviceId, request.Checksum))
                return ServerReply.Refuse(ErrorCode.ChecksumError, "checksum mismatch");
            player = store.PlayerOfDevice(request.DeviceId);
        }
        else
        {
            return ServerReply.Refuse(ErrorCode.ParameterError, "no device id or refresh token");
        }

        // One session per player: a newer login retires the older tokens.
        store.DropTokens(player);
        // New tokens are stored only after the old ones are dropped, or they would go too. A
        // refused login returns earlier and leaves the existing session alone.
        var token = NewToken();
        var refresh = NewToken();
        // The store gets a moment, the reply a duration: at 1,000,000 ms with a one-hour lifetime,
        // 4,600,000 is stored and 3,600,000 sent.
        var expire = call.Now + (ulong)options.AccessTokenLifetime.TotalMilliseconds;
        store.AddToken(token, player, TokenKinds.Access, expire);
        store.AddToken(
            refresh,
            player,
            TokenKinds.Refresh,
            call.Now + (ulong)options.RefreshTokenLifetime.TotalMilliseconds
        );
        return ServerReply.Ok(
            new SLogin
            {
                PlayerId = player,
                Token = token,
                RefreshToken = refresh,
                Timestamp = call.Now,
                Expire = (ulong)options.AccessTokenLifetime.TotalMilliseconds,
                FacebookId = bindings.AccountOf(BindingRoutes.Social, player) ?? "",
                AppleAccountId = bindings.AccountOf(BindingRoutes.Platform, player) ?? "",
            }
        );
    }

    public ServerReply BindPushToken(CBindFirebase request, ServerCall call)
    {
        store.SetPushToken(call.PlayerId, request.FirebaseInstanceId);
        return ServerReply.Ok(new SBindFirebase());
    }

    // The lower-case hexadecimal SHA-1 of the device id followed by the API secret.
    private bool ChecksumMatches(string deviceId, string checksum)
    {
        var expected = Convert.ToHexStringLower(
            SHA1.HashData(Encoding.UTF8.GetBytes(deviceId + options.Secret))
        );
        // Both sides are compared as text, so an upper-case checksum fails, as does any that is
        // not 40 characters long.
        return CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(expected),
            Encoding.ASCII.GetBytes(checksum)
        );
    }

    /// <summary>
    /// 32 random bytes become 44 Base64 characters.
    /// </summary>
    private static string NewToken() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(TokenBytes));
}
