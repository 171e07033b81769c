namespace Klugin;

/// <summary>The small records that plug-ins and the game exchange: ids, errors and users.</summary>
public static partial class PluginStructs
{
    /// <summary>A plug-in's id, kind and version.</summary>
    public sealed class PluginDefine
    {
        public string m_PluginParam = "";
        public string m_PluginName = "";
        public string m_PluginVersion = "";

        public PluginDefine() { }

        public PluginDefine(string id, string type, string version)
        {
            m_PluginParam = id;
            m_PluginName = type;
            m_PluginVersion = version;
        }

        // The service list of the older form is not kept.
        public PluginDefine(string id, string type, string version, List<int>? services)
            : this(id, type, version) { }

        public override string ToString() =>
            $"[PluginDefine pluginId({m_PluginParam}), pluginType({m_PluginName}), pluginVersion({m_PluginVersion}))]";
    }

    /// <summary>The outcome a plug-in reports: one of the error codes of <see cref="Constants"/>, with the outside SDK's own.</summary>
    public sealed class SDKError
    {
        public int err;
        public int channelErrno;
        public string? errmsg;

        public SDKError() { }

        public SDKError(int errorNo, int channelErrorNo, string? msg)
        {
            err = errorNo;
            channelErrno = channelErrorNo;
            errmsg = msg;
        }

        public static SDKError Success => new();

        public override string ToString() =>
            $"[SDKPluginError err({err}), channelErrno({channelErrno}), errmsg({errmsg})]";
    }

    /// <summary>An error reported by a named plug-in.</summary>
    public record struct SDKPluginError(string pluginId, SDKError error);

    /// <summary>The user as a login plug-in reports it.</summary>
    public sealed class UserInfo
    {
        public string? userId;
        public string? userName;

        // Never logged: tokens leave only towards the game server.
        public string? userToken;
        public string? email;
        public int status;
        public List<int>? userPermissions;
        public string? appleIdentityToken;
        public string? appleAuthorizationCode;
        public int facebookMode;

        /// <summary>A user from consecutive texts (id, name, token, mail, status, permissions); none for an empty list.</summary>
        public static UserInfo? Decode(IReadOnlyList<string>? str, int startIndex)
        {
            if (str is null || str.Count == 0)
                return null;
            var user = new UserInfo();
            string? At(int offset) =>
                startIndex + offset < str.Count ? str[startIndex + offset] : null;
            user.userId = At(0) ?? user.userId;
            user.userName = At(1) ?? user.userName;
            user.userToken = At(2) ?? user.userToken;
            user.email = At(3) ?? user.email;
            if (At(4) is { } status && int.TryParse(status, out var s))
                user.status = s;
            if (At(5) is { } permissions)
            {
                user.userPermissions = [];
                foreach (var piece in permissions.Split(','))
                {
                    if (int.TryParse(piece, out var p))
                        user.userPermissions.Add(p);
                    else
                        SDK.FormatError(
                            "UserInfo.Create ----> {0} is not a valid permission number:{1}",
                            piece,
                            "not a decimal integer"
                        );
                }
            }
            return user;
        }
    }
}
