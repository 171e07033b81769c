using System.Security.Cryptography;
using System.Text;

namespace Quilla.Local.SignIn;

/// <summary>
/// The tokens the simulated social sign-in hands out: the account id, signed with a key that the local game server
/// shares, so that the server can tell a token it may trust from a made-up one.
/// </summary>
public static class SocialToken
{
    private const char Separator = '.';

    public static string Issue(string accountId, string key) =>
        accountId + Separator + Sign(accountId, key);

    /// <summary>The account id of a well-signed token, or null.</summary>
    public static string? Read(string token, string key)
    {
        var cut = token.LastIndexOf(Separator);
        if (cut <= 0)
            return null;
        var id = token[..cut];
        var expected = Encoding.ASCII.GetBytes(Sign(id, key));
        var given = Encoding.ASCII.GetBytes(token[(cut + 1)..]);
        return CryptographicOperations.FixedTimeEquals(expected, given) ? id : null;
    }

    private static string Sign(string accountId, string key) =>
        Convert.ToHexStringLower(
            HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(accountId))
        );
}
