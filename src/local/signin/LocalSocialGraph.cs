using Newtonsoft.Json.Linq;

namespace Quilla.Local.SignIn;

/// <summary>
/// The social network's graph on this machine: the test account's profile and two small invented circles of
/// friends, those who play and those who may be invited. Their pictures are addresses of the profile-picture
/// endpoint, which the local picture web paints, so nothing is fetched from outside.
/// </summary>
public static class LocalSocialGraph
{
    /// <summary>The side of a friend's picture, as the picture endpoint is asked for it.</summary>
    public const int PictureSize = 84;

    // Ids are fixed so that the painted pictures keep their colours from one start to the next.
    private static readonly (string Id, string Name)[] Playing =
    [
        ("local-friend-mira", "Mira Hollis"),
        ("local-friend-tobin", "Tobin Ashgrove"),
        ("local-friend-wren", "Wren Castellan"),
    ];

    private static readonly (string Id, string Name)[] Invitable =
    [
        ("local-invite-juniper", "Juniper Vale"),
        ("local-invite-oskar", "Oskar Lindqvist"),
    ];

    /// <summary>
    /// The reply to a graph query by the signed-in account, or null when the graph has no such path. The profile
    /// answers "me"; the two friend lists answer "me/friends" and "me/invitable_friends".
    /// </summary>
    public static JObject? Answer(string query, string userId, string userName)
    {
        var path = query.Split('?', 2)[0].Trim('/');
        return path switch
        {
            "me" => new JObject
            {
                ["id"] = userId,
                ["name"] = userName,
                ["email"] = "",
            },
            "me/friends" => Friends(Playing),
            "me/invitable_friends" => Friends(Invitable),
            _ => null,
        };
    }

    /// <summary>A graph fault as the network words it: a message, a type, a code and maybe a subcode.</summary>
    public static JObject Fault(string message, string type, int code, int? subcode = null)
    {
        var error = new JObject
        {
            ["message"] = message,
            ["type"] = type,
            ["code"] = code,
        };
        if (subcode is { } sub)
            error["error_subcode"] = sub;
        return new JObject { ["error"] = error };
    }

    private static JObject Friends((string Id, string Name)[] friends) =>
        new()
        {
            ["data"] = new JArray(
                friends.Select(f => new JObject
                {
                    ["id"] = f.Id,
                    ["name"] = f.Name,
                    ["picture"] = new JObject
                    {
                        ["data"] = new JObject
                        {
                            ["height"] = PictureSize,
                            ["width"] = PictureSize,
                            ["is_silhouette"] = false,
                            ["url"] = string.Format(
                                System.Globalization.CultureInfo.InvariantCulture,
                                FacebookPicMgr.fbAvatarUrl,
                                f.Id
                            ),
                        },
                    },
                })
            ),
        };
}
